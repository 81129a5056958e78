namespace Kelpa.LocalServer;

/// <summary>
/// What one battle can have produced, to judge a client's report by: a result only once the battle could have ended
/// that way on the server's clock, and counts no larger than one battle holds. The client is a player's own program,
/// so nothing it reports is paid beyond these.
/// </summary>
public static class BattleLimits
{
    /// <summary>The battle clock's length; a time-up comes no sooner.</summary>
    public const int BATTLE_SECONDS = 100;

    /// <summary>
    /// The least time for two hunters to catch all six challengers: each catch with a swing holds its hunter for two
    /// seconds, and the challengers start apart. Honest battles take three times this at the fastest.
    /// </summary>
    public const int SHORTEST_CAPTURE_ALL_SECONDS = 10;

    /// <summary>The battle clock counts whole seconds, and a phone's clock may run a little ahead of the server's.</summary>
    const int CLOCK_SLACK_SECONDS = 2;

    /// <summary>A hunter stands for two seconds after each catch with its swing, so it catches once in this many.</summary>
    const int SECONDS_A_CATCH = 2;

    /// <summary>
    /// Uses of a skill come one a second at the most, whether its own or those that items and abilities add; a battle
    /// that ended early still holds this many.
    /// </summary>
    const int LEAST_SKILL_USES = 10;

    /// <summary>
    /// Whether a battle registered on the server's clock could have ended by now as the report says. A time-up (the
    /// challengers' win, the hunters' loss) needs the whole clock; a catch of every challenger at least the shortest
    /// time to catch them, and as much of the clock as the report says had run.
    /// </summary>
    public static bool CouldHaveEnded(UserBattle battle, bool isWin, long remainingTime, long now)
    {
        var isHunter = battle.category == UserBattle.CATEGORY_HUNTER;
        var isTimeUp = isHunter != isWin;
        var ran = isTimeUp
            ? BATTLE_SECONDS
            : Math.Max(SHORTEST_CAPTURE_ALL_SECONDS, BATTLE_SECONDS - Math.Clamp(remainingTime, 0, BATTLE_SECONDS));
        return now - StartOf(battle) >= (ran - CLOCK_SLACK_SECONDS) * 1000L;
    }

    /// <summary>The whole seconds of the battle clock that can have run by now: at most the battle's length.</summary>
    public static int SecondsRun(UserBattle battle, long now)
    {
        return (int)Math.Clamp((now - StartOf(battle)) / 1000, 0, BATTLE_SECONDS);
    }

    /// <summary>When the battle was registered, in epoch milliseconds.</summary>
    static long StartOf(UserBattle battle) =>
        new DateTimeOffset(DateTime.SpecifyKind(battle.startDate, DateTimeKind.Utc)).ToUnixTimeMilliseconds();

    /// <summary>
    /// The report with every count brought within what one battle holds in the seconds that it ran; a count below zero
    /// is none. A hunter catches once in two seconds at the most, and a player uses a skill or takes an item once a
    /// second. A battle played to its end, which the server has judged could have ended so, holds a catch of every
    /// challenger and ten skill uses however soon it ended, and the items of the largest map; one given up holds only
    /// what its seconds do, so none at its start.
    /// </summary>
    /// <param name="isPlayedOut">Whether the battle ended by time-up or the catch of every challenger.</param>
    public static BattleFinishData Bounded(BattleFinishData report, int mostItems, int secondsRun, bool isPlayedOut)
    {
        var catches = secondsRun / SECONDS_A_CATCH;
        var skillUses = secondsRun;
        // A taken item can count twice: once for what it gives and once more for an ability that it sets off. A map
        // holds only so many, and a player walks to each, so it takes one a second at the most.
        var items = 2 * Math.Min(mostItems, secondsRun);
        if (isPlayedOut)
            (catches, skillUses, items) = (
                Math.Max(StageLottery.CHALLENGERS, catches),
                Math.Max(LEAST_SKILL_USES, skillUses),
                2 * mostItems
            );
        var bounded = PlainJson.Copy(report);
        bounded.remainingTime = Math.Clamp(report.remainingTime, 0, BATTLE_SECONDS);
        bounded.resultNumber = Math.Clamp(report.resultNumber, 0, StageLottery.CHALLENGERS);
        bounded.skillCount = Math.Clamp(report.skillCount, 0, skillUses);
        bounded.itemQuantity = Math.Clamp(report.itemQuantity, 0, items);
        bounded.hCaptureCount = Math.Clamp(report.hCaptureCount, 0, catches);
        bounded.hCaptureCountPt = Math.Clamp(report.hCaptureCountPt, 0, catches);
        // A challenger is caught by either hunter, freed and caught again no more often than both can catch, and its
        // side frees no more than are caught.
        bounded.cCaughtCount = Math.Clamp(report.cCaughtCount, 0, 2 * catches);
        bounded.cHelpCount = Math.Clamp(report.cHelpCount, 0, 2 * catches);
        bounded.cHelpCountPt = Math.Clamp(report.cHelpCountPt, 0, 2 * catches);
        return bounded;
    }
}
