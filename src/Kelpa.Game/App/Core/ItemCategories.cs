/*
 * Holds two fixed tables keyed by reward category, one for the wording of a reward and one for the
 * rarity of a chest. A new chest category needs an entry in both.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.App;

/// <summary>How rewards of each category are named, and which categories are chests.</summary>
public static class ItemCategories
{
    /// <summary>Empty for characters and costumes, which go by their own names.</summary>
    public static readonly IReadOnlyDictionary<ITEM_CATEGORY, string> ITEM_CATEGORY_NAME_DIC = new Dictionary<
        ITEM_CATEGORY,
        string
    >
    {
        [ITEM_CATEGORY.COIN] = "コイン",
        [ITEM_CATEGORY.STAR_COIN] = "スターコイン",
        [ITEM_CATEGORY.CHARACTER] = "",
        [ITEM_CATEGORY.CHARACTER_PIECE] = "の欠片",
        [ITEM_CATEGORY.JEWEL] = "ジュエル",
        [ITEM_CATEGORY.CHEST00] = "トレジャーボックス",
        [ITEM_CATEGORY.CHEST01] = "シルバーボックス",
        [ITEM_CATEGORY.CHEST02] = "ゴールドボックス",
        [ITEM_CATEGORY.CHARACTER_COSTUME] = "",
        [ITEM_CATEGORY.ITEM] = "スカウトチケット",
        [ITEM_CATEGORY.TOKEN] = "いちごトークン",
    };

    /// <summary>
    /// Being a key here is what marks a category as a chest. The indexer throws for other
    /// categories, so use TryGetValue or ContainsKey where the reward may be something else.
    /// </summary>
    public static readonly IReadOnlyDictionary<ITEM_CATEGORY, CHEST_RARITY> CHEST_TYPE_LINK = new Dictionary<
        ITEM_CATEGORY,
        CHEST_RARITY
    >
    {
        [ITEM_CATEGORY.CHEST00] = CHEST_RARITY.COMMON,
        [ITEM_CATEGORY.CHEST01] = CHEST_RARITY.UNCOMMON,
        [ITEM_CATEGORY.CHEST02] = CHEST_RARITY.RARE,
    };
}
