namespace Kelpa.LocalServer;

/// <summary>
/// The missions' part in a battle, counting it, and in the home's summary, the missions cleared whose reward waits.
/// Their own screen's calls are not served yet.
/// </summary>
public sealed class MissionFeature : Feature
{
    public override void OnBattleFinished(ApiCall call, UserBattle battle) => MissionCounter.Count(call, battle);

    public override void OnTop(ApiCall call, TopRes answer) =>
        answer.clearMissionCount = MissionBook.Of(call).Items.Count(item => item.state == UserMissionItem.STATE_CLEAR);
}
