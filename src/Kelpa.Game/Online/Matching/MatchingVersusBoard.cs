namespace Kelpa.Game.Online;

/// <summary>The player's plate, in the colours of the side that they play, facing the opponent still being sought.</summary>
public sealed class MatchingVersusBoard : Component
{
    public Panel? m_playerPlate;
    public Image? m_sideIcon;
    public Label? m_sideText;
    public Label? m_rankText;
    public Label? m_nameText;

    public void Show(bool isHunter, string playerName, int rank)
    {
        var tone = isHunter ? Tone.Hunter : Tone.Challenger;
        m_playerPlate?.Toned(tone);
        m_sideIcon?.Sprite = Kit.Sprite(isHunter ? "hunter" : "challenger");
        if (m_sideText is { } side)
            (side.Text, side.OutlineColor) = (isHunter ? "ハンター" : "チャレンジャー", tone.Edge);
        m_rankText?.Text = $"ランク {rank}";
        m_nameText?.Text = playerName;
    }
}
