using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Outgame;

/// <summary>
/// The home's character list: every character that the game offers, the owned ones in one grid and the rest in a
/// second below a line, with side tabs, a sort key and an order. The list is built anew on every opening; the sort key
/// and order stay with the game manager, and the tab with the scene.
/// </summary>
public sealed partial class CharacterSelectScene
{
    public enum ChSelSideTab
    {
        CHASE,
        ESCAPE,
        ALL,
        NOPOSSESSION,
        MAX,
    }

    public enum ChSelSort
    {
        RANK,
        LV,
        RARITY,
        MAX,
    }

    public enum ChSelOrder
    {
        ASCENDING,
        DESCENDING,
        MAX,
    }

    public const int CHSEL_TAB_MAX = 4;
    public const int CHSEL_SORT_MAX = 3;
    public const int CHSEL_ORDER_MAX = 2;

    /// <summary>The scroll position of the list's top.</summary>
    const float SCROLL_TOP = 1;

    /// <summary>The team organisation was opened from the character list, which it goes back to.</summary>
    public bool m_isFromCharaSel;

    // Set by the layout.
    public CommonButton m_charSelOrganizationCommonButton = null!;
    public List<Toggle> m_charaCategoryTabToggles = [];
    public RectNode m_chSelItemListParent = null!;
    public RectNode m_chSelItemListPossessionParent = null!;
    public RectNode m_chSelItemListNoPossessionParent = null!;
    public Node m_chSelItemListAllBaseObj = null!;
    public ScrollView m_chSelScrollView = null!;
    public Node m_charaNoPossessionLineObj = null!;
    public Node m_charaCompleteLineObj = null!;
    public Template m_debChSelItemInstanceChase = null!;
    public Template m_debChSelItemInstanceEscape = null!;

    public List<Node> m_chSelItemList = [];
    public List<Node> m_chSelSortObjs = [];
    public ChSelSideTab m_chSelSideType = ChSelSideTab.ALL;
    public List<Node> m_chSelTabBgList = [];
    public ChSelSort m_chSelSortType;
    public ChSelOrder m_chSelOrderType;
    public Button m_sortBtn = null!;
    public Toggle m_orderBtn = null!;
    public float m_chSelScrollPos = SCROLL_TOP;
    public bool isChSelInit;
    public List<CharaSelListItemCpt> m_charaItemList = [];

    Routine? m_chSelRedraw;

    public int SelectCharacterNumber
    {
        get => m_selectCharacterNumber;
        set => m_selectCharacterNumber = value;
    }

    void InitCharaSelect()
    {
        m_chSelSideType = ChSelSideTab.ALL;
        m_chSelSortType = Game.m_chSelSortType;
        m_chSelOrderType = Game.m_chSelSortOrder;
        ShowSortLabel(m_chSelSortType);
        m_orderBtn.SetQuietly(m_chSelOrderType == ChSelOrder.ASCENDING);
        m_charSelOrganizationCommonButton.AddSceneLoadInit(SCENE.ORGANIZATION, SCENE.NONE);
        isChSelInit = true;
    }

    // Opening

    /// <summary>The home's character button: the list opens once the content on the device is known to be current.</summary>
    public void CharacterButton(bool isScrollReset)
    {
        var resources = ResourceManager.Instance;
        if (!Game.IsBtnFuncPermit || resources.IsCheck)
            return;
        StartRoutine(
            resources.AssetDownloadCheck(
                () => CharacterButtonFunction(isScrollReset),
                () => Game.TitleReturnDialog(false),
                false
            )
        );
    }

    /// <summary>Switches the home to the list; the next fixed step builds it.</summary>
    public void CharacterButtonFunction(bool isScrollReset)
    {
        m_homeBase.SetActive(false);
        m_fieldStandCharBase.SetActive(false);
        m_fieldRunCharBase.SetActive(false);
        HeaderManager.Instance.HomeCharaSelHeaderInit(ReturnButton, HomeButton);
        foreach (var obj in m_characterObjs)
            obj.SetActive(false);
        m_drawPhase = DRAW_PHASE.SELECT_CHARACTERS;
        m_oldSelectCharacterNumber = m_selectCharacterNumber;
        m_scenePhase = SCENE_PHASE.INIT_CHARA_SEL;
        if (isScrollReset)
            ResetChSelScrollPos(true);
    }

    // Building

