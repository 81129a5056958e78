/*
 * Takes the player from the title to the home scene by way of the login answer. StartLogin sends
 * the stored account and OnLogin branches on the result: a success stores the session and goes
 * home, after a master data refresh if one is due, while a new player passes through consent, the
 * name dialog and Setup, whose success starts the login again. A forward changes the API server
 * and repeats the login. The dialogs, routines and scene exit belong to the Title that is passed
 * in, and the session values are kept on GameManager.
 */
namespace Kelpa.Game.Outgame;

/// <summary>The title's road to a logged-in player: the login, and for a new player consent, a name and registration.</summary>
public sealed class TitleLogin(Title title)
{
    /// <summary>
    /// LoginRequest puts this before the version; Setup sends the version without it.
    /// </summary>
    const string APP_VERSION_PREFIX = "a";

    /// <summary>
    /// Set by the first accepted forward and not cleared, so one instance repeats the login for a
    /// forward at most once. Two servers that name each other therefore can't cause an endless
    /// loop.
    /// </summary>
    bool m_isForward;

    /// <summary>A login has succeeded and the title is on its way, so the start button has done its work.</summary>
    public bool HasLoggedIn { get; private set; }

    static GameManager Game => GameManager.Instance;
    static SettingsStore Settings => Application.Current.Settings;
    static Attribution Attribution => Attribution.Current;

    public void StartLogin() => ApiLoadWrapper.CallLogin(LoginRequest(), OnLogin);

    /// <summary>The login of the stored account from this device; the home's login on a new day sends the same.</summary>
    public static LoginReq LoginRequest()
    {
        // Built anew for each call, so a repeated login carries the account and master version
        // stored by then. The master version falls back to 0 when none is stored.
        var game = Game;
        var device = Application.Current.Device;
        return new LoginReq
        {
            userId = StoredAccount.UserId,
            pass = StoredAccount.Password,
            appVer = APP_VERSION_PREFIX + DeviceInfo.AppVersion,
            deviceType = 0,
            masterVersion = Settings.GetInt(SettingKeys.MASTER_VERSION, 0),
            os = device.OperatingSystem,
            device = device.Model,
            language = game.Language,
            region = game.Region,
            currencyCode = game.CurrencyCode,
            adId = DeviceInfo.AdvertisingId,
        };
    }

    /// <summary>
    /// Serves as a callback of the consent dialog. Confirming the name hands it to Setup, and the
    /// dialog stays open until OnSetup closes it on success.
    /// </summary>
    public void OpenNameInputDialog()
    {
        var dialog = title.m_inputDialogObject;
        dialog.Node.SetActive(true);
        Attribution.TrackEvent("af_firstplay_input_name");
        dialog.Init(
            name =>
            {
                Attribution.TrackEvent("af_firstplay_end_input_name");
                Setup(name);
            },
            isOption: false
        );
    }

    /// <summary>
    /// The name travels on to OnSetup in the callback, since it is written to the user data after
    /// the server has accepted it.
    /// </summary>
    public void Setup(string name)
    {
        var game = Game;
        var request = new SetupReq
        {
            deviceType = 0,
            userName = name,
            device = Application.Current.Device.Model,
            appVer = DeviceInfo.AppVersion,
            language = game.Language,
            region = game.Region,
            currencyCode = game.CurrencyCode,
        };
        ApiLoadWrapper.CallSetup(request, answer => OnSetup(answer, name));
    }

    /// <summary>
    /// A result without a case here changes nothing.
    /// </summary>
    void OnLogin(LoginRes answer)
    {
        switch (answer.result)
        {
            case ApiResult.RESULT_OK:
                LoggedIn(answer);
                break;
            case LoginRes.RESULT_NEWGAME:
                Attribution.TrackEvent("af_firstplay_terms");
                // A new player gets no LoggedIn call yet, so the settings are taken here, before
                // the consent and name dialogs open.
                TakeConfig(answer);
                title.StopAllRoutines();
                ShowConsent();
                break;
            case LoginRes.RESULT_DOMAIN_INVALID:
                title.StopAllRoutines();
                Forward(answer.forwardHost);
                break;
            case LoginRes.RESULT_DISABLED:
                Game.apiCanvasManager.SetErrDialog(
                    true,
                    Texts.Get("TXT_CHINA_ERROR02"),
                    Texts.Get("TXT_CHINA_ERROR01")
                );
                break;
            case LoginRes.RESULT_NG_LOGIN:
                // The first callback wipes the device's settings and starts over; the second
                // leaves everything as it is.
                Game.apiCanvasManager.SetErrDialog(
                    true,
                    Texts.Get("TXT_DATA_TRANSFERED02"),
                    Texts.Get("TXT_DATA_TRANSFERED01"),
                    StartAfresh,
                    () => { }
                );
                break;
        }
    }

