/*
 * Plays two linked phones against a real local server and checks what each does when the other
 * falls behind or leaves. LinkedPair brings both to the wanted stage and sets the hunter's lag.
 * Each phone has its own managers, so code that reads BattleManager.Instance runs inside that
 * phone's Enter. A lag that lasts leads to a ping, the ping goes to the other phone, ChechPingRes
 * compares it with the phone's own, and the slower one leaves while the other's opponent is handed
 * to the computer. Messages take real time, so the tests wait for a state with Until or Both
 * instead of a fixed number of steps.
 */
using Kelpa.Journeys;
using static Kelpa.Game.Battle.BattleDelayWatch;
using static Kelpa.Game.Battle.BattleManager;

namespace Kelpa.Tests.Game.Battle;

/// <summary>
/// Two phones in one online battle over the real local server: the signal meter and the wait screen follow the
/// other phone's lag, the ping comparison sends the slower phone home, and the other one plays on against the
/// computer.
/// </summary>
public sealed class DelayWatchTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each has its own server. The
    /// pair is disposed at the end of the test method, before Dispose stops the server.
    /// </summary>
    readonly TestServer m_server = new();

    public void Dispose() => m_server.Dispose();

    /// <summary>
    /// The zone is 5 minus a third of the lag, rounded up: lag 7 gives 5 - 3 = 2 and lag 15 gives 5
    /// - 5 = 0. A negative lag counts as none, and from 16 on null means that there is no step to
    /// show.
    /// </summary>
    [Theory]
    [InlineData(-4, ONLINE_RECEIVE_PHASE.GREEN_ZONE_5)]
    [InlineData(0, ONLINE_RECEIVE_PHASE.GREEN_ZONE_5)]
    [InlineData(1, ONLINE_RECEIVE_PHASE.GREEN_ZONE_4)]
    [InlineData(3, ONLINE_RECEIVE_PHASE.GREEN_ZONE_4)]
    [InlineData(4, ONLINE_RECEIVE_PHASE.YELLOW_ZONE_3)]
    [InlineData(7, ONLINE_RECEIVE_PHASE.YELLOW_ZONE_2)]
    [InlineData(9, ONLINE_RECEIVE_PHASE.YELLOW_ZONE_2)]
    [InlineData(10, ONLINE_RECEIVE_PHASE.RED_ZONE_1)]
    [InlineData(13, ONLINE_RECEIVE_PHASE.RED_ZONE_0)]
    [InlineData(15, ONLINE_RECEIVE_PHASE.RED_ZONE_0)]
    [InlineData(16, null)]
    [InlineData(900, null)]
    public void TheMeterHasSixStepsOfThreeFramesAndStaysPastThem(int lag, ONLINE_RECEIVE_PHASE? step) =>
        Assert.Equal(step, PhaseOf(lag));

    /// <summary>
    /// Only a whole, non-negative JSON number in "f" is read. Text, fractions, a missing field, a
    /// payload that is no object and a number too large to hold are refused with false, shown here
    /// as null, and do not throw.
    /// </summary>
    [Theory]
    [InlineData("""{"type":6,"f":12}""", 12)]
    [InlineData("""{"type":6,"f":"12"}""", null)]
    [InlineData("""{"type":6,"f":1.5}""", null)]
    [InlineData("""{"type":6,"f":-3}""", null)]
    [InlineData("""{"type":6}""", null)]
    [InlineData("""[6,12]""", null)]
    [InlineData("""{"type":6,"f":1e400}""", null)]
    public void AConnectCheckCountsOnlyWithAWholePing(string payload, int? frame) =>
        Assert.Equal(frame, ConnectCheck.TryFrame(payload, out var read) ? read : null);

    [Fact]
    public void TheMeterFollowsTheLagAndTheWaitScreenComesAtTheLimitWithAPingOfTheGameServer()
    {
        using var pair = LinkedPair.Running(m_server);
        var hunter = pair.Hunter;
        // The other phone stalls.
        pair.StepHunterOnly(3);
        var limit = hunter.Enter(() => MasterDataManager.Instance.Define.GetData(DELAY_FRAME_KEY));
        // The table below goes up to lag 20, which must stay under the limit so that its rows test
        // the meter alone.
        Assert.True(limit > 20);

        (int Lag, ONLINE_RECEIVE_OBJ Base, ONLINE_RECEIVE_OBJ Zone)[] steps =
        [
            (11, ONLINE_RECEIVE_OBJ.RED_BASE, ONLINE_RECEIVE_OBJ.RED_ZONE_1),
            (5, ONLINE_RECEIVE_OBJ.YELLOW_BASE, ONLINE_RECEIVE_OBJ.YELLOW_ZONE_3),
            (0, ONLINE_RECEIVE_OBJ.GREEN_BASE, ONLINE_RECEIVE_OBJ.GREEN_ZONE_5),
            (14, ONLINE_RECEIVE_OBJ.RED_BASE, ONLINE_RECEIVE_OBJ.RED_ZONE_0),
            // Past the last step the meter shows what it showed.
            (20, ONLINE_RECEIVE_OBJ.RED_BASE, ONLINE_RECEIVE_OBJ.RED_ZONE_0),
            (2, ONLINE_RECEIVE_OBJ.GREEN_BASE, ONLINE_RECEIVE_OBJ.GREEN_ZONE_4),
            (8, ONLINE_RECEIVE_OBJ.YELLOW_BASE, ONLINE_RECEIVE_OBJ.YELLOW_ZONE_2),
        ];
        // The order of the rows matters. Lag 20 comes after 14, so the red zone 0 it expects can
        // only be the one left standing, and the lag 2 after it shows that the meter moves again.
        foreach (var (lag, baseObj, zone) in steps)
        {
            pair.LagHunterBy(lag);
            hunter.Enter(() =>
            {
                // A piece's index in the list is its ONLINE_RECEIVE_OBJ value. The comparison
                // covers length and order, so exactly two pieces may be lit, the base ahead of its
                // zone.
                var shown = BattleManager
                    .Instance.DelayWatch.m_onlineReceiveObjs.Select((piece, index) => (piece, index))
                    .Where(entry => entry.piece.ActiveSelf)
                    .Select(entry => (ONLINE_RECEIVE_OBJ)entry.index);
                Assert.Equal([baseObj, zone], shown);
            });
        }

        // One frame short of the limit: no wait.
        pair.LagHunterBy(limit - 1);
        Assert.False(hunter.Enter(() => BattleManager.Instance.IsDelayCheck));
        Assert.False(hunter.Title.Shows(DelayWatchLayout.WAIT_NAME));
        // -1 means that no ping has been started.
        Assert.Equal(-1, hunter.Enter(() => BattleManager.Instance.DelayWatch.m_pingFrame));

        // At the limit the wait screen comes up and the game server is pinged, counted in steps.
        pair.LagHunterBy(limit);
        Assert.True(hunter.Enter(() => BattleManager.Instance.IsDelayCheck));
        Assert.True(hunter.Title.Shows(DelayWatchLayout.WAIT_NAME));
        // The answer comes from the server in real time, so the count of steps is only known to
        // end above 0.
        hunter.Until(() => hunter.Enter(() => BattleManager.Instance.DelayWatch.m_pingFrame) > 0, "the ping");

        // Back within the limit, the wait ends.
        pair.LagHunterBy(limit - 1);
        Assert.False(hunter.Enter(() => BattleManager.Instance.IsDelayCheck));
        Assert.False(hunter.Title.Shows(DelayWatchLayout.WAIT_NAME));
    }

    /// <summary>
    /// Equal pings are settled by role. If both phones used the same rule, a tie would make both
    /// leave or both stay.
    /// </summary>
    [Fact]
    public void OnATieTheChallengerLeavesAndTheHunterPlaysOnAgainstTheComputer()
    {
        using var pair = LinkedPair.Running(m_server);
        var (hunter, challenger) = (pair.Hunter, pair.Challenger);
        // Both pings are set by hand, because a phone without one would measure its own before
        // comparing, and the two results would hardly be equal.
        foreach (var phone in new[] { hunter, challenger })
            phone.Enter(() => BattleManager.Instance.DelayWatch.m_pingFrame = 4);

        // The hunter hears the same ping as its own: it is not the slower one.
        hunter.Enter(() => BattleManager.Instance.ChechPingRes(4));
        Assert.True(hunter.Enter(() => hunter.Game.IsOnlineBattle));

        challenger.Enter(() => BattleManager.Instance.ChechPingRes(4));
        // The state straight after the comparison: the battle is already offline and stopped,
        // while m_isCommunicationEnd holds the error dialog back for the steps that follow.
        challenger.Enter(() =>
        {
            var battle = BattleManager.Instance;
            Assert.False(challenger.Game.IsOnlineBattle);
            Assert.False(battle.IsBattleStart);
            Assert.True(battle.DelayWatch.m_isCommunicationEnd);
            Assert.False(battle.m_communicationErrorDialogObj!.ActiveSelf);
        });
        // The leave request goes out first; the error comes on the second gameplay step.
        challenger.Step();
        Assert.False(challenger.Enter(() => BattleManager.Instance.m_communicationErrorDialogObj!.ActiveSelf));
        challenger.Step();
        challenger.Enter(() =>
        {
            var battle = BattleManager.Instance;
            Assert.True(battle.m_communicationErrorDialogObj!.ActiveSelf);
            Assert.True(battle.m_isReturnHome);
            Assert.False(battle.DelayWatch.m_isCommunicationEnd);
        });

        // The hunter hears that the challenger left, and hands its character to the computer.
        LinkedPair.Both(
            hunter,
            challenger,
            () => hunter.Enter(() => BattleManager.Instance.HandOver.m_isChange),
            "the hand-over"
        );
        hunter.Enter(() =>
        {
            var battle = BattleManager.Instance;
            Assert.False(hunter.Game.IsOnlineBattle);
            Assert.True(battle.IsBattleStart);
            Assert.Equal(SCENE_PHASE.UPDATE, battle.ScenePhase);
            Assert.False(battle.IsDelayCheck);
            AssertOpponentIsTheComputers(hunter);
            // The meter goes back to full green, one base and one zone, since there is no remote
            // phone left to lag behind.
            var shown = battle.DelayWatch.m_onlineReceiveObjs.Count(piece => piece.ActiveSelf);
            Assert.Equal(2, shown);
            Assert.True(battle.DelayWatch.m_onlineReceiveObjs[(int)ONLINE_RECEIVE_OBJ.GREEN_ZONE_5].ActiveSelf);
        });
        // The battle goes on without the other phone.
        var frame = hunter.Enter(() => BattleManager.Instance.GameFrame);
        hunter.Step(30);
        // A battle still waiting for the other phone's frames would hold its counter, so 30 steps
        // must bring at least 30 frames.
        Assert.True(hunter.Enter(() => BattleManager.Instance.GameFrame) >= frame + 30);
    }

    /// <summary>
    /// Walks the whole chain with a real ping and a real connect check, where the tie test calls
    /// the comparison directly.
    /// </summary>
    [Fact]
    public void ALastingStallSendsThePingOverTheRoomAndTheSlowerPhoneLeaves()
    {
        using var pair = LinkedPair.Running(m_server);
        var (hunter, challenger) = (pair.Hunter, pair.Challenger);
        pair.StepHunterOnly(3);
        // The challenger's own ping was very slow.
        challenger.Enter(() => BattleManager.Instance.DelayWatch.m_pingFrame = 100000);
        var (limit, errorSteps) = hunter.Enter(() =>
            (
                MasterDataManager.Instance.Define.GetData(DELAY_FRAME_KEY),
                MasterDataManager.Instance.Define.GetData(DELAY_ERROR_KEY)
            )
        );

        // The hunter waits, pings, and once the lag has lasted sends its ping as a connect check.
        var steps = 0;
        // The lag is set to the limit again in each round so that the stall does not end, and the
        // short sleep gives the server's answer time to arrive. The bound of errorSteps + 300
        // turns a check that is never sent into a failed test instead of an endless loop.
        while (hunter.Enter(() => BattleManager.Instance.DelayWatch.m_isPingCheck))
        {
            Assert.True(++steps < errorSteps + 300, "the connect check");
            pair.LagHunterBy(limit);
            Thread.Sleep(1);
        }
        // The check must not go out early: the lag has to last at least DELAY_ERROR_KEY steps
        // first.
        Assert.True(steps >= errorSteps);
        // Sending the ping decides nothing on the hunter's side; it stays online and waiting until
        // the challenger has acted.
        hunter.Enter(() =>
        {
            Assert.True(BattleManager.Instance.IsDelayCheck);
            Assert.True(BattleManager.Instance.DelayWatch.m_pingFrame > 0);
            Assert.True(hunter.Game.IsOnlineBattle);
        });

        // The challenger hears it, is the slower one and leaves; the hunter plays on against the computer.
        challenger.Until(() => challenger.Enter(() => !challenger.Game.IsOnlineBattle), "the challenger's leave");
        LinkedPair.Both(
            hunter,
            challenger,
            () => hunter.Enter(() => BattleManager.Instance.HandOver.m_isChange),
            "the hand-over"
        );
        challenger.Enter(() => Assert.True(BattleManager.Instance.m_communicationErrorDialogObj!.ActiveSelf));
        hunter.Enter(() =>
        {
            Assert.False(BattleManager.Instance.IsDelayCheck);
            Assert.True(BattleManager.Instance.IsBattleStart);
            AssertOpponentIsTheComputers(hunter);
        });
        Assert.False(hunter.Title.Shows(DelayWatchLayout.WAIT_NAME));
    }

    /// <summary>
    /// With no ping of its own the phone cannot compare yet, so ChechPingRes starts a measurement
    /// and the comparison follows when it ends.
    /// </summary>
    [Fact]
    public void APhoneThatMeasuredNoLagPingsBeforeItCompares()
    {
        using var pair = LinkedPair.Running(m_server);
        var hunter = pair.Hunter;
        // A huge ping on the other side: this phone measures its own first, and is the faster one.
        hunter.Enter(() => BattleManager.Instance.ChechPingRes(100000));
        Assert.True(hunter.Enter(() => hunter.Game.IsCheckPing));
        // The count has gone from -1 to 0: the ping is running but no step has been counted.
        Assert.Equal(0, hunter.Enter(() => BattleManager.Instance.DelayWatch.m_pingFrame));
        hunter.Until(() => hunter.Enter(() => BattleManager.Instance.DelayWatch.m_pingFrame) > 0, "the ping");
        hunter.Enter(() =>
        {
            // The measured ping is below 100000, so the delayed comparison keeps this phone
            // online.
            Assert.False(hunter.Game.IsCheckPing);
            Assert.True(hunter.Game.IsOnlineBattle);
            Assert.False(BattleManager.Instance.DelayWatch.m_isCommunicationEnd);
        });
    }

    /// <summary>
    /// Uses Loaded and not Running, because the opponent must leave before the battle has started.
    /// </summary>
    [Fact]
    public void AnOpponentWhoLeavesDuringTheStartEffectIsHandedOverAtTheStart()
    {
        using var pair = LinkedPair.Loaded(m_server);
        var (hunter, challenger) = (pair.Hunter, pair.Challenger);
        LinkedPair.Both(
            hunter,
            challenger,
            () => hunter.Enter(() => BattleManager.InstanceOrNull?.ScenePhase == SCENE_PHASE.DRAW_START_EFFECT),
            "the hunter's start effect"
        );
        challenger.Enter(() => challenger.Link.WebSocketClose());
        hunter.Until(() => hunter.Enter(() => hunter.Link.IsEnemyDisconnect), "the leave notice");
        // The notice has to arrive while the start effect still runs; otherwise this would test
        // leaving in mid-battle.
        Assert.False(hunter.Enter(() => BattleManager.Instance.IsBattleStart));
        hunter.Until(() => hunter.Enter(() => BattleManager.Instance.HandOver.m_isChange), "the hand-over");
        hunter.Enter(() =>
        {
            Assert.False(hunter.Game.IsOnlineBattle);
            Assert.True(BattleManager.Instance.IsBattleStart);
            AssertOpponentIsTheComputers(hunter);
        });
    }

    /// <summary>
    /// Goes from the first number in the opponent's deck to its character and then to the category
    /// of the player who owns it. Call it inside the phone's Enter, because the managers it reads
    /// are the ones of the entered phone.
    /// </summary>
    static void AssertOpponentIsTheComputers(LinkedBattleRig phone)
    {
        var number = phone.Game.Teams.m_opponentBattleDeck[0];
        var character = CharacterManager.Instance.GetCharacterBaseFromCharacterNumber(number)!;
        Assert.Equal(
            BattlePlayerManager.PLAYER_CATEGORY.NPC,
            BattlePlayerManager.Instance.CategoryOf(character.m_playerId)
        );
    }
}
