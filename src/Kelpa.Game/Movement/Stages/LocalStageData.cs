namespace Kelpa.Game.Movement;

/// <summary>The stage and the items of the current battle. Callers read its tables and never change them.</summary>
public static class LocalStageData
{
    sealed class State
    {
        public StageTables Loaded { get; set; } = new();
        public BattleItemList ItemList { get; } = new(Application.Current.Log);
        public string? SkyInUse { get; set; }
    }

    static State Data => Application.Current.Service<State>();

    /// <summary>The built-in stage during the first tutorial battle, else the one loaded last.</summary>
    public static StageTables Stage =>
        GameManager.Instance.TutorialCheck(false) ? StageTutorialMapData.Stage : Data.Loaded;

    public static List<MapItemData> MapItemData => Data.ItemList.Items;
    public static OrderedDictionary<int, int> ItemSpawnFrames => Data.ItemList.SpawnFrames;

    /// <summary>False when a file is missing or malformed. No stage is left loaded then, and no battle can start.</summary>
    public static bool LoadMapData(int mapId)
    {
        Data.Loaded = new();
        try
        {
            Data.Loaded = Read(mapId);
        }
        catch (InvalidDataException error)
        {
            Application.Current.Log.Error($"errorText__:{error.Message}");
            return false;
        }
        Data.ItemList.FitTo(Data.Loaded);
        return true;
    }

    public static OrderedDictionary<int, string> FieldObjectNames() => Stage.FieldObjects;

    public static OrderedDictionary<int, Vector3> InitCharacterRotations() => Stage.StartRotations;

    public static OrderedDictionary<int, Vector3> BeforeStartCameraPositions() => Stage.ShotPositions;

    public static OrderedDictionary<int, Vector3> BeforeStartCameraRotations() => Stage.ShotRotations;

    public static OrderedDictionary<int, Vector3> InitAddCameraPositions() => Stage.CameraOffsets;

    public static OrderedDictionary<int, Vector3> SpawnPositionStage() => Stage.ItemSpawns;

    public static OrderedDictionary<int, List<int>> ItemRoutePointNodes() => Stage.ItemRoutes;

    /// <summary>The route nodes by id, in the field's space.</summary>
    public static void SetNodeList(out OrderedDictionary<int, Vector3> nodes) => nodes = Stage.Nodes;

    public static Vector3 GetInitCharacterPos(bool isHunter, int index) =>
        (isHunter ? Stage.HunterStarts : Stage.ChallengerStarts)[index];

    public static int[] GetPatrolPointData(int index) => Stage.Patrols[index];

    /// <summary>The tutorial hands out a copy of its goals, which its callers may change.</summary>
    public static List<int> GetGoalNodeIdsAll() =>
        GameManager.Instance.TutorialCheck(false) ? StageTutorialMapData.GetGoalNodeIdsAll() : Data.Loaded.Goals;

    public static float NodeDistance() => Stage.NodeDistance;

    public static bool IsFieldObjectRotate() => Stage.IsFieldRotated;

    /// <param name="bgm">The number of a battle music slot.</param>
    public static string GetSelectBgmName(bool isHunter, int bgm) =>
        (isHunter ? Stage.HunterMusic : Stage.ChallengerMusic)[bgm];

    public static void ChangeSkyBox(Camera camera)
    {
        Data.SkyInUse = Stage.SkyName;
        camera.Sky = Application.Current.Assets.Load<Sky>(Data.SkyInUse) ?? new();
        camera.Light = StageAssets.Light;
    }

    public static void ReleaseSkyBox()
    {
        if (Data.SkyInUse is { } name)
            Application.Current.Assets.Release(name);
        Data.SkyInUse = null;
    }

    /// <inheritdoc cref="BattleItemList.Draw"/>
    public static void MapItemLottery(StageMapData stageMapData) => Data.ItemList.Draw(stageMapData);

    /// <inheritdoc cref="BattleItemList.Adopt"/>
    public static void SetMapItemData(IEnumerable<MapItemData?>? items) => Data.ItemList.Adopt(items);

    public static void BattleEnd() => Data.ItemList.Clear();

    static StageTables Read(int mapId)
    {
        ResourceManager resources = ResourceManager.Instance;
        if (resources.LoadMapData(mapId) is { Length: > 0 } missing)
            throw new InvalidDataException(missing);
        return StageFiles.Read(
            mapId,
            resources.GetMapNodeData(mapId)!,
            resources.GetMapSettingData(mapId)!,
            resources.GetMapItemData(mapId)!,
            Application.Current.Log
        );
    }
}
