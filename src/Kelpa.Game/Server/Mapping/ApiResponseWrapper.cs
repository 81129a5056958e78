/*
 * Copies server records into the save data that GameManager holds, and hands teams, scouts,
 * presents and rewards to their own mapping classes. CommonDataMerge calls the Set, Add, Update
 * and Remove methods in a fixed order, with pieces after characters: a piece count goes to the
 * owned character if there is one, and otherwise waits in m_userFragment until
 * AddUserCharacterData picks it up. Costumes and missions also need their master tables, which
 * supply the costume's character and the mission's type and target count.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Server;

/// <summary>
/// Turns the server's records into the client's own. A record that names something unknown is skipped or read as empty,
/// so that it never costs the rest of its answer.
/// </summary>
public static class ApiResponseWrapper
{
    static GameManager Game => GameManager.Instance;
    static UserSaveData Save => Game.m_userSaveData;
    /// <summary>
    /// Looked up anew at each use, as is the costume list below, so the methods here follow when a
    /// Set method puts a new list into the save. A reference kept from before would still point to
    /// the old list.
    /// </summary>
    static List<UserCharacterData> Characters => Save.m_characterSaveData.userCharacterData;
    static List<UserCharacterCostumeData> Costumes => Save.m_characterCostumeSaveData.userCharacterCostumeData;

    /// <summary>
    /// The tutorial phases come from the local settings, 0 when none is stored, and not from the
    /// server's record.
    /// </summary>
    public static void SetUserData(User user)
    {
        var store = Application.Current.Settings;
        var data = Save.m_userData;
        data.m_id = user.id;
        data.m_name = user.name;
        data.rank = user.rankLv;
        data.rankPoint = user.rankPoint;
        // Two server balances become one: extraGold 20 and freeGold 100 give 120. Bought jewels
        // stay apart in m_paidJewel.
        data.m_freeJewel = user.extraGold + user.freeGold;
        data.m_paidJewel = user.buyGold;
        data.m_coin = user.coin;
        data.m_starCoin = user.point;
        data.m_totalCharaRank = user.totalCharaRank;
        data.m_supportId = user.supportId;
        data.m_userCode = user.userCode;
        data.m_tutorialPhase = store.GetInt(SettingKeys.TUTORIAL_PHASE, 0);
        data.m_outGameTutorialPhase = store.GetInt(SettingKeys.OUTGAME_TUTORIAL_PHASE, 0);
        Game.m_storyNo = user.storyNo;
        // Runs after the fields are filled, since it passes on the coins just stored and asks the
        // save for its jewel total.
        HeaderManager.Instance.Init(data.m_coin, Save.GetTotalJewelValue(), data.m_starCoin);
    }

    /// <summary>Piece counts read 0 until the pieces arrive.</summary>
    public static void SetUserCharacterData(List<UserChara> list) =>
        Save.m_characterSaveData.userCharacterData = list.ConvertAll(chara => Fill(new(), chara));

    public static void AddUserCharacterData(List<UserChara> list)
    {
        foreach (var chara in list)
        {
            var owned = Fill(new(), chara);
            // UpdateFragmentData appends a record for each report on a character not yet owned, so
            // the last match is the newest. With totals of 10 and then 30 waiting, both counts
            // become 30; with none waiting they keep their defaults.
            if (Game.m_userFragment.FindLast(pieces => pieces.fragmentId == chara.charaId) is { } collected)
                owned.fragment = owned.totalFragment = collected.totalQuantity;
            Characters.Add(owned);
        }
    }

    public static void UpdateUserCharacterData(List<UserChara> list)
    {
        foreach (var chara in list)
        {
            // Fill changes the owned object in place, so its piece counts survive the update. A
            // character that isn't owned is skipped, not added.
            if (Save.m_characterSaveData.Find(chara.charaId.ToString()) is { } owned)
                Fill(owned, chara);
        }
    }

    /// <summary>
    /// Matches by character number, turned into text as Fill stores it, and not by the id of the
    /// server's record.
    /// </summary>
    public static void RemoveUserCharacterData(List<UserChara> list) =>
        Characters.RemoveAll(owned => list.Exists(chara => chara.charaId.ToString() == owned.characterId));

    public static void SetUserCostumeData(List<UserCostume> list)
    {
        // Emptied first because AddUserCostumeData only appends; without this the costumes from
        // before would stay in the list.
        Save.m_characterCostumeSaveData.userCharacterCostumeData = [];
        AddUserCostumeData(list);
    }

    public static void AddUserCostumeData(List<UserCostume> list)
    {
        var rows = MasterDataManager.Instance.Costume.GetList();
        foreach (var costume in list)
        {
            // The owned record needs its character, which only the master row names, so a costume
            // without a row is left out.
            if (rows.Find(row => row.id == costume.costumeId) is { } row)
                Costumes.Add(
                    new()
                    {
                        id = costume.id,
                        costumeId = costume.costumeId,
                        characterId = row.character_id,
                    }
                );
        }
    }

    /// <summary>
    /// Compares the master id of the costume, not the id of the owned record.
    /// </summary>
    public static void RemoveUserCostumeData(List<UserCostume> list) =>
        Costumes.RemoveAll(owned => list.Exists(costume => costume.costumeId == owned.costumeId));

    /// <summary>
    /// The counts are new totals that overwrite the old ones, not amounts to add: 5 owned and a
    /// quantity of 8 reported leave 8. Pieces of a character that isn't owned are kept aside for
    /// AddUserCharacterData.
    /// </summary>
    public static void UpdateFragmentData(List<UserFragment> list)
    {
        foreach (var pieces in list)
        {
            if (Save.m_characterSaveData.Find(pieces.fragmentId.ToString()) is { } owned)
                (owned.fragment, owned.totalFragment) = (pieces.quantity, pieces.totalQuantity);
            else
                Game.m_userFragment.Add(pieces);
        }
    }

    /// <summary>
    /// Replaces the whole item list, so an item missing from the new list is gone from the save.
    /// </summary>
    public static void UpdateUserItemData(List<UserItem> list) => Save.m_userData.m_userItemList = list;

    /// <summary>The number of an owned character as text, "0" when it isn't owned.</summary>
    public static string GetCharacterId(long userCharaId) =>
        Save.m_characterSaveData.FindByServerId(userCharaId)?.characterId ?? "0";

    /// <summary>The master id of an owned costume, 0 when it isn't owned.</summary>
    public static int GetCostumeId(long userCostumeId) =>
        Save.m_characterCostumeSaveData.FindByServerId(userCostumeId)?.costumeId ?? 0;

    public static void SetUserTeamData(List<UserTeam> list) => TeamMapping.ReplaceAll(Save, list);

    /// <summary>Updates one team in memory; the caller stores the record.</summary>
    public static void SetUserTeamData(UserTeam team, int index) => TeamMapping.Update(Save, team, index);

    /// <summary>Takes the teams that fought last as the selected ones, on a side where none has been chosen.</summary>
    public static void SetUserBattleLastTeamData(List<UserBattleTeam> list) => TeamMapping.AdoptLastTeams(Save, list);

    /// <summary>The scouts that can still be drawn.</summary>
    public static List<MasterData_Scout.Param> SetGachaMaster(List<Gacha> list, List<UserGacha>? userGachaList) =>
        ScoutMapping.ToLineUp(list, userGachaList ?? []);

    /// <summary>
    /// A box can give several rows or none, so the result need not be as long as the list.
    /// </summary>
    public static List<UserPresentData> SetPresentBox(List<UserBox> list) =>
        [.. list.SelectMany(PresentMapping.ToRows)];

    public static string GetText(UserBox box) => PresentMapping.TextOf(box);

    public static ITEM_CATEGORY GetItemCategory(Reward? reward) => RewardContents.Of(reward).Category;

    /// <summary>The amount; for a character or a costume, its number.</summary>
    public static int GetItemValue(Reward? reward) => RewardContents.Of(reward).Value;

    /// <summary>
    /// The number of the character that a reward concerns, whether given whole or as pieces. The
    /// character goes first: charaId 5 with fragmentId 12 gives 5, charaId 0 with fragmentId 12
    /// gives 12, and a negative fragmentId or no reward gives 0.
    /// </summary>
    public static int GetItemTarget(Reward? reward) =>
        reward == null ? 0
        : reward.charaId > 0 ? reward.charaId
        : Math.Max(reward.fragmentId, 0);

    public static ITEM_CATEGORY GetItemCategory(UserBox? box) => RewardContents.Of(box).Category;

    public static int GetItemValue(UserBox? box) => RewardContents.Of(box).Value;

    /// <summary>
    /// No entry, or a reward type not listed here, reads as NON.
    /// </summary>
    public static ITEM_CATEGORY GetItemCategory(HistoryTreasureChest? entry) =>
        entry?.rewardType switch
        {
            HistoryTreasureChest.REWARD_TYPE_COIN => ITEM_CATEGORY.COIN,
            HistoryTreasureChest.REWARD_TYPE_POINT => ITEM_CATEGORY.STAR_COIN,
            HistoryTreasureChest.REWARD_TYPE_CHARA => ITEM_CATEGORY.CHARACTER,
            HistoryTreasureChest.REWARD_TYPE_FRAGMENT => ITEM_CATEGORY.CHARACTER_PIECE,
            HistoryTreasureChest.REWARD_TYPE_GOLD => ITEM_CATEGORY.JEWEL,
            HistoryTreasureChest.REWARD_TYPE_COSTUME => ITEM_CATEGORY.CHARACTER_COSTUME,
            _ => ITEM_CATEGORY.NON,
        };

    /// <summary>
    /// Unknown missions come back as null and are dropped here, so the result can be shorter than
    /// the list; the order of the rest is kept.
    /// </summary>
    public static List<UserMissionData> GetUserMissionDataList(List<UserMissionItem> list) =>
        [.. list.Select(ToMissionData).OfType<UserMissionData>()];

    static UserMissionData? ToMissionData(UserMissionItem item)
    {
        if (MasterDataManager.Instance.Mission.GetData(item.missionItemId) is not { } row)
            return null;
        // A winning streak shows the current run, which the server resets when the mission is cleared.
        var streak = item.state == UserMissionItem.STATE_CLEAR ? row.count : item.winCount;
        if (row.type == Protocol.MissionItem.TYPE_CONTINUE_WIN && item.state == UserMissionItem.STATE_CLEAR)
            Application.Current.Log.Info("count" + streak);
        // With a target of 3, a cleared streak mission whose winCount is back at 0 still counts 3,
        // and an uncleared one with winCount 2 counts 2. Other mission types take times as sent. A
        // state other than cleared or rewarded is stored as active.
        return new()
        {
            id = item.id,
            missionId = row.id,
            characterId = item.charaId,
            count = row.type == Protocol.MissionItem.TYPE_CONTINUE_WIN ? streak : item.times,
            state = item.state is UserMissionItem.STATE_CLEAR or UserMissionItem.STATE_REWARD
                ? item.state
                : UserMissionItem.STATE_ACTIVE,
        };
    }

    /// <summary>
    /// Writes only what the server's character record holds and leaves the piece counts alone: a
    /// new object keeps its defaults, an owned one its pieces. Returns the same object, so callers
    /// can fill and add in one step.
    /// </summary>
    static UserCharacterData Fill(UserCharacterData owned, UserChara chara)
    {
        owned.id = chara.id;
        owned.characterId = chara.charaId.ToString();
        owned.level = chara.lv;
        owned.rank = chara.rankLv;
        owned.rankPoint = chara.rankPoint;
        return owned;
    }
}
