namespace Kelpa.Game.Characters;

/// <summary>The view fan's opening and length, as the scene sets them on the fan's object.</summary>
public sealed class RangeObject : Component
{
    public float m_widthAngle;
    public float m_heightAngle;
    public float m_length;

    public float WidthAngle => m_widthAngle;
    public float HeightAngle => m_heightAngle;
    public float Length => m_length;
}

/// <summary>
/// Builds the flat fan that shows a view: a unit fan in the ground plane centred on +z, its object's scale giving
/// its length on screen.
/// </summary>
public sealed class CreatePlayerFanMesh : Component
{
    public const int TRIANGLE_COUNT = 12;

    const float FULL_TURN = 360;

    public RangeObject? m_rangeObject;
    public MeshRenderer? m_meshFilter;

    protected override void OnWake()
    {
        if (m_rangeObject is not { Length: > 0 } range || m_meshFilter is null)
            return;
        m_meshFilter.Mesh = new Mesh(() => CreateFanMesh(CreateFanVertices(range.WidthAngle, TRIANGLE_COUNT)));
    }

    /// <summary>The centre, then the rim from one edge of the angle to the other.</summary>
    public static Vector3[] CreateFanVertices(float angle, int triangleCount)
    {
        if (angle <= 0)
            throw new ArgumentException($"角度がおかしい！ i_angle={angle}");
        if (triangleCount <= 0)
            throw new ArgumentException($"数がおかしい！ i_triangleCount={triangleCount}");
        var radians = MathF.Min(angle, FULL_TURN) * Maths.DEG_TO_RAD;
        var vertices = new Vector3[triangleCount + 2];
        for (var i = 0; i <= triangleCount; i++)
        {
            var theta = radians / triangleCount * i - radians / 2;
            vertices[i + 1] = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
        }
        return vertices;
    }

    /// <summary>A triangle from the centre to each pair of neighbours on the rim, all facing up.</summary>
    public static MeshData CreateFanMesh(Vector3[] vertices)
    {
        var triangles = vertices.Length - 2;
        var indices = new int[triangles * 3];
        for (var i = 0; i < triangles; i++)
            (indices[3 * i], indices[3 * i + 1], indices[3 * i + 2]) = (0, i + 1, i + 2);
        var normals = new Vector3[vertices.Length];
        Array.Fill(normals, Vector3.UnitY);
        var colors = new Color[vertices.Length];
        Array.Fill(colors, Color.White);
        return new MeshData(vertices, normals, colors, indices);
    }
}
