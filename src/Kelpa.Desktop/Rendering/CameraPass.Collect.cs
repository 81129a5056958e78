/*
 * Gathers what one camera draws: meshes, then the patches m_batches hands back, then particle
 * emitters, sorted at the end. Culling uses m_planes, which FindPlanes takes from
 * m_viewProjection, so matrix, planes and m_eye must belong to this camera before Collect runs.
 * While m_isPreparing is set, shapes are built and made ready but the draw list stays empty.
 */
using Kelpa.Engine.Graphics;
using Kelpa.Engine.Mathematics;
using Kelpa.Engine.Scenes;

namespace Kelpa.Desktop.Rendering;

// What the camera sees: the draw list gathered from the world, and the view's planes that cull it.
sealed unsafe partial class CameraPass
{
    void Collect(Camera camera)
    {
        m_list.Clear();
        m_batches.BeginCamera();
        var world = RenderWorld.Current;
        var rotation = camera.Node.Rotation;
        foreach (var renderer in world.Meshes)
        {
            if (renderer.Mesh is not { } mesh || !Sees(camera, renderer.Node))
                continue;
            // Made ready, a shape is built on a worker; it is looked at once it stands.
            if (m_isPreparing && !mesh.IsBuilt)
            {
                m_meshes.Build(mesh);
                continue;
            }
            if (mesh.Data.Indices.Length == 0)
                continue;
            // A billboard's matrix depends on this camera's rotation, which is why billboards are
            // not offered to the batches below.
            var matrix = renderer.IsBillboard
                ? ClipSpace.Billboard(renderer.Node.WorldMatrix, rotation)
                : renderer.Node.WorldMatrix;
            var (centre, radius) = Sphere(mesh.Bounds, matrix);
            bool isInView = IsInView(centre, radius);
            float distance = Vector3.Distance(centre, m_eye);
            // Settled over all the materials first: one silhouette material makes every item of
            // the renderer a figure and keeps them all out of the batches.
            bool isFigure = false;
            foreach (var material in renderer.Materials)
                isFigure |= material?.Blend == BLEND.SILHOUETTE;

            foreach (var material in renderer.Materials)
            {
                if (material is null)
                    continue;
                // Offered even when out of view, with isInView passed along. Once the batches
                // accept a material, it gets no item of its own here.
                if (!renderer.IsBillboard && !isFigure && m_batches.Offer(renderer, material, matrix, isInView))
                    continue;
                // The view that is shown at last may not be this one: whatever the camera could see is made ready.
                if (m_isPreparing)
                {
                    m_meshes.Prepare(mesh);
                    continue;
                }
                if (!isInView)
                    continue;
                m_list.Add(
                    new DrawItem
                    {
                        Material = material,
                        Mesh = m_meshes.Get(mesh),
                        World = matrix,
                        Tint = renderer.Tint,
                        Distance = distance,
                        Sphere = (centre, radius),
                        IsFigure = isFigure,
                    }
                );
            }
        }
        // Closes what BeginCamera opened, so it has to come before the return for preparing.
        var patches = m_batches.EndCamera(isDrawn: !m_isPreparing);
        if (m_isPreparing)
            return;
        foreach (var item in patches)
        {
            var (centre, radius) = item.Sphere;
            // A patch has a ball of its own, so it is culled and measured here rather than by its
            // renderers.
            if (IsInView(centre, radius))
                m_list.Add(item.Item with { Distance = Vector3.Distance(centre, m_eye), Sphere = item.Sphere });
        }
        foreach (var emitter in world.Emitters)
        {
            if (emitter.Particles.Length == 0 || !Sees(camera, emitter.Node))
                continue;
            // The origin of the particles' space in the world. Emitters are not tested against the
            // planes, and their items carry no sphere.
            var place = Vector3.Transform(Vector3.Zero, emitter.ParticleToWorld);
            m_list.Add(
                new DrawItem
                {
                    Material = emitter.Style.IsAdditive ? AdditiveParticleMaterial : ParticleMaterial,
                    Emitter = emitter,
                    World = Matrix4x4.Identity,
                    Tint = Color.White,
                    Distance = Vector3.Distance(emitter.Style.IsInWorldSpace ? emitter.Node.Position : place, m_eye),
                }
            );
        }
        m_list.Sort();
    }

    /// <summary>A camera sees the layers of its mask; a private set only by its own camera.</summary>
    bool Sees(Camera camera, Node node)
    {
        // Layer 3 is bit 8 of the mask.
        if (camera.CullingMask != Camera.ALL_LAYERS && (camera.CullingMask & (1 << node.Layer)) == 0)
            return false;
        var owner = OwnerOf(node);
        // A camera without a root sees only nodes that have no owner.
        return camera.Root is { } root && root != null ? owner == root : owner is null;
    }

    /// <summary>
    /// Points are row vectors, so the matrix's columns give clip x, y, z and w. A point is inside
    /// while each of x, y and z lies between -w and w, hence the sums and differences. Must run
    /// again whenever m_viewProjection changes.
    /// </summary>
    void FindPlanes()
    {
        var m = m_viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        m_planes[0] = w + x;
        m_planes[1] = w - x;
        m_planes[2] = w + y;
        m_planes[3] = w - y;
        m_planes[4] = w + z;
        m_planes[5] = w - z;
        for (int i = 0; i < 6; i++)
        {
            // With a normal of unit length, the dot product in IsInView is a distance in world
            // units, comparable with a radius.
            float length = new Vector3(m_planes[i].X, m_planes[i].Y, m_planes[i].Z).Length();
            if (length > 0)
                m_planes[i] /= length;
        }
    }

    /// <summary>
    /// With radius 2, a centre 1 outside a plane is kept and one 3 outside is dropped. A ball near
    /// a corner may pass without being visible, which costs a draw but loses nothing.
    /// </summary>
    bool IsInView(Vector3 centre, float radius)
    {
        foreach (var plane in m_planes)
        {
            if (Vector4.Dot(plane, new Vector4(centre, 1)) < -radius)
                return false;
        }
        return true;
    }

    /// <summary>A ball round a box, after the box is moved by a matrix.</summary>
    public static (Vector3 Centre, float Radius) Sphere((Vector3 Min, Vector3 Max) bounds, in Matrix4x4 matrix)
    {
        var centre = Vector3.Transform((bounds.Min + bounds.Max) / 2, matrix);
        var half = (bounds.Max - bounds.Min) / 2;
        // The rows' lengths are the scales along the three axes. The largest is taken so that the
        // ball still holds a box stretched unevenly: half sizes of 1 scaled by 1, 1 and 2 give a
        // radius of about 3.46.
        float scale = MathF.Max(
            new Vector3(matrix.M11, matrix.M12, matrix.M13).Length(),
            MathF.Max(
                new Vector3(matrix.M21, matrix.M22, matrix.M23).Length(),
                new Vector3(matrix.M31, matrix.M32, matrix.M33).Length()
            )
        );
        return (centre, half.Length() * scale);
    }
}
