/*
 * Payments lower the balances in the account's holdings in place, and the returned bool alone
 * tells whether one was taken. TrySpend picks the balance by payment type, ignores the price of a
 * free one and refuses unknown types. Single balances go through TryTake; jewels are split over
 * three.
 */
namespace Kelpa.LocalServer;

/// <summary>Takes payments. Each is taken whole or not at all, and a negative one never.</summary>
public sealed class Wallet(Account account)
{
    User User => account.Holdings.User;

    /// <param name="paymentType">One of the payment types of <see cref="ShopSelect"/>.</param>
    public bool TrySpend(int paymentType, int price) =>
        paymentType switch
        {
            ShopSelect.PAYMENT_TYPE_FREE => true,
            ShopSelect.PAYMENT_TYPE_ALL_GOLD => TrySpendJewels(price),
            ShopSelect.PAYMENT_TYPE_BUY_GOLD => TryTake(ref User.buyGold, price),
            ShopSelect.PAYMENT_TYPE_COIN => TrySpendCoins(price),
            ShopSelect.PAYMENT_TYPE_POINT => TrySpendStarCoins(price),
            _ => false,
        };

    public bool TrySpendCoins(int price) => TryTake(ref User.coin, price);

    public bool TrySpendStarCoins(int price) => TryTake(ref User.point, price);

    /// <summary>Paid jewels go first, then bonus ones, then free ones.</summary>
    public bool TrySpendJewels(int price)
    {
        if (price < 0 || price > User.getTotalGold())
            return false;

        // A price of 120 against 50 paid and 30 bonus jewels takes 50, then 30, and leaves 40 to
        // the free ones.
        var paid = Math.Min(price, User.buyGold);
        var bonus = Math.Min(price - paid, User.extraGold);
        User.buyGold -= paid;
        User.extraGold -= bonus;
        User.freeGold -= price - paid - bonus;
        return true;
    }

    /// <summary>
    /// An item without an entry counts as none held, so only a count of 0 succeeds.
    /// </summary>
    public bool TrySpendItem(int itemId, int count) =>
        account.Holdings.Item(itemId) is { } item ? TryTake(ref item.quantity, count) : count == 0;

    public bool TrySpendPieces(int charaId, int count) =>
        account.Holdings.PiecesOf(charaId) is { } pieces ? TryTake(ref pieces.quantity, count) : count == 0;

    /// <summary>
    /// The balance comes by reference, so the subtraction lands in the holder's own field.
    /// </summary>
    static bool TryTake(ref int balance, int amount)
    {
        if (amount < 0 || amount > balance)
            return false;
        balance -= amount;
        return true;
    }
}
