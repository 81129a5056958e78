/*
 * Drives a scout result from load to close as a state machine: OnUpdate handles one m_phase value
 * per frame. LoadAssets builds the show and the new-character stage, then FirstHalf follows the
 * show's timeline to its stop point, where the buds' own animations take over. The scene polls the
 * show until the buds are done, and a skip opens them early and sets a flag that LatterHalfInit
 * and AllFinWait read. It ends through OKBtn and the fade of Close, or through the back key, which
 * unloads without the CLOSE phase. A missing show counts as finished, so the phases still move on.
 */
namespace Kelpa.Game.ScoutShop;

/// <summary>
/// The scout result scene "gacha", loaded over the scout screen: it loads the one- or ten-pull show, runs its
/// timeline through the phases below, takes the skip and the back key, presents each new character and gives the
/// scout screen back on OK.
/// </summary>
public sealed partial class GachaScene : Singleton<GachaScene>
{
    /// <summary>
    /// The phases are not walked straight down this list: CHARA_GET_PAUSE goes to LATTER_HALF_INIT,
    /// LATTER_HALF is entered for a skip alone, and ALL_FIN_WAIT steps back to LATTER_HALF_INIT
    /// when the skip came late.
    /// </summary>
    public enum SCENE_PHASE
    {
        ASSETLOAD_INIT,
        ASSETLOAD_UPDATE,
        INIT,
        INIT2,
        SOUND_LOAD,
        FIRST_HALF,
        CHARA_GET_INIT,
        CHARA_GET_PAUSE,
        CHARA_GET,
        CHANGE_INIT,
        CHANGE,
        LATTER_HALF_INIT,
        LATTER_HALF,
        ALL_FIN_WAIT,
        ALL_FIN,
        CLOSE,
        MAX,
    }

    /// <summary>
    /// Both times are seconds on the show's timeline. It stops at 9.1 and resumes at 13.0, so the
    /// stretch between is jumped over while the buds run their own animations.
    /// </summary>
    public const float TIMELINE_STOP_TIME = 9.1f;
    public const float TIMELINE_RESTART_TIME = 13.0f;
    public const string ONE_SHOT_TEMPLATE = "GachaSceneOneShot";
    public const string TEN_SHOT_TEMPLATE = "GachaScene";
    public const string SCOUT_BGM = "BGM_SCOUT";
    public const string HOME_BGM = "BGM_HOME01";
    const float CLOSE_WAIT = 0.2f;
    const float CLOSE_FADE = 0.3f;

    public SCENE_PHASE m_phase;
    public bool m_isCloseStart;
    public bool m_isCloseFin;
    public RectNode? m_canvasGroup;
    /// <summary>
    /// The default 9.0 lies just below TIMELINE_STOP_TIME (9.1), so after a jump there FirstHalf
    /// still sees the stop point reached and moves the phase on.
    /// </summary>
    public List<float> SkipTimeSec { get; set; } = [9.0f];
    public Node? m_skipBtnObj;
    public Node? m_effAssetBaseObj;
    public GachaSceneTimelineEff? m_gachaSceneTimelineEff;
    public TimelinePlayer? m_useTimeLine;
    public bool m_isOneShot = true;
    public double m_timeLineTime;
    public double m_timeLineLength;
    public bool m_isPlay;
    public bool m_isFin;
    /// <summary>
    /// Set once a skip is asked for in the bud phases. m_isChGetSkip2 tells that the skip pass has
    /// started, which keeps AllFinWait from sending the phase back a second time.
    /// </summary>
    public bool m_isChGetSkip;
    public bool m_isChGetSkip2;
    public List<string> m_loadSoumdIdList = [];
    public bool m_isSoundLoading;

    /// <summary>The skip is on offer to the back key while the scene holds it.</summary>
    public bool m_isPlayAndroidEscapeGachaSkip;

    /// <summary>
    /// Close runs on every frame of the CLOSE phase, so this flag keeps the unload and the return
    /// to the scout screen to a single run.
    /// </summary>
    bool m_isReturned;

    /// <summary>The scout screen underneath, when it is loaded.</summary>
    public static GachaMainScene? MainScene => Application.Current.Scenes.Find<GachaMainScene>();

    static GameManager Game => GameManager.Instance;
    static SoundManager Sound => SoundManager.Instance;
    static Log Log => Application.Current.Log;

    /// <summary>
    /// In either of these tutorial phases the skip is withheld: SetGachaMainActive does not offer
    /// it, and FirstHalf hides the button.
    /// </summary>
    static bool IsTutorialScout =>
        Game.OutGameTutorialCheck(GameManager.OUTGAME_TUTORIAL_PHASE.SCOUT)
        || Game.OutGameTutorialCheck(GameManager.OUTGAME_TUTORIAL_PHASE.CHARACTER_SELECT);

