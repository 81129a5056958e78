/*
 * Runs the shop as a chain of phases stepped by OnFixedUpdate. Init asks the server for the
 * purchase list and then the active list; TakeLists hands them to the three tabs, StepStartUp lets
 * the tabs build behind the fade, and START shows the chosen one and enters MAIN. A restock leaves
 * MAIN for a fade out, a request and a fade in, then returns. Dialogs pass through Host, which
 * keeps one at a time in m_dialogObj, and leave through DialogClose or DialogCloseWait. The header
 * is held during a restock and must be released on every way out.
 */
using System.Globalization;
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.ScoutShop;

/// <summary>
/// The shop "shop": the daily, costume and jewel tabs over the home. It fetches the lists, picks the first tab, hosts
/// every dialog of the shop one at a time, shows the reward pop-up after a purchase and restocks the daily line-up.
/// </summary>
public sealed class ShopScene : Singleton<ShopScene>
{
    /// <summary>
    /// The order counts: code compares phases with &lt; and &gt;, taking those up to INIT_FIN_WAIT
    /// as loading and those from START on as ready to show a tab. A new phase has to be put on the
    /// right side of both.
    /// </summary>
    public enum PHASE
    {
        INIT,
        INIT_FIN_WAIT,
        INIT_FIN,
        START,
        MAIN,
        DAILT_CHANGE_FADE_OUT,
        DAILT_CHANGE_EXECUTION,
        DAILT_CHANGE_FADE_IN,
        END,
    }

    /// <summary>
    /// The numbers index m_shopObjs and the tab strip's Selected, so the layout must list the roots
    /// and the tabs in this order.
    /// </summary>
    public enum SHOP_TAB
    {
        DAILY,
        SELECT,
        JEWEL,
        MAX,
    }

    /// <summary>
    /// Counts from 1, so COIN is 2, STAR_COIN 3 and JEWEL 4, and a default value of 0 matches no
    /// payment.
    /// </summary>
    public enum PAYMENT_TYPE
    {
        AD = 1,
        COIN,
        STAR_COIN,
        JEWEL,
    }

    public enum DAILY_CHANGE_FADE_TYPE
    {
        NOT,
        IN,
        OUT,
        MAX,
    }

    /// <summary>
    /// The number of start-up steps on which the roots blink; the step after the last of them ends
    /// the start-up.
    /// </summary>
    public const int INIT_FIN_WAIT_CNT = 10;
    const float DAILY_CHANGE_FADE_TIME = 0.3f;
    const string DATE_FORMAT = "yyyyMMdd";

    /// <summary>The till, on every purchase that the server has taken.</summary>
    public const string BUY_SE = "SE_SHOP_BUY";

    // Set by the layout.
    public Func<ShopCommonDialog> m_shopCommonDialogTemplate = null!;
    /// <summary>
    /// Each of these functions builds a new dialog per call, as Host destroys the one before and
    /// nothing is reused.
    /// </summary>
    public Func<CommonCostDialog> m_commonDialog_costTemplate = null!;
    public Func<ShopBuyCharaCostDialog> m_shopBuyCharaCostDialog = null!;
    public Func<ShopBuyDailyCostDialog> m_shopBuyDailyCostDialog = null!;
    public Func<ShopNotHaveCharacterDialog> m_shopNotHaveCharacterDialogTemplate = null!;
    public Func<ShopPaymentMethodDialog> m_shopPaymentMethodDialogTemplate = null!;
    public Func<ShopSpecifiedQuotientDialog> m_shopSpecifiedQuotientDialogTemplate = null!;
    public Camera m_mainCamera = null!;
    public Node m_canvasObj = null!;
    public KitTabs m_tabToggleList = null!;
    public List<Node> m_shopObjs = [];
    public Node m_chestRewardAreaObj = null!;
    public Node m_dialogAreaObj = null!;
    public List<Sprite?> m_iconSprites = [];
    public Node m_dailyUpdateBtnObj = null!;
    public RectNode m_grpupRoot = null!;

