namespace Kelpa.Game.Outgame;

/// <summary>
/// The option menu: a top window from which the player reaches one area at a time, and the developer panel's
/// switches. Closing an area's window brings the menu back to the top; closing the top window closes the menu.
/// </summary>
public sealed class OptionMenuManager : Singleton<OptionMenuManager>
{
    public enum SCENE_PHASE
    {
        MENU_TOP,
        PLAYER_INFO,
        NEWS_INFO,
        SETTING,
        DATA_TRANSFER,
        INFORMATION,
        HELP,
        BACK_TO_TITLE,
        CLOSE,
        MAX,
    }

    public const string CONTACT_FAILURE_NAME = "contact_failure";
    const string CONTACT_TITLE_TEXT = "お問い合わせ";
    const string NO_BROWSER_TEXT =
        "ブラウザを開けませんでした。\nお問い合わせページのアドレスをコピーしましたので、ブラウザに貼り付けてお開きください。";
    const string NO_ADDRESS_TEXT = "お問い合わせページを開けませんでした。\n時間をおいてもう一度お試しください。";

    /// <summary>The menu's base, shown while the menu is open. None where the menu is not built, as in some tests.</summary>
    public Node? m_dialogWindowBase;

    /// <summary>Each area's window by <see cref="SCENE_PHASE"/>; the back-to-title entry is filled while its dialog stands.</summary>
    public List<Node?> m_areaObjList = [.. new Node?[(int)SCENE_PHASE.CLOSE]];

    public SCENE_PHASE m_phase = SCENE_PHASE.CLOSE;
    public bool m_isOpen;

    /// <summary>A close is pending; the area windows set it as they close.</summary>
    public bool m_isPlayClose;

    /// <summary>The opponents to choose from, keyed "team rank,thinking rank".</summary>
    public OrderedDictionary<string, string> debugNpcChallengerDic = [];
    public OrderedDictionary<string, string> debugNpcHunterDic = [];
    public int m_challengerNpcNo = -1;
    public int m_hunterNpcNo = -1;

    /// <summary>The stage to ask for; 0 leaves the choice to the server.</summary>
    public int DebugSelectMapId { get; set; }

    /// <summary>The developer panel's matching mode: 0 a person or the computer, 1 the computer at once, 2 a person only.</summary>
    public int m_debugOffline;

    public int DebugOffline => m_debugOffline;

    /// <summary>The developer's frame-rate display, in the header and in battle.</summary>
    public bool DebugFpsDraw { get; set; }

    /// <summary>The developer's switch that lifts the price test of the character level-up button.</summary>
    public bool DebugCharaLevelUp { get; set; }

    /// <summary>The developer's log of how late the other phone's records are applied in an online battle.</summary>
    public bool DebugOnlineDelayLog { get; set; }

    public bool IS_OPEN => m_isOpen;

    static GameManager Game => GameManager.Instance;

    /// <summary>True opens the menu at its top; false asks the area shown, or the menu, to close.</summary>
    public void OpenCloseOptionBase(bool isOpen)
    {
        if (!isOpen)
        {
            m_isPlayClose = true;
            return;
        }
        m_phase = SCENE_PHASE.MENU_TOP;
        OpenAreaWindow();
    }

    public void OpenClosePlayerInfo(bool isOpen) => OpenArea(isOpen, SCENE_PHASE.PLAYER_INFO);

    public void OpenCloseNewsInfo(bool isOpen) => OpenArea(isOpen, SCENE_PHASE.NEWS_INFO);

    public void OpenCloseSetting(bool isOpen) => OpenArea(isOpen, SCENE_PHASE.SETTING);

    public void OpenCloseDataTransfer(bool isOpen) => OpenArea(isOpen, SCENE_PHASE.DATA_TRANSFER);

    public void OpenCloseInformation(bool isOpen) => OpenArea(isOpen, SCENE_PHASE.INFORMATION);

    public void OpenCloseHelp(bool isOpen) => OpenArea(isOpen, SCENE_PHASE.HELP);

    public void OpenBackToTitleDialog(bool isOpen) => OpenArea(isOpen, SCENE_PHASE.BACK_TO_TITLE);

