/*
 * Turns a present's category and id into the names, icon, frame kind and scale that a row shows.
 * PresentItem and PresentItemResult both call Of; the first shows Name, the second ResultName.
 * IsKnown and IsCountedAsOne are asked separately by those callers, to blank the icon of an
 * unknown category in the results and to force a count of 1, so a change to the categories has to
 * keep all three methods in step.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Progression;

/// <summary>How a present of each category is named and pictured, in the rows and in the result rows.</summary>
public readonly record struct PresentRewardLook(
    string Name,
    string ResultName,
    Sprite? Icon,
    bool IsCharacter,
    float Scale
)
{
    /// <summary>
    /// Looked up at each use and not stored, so the managers must exist by the time Of is called,
    /// not when the type is first touched.
    /// </summary>
    static MasterDataManager Masters => MasterDataManager.Instance;
    static ResourceManager Resources => ResourceManager.Instance;

    /// <summary>
    /// The meaning of characterId depends on the category: a character for characters and pieces, a
    /// costume for costumes. The other categories ignore it.
    /// </summary>
    public static PresentRewardLook Of(ITEM_CATEGORY category, int characterId)
    {
        var define = Masters.Define;
        switch (category)
        {
            case ITEM_CATEGORY.STAR_COIN:
                return new(
                    define.GetTextDefine("TXT_PRESENTBOX_STARCOIN"),
                    "スターコイン",
                    Common("common_icon_reward_starcoin"),
                    false,
                    0.8f
                );
            case ITEM_CATEGORY.CHARACTER:
            {
                var name = Masters.Character.GetCharacterName(characterId);
                // The name is looked up with the id as given, but the icon goes through
                // GetCharacterId first and then the costume table.
                var icon = Masters.Costume.GetIconName(Masters.Character.GetCharacterId(characterId), true);
                return new(name, name, Resources.GetCharacterIconSquare(icon), true, 1f);
            }
            case ITEM_CATEGORY.CHARACTER_PIECE:
            {
                var name = Masters.Character.GetCharacterName(characterId);
                var icon = Masters.Costume.GetIconName(Masters.Character.GetCharacterId(characterId), true);
                // A piece shows a character's parts icon but sits in the item frame, hence false
                // for IsCharacter.
                return new(
                    name + define.GetTextDefine("TXT_PRESENTBOX_PIECE"),
                    name + "の欠片",
                    Resources.GetCharacterPartsIcon(icon),
                    false,
                    0.7f
                );
            }
            case ITEM_CATEGORY.JEWEL:
                return new(
                    define.GetTextDefine("TXT_PRESENTBOX_JEWEL"),
                    "ジュエル",
                    Common("common_icon_reward_jewel"),
                    false,
                    0.7f
                );
            case ITEM_CATEGORY.CHEST00 or ITEM_CATEGORY.CHEST01 or ITEM_CATEGORY.CHEST02:
            {
                var chests = Masters.Chest;
                // The distance from CHEST00 serves as the row in the chest table, so the chest
                // categories must stay consecutive and in table order. With fewer than three rows
                // in the table, the general chest text is used instead of a name.
                var index = category - ITEM_CATEGORY.CHEST00;
                var name =
                    chests.Count > 2 && index < chests.Count
                        ? chests[index].name
                        : define.GetTextDefine("TXT_PRESENTBOX_CHESTBOX");
                // The number is padded to two digits for the icon's name: 3 gives
                // common_icon_chest03.
                var rarity = (int)ItemCategories.CHEST_TYPE_LINK[category];
                return new(name, "宝箱", Common($"common_icon_chest{rarity:00}"), false, 0.7f);
            }
            case ITEM_CATEGORY.CHARACTER_COSTUME:
            {
                var costume = Masters.Costume.GetCostumeDataFromCostumeId(characterId);
                var name = Masters.Costume.GetCostumeNameFromModelId(characterId);
                // A costume missing from the master data leads to an empty icon name instead of a
                // null reference here.
                return new(name, name, Resources.GetCharacterIconSquare(costume?.icon ?? ""), true, 1f);
            }
            // The id is not consulted, so every present of this category looks the same.
            case ITEM_CATEGORY.ITEM:
                return new(
                    define.GetTextDefine("TXT_PRESENTBOX_SCOUT_TICKET"),
                    "スカウトチケット",
                    Common("common_icon_reward_ticket"),
                    false,
                    0.7f
                );
            // The name comes from the category dictionary and not from the text table, and serves
            // both views.
            case ITEM_CATEGORY.TOKEN:
            {
                var name = ItemCategories.ITEM_CATEGORY_NAME_DIC[ITEM_CATEGORY.TOKEN];
                return new(name, name, Common("common_icon_token"), false, 0.8f);
            }
            case ITEM_CATEGORY.COIN:
                return new(
                    define.GetTextDefine("TXT_PRESENTBOX_COIN"),
                    "コイン",
                    Common("common_icon_reward_coin"),
                    false,
                    0.9f
                );
            // A new category needs its own case above and a value inside the range that IsKnown
            // tests. Placed after TOKEN without widening that range, it would look right in the
            // box but lose its icon in the results.
            default:
                // Unknown categories pass for coins in the rows, and show nothing in the results.
                return new(
                    define.GetTextDefine("TXT_PRESENTBOX_COIN"),
                    "",
                    Common("common_icon_reward_coin"),
                    false,
                    0.9f
                );
        }
    }

    /// <summary>The categories that have a look of their own; any other passes for coins in the box.</summary>
    public static bool IsKnown(ITEM_CATEGORY category) => category is > ITEM_CATEGORY.NON and <= ITEM_CATEGORY.TOKEN;

    /// <summary>Characters and costumes come one at a time, whatever the count the server sent.</summary>
    public static bool IsCountedAsOne(ITEM_CATEGORY category) =>
        category is ITEM_CATEGORY.CHARACTER or ITEM_CATEGORY.CHARACTER_COSTUME;

    /// <summary>
    /// May give null, which Icon allows and ShowIcon hands on to the image.
    /// </summary>
    static Sprite? Common(string name) => Resources.GetCommonIcon(name);
}
