namespace Kelpa.Game.Characters;

/// <summary>The kinds of material that a character's parts and weapon switch between.</summary>
public static class CharacterLook
{
    const float BATTLE_GLOSS = 0.3f;
    const float HOME_GLOSS = 0.55f;
    const float INVINCIBLE_GLOSS = 0.8f;

    /// <summary>The gold sheen of a character that cannot be caught.</summary>
    static readonly Color InvincibleGlow = Color.Rgb(0xFFE27A, 0.42f);

    public static CharacterMaterial Normal(string name) => Toon(name, BATTLE_GLOSS);

    /// <summary>Shinier, for the menus' close-ups.</summary>
    public static CharacterMaterial Home(string name) => Toon(name, HOME_GLOSS);

    public static CharacterMaterial Invincible(string name) => new(name, finish =>
        {
            var material = Model.Look(finish);
            if (finish == FINISH.SOLID)
                (material.Glow, material.Gloss) = (InvincibleGlow, INVINCIBLE_GLOSS);
            return material;
        });

    /// <summary>A flat colour where scenery hides the part, drawn after its normal look.</summary>
    public static CharacterMaterial Hide(string name) => new(name, _ => Material.Silhouette(Color.White));

    /// <summary>See-through, for stealth, costume previews and fades; the colour's alpha sets how much.</summary>
    public static CharacterMaterial Ghost(string name) => new(name, _ => Material.Ghost(Color.White));

    static CharacterMaterial Toon(string name, float gloss) => new(name, finish =>
        {
            var material = Model.Look(finish);
            if (finish == FINISH.SOLID)
                material.Gloss = gloss;
            return material;
        });
}