    /// <summary>
    /// Stores the session before any scene change, so that the home scene finds the key, the server
    /// time and the server addresses in place.
    /// </summary>
    void LoggedIn(LoginRes answer)
    {
        var game = Game;
        HasLoggedIn = true;
        Attribution.TrackEvent("af_login");
        game.m_loginKey = answer.loginKey;
        LoginBonusManager.Instance.m_loginBonusData = answer.loginBonusData;
        game.SetServerTime(answer.nowTime);
        game.m_forceCheck = true;
        // The first address of the list wins; an empty list falls back to the domain of the
        // current environment.
        game.m_matchingServer =
            answer.matchingServerURLList.Count > 0
                ? answer.matchingServerURLList[0]
                : URLConst.MatchingDomainOf(game.EnvironmentNumber);
        // An empty list keeps the resource servers already set.
        if (answer.resServerURLList.Count > 0)
            game.ResServerURLList = answer.resServerURLList;
        Settings.SetInt(SettingKeys.CHECK_BATTLE_RESULT, 0);
        TakeConfig(answer);

        // With tables to fetch, the move home waits for RefreshMasters; otherwise it happens at
        // once.
        if (answer.masterData.masterResourceList.Count > 0)
            title.StartRoutine(RefreshMasters(answer.masterData));
        else
            title.Exit.MoveHomeScene();
    }

    /// <summary>Without every table the game can't go on, so a refresh that fails starts the title again.</summary>
    IEnumerator RefreshMasters(MasterData masterData)
    {
        var refresh = new MasterRefresh();
        // IsFailed is read after this wait, when the refresh has finished.
        yield return refresh.SetMasterData(masterData);
        if (refresh.IsFailed)
            Game.BackToTitleScene();
        else
            title.Exit.MoveHomeScene();
    }

    /// <summary>
    /// The server's settings of a login. An empty list is taken for none: with it every setting would read as unset,
    /// the scout's rates and the review switch among them. The battle's screen sizes follow the list.
    /// </summary>
    public static void TakeConfig(LoginRes answer)
    {
        // The pattern rejects a null list as well as an empty one, and the settings held so far
        // then stay.
        if (answer.configList is not { Count: > 0 } configs)
            return;

        var masters = MasterDataManager.Instance;
        masters.m_config = configs;
        if (masters.GetConfigValue("BATTLE_SCREEN") is { Length: > 0 } resolutions)
            masters.Define.SetBattleScreenResolutionList(resolutions);
    }

    void Forward(string forwardHost)
    {
        var game = Game;
        // The new host is checked against the current server. A refused host is logged, the server
        // stays as it was and no login follows.
        if (!SafeAddresses.IsSafeSwitch(game.m_apiServer, forwardHost))
        {
            Application.Current.Log.Error(
                $"The server sent the player to an address that is not allowed: {forwardHost}"
            );
            return;
        }

        // Changed before StartLogin, so that the repeated login finds the new address.
        game.m_apiServer = forwardHost;
        if (m_isForward)
            return;
        m_isForward = true;
        StartLogin();
    }

    void ShowConsent()
    {
        var dialog = title.m_firstPlayConsentDialog;
        dialog.Node.SetActive(true);
        dialog.Init(OpenNameInputDialog, () => dialog.Node.SetActive(false));
    }

    /// <summary>The stored account is gone from the server, so this device starts again as a new player.</summary>
    void StartAfresh()
    {
        // Routines stop before the settings go. The wipe includes the stored master version, so
        // the next login request sends 0 for it.
        title.StopAllRoutines();
        Settings.DeleteAll();
        Settings.Flush();
        ShowConsent();
    }

    void OnSetup(SetupRes answer, string name)
    {
        var game = Game;
        switch (answer.result)
        {
            case ApiResult.RESULT_OK:
                // The order matters: the old save is deleted before the new name is written, or
                // the name would be lost with it, and the account is stored before StartLogin,
                // which reads it for the request.
                title.m_inputDialogObject.Close();
                game.m_userSaveData.DeleteSaveData();
                StoredAccount.Save(answer.userId, answer.password);
                StartLogin();
                game.UserData.m_name = name;
                game.m_userSaveData.SaveUserData();
                break;
            case SetupRes.RESULT_NG_WORD:
                // On this and the other errors the name dialog stays open, so the player can try
                // again.
                ShowError("TXT_PLAYER_NAME_ERROR04", "TXT_PLAYER_NAME_ERROR03");
                break;
            case SetupRes.RESULT_NG_REGIST:
                ShowError("TXT_ACCOUNT_DISABLED", "TXT_ACCOUNT_DISABLED_TITLE");
                break;
            default:
                ShowError("TXT_ERROR_ETC", null);
                break;
        }
        // Runs for each result, so the buttons work again after an error too.
        game.PermitBtnOperateTiming();
    }

    /// <summary>
    /// A null title id gives an empty heading instead of a text lookup.
    /// </summary>
    static void ShowError(string textId, string? titleId) =>
        Game.apiCanvasManager.SetErrDialog(true, Texts.Get(textId), titleId is null ? "" : Texts.Get(titleId));
}
