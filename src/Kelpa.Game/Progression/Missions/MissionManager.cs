namespace Kelpa.Game.Progression;

/// <summary>
/// What a finished battle added to the missions that the server reported, for the result screen. For now the table
/// is emptied and left so: the result screen shows no missions.
/// </summary>
public sealed class MissionManager : Singleton<MissionManager>
{
    public OrderedDictionary<int, int> ResultDrawData { get; } = new();

    public void SetMissionProgressDisplay(PlayerBattleLog battleLog) => ResultDrawData.Clear();
}
