/*
 * Works out what one draw takes from the player and shows it before a request goes out.
 * SetGachaData stores the scout and the way of paying, then Fill derives the amounts, texts,
 * colours and buttons from the saved jewels, the price and the held tickets. OKBtn hands the
 * amounts that Fill left in the m_use fields to GachaMainScene.StartGacha, so Fill must have run
 * for the current draw first. Cancel and the jewel shop button close the window without starting a
 * draw.
 */
using System.Globalization;

namespace Kelpa.Game.ScoutShop;

/// <summary>
/// The draw confirmation: what the draw costs, the jewels or tickets before and after, and start, cancel, or the
/// way to the jewel shop when the jewels fall short. Paid jewels are spent first; the server takes the same.
/// </summary>
public sealed class GachaMainDialogCostCpn : CommonWindowCpt
{
    public enum DIALOG_TYPE
    {
        LACK,
        NORMAL,
        MAX,
    }

    /// <summary>
    /// The order is a layout rule: each AFTER jewel figure sits three places behind its BEFORE
    /// figure, and Fill relies on that by writing to i and i + 3. The two ticket figures are
    /// reached by name.
    /// </summary>
    public enum JEWEL_NUM_TEXT
    {
        BEFORE_PAID_JEWEL,
        BEFORE_FREE_JEWEL,
        BEFORE_ALL_JEWEL,
        AFTER_PAID_JEWEL,
        AFTER_FREE_JEWEL,
        AFTER_ALL_JEWEL,
        BEFORE_TICKET,
        AFTER_TICKET,
        MAX,
    }

    public enum USE_CONTENT_TYPE
    {
        JEWEL,
        TICKET,
        TUTORIAL,
        MAX,
    }

    public const string NEED_JEWEL_TEXT_BASE_1 = "ジュエル";
    public const string NEED_JEWEL_TEXT_BASE_2 = "個を消費してスカウトを行います。";
    public const string NEED_TICKET_TEXT = "スカウトチケット{0}枚を消費してスカウトを行います。";

    /// <summary>A figure that this draw changes stands out in coral; one that it leaves as it is stays soft.</summary>
    public static readonly Color USE_COLOR = Color.Rgb(0xE0553F);
    public static readonly Color NOT_USE_COLOR = Theme.INK_SOFT;

    // Set by the layout.
    public Label m_titleText = null!;
    public Label m_needJewelText = null!;
    public List<Label> m_jewelNumTexts = [];
    public List<Node> m_dialogTypeLackDelObjList = [];
    public List<Node> m_dialogTypeLackAddObjList = [];
    public List<Node> m_okBtnObjList = [];
    public List<Node> m_useContentTypeObjList = [];

    public DIALOG_TYPE m_type = DIALOG_TYPE.NORMAL;
    public USE_CONTENT_TYPE m_useContentType;
    public int m_usePaidJewel;
    public int m_useFreeJewel;
    public int m_useTicketId;
    public int m_useTicketNum;
    public MasterData_Scout.Param m_scoutData = new();
    public bool m_isAutoActiveOff = true;

    /// <summary>
    /// Set by the first accepted OK and cleared at the end of Fill, so a second press can't send
    /// the same draw twice.
    /// </summary>
    bool m_isStarted;

    static UserSaveData Save => GameManager.Instance.m_userSaveData;

    public void SetGachaData(MasterData_Scout.Param scoutData, bool isUseTicket)
    {
        m_scoutData = scoutData;
        m_useContentType = isUseTicket ? USE_CONTENT_TYPE.TICKET : USE_CONTENT_TYPE.JEWEL;
        // A scout without a name leaves the title as it already stands.
        if (scoutData.name != "")
            m_titleText.Text = scoutData.name;
        Fill();
    }

    /// <summary>
    /// The type is a plain index into the button list: 0 is the button shown when jewels fall
    /// short, 1 the one that starts the draw. The result is null when that node carries no
    /// CommonButton.
    /// </summary>
    public CommonButton? GetOkCommonBtn(int type) => m_okBtnObjList[type].Get<CommonButton>();

    /// <summary>The draw's price and its split into paid and free jewels: paid first, up to the price.</summary>
    public static (bool IsEnough, int Paid, int Free) SplitPrice(int paid, int free, int price) =>
        paid + free >= price ? (true, Math.Min(paid, price), price - Math.Min(paid, price)) : (false, 0, 0);

