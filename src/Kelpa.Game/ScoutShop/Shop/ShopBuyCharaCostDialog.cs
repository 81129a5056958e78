/*
 * Fills the costume confirmation and reports how it was closed. Init stores both callbacks, shows
 * the one form that fits the dialog type and puts the character's model on the stand, hidden until
 * the window is open. The buttons act only while CheckOpen holds. BuyButton sets m_isBought before
 * closing, and OnClosed reads that flag to decide whether to free the buttons and run the cancel
 * action or leave both to the purchase's answer.
 */
using System.Globalization;

namespace Kelpa.Game.ScoutShop;

/// <summary>
/// The costume confirmation, with the character in the costume on its stand: for jewels (or the way to the jewel tab
/// when they fall short), for star coins, or the note that the character must be scouted first.
/// </summary>
public sealed class ShopBuyCharaCostDialog : CommonWindowCpt
{
    public enum DIALOG_TYPE
    {
        JEWEL,
        STAR_COIN,
        NOPOSSESSION,
        MAX,
    }

    /// <summary>
    /// Indexes the backdrops in m_chBackObjList, which must be in this order.
    /// </summary>
    public enum CHARA_CATEGORY
    {
        CHALLENGERR,
        HUNTER,
    }

    /// <summary>
    /// Indexes the forms in m_drawObjs. It is separate from DIALOG_TYPE, although the two run in
    /// the same order.
    /// </summary>
    public enum OBJ_TYPE
    {
        TYPE_JEWEL,
        TYPE_STAR_COIN,
        TYPE_NOPOSSESSION,
    }

    /// <summary>
    /// Indexes m_useJewelTexts. The two USE entries show the balance left after the purchase, not
    /// the amount spent.
    /// </summary>
    public enum TYPE_JEWEL_TEXT
    {
        PAID_JEWEL,
        FREE_JEWEL,
        USE_PAID_JEWEL,
        USE_FREE_JEWEL,
    }

    public enum TYPE_STAR_COIN_TEXT
    {
        BEFORE_STARCOIN,
        AFTER_STARCOIN,
    }

    /// <summary>
    /// Marks a balance that the purchase would change; NOT_USE_COLOR marks one that it leaves
    /// alone.
    /// </summary>
    public static readonly Color USE_COLOR = Theme.ALERT;
    public static readonly Color NOT_USE_COLOR = Theme.INK;
    const string OUT_GAME_UI_LAYER = "OutGameUI";

    // Set by the layout.
    public KitWindow m_window = null!;
    public List<Node> m_chBackObjList = [];
    public List<Node> m_drawObjs = [];
    public KitButton m_btnObjOk = null!;
    public KitButton m_btnObjBuy = null!;
    public Label m_needJewelText = null!;
    public List<Label> m_useJewelTexts = [];
    public List<Node> m_jewelLackDelArrows = [];
    public List<Node> m_jewelLackDelObjs = [];
    public Node m_jewelLackAddObj = null!;
    public Label m_needStarCoinText = null!;
    public List<Label> m_useStarCoinTexts = [];
    public Node m_useStarCoinArrow = null!;
    public Node m_starCoinLackDelObj = null!;
    public Node m_starCoinLackAddObj = null!;
    public Label m_noPossessionText = null!;
    public Node m_characterBaseObj = null!;
    public ModelView m_chBaseObj = null!;
    public Image m_costumeIcon = null!;

    /// <summary>
    /// Stays null when no model could be made and the icon is shown instead.
    /// </summary>
    public Node? m_charaObj;
    /// <summary>
    /// This and the three cost fields below are written only when the jewels suffice.
    /// </summary>
    public int m_resultPaidCost;
    public int m_resultFreeCost;
    public int m_usePaidCost;
    public int m_useFreeCost;
    Action<int, int>? m_buyAction;
    Action? m_cancelAction;
    /// <summary>
    /// Tells OnClosed that a purchase is under way, so that it does not free the buttons early.
    /// </summary>
    bool m_isBought;

    static MasterDataManager Masters => MasterDataManager.Instance;
    static CultureInfo Invariant => CultureInfo.InvariantCulture;

