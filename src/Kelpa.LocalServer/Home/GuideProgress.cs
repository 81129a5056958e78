namespace Kelpa.LocalServer;

/// <summary>An account's place in the guide.</summary>
public sealed class GuideProgress
{
    /// <summary>The highest checkpoint reported.</summary>
    public int CheckPoint;
}
