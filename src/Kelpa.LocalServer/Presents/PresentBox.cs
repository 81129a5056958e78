namespace Kelpa.LocalServer;

/// <summary>What waits in a player's present box, and what was taken out of it.</summary>
public sealed class PresentBox
{
    /// <summary>How long a received present stays in the history.</summary>
    public const int HISTORY_DAYS = 30;

    public List<UserBox> Boxes = [];

    /// <summary>The presents for finishing the guide have been posted.</summary>
    public bool WelcomeGiven;

    public static PresentBox Of(ApiCall call) => call.Account.State<PresentBox>();

    /// <summary>Not yet received and not past its limit.</summary>
    public static bool IsWaiting(UserBox box, long now) => box.openDate == 0 && !IsExpired(box, now);

    public static bool IsExpired(UserBox box, long now) => box.limitDate != 0 && box.limitDate <= now;

    public int WaitingCount(long now) => Boxes.Count(box => IsWaiting(box, now));

    /// <summary>
    /// Posts a present of one kind into the box. <paramref name="limitDays"/> of 0 keeps it until it is received.
    /// </summary>
    public static UserBox Post(
        ApiCall call,
        int type,
        Reward reward,
        string text = "",
        int limitDays = 0,
        int tokens = 0
    )
    {
        var box = new UserBox
        {
            id = call.Account.NextId(),
            type = type,
            userId = call.Account.Id,
            postDate = call.Now,
            text = text,
            coin = reward.coin,
            point = reward.point,
            gold = reward.gold,
            charaId = reward.charaId,
            costumeId = reward.costumeId,
            fragmentId = reward.fragmentId,
            fragmentQuantity = reward.fragmentQuantity,
            treasureChestId = reward.treasureChestId,
            itemId = reward.itemId,
            itemQuantity = reward.itemQuantity,
            strawberryToken = tokens,
            limitDate =
                limitDays == 0 ? 0 : call.Now + TimeSpan.FromDays(limitDays).Ticks / TimeSpan.TicksPerMillisecond,
        };
        Of(call).Boxes.Add(box);
        return box;
    }

    /// <summary>Gives what the present holds through the one grant path, and marks it received.</summary>
    public static void Open(ApiCall call, UserBox box)
    {
        box.openDate = call.Now;
        var grant = call.Grant;
        grant.Coins(box.coin);
        grant.StarCoins(box.point);
        grant.Jewels(box.gold);
        grant.PaidJewels(box.buyGold);
        if (box.charaId > 0)
            grant.Character(box.charaId);
        if (box.costumeId > 0)
            grant.Costume(box.costumeId);
        if (box.fragmentId > 0)
            grant.Pieces(box.fragmentId, box.fragmentQuantity);
        if (box.itemId > 0)
            grant.Item(box.itemId, box.itemQuantity);
        if (box.strawberryToken > 0)
            SeasonPassBook.AddTokens(call, box.strawberryToken);
        if (box.treasureChestId > 0)
            box.historyTreasureChestList =
            [
                .. grant
                    .Chest(box.treasureChestId)
                    .Select(prize => new HistoryTreasureChest
                    {
                        id = call.Account.NextId(),
                        treasureChestId = prize.treasureChestId,
                        userBoxId = box.id,
                        rewardType = prize.rewardType,
                        targetId = prize.targetId,
                        quantity = prize.quantity,
                    }),
            ];
    }

    /// <summary>Received presents older than the history keeps are dropped, so the record does not grow for ever.</summary>
    public void Tidy(long now)
    {
        var oldest = now - TimeSpan.FromDays(HISTORY_DAYS).Ticks / TimeSpan.TicksPerMillisecond;
        Boxes.RemoveAll(box => box.openDate != 0 ? box.openDate < oldest : IsExpired(box, oldest));
    }
}