    public void Init(
        DIALOG_TYPE type,
        int expense,
        MasterData_SelectShop.Param data,
        Action? cancelAction,
        Action<int, int>? buyAction
    )
    {
        (m_cancelAction, m_buyAction) = (cancelAction, buyAction);
        m_window.SetHeading(Texts.Get("TXT_SHOP_CONFIRM01"));
        var costume = Masters.Costume.GetCostumeDataFromCostumeId(data.model_id);
        var number = SelectShopNode.CharacterNumber(costume);
        // Hides all forms first, so that only the one chosen below is visible.
        foreach (var form in m_drawObjs)
            form.SetActive(false);
        switch (type)
        {
            case DIALOG_TYPE.JEWEL:
                JewelForm(expense);
                break;
            case DIALOG_TYPE.STAR_COIN:
                StarCoinForm(expense);
                break;
            case DIALOG_TYPE.NOPOSSESSION:
                m_drawObjs[(int)OBJ_TYPE.TYPE_NOPOSSESSION].SetActive(true);
                m_noPossessionText.Text =
                    "スカウトで「"
                    + Masters.Character.GetCharacterName(number)
                    + "」を獲得すると\n購入可能となります。";
                m_btnObjOk.SetActive(true);
                m_btnObjBuy.SetActive(false);
                // The note has nothing to confirm: OK stays visible but cannot be pressed, which
                // leaves closing as the way out.
                m_btnObjOk.Interactable = false;
                break;
            default:
                // An unknown type is only logged; the window still opens with the model and
                // without a form.
                App.Log.Error("Err:DIALOG_TYPE");
                break;
        }
        ShowModel(costume, number);
        // Turns off the window's own release of the buttons at closing, since OnClosed decides
        // that here.
        SetIsCloseFinPermitBtn(false);
        // Kept hidden until OnUpdate finds the window open.
        m_characterBaseObj.SetActive(false);
    }

    void JewelForm(int price)
    {
        m_drawObjs[(int)OBJ_TYPE.TYPE_JEWEL].SetActive(true);
        m_needJewelText.Text = price.ToString(Invariant) + Texts.Get("TXT_SHOP04") + Texts.Get("TXT_SHOP_CONFIRM02");
        var save = Game.m_userSaveData;
        var (paid, free) = (save.PaidJewel, save.FreeJewel);
        // Paid and free jewels count together, and a total equal to the price is enough. Exactly
        // one of the two buttons is then active.
        var isAffordable = paid + free >= price;
        m_btnObjBuy.SetActive(!isAffordable);
        m_btnObjOk.SetActive(isAffordable);
        foreach (var part in m_jewelLackDelArrows.Concat(m_jewelLackDelObjs))
            part.SetActive(isAffordable);
        m_jewelLackAddObj.SetActive(!isAffordable);
        m_useJewelTexts[(int)TYPE_JEWEL_TEXT.PAID_JEWEL].Text = paid.ToString(Invariant);
        m_useJewelTexts[(int)TYPE_JEWEL_TEXT.FREE_JEWEL].Text = free.ToString(Invariant);
        // On a shortage the "after" labels repeat the present balances, and the method ends before
        // a split is asked for.
        if (!isAffordable)
        {
            m_useJewelTexts[(int)TYPE_JEWEL_TEXT.USE_PAID_JEWEL].Text = paid.ToString(Invariant);
            m_useJewelTexts[(int)TYPE_JEWEL_TEXT.USE_FREE_JEWEL].Text = free.ToString(Invariant);
            return;
        }
        // The null-forgiving access relies on the affordability check above. With 100 paid, 50
        // free and a price of 120, paid jewels go first: 100 and 20 are used, leaving 0 and 30.
        var (fromPaid, fromFree) = CommonCostDialog.Split(paid, free, price)!.Value;
        (m_usePaidCost, m_useFreeCost) = (fromPaid, fromFree);
        (m_resultPaidCost, m_resultFreeCost) = (paid - fromPaid, free - fromFree);
        var paidAfter = m_useJewelTexts[(int)TYPE_JEWEL_TEXT.USE_PAID_JEWEL];
        var freeAfter = m_useJewelTexts[(int)TYPE_JEWEL_TEXT.USE_FREE_JEWEL];
        (paidAfter.Text, freeAfter.Text) = (m_resultPaidCost.ToString(Invariant), m_resultFreeCost.ToString(Invariant));
        paidAfter.Color = paid != 0 ? USE_COLOR : NOT_USE_COLOR;
        // Free jewels are touched only when the paid ones do not cover the price. With 100 paid, a
        // price of 120 colours both balances and a price of 80 only the paid one.
        freeAfter.Color = paid < price ? USE_COLOR : NOT_USE_COLOR;
    }