    public PHASE m_phase;
    public SHOP_TAB m_tab;
    /// <summary>
    /// The node of the one dialog on screen, or null. The typed fields below point to controllers
    /// on such a node, and DialogClose clears them together with it.
    /// </summary>
    public Node? m_dialogObj;
    public ShopCommonDialog? m_shopCommonDialog;
    public CommonCostDialog? m_commonCostDialog;
    public ShopBuyCharaCostDialog? m_selectShopCostDialog;
    public ShopBuyDailyCostDialog? m_dailyShopCostDialog;
    public ShopNotHaveCharacterDialog? m_shopNotHaveCharacterDialog;
    public ShopPaymentMethodDialog? m_shopPaymentMethodDialog;
    public ShopSpecifiedQuotientDialog? m_shopSpecifiedQuotientDialog;
    public DailyShop m_dailyShop = null!;
    public SelectShop m_selectShop = null!;
    JewelShop m_jewelShop = null!;
    /// <summary>
    /// The day of the daily line-up as eight digits, taken from its first row. It is sent back with
    /// a restock to say which line-up is to be replaced.
    /// </summary>
    public string m_targetDate = "";
    public bool m_isInitFin;
    public int m_initFinWaitCnt;
    /// <summary>
    /// The fade under way or just finished; NOT once StepFade has taken note of the end.
    /// </summary>
    public DAILY_CHANGE_FADE_TYPE m_dailyChangeFadeType;
    public int m_useDailyChangePaidJewel;
    public int m_useDailyChangeFreeJewel;
    /// <summary>
    /// True while the fade routine runs, which keeps StepFade waiting.
    /// </summary>
    public bool m_isDailyChangeFadeInOutStart;
    /// <summary>
    /// Set once the restock request has gone out, so that later steps in the same phase don't send
    /// it again.
    /// </summary>
    public bool m_isDailyChangeExecutionStart;

    /// <summary>Tabs switched from code run their handlers; this keeps those from counting as the player's choice.</summary>
    bool m_isSettingTab;

    public IReadOnlyList<Sprite?> IconSprites => m_iconSprites;
    public JewelShop JewelShop => m_jewelShop;

    static GameManager Game => GameManager.Instance;

    protected override void OnWake()
    {
        // A duplicate must leave before it subscribes, or one press of the header's jewel button
        // would be handled twice.
        if (DestroyIfDuplicate())
            return;
        HeaderManager.Instance.JewelTabRequested += TransitionJewelShopInShopScene;
    }

    /// <summary>
    /// The header may be gone already when the scene is torn down, hence InstanceOrNull. For a
    /// duplicate that never subscribed, removing the handler does nothing, as a delegate matches by
    /// its own target.
    /// </summary>
    protected override void OnDestroy() =>
        HeaderManager.InstanceOrNull?.JewelTabRequested -= TransitionJewelShopInShopScene;

    protected override void OnStart() => m_phase = PHASE.INIT;

    public bool IsPhaseMain() => m_phase == PHASE.MAIN;

    protected override void OnFixedUpdate()
    {
        // MAIN and END have no case and do nothing here, and INIT_FIN_WAIT idles until TakeLists
        // has set m_isInitFin.
        switch (m_phase)
        {
            case PHASE.INIT:
                CharacterSelectScene.Instance.ChangeDraw(false);
                Init();
                // TakeLists sets this same phase, so it makes no difference whether the lists
                // arrive during Init or long after it.
                m_phase = PHASE.INIT_FIN_WAIT;
                break;
            case PHASE.INIT_FIN_WAIT when m_isInitFin:
                m_phase = PHASE.INIT_FIN;
                break;
            case PHASE.INIT_FIN:
                StepStartUp();
                break;
            case PHASE.START:
                // Reads m_tab at this late point, so a jewel request that came in during the
                // start-up is still followed.
                ShowOnlyTab(m_tab);
                m_phase = PHASE.MAIN;
                break;
            case PHASE.DAILT_CHANGE_FADE_OUT:
                StepFade(DAILY_CHANGE_FADE_TYPE.OUT, PHASE.DAILT_CHANGE_EXECUTION);
                break;
            case PHASE.DAILT_CHANGE_EXECUTION:
                SendDailyChange();
                break;
            case PHASE.DAILT_CHANGE_FADE_IN:
                StepFade(DAILY_CHANGE_FADE_TYPE.IN, PHASE.MAIN);
                break;
        }
    }

