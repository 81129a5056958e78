namespace Kelpa.Game.Outgame;

/// <summary>The out-game guide.</summary>
public sealed class TutorialManager : Singleton<TutorialManager>
{
    /// <summary>The guide has just been finished elsewhere, and the home is to say so once.</summary>
    public bool IsSetTutorialEndDialog { get; set; }

    /// <summary>Records a checkpoint of the first battle on the server, then goes on.</summary>
    public static void SendTutorialBattlePhase(int phase, Action action) =>
        ApiLoadWrapper.CallSetTutorialPointNo(phase, _ => action());
}
