namespace Kelpa.Game.Progression;

/// <summary>Tells the player that the present they chose has run out.</summary>
public sealed class PresentDialogExpired : CommonWindowCpt
{
    public string _setUserName = "";

    public void Close()
    {
        if (Game.IsBtnFuncPermit)
            CloseWindow();
    }

    protected override void OnClosed() => PresentBoxScene.InstanceOrNull?.ShowPageAgain();
}
