/*
 * Turns a reward's category, target and value into the icon and text that the season pass list
 * shows. The meaning of target and value depends on the category: characters and pieces are looked
 * up by target, while a costume is looked up by value, as its costume id. Lookups that find
 * nothing give a null icon or an empty name, so callers need a fallback for the icon.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Progression;

/// <summary>How the season pass shows a reward: its icon and its amount.</summary>
public static class RewardLooks
{
    public const string REWARD_ICON_IMG_NAME_COIN = "common_icon_reward_coin";
    public const string REWARD_ICON_IMG_NAME_STARCOIN = "common_icon_reward_starcoin";
    public const string REWARD_ICON_IMG_NAME_JEWEL = "common_icon_reward_jewel";
    public const string REWARD_ICON_IMG_NAME_SCOUT_TICKET = "common_icon_reward_ticket";
    public const string REWARD_ICON_IMG_NAME_CHEST_BASE = "common_icon_chest";

    static MasterDataManager Masters => MasterDataManager.Instance;

    public static Sprite? Icon(ITEM_CATEGORY category, string target, int value)
    {
        var resources = ResourceManager.Instance;
        return category switch
        {
            ITEM_CATEGORY.COIN => resources.GetCommonIcon(REWARD_ICON_IMG_NAME_COIN),
            ITEM_CATEGORY.STAR_COIN => resources.GetCommonIcon(REWARD_ICON_IMG_NAME_STARCOIN),
            ITEM_CATEGORY.JEWEL => resources.GetCommonIcon(REWARD_ICON_IMG_NAME_JEWEL),
            ITEM_CATEGORY.ITEM => resources.GetCommonIcon(REWARD_ICON_IMG_NAME_SCOUT_TICKET),
            ITEM_CATEGORY.CHEST00 or ITEM_CATEGORY.CHEST01 or ITEM_CATEGORY.CHEST02 => resources.GetCommonIcon(
                ChestIconName(category)
            ),
            ITEM_CATEGORY.CHARACTER or ITEM_CATEGORY.CHARACTER_PIECE => resources.GetCharacterPartsIcon(
                Masters.Costume.GetIconName(target, true)
            ),
            ITEM_CATEGORY.CHARACTER_COSTUME => CostumeOf(value) is { } costume
                ? resources.GetCharacterListIcon(costume.icon)
                : null,
            _ => null,
        };
    }

    /// <summary>
    /// The linked chest type becomes a two-digit suffix, so a type numbered 1 gives
    /// "common_icon_chest01". The category must have an entry in CHEST_TYPE_LINK, as the indexer
    /// has no fallback; Icon only passes chest categories.
    /// </summary>
    public static string ChestIconName(ITEM_CATEGORY category) =>
        REWARD_ICON_IMG_NAME_CHEST_BASE + $"{(int)ItemCategories.CHEST_TYPE_LINK[category]:00}";

    /// <summary>The amount line under an icon: "name x value", or the character's or costume's own name.</summary>
    public static string Amount(ITEM_CATEGORY category, string target, int value)
    {
        // A category without a name falls back to an empty one, so the default case below would
        // give just "x5" for a value of 5.
        var name = ItemCategories.ITEM_CATEGORY_NAME_DIC.GetValueOrDefault(category, "");
        return category switch
        {
            ITEM_CATEGORY.CHARACTER_PIECE => CharacterName(target) + name + "x" + value,
            ITEM_CATEGORY.CHARACTER => CharacterName(target),
            ITEM_CATEGORY.CHARACTER_COSTUME => CostumeOf(value)?.costume_name ?? "",
            ITEM_CATEGORY.NON or ITEM_CATEGORY.MAX => "",
            _ => name + "x" + value,
        };
    }

    /// <summary>
    /// Pieces are left out because they come in amounts and are drawn with a count, unlike a
    /// character or a costume.
    /// </summary>
    public static bool IsCharacterLike(ITEM_CATEGORY category) =>
        category is ITEM_CATEGORY.CHARACTER or ITEM_CATEGORY.CHARACTER_COSTUME;

    public static MasterData_Costume.Param? CostumeOf(int costumeId) =>
        Masters.Costume.GetCostumeDataFromCostumeId(costumeId);

    static string CharacterName(string characterId) => Masters.Character.GetSelectCharaIdData(characterId)?.name ?? "";
}
