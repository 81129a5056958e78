using Kelpa.Engine.Graphics;
using Kelpa.Engine.Mathematics;

namespace Kelpa.Desktop.Rendering;

/// <summary>
/// A mesh as the card reads it: interleaved floats and 32-bit indices. Each vertex also carries the normal that
/// its outline grows along, shared by every vertex at the same place, so that hard edges keep a closed outline.
/// </summary>
sealed class VertexData
{
    /// <summary>Position, normal, outline normal, uv, colour.</summary>
    public const int FLOATS = 3 + 3 + 3 + 2 + 4;
    public const int STRIDE = FLOATS * sizeof(float);
    public const int POSITION = 0;
    public const int NORMAL = 3;
    public const int OUTLINE_NORMAL = 6;
    public const int UV = 9;
    public const int COLOR = 11;

    // Points closer than this count as one when the outline normals are shared.
    const float WELD = 1e-4f;

    public VertexData(float[] vertices, uint[] indices, int outlinedCount)
    {
        Vertices = vertices;
        Indices = indices;
        OutlinedCount = outlinedCount;
        Parts = [new Part(0, indices.Length, outlinedCount)];
    }

    public float[] Vertices { get; }
    public uint[] Indices { get; }

    /// <summary>The first indices, which are drawn again as the outline.</summary>
    public int OutlinedCount { get; }

    public int VertexCount => Vertices.Length / FLOATS;

    /// <summary>Where each merged mesh's indices lie: its outlined ones first.</summary>
    public Part[] Parts { get; private init; }

    /// <summary>
    /// One mesh's indices: the outlined body first, its faceted triangles leading, then the painted details, which
    /// are all faceted or are counted as not.
    /// </summary>
    public readonly record struct Part(
        int First,
        int Count,
        int OutlinedCount,
        int FacetedCount = 0,
        bool AreDetailsFaceted = false
    );

    public static VertexData From(MeshData mesh) => Merge([(mesh, Matrix4x4.Identity, Color.White, null)]);

    /// <summary>Several meshes in one, each moved into a shared space and tinted, and each in one run of indices.</summary>
    /// <remarks>
    /// With <paramref name="isOpaque"/>, for meshes only ever drawn opaque, each body's faceted triangles are moved
    /// to its front, each kind keeping its order: an opaque body's order only matters to the depth test, where a
    /// blended one would lay its triangles over each other in another order.
    /// </remarks>
    public static VertexData Merge(
        IReadOnlyList<(MeshData Mesh, Matrix4x4 World, Color Tint, Vector3[]? OutlineNormals)> parts,
        bool isOpaque = false
    )
    {
        int vertexCount = parts.Sum(part => part.Mesh.Positions.Length);
        var vertices = new float[vertexCount * FLOATS];
        var indices = new uint[parts.Sum(part => part.Mesh.Indices.Length)];
        var runs = new Part[parts.Count];
        int vertex = 0;
        int index = 0;
        for (int p = 0; p < parts.Count; p++)
        {
            var (mesh, world, tint, outlineNormals) = parts[p];
            var written = vertices.AsSpan(vertex * FLOATS, mesh.Positions.Length * FLOATS);
            Write(mesh, world, tint, outlineNormals ?? OutlineNormals(mesh), written);
            int outlined = Math.Clamp(mesh.OutlinedIndexCount, 0, mesh.Indices.Length);
            if (isOpaque)
                outlined -= outlined % 3;
            var source = mesh.Indices;
            int first = index;
            int faceted = 0;
            bool areDetailsFaceted = false;
            if (isOpaque)
            {
                for (int pass = 0; pass < 2; pass++)
                {
                    for (int t = 0; t + 2 < outlined; t += 3)
                    {
                        if (IsFacetedTriangle(written, source[t], source[t + 1], source[t + 2]) == (pass == 0))
                            index = CopyTriangle(source, t, vertex, indices, index);
                    }
                    if (pass == 0)
                        faceted = index - first;
                }
                areDetailsFaceted = outlined < source.Length;
                for (int t = outlined; t + 2 < source.Length && areDetailsFaceted; t += 3)
                    areDetailsFaceted = IsFacetedTriangle(written, source[t], source[t + 1], source[t + 2]);
            }
            else
            {
                for (int t = 0; t < outlined; t++)
                    indices[index++] = (uint)(source[t] + vertex);
            }
            // The details stay as they are, each painted over the one before.
            for (int t = outlined; t < source.Length; t++)
                indices[index++] = (uint)(source[t] + vertex);
            runs[p] = new Part(first, source.Length, outlined, faceted, areDetailsFaceted);
            vertex += mesh.Positions.Length;
        }
        return new VertexData(vertices, indices, parts.Count == 1 ? runs[0].OutlinedCount : 0) { Parts = runs };
    }

