namespace Kelpa.Game.Movement;

/// <summary>Gathers flat, upward-facing polygons into one mesh.</summary>
sealed class GroundMesh
{
    readonly List<Vector3> m_positions = [];
    readonly List<Color> m_colors = [];
    readonly List<int> m_indices = [];

    /// <summary>A mesh that is painted the first time it is drawn.</summary>
    public static Mesh Lazy(Action<GroundMesh> paint) =>
        new(() =>
        {
            var ground = new GroundMesh();
            paint(ground);
            return new MeshData(
                [.. ground.m_positions],
                [.. ground.m_positions.Select(_ => Vector3.UnitY)],
                [.. ground.m_colors],
                [.. ground.m_indices]
            );
        });

    /// <summary>A convex polygon whose corners run clockwise as seen from above.</summary>
    public void Polygon(float height, Color color, params ReadOnlySpan<Vector2> corners)
    {
        int first = m_positions.Count;
        foreach (Vector2 corner in corners)
        {
            m_positions.Add(new(corner.X, height, corner.Y));
            m_colors.Add(color);
        }
        for (int i = 2; i < corners.Length; i++)
            m_indices.AddRange(first, first + i - 1, first + i);
    }

    /// <summary>A plot whose edges fade to nothing over a margin.</summary>
    public void Blot(float height, Color color, Plot plot, float margin)
    {
        Vector2[] inner = plot.Corners;
        Vector2[] outer = plot.Grown(margin).Corners;
        Polygon(height, color, inner);
        for (int i = 0; i < inner.Length; i++)
        {
            int next = (i + 1) % inner.Length;
            Polygon(height, color, inner[next], inner[i], outer[i], outer[next]);
            m_colors[^1] = m_colors[^2] = color.WithAlpha(0);
        }
    }
}
