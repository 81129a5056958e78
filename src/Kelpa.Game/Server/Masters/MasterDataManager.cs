/*
 * Holds one instance of each master table and decides when rows reach them. The constructor fills
 * the tables from the built-in files, and Apply later lays a server answer over them, as
 * MasterCache.Apply does with the cached lists. Both go through ApplyTables, which hands each
 * non-empty list to the table that owns it. The configuration takes no part in this and changes
 * only when it is assigned. The costume getters join two sources: GameManager says which costume
 * is worn, and the costume table describes it.
 */
namespace Kelpa.Game.Server;

/// <summary>The way to all master data. It starts with the built-in tables, over which the title lays the server's.</summary>
public sealed class MasterDataManager : Singleton<MasterDataManager>
{
    public readonly MasterDataCharacter m_character;
    public readonly MasterDataSkill m_skill = new();
    public readonly MasterDataMission m_mission = new();
    public readonly MasterDataCostume m_costume = new();
    public readonly MasterDataRank m_rank = new();
    public readonly MasterDataCharacterLevel m_characterLevel = new();
    public readonly MasterDataPlayerRank m_playerRank = new();
    public readonly MasterDataAbility m_ability;
    public readonly MasterDataDefine m_define = new();
    public readonly MasterDataSound m_sound = new();
    public readonly MasterDataReward m_reward = new();
    public readonly MasterDataBattleDestination m_battleDestination = new();

    /// <summary>The server's configuration; empty until the first login answer.</summary>
    public List<Config> m_config = [];
    public List<TreasureChest> m_chest = [];
    public List<PanelMission> panelMissionList = [];

    public MasterDataManager()
    {
        // Field initialisers run before this body, so m_costume already exists here. The ability
        // table takes the character table, so m_character must be assigned first or null would be
        // passed on.
        m_character = new(m_costume);
        m_ability = new(m_character);
        ApplyTables(BuiltInMasters.Current.Files.Tables);
    }

    public MasterDataCharacter Character => m_character;
    public MasterDataSkill Skill => m_skill;
    public MasterDataMission Mission => m_mission;
    public MasterDataCostume Costume => m_costume;
    public MasterDataRank Rank => m_rank;
    public MasterDataCharacterLevel CharacterLevel => m_characterLevel;
    public MasterDataPlayerRank PlayerRank => m_playerRank;
    public MasterDataAbility Ability => m_ability;
    public MasterDataDefine Define => m_define;
    public MasterDataSound Sound => m_sound;
    public MasterDataReward Reward => m_reward;
    public MasterDataBattleDestination BattleDestination => m_battleDestination;
    public List<Config> Config
    {
        get => m_config;
        set => m_config = value;
    }
    public List<TreasureChest> Chest
    {
        get => m_chest;
        set => m_chest = value;
    }

    /// <summary>The configured text, or an empty one.</summary>
    public string GetConfigValue(string keyName) =>
        m_config.Find(config => config.keyName == keyName)?.configValue ?? "";

    /// <summary>The model of the costume that the user has put on a character.</summary>
    public string GetCharacterModelId(int characterNumber) => WornCostume(characterNumber)?.model_id ?? "";

    /// <summary>
    /// Falls back to 1 rather than 0, so a character without a known costume keeps its plain size.
    /// </summary>
    public float GetCharacterModelScale(int characterNumber) => WornCostume(characterNumber)?.model_scale ?? 1;

    /// <summary>Takes over each list of the server's that is not empty.</summary>
    public void Apply(MasterData data)
    {
        // Rewards and chests are the server's word alone, so they have no built-in rows.
        Take(data.rewardList, list => m_reward.RewardList = list);
        Take(data.treasureChestList, list => m_chest = list);
        ApplyTables(data);
    }

    /// <summary>
    /// Whether a list merges or replaces is up to the table: definitions and sounds are merged by
    /// key, while missions and both rank tables are replaced whole.
    /// </summary>
    void ApplyTables(MasterData data)
    {
        Take(data.playerRankList, m_playerRank.UpdateMasterData);
        Take(data.charaList, m_character.UpdateMasterData);
        Take(data.charaLvList, m_characterLevel.UpdateMasterData);
        Take(data.charaRankList, m_rank.UpdateMasterData);
        Take(data.skillList, m_skill.UpdateMasterData);
        Take(data.abilityList, m_ability.UpdateMasterData);
        // The element type of the list picks the overload, so this reaches a different method from
        // the line above.
        Take(data.strengthenEffectList, m_ability.UpdateMasterData);
        Take(data.costumeList, m_costume.UpdateMasterData);
        Take(data.missionItemList, m_mission.UpdateMasterData);
        Take(data.thinkingSpeedList, m_character.SetThinkingSpeed);
        Take(data.numericalConfigList, m_define.UpdateMasterData);
        Take(data.soundList, m_sound.UpdateMasterData);
    }

    protected override void OnWake() => DestroyIfDuplicate();

    /// <summary>
    /// An empty list means "nothing new". Passing it on would wipe the tables that replace their
    /// rows, and RankTable.GetInitRank, which reads the first row, would then throw.
    /// </summary>
    static void Take<T>(List<T> list, Action<List<T>> update)
    {
        if (list.Count > 0)
            update(list);
    }

    MasterData_Costume.Param? WornCostume(int characterNumber) =>
        m_costume.GetCostumeDataFromCostumeId(GameManager.Instance.GetCharacterCostumeId(characterNumber));
}
