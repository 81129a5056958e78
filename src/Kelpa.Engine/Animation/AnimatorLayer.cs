namespace Kelpa.Engine.Animation;

/// <summary>A way from one state to another. All the conditions that are given must hold.</summary>
/// <param name="From">The state it leaves, or null for any.</param>
public sealed record Transition(string? From, string To)
{
    public string? Trigger { get; init; }
    public string? WhenTrue { get; init; }
    public string? WhenFalse { get; init; }

    /// <summary>Waits until the state has played through once.</summary>
    public bool AtEnd { get; init; }

    /// <summary>Seconds of cross-fade. The new state counts as current from the start of it.</summary>
    public float Fade { get; init; }
}

/// <summary>A state machine whose states are named for their clips. It starts in the first.</summary>
public sealed class AnimatorLayer(params IEnumerable<Clip> states)
{
    public string Name { get; init; } = "";
    public float Weight { get; init; } = 1;
    public IReadOnlyList<Clip> States { get; } = [.. states];
    public IReadOnlyList<Transition> Transitions { get; init; } = [];

    public Clip? FindState(string name)
    {
        for (var i = 0; i < States.Count; i++)
        {
            if (States[i].Name == name)
                return States[i];
        }
        return null;
    }
}
