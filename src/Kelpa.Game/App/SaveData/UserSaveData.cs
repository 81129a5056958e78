using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.App;

/// <summary>
/// Everything that the client keeps about the user. Lasting records are JSON in the settings store; one that can't be
/// read counts as absent. Saving with isUpdate replaces the record by a copy, so don't hold on to it across that call.
/// </summary>
public sealed class UserSaveData
{
    public const int USER_DATA_VERSION = 13;
    public const int DEB_ITEMID_GACHATICKET = 1;

    const int LOCAL_ITEM_ID = 10000;
    const int DEFAULT_VOLUME = 5;
    const int FIRST_SELECT_CHARACTER_ID = 11;

    public UserData m_userData = new();
    public UserLocalData m_userLocalData = new();
    public ChallengerTeamSaveData m_challengerTeamSaveData = new();
    public HunterTeamSaveData m_hunterTeamSaveData = new();
    public ItemSaveData m_itemSaveData = new();
    public MissionSaveData m_missionSaveData = new();

    // These last for the run only.
    public readonly CharacterSaveData m_characterSaveData = new();
    public readonly CharacterCostumeSaveData m_characterCostumeSaveData = new();
    public TreasureBoxResultSaveData? m_treasureBoxResultSaveData = new();
    public TokenData m_tokenData = new();
    public int m_tokenBonusGainCount;
    public int m_presentGainCount;
    public int m_achievementGainCount;

    static SettingsStore Store => Application.Current.Settings;
    OwnedCharacters Owned => new(m_characterSaveData, m_characterCostumeSaveData);
    ContentMarks Marks => new(m_userLocalData);

    // Loading and deleting

    /// <summary>Reads the local record alone, so that the sound settings apply before the login.</summary>
    public void InitSoundData()
    {
        if (!LoadLocalData())
            CreateSettingData();
    }

    /// <summary>Reads every record and creates the missing ones, which takes the master data.</summary>
    public void Init()
    {
        var stored = UserData.FromJson(Store.GetString(SettingKeys.USER_DATA, ""));
        m_userData = stored ?? m_userData;
        if (stored == null || stored.version < USER_DATA_VERSION)
            CreateUserData();

        if (!LoadLocalData())
            CreateLocalData();

        m_challengerTeamSaveData = Load<ChallengerTeamSaveData>(SettingKeys.CHALLENGER_TEAM_DATA)
            ?? m_challengerTeamSaveData;
        m_hunterTeamSaveData = Load<HunterTeamSaveData>(SettingKeys.HUNTER_TEAM_DATA) ?? m_hunterTeamSaveData;
        m_itemSaveData = Load<ItemSaveData>(SettingKeys.ITEM_DATA) ?? new();
        if (!m_itemSaveData.userItemData.Exists(item => item.itemId == LOCAL_ITEM_ID))
            AddItemData(0);
    }

    /// <summary>
    /// Reads the user record alone, as the device kept it, for the option menu before a login; the login's
    /// <see cref="Init"/> reads it again with the rest.
    /// </summary>
    public void LoadKeptUserData()
    {
        if (UserData.FromJson(Store.GetString(SettingKeys.USER_DATA, "")) is { } kept)
            m_userData = kept;
    }

    public void CreateSettingData() => SetSound(DEFAULT_VOLUME, true, DEFAULT_VOLUME, true);

    /// <summary>Empties the whole settings store and gives the game manager new save data in place of this.</summary>
    public void DeleteSaveData()
    {
        m_characterSaveData.userCharacterData.Clear();
        m_characterCostumeSaveData.userCharacterCostumeData.Clear();
        m_challengerTeamSaveData.userChallengerTeamData.Clear();
        m_challengerTeamSaveData.lastSelectChallengerTeamCostumeIds.Clear();
        m_hunterTeamSaveData.partnerCharacterIds.Clear();
        m_itemSaveData.userItemData.Clear();

        var fresh = new UserSaveData();
        // A blank record is muted, and the title plays on until the next Init.
        fresh.CreateSettingData();
        GameManager.Instance.m_userSaveData = fresh;
        Store.DeleteAll();
    }