    void Init()
    {
        m_isInitFin = false;
        // Stays on until StepStartUp has finished with the tabs, so that showing them over and
        // over stays quiet.
        Game.IsSkipInitTimingPlayTapSE = true;
        HeaderManager.Instance.ShopHeaderInit(() => ReturnHome(false), () => ReturnHome(false));
        foreach (var root in m_shopObjs)
            root.SetActive(true);
        ApiLoadWrapper.CallShopPurchaseList(OnPurchaseList, () => ReturnHome(true));
    }

    void OnPurchaseList(ShopRes purchases)
    {
        if (purchases.result != ApiResult.RESULT_OK)
        {
            LeaveOnError();
            return;
        }
        // Asked for after the first list has arrived, so TakeLists runs with both lists or not at
        // all.
        ApiLoadWrapper.CallShopActiveList(
            active =>
            {
                if (active.result != ApiResult.RESULT_OK)
                {
                    LeaveOnError();
                    return;
                }
                TakeLists(purchases, active);
            },
            () => ReturnHome(true)
        );
    }

    void TakeLists(ShopRes purchases, ShopRes active)
    {
        var header = HeaderManager.Instance;
        // The daily tab is the default. A request left in the header overrides it, the jewel tab
        // before the costume tab, and the flag that was used is cleared so that the next visit
        // starts on the daily tab again.
        m_tab = SHOP_TAB.DAILY;
        if (header.IsJewelShopMove)
            (m_tab, header.IsJewelShopMove) = (SHOP_TAB.JEWEL, false);
        else if (header.IsSelectShopMove)
            (m_tab, header.IsSelectShopMove) = (SHOP_TAB.SELECT, false);
        SetTabQuietly(m_tab);

        m_dailyShop = m_shopObjs[(int)SHOP_TAB.DAILY].Get<DailyShop>()!;
        m_selectShop = m_shopObjs[(int)SHOP_TAB.SELECT].Get<SelectShop>()!;
        m_jewelShop = m_shopObjs[(int)SHOP_TAB.JEWEL].Get<JewelShop>()!;
        m_dailyShop.Init(active.userShopDailytList);
        // An empty line-up has no row to read the day from, so the earlier value stays.
        if (active.userShopDailytList.Count > 0)
            m_targetDate = TimeUtil
                .GetLocalDateTimeMilliSec(active.userShopDailytList[0].targetDate)
                .ToString(DATE_FORMAT, CultureInfo.InvariantCulture);
        m_selectShop.Init(active.shopSelectList);
        m_jewelShop.Init(purchases.purchaseShopDataList);
        (m_initFinWaitCnt, m_isInitFin, m_phase) = (0, true, PHASE.INIT_FIN_WAIT);
    }

    // A list that can't be had would leave the shop empty behind its fade for good: say so and go home.
    void LeaveOnError() =>
        Game.apiCanvasManager.SetErrDialog(true, Texts.Get("TXT_ERROR_ETC"), "", () => ReturnHome(true));

    // Each tab builds itself on frames when its root is shown, so the roots blink on and off for a few steps.
    void StepStartUp()
    {
        // Counts from 1: the roots are hidden on odd steps and shown on even ones, so steps 2, 4,
        // 6, 8 and 10 show them. Step 11 passes the limit, hides them for good and starts the fade
        // in.
        m_initFinWaitCnt++;
        var isShown = m_initFinWaitCnt % 2 == 0;
        foreach (var root in m_shopObjs)
            root.SetActive(isShown);
        if (m_initFinWaitCnt <= INIT_FIN_WAIT_CNT)
            return;
        foreach (var root in m_shopObjs)
            root.SetActive(false);
        Game.IsSkipInitTimingPlayTapSE = false;
        StartRoutine(Game.FadeIn());
        m_phase = PHASE.START;
    }

