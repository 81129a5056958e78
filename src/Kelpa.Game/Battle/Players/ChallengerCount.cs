using System.Globalization;

namespace Kelpa.Game.Battle;

/// <summary>
/// How many challengers take part and how many of them are held now; all six held ends the battle. Avatars are
/// copies, so they join neither figure.
/// </summary>
public sealed class ChallengerCount(BattlePlayerManager players)
{
    /// <summary>Every challenger that joined, whoever plays it; never lowered.</summary>
    public int m_challengerPlayerCnt;

    /// <summary>Challengers captured and not yet rescued; never below none.</summary>
    public int m_captureChallengerPlayerCnt;

    static Log Log => Application.Current.Log;

    public void AddCaptureChallengerCnt()
    {
        Log.Info($"捕獲カウント+ :{ClockSeconds()} / frame:{SystemFrame()}");
        m_captureChallengerPlayerCnt++;
        UpdateChallengerRescueText();
        Log.Info($"m_captureChallengerPlayerCnt:{m_captureChallengerPlayerCnt}");
    }

    public void ChallengerRescue(bool isTextUpdate)
    {
        Log.Info($"捕獲カウント- :{ClockSeconds()} / frame:{SystemFrame()}");
        m_captureChallengerPlayerCnt = Math.Max(m_captureChallengerPlayerCnt - 1, 0);
        if (isTextUpdate)
            UpdateChallengerRescueText();
        Log.Info($"m_captureChallengerPlayerCnt:{m_captureChallengerPlayerCnt}");
    }

    public void UpdateChallengerRescueText() =>
        players.m_challengerCharaCountText?.Text = GetNowChallengerPlayerCnt().ToString(CultureInfo.InvariantCulture);

    public int GetNowChallengerPlayerCnt() => m_challengerPlayerCnt - m_captureChallengerPlayerCnt;

    /// <summary>
    /// Whether every challenger is held. The icons of the HUD have the last word: a challenger that a dropped
    /// notice left counted as free is still seen as held there.
    /// </summary>
    public bool CheckCaptureChallengerCnt()
    {
        Log.Info($"*** 捕獲数チェック:{m_captureChallengerPlayerCnt}");
        if (m_captureChallengerPlayerCnt >= m_challengerPlayerCnt)
            return true;
        if (BattleManager.InstanceOrNull is not { } battle || battle.GetDefenceCharaIconCount() > 0)
            return false;
        Log.Info("*** 最終カウント修正");
        return true;
    }

    static int ClockSeconds() => TimeManager.InstanceOrNull?.NowTime ?? 0;

    static int SystemFrame() => BattleManager.InstanceOrNull?.SystemFrame ?? 0;
}
