namespace Kelpa.Engine.Animation;

/// <summary>A named moment in a clip that the game can wait for.</summary>
public readonly record struct ClipEvent(float Time, string Name);

/// <summary>Tracks and events over a length of time. Immutable, so animators share it.</summary>
public sealed class Clip(string name, float length, params Track[] tracks)
{
    public string Name { get; } = name;
    public float Length { get; } = length;
    public IReadOnlyList<Track> Tracks { get; } = tracks;
    public bool Loops { get; init; }

    /// <summary>In order of time.</summary>
    public IReadOnlyList<ClipEvent> Events { get; init; } = [];

    /// <summary>Where in the clip a play head is after running for a time.</summary>
    public float Wrap(float time) => Loops && Length > 0 ? Maths.Repeat(time, Length) : Math.Clamp(time, 0, Length);

    /// <summary>Adds the names of the events from one play time up to, but not including, another.</summary>
    public void CollectEvents(float from, float to, List<string> names)
    {
        if (Events.Count == 0)
            return;

        var isLooping = Loops && Length > 0;
        var lastLap = isLooping ? (int)(to / Length) : 0;
        for (var lap = isLooping ? Math.Max((int)(from / Length) - 1, 0) : 0; lap <= lastLap; lap++)
        {
            for (var i = 0; i < Events.Count; i++)
            {
                var time = lap * Length + Events[i].Time;
                if (time >= from && time < to)
                    names.Add(Events[i].Name);
            }
        }
    }
}
