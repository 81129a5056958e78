using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Progression;

/// <summary>What the chests of the last answer held.</summary>
public sealed class TreasureBoxResultSaveData
{
    const int REWARD_TYPE_ITEM = 8;

    public List<TreasureChestData> m_treasureChestDataList = [];

    public static ITEM_CATEGORY GetCategory(TreasureChestData entry) =>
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
}
