namespace Kelpa.Game.Outgame;

/// <summary>The out-game guide.</summary>
public sealed class TutorialManager : Singleton<TutorialManager>
{
    /// <summary>Records a checkpoint of the first battle on the server, then goes on.</summary>
    public static void SendTutorialBattlePhase(int phase, Action action) =>
        ApiLoadWrapper.CallSetTutorialPointNo(phase, _ => action());
}
