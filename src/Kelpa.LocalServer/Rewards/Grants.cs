/*
 * Adds rewards to the player of one call: balances on call.User, everything else as records in the
 * account's Holdings. Reward splits a reward row among the methods for each kind, and ByType turns
 * a type, target and quantity into such a row. Chest draws prizes and sends them through ByType,
 * so a chest may hold another chest. Amounts end in Add, which caps them, and what the client must
 * be told about chests and full stacks is collected in call.Common.
 */
namespace Kelpa.LocalServer;

/// <summary>The one path by which anything is given to a player.</summary>
public sealed class Grants(ApiCall call)
{
    /// <summary>Low enough that the three kinds of jewel still add up within 32 bits.</summary>
    public const int MAX_BALANCE = 99_999_999;

    Holdings Holdings => call.Account.Holdings;

    /// <summary>Gives a row of the reward table.</summary>
    public void Reward(int rewardId) => Reward(call.Masters.Reward(rewardId));

    public void Reward(Reward reward)
    {
        // An amount of 0 adds nothing, so these three need no check. The ids below do, because 0
        // there means that the row holds none of that kind.
        Coins(reward.coin);
        StarCoins(reward.point);
        Jewels(reward.gold);
        if (reward.charaId > 0)
            Character(reward.charaId);
        if (reward.fragmentId > 0)
            Pieces(reward.fragmentId, reward.fragmentQuantity);
        if (reward.costumeId > 0)
            Costume(reward.costumeId);
        // The drawn prizes are dropped here but still reach the client through the common data.
        // PresentBox.Open calls Chest itself because it keeps them for the history.
        if (reward.treasureChestId > 0)
            Chest(reward.treasureChestId);
        if (reward.itemId > 0)
            Item(reward.itemId, reward.itemQuantity);
    }

    /// <summary>Gives what a shop slot or a chest names by a reward type of <see cref="TreasureChestReward"/>.</summary>
    public void ByType(int rewardType, int targetId, int quantity) =>
        Reward(
            rewardType switch
            {
                TreasureChestReward.REWARD_TYPE_COIN => new Reward { coin = quantity },
                TreasureChestReward.REWARD_TYPE_POINT => new Reward { point = quantity },
                TreasureChestReward.REWARD_TYPE_GOLD => new Reward { gold = quantity },
                TreasureChestReward.REWARD_TYPE_CHARA => new Reward { charaId = targetId },
                TreasureChestReward.REWARD_TYPE_FRAGMENT => new Reward
                {
                    fragmentId = targetId,
                    fragmentQuantity = quantity,
                },
                TreasureChestReward.REWARD_TYPE_COSTUME => new Reward { costumeId = targetId },
                TreasureChestReward.REWARD_TYPE_TRESURE_CHEST => new Reward { treasureChestId = targetId },
                TreasureChestReward.REWARD_TYPE_ITEM => new Reward { itemId = targetId, itemQuantity = quantity },
                _ => throw new ArgumentOutOfRangeException(nameof(rewardType)),
            }
        );

    public void Coins(int amount) => Add(ref call.User.coin, amount);

    public void StarCoins(int amount) => Add(ref call.User.point, amount);

    /// <summary>
    /// Jewels from rewards go to freeGold, apart from the buyGold that PaidJewels raises.
    /// </summary>
    public void Jewels(int amount) => Add(ref call.User.freeGold, amount);

    public void PaidJewels(int amount) => Add(ref call.User.buyGold, amount);

    /// <summary>A new character comes with its default costume; a duplicate turns into pieces or star coins.</summary>
    public UserChara Character(int charaId)
    {
        if (Holdings.Character(charaId) is { } owned)
        {
            ConvertDuplicate(owned);
            return owned;
        }

        var chara = new UserChara
        {
            id = call.Account.NextId(),
            userId = call.Account.Id,
            charaId = charaId,
            rankLv = 1,
            lv = 1,
        };
        Holdings.Characters.Add(chara);
        // Does nothing more if the player already owns that costume.
        Costume(call.Masters.DefaultCostume(charaId).id);
        return chara;
    }

