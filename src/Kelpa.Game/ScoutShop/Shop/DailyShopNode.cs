/*
 * Fills one daily shop card from a server row and carries its purchase through to the reward
 * effect. Setting has to run first: it turns the UserShopDaily into m_data and m_masterData, from
 * which the tap, the request and the answer read. TapButton picks the route by payment type,
 * either an advert or a ShopScene dialog that is handed DailyShopBuy. DailyShopBuy holds the
 * header, sends the request and passes the reply to Answered, or to Abandoned when the call is
 * given up. An OK answer covers the card on the spot, without fetching the line-up again.
 */
using System.Globalization;
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.ScoutShop;

/// <summary>One article of the daily line-up: its picture, amount and price, and the cover once it is sold.</summary>
public sealed class DailyShopNode : Component
{
    public const string NAME_PREFIX = "daily_";
    /// <summary>
    /// IconOf appends the chest type as two digits, so type 1 asks for "common_icon_chest01".
    /// </summary>
    const string CHEST_ICON = "common_icon_chest";

    // Set by the layout.
    public Image m_iconImage = null!;
    public Image m_partsIconImage = null!;

    /// <summary>The tile under a piece's picture, shown with it.</summary>
    public RectNode? m_partsTileObj;
    public Label m_iconText = null!;
    public Label m_priceText = null!;
    public Image m_priceIconImage = null!;
    public Node m_soldOutObj = null!;
    /// <summary>
    /// May be null. ShowSoldOut leaves both motion and rays alone when either this or m_effObj is
    /// missing.
    /// </summary>
    public Node? m_baseObj;
    public Node? m_effObj;
    /// <summary>
    /// Fixed when the node is constructed, whereas m_isFreeItem follows the price of the article
    /// that Setting last received.
    /// </summary>
    public bool IsFreeNode { get; init; }

    public bool m_isFreeItem;
    public UserDailyShopSaveData m_data = new();
    /// <summary>
    /// Holds converted values: payment_type is a ShopScene.PAYMENT_TYPE and goods an ITEM_CATEGORY,
    /// while category keeps the server's own reward type.
    /// </summary>
    public MasterData_DailyShop.Param m_masterData = new();
    public bool m_isPartsIcon;

    static GameManager Game => GameManager.Instance;
    static MasterDataManager Masters => MasterDataManager.Instance;
    static CultureInfo Invariant => CultureInfo.InvariantCulture;

    public void Setting(UserShopDaily item)
    {
        m_data = UserDailyShopSaveData.From(item);
        m_isPartsIcon = false;
        m_masterData = new()
        {
            id = item.shopDailyItemId,
            goods = (int)GoodsOf(item),
            quantity = item.quantity,
            payment_type = PaymentOf(item.paymentType),
            category = item.rewardType,
            price = item.price,
        };
        var goods = (ITEM_CATEGORY)m_masterData.goods;
        m_isPartsIcon = goods == ITEM_CATEGORY.CHARACTER_PIECE;
        var icon = IconOf(goods, item.targetId);
        // Both images are switched on every call, so a card that is filled again with another kind
        // of article does not keep the earlier picture.
        m_iconImage.SetActive(!m_isPartsIcon);
        m_partsIconImage.SetActive(m_isPartsIcon);
        m_partsTileObj?.SetActive(m_isPartsIcon);
        (m_isPartsIcon ? m_partsIconImage : m_iconImage).Sprite = icon;
        m_iconText.Text = "×" + item.quantity.ToString(Invariant);
        var icons = ShopScene.Instance.IconSprites;
        // A payment type past the end of the icon list clears the price icon instead of throwing.
        m_priceIconImage.Sprite = m_masterData.payment_type < icons.Count ? icons[m_masterData.payment_type] : null;
        // Free is decided by a price of 0, not by the payment type, which alone steers the tap. It
        // must be set before ShowSoldOut, which reads it.
        m_isFreeItem = item.price == 0;
        m_priceText.Text = m_isFreeItem ? Texts.Get("TXT_SHOP05") : item.price.ToString(Invariant);
        ShowSoldOut(m_data.isSoldOut);
    }

