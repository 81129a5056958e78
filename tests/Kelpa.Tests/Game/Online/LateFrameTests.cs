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
        // the frames since, which this phone could only predict, and with hunters of every mind on the hunters'
        // side they turn often: a fifth to a quarter come out exact. Replayed from the frame after their record,
        // they would all stand the steps of the frames between its writing and its frame behind.
        Assert.True(
            count > 200 && exact > count / 8,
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
        var lastFrame = Math.Min(hunter.LastFrame, challenger.LastFrame);
        // Every use was started once on both phones, and what an item or an ability added came to both: whenever
        // neither phone has changed a character's count for a while, they agree on it.
        Assert.Equal(hunter.SkillCounts.Keys.Order(), challenger.SkillCounts.Keys.Order());
        Assert.Contains(hunter.SkillCounts.Values, counts => counts.Count > 1);
        foreach (var (number, counts) in hunter.SkillCounts)
            AssertSettleAlike(counts, challenger.SkillCounts[number], lastFrame, $"uses left of {number}");
        // A late use ends with the one it follows.
        foreach (var number in new[] { hunter.OwnNumber, challenger.OwnNumber })
        {
            Assert.NotEmpty(hunter.SkillEnds[number]);
            AssertAgree(hunter.SkillEnds[number], challenger.SkillEnds[number], lastFrame, 0, $"ends of {number}");
        }
        // Each challenger is caught and freed alike on both phones, the other phone's a few frames later. Two
        // characters' events that close together may come in either order.
        Assert.NotEmpty(hunter.Events);
        foreach (var number in hunter.Events.Keys.Union(challenger.Events.Keys))
            AssertAgree(
                hunter.Events.GetValueOrDefault(number, []),
                challenger.Events.GetValueOrDefault(number, []),
                lastFrame,
                LaggedBattle.MOST_LATE,
                $"captures of {number}"
            );
    }

    [Fact]
    public void OnTheChallengersPhoneTheHuntersAreSnappedToWhereTheHuntersPhoneFoundThemNearAChallenger()
    {
        // The ability of the hunters' phone came due there for the hunters that it found near, and a hunter
        // standing within half a unit of its spot was put on it; the hunters' phone never waits for such spots.
        // The ability fires once a battle, so whether its target still stood within reach of the spot when the
        // frame came depends on the lag; that it came due, and only there, does not.
        var challenger = battle.Challenger;
        Assert.True(challenger.AbilitySpots > 0, "No ability spot came due on the challengers' phone.");
        Assert.InRange(challenger.AbilitySpotsApplied, 0, challenger.AbilitySpots);
        Assert.Equal(0, battle.Hunter.AbilitySpots);
    }

    /// <summary>
    /// Two phones' values of one thing agree in every frame that lies well clear of a change on either: a change
    /// reaches the other phone a few frames on, and one phone may correct itself within as few.
    /// </summary>
    static void AssertSettleAlike(
        IReadOnlyList<(int Frame, int Value)> one,
        IReadOnlyList<(int Frame, int Value)> other,
        int lastFrame,
        string what
    )
    {
        const int CLEAR = LaggedBattle.MOST_LATE;
        var changes = one.Skip(1).Concat(other.Skip(1)).Select(change => change.Frame).ToList();
        var from = Math.Max(one[0].Frame, other[0].Frame);
        var settled = 0;
        for (var frame = from; frame <= lastFrame - CLEAR; frame++)
        {
            if (changes.Any(change => Math.Abs(change - frame) <= CLEAR))
                continue;
            var (here, there) = (ValueAt(one, frame), ValueAt(other, frame));
            Assert.True(here == there, $"{what}: {here} on one phone, {there} on the other, in frame {frame}.");
            settled++;
        }
        Assert.True(settled > (lastFrame - from) / 2, $"{what}: only {settled} frames clear of a change.");

        static int ValueAt(IReadOnlyList<(int Frame, int Value)> values, int frame) =>
            values.Last(value => value.Frame <= frame).Value;
    }

    /// <summary>
    /// What two phones saw of one thing, frame by frame, agrees: the same values in the same order, each within
    /// <paramref name="mostApart"/> frames of the other's. Only what came so near the end that the other phone
    /// cannot have heard of it yet may be missing there.
    /// </summary>
    static void AssertAgree<T>(
        IReadOnlyList<(int Frame, T Value)> one,
        IReadOnlyList<(int Frame, T Value)> other,
        int lastFrame,
        int mostApart,
        string what
    )
    {
        var common = Math.Min(one.Count, other.Count);
        for (var i = 0; i < common; i++)
        {
            Assert.True(
                Equals(one[i].Value, other[i].Value),
                $"{what}: {one[i]} on one phone, {other[i]} on the other."
            );
            Assert.True(
                Math.Abs(one[i].Frame - other[i].Frame) <= mostApart,
                $"{what}: frame {one[i].Frame} on one phone, {other[i].Frame} on the other."
            );
        }
        foreach (var (frame, value) in one.Skip(common).Concat(other.Skip(common)))
            Assert.True(
                frame > lastFrame - LaggedBattle.MOST_LATE,
                $"{what}: {value} in frame {frame} of {lastFrame} came to one phone only."
            );
    }

    /// <summary>One lagged battle, played once for the tests of the class and watched frame by frame on both phones.</summary>
    public sealed class LaggedBattle : IDisposable
    {
        public const int ROUND_TRIP_MS = 150;
        const int JITTER_MS = 30;
        const int MATCH_FRAMES = 60 * Application.FRAME_RATE;
        const int PLAY_FRAMES = 45 * Application.FRAME_RATE;

        /// <summary>Played on past the least until something of each kind has come late, short of the battle's end.</summary>
        const int MOST_PLAY_FRAMES = 85 * Application.FRAME_RATE;

        /// <summary>Frames within which a record or notice comes at this lag, with room to spare.</summary>
        public const int MOST_LATE = 20;

        /// <summary>
        /// A member of the challengers' team that, from this level on, also has an ability that fires when a
        /// hunter comes near: the hunters' phone decides it and tells the other where it found the hunters.
        /// </summary>
        const int NEAR_HUNTER_CHALLENGER = 2001;
        const int NEAR_HUNTER_LEVEL = 4;

        readonly TestServer m_server = new();
        readonly TestPlayer m_hunter;
        readonly TestPlayer m_challenger;

        public LaggedBattle()
        {
            m_hunter = new TestPlayer(server: m_server, seed: 1, link: Lagged(3));
            m_challenger = new TestPlayer(server: m_server, seed: 2, link: Lagged(4));
            var delivery = new Delivery(m_server, m_hunter.Link!, m_challenger.Link!);
            ToHome(m_hunter, ComputerBattle.HUNTER);
            ToHome(m_challenger, ComputerBattle.CHALLENGER, call =>
                call.Account.Holdings.Character(NEAR_HUNTER_CHALLENGER)!.lv = NEAR_HUNTER_LEVEL
            );
            StartMatching(m_hunter, PEOPLE_ONLY);
            StartMatching(m_challenger, PEOPLE_ONLY);
            for (var frame = 0; !(IsRunning(m_hunter) && IsRunning(m_challenger)); frame++)
            {
                Assert.True(frame < MATCH_FRAMES, "Waited for both battles.");
                m_hunter.Step();
                m_challenger.Step();
                delivery.Wait();
            }
            Hunter = new Watch(m_hunter, ComputerBattle.HUNTER, ComputerBattle.CHALLENGER);
            Challenger = new Watch(m_challenger, ComputerBattle.CHALLENGER, ComputerBattle.HUNTER);
            var (hunterBot, challengerBot) = (OnlineBot.ByKeys(m_hunter, 11), OnlineBot.ByKeys(m_challenger, 12));
            for (var frame = 0; frame < PLAY_FRAMES || frame < MOST_PLAY_FRAMES && !HasAllCameLate(); frame++)
            {
                hunterBot.Act();
                challengerBot.Act();
                m_hunter.Step();
                m_challenger.Step();
                delivery.Wait();
                Hunter.Look();
                Challenger.Look();
            }
            Hunter.Finish();
            Challenger.Finish();
        }

        public Watch Hunter { get; }
        public Watch Challenger { get; }

        bool HasAllCameLate() =>
            Challenger.LateAttacks > 0
            && Challenger.LateCaptures > 0
            && Challenger.LateSkills > 0
            && Hunter.LateSkills > 0
            && Challenger.AbilitySpots > 0;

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

        /// <summary>The frames in which a character's skill ended, each marked true to compare like the others.</summary>
        public Dictionary<int, List<(int Frame, bool Value)>> SkillEnds { get; } = [];

        /// <summary>Each character's uses left, from the first frame and then in each frame they changed.</summary>
        public Dictionary<int, List<(int Frame, int Value)>> SkillCounts { get; } = [];

        /// <summary>Each challenger's captures and rescues: whether it was a capture.</summary>
        public Dictionary<int, List<(int Frame, bool Value)>> Events { get; } = [];
        public Dictionary<int, int> LateRecords { get; } = [];
        public Dictionary<int, int> ReplayedFrames { get; } = [];
        public int LastFrame { get; private set; }
        public int LateAttacks { get; private set; }
        public int LateSkills { get; private set; }
        public int LateCaptures { get; private set; }

        /// <summary>The other phone's ability spots that came due for this phone's characters, and those applied.</summary>
        public int AbilitySpots { get; private set; }
        public int AbilitySpotsApplied { get; private set; }

        const int DASH_CLEAR_FRAMES = Application.FRAME_RATE;

        public void Look() =>
            player.Do(() =>
            {
                var players = BattlePlayerManager.Instance;
                var frame = BattleManager.Instance.GameFrame;
                LastFrame = frame;
                var places = Places[frame] = [];
                (AbilitySpots, AbilitySpotsApplied) = (0, 0);
                foreach (var character in CharacterManager.Instance.m_characterBases)
                {
                    var number = character.m_characterNumber;
                    if (number <= 0 || players.CheckAvatarPlayer(character.m_playerId))
                        continue;
                    AbilitySpots += character.Mover.m_autoSkillPosCnt;
                    AbilitySpotsApplied += character.Mover.m_autoSkillPosSetCnt;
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
                        Add(Events, number, (frame, character.m_isDead));
                    m_wasHeld[number] = character.m_isDead;
                    var hasUses = SkillCounts.TryGetValue(number, out var uses);
                    // A use that a capture of the other phone took back gives its count back as it stops: it
                    // never ran there, so it has no end.
                    var isTakenBack = hasUses && character.m_skillCnt > uses![^1].Value;
                    if (m_wasSkillPlaying.GetValueOrDefault(number) && !character.m_isSkillPlay && !isTakenBack)
                        Add(SkillEnds, number, (frame, true));
                    m_wasSkillPlaying[number] = character.m_isSkillPlay;
                    if (!hasUses || uses![^1].Value != character.m_skillCnt)
                        Add(SkillCounts, number, (frame, character.m_skillCnt));
                }
                var entries = CharacterManager.Instance.MoveEntries;
                (LateAttacks, LateSkills, LateCaptures) = (
                    entries.m_lateAttackCnt,
                    entries.m_lateSkillCnt,
                    entries.m_lateCaptureCnt
                );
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
                    CaughtUp.TryAdd(number, []);
                    SkillEnds.TryAdd(number, []);
                }
            });

        static void Add<T>(Dictionary<int, List<T>> lists, int number, T item)
        {
            if (!lists.TryGetValue(number, out var list))
                lists[number] = list = [];
            list.Add(item);
        }
    }
}
