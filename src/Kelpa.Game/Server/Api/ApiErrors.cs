/*
 * Calls waiting for the player's answer collect in m_stalled, and the buttons of the shared window
 * empty it through Retry or GiveUp. ShowFailedConnection adds calls that can be sent again;
 * ShowErrorCode adds refused ones, or handles login, version and maintenance codes without adding
 * anything. Outside the title, a maintenance notice is kept in m_maintenanceTextList until
 * CheckTitleInit finds the game manager ready.
 */
namespace Kelpa.Game.Server;

/// <summary>
/// Tells the player about calls that went wrong. All of them share one window, so the player's answer to it applies to
/// every call that is waiting for one.
/// </summary>
sealed class ApiErrors
{
    /// <param name="Game">The game manager at the time: a return to the title leaves nobody waiting for the call.</param>
    sealed record StalledCall(GameManager Game, Action? Resend, Action? Cancel, bool HoldsSendMask);

    /// <summary>
    /// Stall keeps this to calls of one game manager.
    /// </summary>
    readonly List<StalledCall> m_stalled = [];
    /// <summary>
    /// Null when no notice is pending. BeginMaintenance also uses it to ignore repeated maintenance
    /// answers.
    /// </summary>
    string[]? m_maintenanceTextList;

    /// <summary>
    /// Each instance adds its own frame check, so creating a second one would run a second check.
    /// </summary>
    public ApiErrors() => Application.Current.AddSystem(FRAME_PHASE.ROUTINES, CheckTitleInit);

    static GameManager Game => GameManager.Instance;

    public static void ShowWaiting(bool isShown) => Game.apiCanvasManager.SetApiWaitingUI(isShown);

    public static void HideSendMask() => Game.SendMaskBg.SetActive(false);

    public void ShowFailedConnection(bool isPost, Action resend, Action? cancel)
    {
        Stall(new StalledCall(Game, resend, cancel, isPost));
        Game.PermitBtnOperateTiming();
        if (isPost)
            Game.InitBtnFuncRefuseTime();

        // Delegates are equal when target and method match, so a newly made BackToTitleScene
        // delegate is recognised. One such call among several is enough to change the label, since
        // giving up cancels them all.
        var leadsToTitle = m_stalled.Exists(call => call.Cancel == Game.BackToTitleScene);
        Show(
            "TXT_COMMUNICATION_ERROR01",
            "TXT_COMMUNICATION_ERROR_TITLE",
            Retry,
            GiveUp,
            cancelLabel: leadsToTitle ? Texts.Get("TXT_RETURN_TITLE01") : ""
        );
    }

    /// <param name="login">The answer's record when it is a login answer, which brings the configuration.</param>
    public void ShowErrorCode(int retCode, LoginRes? login, Action? cancel)
    {
        // The caller may have locked the buttons until its answer, and the window's own buttons must work.
        Game.PermitBtnOperateTiming();
        // Only the default case stalls the call. In the others the caller's cancel action is not
        // run.
        switch (retCode)
        {
            case WWWResponse.RET_NO_LOGIN:
                Show("TXT_ERROR_TIMEOUT02", "TXT_ERROR_TIMEOUT01", Game.BackToTitleScene);
                break;
            case WWWResponse.RET_INVALID_LOGIN:
                Show("TXT_ERROR_LOGIN", null, Game.BackToTitleScene, okLabel: Texts.Get("TXT_RETURN_TITLE01"));
                break;
            case WWWResponse.RET_MAINTENANCE:
                BeginMaintenance(login);
                break;
            case WWWResponse.RET_CLIENT_VERSION_ERROR:
                // Taken before the window opens because OpenStore reads the store address from the
                // configuration.
                TakeConfig(login);
                Show("TXT_ERROR_VERSION", "TXT_ERROR_VERSION_TITLE", OpenStore, () => { }, "ストアへ");
                break;
            default:
                // Without a resend action this call is cancelled even if a later connection
                // failure lets the player choose Retry.
                Stall(new StalledCall(Game, null, cancel, false));
                Show("TXT_ERROR_ETC", null, GiveUp);
                break;
        }
    }

