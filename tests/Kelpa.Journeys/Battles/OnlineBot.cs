namespace Kelpa.Journeys;

/// <summary>
/// Plays one phone's character: a hunter runs at the nearest free challenger in its view and swings when close, and
/// with nobody in view goes to where it last saw one or walks the stage's ways from place to place, as a player who
/// sees only the screen would; a challenger runs to a captured team-mate that no hunter stands near, if there is one,
/// else away from the nearest hunter in view along the stage's ways, and while none is goes to one of the stage's
/// hiding places and stays there. Each goes straight for its goal while nothing stands between, else by the ways. Both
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

    /// <summary>
    /// How far a hunter's player makes out a challenger on the screen round its own character, walls aside, or
    /// through them while its radar shows the enemies.
    /// </summary>
    const float VIEW_REACH = 11;

    /// <summary>How long a hunter runs on to where it last saw a challenger that went out of view.</summary>
    const int MEMORY_FRAMES = 3 * FRAMES_A_SECOND;

    /// <summary>A fleeing challenger picks its way point among those this near.</summary>
    const float FLEE_REACH = 8;

    /// <summary>A way point of the walk counts as reached this near.</summary>
    const float WAY_REACH = 1.2f;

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
    Vector2 m_lastSeen;
    int m_lastSeenFrames;
    readonly List<int> m_way = [];
    int m_wayPoint;
    readonly List<int> m_route = [];
    int m_routePoint;
    int m_routeGoal = NodeManager.NO_NODE;
    int m_hide = NodeManager.NO_NODE;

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
        // Standing still on purpose is no wall holding it.
        if (heading == Vector2.Zero)
            (m_stuckFrames, m_wanderFrames) = (0, 0);
        if (m_wanderFrames > 0)
        {
            m_wanderFrames--;
            heading = m_wander;
        }
        if (isByKeys)
            Hold(input, Keys(heading));
        else if (heading != Vector2.Zero)
            Push(input, StickFor(Vector2.Normalize(heading)));
        else
            Lift(input);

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
    (Vector2 Heading, float Distance) Heading(CharacterBase own, Vector2 here) =>
        own.m_isHunter ? Hunt(own, here) : Escape(own, here);

    /// <summary>
    /// A hunter's way: at the nearest free challenger in view, else on to where it last saw one, else along the
    /// stage's ways to a place drawn at random, and then to another.
    /// </summary>
    (Vector2 Heading, float Distance) Hunt(CharacterBase own, Vector2 here)
    {
        CharacterBase? nearest = null;
        var best = float.MaxValue;
        var isRadar = own.CheckShowEnemiesOnRadar();
        foreach (var other in Live())
        {
            if (other.m_isHunter || other.m_isDead)
                continue;
            var distance = Vector2.Distance(here, Flat(other.Position));
            if (distance >= best || distance > VIEW_REACH || !isRadar && own.CheckTrackingObstacle(other.Position))
                continue;
            (nearest, best) = (other, distance);
        }
        if (nearest is not null)
        {
            (m_lastSeen, m_lastSeenFrames) = (Flat(nearest.Position), MEMORY_FRAMES);
            m_way.Clear();
            return (Toward(own, here, nearest.Position), best);
        }
        if (m_lastSeenFrames > 0 && Vector2.Distance(here, m_lastSeen) > WAY_REACH)
        {
            m_lastSeenFrames--;
            return (m_lastSeen - here, best);
        }
        m_lastSeenFrames = 0;
        return (Walk(own, here), best);
    }

    /// <summary>The heading along the stage's ways to the walk's next point, a new walk where the last one ended.</summary>
    Vector2 Walk(CharacterBase own, Vector2 here)
    {
        if (BattleManager.Instance.NodeManager is not { Graph.Count: > 1 } nodes)
            return Vector2.Zero;
        if (m_wayPoint < m_way.Count && Vector2.Distance(here, Flat(nodes.GetNodePos(m_way[m_wayPoint]))) < WAY_REACH)
            m_wayPoint++;
        if (m_wayPoint >= m_way.Count)
        {
            var start = Nearest(nodes, here, place => !own.CheckTrackingObstacle(place));
            if (start == NodeManager.NO_NODE)
                return Vector2.Zero;
            m_way.Clear();
            nodes.GetToSearchRouteToGoal(start, m_random.Next(nodes.Graph.Count), m_way);
            m_wayPoint = 0;
        }
        return Flat(nodes.GetNodePos(m_way[m_wayPoint])) - here;
    }

    /// <summary>A challenger's way: to a captured team-mate that no hunter guards, else away from the nearest hunter.</summary>
    (Vector2 Heading, float Distance) Escape(CharacterBase own, Vector2 here)
    {
        CharacterBase? nearest = null;
        var best = float.MaxValue;
        foreach (var other in Live())
        {
            if (other.m_isHunter || !other.m_isDead || other == own || !IsUnguarded(other))
                continue;
            var distance = Vector2.Distance(here, Flat(other.Position));
            if (distance < best)
                (nearest, best) = (other, distance);
        }
        if (nearest is not null)
            return (Toward(own, here, nearest.Position), best);
        // A challenger with nobody to free keeps away from the nearest hunter in view, and stays hidden while none is.
        foreach (var other in Live())
            if (
                other.m_isHunter
                && Vector2.Distance(here, Flat(other.Position)) is var distance
                && distance < best
                && distance <= VIEW_REACH
                && !own.CheckTrackingObstacle(other.Position)
            )
                (nearest, best) = (other, distance);
        if (nearest is null)
            return (Hide(own, here), best);
        m_hide = NodeManager.NO_NODE;
        return (Flee(own, here, Flat(nearest.Position)), best);
    }

    /// <summary>
    /// With no hunter in view and nobody to free, to a hiding place of the stage drawn at random, where it then stays;
    /// after a flight it draws a new one.
    /// </summary>
    Vector2 Hide(CharacterBase own, Vector2 here)
    {
        if (BattleManager.Instance.NodeManager is not { Graph.Count: > 1 } nodes)
            return Vector2.Zero;
        if (m_hide == NodeManager.NO_NODE)
        {
            var places = LocalStageData.GetGoalNodeIdsAll();
            if (places.Count == 0)
                return Vector2.Zero;
            m_hide = places[m_random.Next(places.Count)];
        }
        var place = nodes.GetNodePos(m_hide);
        return Vector2.Distance(here, Flat(place)) < WAY_REACH ? Vector2.Zero : Toward(own, here, place);
    }

    /// <summary>
    /// The heading to a goal: straight at it while nothing stands between, else along the stage's ways to the way
    /// point nearest it, cutting ahead to any later point of the way that lies in the open.
    /// </summary>
    Vector2 Toward(CharacterBase own, Vector2 here, Vector3 goal)
    {
        var straight = Flat(goal) - here;
        if (!own.CheckTrackingObstacle(goal) || BattleManager.Instance.NodeManager is not { Graph.Count: > 1 } nodes)
        {
            m_routeGoal = NodeManager.NO_NODE;
            return straight;
        }
        var goalNode = Nearest(nodes, Flat(goal), place => true);
        if (goalNode != m_routeGoal)
        {
            var start = Nearest(nodes, here, place => !own.CheckTrackingObstacle(place));
            m_route.Clear();
            if (start != NodeManager.NO_NODE && goalNode != NodeManager.NO_NODE)
                nodes.GetToSearchRouteToGoal(start, goalNode, m_route);
            (m_routeGoal, m_routePoint) = (goalNode, 0);
        }
        while (
            m_routePoint < m_route.Count
            && (
                Vector2.Distance(here, Flat(nodes.GetNodePos(m_route[m_routePoint]))) < WAY_REACH
                || m_routePoint + 1 < m_route.Count
                    && !own.CheckTrackingObstacle(nodes.GetNodePos(m_route[m_routePoint + 1]))
            )
        )
            m_routePoint++;
        return m_routePoint < m_route.Count ? Flat(nodes.GetNodePos(m_route[m_routePoint])) - here : straight;
    }

    static int Nearest(NodeManager nodes, Vector2 here, Func<Vector3, bool> isFit)
    {
        var (best, nearest) = (NodeManager.NO_NODE, float.MaxValue);
        for (var node = 0; node < nodes.Graph.Count; node++)
        {
            var place = nodes.GetNodePos(node);
            var distance = Vector2.Distance(here, Flat(place));
            if (distance < nearest && isFit(place))
                (best, nearest) = (node, distance);
        }
        return best;
    }

    /// <summary>
    /// Away from a hunter along the stage's ways: to the way point in the open nearby that lies farthest from it,
    /// straight away where none lies farther than the challenger stands.
    /// </summary>
    static Vector2 Flee(CharacterBase own, Vector2 here, Vector2 hunter)
    {
        var away = here - hunter;
        if (BattleManager.Instance.NodeManager is not { } nodes)
            return away;
        var (goal, farthest) = ((Vector2?)null, away.Length());
        for (var node = 0; node < nodes.Graph.Count; node++)
        {
            var place = nodes.GetNodePos(node);
            var flat = Flat(place);
            var fromHunter = Vector2.Distance(flat, hunter);
            if (fromHunter <= farthest || Vector2.Distance(flat, here) > FLEE_REACH || own.CheckTrackingObstacle(place))
                continue;
            (goal, farthest) = (flat, fromHunter);
        }
        return goal is { } point ? point - here : away;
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
