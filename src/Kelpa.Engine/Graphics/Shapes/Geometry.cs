/*
 * Collects vertices and the triangles that join them. Grid lays out a sheet through Vertex and
 * joins it through Triangle, which settles the winding. Positions and Normals must stay in step,
 * and Indices holds three entries a triangle. Grid, Scale and Transform change this instance and
 * return it for chaining, while Faceted builds a new one.
 */
namespace Kelpa.Engine.Graphics;

/// <summary>The uncoloured triangles of one shape.</summary>
public sealed class Geometry
{
    const float SLIVER_AREA = 1e-16f;

    public List<Vector3> Positions { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public List<int> Indices { get; } = [];

    public int Vertex(Vector3 position, Vector3 normal)
    {
        Positions.Add(position);
        Normals.Add(normal);
        return Positions.Count - 1;
    }

    /// <summary>Adds a triangle, wound to face the way its normals do. One with no area is dropped.</summary>
    public void Triangle(int a, int b, int c)
    {
        // The length of this vector is twice the triangle's area. Dropping a sliver leaves its
        // vertices in the lists.
        Vector3 face = FaceNormal(a, b, c);
        if (face.LengthSquared() < SLIVER_AREA)
            return;
        bool outward = Vector3.Dot(face, Normals[a] + Normals[b] + Normals[c]) >= 0;
        Indices.AddRange(a, outward ? b : c, outward ? c : b);
    }

    /// <summary>Adds a sheet of vertices whose last column joins its first when it is closed.</summary>
    public Geometry Grid(int rows, int columns, bool closed, Func<int, int, (Vector3 Position, Vector3 Normal)> vertex)
    {
        // Earlier shapes may already have vertices here, so the indices of this sheet count on
        // from them.
        int first = Positions.Count;
        for (int i = 0; i < rows * columns; i++)
        {
            var (position, normal) = vertex(i / columns, i % columns);
            Vertex(position, normal);
        }
        for (int row = 0; row < rows - 1; row++)
        {
            for (int column = 0; column < (closed ? columns : columns - 1); column++)
            {
                int a = first + row * columns + column;
                int b = first + row * columns + (column + 1) % columns;
                // Where a row shrinks to a point, as at the centre of Decals.Spot, a and b
                // coincide and this triangle is dropped.
                Triangle(a, b, b + columns);
                Triangle(a, b + columns, a + columns);
            }
        }
        return this;
    }

    public Geometry Scale(Vector3 scale) => Transform(Matrix4x4.CreateScale(scale));

    public Geometry Transform(Matrix4x4 matrix)
    {
        // Normals need the inverse transpose to stay perpendicular to an unevenly stretched
        // surface. The matrix must have an inverse, so no axis may be scaled by 0.
        Matrix4x4.Invert(matrix, out Matrix4x4 inverse);
        var forNormals = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < Positions.Count; i++)
        {
            Positions[i] = Vector3.Transform(Positions[i], matrix);
            Normals[i] = Vector3.Normalize(Vector3.TransformNormal(Normals[i], forNormals));
        }
        // A mirroring matrix turns the faces inside out; reversing the whole list flips the
        // winding of each triple and keeps its corners together.
        if (matrix.GetDeterminant() < 0)
            Indices.Reverse();
        return this;
    }

    /// <summary>The same triangles, each shaded flat.</summary>
    public Geometry Faceted()
    {
        // Corners are no longer shared, so 2 triangles on 4 vertices become 6 vertices.
        var faceted = new Geometry();
        for (int i = 0; i < Indices.Count; i += 3)
        {
            var normal = Vector3.Normalize(FaceNormal(Indices[i], Indices[i + 1], Indices[i + 2]));
            for (int corner = i; corner < i + 3; corner++)
                faceted.Indices.Add(faceted.Vertex(Positions[Indices[corner]], normal));
        }
        return faceted;
    }

    Vector3 FaceNormal(int a, int b, int c) => Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
}
