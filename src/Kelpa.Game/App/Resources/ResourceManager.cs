namespace Kelpa.Game.App;

/// <summary>The front through which scenes load art and data by address. A missing asset is null, never an error.</summary>
public sealed class ResourceManager : Singleton<ResourceManager>
{
    public const string MODEL_SUFFIX = "_Model";
    public const string CHARACTER_COMMON_ICON_PATH = "common_icon_";
    public const string CHARACTER_LIST_ICON_PATH = "CHList_icon_";
    public const string CHARACTER_PARTS_ICON_PATH = "common_PartsIcon_";
    public const string SEASON_PARTS_IMG_ATLAS_NAME = "Atlas_Token_Parts_";
    public const string MAP_NODE_DATA_NAME = "_NodeData";
    public const string MAP_ITEM_DATA_NAME = "_MapItem";
    public const string MAP_SETTING_DATA_NAME = "_Setting";

    const string PARTS_ICON_OTHER_SPELLING = "common_Partsicon_";
    const string PARTS_ATLAS = "Atlas_Common_CharacterParts";
    const string SQUARE_ATLAS = "Atlas_Common_CharacterIcon_Square";

    readonly AssetCache<Template> m_handles = new(remembersFailure: true);
    readonly AssetCache<Template> m_keptTemplateHandles = new(remembersFailure: true);
    readonly AssetCache<Template> m_modelHandles = new(remembersFailure: false, reportMissing: _ => { });
    readonly AssetCache<Sprite> m_spriteHandles = new(remembersFailure: false);
    readonly AssetCache<Sprite> m_loadSpriteHandles = new(remembersFailure: true);
    readonly AssetCache<RenderTexture> m_renderTextureHandles = new(remembersFailure: false);
    readonly AssetCache<Material> m_loadMaterialHandles = new(remembersFailure: true);
    readonly AssetCache<Texture> m_loadTexture2DHandles = new(remembersFailure: true);
    readonly AssetCache<SpriteAtlas> m_loadSpriteAtlasHandles = new(remembersFailure: false, reportMissing: name =>
        Application.Current.Log.Error(name + "のSpriteAtlasが存在しません")
    );
    readonly AssetCache<TextAsset> m_mapDataHandles = new(remembersFailure: false, reportMissing: _ => { });
    readonly AssetCache<TextAsset> m_csvDataHandles = new(remembersFailure: false, reportMissing: address =>
        Application.Current.Log.Info(address + "が存在しません")
    );
    readonly List<string> m_referenceModelIds = [];
    bool m_isBattleCharacterLoad;
    readonly ResourceServers m_servers = new();
    readonly ContentDownload m_download;

    public ResourceManager() => m_download = new ContentDownload(this, m_servers);

    /// <summary>A catalog check is running; scene changes are refused meanwhile.</summary>
    public bool IsCheck => m_download.IsCheck;
    public bool IsAssetDownLoad => m_download.IsAssetDownLoad;

    static GameManager Game => GameManager.Instance;

    // Templates and character models

    public Template? LoadTemplate(string address) => m_handles.Load(address);

    public Template? LoadKeptTemplate(string address) => m_keptTemplateHandles.Load(address);

    public void ReleaseTemplate(string address) => m_handles.Release(address);

    /// <summary>What the caches hold now: templates, materials and textures by address.</summary>
    public IEnumerable<string> CachedAddresses =>
        m_handles.Addresses.Concat(m_loadMaterialHandles.Addresses).Concat(m_loadTexture2DHandles.Addresses);

    public void ReleaseAllTemplates()
    {
        m_handles.ReleaseAll();
        m_modelHandles.ReleaseAll();
    }

    /// <summary>The model for a model id, which the current screen or battle then counts as in use.</summary>
    public Template? GetCharacterObject(string modelId)
    {
        var key = modelId + MODEL_SUFFIX;
        if (!m_referenceModelIds.Contains(key))
            m_referenceModelIds.Add(key);
        return LoadCharacterObject(modelId);
    }

    /// <summary>The model for a model id, loaded on first use; each model that loads is named in the log.</summary>
    public Template? LoadCharacterObject(string modelId)
    {
        var key = modelId + MODEL_SUFFIX;
        if (m_modelHandles.Find(key) is { } cached)
            return cached;
        var model = m_modelHandles.Load(key);
        if (model is not null)
            App.Log.Info("modelName__:" + key);
        return model;
    }

