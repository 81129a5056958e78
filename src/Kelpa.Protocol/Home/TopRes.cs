/*
 * Gathers what the home screen shows, from banners and stage to missions and login bonus, in one
 * answer.
 */
namespace Kelpa.Protocol;

/// <summary>The answer to the home calls.</summary>
public sealed class TopRes : ApiResult
{
    public const int RESULT_ALREADY_SET = 1;
    public const int RESULT_INVALID_PARAM = 2;
    /// <summary>
    /// Marks a count that was left out. A plain 0 would look like a real count of nothing, so the
    /// three counts below start here.
    /// </summary>
    public const int NOT_SENT = -1;

    public List<int> gachaIdList = [];
    public List<Event> eventList = [];
    public Stage stage = new();
    public bool daySwitches;
    public List<UserBattleTeam> userBattleTeamList = [];
    public int userBoxCount = NOT_SENT;
    public int clearAchievementCount = NOT_SENT;
    public int clearMissionCount = NOT_SENT;
    public List<PanelMissionTopData> panelMissionTopDataList = [];
    public TokenData tokenData = new();
    public List<int> charaIdList = [];
    public GachaEffect gachaEffect = new();
    public LoginBonusLimitData loginBonusLimitData = new();
}
