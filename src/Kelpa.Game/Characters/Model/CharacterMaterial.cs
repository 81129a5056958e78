namespace Kelpa.Game.Characters;

/// <summary>
/// One look of one part of a character, such as the body's see-through look. A model's renderers differ in finish,
/// so the look holds a material for each finish; its colour is set on all of them at once.
/// </summary>
public sealed class CharacterMaterial
{
    readonly Dictionary<FINISH, Material> m_materials = [];
    readonly Func<FINISH, Material> m_make;
    Color m_color = Color.White;

    public CharacterMaterial(string name, Func<FINISH, Material> make) => (Name, m_make) = (name, make);

    public string Name { get; }

    public Color Color
    {
        get => m_color;
        set
        {
            m_color = value;
            foreach (var material in m_materials.Values)
                material.Color = value;
        }
    }

    /// <summary>An extra coloured rim, the one that shows stealthed allies to their side.</summary>
    public bool HasOutline
    {
        get;
        set
        {
            field = value;
            foreach (var material in m_materials.Values)
                Outline(material);
        }
    }

    public Material For(FINISH finish)
    {
        if (!m_materials.TryGetValue(finish, out var material))
        {
            m_materials[finish] = material = m_make(finish);
            material.Name = Name;
            material.Color = m_color;
            Outline(material);
        }
        return material;
    }

    void Outline(Material material)
    {
        if (material.Blend == BLEND.GHOST)
            (material.OutlineWidth, material.OutlineColor) = HasOutline ? (ALLY_OUTLINE, AllyOutline) : (0, default);
    }

    const float ALLY_OUTLINE = 3.5f;
    static readonly Color AllyOutline = Color.Rgb(0x5AF0E6);
}
