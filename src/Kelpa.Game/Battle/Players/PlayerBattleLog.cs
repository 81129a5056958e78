namespace Kelpa.Game.Battle;

/// <summary>What the local player did in this battle, for the result and the missions.</summary>
public sealed class PlayerBattleLog
{
    public int m_characterNumber;
    public int m_rescueCount;
    public int m_rescueCountTeam;
    public int m_skillPlayCount;
    public int m_capturedCount;
    public int m_enemyCaptureCount;
    public int m_enemyCaptureCountPartner;
    public int m_getItemCount;
    public bool m_isWin;
}
