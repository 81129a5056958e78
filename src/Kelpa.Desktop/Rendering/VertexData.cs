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

    public readonly record struct Part(int First, int Count, int OutlinedCount);

    public static VertexData From(MeshData mesh) => Merge([(mesh, Matrix4x4.Identity, Color.White, null)]);

    /// <summary>Several meshes in one, each moved into a shared space and tinted, and each in one run of indices.</summary>
    public static VertexData Merge(
        IReadOnlyList<(MeshData Mesh, Matrix4x4 World, Color Tint, Vector3[]? OutlineNormals)> parts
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
            Write(mesh, world, tint, outlineNormals ?? OutlineNormals(mesh), vertices.AsSpan(vertex * FLOATS));
            int outlined = Math.Clamp(mesh.OutlinedIndexCount, 0, mesh.Indices.Length);
            runs[p] = new Part(index, mesh.Indices.Length, outlined);
            foreach (int i in mesh.Indices)
                indices[index++] = (uint)(i + vertex);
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

    static Vector3 Turn(Vector3 normal, in Matrix4x4 normalMatrix)
    {
        var turned = Vector3.TransformNormal(normal, normalMatrix);
        return turned.LengthSquared() > 1e-12f ? Vector3.Normalize(turned) : Vector3.Zero;
    }

    static void Put(Span<float> span, int offset, Vector3 value) =>
        (span[offset], span[offset + 1], span[offset + 2]) = (value.X, value.Y, value.Z);
}
