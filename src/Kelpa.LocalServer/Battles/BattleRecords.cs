namespace Kelpa.LocalServer;

/// <summary>
/// An account's battles: the one that the game server registered and that is not settled yet, the answers of the last
/// settled ones, and the counts. Kept with the account, so a battle that was cut off when the server stopped with its
/// client is still open at the next start.
/// </summary>
public sealed class BattleRecords
{
    /// <summary>How many settled battles keep their answer, for a finish or a give-up that comes again.</summary>
    public const int KEPT_RESULTS = 20;

    public UserBattle? Open;

    /// <summary>The battle key is kept only as its hash.</summary>
    public string OpenKeyHash = "";

    /// <summary>Oldest first.</summary>
    public List<SettledBattle> Settled = [];

    public int BattleCount;
    public int WinCount;
    public int GiveUpCount;
    public int StopCount;
    public int MismatchCount;

    public SettledBattle? Find(long battleId) => Settled.FindLast(battle => battle.Id == battleId);

    /// <summary>Whether the player's battle in a room has been registered already.</summary>
    public bool IsRegistered(string roomId) =>
        Open?.machingId == roomId || Settled.Exists(battle => battle.RoomId == roomId);

    internal void Keep(SettledBattle battle)
    {
        Settled.Add(battle);
        if (Settled.Count > KEPT_RESULTS)
            Settled.RemoveRange(0, Settled.Count - KEPT_RESULTS);
    }
}

/// <summary>A battle that has been paid out, with the answer that it gave.</summary>
public sealed class SettledBattle
{
    public long Id;
    public string RoomId = "";
    public string KeyHash = "";
    public BattleFinishResultData Result = new();
}
