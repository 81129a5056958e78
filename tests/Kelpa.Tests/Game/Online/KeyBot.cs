using Kelpa.Journeys;

namespace Kelpa.Tests.Game.Online;

/// <summary>
/// Plays one phone's character with the keys, as a player at a keyboard would: a hunter walks at the nearest free
/// challenger and swings when close, a challenger walks to a held team-mate or away from the nearest hunter. Both
/// use their skill now and then, and wander a while when something holds them.
/// </summary>
sealed class KeyBot(TestPlayer player, int seed)
{
    const float SWING_REACH = 1.6f;
    const int SWING_EVERY = 10;
    const int SKILL_EVERY = 5 * Application.FRAME_RATE;
    const int STUCK_FRAMES = Application.FRAME_RATE;
    const int WANDER_FRAMES = 2 * Application.FRAME_RATE;

    /// <summary>A key is held for a heading that leans this far its way.</summary>
    const float LEAN = 0.38f;

    readonly Random m_random = new(seed);
    readonly HashSet<KEY> m_held = [];
    KEY? m_tapped;
    int m_frame;
    int m_stuckFrames;
    int m_wanderFrames;
    Vector2 m_wander;
    Vector2 m_lastPlace;

    public void Act() => player.Do(ActHere);

    void ActHere()
    {
        var input = UiSystem.Current.Input;
        if (m_tapped is { } tapped)
        {
            input.KeyUp(tapped);
            m_tapped = null;
        }
        var own = BattleManager.InstanceOrNull is { IsBattleStart: true }
            ? BattlePlayerManager.Instance.GetCharacterOf(-1)
            : null;
        if (own is null || own.m_isDead)
        {
            Hold(input, []);
            return;
        }
        m_frame++;
        var here = own.Position.XZ();
        m_stuckFrames = Vector2.Distance(here, m_lastPlace) < 0.02f ? m_stuckFrames + 1 : 0;
        m_lastPlace = here;
        if (m_stuckFrames > STUCK_FRAMES && m_wanderFrames == 0)
        {
            var angle = (float)(m_random.NextDouble() * Math.Tau);
            (m_wander, m_wanderFrames) = (new Vector2(MathF.Cos(angle), MathF.Sin(angle)), WANDER_FRAMES);
        }
        var (heading, distance) = Heading(own, here);
        if (m_wanderFrames > 0)
        {
            m_wanderFrames--;
            heading = m_wander;
        }
        Hold(input, Keys(heading));
        if (own.m_isHunter && distance < SWING_REACH && m_frame % SWING_EVERY == 0)
            Tap(input, KEY.SPACE);
        else if (m_frame % SKILL_EVERY == SKILL_EVERY / 2)
            Tap(input, KEY.E);
    }

    /// <summary>Where to walk, and how far the nearest quarry is.</summary>
    static (Vector2 Heading, float Distance) Heading(CharacterBase own, Vector2 here)
    {
        CharacterBase? nearest = null;
        var best = float.MaxValue;
        foreach (var other in CharacterManager.Instance.m_characterBases)
        {
            if (other.m_characterNumber <= 0 || other == own || other.m_isHunter)
                continue;
            if (own.m_isHunter == other.m_isDead)
                continue;
            var distance = Vector2.Distance(here, other.Position.XZ());
            if (distance < best)
                (nearest, best) = (other, distance);
        }
        if (nearest is not null)
            return (nearest.Position.XZ() - here, best);
        foreach (var other in CharacterManager.Instance.m_characterBases)
            if (other.m_characterNumber > 0 && other.m_isHunter && Vector2.Distance(here, other.Position.XZ()) < best)
                (nearest, best) = (other, Vector2.Distance(here, other.Position.XZ()));
        return nearest is null ? (Vector2.Zero, best) : (here - nearest.Position.XZ(), best);
    }

    /// <summary>The keys that push the stick along a heading on the ground, seen from the battle camera.</summary>
    static List<KEY> Keys(Vector2 heading)
    {
        var keys = new List<KEY>();
        if (heading == Vector2.Zero || BattleManager.Instance.BattleCamera is not { } camera)
            return keys;
        heading = Vector2.Normalize(heading);
        var forward = Vector2.Normalize(camera.Node.Rotation.Rotate(Vector3.UnitZ).XZ());
        var right = new Vector2(forward.Y, -forward.X);
        var (ahead, aside) = (Vector2.Dot(heading, forward), Vector2.Dot(heading, right));
        if (Math.Abs(ahead) > LEAN)
            keys.Add(ahead > 0 ? KEY.W : KEY.S);
        if (Math.Abs(aside) > LEAN)
            keys.Add(aside > 0 ? KEY.D : KEY.A);
        return keys;
    }

    void Hold(UiInput input, List<KEY> keys)
    {
        foreach (var key in m_held.ToList())
            if (!keys.Contains(key))
            {
                input.KeyUp(key);
                m_held.Remove(key);
            }
        foreach (var key in keys)
            if (m_held.Add(key))
                input.KeyDown(key);
    }

    void Tap(UiInput input, KEY key)
    {
        input.KeyDown(key);
        m_tapped = key;
    }
}
