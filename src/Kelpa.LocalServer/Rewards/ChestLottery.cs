namespace Kelpa.LocalServer;

/// <summary>Draws what a chest holds.</summary>
static class ChestLottery
{
    /// <summary>Each of the chest's lotteries wins at its own rate and then gives one of its prizes.</summary>
    public static List<TreasureChestData> Draw(ApiCall call, int chestId)
    {
        var prizes = call.Masters.Table<TreasureChestReward>("treasureChestReward");
        var drawn = new List<TreasureChestData>();
        foreach (var lottery in call.Masters.Table<TreasureChestLottery>("treasureChestLottery"))
        {
            if (lottery.treasureChestId != chestId || call.Chance.NextDouble() >= lottery.rate)
                continue;

            var prize = call.Chance.Pick([.. prizes.Where(row => row.treasureChestLotteryId == lottery.id)]);
            var isAnyPieces = prize is { rewardType: TreasureChestReward.REWARD_TYPE_FRAGMENT, targetId: 0 };
            drawn.Add(
                new()
                {
                    treasureChestId = chestId,
                    rewardType = prize.rewardType,
                    targetId = isAnyPieces ? PickCharacter(call) : prize.targetId,
                    quantity = call.Chance.Next(prize.lowerLimit, prize.upperLimit + 1),
                }
            );
        }
        return drawn;
    }

    // Pieces are of use only to a character that the player owns.
    static int PickCharacter(ApiCall call) =>
        call.Account.Holdings.Characters is { Count: > 0 } owned
            ? call.Chance.Pick(owned).charaId
            : call.Chance.Pick(call.Masters.Tables.charaList).id;
}