    /// <summary>A costume that is already owned stays as it is.</summary>
    public UserCostume Costume(int costumeId) =>
        Holdings.Costume(costumeId)
        ?? Append(
            Holdings.Costumes,
            new()
            {
                id = call.Account.NextId(),
                userId = call.Account.Id,
                costumeId = costumeId,
            }
        );

    /// <summary>
    /// Both figures grow by the same count; ConvertDuplicate reads totalQuantity to tell how many
    /// pieces the character has had. A count of 0 still creates the record.
    /// </summary>
    public void Pieces(int charaId, int count)
    {
        var pieces = Holdings.PiecesOf(charaId)
            ?? Append(
                Holdings.Pieces,
                new()
                {
                    id = call.Account.NextId(),
                    userId = call.Account.Id,
                    fragmentId = charaId,
                }
            );
        Add(ref pieces.quantity, count);
        Add(ref pieces.totalQuantity, count);
    }

    public void Item(int itemId, int count)
    {
        // Single throws for an id that is not in the table exactly once, before anything is given.
        var maxStack = call.Masters.Tables.itemList.Single(row => row.id == itemId).maxStack;
        var item = Holdings.Item(itemId)
            ?? Append(
                Holdings.Items,
                new()
                {
                    id = call.Account.NextId(),
                    userId = call.Account.Id,
                    itemId = itemId,
                }
            );
        // Must come before Add, as it needs the old quantity. With a stack limit of 99, 97 held
        // and 5 given, 5 - (99 - 97) = 3 are reported as not added and the stack ends at 99.
        if (item.quantity + (long)count > maxStack)
            call.Common.notAddItemList.Add(new() { itemId = itemId, quantity = count - (maxStack - item.quantity) });
        Add(ref item.quantity, count, maxStack);
    }

    /// <summary>Opens a chest at once, gives its prizes and lists them in the common data.</summary>
    public List<TreasureChestData> Chest(int chestId)
    {
        var prizes = ChestLottery.Draw(call, chestId);
        // Draw has already replaced a piece prize's target of 0 with a character; Reward would
        // skip a fragmentId of 0. A chest among the prizes opens within this loop, so its prizes
        // are listed ahead of this chest's own.
        foreach (var prize in prizes)
            ByType(prize.rewardType, prize.targetId, prize.quantity);
        call.Common.plusTreasureChestDataList.AddRange(prizes);
        return prizes;
    }

    // The client works the same figures out for the scout's show, so the two must agree.
    void ConvertDuplicate(UserChara owned)
    {
        var rarity = call.Masters.Chara(owned.charaId).rarity;
        var worth = call.Masters.ConfigNumber($"SCOUT_CHANGE_RARE{rarity}_CHIP");
        var levels = call.Masters.Tables.charaLvList;
        // Pieces that all levels together take, less those ever received. If the levels take 300
        // and 280 came in, 20 are needed; with a worth of 50, the player gets 20 pieces and star
        // coins for the other 30.
        var needed = levels.Sum(level => level.nextFragment) - (Holdings.PiecesOf(owned.charaId)?.totalQuantity ?? 0);
        // The last row of the level table must be the highest level. A character at that level
        // gets no pieces, and the whole worth turns into star coins. The lower bound of 0 covers a
        // player who has had more pieces than the levels take.
        var pieces = owned.lv < levels[^1].lv ? Math.Clamp(needed, 0, worth) : 0;
        Pieces(owned.charaId, pieces);
        StarCoins((worth - pieces) * call.Masters.ConfigNumber($"SCOUT_CHANGE_RARE{rarity}_STARCOIN"));
    }

    /// <summary>
    /// Hands back the stored record itself, so amounts added to it afterwards land in the holdings.
    /// </summary>
    static T Append<T>(List<T> records, T record)
    {
        records.Add(record);
        return record;
    }

    static void Add(ref int balance, int amount, int limit = MAX_BALANCE)
    {
        // A negative amount throws before the balance changes, so this can't be used to take
        // anything away.
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        // Summed as long to avoid overflow; what exceeds the limit is lost. 99,999,990 plus 20
        // gives 99,999,999.
        balance = (int)Math.Min((long)balance + amount, limit);
    }
}