    /// <summary>Opens the operator's inquiry page in the browser, with what it needs to know of this device.</summary>
    public void OpenContactPage()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        var device = Application.Current.Device;
        // The title's menu comes before any login has brought the configuration; the game's own server answers then.
        var host = MasterDataManager.Instance.GetConfigValue(ContactPage.CONFIG_KEY);
        var address = ContactPage.Address(
            host == "" ? GameOptions.Current.ServerUrl : host,
            Application.Current.Settings.GetString(SettingKeys.SUPPORT_ID, ""),
            device,
            DeviceInfo.AppVersion
        );
        if (WebAddress.Open(address))
            return;
        var isUsable = WebAddress.TryParse(address, out _);
        if (isUsable)
        {
            // Without a browser the player can still take the address elsewhere.
            device.Clipboard = address;
            Application.Current.Log.Warning("No browser took the inquiry page; its address went to the clipboard.");
        }
        else
            Application.Current.Log.Error($"The inquiry page has no usable address: {address}");
        ShowContactFailure(isUsable ? NO_BROWSER_TEXT : NO_ADDRESS_TEXT);
    }

    /// <summary>The contact page could not be shown: a small dialog says so, with one button.</summary>
    public static CommonDialogSmall ShowContactFailure(string text)
    {
        var node = ResourceManager.Instance.LoadTemplate(CommonDialogSmall.TEMPLATE)!.Instantiate(Game.DialogCanvasObj);
        node.Name = CONTACT_FAILURE_NAME;
        var dialog = node.Get<CommonDialogSmall>()!;
        dialog.DialogInit(CONTACT_TITLE_TEXT, text, Texts.Get("TXT_BUTTON_OK"), "", false, null, node.Destroy);
        return dialog;
    }

    protected override void OnWake()
    {
        if (DestroyIfDuplicate())
            return;
        if (HeaderManager.InstanceOrNull is { } header)
            header.OptionToggled += OnMenuButton;
    }

    protected override void OnStart() => Init();

    protected override void OnDestroy()
    {
        if (HeaderManager.InstanceOrNull is { } header)
            header.OptionToggled -= OnMenuButton;
    }

    protected override void OnUpdate()
    {
        if (m_isPlayClose)
            CloseAreaWindow();
    }

    void Init()
    {
        m_phase = SCENE_PHASE.CLOSE;
        foreach (var area in m_areaObjList)
            area?.SetActive(false);
        m_dialogWindowBase?.SetActive(false);
    }

    void OnMenuButton(bool isFromBtn) => OpenCloseOptionBase(!m_isOpen);

    void OpenArea(bool isOpen, SCENE_PHASE area)
    {
        if (!Game.IsBtnFuncPermit || !isOpen || m_phase != SCENE_PHASE.MENU_TOP)
            return;
        // At the title there is no account to show yet: its window that brings one here stands over the menu's top.
        if (area == SCENE_PHASE.DATA_TRANSFER && Game.OpenUserDataTransferDialog())
            return;
        m_phase = area;
        OpenAreaWindow();
    }

    void OpenAreaWindow()
    {
        switch (m_phase)
        {
            case SCENE_PHASE.MENU_TOP:
                Game.OpenOptionDialog(null);
                m_dialogWindowBase?.SetActive(true);
                m_isOpen = true;
                DebugManager.InstanceOrNull?.OptionOpenClose(true);
                break;
            case SCENE_PHASE.NEWS_INFO:
                NoticeManager.Instance.NoticeDialogOpen(true, () => { });
                break;
            case SCENE_PHASE.HELP:
                HelpManager.Instance.HelpDialogOpen(true);
                break;
            case SCENE_PHASE.BACK_TO_TITLE:
                Game.CreateEscapeDialog(true);
                m_areaObjList[(int)SCENE_PHASE.BACK_TO_TITLE] = Game.BackKey.EscapeDialogObj;
                break;
        }
        m_areaObjList[(int)m_phase]?.SetActive(true);
        m_isOpen = true;
    }

    void CloseAreaWindow()
    {
        if (m_phase < SCENE_PHASE.CLOSE && m_areaObjList[(int)m_phase] is { } area && area != null)
        {
            if (area.Get<PopUp>() is { IsOpen: true })
                return;
        }

        switch (m_phase)
        {
            case SCENE_PHASE.BACK_TO_TITLE:
                m_areaObjList[(int)SCENE_PHASE.BACK_TO_TITLE] = null;
                m_phase = SCENE_PHASE.MENU_TOP;
                break;
            case SCENE_PHASE.MENU_TOP:
            case SCENE_PHASE.CLOSE:
                m_phase = SCENE_PHASE.CLOSE;
                m_isOpen = false;
                m_dialogWindowBase?.SetActive(false);
                DebugManager.InstanceOrNull?.OptionOpenClose(false);
                Game.CloseOptionDialog();
                break;
            default:
                m_phase = SCENE_PHASE.MENU_TOP;
                break;
        }
        m_isPlayClose = false;
    }

    // What the developer panel sets and other code reads.

    public enum TokenSeasonList
    {
        DEFAULT = 0,
        SEASON_1 = 1,
        SEASON_2 = 2,
        SEASON_3 = 3,
        SEASON_4 = 4,
        SEASON_5 = 5,
        MAX = 999,
    }

    /// <summary>The NPC and send-type texts in battle.</summary>
    public bool DebugNPCDraw { get; set; }

    /// <summary>The developer's memory display in the header.</summary>
    public bool DebugMemoryDraw { get; set; }

    /// <summary>The season whose images the season pass shows; 0 is the real one.</summary>
    public int SeasonNoDeb { get; set; }

    /// <summary>The mind chosen for the computer hunters of the player's own team; 0 leaves it to the server.</summary>
    public int HunterThinkingType { get; set; }

    /// <summary>Extra skill uses for the player's own character.</summary>
    public int DebugAddPlayerSkillSelect { get; set; }

    public int HunterNpcNo => m_hunterNpcNo;
    public int ChallengerNpcNo => m_challengerNpcNo;
}
