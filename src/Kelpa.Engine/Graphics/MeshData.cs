namespace Kelpa.Engine.Graphics;

/// <summary>Indexed triangles. A triangle (a, b, c) faces the way of Cross(b - a, c - a).</summary>
public sealed class MeshData(
    Vector3[] positions,
    Vector3[] normals,
    Color[] colors,
    int[] indices,
    Vector2[]? uvs = null
)
{
    public Vector3[] Positions { get; } = positions;
    public Vector3[] Normals { get; } = normals;
    public Color[] Colors { get; } = colors;
    public int[] Indices { get; } = indices;

    /// <summary>(0, 0) is the top left corner of a texture.</summary>
    public Vector2[]? Uvs { get; } = uvs;

    /// <summary>Only this many indices get an outline; painted details come after them.</summary>
    public int OutlinedIndexCount { get; init; } = indices.Length;

    public int TriangleCount => Indices.Length / 3;
}
