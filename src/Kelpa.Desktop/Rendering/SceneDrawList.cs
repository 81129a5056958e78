using Kelpa.Engine.Graphics;
using Kelpa.Engine.Mathematics;

namespace Kelpa.Desktop.Rendering;

/// <summary>One mesh to draw with one material.</summary>
struct DrawItem
{
    public Material Material;
    public GpuMesh? Mesh;
    public Matrix4x4 World;
    public Color Tint;
    public float Distance;

    /// <summary>A ball in the world that holds all that it draws, its outline aside; unset for particles.</summary>
    public (Vector3 Centre, float Radius) Sphere;

    /// <summary>Its renderer also shows a silhouette, so it is drawn after the silhouettes.</summary>
    public bool IsFigure;

    /// <summary>Part of a merged patch whose members have all stood still for a while.</summary>
    public bool IsStill;

    /// <summary>Runs of a merged mesh to draw instead of all of it.</summary>
    public VertexData.Part[]? Runs;

    /// <summary>Set for the particles of one emitter, which are drawn from their own buffer.</summary>
    public ParticleEmitter? Emitter;

    /// <summary>Where it came in the list, which settles the order of draws at the same distance.</summary>
    public int Arrival;
}

/// <summary>What one camera draws this frame, sorted into the passes that draw it.</summary>
sealed class SceneDrawList
{
    public List<DrawItem> Opaque { get; } = [];
    public List<DrawItem> Silhouettes { get; } = [];
    public List<DrawItem> Ghosts { get; } = [];
    public List<DrawItem> Blended { get; } = [];

    public void Clear()
    {
        Opaque.Clear();
        Silhouettes.Clear();
        Ghosts.Clear();
        Blended.Clear();
    }

    public void Add(DrawItem item)
    {
        item.Arrival = Opaque.Count + Silhouettes.Count + Ghosts.Count + Blended.Count;
        switch (item.Material.Blend)
        {
            case BLEND.OPAQUE:
                Opaque.Add(item);
                break;
            case BLEND.SILHOUETTE:
                Silhouettes.Add(item);
                break;
            case BLEND.GHOST:
                Ghosts.Add(item);
                break;
            default:
                Blended.Add(item);
                break;
        }
    }

    /// <summary>
    /// Scenery first, nearest first, so that the depth test spares hidden pixels; figures after the silhouettes;
    /// blended surfaces by order, then far to near. Opaque draws at the same distance, such as one patch's materials,
    /// keep the order they came in, so that a view that stands still is drawn the same way each frame.
    /// </summary>
    public void Sort()
    {
        Opaque.Sort(
            static (a, b) =>
                a.IsFigure != b.IsFigure ? a.IsFigure.CompareTo(b.IsFigure)
                : a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance)
                : a.Arrival.CompareTo(b.Arrival)
        );
        Ghosts.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        Blended.Sort(
            static (a, b) =>
                a.Material.Order != b.Material.Order
                    ? a.Material.Order.CompareTo(b.Material.Order)
                    : b.Distance.CompareTo(a.Distance)
        );
    }
}
