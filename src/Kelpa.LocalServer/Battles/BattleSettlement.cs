namespace Kelpa.LocalServer;

/// <summary>
/// Settles the open battle once: its record, the rank points of the player and of the character played, the rewards of
/// the ranks reached, the counts, and every feature's part through <see cref="Feature.OnBattleFinished"/>. Only a
/// battle played to its end earns rank points; one given up or cut off is lost and earns none.
/// </summary>
public static class BattleSettlement
{
    public enum END
    {
        /// <summary>The client reported the end and its result.</summary>
        FINISHED,

        /// <summary>The player gave up, which always loses.</summary>
        GIVEN_UP,

        /// <summary>The client never reported: it was cut off, and the battle counts as lost.</summary>
        CUT_OFF,
    }

    /// <param name="report">The client's figures; none for a cut-off battle.</param>
    /// <param name="isWin">Only a finished battle can be won.</param>
    public static BattleFinishResultData Settle(ApiCall call, END end, bool isWin, BattleFinishData? report)
    {
        var records = call.Account.State<BattleRecords>();
        var battle = records.Open ?? throw new InvalidOperationException("No battle is open.");
        isWin &= end == END.FINISHED;
        Record(call, battle, end, isWin, report ?? new() { cResultState = UserBattle.C_RESULT_STATE_NOT_FINISH });
        Count(records, battle, end, isWin);

        var result = new BattleFinishResultData
        {
            userId = call.Account.Id,
            userRankPoint = end == END.FINISHED ? PayUser(call, isWin) : 0,
            charaRankPoint = end == END.FINISHED ? PayCharacter(call, battle.charaId, isWin) : 0,
        };
        call.Notify(feature => feature.OnBattleFinished(call, battle));

        records.Keep(
            new SettledBattle
            {
                Id = battle.id,
                RoomId = battle.machingId,
                KeyHash = records.OpenKeyHash,
                Result = result,
            }
        );
        (records.Open, records.OpenKeyHash) = (null, "");
        return result;
    }

    static void Record(ApiCall call, UserBattle battle, END end, bool isWin, BattleFinishData report)
    {
        battle.state = end == END.FINISHED ? UserBattle.STATE_FIRNISHED : UserBattle.STATE_STOP;
        battle.resultType = isWin ? UserBattle.RESULT_TYPE_WIN : UserBattle.RESULT_TYPE_LOSE;
        battle.resultSetType = end == END.CUT_OFF ? UserBattle.RESULT_SET_TYPE_SERVER : UserBattle.RESULT_SET_TYPE_USER;
        battle.mismatch = report.mismatch;
        if (report.isChange)
            battle.enemyType = UserBattle.ENEMY_TYPE_CHANGE;
        battle.remainingTime = Math.Max(report.remainingTime, 0);
        battle.resultNumber = Math.Max(report.resultNumber, 0);
        battle.skillCount = Math.Max(report.skillCount, 0);
        battle.itemQuantity = Math.Max(report.itemQuantity, 0);
        battle.hCaptureCount = Math.Max(report.hCaptureCount, 0);
        battle.hCaptureCountPt = Math.Max(report.hCaptureCountPt, 0);
        battle.cResultState = report.cResultState;
        battle.cHelpCount = Math.Max(report.cHelpCount, 0);
        battle.cHelpCountPt = Math.Max(report.cHelpCountPt, 0);
        battle.cCaughtCount = Math.Max(report.cCaughtCount, 0);
        battle.endDate = DateTimeOffset.FromUnixTimeMilliseconds(call.Now).UtcDateTime;
    }

    static void Count(BattleRecords records, UserBattle battle, END end, bool isWin)
    {
        records.BattleCount++;
        if (isWin)
            records.WinCount++;
        if (end == END.GIVEN_UP)
            records.GiveUpCount++;
        if (end == END.CUT_OFF)
            records.StopCount++;
        if (battle.mismatch)
            records.MismatchCount++;
        battle.battleCount = records.BattleCount;
        battle.winCount = records.WinCount;
        battle.stopCount = records.StopCount + records.GiveUpCount;
        battle.mismatchCount = records.MismatchCount;
    }

    static int PayUser(ApiCall call, bool isWin)
    {
        var ladder = RankLadder.ForPlayers(call.Masters);
        var user = call.User;
        var change = ladder.Earned(user.rankLv, isWin);
        var before = user.rankLv;
        (user.rankLv, user.rankPoint) = ladder.Advance(user.rankLv, user.rankPoint, change);
        call.Common.rankUp = user.rankLv > before;
        foreach (var rewardId in ladder.RewardsReached(before, user.rankLv))
            call.Grant.Reward(rewardId);
        return change;
    }

    /// <summary>A character that the account no longer owns earns nothing.</summary>
    static int PayCharacter(ApiCall call, int charaId, bool isWin)
    {
        if (call.Account.Holdings.Character(charaId) is not { } chara)
            return 0;
        var ladder = RankLadder.ForCharacters(call.Masters);
        var change = ladder.Earned(chara.rankLv, isWin);
        var before = chara.rankLv;
        (chara.rankLv, chara.rankPoint) = ladder.Advance(chara.rankLv, chara.rankPoint, change);
        call.Common.charaRankUp = chara.rankLv > before;
        foreach (var rewardId in ladder.RewardsReached(before, chara.rankLv))
            call.Grant.Reward(rewardId);
        return change;
    }
}
