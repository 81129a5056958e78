using Kelpa.Journeys;
using static Kelpa.Game.Battle.BattleDelayWatch;
using static Kelpa.Journeys.MatchingJourneys;

namespace Kelpa.Tests.Game.Online;

/// <summary>
/// Two phones in an online battle over lines that lag 150 ms there and back, each played by a bot at the keys, when
/// one of them drops out or its line stalls.
/// </summary>
public sealed class DropOutTests : IDisposable
{
    const int ROUND_TRIP_MS = 150;
    const int JITTER_MS = 30;
    const int MATCH_FRAMES = 60 * Application.FRAME_RATE;
    const int PLAY_FRAMES = 8 * Application.FRAME_RATE;
    const int RESULT_FRAMES = (BattleManager.TIME + 30) * Application.FRAME_RATE;
    const int NOTICE_FRAMES = 10 * Application.FRAME_RATE;

    readonly TestServer m_server = new();
    readonly TestPlayer m_hunter;
    readonly TestPlayer m_challenger;
    readonly OnlineBot m_hunterBot;
    readonly OnlineBot m_challengerBot;

    public DropOutTests()
    {
        m_hunter = new TestPlayer(server: m_server, seed: 1, link: Lagged(5));
        m_challenger = new TestPlayer(server: m_server, seed: 2, link: Lagged(6));
        ToHome(m_hunter, ComputerBattle.HUNTER);
        ToHome(m_challenger, ComputerBattle.CHALLENGER);
        StartMatching(m_hunter, PEOPLE_ONLY);
        StartMatching(m_challenger, PEOPLE_ONLY);
        (m_hunterBot, m_challengerBot) = (OnlineBot.ByKeys(m_hunter, 21), OnlineBot.ByKeys(m_challenger, 22));
        Both(() => IsRunning(m_hunter) && IsRunning(m_challenger), "both battles", MATCH_FRAMES);
    }

    public void Dispose()
    {
        m_hunter.Dispose();
        m_challenger.Dispose();
        m_server.Dispose();
    }

    public enum DROP
    {
        /// <summary>The game goes away, closing its sockets as it goes.</summary>
        CLOSED,

        /// <summary>The line goes dead at once, with what it still held.</summary>
        CUT,
    }

    [Theory]
    [InlineData(DROP.CLOSED, true)]
    [InlineData(DROP.CUT, false)]
    public void APhoneThatDropsOutMidBattleHandsItsCharacterToTheComputerAndTheOtherPlaysToAResult(
        DROP drop,
        bool isChallengerDropped
    )
    {
        Both(() => false, "", PLAY_FRAMES, isTimeOut: false);
        var (dropped, stays) = isChallengerDropped ? (m_challenger, m_hunter) : (m_hunter, m_challenger);
        var droppedNumber = isChallengerDropped ? ComputerBattle.CHALLENGER : ComputerBattle.HUNTER;
        if (drop == DROP.CUT)
            dropped.Link!.Cut();
        else
            dropped.Dispose();
        var bot = isChallengerDropped ? m_hunterBot : m_challengerBot;

        Alone(stays, bot, () => IsHandedOver(stays), "the hand-over", NOTICE_FRAMES);
        stays.Do(() =>
        {
            Assert.False(GameManager.Instance.IsOnlineBattle);
            Assert.True(BattleManager.Instance.DelayWatch.m_opponentLeftObj!.ActiveInHierarchy);
            var character = CharacterManager.Instance.GetCharacterBaseFromCharacterNumber(droppedNumber)!;
            Assert.Equal(
                BattlePlayerManager.PLAYER_CATEGORY.NPC,
                BattlePlayerManager.Instance.CategoryOf(character.m_playerId)
            );
        });
        Alone(stays, bot, () => IsDecided(stays), "the result", RESULT_FRAMES);
        if (drop == DROP.CUT)
            // The phone whose line was cut finds it dead and ends with the communication error.
            dropped.WaitUntil(
                () => BattleManager.InstanceOrNull?.m_communicationErrorDialogObj is { ActiveSelf: true },
                "the communication error",
                NOTICE_FRAMES
            );
    }

