namespace Kelpa.Game.Online;

/// <summary>
/// The loading scene "matching": it brings the battle scene in behind the loading overlay and lets it stand as soon
/// as it is ready. A battle needs the link to the game server; only the guide's battles are played without one, and
/// without it any other battle ends in the communication error and the way home.
/// </summary>
public sealed class MatchingScene : Singleton<MatchingScene>
{
    public enum SCENE_PHASE
    {
        INIT,
        UPDATE,
        END,
        MAX,
    }

    /// <summary>The battle scene's load counts as ready from this share of its progress.</summary>
    const float READY_PROGRESS = 0.9f;

    public int m_scenePhase = -1;

    /// <summary>The battle scene's load, once it may stand.</summary>
    public Operation? m_asyncOpe;
    public bool m_sceneChanged;

    /// <summary>How far the battle scene's load has got. Building a scene is the load itself, so once begun it is ready.</summary>
    float m_progress;

    static GameManager Game => GameManager.Instance;

    /// <summary>A socket to the game server is open.</summary>
    public static bool HasLiveLink => Application.Current.FindService<IBattleLink>() is { IsConnected: true };

    public bool IsCommunicationError { get; private set; }

    protected override void OnWake()
    {
        if (DestroyIfDuplicate())
            return;
        m_scenePhase = (int)SCENE_PHASE.INIT;
    }

    protected override void OnStart()
    {
        HeaderManager.Instance.SetHeaderHide();
        if (HasLiveLink || !Game.OutGameTutorialCheck(GameManager.OUTGAME_TUTORIAL_PHASE.END))
            StartRoutine(LoadBattleScene());
        else
            CommunicationError();
    }

    protected override void OnUpdate()
    {
        switch ((SCENE_PHASE)m_scenePhase)
        {
            case SCENE_PHASE.INIT:
                m_scenePhase = (int)SCENE_PHASE.UPDATE;
                HeaderManager.Instance.IngameHeaderInit();
                break;
            case SCENE_PHASE.END when !m_sceneChanged:
                m_sceneChanged = true;
                m_asyncOpe = Application.Current.Scenes.LoadAsync(SceneCatalog.NameOf(GameManager.SCENE.BATTLE));
                break;
        }
    }

    IEnumerator LoadBattleScene()
    {
        m_progress = Application.Current.Scenes.IsRegistered(SceneCatalog.NameOf(GameManager.SCENE.BATTLE)) ? 1 : 0;
        while (true)
        {
            yield return null;
            if (m_progress >= READY_PROGRESS)
            {
                m_scenePhase = (int)SCENE_PHASE.END;
                yield break;
            }
        }
    }

    /// <summary>No link, so the battle can never start: the player is told so and taken home.</summary>
    void CommunicationError()
    {
        IsCommunicationError = true;
        Game.apiCanvasManager.SetErrDialog(
            true,
            Texts.Get("TXT_COMMUNICATION_ERROR02"),
            Texts.Get("TXT_COMMUNICATION_ERROR_TITLE"),
            () => Game.LoadScene(GameManager.SCENE.CHARACTER_SELECT)
        );
    }
}
