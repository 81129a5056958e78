/*
 * End-of-battle report that names the player and battle by id and key, then gives the outcome
 * flags and the tallies, whose names and types match those in UserBattle.
 */
namespace Kelpa.Protocol;

/// <summary>Reports the end of a battle.</summary>
public sealed class BattleFinishData
{
    public long userId;
    public string loginKey = "";
    public long userBattleId;
    public string battleKey = "";
    public int resultType;
    public bool mismatch;
    public bool isStop;
    public bool isChange;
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
}
