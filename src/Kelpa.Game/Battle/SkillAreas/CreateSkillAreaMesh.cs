namespace Kelpa.Game.Battle;

/// <summary>
/// Builds a flat fan or disc for an area's look: a centre and a rim of points at whole degrees, one triangle to each
/// pair of neighbours, in the renderer's colour. The defaults give a full disc one unit across, scaled by
/// <see cref="scale"/>.
/// </summary>
public sealed class CreateSkillAreaMesh : Component
{
    const float DEG_TO_RAD = 0.017453292f;

    public MeshRenderer? m_meshRenderer;
    public int areaAngle = 360;
    public int startAngle;
    public int quality = 100;
    public Color color = new(1, 0, 0, 0);
    public Vector3 scale = new(2, 1, 2);
    public Vector3[] vertices = [];
    public int[] triangles = [];

    public void Create(float x, float y, float z)
    {
        scale = new Vector3(x, y, z);
        makeParams();
        setParams();
    }

    public void makeParams()
    {
        var n = quality * areaAngle / 360;
        vertices = new Vector3[n + 2];
        triangles = new int[n * 3];
        vertices[0] = Vector3.Zero;
        for (var i = 0; i <= n; i++)
        {
            var angle = (startAngle + areaAngle * i / n) * DEG_TO_RAD;
            vertices[i + 1] = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
        }
        for (var i = 0; i < n; i++)
            (triangles[i * 3], triangles[i * 3 + 1], triangles[i * 3 + 2]) = (0, i + 1, i + 2);
    }

    public void setParams()
    {
        var normals = new Vector3[vertices.Length];
        var colors = new Color[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            (normals[i], colors[i]) = (Vector3.UnitY, Color.White);
            uvs[i] = new Vector2(vertices[i].X * 0.5f + 0.5f, 0.5f - vertices[i].Z * 0.5f);
        }
        Node.LocalScale = scale;
        m_meshRenderer ??= Node.Get<MeshRenderer>() ?? Node.Add(new MeshRenderer());
        m_meshRenderer.Mesh = new Mesh(new MeshData(vertices, normals, colors, triangles, uvs));
        m_meshRenderer.Material.Color = color;
    }
}
