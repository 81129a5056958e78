/*
 * Works out how a jewel price is paid and runs the season pass dialogs that spend jewels or refuse
 * a claim. A purchase dialog sets its message and calls DrawSplit, which compares the price with
 * the saved jewel balances and shows either the split with a buy button or the shortage with a
 * shop button. Buying goes through SendAndClose, which sends the request, closes the window and
 * tells the scene only when the result is OK. Each dialog watches its window phase in OnUpdate and
 * reports to TokenBonusScene once it has closed.
 */
namespace Kelpa.Game.Progression;

/// <summary>How a jewel price splits between paid and free jewels: paid ones go first.</summary>
public readonly record struct JewelSplit(
    bool IsLack,
    int UsePaid,
    int UseFree,
    int ResultPaid,
    int ResultFree,
    bool IsPaidUsed,
    bool IsFreeUsed
)
{
    /// <summary>
    /// Paid jewels are used up before free ones. With 30 paid, 100 free and a price of 50, all 30
    /// paid and 20 free are used, which leaves 0 and 80. On a shortage nothing is used and both
    /// balances come back unchanged.
    /// </summary>
    public static JewelSplit Of(int paid, int free, int price)
    {
        if (paid + free < price)
            return new(true, 0, 0, paid, free, false, false);
        // An exact match also ends here: 50 paid for a price of 50 leaves 0 paid and does not
        // touch the free jewels.
        if (paid >= price)
            return new(false, price, 0, paid - price, free, true, false);
        // The price is above the paid balance here, so rest is at least 1 and free jewels are
        // certainly used. The shortage test above keeps free - rest from going below 0.
        var rest = price - paid;
        return new(false, paid, rest, 0, free - rest, paid > 0, true);
    }
}

/// <summary>The two jewel dialogs of the season pass: the split body, the shortage body and their buttons.</summary>
public abstract class TokenBonusJewelDialog : CommonWindowCpt
{
    public enum DIALOG_TYPE
    {
        LACK,
        NORMAL,
        MAX,
    }

    public static readonly Color USE_COLOR = new(1, 0, 0, 1);
    public static readonly Color NOT_USE_COLOR = new(0, 0, 0, 1);

    public Label m_messageText = null!;
    public List<Node> m_drawObjs = [];
    public List<Label> m_type1Texts = [];
    public List<Label> m_type2Texts = [];
    public List<KitButton> m_okBtnObjList = [];
    public CommonButton m_shopButton = null!;

    public int m_resultPaidJewel;
    public int m_resultFreeJewel;
    public int m_usePaidJewel;
    public int m_useFreeJewel;
    public int m_tokenId;

    public DIALOG_TYPE Type { get; private set; }

    protected static TokenBonusScene Scene => TokenBonusScene.Instance;

    /// <summary>
    /// Needs the label, body and button lists filled first, as it reads them by index: body 0 is
    /// the split and 1 the shortage, button 0 leads to the shop and 1 buys. The balances come from
    /// the save data at the time of the call, so a later change to them needs another call.
    /// </summary>
    protected void DrawSplit(int price)
    {
        var save = Game.m_userSaveData;
        var split = JewelSplit.Of(save.PaidJewel, save.FreeJewel, price);
        if (split.IsLack)
        {
            Type = DIALOG_TYPE.LACK;
            m_drawObjs[0].SetActive(false);
            m_drawObjs[1].SetActive(true);
            m_type2Texts[0].Text = $"{save.PaidJewel}";
            m_type2Texts[1].Text = $"{save.FreeJewel}";
            // Until the shop is part of the town there is nowhere to send the player for jewels.
            m_okBtnObjList[0].SetActive(HomeFeatures.IsOpen(GameManager.SCENE.SHOP));
            // Prepares the scene change that BuyJewelButton starts later, with the season pass
            // given as the second scene.
            m_shopButton.AddSceneLoadInit(GameManager.SCENE.SHOP, GameManager.SCENE.TOKEN_BONUS);
            m_okBtnObjList[1].SetActive(false);
            m_okBtnObjList[1].Interactable = false;
            return;
        }

        Type = DIALOG_TYPE.NORMAL;
        m_drawObjs[0].SetActive(true);
        m_drawObjs[1].SetActive(false);
        (m_usePaidJewel, m_useFreeJewel, m_resultPaidJewel, m_resultFreeJewel) = (
            split.UsePaid,
            split.UseFree,
            split.ResultPaid,
            split.ResultFree
        );
        m_type1Texts[0].Text = $"{save.PaidJewel}";
        m_type1Texts[1].Text = $"{save.FreeJewel}";
        m_type1Texts[2].Text = $"{split.ResultPaid}";
        // Red marks a balance that the purchase lowers; black marks one that it leaves alone.
        m_type1Texts[2].Color = split.IsPaidUsed ? USE_COLOR : NOT_USE_COLOR;
        m_type1Texts[3].Text = $"{split.ResultFree}";
        m_type1Texts[3].Color = split.IsFreeUsed ? USE_COLOR : NOT_USE_COLOR;
        m_okBtnObjList[0].SetActive(false);
        m_okBtnObjList[1].SetActive(true);
        m_okBtnObjList[1].Interactable = true;
    }

    public void CancelButton()
    {
        if (CheckOpen() && Game.IsBtnFuncPermit)
            CloseWindow();
    }

    public void BuyJewelButton()
    {
        if (!CheckOpen() || !Game.IsBtnFuncPermit)
            return;
        HeaderManager.Instance.IsJewelShopMove = true;
        CloseWindow();
        m_shopButton.AddSceneLoadStart();
    }

