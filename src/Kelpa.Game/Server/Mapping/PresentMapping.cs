/*
 * Turns one present box into the rows that the present list shows. ToRows settles kind, target and
 * count, from the chest history if there is one and otherwise through RewardContents. ToRow then
 * adds what the box's rows have in common, such as text and dates, so the rows of one chest share
 * the box's id.
 */
namespace Kelpa.Game.Server;

/// <summary>Makes the present box's rows from the server's entries.</summary>
static class PresentMapping
{
    /// <summary>An opened chest shows as what it held.</summary>
    public static IEnumerable<UserPresentData> ToRows(UserBox box)
    {
        if (box.historyTreasureChestList.Count > 0)
            return box.historyTreasureChestList.Select(prize =>
                ToRow(box, ApiResponseWrapper.GetItemCategory(prize), prize.targetId, prize.quantity)
            );

        var contents = RewardContents.Of(box);
        // Character, piece and costume are tried in the same order as in RewardContents.Category.
        // With none of them set, the target is 0.
        var target =
            box.charaId != 0 ? box.charaId
            : box.fragmentId > 0 ? box.fragmentId
            : box.costumeId;
        return [ToRow(box, contents.Category, target, contents.Value)];
    }

    public static string TextOf(UserBox box) =>
        box.type switch
        {
            >= UserBox.TYPE_TOKEN_REWARD and <= UserBox.TYPE_TOKEN_BONUS_RELEASE => SeasonPassText(box.text),
            UserBox.TYPE_PANEL_MISSION_REWARD_BOX
            or UserBox.TYPE_PRESENT_BOX
            or (>= UserBox.TYPE_MNG_AOLOGY_BOX and <= UserBox.TYPE_MNG_OTHER_BOX) => box.text,
            _ => "",
        };

    static string SeasonPassText(string text)
    {
        var heading = MasterDataManager.Instance.Define.GetTextDefine("TXT_PRESENTBOX_TOKEN_BONUS");
        // "3@12" gives the heading followed by "(3 12)". Parts after the second are ignored, and a
        // text without "@" leaves the heading alone.
        return text.Split('@') is [var season, var level, ..] ? $"{heading}({season} {level})" : heading;
    }

    static UserPresentData ToRow(UserBox box, GameManager.ITEM_CATEGORY category, int target, int count) =>
        new()
        {
            id = box.id,
            itemId = category,
            characterId = target,
            count = count,
            text = TextOf(box),
            isGet = box.openDate != 0,
            date = box.postDate,
            endDate = box.limitDate,
            getDate = box.openDate,
            type = box.type,
        };
}
