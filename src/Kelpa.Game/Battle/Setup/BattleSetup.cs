namespace Kelpa.Game.Battle;

/// <summary>
/// Loads what the battle stands on: the stage's tables, its field objects, loaded in one frame and placed in the
/// next, then the route graph, whose end starts the music's loading.
/// </summary>
public sealed class BattleSetup(BattleManager battle)
{
    const string GROUND_MARK = "Ground";
    const float FIELD_TURN = -90;

    public bool m_isPreload;
    public bool m_isLoading;
    public bool m_isLoadFieldObject;
    public OrderedDictionary<string, Template?> m_loadObjs = [];
    public int m_loadCnt;
    public OrderedDictionary<string, string> m_fieldObjectHandle = [];

    /// <summary>The stage could not be read or has nothing to stand on; the battle waits for the player to go home.</summary>
    public bool IsStageLoadFailed { get; private set; }

    static GameManager Game => GameManager.Instance;

    public void Preload()
    {
        if (m_isPreload)
            return;
        m_isPreload = true;
        ReleaseHomeMap();
        // The stick and the camera's drag area come up when the set-up is over.
        battle.Hud.ControlCanvasDraw(false);
        // The tutorial's stage is built in; every other one is read from its three files. A stage without field
        // objects would never finish loading, so it fails here like one that cannot be read.
        if (
            !Game.TutorialCheck(false) && !LocalStageData.LoadMapData(Game.Teams.m_selectMap)
            || LocalStageData.FieldObjectNames().Count == 0
        )
        {
            IsStageLoadFailed = true;
            battle.Ending.StageLoadError();
            return;
        }
        if (!Game.TutorialCheck(false))
            battle.m_teamNameEffect?.Init();
        battle.m_scenePhase = BattleManager.SCENE_PHASE.LOADING;
    }

    /// <summary>The home's maps are not seen again until the battle is over, and the home loads them anew.</summary>
    static void ReleaseHomeMap()
    {
        var resources = ResourceManager.Instance;
        foreach (var map in HomeMap.ALL)
        {
            resources.ReleaseTemplate(map.ObjectName);
            resources.ReleaseMaterialAsset(map.OverlayMaterialName);
            resources.ReleaseTxture2DAsset(map.VignetteImageName);
        }
        resources.ReleaseSpriteAsset(CharacterInfo.BG_CHALLENGER);
        resources.ReleaseSpriteAsset(CharacterInfo.BG_HUNTER);
    }

    public void Loading()
    {
        if (m_isLoading || m_isLoadFieldObject)
            return;
        m_isLoadFieldObject = true;
        battle.StartRoutine(LoadAsyncFieldObjects());
    }

    public void SoundLoading() => SoundManager.Instance.LoadBattleBgm(battle.SetScenePhaseInit);

    public void UnloadFieldObjectHandle()
    {
        var resources = ResourceManager.InstanceOrNull;
        foreach (var (_, address) in m_fieldObjectHandle)
            resources?.ReleaseTemplate(address);
        m_fieldObjectHandle.Clear();
    }

    // The set-up counts in frames, and a frame costs the same drawn however much it does: the field objects load
    // in one frame and stand in the next, rather than one a frame each way.
    IEnumerator LoadAsyncFieldObjects()
    {
        foreach (var (_, name) in LocalStageData.FieldObjectNames())
        {
            m_loadObjs[name] = ResourceManager.Instance.LoadTemplate(name);
            m_fieldObjectHandle.TryAdd(name, name);
            m_loadCnt++;
        }
        yield return null;
        m_isLoadFieldObject = false;
        m_isLoading = true;
        battle.StartRoutine(InstanceObjscts());
    }

    IEnumerator InstanceObjscts()
    {
        var isRotated = LocalStageData.IsFieldObjectRotate();
        foreach (var (_, name) in LocalStageData.FieldObjectNames())
        {
            // A template that loaded without a result yields no object.
            if (m_loadObjs.GetValueOrDefault(name) is { } template && battle.m_fieldBaseObj is { } fieldBase)
            {
                var placed = template.Instantiate(fieldBase);
                placed.LocalPosition = Vector3.Zero;
                if (!name.Contains(GROUND_MARK, StringComparison.Ordinal))
                    placed.LocalScale = Vector3.One;
                if (isRotated)
                    placed.LocalRotation = Rotations.Euler(0, FIELD_TURN, 0) * placed.LocalRotation;
            }
        }
        yield return null;
        battle.StartRoutine(InitNodesStage());
    }

    IEnumerator InitNodesStage()
    {
        battle.m_field = battle.m_fieldBaseObj?.Get<Field>();
        if (battle.m_field is { } field)
            battle.StartRoutine(field.NodeManager.InitNode(LocalStageData.Stage, battle));
        yield return null;
    }
}
