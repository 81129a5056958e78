using static Kelpa.Game.App.GameManager;
using ServerChestEntry = Kelpa.Protocol.TreasureChestData;

namespace Kelpa.Game.Progression;

/// <summary>
/// What the chests of the last answer that opened any held, in the server's order. Kept in memory for the run; a
/// later chest result replaces the whole record.
/// </summary>
public sealed class TreasureBoxResultSaveData
{
    const int REWARD_TYPE_ITEM = 8;

    /// <summary>None until a chest result has arrived.</summary>
    public List<ServerChestEntry>? m_treasureChestDataList;

    public List<ServerChestEntry>? TreasureChestDataList
    {
        get => m_treasureChestDataList;
        set => m_treasureChestDataList = value;
    }

    /// <summary>Reward types the client does not know count as coins.</summary>
    public static ITEM_CATEGORY GetCategory(ServerChestEntry entry) =>
        entry.rewardType switch
        {
            HistoryTreasureChest.REWARD_TYPE_POINT => ITEM_CATEGORY.STAR_COIN,
            HistoryTreasureChest.REWARD_TYPE_CHARA => ITEM_CATEGORY.CHARACTER,
            HistoryTreasureChest.REWARD_TYPE_FRAGMENT => ITEM_CATEGORY.CHARACTER_PIECE,
            HistoryTreasureChest.REWARD_TYPE_GOLD => ITEM_CATEGORY.JEWEL,
            HistoryTreasureChest.REWARD_TYPE_COSTUME => ITEM_CATEGORY.CHARACTER_COSTUME,
            HistoryTreasureChest.REWARD_TYPE_TRESURE_CHEST => ITEM_CATEGORY.CHEST00,
            REWARD_TYPE_ITEM => ITEM_CATEGORY.ITEM,
            _ => ITEM_CATEGORY.COIN,
        };

    public List<ITEM_CATEGORY> GetCategoryList()
    {
        var list = new List<ITEM_CATEGORY>();
        foreach (var entry in Entries)
            list.Add(GetCategory(entry));
        return list;
    }

    public List<int> GetNumList()
    {
        var list = new List<int>();
        foreach (var entry in Entries)
            list.Add(entry.quantity);
        return list;
    }

    /// <summary>The reward pop-up reads -1 as "no character", so a target of 0 becomes -1 here.</summary>
    public List<int> GetCharaList()
    {
        var list = new List<int>();
        foreach (var entry in Entries)
            list.Add(entry.targetId == 0 ? -1 : entry.targetId);
        return list;
    }

    public List<int> GetChestIdList()
    {
        var list = new List<int>();
        foreach (var entry in Entries)
            list.Add(entry.treasureChestId);
        return list;
    }

    IReadOnlyList<ServerChestEntry> Entries => m_treasureChestDataList ?? [];
}
