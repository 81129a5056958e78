namespace Kelpa.Game.Outgame;

public sealed partial class OptionMenuManager
{
    /// <summary>The developer panel is shown.</summary>
    public bool m_isDebugOpen;

    /// <summary>Shows or hides the developer panel.</summary>
    public void DebugOpenClose() => m_isDebugOpen = !m_isDebugOpen;
}
