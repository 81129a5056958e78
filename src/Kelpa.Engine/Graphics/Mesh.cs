namespace Kelpa.Engine.Graphics;

/// <summary>A shape that is built the first time it is looked at, so that headless runs never pay for it.</summary>
public sealed class Mesh
{
    readonly Lazy<MeshData> m_data;
    readonly Lazy<(Vector3, Vector3)> m_bounds;

    public Mesh(Func<MeshData> build)
    {
        m_data = new(build);
        m_bounds = new(Measure);
    }

    public Mesh(MeshData data)
        : this(() => data) { }

    /// <summary>A white unit square in the x-y plane, seen from -z.</summary>
    public static Mesh Quad { get; } = new(() => Square(Vector3.UnitY));

    /// <summary>A white unit square on the ground, seen from above, with the top of its texture towards +z.</summary>
    public static Mesh GroundQuad { get; } = new(() => Square(Vector3.UnitZ));

    public MeshData Data => m_data.Value;

    /// <summary>
    /// Whether the shape has been built, so that looking at it costs nothing. It may be built on any thread: one
    /// that looks at it meanwhile waits for that build, and a build that failed fails again for whoever looks.
    /// </summary>
    public bool IsBuilt => m_bounds.IsValueCreated;

    public (Vector3 Min, Vector3 Max) Bounds => m_bounds.Value;

    (Vector3, Vector3) Measure() =>
        Data.Positions.Length == 0
            ? default
            : (Data.Positions.Aggregate(Vector3.Min), Data.Positions.Aggregate(Vector3.Max));

    static MeshData Square(Vector3 up)
    {
        Vector2[] uvs = [new(0, 1), new(0, 0), new(1, 0), new(1, 1)];
        var normal = Vector3.Cross(up, Vector3.UnitX);
        return new MeshData(
            [.. uvs.Select(uv => Vector3.UnitX * (uv.X - 0.5f) + up * (0.5f - uv.Y))],
            [.. uvs.Select(_ => normal)],
            [.. uvs.Select(_ => Color.White)],
            [0, 1, 2, 0, 2, 3],
            uvs
        );
    }
}