    /// <summary>The first model of a battle starts a new list of the models in use.</summary>
    public Template? BattleCharacterLoad(string modelId)
    {
        if (!m_isBattleCharacterLoad)
        {
            m_referenceModelIds.Clear();
            m_isBattleCharacterLoad = true;
        }
        return GetCharacterObject(modelId);
    }

    /// <summary>
    /// Ends a preload. Models that are no longer in use stay cached until the templates are released; when any is
    /// out of use, the battle's list is over and, with <paramref name="isUnload"/>, the assets that nothing holds
    /// any more are let go.
    /// </summary>
    public void DeleteCharacterObject(bool isUnload)
    {
        if (!m_handles.Addresses.Concat(m_modelHandles.Addresses).Any(key => !m_referenceModelIds.Contains(key)))
            return;
        m_isBattleCharacterLoad = false;
        if (isUnload)
            App.Assets.UnloadUnused();
    }

    /// <summary>Preloads the models of all owned characters.</summary>
    public void FirstCharacterLoad(Action endAction)
    {
        var masters = MasterDataManager.Instance;
        foreach (var owned in Game.UserCharacterData)
        {
            if (masters.Character.GetSelectCharaIdData(owned.characterId) is { } row)
                GetCharacterObject(masters.GetCharacterModelId(row.id));
        }
        endAction();
    }

    /// <summary>Preloads the models that the home shows.</summary>
    public void HomeCharacterLoad()
    {
        var masters = MasterDataManager.Instance;
        m_referenceModelIds.Clear();
        GetCharacterObject(masters.GetCharacterModelId(Game.SelectCharacterNumber));
        foreach (var costumeId in HomeCompanionCostumes())
        {
            if (masters.Costume.GetCostumeDataFromCostumeId(costumeId) is { } costume)
                GetCharacterObject(costume.model_id);
        }
        DeleteCharacterObject(true);
    }

    // Pictures and materials

    public Sprite? LoadSprite(string address) => m_spriteHandles.Load(address);

    public RenderTexture? LoadTexture(string address) => m_renderTextureHandles.Load(address);

    public Sprite? LoadSpriteAsset(string address) => m_loadSpriteHandles.Load(address);

    public Material? LoadMaterialAsset(string address) => m_loadMaterialHandles.Load(address);

    public Texture? LoadTexture2DAsset(string address) => m_loadTexture2DHandles.Load(address);

    public void ReleaseSpriteAsset(string address) => m_loadSpriteHandles.Release(address);

    public void ReleaseMaterialAsset(string address) => m_loadMaterialHandles.Release(address);

    public void ReleaseTxture2DAsset(string address) => m_loadTexture2DHandles.Release(address);

    public void ReleaseSpriteAssetAll() => m_loadSpriteHandles.ReleaseAll();

    public bool LoadSpriteAtlas(string atlasName) => m_loadSpriteAtlasHandles.Load(atlasName) is not null;

    public Sprite? GetSpritesFromSpriteAtlas(string atlasName, string spriteName) =>
        m_loadSpriteAtlasHandles.Load(atlasName)?.Get(spriteName);

    public Sprite? GetCommonIcon(string iconName) => GetIcon("Atlas_Common_Icon", "", iconName);

    public Sprite? GetCharacterListIcon(string iconName) =>
        GetIcon("Atlas_CharaList_Icon", CHARACTER_LIST_ICON_PATH, iconName);

    /// <summary>Some parts icons are spelt with a small "i"; the usual spelling is tried first.</summary>
    public Sprite? GetCharacterPartsIcon(string iconName)
    {
        if (iconName == "")
            return null;

        string[] names = [CHARACTER_PARTS_ICON_PATH + iconName, PARTS_ICON_OTHER_SPELLING + iconName];
        if (
            names
                .Select(name => GetSpritesFromSpriteAtlas(PARTS_ATLAS, name))
                .FirstOrDefault(found => found is not null) is
            { } sprite
        )
            return sprite;

        foreach (var name in names)
            App.Log.Error($"{name}が{PARTS_ATLAS}内に存在しません");
        return null;
    }

    public Sprite? GetCharacterIconSquare(string iconName) =>
        GetIcon(Game.TutorialCheck() ? SQUARE_ATLAS + "_Tutorial" : SQUARE_ATLAS, CHARACTER_COMMON_ICON_PATH, iconName);

