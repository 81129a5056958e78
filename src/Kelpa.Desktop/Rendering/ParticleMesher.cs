/*
 * Each particle becomes a quad of four vertices and six indices, its centre moved into the world
 * by the emitter's matrix and its corners spread along two axes shared by the whole emitter. Those
 * axes come from the camera's rotation, or from world X and Z for a flat style.
 */
using Kelpa.Engine.Graphics;
using Kelpa.Engine.Mathematics;

namespace Kelpa.Desktop.Rendering;

/// <summary>Turns an emitter's particles into quads in the world, facing the camera or lying on the ground.</summary>
static class ParticleMesher
{
    /// <summary>
    /// The corners run round the quad's edge from the top left, which the two triangles indexed in
    /// Build rely on.
    /// </summary>
    static readonly Vector2[] Corners = [new(-0.5f, 0.5f), new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f)];

    public static VertexData Build(ParticleEmitter emitter, Quaternion cameraRotation)
    {
        var particles = emitter.Particles;
        var toWorld = emitter.ParticleToWorld;
        // Only the X axis is measured, so an emitter stretched by (2, 1, 1) doubles its quads in
        // height too.
        float scale = Vector3.TransformNormal(Vector3.UnitX, toWorld).Length();
        bool isFlat = emitter.Style.IsFlat;
        var (right, up) = isFlat
            ? (Vector3.UnitX, Vector3.UnitZ)
            : (Vector3.Transform(Vector3.UnitX, cameraRotation), Vector3.Transform(Vector3.UnitY, cameraRotation));
        var normal = isFlat ? Vector3.UnitY : Vector3.Cross(up, right);

        var vertices = new float[particles.Length * 4 * VertexData.FLOATS];
        var indices = new uint[particles.Length * 6];
        for (int p = 0; p < particles.Length; p++)
        {
            ref readonly var particle = ref particles[p];
            var centre = Vector3.Transform(particle.Position, toWorld);
            var (sin, cos) = MathF.SinCos(float.DegreesToRadians(particle.Angle));
            var size = particle.Size * scale;
            for (int c = 0; c < 4; c++)
            {
                var corner = Corners[c] * size;
                // A positive angle turns right towards up: at 90 degrees, corner (-0.5, 0.5) goes
                // to (-0.5, -0.5).
                var turned = new Vector2(corner.X * cos - corner.Y * sin, corner.X * sin + corner.Y * cos);
                var position = centre + right * turned.X + up * turned.Y;
                var span = vertices.AsSpan((p * 4 + c) * VertexData.FLOATS, VertexData.FLOATS);
                (span[0], span[1], span[2]) = (position.X, position.Y, position.Z);
                (span[3], span[4], span[5]) = (normal.X, normal.Y, normal.Z);
                (span[VertexData.UV], span[VertexData.UV + 1]) = (Corners[c].X + 0.5f, 0.5f - Corners[c].Y);
                var color = particle.Color;
                (span[11], span[12], span[13], span[14]) = (color.R, color.G, color.B, color.A);
            }
            // Particle 1 starts at vertex 4, giving triangles 4, 5, 6 and 4, 6, 7.
            uint first = (uint)(p * 4);
            indices.AsSpan(p * 6, 6).SetFromArray([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
        return new VertexData(vertices, indices, 0);
    }

    static void SetFromArray(this Span<uint> span, uint[] values) => values.CopyTo(span);
}
