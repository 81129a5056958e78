namespace Kelpa.Game.Server;

/// <summary>The shared error window, and the owner of the waiting overlay and of a plain two-button dialog.</summary>
public sealed class ApiCanvasManager(MessageView view, Node waitingBg, CommonDialogSmall dialog) : CommonWindowCpt
{
    const float WAITING_LIMIT = 30;

    Routine? m_waitingTimer;
    Action? m_backKeyAction;

    /// <summary>
    /// Only the newest showing's limit counts: an older request's limit running out must not take the overlay away
    /// from a later request that is still out, or its buttons could be pressed again meanwhile.
    /// </summary>
    public void SetApiWaitingUI(bool isShown)
    {
        waitingBg.SetActive(isShown);
        m_waitingTimer?.Stop();
        m_waitingTimer = isShown ? After(WAITING_LIMIT, () => waitingBg.SetActive(false)) : null;
    }

    /// <summary>Replaces whatever the window shows. There is a cancel button only if there is a cancel action.</summary>
    public void SetErrDialog(
        bool isShown,
        string message,
        string title = "",
        Action? okAction = null,
        Action? cancelAction = null,
        string okLabel = "",
        string cancelLabel = ""
    )
    {
        if (Node.ActiveSelf)
        {
            App.Log.Info("強制Init");
            Node.SetActive(false);
        }
        SetApiWaitingUI(false);
        view.Show(
            title,
            message,
            OrDefault(okLabel, "TXT_BUTTON_OK"),
            cancelAction is null ? "" : OrDefault(cancelLabel, "TXT_BUTTON_CLOSE")
        );
        view.OkButton.SetAction(() => Answer(okAction));
        view.CancelButton.SetAction(() => Answer(cancelAction));
        SetOKButtonEnable(true);
        m_backKeyAction = cancelAction ?? okAction;
        Game.IsPlayAndroidEscapeSceneLoad = true;
        Node.SetActive(isShown);
    }

    public void SetDialog(
        bool isShown,
        string message,
        string title,
        Action? okAction,
        Action? cancelAction,
        string okLabel = ""
    )
    {
        SetApiWaitingUI(false);

        // The dialog's close callback follows every close; the cancel action must not follow an OK.
        var isAnswered = false;
        dialog.DialogInit(
            title,
            message,
            OrDefault(okLabel, "TXT_BUTTON_OK"),
            Texts.Get("TXT_BUTTON_CANCEL"),
            false,
            () =>
            {
                isAnswered = true;
                okAction?.Invoke();
            },
            () =>
            {
                if (!isAnswered)
                    cancelAction?.Invoke();
            }
        );
        dialog.Open();
    }

    public void SetOKButtonEnable(bool isEnabled) => view.OkButton.Interactable = isEnabled;

    public override void AndroidBackKeyAction()
    {
        // Closing first lets the action put up the next error.
        var action = m_backKeyAction;
        Game.PermitBtnOperateTiming();
        CloseWindow();
        action?.Invoke();
    }

    static string OrDefault(string label, string textId) => string.IsNullOrEmpty(label) ? Texts.Get(textId) : label;

    void Answer(Action? action)
    {
        var game = Game;
        if (!game.IsBtnFuncPermit || !CheckOpen())
            return;

        game.SetBtnFuncRefuseTime(PlayButtonSE.BTN_REFUSE_TIME_SEC, false);
        CloseWindow();
        if (action is null)
            return;

        game.ProhibitBtnOperateTiming();
        App.Guard(action);
        game.PermitBtnOperateTiming();
    }
}
