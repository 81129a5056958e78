namespace Kelpa.Game.App;

/// <summary>One balance in the header. While it is held, the newest value waits to be shown.</summary>
public sealed class HeaderCounter(Action<int> show)
{
    int? m_pending;

    public bool IsUpdateAllowed { get; set; } = true;

    public void Offer(int value)
    {
        m_pending = value;
        Flush();
    }

    /// <summary>Shows a value at once and ends the hold.</summary>
    public void Update(int value)
    {
        show(value);
        m_pending = null;
        IsUpdateAllowed = true;
    }

    public void Flush()
    {
        if (IsUpdateAllowed && m_pending is { } value)
            Update(value);
    }
}
