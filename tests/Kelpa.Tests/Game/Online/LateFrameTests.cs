using Kelpa.Journeys;
using static Kelpa.Journeys.MatchingJourneys;

namespace Kelpa.Tests.Game.Online;

/// <summary>
/// Part of an online battle between two phones whose lines take 150 ms there and back, with jitter: most of what
/// each phone sends arrives after its frame has been applied, and has to be caught up.
/// </summary>
public sealed class LateFrameTests(LateFrameTests.LaggedBattle battle) : IClassFixture<LateFrameTests.LaggedBattle>
{
    /// <summary>A place taken over exactly, give or take the rounding of its text.</summary>
    const float EXACT = 0.01f;

    /// <summary>A character that has come this far in the frames that a record's place lies before its frame is on the move.</summary>
    const float MOVING = 0.3f;
    const int MOVING_FRAMES = BattleManager.FRAME_LAG + 1;

    [Fact]
    public void TheOtherPlayerIsPutOnItsNewestLatePlaceOnBothPhones()
    {
        foreach (var (phone, other) in new[] { (battle.Hunter, battle.Challenger), (battle.Challenger, battle.Hunter) })
        {
            var remote = phone.RemoteNumber;
            Assert.True(phone.LateRecords[remote] > 100, $"Only {phone.LateRecords[remote]} late records.");
            // Each catch-up puts it on a place that the other phone's own character stood on a few frames before.
            var exact = 0;
            foreach (var frame in phone.CaughtUp[remote])
            {
                var here = phone.Places[frame][remote];
                var isOnOne = false;
                for (var back = 0; back < LaggedBattle.MOST_LATE && !isOnOne; back++)
                    isOnOne =
                        other.Places.TryGetValue(frame - back, out var places)
                        && places.TryGetValue(remote, out var there)
                        && Vector2.Distance(here, there) < EXACT;
                exact += isOnOne ? 1 : 0;
            }
            var count = phone.CaughtUp[remote].Count;
            Assert.True(count > 100 && exact > count * 9 / 10, $"{exact} of {count} catch-ups put it on its place.");
        }
    }

    [Fact]
    public void OnTheChallengersPhoneTheComputersCharactersReplayFromTheirLateRecordsToWhereTheHuntersPhoneHasThem()
    {
        var (hunter, challenger) = (battle.Hunter, battle.Challenger);
        Assert.All(hunter.ReplayedFrames.Values, frames => Assert.Equal(0, frames));
        var (exact, count) = (0, 0);
        foreach (var (number, frames) in challenger.CaughtUp)
        {
            if (number == challenger.RemoteNumber || number == challenger.OwnNumber)
                continue;
            foreach (var frame in frames)
                if (
                    hunter.Places.TryGetValue(frame, out var places)
                    && places.TryGetValue(number, out var there)
                    && hunter.Places.TryGetValue(frame - MOVING_FRAMES, out var before)
                    && before.TryGetValue(number, out var earlier)
                    && Vector2.Distance(there, earlier) > MOVING
                )
                {
                    count++;
                    exact += Vector2.Distance(challenger.Places[frame][number], there) < EXACT ? 1 : 0;
                }
        }
        // Of those on the move, a good share end where the hunters' phone has them; the rest went another way in
        // the frames since, which this phone could only predict. Replayed from the frame after their record, they
        // would all stand the steps of the frames between its writing and its frame behind.
        Assert.True(
            count > 200 && exact > count / 4,
            $"{exact} of {count} replays ended where the hunters' phone was."
        );
    }

