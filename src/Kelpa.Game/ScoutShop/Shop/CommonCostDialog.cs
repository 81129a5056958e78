/*
 * Asks the player to confirm a jewel price and reports how that price divides into paid and free
 * jewels. Init must run before the window is used: it stores both callbacks, writes the texts, and
 * has Split work out the division, which also decides whether the buy button is enabled. BuyButton
 * passes the stored division to the buy callback and closes the window, while the cancel callback
 * hangs on the closing itself. Nothing here deducts jewels from the save data.
 */
using System.Globalization;

namespace Kelpa.Game.ScoutShop;

/// <summary>
/// The jewel price confirmation of a daily article or of a restock: paid and free jewels before and after, paid ones
/// spent first, and no way to buy when they don't suffice.
/// </summary>
public sealed class CommonCostDialog : CommonWindowCpt
{
    public enum DIALOG_TYPE
    {
        USE_JEWEL,
        GOODS_CHANGE,
    }

    /// <summary>
    /// The values index m_buttonObjs, so the layout must add its buttons in this order, with the
    /// buy button third.
    /// </summary>
    public enum BUTTON_OBJS
    {
        CANCEL,
        OK,
        BUY_JEWEL,
    }

    public static readonly Color USE_COLOR = Theme.ALERT;
    public static readonly Color NOT_USE_COLOR = Theme.INK;

    // Set by the layout.
    public KitWindow m_window = null!;
    public Label m_text = null!;
    public Label m_text_lack = null!;
    public Label m_buyButtonText = null!;
    public List<KitButton> m_buttonObjs = [];
    public Label m_paidBaseText = null!;
    public Label m_freeBaseText = null!;
    public Node m_paidArrowObj = null!;
    public Node m_freeArrowObj = null!;
    public Label m_paidText = null!;
    public Label m_freeText = null!;

    /// <summary>
    /// These four are written by Init only when the price can be paid.
    /// </summary>
    public int m_resultPaidJewel;
    public int m_resultFreeJewel;
    public int m_usePaidJewel;
    public int m_useFreeJewel;
    Action<int, int>? m_buyAction;
    Action? m_cancelAction;

    static CultureInfo Invariant => CultureInfo.InvariantCulture;

    public void Init(DIALOG_TYPE type, int useJewel, Action? cancelAction, Action<int, int>? buyAction)
    {
        (m_cancelAction, m_buyAction) = (cancelAction, buyAction);
        var isChange = type == DIALOG_TYPE.GOODS_CHANGE;
        m_window.SetHeading(Texts.Get(isChange ? "TXT_SHOP_CHANGE01" : "TXT_SHOP_CONFIRM01"));
        // A restock shows a fixed text without the price; a purchase puts the number in front of
        // its text.
        m_text.Text = isChange
            ? MasterDataManager.Instance.Define.GetTextDefine("TXT_SHOP_CHANGE02", true)
            : useJewel.ToString(Invariant) + Texts.Get("TXT_SHOP04") + Texts.Get("TXT_SHOP_CONFIRM02");
        m_text_lack.Text = Texts.Get(isChange ? "TXT_JEWEL_MESSAGE04" : "TXT_JEWEL_MESSAGE05");
        m_buyButtonText.Text = Texts.Get(isChange ? "TXT_BUTTON_REPLACE" : "TXT_BUTTON_BUY");

        var save = GameManager.Instance.m_userSaveData;
        var (paid, free) = (save.PaidJewel, save.FreeJewel);
        m_paidBaseText.Text = paid.ToString(Invariant);
        m_freeBaseText.Text = free.ToString(Invariant);
        var buy = m_buttonObjs[(int)BUTTON_OBJS.BUY_JEWEL];
        var split = Split(paid, free, useJewel);
        var isAffordable = split is not null;
        // The after-purchase amounts and their arrows make sense only with a valid split, so they
        // give way to the shortage text otherwise.
        foreach (var part in (Node[])[m_paidArrowObj, m_freeArrowObj, m_paidText, m_freeText])
            part.SetActive(isAffordable);
        m_text_lack.SetActive(!isAffordable);
        buy.Interactable = isAffordable;
        if (split is not { } spent)
        {
            buy.Get<Animator>()?.SetTrigger("Disabled");
            return;
        }
        (m_usePaidJewel, m_useFreeJewel) = spent;
        (m_resultPaidJewel, m_resultFreeJewel) = (paid - spent.Paid, free - spent.Free);
        m_paidText.Text = m_resultPaidJewel.ToString(Invariant);
        m_freeText.Text = m_resultFreeJewel.ToString(Invariant);
        // The alert colour marks only a balance that shrinks; one left untouched keeps the ink
        // colour.
        m_paidText.Color = spent.Paid > 0 ? USE_COLOR : NOT_USE_COLOR;
        m_freeText.Color = spent.Free > 0 ? USE_COLOR : NOT_USE_COLOR;
    }

    /// <summary>Paid jewels first, up to the price, then free ones; none when the two together fall short.</summary>
    public static (int Paid, int Free)? Split(int paid, int free, int price)
    {
        // Having exactly the price is enough.
        if (paid + free < price)
            return null;
        // With 30 paid, 50 free and a price of 60 this gives 30 and 30; with 100 paid it gives 60
        // and 0. The check above ensures the remainder never exceeds the free jewels.
        var fromPaid = Math.Min(paid, price);
        return (fromPaid, price - fromPaid);
    }

    public void CancelButton()
    {
        if (GameManager.Instance.IsBtnFuncPermit && CheckOpen())
            CloseWindow();
    }

    public void OkButton() => CancelButton();

    public void BuyButton()
    {
        if (!GameManager.Instance.IsBtnFuncPermit || !CheckOpen())
            return;
        // Runs before the window closes, so the purchase callback comes ahead of anything OnClosed
        // triggers.
        m_buyAction?.Invoke(m_usePaidJewel, m_useFreeJewel);
        CloseWindow();
    }

    /// <summary>
    /// Tied to the window closing and not to the cancel button, so the callback should expect to
    /// run after a purchase too.
    /// </summary>
    protected override void OnClosed() => m_cancelAction?.Invoke();
}
