/*
 * Builds the skill button's node tree and attaches the SkillButton component that switches its
 * parts on and off. Each look is a separate node laid over the others, and most start hidden until
 * the component shows them. The component finds many of them by position in one list, so that list
 * must keep the order of its IMAGES enum. Icons have no picture until SkillButton.Init loads them.
 */
namespace Kelpa.Game.Battle;

/// <summary>
/// The round skill button: its face with the skill's icon and a badge of the uses left, the ring and glow of a
/// running skill, the plus badge of a gained use, and the grey cover of a skill that cannot be used.
/// </summary>
public static class SkillButtonLayout
{
    const float BADGE = 44;

    static readonly Color GLOW = Color.Rgb(0xFFE27A, 0.85f);
    static readonly Color RING = Color.Rgb(0xFFF2B0);

    /// <summary>The plus badge jumps up and fades.</summary>
    static readonly Clip PLUS = new(
        SkillButton.PLUS_ANIMATION,
        0.8f,
        new Track("", AnimatedProperty.SCALE, new(0, 0.4f), new(0.2f, 1.2f, EASE.OUT_BACK), new(0.35f, 1f)),
        new Track("", UiProperty.ALPHA, new(0, 1f), new(0.55f, 1f), new(0.8f, 0f)),
        new Track("", AnimatedProperty.POSITION, new(0, Vector3.Zero), new(0.8f, new Vector3(0, 30, 0)))
        {
            // Adds the rise of 30 to the badge's own place in the corner instead of replacing that
            // place.
            Mode = TRACK_MODE.ADD,
        }
    );

    /// <summary>The glow of a running skill breathes.</summary>
    static readonly Clip GLOW_PULSE = new(
        "Skill_On",
        0.9f,
        new Track("", AnimatedProperty.SCALE, new(0, 1f), new(0.45f, 1.1f), new(0.9f, 1f))
    )
    {
        Loops = true,
    };

    public static Button Build(string name, Tone tone, float size, out SkillButton skillButton)
    {
        // This is the ICON_2 picture, which goes away while the cover is down; the one below is
        // ICON, which follows the running effect. Init gives both the same sprite.
        var icon = Picture(size * 0.62f);
        var activeIcon = Picture(size * 0.62f);
        var face = Face(tone, size).With(activeIcon, icon);
        var glow = Kit.Icon("fx_glow", size * 1.5f).CenteredAt(ANCHOR.CENTER).Hidden();
        glow.Color = GLOW;
        // UpdateGauge lowers this ring's fill: 2 seconds into a skill of 8 leaves 1 - 0.25 = 0.75.
        var ring = Kit.Icon("fx_ring", size * 1.12f).CenteredAt(ANCHOR.CENTER).Hidden();
        (ring.Color, ring.FillFrom) = (RING, FILL.CLOCKWISE);
        var effectRing = Kit.Icon("fx_ring", size * 1.2f).CenteredAt(ANCHOR.CENTER).Hidden();
        effectRing.Color = Theme.GOLD;
        var sparkle = Kit.Icon("sparkle", size * 0.4f).CenteredAt(ANCHOR.TOP_LEFT, 6, -6).Hidden();
        var count = Badge(tone, out var countText);
        var offIcon = Picture(size * 0.62f);
        var offFace = Face(Tone.GREY, size).With(offIcon);
        // Has a count badge of its own because the normal one is hidden while the cover shows.
        // UpdateText writes both labels, so they agree.
        var cover = new RectNode("off")
            .Overlay()
            .PassThrough()
            .Hidden()
            .With(offFace, Badge(Tone.GREY, out var offText));
        var plus = Kit.Picture(null, BADGE, BADGE).CenteredAt(ANCHOR.TOP_LEFT, 8, -8).Hidden();
        // UpdateText plays this clip by the name it takes from SkillButton.PLUS_ANIMATION, after
        // switching the badge off and on.
        var plusAnimator = plus.Add(new Animator(PLUS));
        var glowAnimator = glow.Add(new Animator(GLOW_PULSE));
        // EffectOn enables it and EffectOff stops it, so the glow does not pulse while no skill
        // runs.
        glowAnimator.Enabled = false;
        // Child order is layering: glow and outer ring before the face, the cover after face and
        // count, and the plus badge last.
        var button = new Button(name, () => BattlePlayerManager.Instance.PlayerSkill(false))
            .Sized(size, size)
            .With(glow, effectRing, new PressLook(face), face, ring, sparkle, count, cover, plus);
        // The picture list follows IMAGES entry by entry, from SKILL for the face to EFFECT for
        // the sparkle. Swapping two would make the component show or fill the wrong node without
        // any error.
        skillButton = button.Add(
            new SkillButton
            {
                m_images = [face, offFace, glow, ring, effectRing, activeIcon, icon, count, offIcon, sparkle],
                m_skillButtonAnimator = glowAnimator,
                m_countText = countText,
                m_countAnimator = plusAnimator,
                m_countPlusObj = plus,
                m_plusCountImage = plus,
                m_skillOffObj = cover,
                m_countTextOff = offText,
                m_button = button,
            }
        );
        return button;
    }

    static Image Picture(float size) => Kit.Picture(null, size, size).CenteredAt(ANCHOR.CENTER);

    /// <summary>
    /// The white border is set again after Toned, so it holds whatever border the tone brings.
    /// </summary>
    static Panel Face(Tone tone, float size) =>
        new Panel
        {
            Radius = Theme.ROUND,
            BorderWidth = 6,
            BorderColor = Color.White,
            LipDepth = 9,
            Gloss = 0.4f,
            ShadowColor = Theme.SHADOW,
            ShadowBlur = 12,
            ShadowDrop = 5,
            BlocksPointer = false,
        }
            .Toned(tone)
            .Fill()
            .Set(face => face.BorderColor = Color.White);

    /// <summary>
    /// Hands the label back so that the caller can pass it to the component, which rewrites the
    /// starting 0.
    /// </summary>
    static Panel Badge(Tone tone, out Label text)
    {
        text = Kit.Outlined("0", 24, tone.Edge);
        return new Panel("count")
        {
            Radius = Theme.ROUND,
            BorderWidth = 3,
            BorderColor = Color.White,
            BlocksPointer = false,
        }
            .Toned(Tone.CREAM)
            .Sized(BADGE, BADGE)
            .CenteredAt(ANCHOR.BOTTOM_RIGHT, -4, 4)
            .With(text.Set(label => (label.Color, label.OutlineColor) = (tone.Edge, Color.Clear)));
    }
}
