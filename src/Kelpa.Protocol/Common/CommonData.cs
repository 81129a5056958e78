/*
 * Bundles changes to a user's account, so that one block can report characters, costumes, items,
 * chests and missions together. Lists start empty and single records start blank, so a reader that
 * finds no change still finds an object unless null was assigned.
 */
namespace Kelpa.Protocol;

/// <summary>The account changes that ride along with an answer.</summary>
public sealed class CommonData
{
    public User user = new();
    public bool rankUp;
    public bool charaRankUp;
    public UserPlayerChara userPlayerChara = new();
    public List<UserItem> userItemList = [];
    public List<ItemData> notAddItemList = [];
    public List<UserFragment> userFragmentList = [];
    public List<UserChara> userCharaList = [];
    public List<UserCostume> userCostumeList = [];
    /// <summary>
    /// Characters and costumes each have separate lists for additions, removals and updates, beside
    /// the plain list.
    /// </summary>
    public List<UserChara> plusUserCharaList = [];
    public List<UserChara> deleteUserCharaList = [];
    public List<UserChara> updateUserCharaList = [];
    public List<UserCostume> plusUserCostumeList = [];
    public List<UserCostume> deleteUserCostumeList = [];
    public List<UserCostume> updateUserCostumeList = [];
    public List<TreasureChestData> plusTreasureChestDataList = [];
    public bool clearMission;
    public List<UserMissionItem> clearUserMissionItemList = [];
    public bool updateMission;
    public List<UserMissionItem> updateUserMissionItemList = [];
    public bool updatePanelMission;
    public List<PanelMissionResultData> panelMissionResultDataList = [];
    public int addStrawberryToken;
}
