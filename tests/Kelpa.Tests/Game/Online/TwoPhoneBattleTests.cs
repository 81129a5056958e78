using System.Diagnostics;
using Kelpa.Journeys;
using static Kelpa.Journeys.MatchingJourneys;

namespace Kelpa.Tests.Game.Online;

/// <summary>
/// A whole online battle between two phones over real sockets to the local server, each phone's player steered by a
/// bot with the stick and the buttons, both phones stepped frame for frame.
/// </summary>
public sealed class TwoPhoneBattleTests
{
    const int FRAMES_A_SECOND = Application.FRAME_RATE;
    const int MATCH_FRAMES = 60 * FRAMES_A_SECOND;
    const int BATTLE_FRAMES = (BattleManager.TIME + 60) * FRAMES_A_SECOND;

    /// <summary>How much later than on the phone that decided it a capture or rescue may show on the other.</summary>
    const int LATE_FRAMES = 10;

    /// <summary>How far apart a character may stand on the two phones in one frame, a dash's trail of late records.</summary>
    const float APART = 8;

    [Fact]
    public void BothPhonesPlayTheSameBattleToOppositeResultsAndCountTheSameCapturesAndRescues()
    {
        var clock = Stopwatch.StartNew();
        using var server = new TestServer();
        using var hunter = new TestPlayer(server: server, seed: 1);
        using var challenger = new TestPlayer(server: server, seed: 2);
        ToHome(hunter, ComputerBattle.HUNTER);
        ToHome(challenger, ComputerBattle.CHALLENGER);
        StartMatching(hunter, PEOPLE_ONLY);
        StartMatching(challenger, PEOPLE_ONLY);
        var (hunterBot, challengerBot) = (new Bot(hunter, 11), new Bot(challenger, 12));
        StepBoth(hunter, challenger, () => IsRunning(hunter) && IsRunning(challenger), "both battles", MATCH_FRAMES);
        Assert.True(hunter.Game.IsOnlineBattle && challenger.Game.IsOnlineBattle);

        StepBoth(
            hunter,
            challenger,
            () =>
            {
                hunterBot.Act();
                challengerBot.Act();
                return IsDecided(hunter) && IsDecided(challenger);
            },
            "both results",
            BATTLE_FRAMES
        );

        var hunterWins = hunter.Run(() => BattleManager.Instance.Effects.IsWin);
        var challengerWins = challenger.Run(() => BattleManager.Instance.Effects.IsWin);
        Assert.NotEqual(hunterWins, challengerWins);
        // The bots play for real: something happened that both phones had to agree on.
        Assert.True(hunterBot.Captures.Count > 0, "The hunter's bot should have caught someone.");
        Assert.Equal(hunterBot.Captures, challengerBot.Captures);
        Assert.Equal(hunterBot.Rescues, challengerBot.Rescues);
        // The hunters win only by holding every challenger at once, and both phones saw that last state.
        Assert.Equal(hunterBot.HeldAtLast, challengerBot.HeldAtLast);
        Assert.Equal(hunterWins, hunterBot.HeldAtLast == TeamComposition.DEFAULT_CHALLENGER_MAX);
        // Each capture and rescue in the same order on both phones, the one the other phone sent a few frames late.
        Assert.Equal(Kinds(hunterBot.Events), Kinds(challengerBot.Events));
        for (var i = 0; i < hunterBot.Events.Count; i++)
            Assert.InRange(challengerBot.Events[i].Frame - hunterBot.Events[i].Frame, -LATE_FRAMES, LATE_FRAMES);
        // Everyone stands in nearly the same place on both phones at the same battle frame: the other phone's
        // characters trail by the few frames their records take, no more.
        foreach (var (frame, places) in hunterBot.Places)
            if (challengerBot.Places.TryGetValue(frame, out var others))
                foreach (var (number, place) in places)
                    if (others.TryGetValue(number, out var other))
                        Assert.True(
                            Vector2.Distance(place, other) < APART,
                            $"Character {number} stood at {place} and {other} in frame {frame}."
                        );
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), $"The battle took {clock.Elapsed}.");
    }

    [Fact]
    public void UnderAutoControlEachPhonesComputerWalksItsPlayerAndTheOtherPhoneSeesItGo()
    {
        using var server = new TestServer();
        using var hunter = new TestPlayer(server: server, seed: 1);
        using var challenger = new TestPlayer(server: server, seed: 2);
        ToHome(hunter, ComputerBattle.HUNTER);
        ToHome(challenger, ComputerBattle.CHALLENGER);
        StartMatching(hunter, PEOPLE_ONLY);
        StartMatching(challenger, PEOPLE_ONLY);
        StepBoth(hunter, challenger, () => IsRunning(hunter) && IsRunning(challenger), "both battles", MATCH_FRAMES);
        foreach (var phone in new[] { hunter, challenger })
            phone.Run(() =>
            {
                var battle = BattleManager.Instance;
                battle.OperationChangeButton(BattlePlayerManager.Instance.GetPlayerCharacterBaseIndex(-1));
                return battle.m_isManual;
            });
        var (hunterNumber, challengerNumber) = (OwnNumber(hunter), OwnNumber(challenger));
        var starts = new[] { Place(hunter, hunterNumber), Place(challenger, hunterNumber) };
        var challengerStarts = new[] { Place(challenger, challengerNumber), Place(hunter, challengerNumber) };
        var frames = 0;
        StepBoth(hunter, challenger, () => ++frames > 5 * FRAMES_A_SECOND, "five seconds", 6 * FRAMES_A_SECOND);

        Assert.True(Vector2.Distance(starts[0], Place(hunter, hunterNumber)) > 1, "The hunter stood on its phone.");
        Assert.True(Vector2.Distance(starts[1], Place(challenger, hunterNumber)) > 1, "The hunter stood far off.");
        Assert.True(
            Vector2.Distance(challengerStarts[0], Place(challenger, challengerNumber)) > 1,
            "The challenger stood on its phone."
        );
        Assert.True(
            Vector2.Distance(challengerStarts[1], Place(hunter, challengerNumber)) > 1,
            "The challenger stood far off."
        );

        // The computer's skill use for the challenger is decided on the challenger's own phone, not left to the
        // hunter's phone, which sends none for it.
        var isRecorded = challenger.Run(() =>
        {
            var own = BattlePlayerManager.Instance.GetCharacterOf(-1)!;
            own.m_skillCnt = Math.Max(own.m_skillCnt, 1);
            own.SkillChoice.NpcPlaySkill((int)COM_SKILL_CATEGORY.RELEASE);
            return BattleManager.Instance.FrameRing.BattleSkillNoticeData(false, own.m_dataIndex)?.isSkill ?? false;
        });
        Assert.True(isRecorded);
    }

    static int OwnNumber(TestPlayer phone) =>
        phone.Run(() => BattlePlayerManager.Instance.GetCharacterOf(-1)!.m_characterNumber);

    static Vector2 Place(TestPlayer phone, int characterNumber) =>
        phone.Run(() =>
        {
            foreach (var character in CharacterManager.Instance.m_characterBases)
                if (character?.m_characterNumber == characterNumber)
                    return character.Position.XZ();
            return Vector2.Zero;
        });

    static List<(int, bool)> Kinds(List<(int Frame, int Number, bool IsCapture)> events) =>
        [.. events.Select(happening => (happening.Number, happening.IsCapture))];

    static bool IsRunning(TestPlayer player) =>
        player.Run(() => BattleManager.InstanceOrNull is { IsBattleStart: true });

    static bool IsDecided(TestPlayer player) =>
        player.Run(() =>
            BattleManager.InstanceOrNull is { Effects: var effects }
            && (effects.CheckWinEffect || effects.CheckLoseEffect)
        );

    static void StepBoth(TestPlayer one, TestPlayer other, Func<bool> isDone, string what, int frameLimit)
    {
        for (var frame = 0; ; frame++)
        {
            if (isDone())
                return;
            Assert.True(frame < frameLimit, $"Waited {frameLimit} frames for {what}.");
            one.Step();
            other.Step();
        }
    }

    /// <summary>
    /// Plays one phone's character: a hunter runs at the nearest free challenger and swings when close; a challenger
    /// runs to a captured team-mate if there is one, else away from the nearest hunter. Both use their skill now and
    /// then, and wander a while when a wall holds them. It also counts, per challenger, the captures and rescues its
    /// phone shows.
    /// </summary>
    sealed class Bot(TestPlayer player, int seed)
    {
        public const int AVATAR = 1_000_000;
        const int STICK = 1;
        const int BUTTON = 2;
        const float STICK_PUSH = 90;
        const float SWING_REACH = 1.6f;
        const int SKILL_EVERY = 12 * FRAMES_A_SECOND;
        static readonly Vector2 STICK_FROM = new(0.22f, 0.6f);

        readonly Random m_random = new(seed);
        readonly Dictionary<int, bool> m_isHeld = [];
        bool m_isStickDown;
        int m_frame;
        int m_wanderFrames;
        Vector2 m_wander;
        Vector2 m_lastPlace;
        int m_stuckFrames;

        /// <summary>Per challenger's character number, the captures and the rescues seen, in order.</summary>
        public SortedDictionary<int, int> Captures { get; } = [];
        public SortedDictionary<int, int> Rescues { get; } = [];

        /// <summary>The captures (true) and rescues (false), each with the battle frame that showed it.</summary>
        public List<(int Frame, int Number, bool IsCapture)> Events { get; } = [];

        /// <summary>Per battle frame, where each character stood.</summary>
        public Dictionary<int, Dictionary<int, Vector2>> Places { get; } = [];

        /// <summary>The challengers held when last seen, avatars aside.</summary>
        public int HeldAtLast
        {
            get
            {
                var held = 0;
                foreach (var (number, isHeld) in m_isHeld)
                    if (isHeld && number < AVATAR)
                        held++;
                return held;
            }
        }

        public void Act() => player.Do(ActHere);

        void ActHere()
        {
            if (BattleManager.InstanceOrNull is not { } battle)
                return;
            Count();
            var input = UiSystem.Current.Input;
            var own = BattlePlayerManager.Instance.GetCharacterOf(-1);
            if (!battle.IsBattleStart || own is null || own.m_isDead)
            {
                Lift(input);
                return;
            }
            m_frame++;
            var here = Flat(own.Position);
            m_stuckFrames = Vector2.Distance(here, m_lastPlace) < 0.02f ? m_stuckFrames + 1 : 0;
            m_lastPlace = here;
            if (m_stuckFrames > FRAMES_A_SECOND && m_wanderFrames == 0)
            {
                var angle = (float)(m_random.NextDouble() * Math.Tau);
                (m_wander, m_wanderFrames) = (new Vector2(MathF.Cos(angle), MathF.Sin(angle)), 2 * FRAMES_A_SECOND);
            }

            var (heading, distance) = Heading(own, here);
            if (m_wanderFrames > 0)
            {
                m_wanderFrames--;
                heading = m_wander;
            }
            if (heading != Vector2.Zero)
                Push(input, StickFor(Vector2.Normalize(heading)));

            if (own.m_isHunter && distance < SWING_REACH && m_frame % 10 == 0)
                Tap(input, HudLayout.ATTACK_NAME);
            else if (m_frame % SKILL_EVERY == SKILL_EVERY / 2)
                Tap(input, own.m_isHunter ? HudLayout.HUNTER_SKILL_NAME : HudLayout.CHALLENGER_SKILL_NAME);
        }

        /// <summary>Where to run, and how far the nearest quarry is.</summary>
        static (Vector2 Heading, float Distance) Heading(CharacterBase own, Vector2 here)
        {
            CharacterBase? nearest = null;
            var best = float.MaxValue;
            foreach (var other in Live())
            {
                var isWanted = own.m_isHunter
                    ? !other.m_isHunter && !other.m_isDead
                    : !other.m_isHunter && other.m_isDead && other != own;
                if (!isWanted)
                    continue;
                var distance = Vector2.Distance(here, Flat(other.Position));
                if (distance < best)
                    (nearest, best) = (other, distance);
            }
            if (nearest is not null)
                return (Flat(nearest.Position) - here, best);
            // A challenger with nobody to free keeps away from the nearest hunter.
            foreach (var other in Live())
                if (other.m_isHunter && Vector2.Distance(here, Flat(other.Position)) is var distance && distance < best)
                    (nearest, best) = (other, distance);
            return nearest is null ? (Vector2.Zero, best) : (here - Flat(nearest.Position), best);
        }

        static IEnumerable<CharacterBase> Live()
        {
            foreach (var character in CharacterManager.Instance.m_characterBases)
                if (character.m_characterNumber > 0 && character.Node is { ActiveSelf: true })
                    yield return character;
        }

        /// <summary>Counts the falls into capture and the rescues of each challenger since the last frame.</summary>
        void Count()
        {
            var frame = BattleManager.Instance.GameFrame;
            if (BattleManager.Instance.IsBattleStart && !Places.ContainsKey(frame))
            {
                var places = Places[frame] = [];
                foreach (var character in Live())
                    places[Key(character)] = Flat(character.Position);
            }
            foreach (var character in Live())
            {
                if (character.m_isHunter)
                    continue;
                var number = Key(character);
                var wasHeld = m_isHeld.GetValueOrDefault(number);
                if (character.m_isDead != wasHeld)
                    Events.Add((frame, number, character.m_isDead));
                if (character.m_isDead && !wasHeld)
                    Captures[number] = Captures.GetValueOrDefault(number) + 1;
                else if (!character.m_isDead && wasHeld)
                    Rescues[number] = Rescues.GetValueOrDefault(number) + 1;
                m_isHeld[number] = character.m_isDead;
            }
        }

        /// <summary>The character's number, apart for an avatar, which shares its parent's.</summary>
        static int Key(CharacterBase character) =>
            character.m_characterNumber
            + (BattlePlayerManager.Instance.CheckAvatarPlayer(character.m_playerId) ? AVATAR : 0);

        void Push(UiInput input, Vector2 push)
        {
            var origin = UiPoint(STICK_FROM);
            var isHeld = ((Control)BattlePlayerController.Instance.JoystickController!.Node).IsHeld;
            if (m_isStickDown && !isHeld)
                input.PointerUp(STICK, UiSystem.Current.ToPixels(origin));
            if (!isHeld)
            {
                input.PointerMove(STICK, UiSystem.Current.ToPixels(origin));
                input.PointerDown(STICK, UiSystem.Current.ToPixels(origin));
            }
            input.PointerMove(STICK, UiSystem.Current.ToPixels(origin + push * STICK_PUSH));
            m_isStickDown = true;
        }

        void Lift(UiInput input)
        {
            if (!m_isStickDown)
                return;
            input.PointerUp(STICK, UiSystem.Current.ToPixels(UiPoint(STICK_FROM)));
            m_isStickDown = false;
        }

        static void Tap(UiInput input, string name)
        {
            if (
                Application
                    .Current.Scenes.Roots.SelectMany(root => root.SelfAndDescendants(includeHidden: false))
                    .OfType<Control>()
                    .FirstOrDefault(control => control.Name == name)
                is not { } button
            )
                return;
            var pixel = UiSystem.Current.ToPixels(button.WorldCenter);
            input.PointerMove(BUTTON, pixel);
            input.PointerDown(BUTTON, pixel);
            input.PointerUp(BUTTON, pixel);
        }

        /// <summary>The stick's push, up being ahead of the camera, that runs the character along a heading.</summary>
        static Vector2 StickFor(Vector2 heading)
        {
            var camera = BattleManager.Instance.BattleCamera!.Node;
            var forward = Vector2.Normalize(Flat(camera.Rotation.Rotate(Vector3.UnitZ)));
            var right = new Vector2(forward.Y, -forward.X);
            return new Vector2(Vector2.Dot(heading, right), Vector2.Dot(heading, forward));
        }

        static Vector2 UiPoint(Vector2 share) =>
            (share - new Vector2(0.5f)) * UiSystem.Current.CanvasSize * new Vector2(1, -1);

        static Vector2 Flat(Vector3 point) => new(point.X, point.Z);
    }
}