    /// <summary>
    /// Starts from the case where jewels fall short, overwrites it when the price can be met, and
    /// lets a ticket overrule the jewel result last. The price follows
    /// Game.Scout.IsGachaTypeOneShot, which the page sets before it opens this dialog.
    /// </summary>
    void Fill()
    {
        var user = Game.UserData;
        var (paid, free) = (Game.m_userSaveData.PaidJewel, Game.m_userSaveData.FreeJewel);
        var total = Save.GetTotalJewelValue();
        (m_usePaidJewel, m_useFreeJewel, m_useTicketId, m_useTicketNum) = (0, 0, 0, 0);
        m_type = DIALOG_TYPE.LACK;
        var price = MasterDataManager.Instance.Define.GetData(
            Game.Scout.IsGachaTypeOneShot ? "SCOUT_ONE_TIME_PRICE" : "SCOUT_TEN_TIMES_PRICE"
        );

        // These are the figures for a lack of jewels: nothing is spent, so after equals before,
        // and only the total is in coral.
        int[] after = [paid, free, total];
        var colors = new[] { NOT_USE_COLOR, NOT_USE_COLOR, USE_COLOR };
        var (isEnough, usePaid, useFree) = SplitPrice(paid, free, price);
        if (isEnough)
        {
            m_type = DIALOG_TYPE.NORMAL;
            after[2] = total - price;
            // With 30 paid, 100 free and a price of 50, paid stops at 0 rather than -20, free
            // drops by the missing 20 to 80, and the total goes from 130 to 80.
            after[0] = Math.Max(paid - price, 0);
            if (paid >= 1)
                colors[0] = USE_COLOR;
            // Free jewels change only when the paid ones don't cover the price; at exactly the
            // price they keep their figure and soft colour.
            if (paid < price)
                (after[1], colors[1]) = (free - (price - paid), USE_COLOR);
            (m_usePaidJewel, m_useFreeJewel) = (usePaid, useFree);
        }

        var isNormal = m_type == DIALOG_TYPE.NORMAL;
        foreach (var node in m_dialogTypeLackDelObjList)
            node.SetActive(isNormal);
        foreach (var node in m_dialogTypeLackAddObjList)
            node.SetActive(!isNormal);
        m_okBtnObjList[0].SetActive(!isNormal);
        m_okBtnObjList[1].SetActive(isNormal);

        m_needJewelText.Text =
            NEED_JEWEL_TEXT_BASE_1 + price.ToString(CultureInfo.InvariantCulture) + NEED_JEWEL_TEXT_BASE_2;
        int[] before = [paid, free, total];
        for (var i = 0; i < 3; i++)
        {
            m_jewelNumTexts[i].Text = before[i].ToString(CultureInfo.InvariantCulture);
            m_jewelNumTexts[i + 3].Text = after[i].ToString(CultureInfo.InvariantCulture);
            m_jewelNumTexts[i + 3].Color = colors[i];
        }

        var isTicket = m_useContentType == USE_CONTENT_TYPE.TICKET;
        m_useContentTypeObjList[(int)USE_CONTENT_TYPE.JEWEL].SetActive(!isTicket);
        m_useContentTypeObjList[(int)USE_CONTENT_TYPE.TICKET].SetActive(isTicket);
        // This has to come after the jewel part, because it replaces the price text and swaps the
        // buttons even when m_type is LACK. A player without a record of the ticket counts as
        // holding 0.
        if (isTicket)
        {
            (m_useTicketId, m_useTicketNum) = (m_scoutData.item_id, m_scoutData.item_num);
            var held = user.m_userItemList.Find(item => item.itemId == m_useTicketId)?.quantity ?? 0;
            m_jewelNumTexts[(int)JEWEL_NUM_TEXT.BEFORE_TICKET].Text = held.ToString(CultureInfo.InvariantCulture);
            // The figure after is what the draw spends: the scout's own count of tickets.
            m_jewelNumTexts[(int)JEWEL_NUM_TEXT.AFTER_TICKET].Text = Math.Max(held - m_useTicketNum, 0)
                .ToString(CultureInfo.InvariantCulture);
            m_needJewelText.Text = string.Format(CultureInfo.InvariantCulture, NEED_TICKET_TEXT, m_useTicketNum);
            m_okBtnObjList[0].SetActive(false);
            m_okBtnObjList[1].SetActive(true);
            foreach (var node in m_dialogTypeLackAddObjList)
                node.SetActive(false);
        }
        m_isStarted = false;
    }

    bool CanPress => Game.IsBtnFuncPermit && CheckOpen();

    /// <summary>
    /// A ticket draw passes even while m_type is LACK, since that type only judges the jewels.
    /// </summary>
    public void OKBtn()
    {
        if (!CanPress || m_isStarted)
            return;
        if (m_type != DIALOG_TYPE.NORMAL && m_useContentType != USE_CONTENT_TYPE.TICKET)
            return;
        m_isStarted = true;
        m_isAutoActiveOff = false;
        Game.DialogEscapeAction.Remove(this);
        GachaMainScene.Instance.StartGacha(m_usePaidJewel, m_useFreeJewel, m_useTicketId, m_useTicketNum);
    }

    public void CancelBtn()
    {
        if (!CanPress)
            return;
        GachaMainScene.Instance.CloseGachaDialogCost();
        m_isAutoActiveOff = true;
        CloseWindow();
    }

    /// <summary>
    /// The jewel shop mark is set before the window closes, and the scene load is started through
    /// button 0, the one shown when jewels fall short.
    /// </summary>
    public void BuyJewelBtn()
    {
        if (!CanPress)
            return;
        HeaderManager.Instance.IsJewelShopMove = true;
        m_isAutoActiveOff = true;
        CloseWindow();
        GetOkCommonBtn(0)?.AddSceneLoadStart();
    }

    public void PlayAndroidBackKey() => CancelBtn();

    /// <summary>
    /// Closes without asking CanPress, unlike PlayAndroidBackKey, which goes through CancelBtn and
    /// its check.
    /// </summary>
    public override void AndroidBackKeyAction()
    {
        GachaMainScene.Instance.CloseGachaDialogCost();
        CloseWindow();
    }
}