    // Whole records

    public void SaveUserData() => Store.SetString(SettingKeys.USER_DATA, m_userData.GetJsonData());

    public void SaveUserLocalData(bool isUpdate = false) =>
        Save(SettingKeys.USER_LOCAL_DATA, ref m_userLocalData, isUpdate);

    public void SaveChallengerTeamData(bool isUpdate = false) =>
        Save(SettingKeys.CHALLENGER_TEAM_DATA, ref m_challengerTeamSaveData, isUpdate);

    public void SaveHunterTeamData(bool isUpdate = false) =>
        Save(SettingKeys.HUNTER_TEAM_DATA, ref m_hunterTeamSaveData, isUpdate);

    public void SaveItemData(bool isUpdate = false) => Save(SettingKeys.ITEM_DATA, ref m_itemSaveData, isUpdate);

    public void SaveMissionData(bool isUpdate = false) =>
        Save(SettingKeys.MISSION_DATA, ref m_missionSaveData, isUpdate);

    // The user record

    public int PaidJewel => m_userData.m_paidJewel;
    public int FreeJewel => m_userData.m_freeJewel;

    public int GetTotalJewelValue() => PaidJewel + FreeJewel;

    public void BuyPremiumPass()
    {
        m_userData.m_isPremiumPass = true;
        SaveUserData();
    }

    public void UpdateTutorialPhase(int phase)
    {
        Store.SetInt(SettingKeys.TUTORIAL_PHASE, phase);
        m_userData.m_tutorialPhase = phase;
    }

    public void UpdateOutGameTutorialPhase(int phase)
    {
        Store.SetInt(SettingKeys.OUTGAME_TUTORIAL_PHASE, phase);
        Store.Flush();
        m_userData.m_outGameTutorialPhase = phase;
    }

    // The local record

    public void SaveSetting(int volBgm, bool isUnmuteBgm, int volSe, bool isUnmuteSe)
    {
        SetSound(volBgm, isUnmuteBgm, volSe, isUnmuteSe);
        SaveUserLocalData();
    }

    /// <summary>A developer button's; it leaves the season pass as it is.</summary>
    public void DebugTokenDataReset() { }

    /// <summary>A developer button's; presents come only from the server.</summary>
    public void DebugAddPresentData() { }

    /// <summary>Carries the season pass's summary over a return to the title.</summary>
    public void SaveEvacuationTokenData(TokenData? tokenData, int gainCount)
    {
        // Without a stored record, the one in memory is either not created yet or left over from before a wipe.
        if (Load<UserLocalData>(SettingKeys.USER_LOCAL_DATA) == null)
            return;
        m_userLocalData.m_evacuationTokenData = tokenData ?? new();
        m_userLocalData.m_evacuationTokenBonusGainCount = gainCount;
        SaveUserLocalData();
    }

    public void SetDailyUnpurchasedCount(int cnt, bool isSave)
    {
        m_userLocalData.m_dailyUnpurchasedCnt = cnt;
        SaveLocalIf(isSave);
    }

    public void SetDailyUnpurchasedCountDate(int cnt, long date, bool isSave)
    {
        m_userLocalData.m_dailyUnpurchasedNextDate = date;
        SetDailyUnpurchasedCount(cnt, isSave);
    }

    // Items and rewards

    public void AddItemData(int addCount)
    {
        var item = m_itemSaveData.userItemData.Find(item => item.itemId == LOCAL_ITEM_ID);
        if (item == null)
            m_itemSaveData.userItemData.Add(item = new() { itemId = LOCAL_ITEM_ID });
        item.count += addCount;
        SaveItemData(true);
    }