    [Fact]
    public void LateAttacksSkillUsesAndCapturesAreCaughtUpAndBothPhonesAgreeOnThem()
    {
        var (hunter, challenger) = (battle.Hunter, battle.Challenger);
        Assert.True(challenger.LateAttacks > 0, "No attack came late.");
        Assert.True(challenger.LateCaptures > 0, "No capture came late.");
        Assert.True(challenger.LateSkills > 0 && hunter.LateSkills > 0, "No skill use came late on one phone.");
        // Every use was started once on both phones, and a late one ends with the one it follows.
        Assert.Equal(hunter.SkillsLeft, challenger.SkillsLeft);
        foreach (var number in new[] { hunter.OwnNumber, challenger.OwnNumber })
        {
            Assert.NotEmpty(hunter.SkillEnds[number]);
            Assert.Equal(hunter.SkillEnds[number], challenger.SkillEnds[number]);
        }
        // The same captures and rescues, in the same order, the other phone's a few frames later.
        Assert.NotEmpty(hunter.Events);
        Assert.Equal(
            hunter.Events.Select(e => (e.Number, e.IsCapture)),
            challenger.Events.Select(e => (e.Number, e.IsCapture))
        );
        for (var i = 0; i < hunter.Events.Count; i++)
            Assert.InRange(
                challenger.Events[i].Frame - hunter.Events[i].Frame,
                -LaggedBattle.MOST_LATE,
                LaggedBattle.MOST_LATE
            );
    }

    /// <summary>One lagged battle, played once for the tests of the class and watched frame by frame on both phones.</summary>
    public sealed class LaggedBattle : IDisposable
    {
        public const int ROUND_TRIP_MS = 150;
        const int JITTER_MS = 30;
        const int MATCH_FRAMES = 60 * Application.FRAME_RATE;
        const int PLAY_FRAMES = 45 * Application.FRAME_RATE;

        /// <summary>Frames within which a record or notice comes at this lag, with room to spare.</summary>
        public const int MOST_LATE = 20;

        readonly TestServer m_server = new();
        readonly TestPlayer m_hunter;
        readonly TestPlayer m_challenger;

        public LaggedBattle()
        {
            m_hunter = new TestPlayer(server: m_server, seed: 1, link: Lagged(3));
            m_challenger = new TestPlayer(server: m_server, seed: 2, link: Lagged(4));
            ToHome(m_hunter, ComputerBattle.HUNTER);
            ToHome(m_challenger, ComputerBattle.CHALLENGER);
            StartMatching(m_hunter, PEOPLE_ONLY);
            StartMatching(m_challenger, PEOPLE_ONLY);
            for (var frame = 0; !(IsRunning(m_hunter) && IsRunning(m_challenger)); frame++)
            {
                Assert.True(frame < MATCH_FRAMES, "Waited for both battles.");
                m_hunter.Step();
                m_challenger.Step();
            }
            Hunter = new Watch(m_hunter, ComputerBattle.HUNTER, ComputerBattle.CHALLENGER);
            Challenger = new Watch(m_challenger, ComputerBattle.CHALLENGER, ComputerBattle.HUNTER);
            var (hunterBot, challengerBot) = (OnlineBot.ByKeys(m_hunter, 11), OnlineBot.ByKeys(m_challenger, 12));
            for (var frame = 0; frame < PLAY_FRAMES; frame++)
            {
                hunterBot.Act();
                challengerBot.Act();
                m_hunter.Step();
                m_challenger.Step();
                Hunter.Look();
                Challenger.Look();
            }
            Hunter.Finish();
            Challenger.Finish();
        }

        public Watch Hunter { get; }
        public Watch Challenger { get; }

        static LinkConditions Lagged(int seed) => new(seed) { RoundTripMs = ROUND_TRIP_MS, JitterMs = JITTER_MS };

        static bool IsRunning(TestPlayer player) =>
            player.Run(() => BattleManager.InstanceOrNull is { IsBattleStart: true });

        public void Dispose()
        {
            m_hunter.Dispose();
            m_challenger.Dispose();
            m_server.Dispose();
        }
    }

    /// <summary>What one phone showed, frame by frame: avatars aside, by character number.</summary>
    public sealed class Watch(TestPlayer player, int ownNumber, int remoteNumber)
    {
        readonly Dictionary<int, (int Records, int Replayed)> m_lastCounts = [];
        readonly Dictionary<int, bool> m_wasHeld = [];
        readonly Dictionary<int, bool> m_wasSkillPlaying = [];
        readonly Dictionary<int, int> m_lastDashFrame = [];

