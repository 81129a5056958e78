/*
 * Names each API path once, so that the code that maps a route and the code that calls it can
 * share a constant. Feature classes pass these values to ApiRoutes, as TeamFeature does with
 * TEAM_LIST for a GET and TeamSetFeature with TEAM_SET for a POST. The constants hold neither the
 * HTTP method nor the record types, which are chosen where the route is mapped. As they are
 * compile-time constants, their text is copied into the assemblies that use them, so a changed
 * path needs those rebuilt too.
 */
namespace Kelpa.Protocol;

/// <summary>The paths of the API, relative to <see cref="ROOT"/>, and the folders of the other servers.</summary>
public static class ApiPaths
{
    /// <summary>
    /// The paths below leave this prefix out: LOGIN under it becomes "/kelpa/login".
    /// </summary>
    public const string ROOT = "/kelpa";
    /// <summary>
    /// Unlike ROOT, the two folders end in a slash, so a name appended to them must not begin with
    /// one.
    /// </summary>
    public const string MATCHING_DIRECTORY = "/kwq_sample/";
    public const string CONTENT_DIRECTORY = "/kelpa_client/";

    /// <summary>The operator's inquiry page, under the address that the configuration "URL_INQUIRY" names.</summary>
    public const string INQUIRY_PAGE = "/inquiry/index.php";

    public const string LOGIN = "/login";
    public const string MASTER = "/login/master";
    public const string REGIST = "/setup/regist";
    public const string SETUP_CHANGENAME = "/setup/changeName";
    public const string SETUP_WORDCHECK = "/setup/wordCheck";
    public const string SETUP_LEAVE = "/setup/leave";
    public const string CHANGE_USER_PASS = "/setup/changeUserPass";
    /// <summary>
    /// RestartUserReq describes two uses, setting the transfer pass and moving the account with it;
    /// CHANGE_USER_PASS is a separate path.
    /// </summary>
    public const string RESTART_USER = "/setup/restart";
    public const string TOP = "/top";
    public const string TOP_LOGINBONUS = "/top/loginBonus";
    public const string TUTORIAL = "/top/tutorial";
    public const string SET_TUTORIAL_POINT = "/top/setCheckPoint";
    public const string INFORMATION_LIST = "/information/list";
    public const string ACHIEVEMENT_LIST = "/achievement/list";
    public const string ACHIEVEMENT_REWARD = "/achievement/achievementReward";
    /// <summary>
    /// This and TOTAL_CHARA_RANK hold the same text, so they are one route under two names. Change
    /// both together, and do not map a handler to each.
    /// </summary>
    public const string RANKING_TOTAL_CHARA_RANK = "/ranking/totalCharaRank";
    public const string TOTAL_CHARA_RANK = "/ranking/totalCharaRank";
    public const string USER_AROUND_CHARA_RANK = "/ranking/userAroundCharaRank";
    /// <summary>
    /// The four shop paths end in a slash, unlike the other calls. Keep it, since the text differs
    /// from the same path without it.
    /// </summary>
    public const string SHOP_PURCHASE_LIST = "/shop/purchaseList/";
    public const string SHOP_ACTIVE_LIST = "/shop/shopActiveList/";
    public const string SHOP_CHANGE_DAILYLIST = "/shop/changeShopDailyList/";
    public const string SHOP_BUY = "/shop/buy/";
    public const string PRESENTBOX_LIST = "/userBox/list";
    public const string PRESENTBOX_OPEN = "/userBox/open";
    public const string PRESENTBOX_OPEN_ALL = "/userBox/openAll";
    public const string PRESENTBOX_OPEN_SELECT = "/userBox/openSelect";
    public const string PRESENTBOX_HISTORY_LIST = "/userBox/historyList";
    public const string TOKEN_LIST = "/token/list";
    public const string TOKEN_PREMIUM_PASS = "/token/release";
    public const string TOKEN_BONUS = "/token/tokenItemReward";
    public const string TOKEN_BONUS_LAST = "/token/tokenLastReward";
    public const string TOKEN_BONUS_RELEASE = "/token/releaseBonus";
    public const string CHARA_CHANGEPLAYER = "/chara/changePlayer";
    public const string CHARA_LVUP = "/chara/lvUp";
    public const string TEAM_LIST = "/team/list";
    public const string TEAM_SET = "/team/setTeam";
    public const string GACHA_LIST = "/gacha/list";
    public const string GACHA_TARGET = "/gacha/targetGacha";
    public const string GACHA_BUY = "/gacha/buy";
    public const string MISSION_LIST = "/mission/list";
    public const string MISSION_CHANGE = "/mission/change";
    public const string MISSION_CLEAR = "/mission/missionReward";
    public const string MISSION_RELEASE = "/mission/release";
    /// <summary>
    /// Panel missions have their own prefix and are separate routes from the "/mission" calls
    /// above, although both have a list.
    /// </summary>
    public const string PANEL_MISSION_LIST = "/panelMission/list";
    public const string PANEL_MISSION_CLEAR = "/panelMission/panelMissionItemReward";
    public const string PANEL_MISSION_COMP = "/panelMission/panelMissionCompReward";
    public const string MATCHING_DATA = "/matching/getMatchingData";
    public const string BATTLE_DATA = "/battle/battleData";
    public const string BATTLE_RESULT_DATA = "/battle/battleResultData";
    /// <summary>
    /// The debug calls share one argument record, DebugReq, and DebugRes has a code for refusing
    /// them, RESULT_NOT_DEBUG.
    /// </summary>
    public const string DEBUG_ADD_ALL_CHARA = "/debug/addAllChara";
    public const string DEBUG_ADD_ALL_CHARA_COSTUME = "/debug/addAllCostume";
    public const string DEBUG_CHANGE_USER_RANK = "/debug/changeUserRank";
    public const string DEBUG_CHANGE_CHARA_RANK = "/debug/changeCharaRank";
    public const string DEBUG_CHANGE_CHARA_LEVEL = "/debug/changeCharaLv";
    public const string DEBUG_ADD_FRAGMENT = "/debug/addFragment";
    public const string DEBUG_ADD_DATA = "/debug/addData";
}
