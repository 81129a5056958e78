/*
 * Keeps the header bar in step with the screen in use. An init method that takes callbacks goes
 * through Arrange, which sets the title, the icon, the button actions and the visible groups
 * together. A press on return or home then runs the stored action through Leave, after a fade if
 * the screen asked for one. Balances pass through three counters, which can be held so that a new
 * value waits for its release. HeaderObjs must be filled before the component wakes, because
 * waking already hides the groups.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.App;

/// <summary>The header bar: the three balances, the screen's title, and the return, home, menu and jewel buttons.</summary>
public sealed class HeaderManager : Singleton<HeaderManager>
{
    public enum HEADER_OBJECT
    {
        PLAYER_STATUS,
        RETURN_BUTTON,
        HOME_BUTTON,
        MENU_BUTTON,
        MENU_TITLE,
        FPS,
        MEMORY,
        JEWEL,
    }

    const string CHARACTER_LIST_TITLE = "キャラクター一覧";
    const string PRESENT_TITLE = "プレゼント";

    Action? m_homeButtonAction;
    /// <summary>
    /// Written by Arrange alone, so replacing an action with SetReturnButtonAction or
    /// SetHomeButtonAction keeps the fade choice of the screen last arranged.
    /// </summary>
    bool m_isPlayFade;

    /// <summary>The menu button was pressed: the option menu opens, or closes if it is open.</summary>
    public event Action<bool>? OptionToggled;

    /// <summary>The jewel button was pressed inside the shop, which then changes tabs.</summary>
    public event Action? JewelTabRequested;

    public Dictionary<HEADER_OBJECT, Node> HeaderObjs { get; } = [];
    public HeaderCounter Coin { get; set; } = null!;
    public HeaderCounter Jewel { get; set; } = null!;
    public HeaderCounter Star { get; set; } = null!;
    public Label TitleText { get; set; } = null!;
    public Image TitleIcon { get; set; } = null!;
    public PerformanceText Performance { get; set; } = null!;
    public CommonButton JewelSceneButton { get; } = new() { IsUseFadeOut = true };

    public Action? ReturnButtonAction { get; private set; }

    /// <summary>Requests to the shop to open on a tab; it clears them when it opens.</summary>
    public bool IsJewelShopMove { get; set; }
    public bool IsSelectShopMove { get; set; }

    static GameManager Game => GameManager.Instance;

    /// <summary>
    /// Offers the values, so a held counter keeps its old number for now. The UpdatePlayer methods
    /// differ: they show the value at once and end the hold.
    /// </summary>
    public void Init(int coinValue, int jewelValue, int starCoinValue)
    {
        Coin.Offer(coinValue);
        Jewel.Offer(jewelValue);
        Star.Offer(starCoinValue);
    }

    public void UpdatePlayerCoin(int value) => Coin.Update(value);

    public void UpdatePlayerJewel(int value) => Jewel.Update(value);

    public void UpdatePlayerStar(int value) => Star.Update(value);

    /// <summary>
    /// Holds all three balances. Of the values offered meanwhile only the newest survives: 100 and
    /// then 150 offered during the hold show as 150 after it.
    /// </summary>
    public void PendingHeaderUpdate() => Coin.IsUpdateAllowed = Jewel.IsUpdateAllowed = Star.IsUpdateAllowed = false;

    /// <summary>
    /// Only lifts the hold; a waiting value appears at the next fixed update, which flushes the
    /// counters.
    /// </summary>
    public void ReleaseHeaderUpdate() => Coin.IsUpdateAllowed = Jewel.IsUpdateAllowed = Star.IsUpdateAllowed = true;

    public void SetIsPlayerStatusCoinUpdate(bool isAllowed) => Coin.IsUpdateAllowed = isAllowed;

    public void SetIsPlayerStatusJewelUpdate(bool isAllowed) => Jewel.IsUpdateAllowed = isAllowed;

    public void SetIsPlayerStatusStarUpdate(bool isAllowed) => Star.IsUpdateAllowed = isAllowed;

    /// <summary>
    /// ShowObjects has to follow Arrange, which turns the navigation on. The null actions drop
    /// those of the screen before, so they cannot run from the home.
    /// </summary>
    public void HomeHeaderInit()
    {
        Arrange("ホーム", "home", null, null, hasTitle: false);
        ShowObjects(hasStatus: true, hasNavigation: false, hasTitle: false);
        HeaderButtonInit(SCENE.NONE);
    }

    /// <summary>
    /// Without the fade, a press runs the action immediately.
    /// </summary>
    public void HomeCharaSelHeaderInit(Action onReturn, Action onHome) =>
        Arrange(CHARACTER_LIST_TITLE, "character", onReturn, onHome, fades: false);

    public void AchievementHeaderInit(Action onReturn, Action onHome) =>
        Arrange("実績", "trophy", onReturn, onHome, hasTitle: false);

    public void ShopHeaderInit(Action onReturn, Action onHome) => Arrange("ショップ", "shop", onReturn, onHome);

    public void PresentBoxHeaderInit(Action onReturn, Action onHome) =>
        Arrange(PRESENT_TITLE, "present", onReturn, onHome);

    public void MissionHeaderInit(Action onReturn, Action onHome) => Arrange("ミッション", "mission", onReturn, onHome);

    public void TokenBonusHeaderInit(Action onReturn, Action onHome) =>
        Arrange("トークン", "pass", onReturn, onHome, hasTitle: false);

    public void GachaHeaderInit(Action onReturn, Action onHome) =>
        Arrange("スカウト", "scout", onReturn, onHome, hasTitle: false);

    public void OrganizationHeaderInit(Action onReturn, Action onHome) => Arrange("編成", "team", onReturn, onHome);

    /// <summary>
    /// Arrange is called for its side effect of clearing both actions and the title; the groups it
    /// shows are hidden again straight after.
    /// </summary>
    public void IngameHeaderInit()
    {
        Arrange("", "home", null, null, fades: false);
        SetHeaderHide();
    }

    public void GachaHeaderInit() => IngameHeaderInit();

    /// <summary>
    /// Changes the title alone, as the other title-only methods do: actions, icon and visible
    /// groups stay as the last Arrange left them.
    /// </summary>
    public void HomeCharaSelHeaderInit() => TitleText.Text = CHARACTER_LIST_TITLE;

    public void HomeCharacterInfoHeaderInit() => TitleText.Text = "キャラクター情報";

    public void PresentBoxHeaderInit() => TitleText.Text = PRESENT_TITLE;

    public void GetPresentHistoryHeaderInit() => TitleText.Text = "受け取り履歴";

    public void SetHeaderHide() => ShowObjects(false, false, false);

    public void SetReturnButtonAction(Action? action) => ReturnButtonAction = action;

    public void SetHomeButtonAction(Action? action) => m_homeButtonAction = action;

    public void ReturnButton() => Leave(ReturnButtonAction);

    public void HomeButton() => Leave(m_homeButtonAction);

    public void JewelButton()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        if (Game.IsSceneLoaded(SCENE.SHOP))
        {
            JewelTabRequested?.Invoke();
            return;
        }

        // Set before the load starts, so that the request is already there when the shop opens.
        IsJewelShopMove = true;
        JewelSceneButton.AddSceneLoadStart();
    }

    public void HeaderButtonInit(SCENE unloadScene) => JewelSceneButton.AddSceneLoadInit(SCENE.SHOP, unloadScene);

    /// <summary>
    /// The permit applies to presses only; a call from code passes false and always goes through.
    /// </summary>
    public void OptionOpenArea(bool isFromBtn)
    {
        if (!isFromBtn || Game.IsBtnFuncPermit)
            OptionOpenAreaBtnPlay(isFromBtn);
    }

    /// <summary>Opens the option menu when it is closed, otherwise asks it to close.</summary>
    public void OptionOpenAreaBtnPlay(bool isFromBtn) => OptionToggled?.Invoke(isFromBtn);

    /// <summary>
    /// Goes over all entries, though only those that are a Button change; labels and rows are
    /// passed over by the cast in the method below.
    /// </summary>
    public void SetOutGameTutorialButtonsActive(bool isActive)
    {
        foreach (var obj in HeaderObjs.Keys)
            SetOutGameTutorialButtonActive(obj, isActive);
    }

    /// <summary>A locked button looks disabled, as other such buttons do, and a tap on it goes nowhere.</summary>
    public void SetOutGameTutorialButtonActive(HEADER_OBJECT obj, bool isActive) =>
        (HeaderObjs[obj] as Button)?.Interactable = isActive;

    public Node GetTutorialArrowParentObjTransform() => HeaderObjs[HEADER_OBJECT.RETURN_BUTTON];

    public void FPSDraw(bool isDraw) => HeaderObjs[HEADER_OBJECT.FPS].SetActive(isDraw);

    public void MemoryDraw(bool isDraw) => HeaderObjs[HEADER_OBJECT.MEMORY].SetActive(isDraw);

    public void SetBattleFPSText(Label battleFPSText) => Performance.BattleText = battleFPSText;

    public void BattleFPSTextDelete() => Performance.BattleText = null;

    public void MemoryTextDelete() => Performance.ResetMemory();

    protected override void OnWake() => SetHeaderHide();

    /// <summary>
    /// Shows values that were offered during a hold. Flush does nothing while the counter is still
    /// held or when no value waits.
    /// </summary>
    protected override void OnFixedUpdate()
    {
        Coin.Flush();
        Jewel.Flush();
        Star.Flush();
    }

    /// <summary>
    /// Turns balances and navigation on each time, so a caller that wants fewer groups must call
    /// ShowObjects afterwards.
    /// </summary>
    void Arrange(string title, string icon, Action? onReturn, Action? onHome, bool hasTitle = true, bool fades = true)
    {
        TitleText.Text = title;
        TitleIcon.Sprite = Kit.Sprite(icon);
        (ReturnButtonAction, m_homeButtonAction, m_isPlayFade) = (onReturn, onHome, fades);
        ShowObjects(hasStatus: true, hasNavigation: true, hasTitle);
    }

    /// <summary>
    /// The menu button goes with the balances and not with the navigation, which is why the home
    /// keeps it without having return and home buttons.
    /// </summary>
    void ShowObjects(bool hasStatus, bool hasNavigation, bool hasTitle)
    {
        HeaderObjs[HEADER_OBJECT.PLAYER_STATUS].SetActive(hasStatus);
        HeaderObjs[HEADER_OBJECT.MENU_BUTTON].SetActive(hasStatus);
        HeaderObjs[HEADER_OBJECT.RETURN_BUTTON].SetActive(hasNavigation);
        HeaderObjs[HEADER_OBJECT.HOME_BUTTON].SetActive(hasNavigation);
        HeaderObjs[HEADER_OBJECT.MENU_TITLE].SetActive(hasTitle);
    }

    /// <summary>
    /// With a null action the press does nothing at all, so the screen never fades out with nowhere
    /// to go.
    /// </summary>
    void Leave(Action? action)
    {
        if (!Game.IsBtnFuncPermit || action is null)
            return;

        // The action is the one stored at the moment of the press; an Arrange during the fade does
        // not change what runs after it.
        if (m_isPlayFade)
            StartRoutine(Game.FadeOut().Then(action));
        else
            action();
    }
}