    void MakeCharaSelectList()
    {
        // The teams are only kept for the screens that follow; the list does not wait for them.
        ApiLoadWrapper.CallTeamList(
            answer =>
            {
                if (answer.result == ApiResult.RESULT_OK)
                    ApiResponseWrapper.SetUserTeamData(answer.userTeamList);
            },
            HomeButton
        );

        m_outGameBgObj.SetActive(true);
        m_charaSelectBase.SetActive(true);
        DestroyFieldCharacters();
        ListToTop();

        foreach (var obj in m_chSelItemList)
            obj.Destroy();
        m_chSelItemList = [];
        m_charaItemList = [];

        var isAllPossession = true;
        var listNo = 0;
        var owned = Game.m_userSaveData.m_characterSaveData;
        foreach (var row in Masters.Character.GetList())
        {
            if (!IsListed(row, Game.CurrentTime))
                continue;
            var isHunter = row.category == MasterDataCharacter.HUNTER;
            var isPossession = owned.Find(row.chara_id) is not null;
            isAllPossession &= isPossession;
            var template = isHunter ? m_debChSelItemInstanceChase : m_debChSelItemInstanceEscape;
            var entry = template.Instantiate(
                isPossession ? m_chSelItemListPossessionParent : m_chSelItemListNoPossessionParent
            );
            var item = entry.Get<CharaSelListItemCpt>()!;
            item.Init(listNo, row, isPossession);
            m_chSelItemList.Add(entry);
            m_charaItemList.Add(item);
            listNo++;
        }

        m_charaCompleteLineObj.SetActive(isAllPossession);
        m_charaNoPossessionLineObj.SetActive(!isAllPossession);
        CharaSort();
        ChangeCharaSelectTab(m_chSelSideType);

        if (CharaSelListItemCpt.IsListTutorial())
            TutorialManager.Instance.NextPhase(null);
    }

    /// <summary>
    /// A character is listed once it is in use and its start has passed. The tables write "no start" as the epoch or
    /// leave it empty, both long past.
    /// </summary>
    public static bool IsListed(MasterData_Character.Param row, DateTime now) =>
        row.is_use != 0 && row.startDate <= now;

    /// <summary>The home field's figures make way for the list; the way back to the top stands them up again.</summary>
    void DestroyFieldCharacters()
    {
        // The figures' lists and walks go too, so that nothing holds a figure that is gone.
        ClearFieldCharacters(m_fieldStandCharacterObjList, m_routineCharaStandList);
        ClearFieldCharacters(m_fieldRunCharacterObjList, m_routineCharaRunList);
        m_fieldStandCharBase.DestroyChildren();
        m_fieldRunCharBase.DestroyChildren();
    }

    void ListToTop() => m_chSelItemListParent.Offset = new Vector2(m_chSelItemListParent.Offset.X, 0);

    // Sorting

    /// <summary>Orders the entries by the sort key in the chosen order, the character number breaking ties upwards.</summary>
    public void CharaSort()
    {
        m_charaItemList = SortEntries(m_charaItemList, m_chSelSortType, m_chSelOrderType);
        for (var i = 0; i < m_charaItemList.Count; i++)
        {
            var number = m_charaItemList[i].CharaNo;
            m_chSelItemList.Find(obj => obj.Get<CharaSelListItemCpt>()?.CharaNo == number)?.SetSiblingIndex(i);
        }
    }

    /// <summary>A stable sort; each grid then holds its own entries in this order.</summary>
    public static List<CharaSelListItemCpt> SortEntries(
        List<CharaSelListItemCpt> entries,
        ChSelSort sort,
        ChSelOrder order
    )
    {
        Func<CharaSelListItemCpt, int> key = sort switch
        {
            ChSelSort.RANK => entry => entry.Rank,
            ChSelSort.RARITY => entry => entry.Rarity,
            _ => entry => entry.Lv,
        };
        var isDescending = sort is >= ChSelSort.RANK and < ChSelSort.MAX && order != ChSelOrder.ASCENDING;
        var first = isDescending ? entries.OrderByDescending(key) : entries.OrderBy(key);
        return [.. first.ThenBy(entry => entry.CharaNo)];
    }

    // Tabs

