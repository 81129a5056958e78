/*
 * Shows one costume of the tab and carries its purchase. Setting stores the row, the reload
 * callback and the ownership flag, which the tap and the purchase read later. TapButton checks the
 * sale's end, then ownership, then the currency, and opens the matching dialog with SelectShopBuy
 * as its buy action. SelectShopBuy holds the header and sends the price; success plays the effect,
 * reloads the tab and closes the dialog, while failure goes through Abandoned.
 */
using System.Globalization;

namespace Kelpa.Game.ScoutShop;

/// <summary>One costume on sale: its picture, the names, the price and, during a sale, the days left.</summary>
public sealed class SelectShopNode : Component
{
    /// <summary>
    /// The values index m_nameObjs, m_nameTexts and m_chNameTexts, so the layout must fill those
    /// lists in this order.
    /// </summary>
    public enum NAME_OBJ
    {
        CHALLENGER,
        HUNTER,
    }

    /// <summary>
    /// Indexes m_priceTextObjs. Do not mix it with PRICE_TEXT, which indexes m_priceTexts: the
    /// value 2 is SALE_ARROW here and SALE_AFTER there.
    /// </summary>
    public enum PRICE_TEXT_OBJ
    {
        NORMAL,
        SALE,
        SALE_ARROW,
        SALE_TEXT,
    }

    public enum PRICE_TEXT
    {
        NORMAL,
        SALE_BEFORE,
        SALE_AFTER,
    }

    // Set by the layout.
    public Node m_saleObj = null!;
    public Label m_saleText = null!;
    public Image m_icon = null!;
    public List<Label> m_chNameTexts = [];
    public List<Label> m_nameTexts = [];
    public List<Node> m_nameObjs = [];
    public Image m_priceIcon = null!;
    public List<Node> m_priceTextObjs = [];
    public List<Label> m_priceTexts = [];

    public MasterData_SelectShop.Param m_masterData = new();
    /// <summary>
    /// Reloads the list. It is invoked after a successful purchase and when a tap finds the sale
    /// over.
    /// </summary>
    public Action? m_buyResultAction;
    /// <summary>
    /// Ownership as it was when the tab was built; it changes only when Setting runs again.
    /// </summary>
    public bool m_isPossession;

    static GameManager Game => GameManager.Instance;
    static MasterDataManager Masters => MasterDataManager.Instance;
    static CultureInfo Invariant => CultureInfo.InvariantCulture;

    public void Setting(MasterData_SelectShop.Param masterData, Action action, bool isPossession, string endDate)
    {
        (m_masterData, m_buyResultAction, m_isPossession) = (masterData, action, isPossession);
        var isSale = masterData.is_sale == 1;
        m_saleObj.SetActive(isSale);
        m_saleText.Text = endDate;
        m_priceTextObjs[(int)PRICE_TEXT_OBJ.NORMAL].SetActive(!isSale);
        m_priceTextObjs[(int)PRICE_TEXT_OBJ.SALE].SetActive(isSale);
        m_priceTextObjs[(int)PRICE_TEXT_OBJ.SALE_ARROW].SetActive(isSale);
        m_priceTextObjs[(int)PRICE_TEXT_OBJ.SALE_TEXT].SetActive(isSale);
        m_priceTexts[(int)PRICE_TEXT.NORMAL].Text = Number(masterData.price);
        // sale_price carries the regular price, so it is the "before" figure, and price is the
        // "after" one. With price 300 and sale_price 500 the card reads from 500 to 300.
        m_priceTexts[(int)PRICE_TEXT.SALE_BEFORE].Text = Number(masterData.sale_price);
        m_priceTexts[(int)PRICE_TEXT.SALE_AFTER].Text = Number(masterData.price);

        var costume = Masters.Costume.GetCostumeDataFromCostumeId(masterData.model_id);
        var number = CharacterNumber(costume);
        var plate = Game.CheckSideTypeChase(number) ? NAME_OBJ.HUNTER : NAME_OBJ.CHALLENGER;
        // Shows only the plate of the character's side. Just that plate's labels are written
        // below, as the other is hidden.
        for (var i = 0; i < m_nameObjs.Count; i++)
            m_nameObjs[i].SetActive(i == (int)plate);
        m_nameTexts[(int)plate].Text = costume?.costume_name ?? "";
        m_chNameTexts[(int)plate].Text = Masters.Character.GetCharacterName(number);
        m_icon.Sprite = costume is null ? null : ResourceManager.Instance.GetCharacterListIcon(costume.icon);
        var icons = ShopScene.Instance.IconSprites;
        m_priceIcon.Sprite = masterData.payment_type < icons.Count ? icons[masterData.payment_type] : null;
    }

