/*
 * Turns the server's purchase rows into packs and spreads them over the slots that the layout
 * provides. Init converts each row with ToPack, and Show then sorts the packs and fills the slots
 * by index. A slot is hidden when it has no pack, when its pack may not be bought or when TimeLeft
 * reports the offer as ended. JewelShopNode only displays the values handed to it. No slots are
 * created here, so packs beyond the last slot are not shown.
 */
using System.Globalization;

namespace Kelpa.Game.ScoutShop;

/// <summary>
/// The jewel tab: the packs that the server offers, or the maintenance text when it offers none, and the two notices.
/// It sends no request of its own.
/// </summary>
public sealed class JewelShop : Singleton<JewelShop>
{
    // Set by the layout.
    public Image m_bgImage = null!;
    public List<JewelShopNode> m_jewelShopNodes = [];
    public Node m_maintenanceObj = null!;
    public Label m_maintenanceText = null!;

    public List<MasterData_JewelShop.Param> m_jewelShopList = [];

    static GameManager Game => GameManager.Instance;

    public void Init(List<PurchaseShopData> list)
    {
        m_bgImage.Sprite = Kit.Sprite("shop_BG_jewel");
        var configured = MasterDataManager.Instance.GetConfigValue("JEWEL_MAINTENANCE_TEXT");
        // A configured text wins; an empty one falls back to the built-in string.
        m_maintenanceText.Text = configured != "" ? configured : Texts.Get("TXT_SHOP_JEWEL_STOP01");
        Show(list.ConvertAll(ToPack));
    }

    /// <summary>
    /// goldCount includes the bonus, so 1200 with an extra 200 becomes 1000 paid and 200 free. The
    /// price loses its fraction rather than being rounded: 480.99 becomes 480.
    /// </summary>
    public static MasterData_JewelShop.Param ToPack(PurchaseShopData entry) =>
        new()
        {
            display_priority = entry.purchase.orderNo,
            paid = entry.purchase.goldCount - entry.purchase.extraGoldCount,
            free = entry.purchase.extraGoldCount,
            price = (int)Math.Truncate(entry.purchase.realMoney),
            id_sale = entry.purchase.sale ? 1 : 0,
            icon = entry.purchase.iconFileName,
            end_date = entry.purchase.endDate,
            no = entry.allowCount,
            allowBuy = entry.allowBuy,
        };

    void Show(List<MasterData_JewelShop.Param> packs)
    {
        m_jewelShopList = packs;
        m_maintenanceObj.SetActive(packs.Count == 0);
        // Highest priority first. The list is sorted in place, so m_jewelShopList takes the same
        // order. List.Sort is not stable, so packs of equal priority may come out in either order.
        packs.Sort((first, second) => second.display_priority.CompareTo(first.display_priority));
        // Read once so that all slots are judged against the same moment.
        var now = Application.Current.Clock.Now;
        for (var i = 0; i < m_jewelShopNodes.Count; i++)
        {
            var slot = m_jewelShopNodes[i];
            slot.Node.SetActive(i < packs.Count && packs[i].allowBuy);
            // Past the last pack there is nothing to read; the slot is already hidden and keeps
            // its old contents.
            if (i >= packs.Count)
                continue;
            var (left, isOver) = TimeLeft(packs[i].end_date, now);
            // Overrides the allowBuy result above. The ended pack still occupies its slot index,
            // so later packs do not move up.
            if (isOver)
                slot.Node.SetActive(false);
            slot.Setting(packs[i], packs[i].no, left);
        }
    }

    /// <summary>The text of the time left to an offer's end, and whether it has ended.</summary>
    public static (string Text, bool IsOver) TimeLeft(long endDate, DateTime now)
    {
        // Zero or less means that the offer has no end, which gives an empty text.
        if (endDate <= 0)
            return ("", false);
        var span = TimeUtil.GetLocalDateTimeMilliSec(endDate) - now;
        if (span < TimeSpan.Zero)
            return ("0分", true);
        // Shows only the largest unit, rounded down: 1 day 23 hours gives "1日" and 90 minutes
        // gives "1時間". Under a minute gives "0分" while the offer still counts as running.
        if (span.TotalDays >= 1)
            return (Whole(span.TotalDays) + "日", false);
        if (span.TotalHours >= 1)
            return (Whole(span.TotalHours) + "時間", false);
        return (Whole(span.TotalMinutes) + "分", false);
    }

    static string Whole(double value) => ((int)Math.Floor(value)).ToString(CultureInfo.InvariantCulture);

    public void InfoButton1()
    {
        if (Game.IsBtnFuncPermit)
            ShopScene.Instance.DrawPaymentMethodDialog();
    }

    public void InfoButton2()
    {
        if (Game.IsBtnFuncPermit)
            ShopScene.Instance.DrawSpecifiedQuotientDialog();
    }
}

/// <summary>One pack slot of the jewel tab.</summary>
public sealed class JewelShopNode : Component
{
    // Set by the layout.
    public Image m_iconImage = null!;
    public Node m_saleObj = null!;
    public Label m_saleText = null!;
    public Label m_nameText = null!;
    public Label m_priceText = null!;
    public Node m_countObj = null!;
    public Label m_countText = null!;
    public Node m_bonusObj = null!;
    public Label m_bonusText = null!;

    public MasterData_JewelShop.Param m_data = new();
    public int m_count;

    public void Setting(MasterData_JewelShop.Param data, int count, string timeLeft)
    {
        (m_data, m_count) = (data, count);
        m_iconImage.Sprite = ResourceManager.Instance.LoadSpriteAsset(data.icon);
        var isSale = data.id_sale == 1;
        // The sale mark and the remaining count appear together. The time text below is written
        // whether or not there is a sale.
        m_saleObj.SetActive(isSale);
        m_countObj.SetActive(isSale);
        m_saleText.Text = timeLeft;
        m_countText.Text = count.ToString(CultureInfo.InvariantCulture);
        // Names the pack by its paid jewels alone; the free ones go into the bonus label, which is
        // hidden when there are none.
        m_nameText.Text = "ジュエル" + data.paid.ToString(CultureInfo.InvariantCulture) + "個";
        m_bonusObj.SetActive(data.free > 0);
        m_bonusText.Text = data.free.ToString(CultureInfo.InvariantCulture) + "個";
        // Groups thousands with commas whatever the device's culture: 12000 gives "￥12,000".
        m_priceText.Text = "￥" + string.Format(CultureInfo.InvariantCulture, "{0:#,0}", data.price);
    }
}
