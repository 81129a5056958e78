namespace Kelpa.Engine.Graphics;

/// <summary>Draws a mesh at its node, once for each of its materials.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Material[] Materials { get; set; } = [Material.Toon()];

    /// <summary>The first material; setting it drops the others.</summary>
    public Material Material
    {
        get => Materials[0];
        set => Materials = [value];
    }

    /// <summary>Multiplies the materials' colour for this object alone.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Keeps its position and scale but turns to each camera, as <see cref="Mesh.Quad"/> needs.</summary>
    public bool IsBillboard { get; set; }

    /// <summary>A new node that shows the mesh.</summary>
    public static Node Create(string name, Mesh mesh, Material material)
    {
        var node = new Node(name);
        node.Add(new MeshRenderer { Mesh = mesh, Material = material });
        return node;
    }

    protected override void OnEnable() => RenderWorld.Current.MeshList.Add(this);

    protected override void OnDisable() => RenderWorld.Current.MeshList.Remove(this);
}