    /// <summary>The server's payment type as the shop's; 0 for one that the shop does not sell for.</summary>
    public static int PaymentOf(int paymentType) =>
        paymentType switch
        {
            UserShopDaily.PAYMENT_TYPE_FREE => (int)ShopScene.PAYMENT_TYPE.AD,
            UserShopDaily.PAYMENT_TYPE_ALL_GOLD => (int)ShopScene.PAYMENT_TYPE.JEWEL,
            UserShopDaily.PAYMENT_TYPE_COIN => (int)ShopScene.PAYMENT_TYPE.COIN,
            UserShopDaily.PAYMENT_TYPE_POINT => (int)ShopScene.PAYMENT_TYPE.STAR_COIN,
            _ => 0,
        };

    /// <summary>
    /// A chest's category depends on targetId as well as on the reward type. The ids count from 1
    /// and the categories from 00, so targetId 2 gives CHEST01 and targetId 4 gives NON. NON leads
    /// to an empty picture in IconOf and to the default effect in Answered.
    /// </summary>
    public static ITEM_CATEGORY GoodsOf(UserShopDaily item) =>
        item.rewardType switch
        {
            UserShopDaily.REWARD_TYPE_COIN => ITEM_CATEGORY.COIN,
            UserShopDaily.REWARD_TYPE_POINT => ITEM_CATEGORY.STAR_COIN,
            UserShopDaily.REWARD_TYPE_FRAGMENT => ITEM_CATEGORY.CHARACTER_PIECE,
            UserShopDaily.REWARD_TYPE_GOLD => ITEM_CATEGORY.JEWEL,
            UserShopDaily.REWARD_TYPE_TRESURE_CHEST => item.targetId switch
            {
                1 => ITEM_CATEGORY.CHEST00,
                2 => ITEM_CATEGORY.CHEST01,
                3 => ITEM_CATEGORY.CHEST02,
                _ => ITEM_CATEGORY.NON,
            },
            _ => ITEM_CATEGORY.NON,
        };

    /// <summary>
    /// For a piece, targetId is first turned into a character id, which then selects the costume
    /// table's icon name. The other categories do not use targetId here, as GoodsOf has already
    /// resolved it for chests.
    /// </summary>
    static Sprite? IconOf(ITEM_CATEGORY goods, int targetId)
    {
        var resources = ResourceManager.Instance;
        return goods switch
        {
            ITEM_CATEGORY.COIN => resources.GetCommonIcon("common_icon_reward_coin"),
            ITEM_CATEGORY.STAR_COIN => resources.GetCommonIcon("common_icon_reward_starcoin"),
            ITEM_CATEGORY.JEWEL => resources.GetCommonIcon("common_icon_reward_jewel"),
            ITEM_CATEGORY.CHARACTER_PIECE => resources.GetCharacterPartsIcon(
                Masters.Costume.GetIconName(Masters.Character.GetCharacterId(targetId), true)
            ),
            ITEM_CATEGORY.CHEST00 or ITEM_CATEGORY.CHEST01 or ITEM_CATEGORY.CHEST02 => resources.GetCommonIcon(
                CHEST_ICON + ((int)ItemCategories.CHEST_TYPE_LINK[goods]).ToString("00", Invariant)
            ),
            _ => null,
        };
    }

    /// <summary>
    /// Called by Setting and again by Answered. Priced articles only change their cover; the moving
    /// base and the rays belong to free ones.
    /// </summary>
    void ShowSoldOut(bool isSoldOut)
    {
        m_soldOutObj.SetActive(isSoldOut);
        if (!m_isFreeItem || m_baseObj is null || m_effObj is null)
            return;
        // A free card that was taken stands still without its rays; a new free article in its place shines again.
        m_baseObj.SetMoving(!isSoldOut);
        m_effObj.SetActive(!isSoldOut);
    }

