/*
 * Flat record of one battle from one player's side, with groups of int codes for its state,
 * outcome and opponent. The settings at the start, the tallies at the end and the running counts
 * sit side by side. Several code groups reuse the same numbers, so compare a field only with the
 * constants of its own group.
 */
namespace Kelpa.Protocol;

/// <summary>The server's record of one player's battle.</summary>
public sealed class UserBattle
{
    public const int CATEGORY_CHALLENGER = 0;
    public const int CATEGORY_HUNTER = 1;
    /// <summary>
    /// With the defaults, a new record is a running battle: state 0 is in battle and resultType 0
    /// is not ended.
    /// </summary>
    public const int STATE_BATTLE = 0;
    public const int STATE_FIRNISHED = 1;
    public const int STATE_STOP = 2;
    public const int RESULT_TYPE_NOT_END = 0;
    public const int RESULT_TYPE_WIN = 1;
    public const int RESULT_TYPE_LOSE = 2;
    public const int RESULT_TYPE_INVALID = 3;
    public const int RESULT_SET_TYPE_NOT_END = 0;
    public const int RESULT_SET_TYPE_SERVER = 1;
    public const int RESULT_SET_TYPE_USER = 2;
    public const int ENEMY_TYPE_PLAYER = 0;
    public const int ENEMY_TYPE_NPC = 1;
    public const int ENEMY_TYPE_CHANGE = 2;
    /// <summary>
    /// The default 0 means normal, not unknown; a record whose outcome is open needs 11 or 12 set
    /// explicitly.
    /// </summary>
    public const int C_RESULT_STATE_NORMAL = 0;
    public const int C_RESULT_STATE_CAUGHT = 1;
    public const int C_RESULT_STATE_NOT_APPLICABLE = 10;
    public const int C_RESULT_STATE_NOT_FINISH = 11;
    public const int C_RESULT_STATE_UNKNOWN = 12;
    public const int ROLE_NORMAL = 0;
    public const int ROLE_SUPER = 1;

    public long id;
    public long userId;
    public int charaId;
    public int costumeId;
    public int charaLv;
    public int charaRankLv;
    public int category;
    public int thinkingId;
    public int state;
    public int resultType;
    public int resultSetType;
    public bool mismatch;
    public int enemyType;
    public string machingId = "";
    public string battleKey = "";
    public int stageMapId;
    public int npcId;
    /// <summary>
    /// Held as one string, while BattleStartData carries the destination ids as a list of int, so
    /// copying between them needs a conversion.
    /// </summary>
    public string stageMapDestinationIdArray = "";
    public long remainingTime;
    public int resultNumber;
    public int skillCount;
    public int itemQuantity;
    public int hCaptureCount;
    public int hCaptureCountPt;
    public int cResultState;
    public int cHelpCount;
    public int cHelpCountPt;
    public int cCaughtCount;
    public int battleCount;
    public int winCount;
    public int invalidCount;
    public int mismatchCount;
    public int stopCount;
    public string gameServerName = "";
    public string gameServerPublicHost = "";
    public int role;
    public DateTime startDate;
    public DateTime endDate;
}