    [Fact]
    public void AStallMovesTheMeterShowsTheWaitScreenAndEndsInThePingComparisonWhichTheStalledPhoneLoses()
    {
        Both(() => false, "", PLAY_FRAMES, isTimeOut: false);
        // Nothing the challenger sends gets through: the hunter hears no more of its frames.
        m_challenger.Link!.IsSendStalled = true;
        var (isRed, isWaitShown) = (false, false);
        Both(
            () =>
            {
                isRed |=
                    m_hunter.Run(() => BattleManager.Instance.OnlineReceivePhase) <= ONLINE_RECEIVE_PHASE.RED_ZONE_1;
                isWaitShown |= m_hunter.Shows(DelayWatchLayout.WAIT_NAME);
                // Once the lag has lasted, the hunter sends the ping that it measured to the other phone.
                return m_hunter.Run(() => !BattleManager.Instance.DelayWatch.m_isPingCheck);
            },
            "the hunter's connect check",
            NOTICE_FRAMES
        );
        Assert.True(isRed, "The meter never went red.");
        Assert.True(isWaitShown, "The wait screen never showed.");
        m_hunter.Do(() =>
        {
            Assert.True(BattleManager.Instance.DelayWatch.m_pingFrame > 0);
            Assert.True(GameManager.Instance.IsOnlineBattle);
        });

        // The stall lifts: the challenger measures its own ping, which waited behind the stall, is the slower one
        // and leaves; the hunter plays on against the computer.
        m_challenger.Link.IsSendStalled = false;
        Both(
            () =>
                m_challenger.Run(() =>
                    BattleManager.InstanceOrNull?.m_communicationErrorDialogObj is { ActiveSelf: true }
                ) && IsHandedOver(m_hunter),
            "the challenger's leave and the hunter's hand-over",
            NOTICE_FRAMES
        );
        Assert.False(m_hunter.Shows(DelayWatchLayout.WAIT_NAME));
        var frame = m_hunter.Run(() => BattleManager.Instance.GameFrame);
        Alone(m_hunter, m_hunterBot, () => false, "", Application.FRAME_RATE, isTimeOut: false);
        Assert.True(m_hunter.Run(() => BattleManager.Instance.GameFrame) >= frame + Application.FRAME_RATE);
    }

    static LinkConditions Lagged(int seed) => new(seed) { RoundTripMs = ROUND_TRIP_MS, JitterMs = JITTER_MS };

    static bool IsRunning(TestPlayer player) =>
        player.Run(() => BattleManager.InstanceOrNull is { IsBattleStart: true });

    static bool IsHandedOver(TestPlayer player) =>
        player.Run(() => BattleManager.InstanceOrNull is { HandOver.m_isChange: true, IsBattleStart: true });

    static bool IsDecided(TestPlayer player) =>
        player.Run(() =>
            BattleManager.InstanceOrNull is { Effects: var effects }
            && (effects.CheckWinEffect || effects.CheckLoseEffect)
        );

    /// <summary>Both phones played frame for frame until the condition holds.</summary>
    void Both(Func<bool> isDone, string what, int frameLimit, bool isTimeOut = true)
    {
        for (var frame = 0; !isDone(); frame++)
        {
            if (frame >= frameLimit)
            {
                Assert.False(isTimeOut, $"Waited {frameLimit} frames for {what}.");
                return;
            }
            m_hunterBot.Act();
            m_challengerBot.Act();
            m_hunter.Step();
            m_challenger.Step();
        }
    }

    static void Alone(
        TestPlayer player,
        OnlineBot bot,
        Func<bool> isDone,
        string what,
        int frameLimit,
        bool isTimeOut = true
    )
    {
        for (var frame = 0; !isDone(); frame++)
        {
            if (frame >= frameLimit)
            {
                Assert.False(isTimeOut, $"Waited {frameLimit} frames for {what}.");
                return;
            }
            bot.Act();
            player.Step();
        }
    }
}
