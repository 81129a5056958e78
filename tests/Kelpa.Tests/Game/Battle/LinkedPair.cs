/*
 * Brings two LinkedBattleRigs into one online battle on one server. The constructor queues both,
 * takes them into their rooms and loads their battles, while Both steps them by turns, as each
 * waits for what the other sends. Loaded returns with the battles still to start, Running once
 * both update; after that the hunter can be stepped alone or made to lag.
 */
using Kelpa.Journeys;
using static Kelpa.Game.Battle.BattleManager;

namespace Kelpa.Tests.Game.Battle;

/// <summary>Two phones matched with each other and in the same online battle.</summary>
sealed class LinkedPair : IDisposable
{
    /// <summary>
    /// Both rigs stop at the home so that they can queue for each other. The hunter enters its room
    /// before the challenger does, and either callback, created or joined, raises the count from 0
    /// to 1 to 2.
    /// </summary>
    LinkedPair(TestServer server)
    {
        Hunter = new LinkedBattleRig(server, isToBattle: false);
        Challenger = new LinkedBattleRig(server, isToBattle: false);
        var matched = 0;
        Hunter.QueueForPerson(true, () => matched++);
        Challenger.QueueForPerson(false, () => matched++);
        Both(Hunter, Challenger, () => matched == 2, "the match");
        var entered = 0;
        Hunter.Enter(() => Hunter.Link.SendCreateOrJoinRoom(_ => entered++, () => entered++));
        Both(Hunter, Challenger, () => entered == 1, "the hunter's room");
        Challenger.Enter(() => Challenger.Link.SendCreateOrJoinRoom(_ => entered++, () => entered++));
        Both(Hunter, Challenger, () => entered == 2, "the challenger's room");
        Hunter.LoadBattle(ComputerBattle.HUNTER, 2, isOnline: true);
        Challenger.LoadBattle(ComputerBattle.CHALLENGER, 2, isOnline: true);
    }

    public LinkedBattleRig Hunter { get; }
    public LinkedBattleRig Challenger { get; }

    public static LinkedPair Loaded(TestServer server) => new(server);

    public static LinkedPair Running(TestServer server)
    {
        var pair = new LinkedPair(server);
        Both(
            pair.Hunter,
            pair.Challenger,
            () => pair.Hunter.Enter(IsRunning) && pair.Challenger.Enter(IsRunning),
            "both battles running"
        );
        return pair;
    }

    static bool IsRunning() => BattleManager.InstanceOrNull is { IsBattleStart: true, ScenePhase: SCENE_PHASE.UPDATE };

    /// <summary>Steps the hunter alone, with time for what is still on its way to arrive.</summary>
    public void StepHunterOnly(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Hunter.Step();
            Thread.Sleep(20);
        }
    }

    /// <summary>The hunter's newest frame from the challenger lies the lag behind its own, through one step.</summary>
    public void LagHunterBy(int lag)
    {
        // At game frame 100 a lag of 7 sets 93. The value is set right before the step, because a
        // frame that arrives later may replace it.
        Hunter.Enter(() => Hunter.Link.m_lastReceivedFrame = BattleManager.Instance.GameFrame - lag);
        Hunter.Step();
    }

    public static void Both(LinkedBattleRig first, LinkedBattleRig second, Func<bool> done, string what)
    {
        var limit = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < limit, what);
            first.Step();
            second.Step();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        Hunter.Dispose();
        Challenger.Dispose();
    }
}