    public Sprite? GetTokenSeasonPartsSprites(string seasonName, string spriteName) =>
        seasonName == "" ? null : GetIcon(SEASON_PARTS_IMG_ATLAS_NAME + seasonName, "", spriteName);

    // Text data

    /// <summary>Loads a map's three stage files. Returns "", or the message for the first that is missing.</summary>
    public string LoadMapData(int mapId)
    {
        foreach (var suffix in (string[])[MAP_NODE_DATA_NAME, MAP_SETTING_DATA_NAME, MAP_ITEM_DATA_NAME])
        {
            if (m_mapDataHandles.Load(mapId + suffix) is null)
                return $"{mapId}{suffix}が存在しません";
        }
        return "";
    }

    public TextReader? GetMapNodeData(int mapId) => ReadMapFile(mapId + MAP_NODE_DATA_NAME);

    public TextReader? GetMapSettingData(int mapId) => ReadMapFile(mapId + MAP_SETTING_DATA_NAME);

    public TextReader? GetMapItemData(int mapId) => ReadMapFile(mapId + MAP_ITEM_DATA_NAME);

    public TextAsset? LoadCsvAsset(string address) => m_csvDataHandles.Load(address);

    public void ReleaseAssetAll()
    {
        ReleaseSpriteAtlas();
        m_spriteHandles.ReleaseAll();
        m_renderTextureHandles.ReleaseAll();
        ReleaseAllTemplates();
        m_keptTemplateHandles.ReleaseAll();
        ReleaseSpriteAssetAll();
        m_loadMaterialHandles.ReleaseAll();
        m_loadTexture2DHandles.ReleaseAll();
        m_mapDataHandles.ReleaseAll();
        m_csvDataHandles.ReleaseAll();
        // Whatever the asset system still holds, loaded by anyone, goes with the rest.
        App.Assets.ReleaseAll();
    }

    /// <summary>Icons are cut from their atlas on every call and kept nowhere else, so the atlases are all there is.</summary>
    public void ReleaseSpriteAtlas() => m_loadSpriteAtlasHandles.ReleaseAll();

    // Downloaded content

    public IEnumerator AssetDownloadCheck(Action checkEndAction, Action returnAction, bool isTutorial) =>
        m_download.AssetDownloadCheck(checkEndAction, returnAction, isTutorial);

    public IEnumerator AssetLoadCheck(Action loadEndAction) => m_download.AssetLoadCheck(loadEndAction);

    public void AssetDownLoad(Action<float> downloadAction) => StartRoutine(m_download.Download(downloadAction));

    public void ResourceLocationReplace() => m_servers.IsRewriting = true;

    public IEnumerator CheckResServer(string address, Action cb, int index) =>
        m_servers.CheckResServer(address, cb, index);

    public IEnumerator LoadDebData(string address, Action<string> cb) => m_servers.LoadDebData(address, cb);

    protected override void OnWake() => App.Service<RemoteContent>();

    static IEnumerable<int> HomeCompanionCostumes()
    {
        var (save, selected) = (Game.m_userSaveData, Game.SelectCharacterNumber);
        if (!Game.CheckSideTypeChase(selected))
        {
            save.ChangeLastSelectChallengerTeamCostumeId(selected);
            return save.m_challengerTeamSaveData.lastSelectChallengerTeamCostumeIds;
        }

        // A hunter is shown with its partner and two challengers.
        save.ChangeLastSelectPartnerCostumeId(selected);
        var partner = save.m_hunterTeamSaveData.m_lastSelectPartnerCostumeId;
        if (MasterDataManager.Instance.Costume.GetCostumeDataFromCostumeId(partner) is null)
            return [];

        var challengers = save.m_challengerTeamSaveData.lastSelectChallengerTeamCostumeIds;
        var skipsLeader = Game.GetSelectChallengerTeamIndex() != 0 && challengers.FirstOrDefault() != 0;
        return [partner, .. challengers.Skip(skipsLeader ? 1 : 0).Take(2)];
    }

    Sprite? GetIcon(string atlasName, string prefix, string iconName)
    {
        if (iconName == "")
            return null;

        var sprite = GetSpritesFromSpriteAtlas(atlasName, prefix + iconName);
        if (sprite is null)
            App.Log.Error($"{prefix}{iconName}が{atlasName}内に存在しません");
        return sprite;
    }

    StringReader? ReadMapFile(string address) => m_mapDataHandles.Find(address) is { } file ? new(file.Text) : null;
}
