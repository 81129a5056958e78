/*
 * Runs the title scene as two small state machines, one for the logo and one for the music, both
 * stepped from OnFixedUpdate. OnStart puts them at their first phase; the logo waits until the
 * music has loaded, and the music waits until TitleDrawStart ends the logo. A tap can shorten the
 * logo but not the loading. The button handlers act only while GameManager permits it, and hand
 * over to the login, the option menu or the transfer window.
 */
namespace Kelpa.Game.Outgame;

/// <summary>
/// The title: the company logo, the title screen and its music, and the start button that leads through the login to
/// the home. The account and the master data are <see cref="TitleLogin"/>'s and <see cref="MasterRefresh"/>'s.
/// </summary>
public sealed class Title : Singleton<Title>
{
    /// <summary>
    /// Indexes m_titleObjs, whose nodes must be listed in this order.
    /// </summary>
    public enum TITLE_OBJS
    {
        CAMPANY_LOGO,
        TITLE_BG,
        COPYRIGHT,
        BOTTOM,
        TOP_RIGHT,
    }

    /// <summary>
    /// SOUND_WAIT has no step of its own: TitleDrawStart moves it on to SOUND_1_PLAY.
    /// </summary>
    public enum SOUND_PHASE
    {
        SOUND_LOAD,
        SOUND_WAIT,
        SOUND_1_PLAY,
        SOUND_WAIT_1_TO_2,
        SOUND_2_PLAY,
        FIN,
        MAX,
    }

    /// <summary>
    /// INIT lasts until the music has loaded, START fades in, WAIT holds, NEXT fades out and END
    /// shows the title.
    /// </summary>
    public enum CAMPANY_LOGO_DRAW_PHASE
    {
        INIT,
        START,
        WAIT,
        NEXT,
        END,
    }

    /// <summary>
    /// Seconds counted from the request for BGM_TITLE1 to the one for BGM_TITLE2.
    /// </summary>
    public const float BGM_PLAY_TIMING_SEC_TITLE2 = 7.0f;
    const float LOGO_STEP_TIME = 0.05f;
    /// <summary>
    /// Ten steps of 0.1, each at least 0.05 seconds after the last, make a fade-in of half a second
    /// or a little more.
    /// </summary>
    const float LOGO_ALPHA_STEP = 0.1f;
    const float LOGO_HOLD_TIME = 1.0f;
    const int SUPPORT_ID_GROUP = 4;

    /// <summary>
    /// This list and the nodes below are filled from outside; OnStart already uses the logo and the
    /// labels.
    /// </summary>
    public List<Node> m_titleObjs = [];
    public RectNode m_companyLogoCanvasGroup = null!;
    public NameInputDialog m_inputDialogObject = null!;
    public FirstPlayConsentDialog m_firstPlayConsentDialog = null!;
    public Label m_versionText = null!;
    public Label m_playerId = null!;
    public Label m_copyRightText = null!;
    public TitleMenuDialog m_titleMenuDialogObj = null!;
    public TitleDataTransferWindowCpt m_dataTransferDialogObject = null!;

    /// <summary>Tells that the option menu has deleted this device's save data.</summary>
    public CommonDialogMiniCpt m_saveDataDeleteInfoDialogObj = null!;

    SOUND_PHASE m_soundPhase;
    CAMPANY_LOGO_DRAW_PHASE m_logoDrawPhase;
    float m_campanyLogoCanvasAlpha;
    /// <summary>
    /// Shared by the fades and the hold, so each change of phase must leave it at zero.
    /// </summary>
    float m_campanyLogoDrawTime;
    readonly List<string> m_loadSoumdIdList = [];
    bool m_isSoundLoading;
    float m_playTimingSec;

    public Title() => (Login, Exit) = (new TitleLogin(this), new TitleExit(this));

    public TitleLogin Login { get; }
    public TitleExit Exit { get; }
    public SOUND_PHASE SoundPhase => m_soundPhase;
    public CAMPANY_LOGO_DRAW_PHASE LogoDrawPhase => m_logoDrawPhase;

    static GameManager Game => GameManager.Instance;

    /// <summary>A blank after every four characters.</summary>
    public static string GroupSupportId(string supportId)
    {
        var grouped = supportId;
        // The stride is five because each blank shifts the rest: "123456789" gets one at 4, then
        // at 9, giving "1234 5678 9". Eight characters grow to nine, so the loop stops at 9 and
        // adds no trailing blank.
        for (var position = SUPPORT_ID_GROUP; position < grouped.Length; position += SUPPORT_ID_GROUP + 1)
            grouped = grouped.Insert(position, " ");
        return grouped;
    }

