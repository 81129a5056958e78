namespace Kelpa.Game.Battle;

/// <summary>
/// A team-name frame: a plate low on the screen, under the characters of the shot, with the side's title over the
/// rank and name.
/// </summary>
public static class TeamNameLayout
{
    public const string ALLIES = "frame_ALLIESTEAM";
    public const string ENEMIES = "frame_ENEMYTEAM";

    const float WIDTH = 520;
    const float HEIGHT = 150;
    const float BOTTOM = 48;

    public static TeamNameFrame Build(Node parent, string name)
    {
        var title = Kit.Outlined("", Theme.FONT_TITLE);
        var rank = Kit.Outlined("", Theme.FONT_CAPTION).Colored(Theme.GOLD);
        var player = Kit.PlayerName().Font(Theme.FONT_BODY).Colored(Theme.INK);
        var plate = new Panel(name)
        {
            Radius = Theme.RADIUS,
            BorderWidth = 4,
            ShadowColor = Theme.SHADOW,
            Padding = (24, 12),
            IgnoresPointer = true,
        }
            .Toned(Tone.Hunter)
            .At(ANCHOR.BOTTOM, 0, BOTTOM)
            .Sized(WIDTH, HEIGHT);
        var namePlate = new Panel("name_plate")
        {
            Color = Theme.CREAM,
            Radius = Theme.ROUND,
            Padding = (18, 4),
            IgnoresPointer = true,
        }.With(Kit.Row(rank, player).Gap(12));
        plate.AddChild(Kit.Column(title, namePlate).Gap(4).Fill());
        parent.AddChild(plate);
        return plate.Add(
            new TeamNameFrame
            {
                m_plate = plate,
                m_namePlate = namePlate,
                m_titleText = title,
                m_rankText = rank,
                m_nameText = player,
            }
        );
    }
}