    // Tabs

    public void ChangeSelectTabBtn(int type)
    {
        if (m_isSettingTab)
            return;
        // While the buttons are held, a press after START is undone by setting the strip back to
        // the tab on show. Up to START the press goes through instead.
        if (!Game.IsBtnFuncPermit)
        {
            if (m_phase > PHASE.START)
            {
                SetTabQuietly(m_tab);
                return;
            }
        }
        if ((SHOP_TAB)type != m_tab)
            ChangeSelectTab((SHOP_TAB)type);
    }

    void ChangeSelectTab(SHOP_TAB type)
    {
        // The old root goes off before m_tab changes, since m_tab is what tells which one it was.
        m_shopObjs[(int)m_tab].SetActive(false);
        m_tab = type;
        ShowOnlyTab(m_tab);
    }

    void ShowOnlyTab(SHOP_TAB tab)
    {
        for (var i = 0; i < m_shopObjs.Count; i++)
            m_shopObjs[i].SetActive(i == (int)tab);
        // The restock button lies outside the tab roots, so it has to be switched separately.
        m_dailyUpdateBtnObj.SetActive(tab == SHOP_TAB.DAILY);
    }

    /// <summary>To the jewel tab from the header's jewel button or a confirmation's jewel-shop button.</summary>
    public void TransitionJewelShopInShopScene()
    {
        // Before the lists arrive the first tab is still to be chosen; the header's flag carries the request there.
        if (m_phase <= PHASE.INIT_FIN_WAIT && !m_isInitFin)
            HeaderManager.Instance.IsJewelShopMove = true;
        m_tab = SHOP_TAB.JEWEL;
        SetTabQuietly(m_tab);
        // Earlier than START the roots are still blinking under StepStartUp, so the tab is merely
        // noted and shown by START.
        if (m_phase >= PHASE.START)
            ShowOnlyTab(m_tab);
    }

    void SetTabQuietly(SHOP_TAB tab)
    {
        // The flag has to cover the assignment, as that is what runs the tab's handler. This moves
        // the strip alone; m_tab and the roots are left to the caller.
        m_isSettingTab = true;
        m_tabToggleList.Selected = (int)tab;
        m_isSettingTab = false;
    }

    // The daily restock

    public void ChangeButton()
    {
        if (!Game.IsBtnFuncPermit || !IsPhaseMain())
            return;
        // Without a price the restock can't be checked by the server; offer none.
        if (!int.TryParse(MasterDataManager.Instance.GetConfigValue("DAILY_SHOP_UPDATE_PRICE"), out var price))
            return;
        // The confirmation reports its split of paid and free jewels to DailyShopChange, and
        // DialogClose removes it.
        var dialog = Host(m_commonDialog_costTemplate());
        m_commonCostDialog = dialog;
        dialog.Init(CommonCostDialog.DIALOG_TYPE.GOODS_CHANGE, price, DialogClose, DailyShopChange);
    }

    /// <summary>
    /// Stores the split for SendDailyChange and resets both start flags left over from an earlier
    /// restock; without that reset the second restock would never send its request.
    /// </summary>
    public void DailyShopChange(int usePaidJewel, int useFreeJewel)
    {
        (m_useDailyChangePaidJewel, m_useDailyChangeFreeJewel) = (usePaidJewel, useFreeJewel);
        (m_isDailyChangeFadeInOutStart, m_isDailyChangeExecutionStart) = (false, false);
        m_phase = PHASE.DAILT_CHANGE_FADE_OUT;
    }

