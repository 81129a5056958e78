/*
 * Asks the player to confirm buying a daily article for coins or star coins, showing the balance
 * before and after. ShopScene hosts the window and calls Init, which picks one of two forms, fills
 * it and disables the buy button when the balance falls short. CancelButton and BuyButton both
 * start the close, and BuyButton then runs the caller's buy action. OnClosed runs the scene's
 * clean-up after either. The dialog itself changes no balance.
 */
using System.Globalization;
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.ScoutShop;

/// <summary>The confirmation of a daily article for coins or star coins: the balance before and after.</summary>
public sealed class ShopBuyDailyCostDialog : CommonWindowCpt
{
    public enum DIALOG_TYPE
    {
        STAR_COIN,
        COIN,
        MAX,
    }

    /// <summary>
    /// Positions in m_drawObjs, so the layout must list the star coin form first and the coin form
    /// second.
    /// </summary>
    public enum OBJ_TYPE
    {
        TYPE_STAR_COIN,
        TYPE_COIN,
    }

    public enum TYPE_TEXT_STARCOIN_COIN
    {
        BEFORE,
        AFTER,
    }

    public static readonly Color USE_COLOR = Theme.ALERT;
    public static readonly Color NOT_USE_COLOR = Theme.INK;

    // Set by the layout.
    public KitWindow m_window = null!;
    public List<Node> m_drawObjs = [];
    public KitButton m_btnObjOk = null!;
    public Node m_btnObjBuy = null!;
    public Label m_text = null!;
    public List<Label> m_useStarCoinTexts = [];
    public List<Label> m_useCoinTexts = [];
    public Node m_useStarCoinArrow = null!;
    public Node m_useCoinArrow = null!;
    public Node m_starCoinLackDelObj = null!;
    public Node m_coinLackDelObj = null!;
    public Node m_starCoinLackAddObj = null!;
    public Node m_coinLackAddObj = null!;

    /// <summary>
    /// The balance left and the price taken. Init writes them when the balance covers the price; on
    /// a shortage they keep their earlier values.
    /// </summary>
    public int m_resultPaidCost;
    public int m_usePaidCost;
    /// <summary>
    /// Called with 0 and 0: the scene's jewel confirmations pass paid and free jewels in this pair,
    /// and this price uses neither.
    /// </summary>
    Action<int, int>? m_buyAction;
    Action? m_cancelAction;
    /// <summary>
    /// Tells OnClosed that the close came from a buy, so BuyButton sets it before it calls
    /// CloseWindow.
    /// </summary>
    bool m_isBought;
    public MasterData_DailyShop.Param m_dailyShopData = new();
    public UserDailyShopSaveData m_userDailyShopData = new();

    static CultureInfo Invariant => CultureInfo.InvariantCulture;

    public void Init(
        DIALOG_TYPE type,
        int expense,
        MasterData_DailyShop.Param dailyShopData,
        UserDailyShopSaveData userDailyShopData,
        Action? cancelAction,
        Action<int, int>? buyAction
    )
    {
        (m_cancelAction, m_buyAction, m_dailyShopData, m_userDailyShopData) = (
            cancelAction,
            buyAction,
            dailyShopData,
            userDailyShopData
        );
        SetIsCloseFinPermitBtn(false);
        m_window.SetHeading(Texts.Get("TXT_SHOP_CONFIRM01"));
        foreach (var form in m_drawObjs)
            form.SetActive(false);
        // Any other type stops here with both forms hidden, before a text, a button or a balance
        // is touched.
        if (type is not (DIALOG_TYPE.STAR_COIN or DIALOG_TYPE.COIN))
        {
            App.Log.Error("Err:DIALOG_TYPE");
            return;
        }

        var isCoin = type == DIALOG_TYPE.COIN;
        m_drawObjs[(int)(isCoin ? OBJ_TYPE.TYPE_COIN : OBJ_TYPE.TYPE_STAR_COIN)].SetActive(true);
        var user = GameManager.Instance.m_userSaveData.m_userData;
        var balance = isCoin ? user.m_coin : user.m_starCoin;
        m_text.Text =
            expense.ToString(Invariant)
            + Texts.Get(isCoin ? "TXT_PRESENTBOX_COIN" : "TXT_PRESENTBOX_STARCOIN")
            + "で"
            + GoodsName(dailyShopData, userDailyShopData)
            + "を購入しますか？";
        // The layout puts the buy button in m_btnObjOk and the jewel button in m_btnObjBuy, which
        // stays hidden in this dialog.
        m_btnObjOk.SetActive(true);
        m_btnObjBuy.SetActive(false);

        var texts = isCoin ? m_useCoinTexts : m_useStarCoinTexts;
        var arrow = isCoin ? m_useCoinArrow : m_useStarCoinArrow;
        var affordableOnly = isCoin ? m_coinLackDelObj : m_starCoinLackDelObj;
        var shortage = isCoin ? m_coinLackAddObj : m_starCoinLackAddObj;
        // A balance equal to the price is enough: 500 against 500 leaves 0, while 499 hides the
        // arrow and the figure after, shows the shortage text and disables the buy button.
        var isAffordable = balance >= expense;
        arrow.SetActive(isAffordable);
        affordableOnly.SetActive(isAffordable);
        shortage.SetActive(!isAffordable);
        m_btnObjOk.Interactable = isAffordable;
        texts[(int)TYPE_TEXT_STARCOIN_COIN.BEFORE].Text = balance.ToString(Invariant);
        if (!isAffordable)
        {
            texts[(int)TYPE_TEXT_STARCOIN_COIN.AFTER].Text = balance.ToString(Invariant);
            return;
        }
        (m_resultPaidCost, m_usePaidCost) = (balance - expense, expense);
        texts[(int)TYPE_TEXT_STARCOIN_COIN.AFTER].Text = m_resultPaidCost.ToString(Invariant);
        texts[(int)TYPE_TEXT_STARCOIN_COIN.AFTER].Color = USE_COLOR;
    }

    /// <summary>A character's name for pieces, then the category's suffix: "の欠片" for pieces, "コイン" for coins.</summary>
    public static string GoodsName(MasterData_DailyShop.Param data, UserDailyShopSaveData record)
    {
        var name = data.category is UserShopDaily.REWARD_TYPE_CHARA or UserShopDaily.REWARD_TYPE_FRAGMENT
            ? MasterDataManager.Instance.Character.GetCharacterName(record.characterId)
            : "";
        // A goods number without an entry adds nothing, so the result can be the character's name
        // alone or an empty string.
        return name + ItemCategories.ITEM_CATEGORY_NAME_DIC.GetValueOrDefault((ITEM_CATEGORY)data.goods, "");
    }

    public void CancelButton()
    {
        if (GameManager.Instance.IsBtnFuncPermit && CheckOpen())
            CloseWindow();
    }

    public void BuyButton()
    {
        if (!GameManager.Instance.IsBtnFuncPermit || !CheckOpen())
            return;
        m_isBought = true;
        CloseWindow();
        m_buyAction?.Invoke(0, 0);
    }

    // The scene removes the dialog once its close animation has ended. A buy's answer frees the buttons; a close
    // without one, by Cancel or the back key, must free them here or they stay held.
    protected override void OnClosed()
    {
        if (!m_isBought)
            GameManager.Instance.PermitBtnOperateTiming();
        // Runs after a buy as well as a cancel, because ShopScene passes the routine that destroys
        // this dialog here.
        m_cancelAction?.Invoke();
    }
}