    protected override void OnStart()
    {
        m_skipBtnObj?.SetActive(false);
        m_phase = SCENE_PHASE.ASSETLOAD_INIT;
        m_isFin = false;
    }

    protected override void OnUpdate()
    {
        switch (m_phase)
        {
            case SCENE_PHASE.ASSETLOAD_INIT:
                // The routine leaves ASSETLOAD_INIT before its first yield, so later frames do not
                // start a second load.
                StartRoutine(LoadAssets());
                break;
            case SCENE_PHASE.INIT:
                HeaderManager.Instance.GachaHeaderInit();
                // InitTimeLine chooses the timeline in use, so the timeline, its start and its
                // length can be read only after this call.
                m_gachaSceneTimelineEff?.InitTimeLine();
                m_useTimeLine = m_gachaSceneTimelineEff?.m_useTimeLine;
                m_timeLineTime = m_useTimeLine?.InitialTime ?? 0;
                m_timeLineLength = m_useTimeLine?.Duration ?? 0;
                m_phase = SCENE_PHASE.INIT2;
                break;
            case SCENE_PHASE.INIT2:
                m_gachaSceneTimelineEff?.InitTimeLine2();
                m_phase = SCENE_PHASE.SOUND_LOAD;
                break;
            case SCENE_PHASE.SOUND_LOAD:
                if (LoadSound())
                    m_phase = SCENE_PHASE.FIRST_HALF;
                break;
            case SCENE_PHASE.FIRST_HALF:
                FirstHalf();
                break;
            case SCENE_PHASE.CHARA_GET_INIT:
                m_gachaSceneTimelineEff?.StartCharaGetAnime();
                m_phase = SCENE_PHASE.CHARA_GET_PAUSE;
                break;
            case SCENE_PHASE.CHARA_GET_PAUSE:
                // A null show gives null, which is not false, and so counts as paused. LATTER_HALF
                // tests the same way.
                if (m_gachaSceneTimelineEff?.IsAllCharaGetAnimePause() != false)
                {
                    // The routine opens the buds over many frames while the phase moves on at
                    // once; AllFinWait does the waiting for them.
                    if (m_gachaSceneTimelineEff is { } show)
                        StartRoutine(show.ReStartCharaGetAnume());
                    m_phase = SCENE_PHASE.LATTER_HALF_INIT;
                }
                break;
            case SCENE_PHASE.LATTER_HALF_INIT:
                LatterHalfInit();
                break;
            case SCENE_PHASE.LATTER_HALF:
                if (m_gachaSceneTimelineEff?.IsCharaGetEffectEnd() != false)
                    m_phase = SCENE_PHASE.ALL_FIN_WAIT;
                break;
            case SCENE_PHASE.ALL_FIN_WAIT:
                AllFinWait();
                break;
            case SCENE_PHASE.ALL_FIN:
                OfferBackKeyClose();
                break;
            case SCENE_PHASE.CLOSE:
                Close();
                break;
        }

        // The back key's offer ends with the button: once that is hidden or missing the flag
        // drops, and HeldBackKey no longer runs the scene's skip.
        if (m_isPlayAndroidEscapeGachaSkip && m_skipBtnObj?.ActiveSelf != true)
            m_isPlayAndroidEscapeGachaSkip = false;
    }

    IEnumerator LoadAssets()
    {
        // Read before anything is loaded, because it picks the show template further down.
        m_isOneShot = Game.Scout.IsGachaTypeOneShot;
        m_phase = SCENE_PHASE.ASSETLOAD_UPDATE;
        yield return null;

        var resources = ResourceManager.Instance;
        if (resources.LoadTemplate(GetNewCharacterDirectingCpn.TEMPLATE) is { } spotlight)
        {
            m_charaGetEffect = spotlight.Instantiate(m_charaGetEffectBase);
            if (m_charaGetEffect is RectNode rect)
                rect.Overlay();
            m_charaGetEffect.LocalPosition = Vector3.Zero;
            m_charaGetEffect.LocalScale = Vector3.One;
            // The stage is built ahead of time and stays hidden until OpenCharaGetEffect shows it.
            m_charaGetEffect.SetActive(false);
            m_charaGetEffectCpn = m_charaGetEffect.Get<GetNewCharacterDirectingCpn>();
        }
        yield return null;

        if (resources.LoadTemplate(m_isOneShot ? ONE_SHOT_TEMPLATE : TEN_SHOT_TEMPLATE) is { } template)
        {
            var show = template.Instantiate(m_effAssetBaseObj);
            (show.LocalPosition, show.LocalScale) = (Vector3.Zero, Vector3.One);
            m_gachaSceneTimelineEff = show.GetInChildren<GachaSceneTimelineEff>();
        }
        yield return null;

        // The phase must not reach INIT before these assets are in, since InitTimeLine binds the
        // bird sprites and background effects there.
        if (m_gachaSceneTimelineEff is { } effect)
            yield return effect.LoadSceneAssets();
        m_phase = SCENE_PHASE.INIT;
    }