        public int OwnNumber => ownNumber;
        public int RemoteNumber => remoteNumber;

        /// <summary>Where each free character stood at the end of each battle frame.</summary>
        public Dictionary<int, Dictionary<int, Vector2>> Places { get; } = [];

        /// <summary>The frames in which a character was caught up, well clear of a dash.</summary>
        public Dictionary<int, List<int>> CaughtUp { get; } = [];

        /// <summary>The frames in which a character's skill ended.</summary>
        public Dictionary<int, List<int>> SkillEnds { get; } = [];

        public List<(int Frame, int Number, bool IsCapture)> Events { get; } = [];
        public Dictionary<int, int> LateRecords { get; } = [];
        public Dictionary<int, int> ReplayedFrames { get; } = [];
        public Dictionary<int, int> SkillsLeft { get; } = [];
        public int LateAttacks { get; private set; }
        public int LateSkills { get; private set; }
        public int LateCaptures { get; private set; }

        const int DASH_CLEAR_FRAMES = Application.FRAME_RATE;

        public void Look() =>
            player.Do(() =>
            {
                var players = BattlePlayerManager.Instance;
                var frame = BattleManager.Instance.GameFrame;
                var places = Places[frame] = [];
                foreach (var character in CharacterManager.Instance.m_characterBases)
                {
                    var number = character.m_characterNumber;
                    if (number <= 0 || players.CheckAvatarPlayer(character.m_playerId))
                        continue;
                    if (!character.m_isDead)
                        places[number] = character.Position.XZ();
                    if (character.m_isDash)
                        m_lastDashFrame[number] = frame;
                    var counts = (character.CatchUp.m_lateRecordCnt, character.CatchUp.m_replayFrameCnt);
                    var last = m_lastCounts.GetValueOrDefault(number, counts);
                    var isCaughtUp = number == remoteNumber ? counts.Item1 > last.Item1 : counts.Item2 > last.Item2;
                    if (
                        isCaughtUp
                        && !character.m_isDead
                        && frame - m_lastDashFrame.GetValueOrDefault(number, int.MinValue / 2) > DASH_CLEAR_FRAMES
                    )
                        Add(CaughtUp, number, frame);
                    m_lastCounts[number] = counts;
                    if (!character.m_isHunter && character.m_isDead != m_wasHeld.GetValueOrDefault(number))
                        Events.Add((frame, number, character.m_isDead));
                    m_wasHeld[number] = character.m_isDead;
                    if (m_wasSkillPlaying.GetValueOrDefault(number) && !character.m_isSkillPlay)
                        Add(SkillEnds, number, frame);
                    m_wasSkillPlaying[number] = character.m_isSkillPlay;
                }
            });

        public void Finish() =>
            player.Do(() =>
            {
                foreach (var character in CharacterManager.Instance.m_characterBases)
                {
                    var number = character.m_characterNumber;
                    if (number <= 0 || BattlePlayerManager.Instance.CheckAvatarPlayer(character.m_playerId))
                        continue;
                    LateRecords[number] = character.CatchUp.m_lateRecordCnt;
                    ReplayedFrames[number] = character.CatchUp.m_replayFrameCnt;
                    SkillsLeft[number] = character.m_skillCnt;
                    CaughtUp.TryAdd(number, []);
                    SkillEnds.TryAdd(number, []);
                }
                var entries = CharacterManager.Instance.MoveEntries;
                (LateAttacks, LateSkills, LateCaptures) = (
                    entries.m_lateAttackCnt,
                    entries.m_lateSkillCnt,
                    entries.m_lateCaptureCnt
                );
            });

        static void Add(Dictionary<int, List<int>> lists, int number, int frame)
        {
            if (!lists.TryGetValue(number, out var list))
                lists[number] = list = [];
            list.Add(frame);
        }
    }
}