    /// <summary>
    /// Called on each step of a fade phase. With NOT it starts the routine, while the routine runs
    /// it returns, and when the type matches and the routine has ended it resets the type to NOT
    /// and moves on to the next phase.
    /// </summary>
    void StepFade(DAILY_CHANGE_FADE_TYPE type, PHASE next)
    {
        if (m_isDailyChangeFadeInOutStart)
            return;
        if (m_dailyChangeFadeType == type)
        {
            m_dailyChangeFadeType = DAILY_CHANGE_FADE_TYPE.NOT;
            m_phase = next;
            return;
        }
        if (m_dailyChangeFadeType == DAILY_CHANGE_FADE_TYPE.NOT)
            StartRoutine(FadeInOut(type == DAILY_CHANGE_FADE_TYPE.IN, DAILY_CHANGE_FADE_TIME));
    }

    void SendDailyChange()
    {
        if (m_isDailyChangeExecutionStart)
            return;
        m_isDailyChangeExecutionStart = true;
        // Holds the header's figures until EndDailyChange releases them, which happens on success,
        // on a refusal and on a failed call alike.
        HeaderManager.Instance.PendingHeaderUpdate();
        // The server gets one total: 20 paid and 30 free jewels are sent as 50, with the day of
        // the line-up.
        ApiLoadWrapper.CallShopChangeDailyList(
            m_useDailyChangePaidJewel + m_useDailyChangeFreeJewel,
            m_targetDate,
            answer =>
            {
                // On any other result the old line-up stays and fades back in, without the till's
                // sound.
                if (answer.result == ApiResult.RESULT_OK)
                {
                    PlayBuySound();
                    m_dailyShop.Init(answer.userShopDailytList);
                }
                EndDailyChange();
            },
            EndDailyChange
        );
    }

    /// <summary>
    /// The buttons are freed before the fade in has ended, but ChangeButton also asks for MAIN, so
    /// another restock can't begin until the fade is over.
    /// </summary>
    void EndDailyChange()
    {
        HeaderManager.Instance.ReleaseHeaderUpdate();
        m_phase = PHASE.DAILT_CHANGE_FADE_IN;
        Game.PermitBtnOperateTiming();
    }

    /// <summary>
    /// Fades the group between clear and full over interval seconds, which must be above zero
    /// because it divides. Halfway through a fade out of 0.3, at 0.15, the alpha is 1 - 0.5 = 0.5.
    /// </summary>
    public IEnumerator FadeInOut(bool isIn, float interval)
    {
        var type = isIn ? DAILY_CHANGE_FADE_TYPE.IN : DAILY_CHANGE_FADE_TYPE.OUT;
        // A second start in the same direction ends at once instead of running two fades against
        // each other.
        if (m_dailyChangeFadeType == type)
            yield break;
        (m_isDailyChangeFadeInOutStart, m_dailyChangeFadeType) = (true, type);
        var (from, to) = isIn ? (0f, 1f) : (1f, 0f);
        var elapsed = 0f;
        while (elapsed <= interval)
        {
            m_grpupRoot.Alpha = from + (to - from) * (elapsed / interval);
            elapsed += DeltaTime;
            yield return null;
        }
        // The last pass of the loop rarely lands on interval exactly, so the end value is set
        // outright before the flag tells StepFade to go on.
        m_grpupRoot.Alpha = to;
        m_isDailyChangeFadeInOutStart = false;
    }

    // Dialogs

    T Host<T>(T dialog)
        where T : Component
    {
        // Opening a dialog removes the one still there, which keeps the shop to a single dialog.
        if (m_dialogObj is { } old)
            old.Destroy();
        // The controller must already sit on a window, and that window is what gets placed, reset
        // to the area's origin and stretched over it.
        var node = (RectNode)dialog.Node;
        m_dialogAreaObj.AddChild(node);
        (node.LocalPosition, node.LocalScale) = (Vector3.Zero, Vector3.One);
        node.Fill();
        m_dialogObj = node;
        return dialog;
    }

    public void DrawJewelBuyDialog(int useJewel, Action<int, int> buyAction)
    {
        m_commonCostDialog = Host(m_commonDialog_costTemplate());
        m_commonCostDialog.Init(CommonCostDialog.DIALOG_TYPE.USE_JEWEL, useJewel, DialogClose, buyAction);
    }

