namespace Kelpa.Game.Battle;

/// <summary>
/// A team-name frame: a plate in the side's colour with its title over a cream name plate. The battle intro's lies low
/// on the screen, under the characters of the shot, with the rank beside the name; the result screen's stands upright
/// beside the card, the character's icon over the title. Each pops in when it is filled.
/// </summary>
public static class TeamNameLayout
{
    public const string ALLIES = "frame_ALLIESTEAM";
    public const string ENEMIES = "frame_ENEMYTEAM";
    public const string POP_IN = "TeamNameFrame";

    const float WIDTH = 520;
    const float HEIGHT = 150;
    const float BOTTOM = 48;
    public const float RESULT_WIDTH = 256;
    public const float RESULT_HEIGHT = 236;
    const float RESULT_ICON = 104;
    const float RESULT_TITLE_FONT = 34;

    static readonly Clip POP_IN_CLIP = new(
        POP_IN,
        0.4f,
        new Track("", UiProperty.ALPHA, new(0, 0f), new(0.12f, 1f)),
        new Track("", AnimatedProperty.SCALE, new(0, 0.6f), new(0.28f, 1.05f, EASE.OUT_BACK), new(0.4f, 1f))
    );

    /// <summary>The battle intro's frame, low on the screen.</summary>
    public static TeamNameFrame Build(Node parent, string name)
    {
        var frame = Frame(name, Theme.FONT_TITLE, icon: null);
        var plate = frame.m_plate!.Sized(WIDTH, HEIGHT).At(ANCHOR.BOTTOM, 0, BOTTOM);
        plate.AddChild(Kit.Column(frame.m_titleText!, frame.m_namePlate!).Gap(4).Fill());
        parent.AddChild(plate);
        return frame;
    }

    /// <summary>The result screen's upright frame, for a layout to place.</summary>
    public static TeamNameFrame BuildResult(string name)
    {
        var icon = Kit.Picture(null, RESULT_ICON, RESULT_ICON).Hidden();
        var frame = Frame(name, RESULT_TITLE_FONT, icon);
        var plate = frame.m_plate!.Sized(RESULT_WIDTH, RESULT_HEIGHT);
        plate.AddChild(Kit.Column(icon, frame.m_titleText!, frame.m_namePlate!).Gap(6).Fill());
        return frame;
    }

    static TeamNameFrame Frame(string name, float titleFont, Image? icon)
    {
        var title = Kit.Outlined("", titleFont).OneLine();
        var rank = Kit.Outlined("", Theme.FONT_CAPTION).Colored(Theme.GOLD);
        var player = Kit.PlayerName().Font(Theme.FONT_BODY).Colored(Theme.INK);
        var plate = new Panel(name)
        {
            Radius = Theme.RADIUS,
            BorderWidth = 4,
            ShadowColor = Theme.SHADOW,
            Padding = (24, 12),
            IgnoresPointer = true,
        }.Toned(Tone.Hunter);
        var namePlate = new Panel("name_plate")
        {
            Color = Theme.CREAM,
            Radius = Theme.ROUND,
            Padding = (18, 4),
            IgnoresPointer = true,
        }.With(Kit.Row(rank, player).Gap(12));
        var animator = new Animator(POP_IN_CLIP) { Enabled = false };
        plate.Add(animator);
        return plate.Add(
            new TeamNameFrame
            {
                m_icon = icon,
                m_plate = plate,
                m_namePlate = namePlate,
                m_titleText = title,
                m_rankText = rank,
                m_nameText = player,
                m_animator = animator,
            }
        );
    }
}
