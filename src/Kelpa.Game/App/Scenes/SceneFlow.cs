using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.App;

/// <summary>Full scene changes, overlay scenes and the return to the title.</summary>
sealed class SceneFlow(GameManager game, FrameObjects frame)
{
    const float FADE_IN_DELAY = 0.3f;

    readonly HashSet<string> m_loadSceneNames = [];
    bool m_isAddSceneLoad;
    bool m_isChanging;
    bool m_isReturningToTitle;
    string? m_changeLoading;

    public SCENE SceneNumber { get; private set; }
    public bool IsSceneChangeStart { get; private set; }
    public float SettingFov { get; private set; }

    static SceneManager Scenes => Application.Current.Scenes;
    static ResourceManager Resources => ResourceManager.Instance;

    /// <summary>
    /// For every finished scene load. Besides while a change is starting, it also acts on the load that a full
    /// change itself makes, which is what it is there for: the home gets the scenes' tap effect and ends the cover
    /// with its own fade-in, while the loading scene, which has none, has the cover ended here.
    /// </summary>
    public void SceneLoaded(Node scene)
    {
        if (!IsSceneChangeStart && scene.Name != m_changeLoading)
            return;

        var isBattle =
            scene.Name == SceneCatalog.NameOf(SCENE.BATTLE) || scene.Name == SceneCatalog.NameOf(SCENE.MATCHING);
        if (!isBattle)
            frame.SceneTapEffect.SetActive(true);
        if (scene.Name == SceneCatalog.NameOf(SCENE.CHARACTER_SELECT))
            return;

        frame.Cover.SetActive(false);
        IsSceneChangeStart = false;
    }

    public void SetActiveCanvas2(SCENE scene) => frame.Canvas2.SetActive(scene == SCENE.MATCHING);

    /// <summary>A negative next scene means the current main scene.</summary>
    public void UnloadScene(SCENE scene, SCENE nextScene)
    {
        Scenes.UnloadAsync(SceneCatalog.NameOf(scene));
        SetActiveCanvas2(nextScene < 0 ? SceneNumber : nextScene);
    }

    public void LoadTitle()
    {
        SceneNumber = SCENE.TITLE;
        if (CanLoad(SCENE.TITLE))
            Scenes.Load(SceneCatalog.NameOf(SCENE.TITLE));
    }

    public void LoadScene(SCENE scene, bool isTutorialEnd)
    {
        if (Resources.IsCheck)
            return;

        if (scene == SCENE.MATCHING || IsLeavingBattle(scene))
            LoadSceneFunction(scene, isTutorialEnd);
        else
            AfterCatalogCheck(() => LoadSceneFunction(scene, isTutorialEnd), isSendMaskOff: false, isTutorialEnd);
    }

    public void AddSceneLoad(SCENE scene, SCENE unloadScene)
    {
        if (Resources.IsCheck)
            return;

        if (scene == SCENE.GACHA)
            AddSceneLoadFunction(scene, unloadScene);
        else
            AfterCatalogCheck(
                () => AddSceneLoadFunction(scene, unloadScene),
                scene == SCENE.ROOM_LIST,
                isTutorialEnd: false
            );
    }

    public void UnloadScene(string sceneName)
    {
        m_loadSceneNames.Remove(sceneName);
        Scenes.UnloadAsync(sceneName);
    }

    public IEnumerator FadeOut(SCENE scene)
    {
        if (scene == SCENE.MATCHING)
        {
            yield return null;
            var window = Screen.Current.Size;
            var row = MasterDataManager.Instance.Define.GetBattleScreenResolution(window.X, window.Y);
            var resolution = row is null ? window : new Vector2(row.width, row.height);
            Screen.Current.Resolution = resolution;
            SettingFov = BASE_WINDOW_FOV / (BASE_WINDOW_HEIGHT / resolution.Y);
            yield return null;
        }

        var isFirst = game.TutorialCheck() || (SceneNumber == SCENE.TITLE && scene == SCENE.CHARACTER_SELECT);
        frame.Loading.SetLoadingType(isFirst ? LoadingManager.Type.First : LoadingManager.Type.Short);
        IsSceneChangeStart = false;
    }

    public IEnumerator FadeIn() => Wait.Seconds(FADE_IN_DELAY).Then(Uncover);

    public void BackToTitleScene()
    {
        if (m_isReturningToTitle)
            return;

        m_isReturningToTitle = true;
        frame.Loading.SetLoadingType(LoadingManager.Type.Short);
        game.DialogEscapeAction.Clear();
        SoundManager.Instance.ReleaseOutGameSound();
        Resources.ReleaseAssetAll();
        Application.Current.Assets.UnloadUnused();
        var save = game.m_userSaveData;
        save.SaveEvacuationTokenData(save.m_tokenData, save.m_tokenBonusGainCount);
        Scenes.LoadAloneAsync(SceneCatalog.NameOf(SCENE.START));
    }

    static bool CanLoad(SCENE scene) => Scenes.IsRegistered(SceneCatalog.NameOf(scene));

    bool IsLeavingBattle(SCENE target) => target == SCENE.CHARACTER_SELECT && SceneNumber == SCENE.BATTLE;