    public void DrawJewelBuyDialog(int useJewel, MasterData_SelectShop.Param data, Action<int, int> buyAction) =>
        DrawCharaCost(ShopBuyCharaCostDialog.DIALOG_TYPE.JEWEL, useJewel, data, buyAction);

    public void DrawStarCoinBuyDialog(int useStarCoin, MasterData_SelectShop.Param data, Action<int, int> buyAction) =>
        DrawCharaCost(ShopBuyCharaCostDialog.DIALOG_TYPE.STAR_COIN, useStarCoin, data, buyAction);

    public void DrawNoPossessionDialog(MasterData_SelectShop.Param data)
    {
        m_selectShopCostDialog = Host(m_shopBuyCharaCostDialog());
        // Nothing is for sale in this form, so the price is 0 and there is no buy action.
        m_selectShopCostDialog.Init(ShopBuyCharaCostDialog.DIALOG_TYPE.NOPOSSESSION, 0, data, DialogClose, null);
    }

    void DrawCharaCost(
        ShopBuyCharaCostDialog.DIALOG_TYPE type,
        int expense,
        MasterData_SelectShop.Param data,
        Action<int, int> buyAction
    )
    {
        m_selectShopCostDialog = Host(m_shopBuyCharaCostDialog());
        // The close action starts a routine rather than calling DialogClose, so that the window is
        // removed after it stops being open.
        m_selectShopCostDialog.Init(type, expense, data, () => StartRoutine(DialogCloseWait()), buyAction);
    }

    public void DrawStarCoinBuyDialog(
        int useStarCoin,
        MasterData_DailyShop.Param dailyShopData,
        UserDailyShopSaveData userDailyShopData,
        Action<int, int> buyAction
    ) =>
        DrawDailyCost(
            ShopBuyDailyCostDialog.DIALOG_TYPE.STAR_COIN,
            useStarCoin,
            dailyShopData,
            userDailyShopData,
            buyAction
        );

    public void DrawCoinBuyDialog(
        int useCoin,
        MasterData_DailyShop.Param dailyShopData,
        UserDailyShopSaveData userDailyShopData,
        Action<int, int> buyAction
    ) => DrawDailyCost(ShopBuyDailyCostDialog.DIALOG_TYPE.COIN, useCoin, dailyShopData, userDailyShopData, buyAction);

    void DrawDailyCost(
        ShopBuyDailyCostDialog.DIALOG_TYPE type,
        int expense,
        MasterData_DailyShop.Param dailyShopData,
        UserDailyShopSaveData userDailyShopData,
        Action<int, int> buyAction
    )
    {
        m_dailyShopCostDialog = Host(m_shopBuyDailyCostDialog());
        m_dailyShopCostDialog.Init(
            type,
            expense,
            dailyShopData,
            userDailyShopData,
            () => StartRoutine(DialogCloseWait()),
            buyAction
        );
    }

    /// <summary>
    /// Every type but COIN gets the star coin text, so callers should come here for those two
    /// currencies.
    /// </summary>
    public void DrawCurrencyShortageDialog(PAYMENT_TYPE paymentType) =>
        DrawMessage(Texts.Get(paymentType == PAYMENT_TYPE.COIN ? "TXT_SHOP_DAILY03" : "TXT_SHOP_SELECT04"));

    public void DrawEndOfPeriodDialog() => DrawMessage("販売期間が終了しています\nこの商品を購入できません");

    void DrawMessage(string text)
    {
        m_shopCommonDialog = Host(m_shopCommonDialogTemplate());
        m_shopCommonDialog.Init(text, DialogClose);
    }

    public void DrawNotHaveCharacterDialog()
    {
        m_shopNotHaveCharacterDialog = Host(m_shopNotHaveCharacterDialogTemplate());
        m_shopNotHaveCharacterDialog.Init(DialogClose);
    }

