namespace Kelpa.Engine.Animation;

/// <summary>
/// A stretch of a timeline track that plays an animation clip. The clip can be swapped after the timeline is built,
/// so one timeline serves shows that differ in a few places.
/// </summary>
public sealed class TimelineClip(string name, float start, Clip? animation = null)
{
    public string Name { get; } = name;

    /// <summary>Seconds into the timeline at which the clip starts.</summary>
    public float Start { get; } = start;

    /// <summary>Null plays nothing, and the clip before it on the track holds on.</summary>
    public Clip? Animation { get; set; } = animation;

    /// <summary>A clip without an animation still takes a moment, so that it can be found and given one later.</summary>
    public float Duration => Animation?.Length ?? 0;
}

/// <summary>A named row of clips, in order of start, and of events that the timeline fires as it passes them.</summary>
public sealed class TimelineTrack(string name, params TimelineClip[] clips)
{
    public string Name { get; } = name;

    /// <summary>The node, named from the player's node, that the clips' own track targets are named from.</summary>
    public string Target { get; init; } = "";
    public IReadOnlyList<TimelineClip> Clips { get; } = clips;

    /// <summary>Times are seconds into the timeline, in order of time.</summary>
    public IReadOnlyList<ClipEvent> Events { get; init; } = [];

    public TimelineClip? FindClip(string name)
    {
        for (var i = 0; i < Clips.Count; i++)
        {
            if (Clips[i].Name == name)
                return Clips[i];
        }
        return null;
    }

    /// <summary>
    /// The clip that shows at a time: the last one started that has an animation, held on its last pose once it has
    /// ended. A clip without an animation lets the one before it hold on.
    /// </summary>
    public TimelineClip? ClipAt(float time)
    {
        TimelineClip? found = null;
        for (var i = 0; i < Clips.Count; i++)
        {
            if (Clips[i].Start <= time && Clips[i].Animation is not null)
                found = Clips[i];
        }
        return found;
    }
}

/// <summary>Tracks over a length of time, played on a node's tree by a <see cref="TimelinePlayer"/>.</summary>
public sealed class Timeline(float duration, params TimelineTrack[] tracks)
{
    public float Duration { get; } = duration;
    public IReadOnlyList<TimelineTrack> Tracks { get; } = tracks;

    public TimelineTrack? FindTrack(string name)
    {
        for (var i = 0; i < Tracks.Count; i++)
        {
            if (Tracks[i].Name == name)
                return Tracks[i];
        }
        return null;
    }

    /// <summary>Adds the names of the events from one time up to, but not including, another, in order of time.</summary>
    public void CollectEvents(float from, float to, List<string> names, List<float> times)
    {
        for (var t = 0; t < Tracks.Count; t++)
        {
            var track = Tracks[t];
            for (var i = 0; i < track.Events.Count; i++)
                Insert(track.Events[i].Time, track.Events[i].Name);

            for (var c = 0; c < track.Clips.Count; c++)
            {
                var clip = track.Clips[c];
                if (clip.Animation is not { } animation)
                    continue;
                for (var i = 0; i < animation.Events.Count; i++)
                    Insert(clip.Start + animation.Events[i].Time, animation.Events[i].Name);
            }
        }

        void Insert(float time, string name)
        {
            if (time < from || time >= to)
                return;
            var at = times.Count;
            while (at > 0 && times[at - 1] > time)
                at--;
            times.Insert(at, time);
            names.Insert(at, name);
        }
    }
}