    static void Write(MeshData mesh, in Matrix4x4 world, Color tint, Vector3[] outlineNormals, Span<float> target)
    {
        var normalMatrix = ClipSpace.NormalMatrix(world);
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            var span = target.Slice(i * FLOATS, FLOATS);
            Put(span, POSITION, Vector3.Transform(mesh.Positions[i], world));
            Put(span, NORMAL, Turn(i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY, normalMatrix));
            Put(span, OUTLINE_NORMAL, Turn(outlineNormals[i], normalMatrix));
            var uv = mesh.Uvs is { } uvs && i < uvs.Length ? uvs[i] : Vector2.Zero;
            (span[UV], span[UV + 1]) = (uv.X, uv.Y);
            var color = i < mesh.Colors.Length ? mesh.Colors[i] : Color.White;
            (span[COLOR], span[COLOR + 1], span[COLOR + 2], span[COLOR + 3]) = (
                color.R * tint.R,
                color.G * tint.G,
                color.B * tint.B,
                color.A * tint.A
            );
        }
    }

    /// <summary>The mean of the normals of all vertices at the same place.</summary>
    public static Vector3[] OutlineNormals(MeshData mesh)
    {
        var sums = new Dictionary<(int, int, int), Vector3>();
        var keys = new (int, int, int)[mesh.Positions.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            var p = mesh.Positions[i] / WELD;
            keys[i] = ((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z));
            var normal = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.Zero;
            sums[keys[i]] = sums.GetValueOrDefault(keys[i]) + normal;
        }
        var result = new Vector3[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            var sum = sums[keys[i]];
            result[i] = sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) : Vector3.Zero;
        }
        return result;
    }

    /// <summary>
    /// Whether a triangle, as written, carries the normal of its face at every corner, facing the way that its
    /// winding does: light then falls on it the same all over, and can be worked out at its corners.
    /// </summary>
    static bool IsFacetedTriangle(ReadOnlySpan<float> vertices, int a, int b, int c)
    {
        var (pa, pb, pc) = (Read(vertices, a, POSITION), Read(vertices, b, POSITION), Read(vertices, c, POSITION));
        var face = Vector3.Cross(pb - pa, pc - pa);
        if (face.LengthSquared() < 1e-20f)
            return false;
        face = Vector3.Normalize(face);
        return IsAlong(Read(vertices, a, NORMAL), face)
            && IsAlong(Read(vertices, b, NORMAL), face)
            && IsAlong(Read(vertices, c, NORMAL), face);

        static bool IsAlong(Vector3 normal, Vector3 face) => Vector3.Dot(normal, face) > 0.9999f;
    }

    static int CopyTriangle(int[] source, int at, int vertex, uint[] target, int index)
    {
        for (int corner = 0; corner < 3; corner++)
            target[index++] = (uint)(source[at + corner] + vertex);
        return index;
    }

    static Vector3 Read(ReadOnlySpan<float> vertices, int vertex, int offset)
    {
        int at = vertex * FLOATS + offset;
        return new Vector3(vertices[at], vertices[at + 1], vertices[at + 2]);
    }

    static Vector3 Turn(Vector3 normal, in Matrix4x4 normalMatrix)
    {
        var turned = Vector3.TransformNormal(normal, normalMatrix);
        return turned.LengthSquared() > 1e-12f ? Vector3.Normalize(turned) : Vector3.Zero;
    }

    static void Put(Span<float> span, int offset, Vector3 value) =>
        (span[offset], span[offset + 1], span[offset + 2]) = (value.X, value.Y, value.Z);
}
