namespace Kelpa.Engine.Animation;

/// <summary>
/// Plays a timeline on its node's tree in the animation phase, and fires the events that the play head passes, with
/// or without a window. It holds the last pose at the end and when stopped; a seek poses at once but fires nothing.
/// </summary>
public sealed class TimelinePlayer(Timeline timeline) : Component
{
    readonly List<string> m_dueEvents = [];
    readonly List<float> m_dueTimes = [];
    Pose?[]? m_poses;
    float m_time;

    /// <summary>Raised with the name of each event passed, after the frame's pose is set.</summary>
    public event Action<string>? EventFired;

    public Timeline Timeline { get; } = timeline;
    public bool IsPlaying { get; private set; }

    /// <summary>Where a player that was never moved stands.</summary>
    public double InitialTime { get; init; }

    public double Duration => Timeline.Duration;

    /// <summary>Seconds from the start. Setting it seeks: the nodes take the pose at once, and no event fires.</summary>
    public double Time
    {
        get => m_time;
        set
        {
            m_time = Math.Clamp((float)value, 0, Timeline.Duration);
            if (IsAwake)
                Evaluate();
        }
    }

    /// <summary>Runs an action on every event of a name.</summary>
    public TimelinePlayer On(string eventName, Action action)
    {
        EventFired += name =>
        {
            if (name == eventName)
                action();
        };
        return this;
    }

    /// <summary>Plays on from where the head stands; from the start once it has reached the end.</summary>
    public void Play()
    {
        if (m_time >= Timeline.Duration)
            m_time = 0;
        IsPlaying = true;
    }

    /// <summary>Stops where the head stands, keeping the pose.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Runs on by a time, posing the nodes and firing the events passed.</summary>
    public void Advance(float deltaTime)
    {
        var from = m_time;
        var to = Math.Min(from + deltaTime, Timeline.Duration);
        var firstEvent = m_dueEvents.Count;
        // The end itself counts as passed, so that an event on the last instant still fires.
        var upTo = to >= Timeline.Duration ? MathF.BitIncrement(Timeline.Duration) : to;
        Timeline.CollectEvents(from, upTo, m_dueEvents, m_dueTimes);
        m_time = to;
        if (to >= Timeline.Duration)
            IsPlaying = false;
        Evaluate();

        // A handler may seek or advance again, so each call owns only the tail that it added.
        while (m_dueEvents.Count > firstEvent)
        {
            var name = m_dueEvents[firstEvent];
            m_dueEvents.RemoveAt(firstEvent);
            m_dueTimes.RemoveAt(firstEvent);
            EventFired?.Invoke(name);
        }
    }

    /// <summary>Poses the nodes for the time the head stands at.</summary>
    public void Evaluate()
    {
        m_poses ??= new Pose?[Timeline.Tracks.Count];
        for (var i = 0; i < Timeline.Tracks.Count; i++)
        {
            var track = Timeline.Tracks[i];
            var clip = track.ClipAt(m_time);
            // Before its first clip a track rests: its first animation, mixed in at no weight, writes the rest values.
            var (animation, weight) = clip?.Animation is { } playing ? (playing, 1f) : (FirstAnimation(track), 0f);
            if (animation is null)
                continue;
            var pose = m_poses[i] ??= new Pose(Node.Find(track.Target) ?? Node.FindDeep(track.Target) ?? Node);
            pose.Blend(animation, clip is null ? 0 : m_time - clip.Start, weight);
            pose.Apply();
        }
    }

    static Clip? FirstAnimation(TimelineTrack track)
    {
        for (var i = 0; i < track.Clips.Count; i++)
        {
            if (track.Clips[i].Animation is { } animation)
                return animation;
        }
        return null;
    }

    protected internal override void OnAnimate()
    {
        if (IsPlaying)
            Advance(DeltaTime);
    }
}