    /// <summary>
    /// Gives -1 when there is no costume or its character_id does not parse, so "12" gives 12 and
    /// "abc" gives -1. ShopBuyCharaCostDialog uses it too, which keeps card and dialog on the same
    /// character.
    /// </summary>
    public static int CharacterNumber(MasterData_Costume.Param? costume) =>
        costume is not null && int.TryParse(costume.character_id, Invariant, out var number) ? number : -1;

    // Plain, as the header's counters and the confirmation that the tap opens write the same sums.
    static string Number(int value) => value.ToString(Invariant);

    public void TapButton()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        var scene = ShopScene.Instance;
        var data = m_masterData;
        // Uses the same minute-truncated clock as the day count. The comparison is strict, so a
        // sale ending exactly on the current minute can still be bought. An end date of 0 skips
        // the check.
        if (data.end_date != 0 && TimeUtil.GetLocalDateTimeMilliSec(data.end_date) < SelectShop.TruncatedNow())
        {
            scene.DrawEndOfPeriodDialog();
            // The tab is out of date once a sale has ended, so it is fetched again.
            m_buyResultAction?.Invoke();
            return;
        }
        // Comes before the currency switch, so a costume of a character not owned gets the note
        // whatever it costs.
        if (!m_isPossession)
        {
            scene.DrawNoPossessionDialog(data);
            return;
        }
        var user = Game.m_userSaveData.m_userData;
        switch ((ShopScene.PAYMENT_TYPE)data.payment_type)
        {
            case ShopScene.PAYMENT_TYPE.JEWEL:
                scene.DrawJewelBuyDialog(data.price, data, SelectShopBuy);
                break;
            case ShopScene.PAYMENT_TYPE.STAR_COIN:
                // A shortage also opens the purchase dialog. With enough coins, ownership is
                // looked up afresh rather than taken from m_isPossession.
                if (user.m_starCoin < data.price || SelectShop.IsOwner(data.model_id))
                    scene.DrawStarCoinBuyDialog(data.price, data, SelectShopBuy);
                else
                    scene.DrawNotHaveCharacterDialog();
                break;
            case ShopScene.PAYMENT_TYPE.COIN:
                // The shop sells no costume for coins; one that could be afforded opens nothing.
                if (user.m_coin < data.price)
                    scene.DrawCurrencyShortageDialog(ShopScene.PAYMENT_TYPE.COIN);
                break;
        }
    }

    /// <summary>
    /// Fits the dialogs' buy action, but the split is not read: the whole price goes into the one
    /// cost field of its currency.
    /// </summary>
    public void SelectShopBuy(int usePaidJewel, int useFreeJewel)
    {
        // The answer arrives later, so the row is kept in a local; the effect then shows the
        // costume that was bought even if Setting has replaced m_masterData meanwhile.
        var data = m_masterData;
        var request = new ShopSelectBuyReq { shopSelectId = data.id };
        switch ((ShopScene.PAYMENT_TYPE)data.payment_type)
        {
            case ShopScene.PAYMENT_TYPE.JEWEL:
                request.costGold = data.price;
                break;
            case ShopScene.PAYMENT_TYPE.STAR_COIN:
                request.costPoint = data.price;
                break;
            case ShopScene.PAYMENT_TYPE.COIN:
                request.costCoin = data.price;
                break;
        }
        var header = HeaderManager.Instance;
        // Held before the request is sent; a refusal and a call given up both release it through
        // Abandoned.
        header.PendingHeaderUpdate();
        ApiLoadWrapper.CallShopSelectBuy(
            request,
            answer =>
            {
                if (answer.result != ApiResult.RESULT_OK)
                {
                    Abandoned();
                    return;
                }
                ShopScene.PlayBuySound();
                ShopScene.Instance.StartNotChestEffect(GameManager.ITEM_CATEGORY.CHARACTER_COSTUME, 1, data.model_id);
                // Starts the tab's reload, which holds the buttons again until its own answer
                // arrives.
                m_buyResultAction?.Invoke();
                ShopScene.Instance.DialogCloseAndDel();
            },
            Abandoned
        );
    }

    // Refused, or a connection given up: nothing was bought, so nothing may stay held.
    static void Abandoned()
    {
        HeaderManager.Instance.ReleaseHeaderUpdate();
        Game.PermitBtnOperateTiming();
        ShopScene.Instance.DialogCloseAndDel();
    }
}
