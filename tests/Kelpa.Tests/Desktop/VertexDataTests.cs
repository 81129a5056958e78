/*
 * Checks how mesh data is made ready for drawing: smoothed normals for outlines, and several
 * meshes merged into one vertex and index buffer. The meshes are small enough to work out by hand,
 * so indices and part ranges are compared exactly. Normals that went through arithmetic are
 * compared with a tolerance or rounded first.
 */
using Kelpa.Desktop.Rendering;

namespace Kelpa.Tests.Desktop;

public sealed class VertexDataTests
{
    [Fact]
    public void OutlinesGrowAlongOneNormalWhereHardEdgesMeet()
    {
        // Three faces of a box meet at the origin, each with a vertex of its own there.
        var mesh = new MeshData(
            [Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.UnitX],
            [-Vector3.UnitX, -Vector3.UnitY, -Vector3.UnitZ, -Vector3.UnitY],
            [Color.White, Color.White, Color.White, Color.White],
            [0, 1, 2]
        );
        var normals = VertexData.OutlineNormals(mesh);

        // The three face normals add up to (-1, -1, -1), whose unit vector the vertices at the
        // origin share; the fourth vertex stands alone and keeps its own.
        var corner = -Vector3.Normalize(Vector3.One);
        Assert.All(normals[..3], normal => Assert.Equal(1, Vector3.Dot(normal, corner), 4));
        Assert.Equal(-Vector3.UnitY, normals[3]);
    }

    [Fact]
    public void MergedMeshesKeepTheirOwnRunsWithTheOutlinedIndicesFirst()
    {
        var square = Mesh.GroundQuad.Data;
        var painted = new MeshData(square.Positions, square.Normals, square.Colors, [0, 1, 2, 0, 2, 3], square.Uvs)
        {
            OutlinedIndexCount = 3,
        };
        // Row vectors apply this from left to right: scale, turn +Y onto +Z, then move.
        var moved =
            Matrix4x4.CreateScale(2) * Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0);
        var merged = VertexData.Merge([
            (square, Matrix4x4.Identity, Color.White, null),
            (painted, moved, new Color(1, 0, 0, 0.5f), null),
        ]);

        // A part holds its first index, its index count and how many of those are outlined: all
        // six for the square, three for the painted one.
        Assert.Equal([new(0, 6, 6), new(6, 6, 3)], merged.Parts);
        // The second mesh's indices are shifted by the four vertices before it.
        Assert.Equal([0u, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7], merged.Indices);
        var second = merged.Vertices.AsSpan(4 * VertexData.FLOATS, VertexData.FLOATS);
        Assert.Equal(Vector3.Transform(square.Positions[0], moved), new Vector3(second[..3]));
        // The normal is turned but neither moved nor lengthened by the scale of 2; rounding
        // removes the float error of the quarter turn.
        Assert.Equal(new Vector3(0, 0, 1), Round(new Vector3(second.Slice(VertexData.NORMAL, 3))));
        Assert.Equal(new Vector4(1, 0, 0, 0.5f), new Vector4(second.Slice(VertexData.COLOR, 4)));
        Assert.Equal(square.Uvs![0], new Vector2(second.Slice(VertexData.UV, 2)));
    }

    [Fact]
    public void AnOpaqueMergeLeadsEachBodyWithItsFacetedTrianglesAndKeepsTheDetailsInOrder()
    {
        // Three copies of one upward triangle: a body whose first triangle bends its normal at a corner and whose
        // second is flat, then a flat painted detail.
        Vector3[] triangle = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX];
        var bent = Vector3.Normalize(new Vector3(1, 1, 0));
        var mesh = new MeshData(
            [.. triangle, .. triangle, .. triangle],
            [Vector3.UnitY, Vector3.UnitY, bent, .. Enumerable.Repeat(Vector3.UnitY, 6)],
            [.. Enumerable.Repeat(Color.White, 9)],
            [0, 1, 2, 3, 4, 5, 6, 7, 8]
        )
        {
            OutlinedIndexCount = 6,
        };

        var opaque = VertexData.Merge([(mesh, Matrix4x4.Identity, Color.White, null)], isOpaque: true);
        Assert.Equal([new(0, 9, 6, 3, true)], opaque.Parts);
        // The flat triangle 3, 4, 5 moves ahead of the bent one, giving three leading faceted
        // indices. The last triangle is flat too, but lies past the six outlined indices and so
        // stays last.
        Assert.Equal([3u, 4, 5, 0, 1, 2, 6, 7, 8], opaque.Indices);

        // A mirror turns the winding against the normals, and one drawn otherwise keeps its order.
        var mirrored = VertexData.Merge([(mesh, Matrix4x4.CreateScale(-1, 1, 1), Color.White, null)], isOpaque: true);
        var blended = VertexData.Merge([(mesh, Matrix4x4.Identity, Color.White, null)]);
        foreach (var other in (VertexData[])[mirrored, blended])
        {
            Assert.Equal([new(0, 9, 6, 0, false)], other.Parts);
            Assert.Equal([0u, 1, 2, 3, 4, 5, 6, 7, 8], other.Indices);
        }
    }

    static Vector3 Round(Vector3 value) =>
        new(MathF.Round(value.X, 4), MathF.Round(value.Y, 4), MathF.Round(value.Z, 4));
}