    /// <summary>Appends the contents of the chest opened last to the three parallel lists.</summary>
    public void AddChestReward(List<ITEM_CATEGORY> categoryList, List<int> numList, List<int> charaList)
    {
        foreach (var entry in m_treasureBoxResultSaveData?.m_treasureChestDataList ?? [])
        {
            var prize = Progression.TreasureChestData.From(entry);
            categoryList.Add(prize.Category);
            numList.Add(prize.Value);
            charaList.Add(prize.CharacterNumber);
        }
    }

    // Owned characters, costumes and teams

    /// <summary>The character's owned costumes, the default one first.</summary>
    public List<MasterData_Costume.Param> GetSelectCharacterCostumeList(string characterId) =>
        Owned.CostumesOf(characterId);

    public int GetSelectCharacterUseCostumeId(string characterId) => Owned.WornCostumeId(characterId);

    /// <summary>1 for a character that isn't owned.</summary>
    public int GetSelectCharacterLevel(string characterId) => m_characterSaveData.Find(characterId)?.level ?? 1;

    /// <summary>1 for a character that isn't owned.</summary>
    public int GetSelectCharacterRank(string characterId) => m_characterSaveData.Find(characterId)?.rank ?? 1;

    public void CharacterCostumeChange(string characterId, int costumeId) => Owned.Wear(characterId, costumeId);

    public void AddCharacterData(string charaId) => Owned.AddCharacter(charaId);

    public void AddCharacterCostumeData(string charaId, int costumeId) => Owned.AddCostume(charaId, costumeId);

    public void ChangeLastSelectChallengerTeamCostumeId(int characterId)
    {
        if (SavedTeams.ReplaceClashingTeammate(m_challengerTeamSaveData, characterId))
            SaveChallengerTeamData(true);
    }

    public void ChangeLastSelectPartnerCostumeId(int characterId)
    {
        if (SavedTeams.ReplaceClashingPartner(m_hunterTeamSaveData, characterId))
            SaveHunterTeamData(true);
    }

    /// <summary>The selected team in the server's form; the automatic one while none has been chosen.</summary>
    public UserTeam GetUserTeamData(bool isHunter) =>
        isHunter
            ? SavedTeams.ToUserTeam(m_hunterTeamSaveData, m_userData.m_id)
            : SavedTeams.ToUserTeam(m_challengerTeamSaveData, m_userData.m_id);

    // Missions, by their number on the mission screen

    public void SetUnidentifiedMission(int no, bool isSave)
    {
        Marks.MarkMission(no);
        SaveLocalIf(isSave);
    }

    public void SetMissionReleaseDate(int no, long date, bool isSave) =>
        SaveLocalIf(Marks.SetReleaseDate(no, date) || isSave);

    public void IdentifiedMission(int missionNo, bool isSave)
    {
        Marks.UnmarkMission(missionNo);
        SaveLocalIf(isSave);
    }

    public void IdentifiedAllMission()
    {
        Marks.UnmarkAllMissions();
        SaveUserLocalData();
    }

    public bool ExistsUnidentifiedMission() => Marks.HasNewMission();

    public void SetUserMissionPosition(List<UserMissionItem> list)
    {
        Marks.OrderMissions(list);
        SaveUserLocalData();
    }

    public void ChangeUserMissionPosition(int index, long no)
    {
        Marks.PlaceMission(index, no);
        SaveUserLocalData();
    }

    public List<long> GetUserMissionPositionList() => m_userLocalData.m_userMissionPositionList;

    // Scouts, panel missions and login bonuses

    public int GetUnidentifiedGachaListCount() =>
        m_userLocalData.m_checkGachaNoList.Count - m_userLocalData.m_unidentifiedGachaNoList.Count;

    public void IdentifiedGacha(int gachaNo, bool isSave) => SaveLocalIf(Marks.OpenScout(gachaNo) && isSave);