    /// <summary>
    /// Ignored while the cover is up, outside the shop's main phase or while buttons are held. A
    /// payment type without a case, such as the 0 from PaymentOf, opens nothing.
    /// </summary>
    public void TapButton()
    {
        if (m_soldOutObj.ActiveSelf || !ShopScene.Instance.IsPhaseMain() || !Game.IsBtnFuncPermit)
            return;
        var scene = ShopScene.Instance;
        switch ((ShopScene.PAYMENT_TYPE)m_masterData.payment_type)
        {
            case ShopScene.PAYMENT_TYPE.AD:
                // Raised before the advert is requested and lowered in its callback. The purchase
                // starts from that callback, not from the tap itself.
                Game.IsLoadAdvert = true;
                AdvertService.Instance.ShowReawrd(() =>
                {
                    Game.IsLoadAdvert = false;
                    // DailyShopBuy reads neither argument, so zeros are enough where there is no
                    // dialog to supply a split.
                    DailyShopBuy(0, 0);
                });
                break;
            case ShopScene.PAYMENT_TYPE.COIN:
                scene.DrawCoinBuyDialog(m_masterData.price, m_masterData, m_data, DailyShopBuy);
                break;
            case ShopScene.PAYMENT_TYPE.STAR_COIN:
                scene.DrawStarCoinBuyDialog(m_masterData.price, m_masterData, m_data, DailyShopBuy);
                break;
            case ShopScene.PAYMENT_TYPE.JEWEL:
                scene.DrawJewelBuyDialog(m_masterData.price, DailyShopBuy);
                break;
        }
    }

    /// <summary>The split of a jewel price is not sent: the server takes the price, paid jewels first.</summary>
    public void DailyShopBuy(int usePaidJewel, int useFreeJewel)
    {
        var header = HeaderManager.Instance;
        // Comes before either request is sent. Abandoned is the counterpart that releases it after
        // a refusal or a call given up.
        header.PendingHeaderUpdate();
        if (m_masterData.payment_type == (int)ShopScene.PAYMENT_TYPE.AD)
        {
            ApiLoadWrapper.CallShopDailyFree(
                new ShopDailyFreeReq { userShopDailyId = m_data.id },
                answer =>
                {
                    Answered(answer);
                    // After a refusal Answered has already freed the buttons through Abandoned, so
                    // this call matters for a successful answer. The paid route passes Answered
                    // directly and has no such step.
                    Game.PermitBtnOperateTiming();
                },
                Abandoned
            );
            return;
        }

        var price = m_masterData.price;
        var request = new ShopDailyBuyReq { userShopDailyId = m_data.id };
        // Fills the one cost field that matches the currency with the full price. A price of 300
        // in star coins sends costPoint = 300 and leaves the other costs untouched.
        switch ((ShopScene.PAYMENT_TYPE)m_masterData.payment_type)
        {
            case ShopScene.PAYMENT_TYPE.JEWEL:
                request.costGold = price;
                break;
            case ShopScene.PAYMENT_TYPE.STAR_COIN:
                request.costPoint = price;
                break;
            case ShopScene.PAYMENT_TYPE.COIN:
                request.costCoin = price;
                break;
        }
        // A connection given up must not leave the counters or the buttons held.
        ApiLoadWrapper.CallShopDailyBuy(request, Answered, Abandoned);
    }

    /// <summary>
    /// Undoes what a purchase holds. It serves both as the wrapper's callback for a call given up
    /// and as the refusal branch of Answered, so both endings leave the same state.
    /// </summary>
    void Abandoned()
    {
        HeaderManager.Instance.ReleaseHeaderUpdate();
        Game.PermitBtnOperateTiming();
    }

    void Answered(ShopRes answer)
    {
        if (answer.result != ApiResult.RESULT_OK)
        {
            Abandoned();
            return;
        }
        // Recorded before the effect starts, so the card's data and its cover already agree, and
        // TapButton refuses a second purchase because the cover is active.
        m_data.isSoldOut = true;
        ShowSoldOut(true);
        ShopScene.PlayBuySound();
        var scene = ShopScene.Instance;
        var goods = (ITEM_CATEGORY)m_masterData.goods;
        switch (goods)
        {
            case ITEM_CATEGORY.COIN or ITEM_CATEGORY.STAR_COIN or ITEM_CATEGORY.JEWEL:
                // Currencies belong to no character, hence -1; a piece passes its character id
                // instead.
                scene.StartNotChestEffect(goods, m_masterData.quantity, -1);
                break;
            case ITEM_CATEGORY.CHARACTER_PIECE:
                scene.StartNotChestEffect(goods, m_masterData.quantity, m_data.characterId);
                break;
            case ITEM_CATEGORY.CHEST00 or ITEM_CATEGORY.CHEST01 or ITEM_CATEGORY.CHEST02:
                // The chest effect is chosen by chest type and is not given the quantity.
                scene.StartChestEffect((int)ItemCategories.CHEST_TYPE_LINK[goods]);
                break;
            default:
                scene.StartNotChestEffect(ITEM_CATEGORY.NON, 0, -1);
                break;
        }
    }
}