    static void Show(
        string messageId,
        string? titleId,
        Action ok,
        Action? cancel = null,
        string okLabel = "",
        string cancelLabel = ""
    ) =>
        Game.apiCanvasManager.SetErrDialog(
            true,
            Texts.Get(messageId),
            titleId is null ? "" : Texts.Get(titleId),
            ok,
            cancel,
            okLabel,
            cancelLabel
        );

    static void OpenStore()
    {
        var store = MasterDataManager.Instance.GetConfigValue("URL_STORE_ANDROID");
        // The address comes from configuration, so it is opened only if the check against the
        // current API server accepts it; otherwise it is just logged.
        if (SafeAddresses.IsSafeSwitch(Game.m_apiServer, store))
            WebAddress.Open(store);
        else
            Application.Current.Log.Error($"The store address is not allowed: {store}");
    }

    static void TakeConfig(LoginRes? login)
    {
        // A missing record or an empty list keeps the present configuration; otherwise the whole
        // list is replaced, not merged.
        if (login?.configList.Count > 0)
            MasterDataManager.Instance.m_config = login.configList;
    }

    static string[] ConfiguredMaintenanceTexts() =>
        [
            .. Enumerable
                .Range(1, 3)
                .Select(line => MasterDataManager.Instance.GetConfigValue($"MAINTENANCE_TEXT{line}")),
        ];

    static void SetMaintenance(string[] texts) => Game.MaintenanceDialogOpen(texts[0], texts[1], texts[2]);

    void Stall(StalledCall call)
    {
        // Calls made under an earlier game manager are dropped without running their cancel
        // actions.
        m_stalled.RemoveAll(earlier => !ReferenceEquals(earlier.Game, call.Game));
        m_stalled.Add(call);
    }

    void Retry()
    {
        // The window is closed and the list emptied before anything is resent, so a call that
        // fails again at once can open the window anew.
        Game.apiCanvasManager.Node.SetActive(false);
        var calls = TakeStalled();
        calls.ForEach(call => call.Resend?.Invoke());
        Cancel(calls.FindAll(call => call.Resend is null));
    }

    void GiveUp() => Cancel(TakeStalled());

    static void Cancel(List<StalledCall> calls)
    {
        if (calls.Exists(call => call.HoldsSendMask))
            HideSendMask();
        // Calls without a cancel action are skipped and equal actions run once: two calls that
        // both return to the title do so a single time.
        foreach (var cancel in calls.Select(call => call.Cancel).OfType<Action>().Distinct())
            Application.Current.Guard(cancel);
    }

    List<StalledCall> TakeStalled()
    {
        // Copied before clearing, so actions that stall new calls do not disturb the list being
        // walked.
        List<StalledCall> calls = [.. m_stalled];
        m_stalled.Clear();
        return calls;
    }

    void BeginMaintenance(LoginRes? login)
    {
        ShowWaiting(false);
        if (m_maintenanceTextList is not null)
            return;

        if (Game.SceneNumber == GameManager.SCENE.TITLE)
        {
            TakeConfig(login);
            SetMaintenance(login is null ? ["", Texts.Get("TXT_MAINTENANCE01"), ""] : ConfiguredMaintenanceTexts());
            return;
        }

        m_maintenanceTextList = ConfiguredMaintenanceTexts();
        // Cleared so that CheckTitleInit does not take the outgoing manager for a ready one.
        Game.EndInit = false;
        Game.BackToTitleScene();
    }

    // The dialog belongs to the game manager, so it has to wait until the title has built a new one.
    void CheckTitleInit()
    {
        if (m_maintenanceTextList is not { } texts || GameManager.InstanceOrNull is not { EndInit: true })
            return;
        // Reset first, so the notice opens once and a later one can be accepted.
        m_maintenanceTextList = null;
        SetMaintenance(texts);
    }
}
