/*
 * Reduces a reward or a present box to one kind and one value. The Of methods bring both sources
 * into the same shape; Category and Value then walk the kinds in the same order and stop at the
 * first that is positive. The two orders must stay alike, or a kind would be paired with another
 * kind's value. A null source gives the default, which reads as NON and 0.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Server;

/// <summary>The kinds of thing that a reward or a present can hold, in the order in which they count.</summary>
readonly record struct RewardContents(
    int Coin,
    int StarCoin,
    int Jewel,
    int Character,
    int PieceOf,
    int Pieces,
    int Costume,
    int Chest,
    int Item,
    int Items,
    int Tokens
)
{
    public ITEM_CATEGORY Category =>
        Coin > 0 ? ITEM_CATEGORY.COIN
        : StarCoin > 0 ? ITEM_CATEGORY.STAR_COIN
        : Jewel > 0 ? ITEM_CATEGORY.JEWEL
        : Character > 0 ? ITEM_CATEGORY.CHARACTER
        : PieceOf > 0 ? ITEM_CATEGORY.CHARACTER_PIECE
        : Costume > 0 ? ITEM_CATEGORY.CHARACTER_COSTUME
        : HasChest ? ITEM_CATEGORY.CHEST00 + (Chest - (int)CHEST_RARITY.COMMON)
        : Item > 0 ? ITEM_CATEGORY.ITEM
        : Tokens > 0 ? ITEM_CATEGORY.TOKEN
        : ITEM_CATEGORY.NON;

    public int Value =>
        FirstPositive(Coin, StarCoin, Jewel, Character, Pieces, Costume, HasChest ? 1 : 0, Items, Tokens);

    /// <summary>
    /// Keeps the offset that Category adds to CHEST00 between COMMON and RARE. A number outside
    /// that range counts as no chest, and the next kinds are tried.
    /// </summary>
    bool HasChest => (CHEST_RARITY)Chest is >= CHEST_RARITY.COMMON and <= CHEST_RARITY.RARE;

    public static RewardContents Of(Reward? reward) =>
        reward == null
            ? default
            : new(
                reward.coin,
                reward.point,
                reward.gold,
                reward.charaId,
                reward.fragmentId,
                reward.fragmentQuantity,
                reward.costumeId,
                reward.treasureChestId,
                reward.itemId,
                reward.itemQuantity,
                Tokens: 0
            );

    /// <summary>
    /// The gold amounts aren't added up: 0, 50 and 20 give 50. Items and tokens exclude each other,
    /// so a quantity without an item id can't hide the tokens in Value.
    /// </summary>
    public static RewardContents Of(UserBox? box) =>
        box == null
            ? default
            : new(
                box.coin,
                box.point,
                FirstPositive(box.gold, box.buyGold, box.extraGold),
                box.charaId,
                box.fragmentId,
                box.fragmentQuantity,
                box.costumeId,
                box.treasureChestId,
                box.itemId,
                Items: box.itemId > 0 ? box.itemQuantity : 0,
                Tokens: box.itemId > 0 ? 0 : box.strawberryToken
            );

    static int FirstPositive(params int[] amounts) => Array.Find(amounts, amount => amount > 0);
}
