namespace Kelpa.Game.Server;

/// <summary>Tells the player, in three lines from the server, that it is under maintenance.</summary>
public sealed class MaintenanceDialog(Label text1Label, Label text2Label, Label text3Label) : CommonDialogMiniCpt
{
    Action? m_closeAction;

    public void Initialize(Action? closeAction, string text1, string text2, string text3)
    {
        m_closeAction = closeAction;
        (text1Label.Text, text2Label.Text, text3Label.Text) = (text1, text2, text3);
        OpenWindw();
    }

    public void CloseButton() => CloseWindwBtn();

    protected override void OnClosed() => m_closeAction?.Invoke();
}
