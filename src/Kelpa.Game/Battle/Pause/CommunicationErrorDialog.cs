namespace Kelpa.Game.Battle;

/// <summary>
/// Tells the player that the link to the other phone or the game server is lost. It opens when the battle shows it;
/// when it has closed, the battle goes on to its way home.
/// </summary>
public sealed class CommunicationErrorDialog : CommonDialogMiniCpt
{
    static Log Log => Application.Current.Log;

    protected override void OnStart()
    {
        Log.Info("CommunicationErrorDialog__START_A");
        Log.Info("CommunicationErrorDialog__START_B");
    }

    public void Open()
    {
        Log.Info("CommunicationErrorDialog__OPEN_A");
        OpenWindw();
        Log.Info("CommunicationErrorDialog__OPEN_B");
    }

    public void OkButton()
    {
        if (CheckOpen())
            CloseWindw();
    }

    protected override void OnClosed()
    {
        Log.Info("CommunicationErrorDialog__Update_A");
        BattleManager.InstanceOrNull?.OnlineBattleErrorBattleResume();
        Log.Info("CommunicationErrorDialog__Update_B");
    }
}
