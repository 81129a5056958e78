/*
 * Repeats the tallies of BattleFinishData, from remainingTime to cCaughtCount, but without the
 * ids, keys and outcome flags.
 */
namespace Kelpa.Protocol;

/// <summary>Gives a battle up.</summary>
public sealed class BattleResultReqGiveUp
{
    public bool isGiveUp;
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
