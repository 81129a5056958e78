/*
 * Runs as a small phase machine driven by OnUpdate. INIT copies the user's code and pass into the
 * controls and moves on to UPDATE, where the window rests. A new pass goes from the input dialog
 * to DecidePass and on to the server; when the server accepts it, PASS_INPUT_CLOSE waits for the
 * input dialog to close and then returns to INIT for a fresh display. The button handlers do
 * nothing while Game.IsBtnFuncPermit is false.
 */
namespace Kelpa.Game.Outgame;

/// <summary>
/// The option menu's data-transfer window on the old device: the transfer code to copy, and the pass that goes with
/// it. A new pass is kept on this device only once the server has taken it.
/// </summary>
public sealed class OptionMenuDataTransferWindowCpt : CommonWindowCpt
{
    public enum PHASE
    {
        INIT,
        UPDATE,
        PASS_INPUT,
        PASS_INPUT_CLOSE,
        MAX,
    }

    public required Label m_transferCodeText { get; init; }
    public required TextInput m_passWordText { get; init; }
    public required Node m_changePassBtnObj { get; init; }

    /// <summary>Shown while no pass is registered, in the change button's place.</summary>
    public required Node m_registPassBtnObj { get; init; }
    public required TransferPassInputDialogCpt m_inputDialogObject { get; init; }
    public required CommonDialogMiniCpt m_copyDialog { get; init; }
    public required CommonDialogSmall m_completeDialog { get; init; }

    public PHASE m_dataTransferPhase { get; private set; }
    public bool m_isTitleCall { get; private set; }
    /// <summary>
    /// The code that the copy button puts on the clipboard; empty until the first INIT has run.
    /// </summary>
    string m_transferode = "";

    static UserData User => Game.UserData;

    /// <summary>
    /// Nothing here clears the flag again. Once it is set, closing the window no longer signals the
    /// option menu.
    /// </summary>
    public void InitTitleDataTransfer() => m_isTitleCall = true;

    public void OpenPassInputBtn()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        m_inputDialogObject.Node.SetActive(true);
        // Hands over the pass now shown, which is empty when none is registered, and DecidePass as
        // the receiver of the new one.
        m_inputDialogObject.Init(DecidePass, m_passWordText.Text);
    }

    public void OpenTransferCodeCopyBtn()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        App.Device.Clipboard = m_transferode;
        m_copyDialog.InitWindowData(Texts.Get("TXT_CODE_COPY02"), null);
        m_copyDialog.OpenWindw();
    }

    public void Close()
    {
        if (Game.IsBtnFuncPermit)
            CloseWindow();
    }

    public void Save() => CloseWindow();

    public override void CloseWindow()
    {
        base.CloseWindow();
        if (!m_isTitleCall)
            OptionMenuManager.InstanceOrNull?.m_isPlayClose = true;
    }

    protected override void OnStart() => m_dataTransferPhase = PHASE.INIT;

    /// <summary>
    /// Returning to INIT makes the next update read the user data again, so a reopened window
    /// doesn't show old values.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        m_dataTransferPhase = PHASE.INIT;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (m_dataTransferPhase == PHASE.INIT)
        {
            InitDataTransfer();
            m_dataTransferPhase = PHASE.UPDATE;
        }
        else if (m_dataTransferPhase == PHASE.PASS_INPUT_CLOSE && !m_inputDialogObject.IsOpen)
            m_dataTransferPhase = PHASE.INIT;
    }

    /// <summary>
    /// An empty m_userPass means that none is registered: the register button shows and the change
    /// button hides, and the other way round otherwise. Both dialogs are hidden too, so running
    /// this while the pass input is open would cut it off.
    /// </summary>
    void InitDataTransfer()
    {
        var user = User;
        m_transferCodeText.Text = user.m_userCode;
        m_changePassBtnObj.SetActive(user.m_userPass != "");
        m_registPassBtnObj.SetActive(user.m_userPass == "");
        m_passWordText.Text = user.m_userPass;
        m_transferode = user.m_userCode;
        m_copyDialog.Node.SetActive(false);
        m_inputDialogObject.Node.SetActive(false);
    }

    /// <summary>The device keeps a pass only once the server has it, or the pass shown would not move the account.</summary>
    void DecidePass(string pass) => ApiLoadWrapper.CallChangeUserPass(pass, answer =>
        {
            if (answer.result == ApiResult.RESULT_OK)
            {
                User.m_userPass = pass;
                Game.m_userSaveData.SaveUserData();
                m_passWordText.Text = pass;
                // Going straight to INIT would hide the input dialog on the next update; this
                // phase waits until it is no longer open.
                m_dataTransferPhase = PHASE.PASS_INPUT_CLOSE;
                m_completeDialog.DialogInit(
                    Texts.Get("TXT_PASS_REGIST_COMP_01"),
                    Texts.Get("TXT_PASS_REGIST_COMP_02"),
                    Texts.Get("TXT_BUTTON_OK"),
                    "",
                    false,
                    null,
                    null
                );
                m_completeDialog.Open();
            }
            else
                Game.apiCanvasManager.SetErrDialog(
                    true,
                    Texts.Get(
                        answer.result == SetupRes.RESULT_INVALID_LENGTH_PASS
                            ? "TXT_PASS_REGIST_ERROR02"
                            : "TXT_ERROR_ETC"
                    ),
                    Texts.Get("TXT_PASS_REGIST_ERROR01")
                );
            // Runs for success and error alike, since the answer handler reaches it after either
            // branch.
            Game.PermitBtnOperateTiming();
        });
}