    void AfterCatalogCheck(Action goOn, bool isSendMaskOff, bool isTutorialEnd) =>
        game.StartRoutine(
            Resources.AssetDownloadCheck(goOn, () => game.TitleReturnDialog(isSendMaskOff), isTutorialEnd)
        );

    void LoadSceneFunction(SCENE scene, bool isTutorialEnd)
    {
        if (m_isChanging || !CanLoad(scene) || m_loadSceneNames.Contains(SceneCatalog.NameOf(scene)))
        {
            DropRequest();
            return;
        }

        if (IsLeavingBattle(scene))
            TearBattleDown();
        game.BackKey.EscapeDialogEnd();
        game.DialogEscapeAction.Clear();
        IsSceneChangeStart = m_isChanging = true;
        frame.SendMask.SetActive(false);
        frame.NowLoadingText.SetActive(false);
        game.StartRoutine(SceneChange(scene, isTutorialEnd));
    }

    IEnumerator SceneChange(SCENE scene, bool isTutorialEnd)
    {
        yield return FadeOut(scene);
        var isStillLoadingBattle = SceneNumber == SCENE.BATTLE && game.IsSceneLoaded(SCENE.MATCHING);
        if (isStillLoadingBattle)
            UnloadScene(SceneCatalog.NameOf(SCENE.MATCHING));
        UnloadScene(SceneCatalog.NameOf(SceneNumber));
        if (scene == SCENE.MATCHING && !game.IsOnlineBattle)
            UnloadScene(SceneCatalog.NameOf(SCENE.ROOM_LIST));
        SceneNumber = scene;

        if (isTutorialEnd)
            game.StartRoutine(Resources.AssetLoadCheck(() => LoadMainScene(scene)));
        else
            LoadMainScene(scene);
    }

    /// <summary>
    /// The new scene wakes here and now, while the old one goes at the start of the next frame, so the two stand
    /// together for the rest of this frame under the loading overlay.
    /// </summary>
    void LoadMainScene(SCENE scene)
    {
        var name = SceneCatalog.NameOf(scene);
        m_loadSceneNames.Add(name);
        m_changeLoading = name;
        Application.Current.Guard(() => Scenes.Load(name));
        m_changeLoading = null;
        m_isChanging = false;

        // The loading scene brings the battle in by itself.
        if (scene == SCENE.MATCHING)
            SceneNumber = SCENE.BATTLE;
        SetActiveCanvas2(SceneNumber);

        if (Scenes.IsLoaded(name))
            return;

        // A scene whose building failed is not there to end the overlay, nor to be refused next time.
        m_loadSceneNames.Remove(name);
        DropRequest();
    }

    void AddSceneLoadFunction(SCENE scene, SCENE unloadScene)
    {
        if (m_isAddSceneLoad || !CanLoad(scene) || game.IsSceneLoaded(scene))
        {
            DropRequest();
            return;
        }

        m_isAddSceneLoad = true;
        game.StartRoutine(LoadAdditiveScene(scene, unloadScene));
    }

    /// <summary>The scene below goes only once the new one stands, so the screen is never bare.</summary>
    IEnumerator LoadAdditiveScene(SCENE scene, SCENE unloadScene)
    {
        yield return Scenes.LoadAsync(SceneCatalog.NameOf(scene));
        m_isAddSceneLoad = false;
        if (unloadScene != SCENE.NONE)
            Scenes.UnloadAsync(SceneCatalog.NameOf(unloadScene));
        SetActiveCanvas2(scene);

        // A scene whose building failed is not there to end the overlay.
        if (!game.IsSceneLoaded(scene))
            DropRequest();
    }

    /// <summary>The caller may have put the overlay up, and only a scene that is on its way would end it.</summary>
    void DropRequest()
    {
        if (!m_isAddSceneLoad && !m_isChanging)
            Uncover();
    }

    void Uncover()
    {
        frame.Loading.FinLoading();
        frame.NowLoadingText.SetActive(false);
        frame.Cover.SetActive(false);
        IsSceneChangeStart = false;
    }

    void TearBattleDown()
    {
        game.IsBattleSystem = game.IsBattleResultSe = false;
        game.Teams.m_isOpponentAutoBattle = false;
        LocalStageData.BattleEnd();
        LocalStageData.ReleaseSkyBox();
        // A battle scene that failed to build has no manager, and nothing to release.
        BattleManager.InstanceOrNull?.Setup.UnloadFieldObjectHandle();
        Screen.Current.Resolution = null;
        SoundManager.Instance.ReleaseInGameBgm();
        SoundManager.Instance.ReleaseInGameSe();
        Resources.ReleaseAllTemplates();
        Resources.ReleaseSpriteAssetAll();
        // What no handle and no part of the battle scene, which goes a frame later, still holds is let go now;
        // the rest goes at the home's own preload.
        Application.Current.Assets.UnloadUnused();
        // The developer's frame-rate display goes back to the header.
        if (OptionMenuManager.InstanceOrNull is { DebugFpsDraw: true })
            HeaderManager.Instance.FPSDraw(true);
        DebugPanel.InstanceOrNull?.UpdateBattleModeText();
        HeaderManager.Instance.BattleFPSTextDelete();
    }
}