    /// <summary>Loads the scout music and the jingles, then starts the music; true once it plays.</summary>
    public bool LoadSound()
    {
        // The first call starts the loads and returns false. The flag then keeps later calls, one
        // per frame, from adding the ids again; they only ask whether loading is over.
        if (!m_isSoundLoading)
        {
            m_isSoundLoading = true;
            // The first id has the same value as SCOUT_BGM, the track started below, so the two
            // must change together.
            m_loadSoumdIdList.AddRange(["BGM_SCOUT", "SE_CHARACTER_GET1", "SE_CHARACTER_GET2", "SE_CHARACTER_GET3"]);
            StartRoutine(Sound.LoadOutGameBgm(m_loadSoumdIdList, true));
            Sound.LoadOutGameSe();
            return false;
        }
        if (Sound.IsOGSoundLoading)
            return false;
        Sound.PlayOutGameBgm(SCOUT_BGM);
        m_isSoundLoading = false;
        return true;
    }

    void FirstHalf()
    {
        // With no timeline there is no stop point to wait for, so the buds start at once.
        if (m_useTimeLine is null)
        {
            m_phase = SCENE_PHASE.CHARA_GET_INIT;
            return;
        }
        m_timeLineTime = m_useTimeLine.Time;
        // This holds on the first frame that finds the timeline past 0. m_isPlay then stays set,
        // and SkipBtnPlay uses it to turn down a skip while the time reads 0.
        if (m_timeLineTime > 0 && !m_isPlay && !m_isFin)
        {
            if (IsTutorialScout)
                m_skipBtnObj?.SetActive(false);
            m_isPlay = true;
        }
        // A frame seldom lands exactly on the stop time, so a reading such as 9.12 must stop the
        // timeline as well.
        if (m_timeLineTime >= TIMELINE_STOP_TIME)
        {
            m_useTimeLine.Stop();
            m_phase = SCENE_PHASE.CHARA_GET_INIT;
        }
    }

    void LatterHalfInit()
    {
        // After a skip, another pass has to go over the buds that are still unfinished. Without
        // one, the running reveal only needs to be waited for.
        if (m_isChGetSkip)
        {
            if (m_gachaSceneTimelineEff is { } show)
                StartRoutine(show.SkipVerCharaGetEffect());
            m_isChGetSkip2 = true;
            m_phase = SCENE_PHASE.LATTER_HALF;
            return;
        }
        m_phase = SCENE_PHASE.ALL_FIN_WAIT;
    }

    void AllFinWait()
    {
        // A skip pressed during this wait comes after LatterHalfInit has already run, so the phase
        // goes back once to start the skip pass.
        if (m_isChGetSkip && !m_isChGetSkip2)
        {
            m_phase = SCENE_PHASE.LATTER_HALF_INIT;
            return;
        }
        if (m_gachaSceneTimelineEff?.IsCharaGetEffectEnd() == false)
            return;
        if (m_useTimeLine is not null)
        {
            // The time is set outright, so playback goes on at 13.0 whatever position Stop left
            // behind.
            m_useTimeLine.Time = TIMELINE_RESTART_TIME;
            m_useTimeLine.Play();
        }
        m_skipBtnObj?.SetActive(false);
        m_isFin = true;
        if (m_gachaSceneTimelineEff is { } show)
            StartRoutine(show.PlayCharaGetEffect());
        m_phase = SCENE_PHASE.ALL_FIN;
    }

    /// <summary>Once OK shows, the back key stops holding and closes the scene.</summary>
    void OfferBackKeyClose()
    {
        // Retried each frame until OK is visible. The scene's own held entry must be on top, so an
        // entry of another owner above it keeps the back key.
        var top = Game.DialogEscapeAction.Top;
        if (
            top is { IsPlay: false }
            && ReferenceEquals(top.Owner, this)
            && m_gachaSceneTimelineEff?.m_okBtnObjUseShot?.ActiveInHierarchy == true
        )
            Game.DialogEscapeAction.Push(this, m_gachaSceneTimelineEff.BackKeyClose);
    }

