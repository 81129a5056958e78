/*
 * Runs the present box screen: it fetches the waiting presents, turns them into rows and draws one
 * page of them. Init loads the list; PageSetting then works out the page figures and
 * CreatePresentItem builds the items from them, so they run in that order whenever the set of rows
 * changes. m_userPresentDataList holds the rows of the current mode and is rebuilt from one of two
 * kept server lists when the player switches between presents and history. Button handlers do
 * nothing to the list while the game forbids input.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Progression;

/// <summary>
/// The present box over the home: the presents waiting, page by page, in three tabs and two orders; receiving one or
/// the page; and the history of what was received.
/// </summary>
public sealed partial class PresentBoxScene : Singleton<PresentBoxScene>
{
    /// <summary>
    /// OnFixedUpdate steps from INIT through START to MAIN. ReturnHome sets END, which has no step
    /// of its own, so an opening still under way stops there.
    /// </summary>
    public enum PHASE
    {
        INIT,
        START,
        MAIN,
        END,
    }

    /// <summary>
    /// The values are indexes into m_objs, so their order must match the order of the nodes in that
    /// list.
    /// </summary>
    public enum OBJS
    {
        TAB,
        ORDER,
        GET_PRESENT_ALL_BUTTON,
        PAGE_BACK_BUTTON,
        PAGE_NEXT_BUTTON,
        TEXT_PRESENT_BOX,
        TEXT_RESULT,
        TEXT_INFO,
        RESULT_DIALOG,
        EXPIRED_DIALOG,
        PAGE_FEED,
    }

    /// <summary>
    /// The values double as the tabNumber given to TabButton and as indexes into the tab toggles.
    /// </summary>
    public enum TAB
    {
        ALL,
        LIMIT,
        NOT_LIMIT,
    }

    /// <summary>
    /// Indexes into m_pagingButtons, which OnStart fills in this order.
    /// </summary>
    public enum PAGING_BUTTON
    {
        BACK,
        NEXT,
    }

    public enum MODE
    {
        PRESENT,
        HISTORY,
    }

    public const string ROWS_PER_PAGE_KEY = "ONE_PAGE_DRAW_PRESENT_MAX";
    public const string PRESENT_TITLE = "プレゼント";
    public const string HISTORY_TITLE = "受け取り履歴";
    public const string NO_PRESENT_TEXT = "受け取れるプレゼントがありません。";
    public const string NO_HISTORY_TEXT = "受け取り履歴がありません。";
    /// <summary>
    /// Given to the reward pop-up as its rarity for a character or costume that came without a
    /// chest; ShowChest passes a chest id in its place.
    /// </summary>
    const int NO_CHEST_RARITY = 4;

    public Node? m_mainCamera;
    public Node m_canvasObj = null!;
    public List<Node> m_objs = [];
    public RectNode m_scrollContentObj = null!;
    public ScrollView? m_scrollRect;
    public Node m_chestRewardAreaObj = null!;
    public Label m_countText = null!;
    public Label m_totalText = null!;
    public Label m_infoText = null!;
    public Label m_switchLabel = null!;
    public Control m_orderToggle = null!;
    public Image? m_orderIcon;
    public KitTabs? m_tabs;
    public PHASE m_phase;
    public Func<PresentItem> m_presentItemTemplate = null!;
    public Func<PresentItemResult> m_presentItemResultTemplate = null!;
    public List<PresentItem> m_presentItems = [];
    public TAB m_selectTab;
    /// <summary>
    /// 0 sorts ascending by end date, 1 descending; it is kept across reloads and tab changes.
    /// </summary>
    public int m_order;
    /// <summary>
    /// Counted from 1, but PageSetting makes it 0 while the current tab or history is empty.
    /// </summary>
    public int m_pageNumber = 1;
    /// <summary>
    /// The number of pages, 0 for an empty list; -1 until PageSetting has run.
    /// </summary>
    public int m_pageMax = -1;
    public int m_presentMaxValue = -1;
    public List<Button> m_pagingButtons = [];
    public MODE m_mode;
    /// <summary>
    /// The rows of the mode on show, in display order: presents or history, not both lists at once.
    /// </summary>
    public List<UserPresentData> m_userPresentDataList = [];
    public List<UserBox> presentBoxList = [];
    /// <summary>
    /// Null means not fetched yet, while an empty list means fetched and empty. Init sets it back
    /// to null, so the history is asked for again after a receipt.
    /// </summary>
    public List<UserBox>? presentBoxHistoryList;
    /// <summary>
    /// Set when a character or costume is received, and read by ReturnHome.
    /// </summary>
    public bool m_isNewChGet;
    public PresentDialogResult m_resultDialog = null!;

    int m_starCoinsWhenDrawn;

    public Func<PresentItemResult> PresentItemResultTemplate => m_presentItemResultTemplate;

    static GameManager Game => GameManager.Instance;
    static UserSaveData Save => Game.m_userSaveData;

    /// <summary>The rows a page shows, from the master definitions.</summary>
    public static int RowsPerPage => Math.Max(1, MasterDataManager.Instance.Define.GetData(ROWS_PER_PAGE_KEY));

    protected override void OnStart()
    {
        HeaderManager.Instance.PresentBoxHeaderInit(() => ReturnHome(false), () => ReturnHome(false));
        m_mode = MODE.PRESENT;
        // Must be filled before Init, whose answer leads to PageUpdate, which indexes these
        // buttons.
        m_pagingButtons = [(Button)m_objs[(int)OBJS.PAGE_BACK_BUTTON], (Button)m_objs[(int)OBJS.PAGE_NEXT_BUTTON]];
        m_pageNumber = 1;
        Init();
    }

    /// <summary>
    /// Opens the screen over two fixed steps: the home stops drawing in the first, the canvas and
    /// camera come on in the second. It does not wait for the list.
    /// </summary>
    protected override void OnFixedUpdate()
    {
        switch (m_phase)
        {
            case PHASE.INIT:
                CharacterSelectScene.Instance.ChangeDraw(false);
                m_phase = PHASE.START;
                break;
            case PHASE.START:
                m_canvasObj.SetActive(true);
                m_mainCamera?.SetActive(true);
                m_phase = PHASE.MAIN;
                break;
        }
    }

    // The list

    public void Init()
    {
        // Drops both kept server lists, while the rows on show stay in place until the answer
        // replaces them.
        presentBoxList = [];
        presentBoxHistoryList = null;
        ApiLoadWrapper.CallPresentBoxList(
            UserBox.KIND_ALL,
            answer =>
            {
                // A refused list leaves nothing to show: the player goes home rather than wait.
                if (answer.result != ApiResult.RESULT_OK)
                {
                    ReturnHome(true);
                    return;
                }
                presentBoxList = answer.userBoxList;
                // The number of boxes, not of rows, replaces whatever the receipts had counted
                // down to.
                Save.m_presentGainCount = presentBoxList.Count;
                m_userPresentDataList = ApiResponseWrapper.SetPresentBox(presentBoxList);
                m_pageNumber = 1;
                // May run before the sort, since the page figures depend on how many rows there
                // are and not on their order. The items must come after both.
                PageSetting();
                PresentDataSort(m_order);
                CreatePresentItem();
                StartRoutine(Game.FadeIn());
            },
            () => ReturnHome(true)
        );
    }

    /// <summary>
    /// History counts received rows and ignores the tab. Presents must be neither received nor
    /// ended, and an endDate of 0 puts a row in the tab without a limit.
    /// </summary>
    bool Counts(UserPresentData row, TAB tab, bool isHistory) =>
        isHistory
            ? row.isGet
            : !row.isGet
                && !row.isEnd
                && tab switch
                {
                    TAB.LIMIT => row.endDate != 0,
                    TAB.NOT_LIMIT => row.endDate == 0,
                    _ => true,
                };

    public int GetPresentValue(TAB tab, bool isHistory) =>
        m_userPresentDataList.Count(row => Counts(row, tab, isHistory));

    public List<UserPresentData> GetPresentList(TAB tab, bool isHistory) =>
        [.. m_userPresentDataList.Where(row => !row.isEnd && Counts(row, tab, isHistory))];

    bool IsHistory => m_mode == MODE.HISTORY;

    // Pages

    public void PageSetting()
    {
        var perPage = RowsPerPage;
        m_presentMaxValue = GetPresentValue(m_selectTab, IsHistory);
        // Rounds up: at 10 rows a page, 21 rows give 2 + 1 = 3 pages, 20 give 2 and none give 0.
        m_pageMax = m_presentMaxValue / perPage + (m_presentMaxValue % perPage > 0 ? 1 : 0);
        // Keeps the page in range when rows disappear: page 3 of 2 becomes 2, and an empty list
        // gives 0. The next check brings that 0 back to 1 once there are rows again.
        if (m_pageNumber > m_pageMax)
            m_pageNumber = m_pageMax;
        if (m_pageNumber < 1 && m_pageMax > 0)
            m_pageNumber = 1;

        var isEmpty = m_presentMaxValue == 0;
        m_objs[(int)OBJS.TEXT_INFO].SetActive(isEmpty);
        m_objs[(int)OBJS.PAGE_FEED].SetActive(!isEmpty);
        if (IsHistory)
        {
            m_objs[(int)OBJS.GET_PRESENT_ALL_BUTTON].SetActive(false);
            m_infoText.Text = NO_HISTORY_TEXT;
        }
        else
        {
            m_objs[(int)OBJS.GET_PRESENT_ALL_BUTTON].SetActive(!isEmpty);
            m_infoText.Text = NO_PRESENT_TEXT;
        }
        PageUpdate();
    }

    public void PageUpdate()
    {
        m_countText.Text = m_pageNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_totalText.Text = m_pageMax.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_pagingButtons[(int)PAGING_BUTTON.BACK].Interactable = m_pageNumber > 1;
        // An empty list has page 0 of 0, so both buttons are off.
        m_pagingButtons[(int)PAGING_BUTTON.NEXT].Interactable = m_pageMax >= 2 && m_pageNumber < m_pageMax;
    }

    public void CreatePresentItem()
    {
        foreach (var item in m_presentItems)
            item.Node.Destroy();
        m_presentItems.Clear();
        // Besides having nothing to draw, an empty list has page number 0, and the loop below
        // would start at a negative index.
        if (m_pageMax <= 0)
        {
            m_orderToggle.Interactable = false;
            return;
        }

        var list = GetPresentList(m_selectTab, IsHistory);
        // The order toggle is of use from two rows upwards, counted over the whole tab and not
        // just this page.
        m_orderToggle.Interactable = list.Count > 1;
        var perPage = RowsPerPage;
        m_starCoinsWhenDrawn = Game.UserData.m_starCoin;
        // Page 2 at 10 rows a page covers indexes 10 to 19, or fewer where the list ends first.
        for (var i = (m_pageNumber - 1) * perPage; i < list.Count && i < m_pageNumber * perPage; i++)
        {
            var item = m_presentItemTemplate();
            m_scrollContentObj.AddChild(item.Node);
            item.Node.LocalScale = Vector3.One;
            // History items are given no receive action; present items call GetPresent with their
            // row.
            item.Init(!IsHistory, list[i], IsHistory ? null : GetPresent);
            m_presentItems.Add(item);
        }
        m_scrollRect?.VerticalPosition = 1;
    }

    // Order

    public void PresentDataSort(int order)
    {
        // Compares end date, then date, then id. Rows without a limit have endDate 0, so they come
        // first in ascending order and last in descending. Descending swaps the arguments instead
        // of reversing the result, so rows that tie on all three keep their relative order both
        // ways.
        Comparison<UserPresentData> ascending = (a, b) =>
        {
            var byEnd = a.endDate.CompareTo(b.endDate);
            if (byEnd != 0)
                return byEnd;
            var byDate = a.date.CompareTo(b.date);
            return byDate != 0 ? byDate : a.id.CompareTo(b.id);
        };
        // A stable sort, so rows of one chest keep their order.
        var sorted =
            order == 0
                ? m_userPresentDataList.Order(Comparer<UserPresentData>.Create(ascending)).ToList()
                : m_userPresentDataList.Order(Comparer<UserPresentData>.Create((a, b) => ascending(b, a))).ToList();
        // The sorted rows are already copied out by ToList; clearing the source before a lazy
        // query had been read would lose them.
        m_userPresentDataList.Clear();
        m_userPresentDataList.AddRange(sorted);
    }

    /// <summary>Received rows newest first, in the places that received rows hold; the others stay where they are.</summary>
    public void PresentDataHistorySort()
    {
        var list = m_userPresentDataList;
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].isGet)
                continue;
            // After this pass, place i holds the latest getDate among the received rows from i
            // onwards. Dates 3, 9, 5 become 9, 3, 5 and then 9, 5, 3.
            for (var j = i + 1; j < list.Count; j++)
                if (list[j].isGet && list[j].getDate > list[i].getDate)
                    (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public void OrderButton()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        m_order = m_order == 0 ? 1 : 0;
        m_orderIcon?.Sprite = Kit.Sprite(m_order == 0 ? "ascending" : "descending");
        // Sorting changes no counts, so the page number stays and PageSetting is not needed.
        PresentDataSort(m_order);
        CreatePresentItem();
    }

    public void TabButton(int tabNumber)
    {
        if (!Game.IsBtnFuncPermit)
        {
            // The tap may already have moved the toggle, so the one for the tab still on show is
            // set again to match the list.
            m_tabs?.Toggles[(int)m_selectTab].SetQuietly(true);
            return;
        }
        if ((TAB)tabNumber == m_selectTab)
            return;
        m_selectTab = (TAB)tabNumber;
        // The page number is not reset but fitted to the new tab: page 3 becomes page 1 if that
        // tab has a single page.
        PageSetting();
        CreatePresentItem();
    }

    public void PageBackButton()
    {
        if (!Game.IsBtnFuncPermit || m_pageNumber <= 1)
            return;
        m_pageNumber--;
        // The number of rows is unchanged, so updating the labels and buttons is enough.
        PageUpdate();
        CreatePresentItem();
    }

    public void PageNextButton()
    {
        if (!Game.IsBtnFuncPermit || m_pageNumber >= m_pageMax)
            return;
        m_pageNumber++;
        PageUpdate();
        CreatePresentItem();
    }

    // Present and history

    public void SwitchingButton()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        if (m_mode == MODE.PRESENT)
        {
            // The history is fetched once and then reused until Init drops it.
            if (presentBoxHistoryList is { } cached)
            {
                ShowHistory(cached);
                return;
            }
            Game.ProhibitBtnOperateTiming();
            ApiLoadWrapper.CallPresentBoxHistoryList(answer =>
            {
                Game.PermitBtnOperateTiming();
                // A refusal leaves the screen on the presents with nothing kept, so the next press
                // asks again.
                if (answer.result != ApiResult.RESULT_OK)
                    return;
                presentBoxHistoryList = answer.userBoxList;
                ShowHistory(answer.userBoxList);
            });
            return;
        }

        // The history rows took the place of the presents in this list, so it is built again from
        // the boxes that Init kept, then sorted.
        m_userPresentDataList = ApiResponseWrapper.SetPresentBox(presentBoxList);
        m_mode = MODE.PRESENT;
        m_switchLabel.Text = HISTORY_TITLE;
        // At this point m_presentMaxValue still counts the history, so PageSetting must follow to
        // settle whether the receive-all button shows.
        ShowPresentObjects(true);
        HeaderManager.Instance.PresentBoxHeaderInit();
        PresentDataSort(m_order);
        m_pageNumber = 1;
        PageSetting();
        CreatePresentItem();
    }

    void ShowHistory(List<UserBox> history)
    {
        m_userPresentDataList = ApiResponseWrapper.SetPresentBox(history);
        HeaderManager.Instance.GetPresentHistoryHeaderInit();
        PresentDataHistorySort();
        m_pageNumber = 1;
        // Set before PageSetting and CreatePresentItem, since both read the mode to choose which
        // rows count.
        m_mode = MODE.HISTORY;
        PageSetting();
        CreatePresentItem();
        m_switchLabel.Text = PRESENT_TITLE;
        ShowPresentObjects(false);
    }

    void ShowPresentObjects(bool isPresent)
    {
        m_objs[(int)OBJS.TAB].SetActive(isPresent);
        m_objs[(int)OBJS.ORDER].SetActive(isPresent);
        // The receive-all button also needs at least one row, going by the last count that
        // PageSetting made.
        m_objs[(int)OBJS.GET_PRESENT_ALL_BUTTON].SetActive(isPresent && m_presentMaxValue > 0);
        m_objs[(int)OBJS.TEXT_PRESENT_BOX].SetActive(isPresent);
        m_objs[(int)OBJS.TEXT_RESULT].SetActive(!isPresent);
    }

    // Leaving

    public void ReturnHome(bool noConnect)
    {
        // A list refused at once comes back before the opening steps have run, and they must not hide the home.
        m_phase = PHASE.END;
        m_canvasObj.SetActive(false);
        m_mainCamera?.SetActive(false);
        // A receipt still waiting for its pop-up, or a reload given up, must not leave the counters held.
        HeaderManager.Instance.ReleaseHeaderUpdate();
        // Leaves the mark for the game after a new character or costume, however the player goes
        // home.
        if (m_isNewChGet)
            Game.m_forceCheck = true;
        // The header's buttons pass false for noConnect, and a list that was refused or failed
        // passes true.
        CharacterSelectScene.Instance.ReturnHome(SCENE.PRESENT_BOX, noConnect, false, false);
    }
}
