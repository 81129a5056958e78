namespace Kelpa.Engine.Graphics;

/// <summary>
/// Paints a posed node tree into pixels with no graphics device: seen from +z without perspective, in two tones and
/// inked. Icons are made with it.
/// </summary>
public sealed class ModelPortrait(int width, int height)
{
    const int OVERSAMPLING = 3;
    const float TERMINATOR = 0.05f;
    const float TERMINATOR_SOFTNESS = 0.1f;
    const float HIGHLIGHT_EDGE = 0.975f;

    static readonly Vector3 Light = Vector3.Normalize(new(0.45f, 0.7f, 0.65f));
    static readonly Vector3 Highlight = Vector3.Normalize(new(0.4f, 0.6f, 0.75f));
    static readonly Vector3 Shade = new(0.78f, 0.72f, 0.86f);
    static readonly Vector3 Ink = new(0.2f, 0.12f, 0.2f);

    readonly int m_columns = width * OVERSAMPLING;
    readonly int m_rows = height * OVERSAMPLING;
    Vector4[] m_colors = [];
    float[] m_depths = [];

    /// <summary>The point of the model at the middle of the picture.</summary>
    public Vector3 Focus { get; init; }

    /// <summary>How much of the model's height the picture spans.</summary>
    public float Span { get; init; } = 1;

    /// <summary>Degrees that the model is turned by, and that it is seen from above.</summary>
    public float Yaw { get; init; }
    public float Pitch { get; init; }
    public float OutlinePixels { get; init; } = 2;

    /// <summary>Premultiplied RGBA, top row first, clear where the model is not.</summary>
    public byte[] Paint(Node model) =>
        Paint(Visible(model).Select(renderer => (renderer.Mesh, renderer.Node.WorldMatrix, Model.FinishOf(renderer))));

    /// <summary>
    /// The same picture of a model at rest, read from its joints without making a node, so that any thread may
    /// paint it.
    /// </summary>
    public byte[] Paint(ModelJoint root) => Paint(Visible(root));

    byte[] Paint(IEnumerable<(Mesh? Mesh, Matrix4x4 World, FINISH Finish)> parts)
    {
        m_colors = new Vector4[m_columns * m_rows];
        m_depths = new float[m_colors.Length];
        Array.Fill(m_depths, float.MinValue);
        Matrix4x4 view =
            Matrix4x4.CreateTranslation(-Focus)
            * Matrix4x4.CreateRotationY(Yaw * Maths.DEG_TO_RAD)
            * Matrix4x4.CreateRotationX(Pitch * Maths.DEG_TO_RAD);
        foreach (var (part, world, finish) in parts.OrderBy(part => part.Finish))
        {
            // Textured quads, such as ground shadows, have no place in a portrait.
            if (part?.Data is not { Uvs: null } mesh)
                continue;
            Draw(mesh, world * view, finish, asHull: false);
            if (finish != FINISH.GLASS)
                Draw(mesh, world * view, finish, asHull: true);
        }
        return Resolve();
    }

    static IEnumerable<MeshRenderer> Visible(Node node) =>
        node.ActiveSelf ? node.Components.OfType<MeshRenderer>().Concat(node.Children.SelectMany(Visible)) : [];

    /// <summary>In the order that the model's nodes hold them: a joint's solid shapes, its other finishes, its children.</summary>
    static IEnumerable<(Mesh? Mesh, Matrix4x4 World, FINISH Finish)> Visible(ModelJoint joint) =>
        joint.Hidden
            ? []
            : joint
                .Meshes.OrderBy(pair => pair.Key != FINISH.SOLID)
                .Select(pair => ((Mesh?)pair.Value, joint.Frame, pair.Key))
                .Concat(joint.Children.SelectMany(Visible));

    /// <summary>The outline is the far side of a slightly larger copy of the mesh.</summary>
    void Draw(MeshData mesh, Matrix4x4 matrix, FINISH finish, bool asHull)
    {
        float scale = m_rows / Span;
        var normals = Array.ConvertAll(mesh.Normals, n => Vector3.Normalize(Vector3.TransformNormal(n, matrix)));
        var points = new Vector3[normals.Length];
        for (int i = 0; i < points.Length; i++)
        {
            Vector3 point = Vector3.Transform(mesh.Positions[i], matrix) * scale;
            point += normals[i] * (asHull ? OutlinePixels * OVERSAMPLING : 0);
            points[i] = new(m_columns / 2f - point.X, m_rows / 2f - point.Y, point.Z);
        }

        for (int i = 0; i < (asHull ? mesh.OutlinedIndexCount : mesh.Indices.Length); i += 3)
        {
            var (a, b, c) = (mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]);
            float area = Area(points[a], points[b], points[c]);
            if (asHull ? area >= 0 : area <= 0)
                continue;

            var low = Vector3.Min(points[a], Vector3.Min(points[b], points[c]));
            var high = Vector3.Max(points[a], Vector3.Max(points[b], points[c]));
            for (int y = Math.Max(0, (int)low.Y); y <= Math.Min(m_rows - 1, high.Y); y++)
            {
                for (int x = Math.Max(0, (int)low.X); x <= Math.Min(m_columns - 1, high.X); x++)
                {
                    var pixel = new Vector3(x + 0.5f, y + 0.5f, 0);
                    float u = Area(pixel, points[b], points[c]) / area;
                    float v = Area(points[a], pixel, points[c]) / area;
                    float w = 1 - u - v;
                    float depth = points[a].Z * u + points[b].Z * v + points[c].Z * w;
                    if (u < 0 || v < 0 || w < -Maths.EPSILON || depth <= m_depths[y * m_columns + x])
                        continue;

                    Vector4 color =
                        mesh.Colors[a].ToVector() * u + mesh.Colors[b].ToVector() * v + mesh.Colors[c].ToVector() * w;
                    Vector3 rgb =
                        asHull ? Vector3.Lerp(color.AsVector3() * 0.4f, Ink, 0.65f)
                        : finish == FINISH.GLOW ? color.AsVector3()
                        : Lit(color.AsVector3(), Vector3.Normalize(normals[a] * u + normals[b] * v + normals[c] * w));
                    ref Vector4 target = ref m_colors[y * m_columns + x];
                    target = Vector4.Lerp(target, new Vector4(rgb, 1), finish == FINISH.GLASS ? color.W : 1);
                    m_depths[y * m_columns + x] = depth;
                }
            }
        }
    }

    static Vector3 Lit(Vector3 color, Vector3 normal)
    {
        float light = Maths.Clamp01((Vector3.Dot(normal, Light) - TERMINATOR) / TERMINATOR_SOFTNESS - 1);
        color *= Vector3.Lerp(Shade, Vector3.One, light);
        return Vector3.Dot(normal, Highlight) > HIGHLIGHT_EDGE ? Vector3.Lerp(color, Vector3.One, 0.25f) : color;
    }

    static float Area(Vector3 a, Vector3 b, Vector3 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    byte[] Resolve()
    {
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            Vector4 sum = default;
            int corner = (i / width * m_columns + i % width) * OVERSAMPLING;
            for (int k = 0; k < OVERSAMPLING * OVERSAMPLING; k++)
                sum += m_colors[corner + k / OVERSAMPLING * m_columns + k % OVERSAMPLING];
            for (int channel = 0; channel < 4; channel++)
                pixels[i * 4 + channel] = (byte)(
                    Maths.Clamp01(sum[channel] / (OVERSAMPLING * OVERSAMPLING)) * 255 + 0.5f
                );
        }
        return pixels;
    }
}
