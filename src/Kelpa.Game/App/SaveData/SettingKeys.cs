namespace Kelpa.Game.App;

/// <summary>The keys of the settings store. Cached master tables are stored under their table names.</summary>
public static class SettingKeys
{
    public const string USER_DATA = "UserData";
    public const string USER_LOCAL_DATA = "UserLocalData";
    public const string CHALLENGER_TEAM_DATA = "UserChallengerTeamData";
    public const string HUNTER_TEAM_DATA = "UserHunterTeamData";
    public const string ITEM_DATA = "UserItemData";
    public const string MISSION_DATA = "UserMissionData";

    public const string TUTORIAL_PHASE = "TUTORIAL_PHASE";
    public const string OUTGAME_TUTORIAL_PHASE = "OUTGAME_TUTORIAL_PHASE";
    public const string ENV_NO = "ENV_NO";
    public const string SUPPORT_ID = "supportId";
    public const string MASTER_VERSION = "MasterVersion";
    public const string CHECK_BATTLE_RESULT = "CheckBattleResult";
    public const string CHECK_REVIEW = "CheckReview";

    // These two only ever go through EncryptedSettings.
    public const string USER_ID = "UserID";
    public const string USER_PASS = "UserPASS";
}
