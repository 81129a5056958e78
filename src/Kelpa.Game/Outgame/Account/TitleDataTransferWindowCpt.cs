/*
 * Sends the entered code and pass to the server and, when it accepts them, replaces this device's
 * settings with the moved account's login. OnUpdate keeps the transfer button in step with the two
 * fields, StartTransfer sends the request, and Moved handles the answer, calling KeepMovedAccount
 * on success before the return to the title.
 */
namespace Kelpa.Game.Outgame;

/// <summary>The title's data-transfer window on the new device: the code and pass move the account here.</summary>
public sealed class TitleDataTransferWindowCpt : CommonWindowCpt
{
    public required KitButton m_transferButton { get; init; }
    public required TextInput m_cordWordText { get; init; }
    public required TextInput m_passWordText { get; init; }

    public void StartTransfer()
    {
        // OnUpdate switches the button off while an entry is blank, and this method respects that
        // state as well.
        if (!Game.IsBtnFuncPermit || !m_transferButton.Interactable)
            return;
        var device = App.Device;
        var request = new RestartUserReq
        {
            userCode = m_cordWordText.Text.Trim(),
            userPass = m_passWordText.Text.Trim(),
            deviceType = 0,
            os = device.OperatingSystem,
            device = device.Model,
            adId = DeviceInfo.AdvertisingId,
        };
        ApiLoadWrapper.CallRestartUser(request, Moved);
    }

    public void CloseWindowBtn()
    {
        if (Game.IsBtnFuncPermit)
            CloseWindow();
    }

    /// <summary>What a new device keeps of a moved account: its login, and both tutorials as done.</summary>
    public static void KeepMovedAccount(long userId, string password)
    {
        var settings = Application.Current.Settings;
        // Must come first: it would otherwise wipe the tutorial settings written below.
        settings.DeleteAll();
        settings.SetInt(SettingKeys.TUTORIAL_PHASE, (int)GameManager.TUTORIAL_PHASE.END);
        settings.SetInt(SettingKeys.OUTGAME_TUTORIAL_PHASE, (int)GameManager.OUTGAME_TUTORIAL_PHASE.END);
        StoredAccount.Save(userId, password);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Trimmed just as in the request, so an entry of blanks alone counts as empty.
        m_transferButton.Interactable = m_cordWordText.Text.Trim() != "" && m_passWordText.Text.Trim() != "";
    }

    void Moved(SetupRes answer)
    {
        var canvas = Game.apiCanvasManager;
        // A failure returns before any setting is touched and leaves the window open for another
        // try. A code already used has its own text.
        if (answer.result != ApiResult.RESULT_OK)
        {
            var textId =
                answer.result == SetupRes.RESULT_USER_CODE_USED
                    ? "TXT_DATA_TRANSFER_ERROR04"
                    : "TXT_DATA_TRANSFER_ERROR03";
            canvas.SetErrDialog(true, Texts.Get(textId), Texts.Get("TXT_DATA_TRANSFER_ERROR01"));
            return;
        }

        KeepMovedAccount(answer.userId, answer.password);
        canvas.SetErrDialog(true, Texts.Get("TXT_DATA_TRANSFER08"), Texts.Get("TXT_DATA_TRANSFER07"), () =>
        {
            // Runs as the dialog's action, so the window stays until the success message is
            // answered.
            Node.SetActive(false);
            Game.BackToTitleScene();
        });
    }
}
