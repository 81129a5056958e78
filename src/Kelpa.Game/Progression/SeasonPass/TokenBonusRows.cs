/*
 * Turns the server's Token and UserToken into what the season pass screen draws. TokenBonusScene
 * calls Build first and keeps its two lists, then passes the records to GainCount for the badge
 * and calls Summary for the gauges; PopUpEntries separately lists what a claim gave. Rows and
 * records are joined by no, and the last row stands for the repeatable reward rather than a level.
 * The class holds no state of its own, so a changed UserToken shows only after these methods run
 * again.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Progression;

/// <summary>What the season pass screen works out from a list answer: its rows, the user's records, the badge and the summary.</summary>
public static class TokenBonusRows
{
    static MasterDataReward Rewards => MasterDataManager.Instance.Reward;

    /// <summary>One row per level and one for the last reward; a record for each level with user items.</summary>
    public static (List<MasterData_Token.Param> Rows, List<UserTokenData> Records) Build(
        Token token,
        UserToken userToken
    )
    {
        List<MasterData_Token.Param> rows = [];
        List<UserTokenData> records = [];
        var items = token.tokenItemList;
        for (var index = 0; index < items.Count; index++)
        {
            var item = items[index];
            // needed is the distance to the next level, so the loop looks one item ahead; the
            // final level has none and takes the season's repeat span. Items at 0, 100 and 250
            // with a span of 80 give 100, 150 and 80.
            var row = new MasterData_Token.Param
            {
                id = item.id,
                no = item.tokenLv,
                needed =
                    index + 1 < items.Count
                        ? items[index + 1].reqStrawberryToken - item.reqStrawberryToken
                        : token.reqStrawberryToken,
                season = token.id,
            };
            (row.normal_category, row.normal_value, row.normal_target) = Describe(item.rewardId);
            (row.premium_category, row.premium_value, row.premium_target) = Describe(item.preRewardId);
            rows.Add(row);

            UserTokenData? record = null;
            // A level can own a normal and a premium entry. Both land in one record, created at
            // the first match; a level with no entry gets no record, and the scene then passes
            // null to its card.
            foreach (var owned in userToken.userTokenItemList)
            {
                if (owned.tokenItemId != row.id)
                    continue;
                record ??= new UserTokenData
                {
                    id = row.id,
                    no = row.no,
                    season = row.season,
                    isNextRelease = row.no != userToken.tokenLv,
                };
                // A rewardDate of 0 means not yet claimed. The owned entry's id is kept beside the
                // flag.
                if (owned.type == UserTokenItem.TYPE_PREMIUM)
                    (record.premiumId, record.isGetPremiumReward) = (owned.id, owned.rewardDate != 0);
                else
                    (record.normalId, record.isGetNormalReward) = (owned.id, owned.rewardDate != 0);
            }
            if (record is not null)
                records.Add(record);
        }

        // With no levels the last row is numbered from a fresh Param. The scene turns away an
        // empty item list before it calls Build.
        var top = rows.Count > 0 ? rows[^1] : new MasterData_Token.Param();
        // The id and no are derived here: after level 30 the last row has no 31. Its premium side
        // is left unset, which GainCount allows for.
        var last = new MasterData_Token.Param
        {
            id = top.id + 1,
            no = top.no + 1,
            needed = token.reqStrawberryToken,
            season = token.id,
        };
        (last.normal_category, last.normal_value, last.normal_target) = Describe(token.lastRewardId);
        rows.Add(last);
        // The record carries userToken.id, which TokenBonusNodeLast sends with a claim.
        // rewardValue is the claims still open: 3 spans filled and 1 claimed leave 2. With no span
        // filled there is no record, and the button stays hidden.
        if (userToken.lastClearCount > 0)
            records.Add(
                new UserTokenData
                {
                    isNextRelease = true,
                    id = userToken.id,
                    no = last.no,
                    season = last.season,
                    rewardValue = userToken.lastClearCount - userToken.lastRewardCount,
                }
            );
        return (rows, records);
    }

    /// <summary>
    /// The tuple order is category, value, target, and the assignments in Build rely on it. The
    /// target becomes text because PopUpEntry parses it and the scene compares it as a string.
    /// </summary>
    static (ITEM_CATEGORY, int, string) Describe(int rewardId)
    {
        var reward = Rewards.GetReward(rewardId);
        return (
            ApiResponseWrapper.GetItemCategory(reward),
            ApiResponseWrapper.GetItemValue(reward),
            $"{ApiResponseWrapper.GetItemTarget(reward)}"
        );
    }

    /// <summary>The rewards waiting: the pass buttons' badge.</summary>
    public static int GainCount(List<UserTokenData> records, UserToken userToken, int maxTokenLv)
    {
        var count = 0;
        foreach (var record in records)
        {
            if (!record.isGetNormalReward && record.no <= userToken.tokenLv)
                count++;
            // The limit to maxTokenLv keeps the last reward's record out, since that reward has no
            // premium side.
            if (
                userToken.releaseState == UserToken.RELEASE_STATE_PREMIUM
                && !record.isGetPremiumReward
                && record.no <= userToken.tokenLv
                && record.no <= maxTokenLv
            )
                count++;
        }
        // The loop has already counted the last reward's record once when tokenLv reaches its no,
        // hence the minus 1. With 3 filled and 1 claimed, 1 from the loop plus 3 - 1 - 1 makes 2;
        // with 1 and 1, the -1 cancels the loop's count.
        if (userToken.lastClearCount >= 1)
            count += userToken.lastClearCount - userToken.lastRewardCount - 1;
        return count;
    }

    /// <summary>The pass summary that the gauges draw.</summary>
    public static TokenData Summary(Token token, UserToken userToken)
    {
        var max = token.getMaxTokenLv();
        var level = userToken.tokenLv;
        // A level without an item counts as 0 tokens.
        int Required(int lv) => token.getTargetLv(lv)?.reqStrawberryToken ?? 0;
        // Past the highest level tokenLv can be max + 1, so the base steps back to max. If max
        // needs 500, the span is 100, the total is 730 and 2 spans are filled, the gauge shows 730
        // - 500 - 200 = 30 of 100.
        var floor = level == max + 1 ? level - 1 : level;
        return new TokenData
        {
            maxTokenLv = max,
            userToken = userToken,
            rewardId = token.lastRewardId,
            imageName = token.imageName,
            nowStrawberryToken =
                userToken.strawberryToken
                + userToken.releaseStrawberryToken
                - Required(floor)
                - token.reqStrawberryToken * userToken.lastClearCount,
            nextStrawberryToken = level < max ? Required(level + 1) - Required(level) : token.reqStrawberryToken,
            nextTokenItem = token.getTargetLv(level + 1) ?? new(),
        };
    }

    /// <summary>The pop-up's rows for a claim without a chest, in the pop-up's own order of kinds.</summary>
    public static (List<ITEM_CATEGORY>, List<int>, List<int>) PopUpEntries(Reward reward)
    {
        List<ITEM_CATEGORY> types = [];
        List<int> nums = [];
        List<int> charas = [];
        // Grows the three lists together, because the pop-up reads them by the same index. A chara
        // of -1 means that the entry names no character.
        void Add(ITEM_CATEGORY type, int num, int chara)
        {
            types.Add(type);
            nums.Add(num);
            charas.Add(chara);
        }
        if (reward.coin > 0)
            Add(ITEM_CATEGORY.COIN, reward.coin, -1);
        if (reward.gold > 0)
            Add(ITEM_CATEGORY.JEWEL, reward.gold, -1);
        if (reward.fragmentId > 0 && reward.fragmentQuantity > 0)
            Add(ITEM_CATEGORY.CHARACTER_PIECE, reward.fragmentQuantity, reward.fragmentId);
        if (reward.point > 0)
            Add(ITEM_CATEGORY.STAR_COIN, reward.point, -1);
        if (reward.charaId > 0)
            Add(ITEM_CATEGORY.CHARACTER, 1, reward.charaId);
        if (reward.costumeId > 0)
            Add(ITEM_CATEGORY.CHARACTER_COSTUME, 1, reward.costumeId);
        if (reward.itemId > 0)
            Add(ITEM_CATEGORY.ITEM, reward.itemQuantity, -1);
        return (types, nums, charas);
    }
}
