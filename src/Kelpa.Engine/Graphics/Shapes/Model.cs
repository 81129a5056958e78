namespace Kelpa.Engine.Graphics;

/// <summary>A tree of rigid shapes read from a ".model" file (see docs/MODELS.md), as a template of nodes.</summary>
public sealed class Model : Template
{
    public const string EXTENSION = ".model";

    Model(ModelJoint root)
        : base(() => Build(root, Matrix4x4.Identity, Looks())) => Root = root;

    public ModelJoint Root { get; }

    /// <summary>Every triangle, hidden joints included. Counting builds the meshes.</summary>
    public int TriangleCount =>
        Root.SelfAndDescendants().SelectMany(joint => joint.Meshes.Values).Sum(mesh => mesh.Data.TriangleCount);

    public static Model Load(string address) => Application.Current.Assets.Require<Model>(address);

    /// <summary>Reads a model from text, which may use any model file. Placing scenery this way merges it.</summary>
    public static Model Parse(string text, string name = "model") => Parse(text, name, Application.Current.Assets);

    internal static Model Parse(string text, string name, AssetSystem assets)
    {
        var files = new Dictionary<string, List<ScriptLine>>();
        List<ScriptLine>? Find(string address)
        {
            if (!files.ContainsKey(address) && assets.FindFile(address) is { Extension: EXTENSION } file)
                files[address] = ScriptLine.Parse(address, file.ReadText());
            return files.GetValueOrDefault(address);
        }
        return new Model(new ModelReader(Find).Read(name, ScriptLine.Parse(name, text)));
    }

    /// <summary>The material that a finish starts with.</summary>
    public static Material Look(FINISH finish) =>
        finish switch
        {
            FINISH.GLOW => new Material { IsLit = false, OutlineWidth = Material.DEFAULT_OUTLINE },
            FINISH.GLASS => new Material { Blend = BLEND.ALPHA, Gloss = 1 },
            _ => Material.Toon(Material.DEFAULT_OUTLINE),
        };

    /// <summary>The finish of one of the renderers that a model made.</summary>
    public static FINISH FinishOf(MeshRenderer renderer) =>
        renderer.Node.Name switch
        {
            nameof(FINISH.GLOW) => FINISH.GLOW,
            nameof(FINISH.GLASS) => FINISH.GLASS,
            _ => FINISH.SOLID,
        };

    static Material[] Looks() => Array.ConvertAll(Enum.GetValues<FINISH>(), Look);

    static Node Build(ModelJoint joint, Matrix4x4 parentFrame, Material[] looks)
    {
        Matrix4x4.Invert(parentFrame, out Matrix4x4 toParent);
        Matrix4x4 local = joint.Frame * toParent;
        var node = new Node(joint.Name)
        {
            LocalPosition = local.Translation,
            LocalRotation = Quaternion.CreateFromRotationMatrix(local),
        };
        foreach (var (finish, mesh) in joint.Meshes)
        {
            Node holder = finish == FINISH.SOLID ? node : node.AddChild(new Node(finish.ToString()));
            holder.Add(new MeshRenderer { Mesh = mesh, Material = looks[(int)finish] });
        }
        foreach (ModelJoint child in joint.Children)
            node.AddChild(Build(child, joint.Frame, looks));
        if (joint.Spin != default)
            node.Add(new Spinner { DegreesPerSecond = joint.Spin });
        node.SetActive(!joint.Hidden);
        return node;
    }
}
