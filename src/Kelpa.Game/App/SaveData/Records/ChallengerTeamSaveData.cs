namespace Kelpa.Game.App;

/// <summary>The saved challenger teams. Entry 0 is the automatic team, entry n the server's team n.</summary>
public sealed class ChallengerTeamSaveData
{
    public List<UserChallengerTeamData> userChallengerTeamData = [];
    public List<int> lastSelectChallengerTeamCostumeIds = [];

    /// <summary>-1 until a team has been chosen.</summary>
    public int selectNumber = -1;
    public int version = -1;
}
