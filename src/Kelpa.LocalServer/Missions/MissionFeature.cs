namespace Kelpa.LocalServer;

/// <summary>The missions' part in a battle: counting it. Their own screen's calls are not served yet.</summary>
public sealed class MissionFeature : Feature
{
    public override void OnBattleFinished(ApiCall call, UserBattle battle) => MissionCounter.Count(call, battle);
}
