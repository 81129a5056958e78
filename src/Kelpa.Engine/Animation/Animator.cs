namespace Kelpa.Engine.Animation;

/// <summary>Plays layers of clips on its node's tree. Hiding the node rewinds it to its first states.</summary>
public sealed class Animator(params AnimatorLayer[] layers) : Component
{
    readonly LayerPlayer[] m_players = [.. layers.Select(layer => new LayerPlayer(layer))];
    readonly HashSet<string> m_triggers = [];
    readonly HashSet<string> m_flags = [];
    readonly List<string> m_dueEvents = [];
    Pose? m_pose;

    /// <summary>One layer with no transitions, driven by <see cref="Play"/>.</summary>
    public Animator(Clip first, params Clip[] others)
        : this(new AnimatorLayer([first, .. others])) { }

    /// <summary>Raised with the name of each clip event, after the frame's pose is set.</summary>
    public event Action<string>? EventFired;

    public float Speed { get; set; } = 1;
    public int LayerCount => m_players.Length;

    /// <summary>Commands to a hidden animator are dropped, or they would fire whenever it is next shown.</summary>
    bool IsHidden => IsAwake && !Node.ActiveInHierarchy;

    /// <summary>Runs an action on every clip event of a name.</summary>
    public Animator On(string eventName, Action action)
    {
        EventFired += name =>
        {
            if (name == eventName)
                action();
        };
        return this;
    }

    public bool HasState(string state, int layer = 0) => m_players[layer].Layer.FindState(state) is not null;

    /// <summary>Enters a state at once, restarting it if it is the current one. An unknown state is ignored.</summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0, float fade = 0)
    {
        if (!IsHidden && m_players[layer].Layer.FindState(state) is { } clip)
            m_players[layer].Enter(clip, normalizedTime, fade);
    }

    /// <summary>Stays set until a transition spends it, in this frame's animation phase at the earliest.</summary>
    public void SetTrigger(string name)
    {
        if (!IsHidden)
            m_triggers.Add(name);
    }

    public void ResetTrigger(string name) => m_triggers.Remove(name);

    public void SetBool(string name, bool value)
    {
        if (value)
            m_flags.Add(name);
        else
            m_flags.Remove(name);
    }

    public bool GetBool(string name) => m_flags.Contains(name);

    public int GetLayerIndex(string name) => Array.FindIndex(m_players, player => player.Layer.Name == name);

    public float GetLayerWeight(int layer) => m_players[layer].Weight;

    public void SetLayerWeight(int layer, float weight) => m_players[layer].Weight = weight;

    public Clip GetState(int layer = 0) => m_players[layer].State;

    public bool IsInState(string state, int layer = 0) => GetState(layer).Name == state;

    public bool IsFading(int layer = 0) => m_players[layer].IsFading;

    /// <summary>Plays of the current state so far; it passes 1 and keeps growing.</summary>
    public float GetNormalizedTime(int layer = 0) => m_players[layer].NormalizedTime;

    /// <summary>Whether the current state, which must be <paramref name="state"/> if given, has played through.</summary>
    public bool IsFinished(string? state = null, int layer = 0) =>
        IsActiveAndEnabled && m_players[layer].HasEnded && (state is null || IsInState(state, layer));

    /// <summary>Runs on by a time, posing the nodes and firing the events passed.</summary>
    public void Advance(float deltaTime)
    {
        m_pose ??= new Pose(Node);
        var firstEvent = m_dueEvents.Count;
        for (var i = 0; i < m_players.Length; i++)
        {
            m_players[i].TakeTransition(m_triggers, m_flags);
            m_players[i].Advance(deltaTime, m_dueEvents);
            m_players[i].BlendInto(m_pose, isBaseLayer: i == 0);
        }
        m_pose.Apply();

        // A handler may advance this animator again, so each call owns only the tail that it added.
        while (m_dueEvents.Count > firstEvent)
        {
            var name = m_dueEvents[firstEvent];
            m_dueEvents.RemoveAt(firstEvent);
            EventFired?.Invoke(name);
        }
    }

    protected internal override void OnAnimate() => Advance(DeltaTime * Speed);

    protected override void OnDisable()
    {
        // Rewinding here rather than on enable lets any enable hook choose a state, whichever runs first.
        if (Node.ActiveInHierarchy)
            return;

        m_triggers.Clear();
        m_flags.Clear();
        foreach (var player in m_players)
            player.Enter(player.Layer.States[0], 0, 0);
    }
}