    void ChangeCharaSelectTab(ChSelSideTab type)
    {
        ListToTop();
        m_chSelSideType = type;
        foreach (var entry in m_charaItemList)
            entry.Node.SetActive(IsShownOnTab(entry, type));
        for (var i = 0; i < m_chSelTabBgList.Count; i++)
            m_chSelTabBgList[i].SetActive(i == (int)type);
        m_chSelRedraw?.Stop();
        m_chSelRedraw = StartRoutine(RedrawList());
    }

    static bool IsShownOnTab(CharaSelListItemCpt entry, ChSelSideTab type) =>
        type switch
        {
            ChSelSideTab.CHASE => entry.SIDE_TYPE == 0,
            ChSelSideTab.ESCAPE => entry.SIDE_TYPE == 1,
            ChSelSideTab.NOPOSSESSION => !entry.IsPossession,
            _ => true,
        };

    /// <summary>The grids are laid out again out of sight, then shown at the remembered place.</summary>
    IEnumerator RedrawList()
    {
        m_chSelItemListAllBaseObj.SetActive(false);
        m_chSelItemListPossessionParent.SetActive(false);
        m_chSelItemListNoPossessionParent.SetActive(false);
        m_chSelItemListParent.UpdateLayout();
        yield return null;

        m_chSelItemListPossessionParent.SetActive(true);
        m_chSelItemListPossessionParent.UpdateLayout();
        m_chSelItemListNoPossessionParent.SetActive(true);
        m_chSelItemListNoPossessionParent.UpdateLayout();
        yield return null;

        m_chSelItemListAllBaseObj.SetActive(true);
        m_chSelScrollView.VerticalPosition = m_chSelScrollPos;
        ResetChSelScrollPos(false);
    }

    public void ChangeCharaSelectTabBtn(ChSelSideTab type)
    {
        if (!Game.IsBtnFuncPermit)
        {
            m_charaCategoryTabToggles[(int)m_chSelSideType].SetQuietly(true);
            return;
        }
        if (type == m_chSelSideType)
            return;
        ResetChSelScrollPos(true);
        ChangeCharaSelectTab(type);
    }

    // Sort key and order

    public void ChangeCharaSortBtn()
    {
        if (!Game.IsBtnFuncPermit)
        {
            ShowSortLabel(m_chSelSortType);
            return;
        }
        m_chSelSortType = (ChSelSort)(((int)m_chSelSortType + 1) % CHSEL_SORT_MAX);
        Game.m_chSelSortType = m_chSelSortType;
        ShowSortLabel(m_chSelSortType);
        CharaSort();
    }

    /// <summary>Each key has a label of its own on the sort button; only the key in force is shown.</summary>
    void ShowSortLabel(ChSelSort sort)
    {
        for (var i = 0; i < m_chSelSortObjs.Count; i++)
            m_chSelSortObjs[i].SetActive(i == (int)sort);
    }

    /// <summary>The order toggle is on for ascending.</summary>
    public void ChangeCharaOrderBtn()
    {
        if (!isChSelInit)
            return;
        if (!Game.IsBtnFuncPermit)
        {
            m_orderBtn.SetQuietly(m_chSelOrderType == ChSelOrder.ASCENDING);
            return;
        }
        m_chSelOrderType = (ChSelOrder)(((int)m_chSelOrderType + 1) % CHSEL_ORDER_MAX);
        Game.m_chSelSortOrder = m_chSelOrderType;
        CharaSort();
    }

    // Scroll memory

    /// <summary>Forgets the remembered place; with <paramref name="isDrawReset"/> the list also jumps to its top.</summary>
    public void ResetChSelScrollPos(bool isDrawReset)
    {
        m_chSelScrollPos = SCROLL_TOP;
        if (isDrawReset)
            m_chSelScrollView.VerticalPosition = SCROLL_TOP;
    }

    /// <summary>The detail keeps the list's place before it opens, for the way back.</summary>
    public void RememberChSelScrollPos() => m_chSelScrollPos = m_chSelScrollView.VerticalPosition;

    public void CharSelToOrganizationButton(bool isFromCharaSel)
    {
        if (Game.IsBtnFuncPermit)
            m_isFromCharaSel = isFromCharaSel;
    }

    /// <summary>Puts the list icon of every character's usual costume in the cache, ahead of the list.</summary>
    public void LoadCharacterListIcon()
    {
        foreach (var row in Masters.Character.GetList())
            ResourceManager.Instance.GetCharacterListIcon(Masters.Costume.GetIconName(row.chara_id, true));
    }
}
