namespace Kelpa.Game.Characters;

/// <summary>
/// The renderers that play one part of a character model (body, head or a face) and switch looks together. Each
/// renderer draws its mesh once for every material of the look, in order.
/// </summary>
public sealed class RendererGroup(IReadOnlyList<MeshRenderer> renderers)
{
    public static readonly RendererGroup NONE = new([]);

    public IReadOnlyList<MeshRenderer> Renderers { get; } = renderers;
    public bool IsPresent => Renderers.Count > 0;
    public IReadOnlyList<CharacterMaterial> Materials { get; private set; } = [];

    public bool Enabled
    {
        get => Renderers.Count > 0 && Renderers[0].Enabled;
        set
        {
            foreach (var renderer in Renderers)
                renderer.Enabled = value;
        }
    }

    public void SetMaterials(params CharacterMaterial[] materials)
    {
        Materials = materials;
        foreach (var renderer in Renderers)
        {
            var finish = Model.FinishOf(renderer);
            renderer.Materials = Array.ConvertAll(materials, material => material.For(finish));
        }
    }

    /// <summary>Sets a colour on the material in one place of the look, when the look has that many.</summary>
    public void SetColor(int index, Color color)
    {
        if (index < Materials.Count)
            Materials[index].Color = color;
    }
}
