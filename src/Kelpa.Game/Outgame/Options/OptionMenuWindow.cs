namespace Kelpa.Game.Outgame;

/// <summary>The option menu's windows: closing one tells the menu, which goes back to its top once the window has gone.</summary>
public abstract class OptionMenuWindow : CommonWindowCpt
{
    public override void CloseWindow()
    {
        base.CloseWindow();
        if (OptionMenuManager.InstanceOrNull is { } menu)
            menu.m_isPlayClose = true;
    }

    public void Close()
    {
        if (Game.IsBtnFuncPermit)
            CloseWindow();
    }
}

/// <summary>The menu's first window, with a button for each area.</summary>
public sealed class OptionMenuTopWindowCpt : OptionMenuWindow;
