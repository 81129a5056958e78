namespace Kelpa.Engine.Graphics;

/// <summary>How a shape is shaded.</summary>
public enum FINISH
{
    SOLID,
    GLOW,
    GLASS,
}

/// <summary>A shape of a model, not yet turned into triangles. They come out in the model's space.</summary>
internal sealed record ModelShape(Func<Geometry> Build, Color Bottom, Color Top, FINISH Finish, bool Outlined);

/// <summary>A rigid piece of a model: the shapes that move together, and the joints that hang from them.</summary>
public sealed class ModelJoint
{
    readonly Dictionary<FINISH, Mesh> m_meshes = [];
    readonly Dictionary<FINISH, List<ModelShape>> m_shapes = [];

    internal ModelJoint(string name, Matrix4x4 frame) => (Name, Frame) = (name, frame);

    public string Name { get; }

    /// <summary>Where the joint rests in the model's space. It is never scaled or mirrored.</summary>
    public Matrix4x4 Frame { get; }
    public bool Hidden { get; init; }

    /// <summary>Degrees a second about each of the joint's own axes.</summary>
    public Vector3 Spin { get; init; }
    public List<ModelJoint> Children { get; } = [];

    /// <summary>One mesh for each finish in use, shared by every instance and built when first drawn.</summary>
    public IReadOnlyDictionary<FINISH, Mesh> Meshes => m_meshes;

    public IEnumerable<ModelJoint> SelfAndDescendants() =>
        Children.SelectMany(child => child.SelfAndDescendants()).Prepend(this);

    /// <summary>Adds a shape while the model is read, before any of its meshes is built.</summary>
    internal void Add(ModelShape shape)
    {
        if (!m_shapes.TryGetValue(shape.Finish, out var shapes))
        {
            m_shapes[shape.Finish] = shapes = [];
            m_meshes[shape.Finish] = new Mesh(() => Merge(shapes));
        }
        shapes.Add(shape);
    }

    /// <summary>
    /// The triangles of one finish's shapes. A mesh is built once and kept, so the recipes go with the build: they
    /// hold the parsed lines of the model's files, which would otherwise stay as long as the model does.
    /// </summary>
    MeshData Merge(List<ModelShape> shapes)
    {
        Matrix4x4.Invert(Frame, out Matrix4x4 toJoint);
        var merged = new Geometry();
        var colors = new List<Color>();
        int outlined = 0;
        foreach (ModelShape shape in shapes.OrderByDescending(s => s.Outlined))
        {
            Geometry geometry = shape.Build();
            float low = geometry.Positions.Min(point => point.Y);
            float height = MathF.Max(geometry.Positions.Max(point => point.Y) - low, float.Epsilon);
            colors.AddRange(geometry.Positions.Select(p => Color.Lerp(shape.Bottom, shape.Top, (p.Y - low) / height)));

            int first = merged.Positions.Count;
            merged.Indices.AddRange(geometry.Indices.Select(index => first + index));
            merged.Positions.AddRange(geometry.Positions);
            merged.Normals.AddRange(geometry.Normals);
            if (shape.Outlined)
                outlined = merged.Indices.Count;
        }
        merged.Transform(toJoint);
        shapes.Clear();
        return new MeshData([.. merged.Positions], [.. merged.Normals], [.. colors], [.. merged.Indices])
        {
            OutlinedIndexCount = outlined,
        };
    }
}