    void StarCoinForm(int price)
    {
        m_drawObjs[(int)OBJ_TYPE.TYPE_STAR_COIN].SetActive(true);
        m_needStarCoinText.Text = price.ToString(Invariant) + "スターコイン" + Texts.Get("TXT_SHOP_CONFIRM02");
        m_btnObjOk.SetActive(true);
        m_btnObjBuy.SetActive(false);
        var balance = Game.m_userSaveData.m_userData.m_starCoin;
        var isAffordable = balance >= price;
        m_useStarCoinArrow.SetActive(isAffordable);
        m_starCoinLackDelObj.SetActive(isAffordable);
        m_starCoinLackAddObj.SetActive(!isAffordable);
        // Unlike the jewel form, a shortage keeps OK in place and disables it, since no other
        // button takes over.
        m_btnObjOk.Interactable = isAffordable;
        var (before, after) = (
            m_useStarCoinTexts[(int)TYPE_STAR_COIN_TEXT.BEFORE_STARCOIN],
            m_useStarCoinTexts[(int)TYPE_STAR_COIN_TEXT.AFTER_STARCOIN]
        );
        before.Text = balance.ToString(Invariant);
        // A balance of 500 and a price of 300 gives 200; a balance of 200 falls short and is
        // repeated unchanged, without the colour.
        after.Text = (isAffordable ? balance - price : balance).ToString(Invariant);
        if (isAffordable)
            after.Color = USE_COLOR;
    }

    void ShowModel(MasterData_Costume.Param? costume, int number)
    {
        var isHunter = Game.CheckSideTypeChase(number);
        m_chBackObjList[(int)CHARA_CATEGORY.HUNTER].SetActive(isHunter);
        m_chBackObjList[(int)CHARA_CATEGORY.CHALLENGERR].SetActive(!isHunter);
        // The icon stands in only for a costume whose model can't be made.
        m_costumeIcon.Sprite = costume is null ? null : ResourceManager.Instance.GetCharacterListIcon(costume.icon);
        m_costumeIcon.SetActive(true);
        // The icon is already showing at this point, so leaving early for a missing costume, a
        // missing object or a failed creation keeps it as the picture.
        if (costume is null || ResourceManager.Instance.GetCharacterObject(costume.model_id)?.Create() is not { } model)
            return;
        m_costumeIcon.SetActive(false);
        var look = model.Get<CharacterObject>();
        if (isHunter)
            look?.CreateWeapon(number, false, costume.model_id);
        look?.ChangeHomeMaterial(false);
        var stand = m_chBaseObj.Stand;
        model.SetParent(stand);
        (model.LocalPosition, model.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
        // The scale goes on the stand, not the model. A table value of 0 or less counts as 1, as a
        // scale of 0 would make the model vanish.
        stand.LocalScale = new Vector3(costume.model_scale > 0 ? costume.model_scale : 1);
        SetLayer(model, LayerTable.Current.NameToLayer(OUT_GAME_UI_LAYER));
        m_charaObj = model;
    }

    static void SetLayer(Node node, int layer) => node.SetLayerDeep(layer);

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Checked on each update, so the character appears once the window reports itself open and
        // not during its opening.
        if (CheckOpen())
            m_characterBaseObj.SetActive(true);
    }

    public void CancelButton()
    {
        // Only closes the window; the cancel action follows from OnClosed, as it does for the back
        // key.
        if (CheckOpen())
            CloseWindow();
    }

    public void BuyButton()
    {
        if (!CheckOpen())
            return;
        // Must be set before CloseWindow, because OnClosed reads it.
        m_isBought = true;
        CloseWindow();
        // Passes zeros rather than m_usePaidCost and m_useFreeCost, so a buy action must not
        // depend on the split.
        m_buyAction?.Invoke(0, 0);
    }

    public void TransitionJewelShopButton()
    {
        if (!CheckOpen())
            return;
        // m_isBought is still false here, so this close frees the buttons and runs the cancel
        // action like any other cancel.
        CloseWindow();
        ShopScene.Instance.TransitionJewelShopInShopScene();
    }

    // A close without a purchase, by Cancel, the jewel-shop button or the back key, frees the buttons itself and
    // runs the cancel action; after a purchase the answer does both.
    protected override void OnClosed()
    {
        if (m_isBought)
            return;
        // The buttons are freed before the cancel action runs, so a hold that the action places
        // stays in force.
        Game.PermitBtnOperateTiming();
        m_cancelAction?.Invoke();
    }
}