    /// <summary>What the back key does while the scene or a new character's stage holds it: the skip on offer.</summary>
    public void HeldBackKey()
    {
        // When both skips are on offer, the new character's stage goes before the scene.
        if (m_charaGetEffectCpn is { IsSkipOffered: true })
            SetNewCharacterEffectSkipAndroidBackKey();
        else if (m_isPlayAndroidEscapeGachaSkip)
            SkipBtnPlay();
    }

    void Close()
    {
        // OKBtn clears both flags and the routine sets m_isCloseStart as it begins, so one fade
        // runs per close.
        if (!m_isCloseStart && !m_isCloseFin)
            StartRoutine(CloseGachaScene());
        if (!m_isCloseStart || !m_isCloseFin || m_isReturned)
            return;
        m_isReturned = true;
        Game.UnloadScene(GameManager.SCENE.GACHA, GameManager.SCENE.GACHA_MAIN);
        GachaScene.MainScene?.ReturnGachaMainPage();
        Game.DialogEscapeAction.Remove(this);
    }

    IEnumerator CloseGachaScene()
    {
        m_isCloseStart = true;
        yield return Wait.Seconds(CLOSE_WAIT);
        var t = 0f;
        // After the short wait the canvas fades over 0.3 seconds: at t = 0.15 its alpha is 0.5.
        // Close unloads the scene only when the loop is over and m_isCloseFin is set.
        while (t <= CLOSE_FADE)
        {
            m_canvasGroup?.Alpha = Maths.Lerp(1, 0, t / CLOSE_FADE);
            t += DeltaTime;
            yield return null;
        }
        m_isCloseFin = true;
    }

    /// <summary>
    /// This gate is for taps on the button; HeldBackKey calls SkipBtnPlay directly.
    /// </summary>
    public void SkipBtn()
    {
        if (Game.IsBtnFuncPermit)
            SkipBtnPlay();
    }

    public void SkipBtnPlay()
    {
        switch (m_phase)
        {
            // In these phases the first half of the timeline is over, so a skip opens the buds
            // instead of moving the time.
            case SCENE_PHASE.CHARA_GET_PAUSE
            or SCENE_PHASE.LATTER_HALF
            or SCENE_PHASE.ALL_FIN_WAIT
            or SCENE_PHASE.ALL_FIN:
                OpenAtOnce();
                break;
            case SCENE_PHASE.FIRST_HALF when m_useTimeLine is not null:
                var played = (float)m_useTimeLine.Time / (float)m_timeLineLength;
                if (m_isPlay && played == 0)
                    return;
                foreach (var entry in SkipTimeSec)
                {
                    if (entry <= played)
                        continue;
                    m_timeLineTime = entry;
                    m_useTimeLine.Time = entry;
                    m_useTimeLine.Play();
                    break;
                }
                break;
        }
        Sound.StopOutGameBgm(HOME_BGM);
        Sound.StopOutGameBgmFadeOut(SCOUT_BGM);
    }

    void OpenAtOnce()
    {
        m_isChGetSkip = true;
        m_skipBtnObj?.SetActive(false);
        m_gachaSceneTimelineEff?.OpenAtOnce();
        // An open stage has to go too: closing it marks its bud's effect as ended, which the
        // reveal routines wait for.
        if (m_charaGetEffect?.ActiveSelf == true)
            ForceCloseCharaGetEffect();
    }

    public void SetGachaMainActive(bool isActive)
    {
        GachaScene.MainScene?.HideGachaMainScene(isActive);
        if (IsTutorialScout)
            return;
        // Button and flag are set together, because OnUpdate drops the flag whenever the button is
        // hidden.
        m_skipBtnObj?.SetActive(true);
        m_isPlayAndroidEscapeGachaSkip = true;
    }

    public void SetCharacterParentObjActive(int slot, bool isActive)
    {
        Log.Info($"//-*SetCharacterParentObjActive({slot}, {isActive})");
        m_gachaSceneTimelineEff?.SetCharacterParentObjActive(slot, isActive);
    }

    public void OKBtn()
    {
        Log.Info("GachaScene__OK");
        // A second tap would clear the close flags again and start another fade.
        if (m_phase == SCENE_PHASE.CLOSE)
            return;
        m_phase = SCENE_PHASE.CLOSE;
        (m_isCloseStart, m_isCloseFin) = (false, false);
        if (m_isNewChGet)
            Game.m_forceCheck = true;
        GachaScene.MainScene?.HideGachaMainScene(true);
        TutorialManager.InstanceOrNull?.TutorialScoutEndDraw();
    }
}
