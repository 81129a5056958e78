/*
 * Gives a weapon one of three materials, shared by all the mesh renderers on its node and below.
 * Bind gathers the renderers and creates the materials once, on waking or at the first call that
 * needs them. The setters go through Set, which records the type and swaps the material.
 */
namespace Kelpa.Game.Characters;

/// <summary>A hunter's weapon model, which follows its holder's look: normal, faded or invincible.</summary>
public sealed class Weapon : Component
{
    public enum MATERIAL_TYPE
    {
        NORMAL = 0,
        FADE = 1,
        INVINCIBLE = 2,
    }

    RendererGroup m_meshRenderer = RendererGroup.NONE;
    CharacterMaterial[] m_weaponMaterials = [];

    public RendererGroup MeshRenderer => Bind();

    public MATERIAL_TYPE Type { get; private set; }

    public void SetNormalMaterial() => Set(MATERIAL_TYPE.NORMAL);

    public void SetFadeMaterial(Color color)
    {
        // Has to come before the colour: Set calls Bind, which fills the array that the next line
        // indexes.
        Set(MATERIAL_TYPE.FADE);
        m_weaponMaterials[(int)MATERIAL_TYPE.FADE].Color = color;
    }

    public void SetInvincibleMaterial() => Set(MATERIAL_TYPE.INVINCIBLE);

    protected override void OnWake() => Bind();

    void Set(MATERIAL_TYPE type)
    {
        Type = type;
        Bind().SetMaterials(m_weaponMaterials[(int)type]);
    }

    RendererGroup Bind()
    {
        if (m_weaponMaterials.Length == 0)
        {
            m_meshRenderer = new RendererGroup([
                .. Node.SelfAndDescendants().SelectMany(node => node.Components.OfType<MeshRenderer>()),
            ]);
            // The order must match MATERIAL_TYPE, whose values serve as indexes.
            m_weaponMaterials =
            [
                CharacterLook.Normal("weapon"),
                CharacterLook.Ghost("weapon fade"),
                CharacterLook.Invincible("weapon invincible"),
            ];
            m_meshRenderer.SetMaterials(m_weaponMaterials[0]);
        }
        return m_meshRenderer;
    }
}