    /// <summary>
    /// The window is prepared for closing before the request goes out, and it closes whatever the
    /// answer is. A null answer closes it with no error dialog, and any result other than OK shows
    /// the general error. onOk runs after CloseWindow and is the place for changes to the scene.
    /// Buttons are permitted again as the last step of the answer.
    /// </summary>
    protected void SendAndClose(Action<Action<TokenRes?>, Action> send, Action<TokenRes> onOk)
    {
        PrepareCloseWindow();
        send(
            answer =>
            {
                App.Log.Info($"season pass purchase answered {answer?.result}");
                CloseWindow();
                if (answer?.result == ApiResult.RESULT_OK)
                    onOk(answer);
                else if (answer is not null)
                    GameManager.Instance.apiCanvasManager.SetErrDialog(
                        true,
                        Kit.Text("TXT_TOKEN_BONUS_ERROR05"),
                        "",
                        () => { }
                    );
                Game.PermitBtnOperateTiming();
            },
            CloseWindow
        );
    }

    /// <summary>
    /// The phase is also CLOSE before the window first opens. Without this latch the first update
    /// would tell the scene to drop a dialog that had not been shown yet.
    /// </summary>
    bool m_hasOpened;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        m_hasOpened |= Phase != WindowPhase.CLOSE;
        if (m_hasOpened && Phase == WindowPhase.CLOSE)
            Scene.CloseDialog();
    }
}

/// <summary>
/// Sells the premium pass for the price stored under PRICE_KEY. Init takes the token id for the
/// request, fills the body and only then calls the parameterless Init.
/// </summary>
public sealed class PremiumPassBuyDialog : TokenBonusJewelDialog
{
    public const string PRICE_KEY = "PREMIUM_PASS_PRICE";

    public void Init(int tokenId)
    {
        m_tokenId = tokenId;
        SetParam();
        Init();
    }

    public void SetParam()
    {
        var price = MasterDataManager.Instance.Define.GetData(PRICE_KEY);
        m_messageText.Text = "プレミアムパスを購入しますか？\n購入には" + price + "ジュエル必要です";
        DrawSplit(price);
    }

    public void BuyButton()
    {
        if (!CheckOpen() || !Game.IsBtnFuncPermit)
            return;
        // The cost is read again from the config text, apart from the price in the message; text
        // that is not an integer gives 0.
        var request = new TokenReq
        {
            tokenId = m_tokenId,
            costGold = int.TryParse(MasterDataManager.Instance.GetConfigValue(PRICE_KEY), out var cost) ? cost : 0,
        };
        SendAndClose(
            (cb, cancel) => ApiLoadWrapper.CallTokenPremiumPass(request, cb, cancel),
            _ => Scene.BuyPremiumPass()
        );
    }
}

/// <summary>
/// Sells the release of one level. SetParam uses its amount only for the message and the split,
/// while the request sends m_cost and the list is redrawn from m_no, so the creator of the dialog
/// must set those fields and m_tokenId as well.
/// </summary>
public sealed class TokenBonusReleaseDialog : TokenBonusJewelDialog
{
    public int m_season;
    public int m_no;
    public int m_cost;

    public void SetParam(int useJewel)
    {
        m_messageText.Text =
            Kit.Text("TXT_TOKEN_BONUS_RELEASE02")
            + "\n"
            + Kit.Text("TXT_TOKEN_BONUS_RELEASE03")
            + StringWidthConverter.ConvertToFullWidth($"{useJewel}")
            + Kit.Text("TXT_TOKEN_BONUS_RELEASE04");
        DrawSplit(useJewel);
        Init();
    }

    public void ReleaseButton()
    {
        if (!Game.IsBtnFuncPermit || !CheckOpen())
            return;
        var request = new TokenReq { tokenId = m_tokenId, costGold = m_cost };
        SendAndClose(
            (cb, cancel) => ApiLoadWrapper.CallTokenBonusRelease(request, cb, cancel),
            _ => Scene.SetList(m_no)
        );
    }
}

/// <summary>Refuses a claim of pieces or a costume for a character that the user does not own.</summary>
public sealed class TokenBonusNotPossessCharDialog : CommonWindowCpt
{
    public Label m_titleText = null!;
    public Label m_contentText = null!;

    public void Init(GameManager.ITEM_CATEGORY category)
    {
        var (title, content) = category switch
        {
            GameManager.ITEM_CATEGORY.CHARACTER_PIECE => ("TXT_TOKEN_BONUS_ERROR01", "TXT_TOKEN_BONUS_ERROR02"),
            GameManager.ITEM_CATEGORY.CHARACTER_COSTUME => ("TXT_TOKEN_BONUS_ERROR03", "TXT_TOKEN_BONUS_ERROR04"),
            _ => ("", ""),
        };
        // Other categories leave both labels as they were, yet the window still opens.
        if (title != "")
            (m_titleText.Text, m_contentText.Text) = (Kit.Text(title), Kit.Text(content));
        Init();
    }

    public void OkButton()
    {
        if (CheckOpen() && Game.IsBtnFuncPermit)
            CloseWindow();
    }

    bool m_hasOpened;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        m_hasOpened |= Phase != WindowPhase.CLOSE;
        if (m_hasOpened && Phase == WindowPhase.CLOSE)
        {
            // The dialog is dropped first, and only then does the scene move on to the character
            // that is not owned.
            TokenBonusScene.Instance.CloseDialog();
            TokenBonusScene.Instance.MoveNotPossessCharaNode();
        }
    }
}