    /// <summary>Notes the running panel event; a new one starts with no clear effect shown.</summary>
    public void IdentifiedPanelClearEff(int id, long endDate, bool isSave)
    {
        Marks.SetPanelEvent(id, endDate);
        SaveLocalIf(isSave);
    }

    /// <summary>Notes that a panel's clear effect has been shown.</summary>
    public void IdentifiedPanelClearEff(int panelNo, bool isSave) =>
        SaveLocalIf(Marks.ShowPanelEffect(panelNo) && isSave);

    public void CreatePanelMissionEndDate() => Marks.ForgetPanelEvent();

    public void CreateIdentifiedPanelMissionClearEffList() => Marks.ForgetPanelEffects();

    public void SaveLoginBonusStatusDic(Dictionary<int, LoginBonusStatus> dicData)
    {
        m_userLocalData.UserLoginBonusStatusDic = dicData;
        SaveUserLocalData();
    }

    /// <summary>Drops the bonuses that are no longer offered from the table, and stores it.</summary>
    public void CheckFinLoginBonusStatusDic(Dictionary<int, LoginBonusStatus> dicData, List<int> loginBonusTargetIDList)
    {
        foreach (var id in dicData.Keys.Except(loginBonusTargetIDList).ToList())
        {
            if (!UserLocalData.IsPermanentLoginBonus(id))
                dicData.Remove(id);
        }
        SaveLoginBonusStatusDic(dicData);
    }

    // An outdated record keeps what identifies the account and starts afresh in all else.
    void CreateUserData()
    {
        var master = MasterDataManager.Instance;
        var user = m_userData;
        user.m_name = "";
        user.m_isPremiumPass = false;
        user.rank = master.PlayerRank.GetInitRank();
        user.rankPoint = 0;
        user.m_coin = master.Define.GetData("DEFAULT_PLAYER_COIN");
        user.m_starCoin = master.Define.GetData("DEFAULT_PLAYER_STARCOIN");
        user.m_paidJewel = master.Define.GetData("DEFAULT_PLAYER_PAID_JEWEL");
        user.m_freeJewel = master.Define.GetData("DEFAULT_PLAYER_FREE_JEWEL");
        user.version = USER_DATA_VERSION;
        user.m_tutorialPhase = 0;
        user.m_outGameTutorialPhase = 0;
        user.m_selectCharacterId = FIRST_SELECT_CHARACTER_ID;
        SaveUserData();
    }

    void CreateLocalData()
    {
        m_userLocalData = new();
        CreateSettingData();
        Marks.CreateUnidentifiedMissionList();
        Marks.ForgetPanelEvent();
        SaveUserLocalData();
    }

    bool LoadLocalData()
    {
        if (Load<UserLocalData>(SettingKeys.USER_LOCAL_DATA) is not { } stored)
            return false;
        m_userLocalData = stored;
        m_tokenData = stored.m_evacuationTokenData;
        m_tokenBonusGainCount = stored.m_evacuationTokenBonusGainCount;
        SaveEvacuationTokenData(null, 0);
        return true;
    }

    void SetSound(int volBgm, bool isUnmuteBgm, int volSe, bool isUnmuteSe)
    {
        m_userLocalData.m_settingVolBgm = volBgm;
        m_userLocalData.m_settingIsUnmuteBgm = isUnmuteBgm;
        m_userLocalData.m_settingVolSe = volSe;
        m_userLocalData.m_settingIsUnmuteSe = isUnmuteSe;
    }

    void SaveLocalIf(bool isSave)
    {
        if (isSave)
            SaveUserLocalData();
    }

    static T? Load<T>(string key)
        where T : class => PlainJson.TryRead<T>(Store.GetString(key, ""), out var record) ? record : null;

    static void Save<T>(string key, ref T record, bool isUpdate)
        where T : class
    {
        var json = PlainJson.Write(record);
        Store.SetString(key, json);
        if (isUpdate)
            record = PlainJson.Read<T>(json);
    }
}
