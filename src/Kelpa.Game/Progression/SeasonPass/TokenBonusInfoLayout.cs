namespace Kelpa.Game.Progression;

/// <summary>The token gauge that the season pass and missions screens share: a level medal beside a gauge.</summary>
public static class TokenBonusInfoLayout
{
    public const float MEDAL_SIZE = 84;

    /// <summary>
    /// The gauge is a button; with an action it opens something, such as the season pass. A narrow place takes a
    /// smaller medal, which leaves the caption its room.
    /// </summary>
    public static TokenBonusInfo Gauge(Action? onClick, out RectNode look, float medalSize = MEDAL_SIZE)
    {
        var info = new TokenBonusInfo();
        var level = Kit.Outlined("", 34 * medalSize / MEDAL_SIZE);
        var medal = new Panel("token_level")
        {
            Radius = Theme.ROUND,
            BorderWidth = 4,
            LipDepth = 5,
            Gloss = 0.4f,
        }
            .Toned(Tone.PINK)
            .Sized(medalSize, medalSize)
            .With(Kit.Column(Kit.Outlined("Lv", 18 * medalSize / MEDAL_SIZE), level).Gap(-6).CenteredAt(ANCHOR.CENTER));
        var gauge = Kit.Gauge(Tone.PINK, 34);
        var caption = Kit.Row(Kit.Icon("common_icon_token", 34), Kit.Outlined("いちごトークン", 22)).Gap(6);
        var body = Kit.Column(caption, gauge).Gap(6).Aligned(ALIGN.STRETCH).Grow();
        var panel = Kit.Panel(Kit.Row(medal, body).Gap(14).Aligned(ALIGN.CENTER).FillWidth()).Pad((16, 12)).Tall(132);
        var button = Kit.Tappable("token_gauge", onClick, panel).Tall(132);
        button.Add(info);
        (info.m_slider, info.m_levelText) = (gauge, level);
        look = button;
        return info;
    }
}
