namespace Kelpa.Journeys;

/// <summary>
/// Plays one phone's character: a hunter runs at the nearest free challenger and swings when close; a challenger
/// runs to a captured team-mate that no hunter stands near, if there is one, else away from the nearest hunter. Both
/// use their skill now and then, and wander a while when a wall holds them. It plays by the stick and the buttons, or
/// by the keys as a player at a keyboard would. It also counts, per challenger, the captures and rescues its phone
/// shows.
/// </summary>
/// <param name="isOnAuto">Hands its character to the computer by the AUTO button at the start, then only counts.</param>
public sealed class OnlineBot(
    TestPlayer player,
    int seed,
    bool isByKeys = false,
    int skillEvery = 12 * Application.FRAME_RATE,
    bool isOnAuto = false
)
{
    const int FRAMES_A_SECOND = Application.FRAME_RATE;

    public const int AVATAR = 1_000_000;
    const int STICK = 1;
    const int BUTTON = 2;
    const float STICK_PUSH = 90;
    const float SWING_REACH = 1.6f;

    /// <summary>A challenger frees a team-mate only while no hunter is this near it, as the computer's do.</summary>
    const float GUARD_REACH = 7;

    /// <summary>A key is held for a heading that leans this far its way.</summary>
    const float LEAN = 0.38f;
    static readonly Vector2 STICK_FROM = new(0.22f, 0.6f);

    readonly Random m_random = new(seed);
    readonly Dictionary<int, bool> m_isHeld = [];
    readonly HashSet<KEY> m_heldKeys = [];
    KEY? m_tappedKey;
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

    /// <summary>A bot at the keyboard that uses its skill every five seconds, as the lag tests want.</summary>
    public static OnlineBot ByKeys(TestPlayer player, int seed) =>
        new(player, seed, isByKeys: true, skillEvery: 5 * Application.FRAME_RATE);

    public void Act() => player.Do(ActHere);

    void ActHere()
    {
        if (BattleManager.InstanceOrNull is not { } battle)
            return;
        Count();
        var input = UiSystem.Current.Input;
        if (m_tappedKey is { } tapped)
        {
            input.KeyUp(tapped);
            m_tappedKey = null;
        }
        var own = BattlePlayerManager.Instance.GetCharacterOf(-1);
        if (isOnAuto)
        {
            if (battle.IsBattleStart && battle.m_isManual)
                Tap(input, ViewControls.AUTO_PLAY_NAME);
            return;
        }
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
        if (isByKeys)
            Hold(input, Keys(heading));
        else if (heading != Vector2.Zero)
            Push(input, StickFor(Vector2.Normalize(heading)));

        if (own.m_isHunter && distance < SWING_REACH && m_frame % 10 == 0)
        {
            if (isByKeys)
                TapKey(input, KEY.SPACE);
            else
                Tap(input, HudLayout.ATTACK_NAME);
        }
        else if (m_frame % skillEvery == skillEvery / 2)
        {
            if (isByKeys)
                TapKey(input, KEY.E);
            else
                Tap(input, own.m_isHunter ? HudLayout.HUNTER_SKILL_NAME : HudLayout.CHALLENGER_SKILL_NAME);
        }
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
                : !other.m_isHunter && other.m_isDead && other != own && IsUnguarded(other);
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

    /// <summary>No hunter stands near the captured one, so that running to free it is no walk into a net.</summary>
    static bool IsUnguarded(CharacterBase captured)
    {
        foreach (var other in Live())
            if (other.m_isHunter && Vector2.Distance(Flat(other.Position), Flat(captured.Position)) < GUARD_REACH)
                return false;
        return true;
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
        Hold(input, []);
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

    /// <summary>The keys that push the stick along a heading on the ground, seen from the battle camera.</summary>
    static List<KEY> Keys(Vector2 heading)
    {
        var keys = new List<KEY>();
        if (heading == Vector2.Zero || BattleManager.Instance.BattleCamera is null)
            return keys;
        var push = StickFor(Vector2.Normalize(heading));
        var (ahead, aside) = (push.Y, push.X);
        if (Math.Abs(ahead) > LEAN)
            keys.Add(ahead > 0 ? KEY.W : KEY.S);
        if (Math.Abs(aside) > LEAN)
            keys.Add(aside > 0 ? KEY.D : KEY.A);
        return keys;
    }

    void Hold(UiInput input, List<KEY> keys)
    {
        foreach (var key in m_heldKeys.ToList())
            if (!keys.Contains(key))
            {
                input.KeyUp(key);
                m_heldKeys.Remove(key);
            }
        foreach (var key in keys)
            if (m_heldKeys.Add(key))
                input.KeyDown(key);
    }

    void TapKey(UiInput input, KEY key)
    {
        input.KeyDown(key);
        m_tappedKey = key;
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