    public void StartButton()
    {
        // Between the requests of the way on, a second tap would start the whole road again beside the first.
        if (Game.IsBtnFuncPermit && !Login.HasLoggedIn)
            Login.StartLogin();
    }

    public void OpneTitleMenuDialog()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        m_titleMenuDialogObj.Node.SetActive(true);
        m_titleMenuDialogObj.Setting(() => m_dataTransferDialogObject.Node.SetActive(true));
    }

    /// <summary>
    /// The option menu before the login. Its transfer tile opens the window that brings an account here, since this
    /// device has none to show yet.
    /// </summary>
    public void SettingButton()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        var game = Game;
        // The player window has nothing to show before the login but what this device kept.
        if (!Login.HasLoggedIn)
            game.m_userSaveData.LoadKeptUserData();
        // The menu's top forgets any deletion action as it opens, so the title's own comes after.
        OptionMenuManager.Instance.OpenCloseOptionBase(true);
        game.OpenOptionDialog(ShowSaveDataDeleteInfo);
        // Replaces the transfer action until OnDestroy sets it back to null.
        game.SetUserDataTransferDialog(() => m_dataTransferDialogObject.Node.SetActive(true));
    }

    public void CloseSaveDataDeleteInfoDialog()
    {
        if (Game.IsBtnFuncPermit)
            m_saveDataDeleteInfoDialogObj.CloseWindw();
    }

    void ShowSaveDataDeleteInfo() => m_saveDataDeleteInfoDialogObj.OpenWindw();

    /// <summary>
    /// The first tap completes the fade-in, the next goes to the title. INIT is ignored because the
    /// music is still loading, and END because the title would start its music again.
    /// </summary>
    public void TapCampanyLogo()
    {
        switch (m_logoDrawPhase)
        {
            case CAMPANY_LOGO_DRAW_PHASE.START:
                SetLogoAlpha(1);
                // Restarts the clock, so that the hold lasts its full time after the tap.
                m_campanyLogoDrawTime = 0;
                m_logoDrawPhase = CAMPANY_LOGO_DRAW_PHASE.WAIT;
                break;
            case CAMPANY_LOGO_DRAW_PHASE.WAIT or CAMPANY_LOGO_DRAW_PHASE.NEXT:
                TitleDrawStart();
                break;
        }
    }

    public void TitleDrawStart()
    {
        m_campanyLogoDrawTime = 0;
        m_logoDrawPhase = CAMPANY_LOGO_DRAW_PHASE.END;
        Game.IsCampanyLogoDraw = false;
        // Releases the music from SOUND_WAIT; StepSound makes the actual request.
        m_soundPhase = SOUND_PHASE.SOUND_1_PLAY;
        foreach (var (index, node) in m_titleObjs.Index())
            node.SetActive(index != (int)TITLE_OBJS.CAMPANY_LOGO);
    }

    /// <summary>Reports true once, when the title's music has loaded.</summary>
    public bool LoadSound()
    {
        var sound = SoundManager.Instance;
        // The first call starts the load and later calls poll it. After true the flag is down
        // again, so another call would add the ids a second time and reload; StepSound therefore
        // leaves SOUND_LOAD at once.
        if (!m_isSoundLoading)
        {
            m_isSoundLoading = true;
            m_loadSoumdIdList.AddRange(["BGM_TITLE1", "BGM_TITLE2"]);
            StartRoutine(sound.LoadOutGameBgm(m_loadSoumdIdList, true));
            return false;
        }
        if (sound.IsOGSoundLoading)
            return false;

        m_isSoundLoading = false;
        return true;
    }

    protected override void OnStart()
    {
        var game = Game;
        (game.Language, game.Region, game.CurrencyCode) = DeviceInfo.Locale(App.Device.Locale);
        ApiMgr.i.UpdateInitCommonData(false);

        var supportId = App.Settings.GetString(SettingKeys.SUPPORT_ID, "");
        m_playerId.Text = "ID " + GroupSupportId(supportId);
        // A device without a kept support id shows no label; TitleExit stores the id on the way to
        // the home.
        m_playerId.SetActive(supportId != "");
        m_copyRightText.Text = Texts.Get("TXT_COPYRIGHT");
        m_versionText.Text = "Ver " + DeviceInfo.AppVersion;

        game.m_userSaveData.InitSoundData();
        m_soundPhase = SOUND_PHASE.SOUND_LOAD;
        game.TitleInitEnd();

        m_logoDrawPhase = CAMPANY_LOGO_DRAW_PHASE.INIT;
        // Keeps the logo invisible while the scene fades in and the music loads.
        SetLogoAlpha(0);
        game.IsCampanyLogoDraw = true;
        if (StoredAccount.UserId == 0)
            Attribution.Current.TrackEvent("af_firstplay_title");
        StartRoutine(game.FadeIn());
    }

    // The home's option menu shows its own transfer window again.
    protected override void OnDestroy() => GameManager.InstanceOrNull?.SetUserDataTransferDialog(null);

    protected override void OnFixedUpdate()
    {
        // The logo goes first: when it ends, the music is requested in the same update, while a
        // finished load starts the fade in the next one.
        StepLogo(DeltaTime);
        StepSound(DeltaTime);
    }

    void StepLogo(float deltaTime)
    {
        // The guards add to the clock as they are evaluated, which happens only for the current
        // phase, so time counts once per update.
        switch (m_logoDrawPhase)
        {
            case CAMPANY_LOGO_DRAW_PHASE.START when IsLogoStepDue(deltaTime, LOGO_STEP_TIME):
                SetLogoAlpha(m_campanyLogoCanvasAlpha + LOGO_ALPHA_STEP);
                if (m_campanyLogoCanvasAlpha >= 1)
                    m_logoDrawPhase = CAMPANY_LOGO_DRAW_PHASE.WAIT;
                break;
            case CAMPANY_LOGO_DRAW_PHASE.WAIT when IsLogoStepDue(deltaTime, LOGO_HOLD_TIME):
                m_logoDrawPhase = CAMPANY_LOGO_DRAW_PHASE.NEXT;
                break;
            case CAMPANY_LOGO_DRAW_PHASE.NEXT when IsLogoStepDue(deltaTime, LOGO_STEP_TIME):
                SetLogoAlpha(m_campanyLogoCanvasAlpha - LOGO_ALPHA_STEP);
                if (m_campanyLogoCanvasAlpha <= 0)
                    TitleDrawStart();
                break;
        }
    }

    /// <summary>
    /// Drops the surplus: with updates of 0.02 seconds, a 0.05 step falls due at the third, at
    /// 0.06, and the clock restarts from zero.
    /// </summary>
    bool IsLogoStepDue(float deltaTime, float interval)
    {
        m_campanyLogoDrawTime += deltaTime;
        if (m_campanyLogoDrawTime < interval)
            return false;
        m_campanyLogoDrawTime = 0;
        return true;
    }

    void StepSound(float deltaTime)
    {
        var sound = SoundManager.Instance;
        switch (m_soundPhase)
        {
            case SOUND_PHASE.SOUND_LOAD when LoadSound():
                m_soundPhase = SOUND_PHASE.SOUND_WAIT;
                // The only way out of INIT, apart from a direct call of TitleDrawStart.
                m_logoDrawPhase = CAMPANY_LOGO_DRAW_PHASE.START;
                break;
            case SOUND_PHASE.SOUND_1_PLAY:
                m_playTimingSec = 0;
                sound.PlayOutGameBgm("BGM_TITLE1");
                m_soundPhase = SOUND_PHASE.SOUND_WAIT_1_TO_2;
                break;
            case SOUND_PHASE.SOUND_WAIT_1_TO_2:
                m_playTimingSec += deltaTime;
                if (m_playTimingSec >= BGM_PLAY_TIMING_SEC_TITLE2)
                    m_soundPhase = SOUND_PHASE.SOUND_2_PLAY;
                break;
            case SOUND_PHASE.SOUND_2_PLAY:
                sound.PlayOutGameBgm("BGM_TITLE2");
                // FIN has no case above, so the second track is requested once.
                m_soundPhase = SOUND_PHASE.FIN;
                break;
        }
    }

    void SetLogoAlpha(float alpha)
    {
        // The raw sum is kept for the comparisons with 0 and 1, since rounding may carry it
        // slightly past them; the node gets the clamped value.
        m_campanyLogoCanvasAlpha = alpha;
        m_companyLogoCanvasGroup.Alpha = Math.Clamp(alpha, 0, 1);
    }
}