    public void DrawPaymentMethodDialog()
    {
        m_shopPaymentMethodDialog = Host(m_shopPaymentMethodDialogTemplate());
        m_shopPaymentMethodDialog.Init(DialogClose);
    }

    public void DrawSpecifiedQuotientDialog()
    {
        m_shopSpecifiedQuotientDialog = Host(m_shopSpecifiedQuotientDialogTemplate());
        m_shopSpecifiedQuotientDialog.Init(DialogClose);
    }

    /// <summary>
    /// Also harmless with no dialog open, as the fields are then just set to null again.
    /// </summary>
    public void DialogClose()
    {
        (m_shopCommonDialog, m_commonCostDialog, m_shopNotHaveCharacterDialog) = (null, null, null);
        (m_shopPaymentMethodDialog, m_shopSpecifiedQuotientDialog) = (null, null);
        (m_selectShopCostDialog, m_dailyShopCostDialog) = (null, null);
        m_dialogObj?.Destroy();
        m_dialogObj = null;
    }

    public void DialogCloseAndDel() => StartRoutine(DialogCloseWait());

    /// <summary>Removes a purchase confirmation once its close animation has ended.</summary>
    public IEnumerator DialogCloseWait()
    {
        // Waits on the costume and daily confirmations alone; with neither of them open the node
        // is destroyed on the first pass. A node that is gone or switched off ends the wait too,
        // so the routine can't hang on it.
        while (
            m_dialogObj is { ActiveSelf: true }
            && (m_selectShopCostDialog?.IsOpen == true || m_dailyShopCostDialog?.IsOpen == true)
        )
            yield return null;
        m_dialogObj?.Destroy();
        (m_dialogObj, m_selectShopCostDialog, m_dailyShopCostDialog) = (null, null, null);
    }

    // Rewards

    public void StartChestEffect(int chestType)
    {
        if (m_chestRewardAreaObj.Get<TokenBonusRewards>() is not { } rewards)
        {
            // With no pop-up to show, the header's held figures are released here; otherwise this
            // method leaves them to the pop-up's course.
            HeaderManager.Instance.ReleaseHeaderUpdate();
            return;
        }
        m_chestRewardAreaObj.SetActive(true);
        // The three lists run in parallel: the same position gives a reward's category, its count
        // and its character.
        List<ITEM_CATEGORY> categories = [];
        List<int> counts = [];
        List<int> characters = [];
        Game.m_userSaveData.AddChestReward(categories, counts, characters);
        rewards.SetReward(chestType, categories, counts, characters, ReloadDailyShop);
    }

    public void StartNotChestEffect(ITEM_CATEGORY rewardType, int num, int chNo)
    {
        if (m_chestRewardAreaObj.Get<TokenBonusRewards>() is not { } rewards)
        {
            HeaderManager.Instance.ReleaseHeaderUpdate();
            return;
        }
        m_chestRewardAreaObj.SetActive(true);
        // A single reward outside a chest takes the same pop-up, with MAX in place of a chest
        // rarity and one entry in each list.
        rewards.SetReward((int)CHEST_RARITY.MAX, [rewardType], [num], [chNo], ReloadDailyShop);
    }

    /// <summary>
    /// Handed to the reward pop-up as its callback. A refused answer leaves the line-up on screen
    /// as it is.
    /// </summary>
    public void ReloadDailyShop() =>
        ApiLoadWrapper.CallShopActiveList(answer =>
        {
            if (answer.result == ApiResult.RESULT_OK)
                m_dailyShop.Init(answer.userShopDailytList);
        });

    public static void PlayBuySound() => SoundManager.Instance.PlayOutGameSe(BUY_SE);

    /// <summary>
    /// The header's buttons pass false for noConnect and the failed list calls pass true. The
    /// shop's canvas and camera go off first, so that they don't draw over the home.
    /// </summary>
    public void ReturnHome(bool noConnect)
    {
        m_canvasObj.SetActive(false);
        m_mainCamera.Enabled = false;
        CharacterSelectScene.Instance.ReturnHome(SCENE.SHOP, noConnect, false, false);
    }
}
