namespace Kelpa.Engine.Ui;

/// <summary>Toggles of which one is on. The one that goes off is told before the one that comes on.</summary>
public sealed class ToggleGroup
{
    /// <summary>Whether a click may switch the one that is on off.</summary>
    public bool AllowsNone { get; init; }

    public IReadOnlyList<Toggle> Toggles => Members.FindAll(toggle => !toggle.IsDestroyed);

    /// <summary>The place of the toggle that is on, or -1.</summary>
    public int Selected => Members.FindIndex(toggle => toggle.IsOn);

    internal List<Toggle> Members { get; } = [];
}
