/*
 * Runs the scout screen as a state machine: OnUpdate acts on m_phase, and each step sets the next.
 * OnStart asks for the list, TakeList stores it and opens the way for LoadAssets, BuildPages makes
 * the pages, and ShowFirstPage picks the one to open on; then the screen fades in and rests in
 * UPDATE. An arrow press passes through the SCROLL phases, while a drag is picked up by
 * FinishGachaChangeScroll when the ring settles. Scouts, prices and pages lie in parallel lists
 * under one index, and m_selGachaNo is that index for the chosen page.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.ScoutShop;

/// <summary>
/// The scout screen "gacha_main": a page for each scout on offer in a snapping ring, the rates dialog and the draw
/// confirmation. It fetches the list, builds every page once, and is hidden while a draw's result plays over it.
/// </summary>
public sealed partial class GachaMainScene : Singleton<GachaMainScene>
{
    /// <summary>
    /// SERVER_ACCESS, UPDATE and SCROLL_PLAY have no case in OnUpdate: the first waits for the
    /// list, the second for input and the third for the ring to settle, so a callback or a button
    /// has to move them on.
    /// </summary>
    public enum SCENE_PHASE
    {
        SERVER_ACCESS,
        ASSETLOAD,
        INIT,
        INIT2,
        INIT3,
        SOUND_LOAD,
        UPDATE,
        SCROLL_START,
        SCROLL_PLAY,
        SCROLL_END_INIT,
        SCROLL_END,
        MAX,
    }

    /// <summary>
    /// Updates to let pass before a slide starts and again after it has ended. The counter climbs
    /// from 0 to 5 in five updates, and the sixth acts.
    /// </summary>
    public const int SCROLL_END_CNT_MAX = 5;
    public const string PICKUPCHARA_OBJ_NAME = "GachaPickup_chara_";
    public const string GACHADIALOG_INFO_OBJ_NAME = "GachaDialog_info_NEW";
    public const string GACHADIALOG_COST_OBJ_NAME = "GachaDialog_cost";
    public const string TUTORIAL_WINDOW_NAME = "Tutorial_window03";
    public const string TUTORIAL_GACHA_WINDOW_NAME = "Tutorial_Gachawindow02";
    public const string TUTORIAL_GACHA_PICK_PATH = "GachaTutorial";
    const string BGM = "BGM_HOME01";

    // Set by the layout.
    public Node m_pickUpSelArrowBaseObj = null!;
    public List<Button> m_arrowButtonObjs = [];
    public Node m_allBase = null!;
    public Node m_canvasBase = null!;
    public Node m_pickUpObjBase = null!;
    public Node m_pickUpCharaObjBase = null!;
    public Node m_dialogBase = null!;
    public SnapList m_scrollSnap = null!;
    public Node m_touchCover = null!;

    /// <summary>Shown while the list is asked for or empty, so the screen is never bare.</summary>
    public Node m_waitingObj = null!;

    public SCENE_PHASE m_phase;
    /// <summary>
    /// Once the pages stand, index n means the same scout here, in both price lists and in the four
    /// pick-up lists, so a removal or reordering has to be made in all of them. m_userGachaList
    /// keeps its own order and is searched by id.
    /// </summary>
    public List<MasterData_Scout.Param> m_scoutDataList = [];
    public List<UserGacha> m_userGachaList = [];
    public List<int> m_oneShotPrice = [];
    public List<int> m_tenShotPrice = [];
    public List<Node> m_pickUpObjList = [];
    public List<GachaMainPickup> m_pickUpList = [];
    public List<Node> m_pickUpCharaObjList = [];
    public List<GachaMainPickupChara> m_pickUpCharaList = [];
    public int m_selGachaNo;
    public bool m_isNext;
    public int m_scrollWaitCnt;
    /// <summary>
    /// Holds the fade-in back in INIT3 until the opening slide is over.
    /// </summary>
    public bool m_isFirstScrollFin;
    /// <summary>
    /// Lets INIT go on to BuildPages. LoadAssets sets it as its last step.
    /// </summary>
    public bool m_isFinAssetLoad;
    public bool m_isUseTicket;
    public Node? m_dialogInfo;
    public Node? m_dialogCost;
    public CommonButton? m_startBtn;
    public CommonButton? m_shopBtn;
    public CommonDialogSmall? m_tutorialCommonDialog;
    public Node? m_dialogObj;

    /// <summary>
    /// The cover's visibility is itself the lock, so there is no second flag to keep in step with
    /// it.
    /// </summary>
    public bool IsScrollLock => m_touchCover.ActiveSelf;

    static GameManager Game => GameManager.Instance;
    static bool IsTutorialScout => Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.SCOUT);

    GachaMainDialogCostCpn? CostDialog => m_dialogCost?.Get<GachaMainDialogCostCpn>();
    GachaMainDialogInfoCpn? InfoDialog => m_dialogInfo?.Get<GachaMainDialogInfoCpn>();

    protected override void OnWake() => DestroyIfDuplicate();

    protected override void OnStart()
    {
        ResourceManager.Instance.ReleaseAllTemplates();
        (m_phase, m_isFinAssetLoad) = (SCENE_PHASE.SERVER_ACCESS, false);
        m_scrollSnap.Settled += _ => FinishGachaChangeScroll();
        HeaderManager.Instance.GachaHeaderInit(() => ReturnHome(false), () => ReturnHome(false));
        // The phase and the ring's handler are set before this call, because TakeList moves the
        // phase on to ASSETLOAD and a reset after it would undo that.
        ApiLoadWrapper.CallGachaList(TakeList, () => ReturnHome(true));
    }

    /// <summary>A refused or empty list can't be shown: the player is told and taken home.</summary>
    void TakeList(GachaRes? answer)
    {
        if (answer is null)
        {
            ReturnHome(false);
            return;
        }
        if (answer.result != ApiResult.RESULT_OK)
        {
            ShowListError();
            return;
        }
        m_userGachaList = answer.userGachaList;
        m_scoutDataList = ApiResponseWrapper.SetGachaMaster(answer.gachaList, answer.userGachaList);
        // Prices are looked up by id and not by position, so they follow m_scoutDataList in
        // whatever order it comes. Each scout needs an entry with its id in the answer's
        // gachaList, as the found entry is read without a null check.
        m_oneShotPrice = m_scoutDataList.ConvertAll(scout => answer.gachaList.Find(g => g.id == scout.id)!.goldPrice);
        m_tenShotPrice = m_scoutDataList.ConvertAll(scout => answer.gachaList.Find(g => g.id == scout.id)!.gold10Price);
        m_phase = SCENE_PHASE.ASSETLOAD;
    }

    void ShowListError() =>
        Game.apiCanvasManager.SetErrDialog(true, Texts.Get("TXT_SCOUT_ERROR04"), Texts.Get("TXT_SCOUT_ERROR03"), () =>
            ReturnHome(false)
        );

    protected override void OnUpdate()
    {
        switch (m_phase)
        {
            case SCENE_PHASE.ASSETLOAD:
                StartRoutine(LoadAssets());
                break;
            case SCENE_PHASE.INIT when m_isFinAssetLoad:
                BuildPages();
                break;
            case SCENE_PHASE.INIT2:
                ShowFirstPage();
                break;
            // While the opening slide runs this case doesn't match. The settling ring takes the
            // phase through SCROLL_END, which sets the flag and comes back here.
            case SCENE_PHASE.INIT3 when m_isFirstScrollFin:
                StartRoutine(Game.FadeIn());
                m_phase = SCENE_PHASE.SOUND_LOAD;
                break;
            case SCENE_PHASE.SOUND_LOAD:
                SoundManager.Instance.PlayOutGameBgm(BGM);
                m_phase = SCENE_PHASE.UPDATE;
                break;
            case SCENE_PHASE.SCROLL_START:
                if (m_scrollWaitCnt < SCROLL_END_CNT_MAX)
                    m_scrollWaitCnt++;
                else
                    StartPageChange();
                break;
            // The counter still stands at 5 from SCROLL_START. Without this reset SCROLL_END would
            // lift the cover at once instead of waiting.
            case SCENE_PHASE.SCROLL_END_INIT:
                (m_scrollWaitCnt, m_phase) = (0, SCENE_PHASE.SCROLL_END);
                break;
            case SCENE_PHASE.SCROLL_END:
                if (m_scrollWaitCnt < SCROLL_END_CNT_MAX)
                {
                    m_scrollWaitCnt++;
                    break;
                }
                m_touchCover.SetActive(false);
                m_scrollWaitCnt = 0;
                if (m_isFirstScrollFin)
                    m_phase = SCENE_PHASE.UPDATE;
                else
                    (m_isFirstScrollFin, m_phase) = (true, SCENE_PHASE.INIT3);
                break;
        }
    }

    IEnumerator LoadAssets()
    {
        // Leaves ASSETLOAD before the first pause, or a later update would start a second load.
        m_phase = SCENE_PHASE.INIT;
        yield return null;
        // Templates are loaded one per step to spread the work. BuildPages asks for the two
        // dialogs again by the same names; the page templates are loaded in TryMakePage.
        ResourceManager.Instance.LoadTemplate(GACHADIALOG_INFO_OBJ_NAME);
        yield return null;
        ResourceManager.Instance.LoadTemplate(GACHADIALOG_COST_OBJ_NAME);
        yield return null;
        if (IsTutorialScout)
        {
            ResourceManager.Instance.LoadTemplate(TUTORIAL_WINDOW_NAME);
            yield return null;
        }
        m_isFinAssetLoad = true;
    }

    // Building

    void BuildPages()
    {
        if (m_scoutDataList.Count == 0)
        {
            // The phase is still INIT, so with the flag left on the next update would come in here
            // again and raise the error a second time.
            m_isFinAssetLoad = false;
            ShowListError();
            return;
        }
        var isTutorial = IsTutorialScout;
        // Sorting comes before any page is made, because a page's number is its place in the
        // sorted list and the guide keeps just the first scout that gets a page.
        SortScouts(isTutorial);
        foreach (var arrow in m_arrowButtonObjs)
            arrow.Interactable = !isTutorial;

        (m_pickUpObjList, m_pickUpList, m_pickUpCharaObjList, m_pickUpCharaList) = ([], [], [], []);
        m_selGachaNo = 0;
        // A scout whose page can't be made leaves every list, so the pages stay in step with the scouts.
        for (var i = 0; i < m_scoutDataList.Count; i++)
        {
            var scout = m_scoutDataList[i];
            // && binds before ||, so in the guide a scout after the first is dropped without a
            // page being made. After a removal i steps back, since the next scout slides into the
            // same place: with 0, 1, 2 and 1 dropped, the old 2 is now at 1 and is tried next.
            if (isTutorial && i > 0 || !TryMakePage(i, scout))
            {
                m_scoutDataList.RemoveAt(i);
                m_oneShotPrice.RemoveAt(i);
                m_tenShotPrice.RemoveAt(i);
                i--;
            }
        }
        if (m_scoutDataList.Count == 0)
        {
            ShowListError();
            return;
        }

        // A second pass, run when the removals are over, so that number, scout and prices agree by
        // index.
        for (var i = 0; i < m_pickUpList.Count; i++)
        {
            var scout = m_scoutDataList[i];
            m_pickUpList[i].SetPickupInfo(i, scout, m_oneShotPrice[i], m_tenShotPrice[i], RemainingCount(scout));
        }
        for (var i = 0; i < m_pickUpCharaList.Count; i++)
            m_pickUpCharaList[i].SetInit(m_scoutDataList[i]);

        m_dialogInfo = ResourceManager.Instance.LoadTemplate(GACHADIALOG_INFO_OBJ_NAME)?.Instantiate(m_dialogBase);
        m_dialogCost = ResourceManager.Instance.LoadTemplate(GACHADIALOG_COST_OBJ_NAME)?.Instantiate(m_dialogBase);
        m_dialogInfo?.SetActive(false);
        m_dialogCost?.SetActive(false);

        // With a single page there is nowhere to go, so arrows and dragging are offered from two
        // scouts on, and not in the guide.
        m_pickUpSelArrowBaseObj.SetActive(!isTutorial && m_scoutDataList.Count > 1);
        m_scrollSnap.CanDrag = !isTutorial && m_scoutDataList.Count > 1;
        m_canvasBase.SetActive(true);
        m_waitingObj.SetActive(false);
        ReturnGachaMainPage();
        // Reached only with a page built, so the guide doesn't step forward here for a list that
        // failed.
        if (isTutorial)
            TutorialManager.Instance.NextPhase(null);
        CharacterSelectScene.Instance.ChangeDraw(false);
        (m_phase, m_scrollWaitCnt) = (SCENE_PHASE.INIT2, 0);
    }

    /// <summary>Highest priority first; the guide's scout, lowest first.</summary>
    void SortScouts(bool isTutorial)
    {
        // Sorts the positions and not the scouts, so that one order can be applied to all three
        // lists. Priorities 1, 3, 2 give the order 1, 2, 0 outside the guide, and 0, 2, 1 in it.
        // Scouts of equal priority may come out in either order, as List.Sort is not stable.
        var order = Enumerable.Range(0, m_scoutDataList.Count).ToList();
        order.Sort(
            (a, b) =>
                isTutorial
                    ? m_scoutDataList[a].display_priority.CompareTo(m_scoutDataList[b].display_priority)
                    : m_scoutDataList[b].display_priority.CompareTo(m_scoutDataList[a].display_priority)
        );
        m_scoutDataList = order.ConvertAll(i => m_scoutDataList[i]);
        m_oneShotPrice = order.ConvertAll(i => m_oneShotPrice[i]);
        m_tenShotPrice = order.ConvertAll(i => m_tenShotPrice[i]);
    }

    /// <summary>
    /// Makes a page and its character view as a pair, and adds them to the four pick-up lists only
    /// when both exist with their components. On false nothing has been added and whatever was
    /// created is destroyed, which lets the caller simply drop the scout.
    /// </summary>
    bool TryMakePage(int i, MasterData_Scout.Param scout)
    {
        // Outside the guide the scout's img is itself the template address, so it has to match a
        // registered template for the page to appear.
        var address = IsTutorialScout ? TUTORIAL_GACHA_PICK_PATH : scout.img;
        var page = ResourceManager.Instance.LoadTemplate(address)?.Create();
        var chara = ResourceManager.Instance.LoadTemplate(PICKUPCHARA_OBJ_NAME)?.Create();
        if (page?.Get<GachaMainPickup>() is not { } pickup || chara?.Get<GachaMainPickupChara>() is not { } view)
        {
            page?.Destroy();
            chara?.Destroy();
            App.Log.Error("No." + i + " Instantiate Err: pickupObj or pickupCharaObj");
            return false;
        }
        // Pages join the ring in list order, which is what lets the ring's Selected serve as an
        // index into the lists.
        page.SetParent(m_pickUpObjBase);
        (page.LocalPosition, page.LocalScale) = (Vector3.Zero, Vector3.One);
        m_pickUpObjList.Add(page);
        m_pickUpList.Add(pickup);
        chara.Name = PICKUPCHARA_OBJ_NAME + scout.no.ToString(System.Globalization.CultureInfo.InvariantCulture);
        pickup.m_pickupCharaHolder.AddChild(chara);
        m_pickUpCharaObjList.Add(chara);
        m_pickUpCharaList.Add(view);
        return true;
    }

    /// <summary>
    /// A scout without a record in m_userGachaList counts as never drawn: a possible_count of 10
    /// with buyTimes 3 leaves 7, and with no record leaves 10.
    /// </summary>
    int RemainingCount(MasterData_Scout.Param scout) =>
        scout.possible_count - (m_userGachaList.Find(drawn => drawn.gachaId == scout.id)?.buyTimes ?? 0);

    void ShowFirstPage()
    {
        // FindLastIndex gives -1 when no scout has the banner's number, and Max turns that into
        // page 0. If several scouts share the number, the last one is taken.
        m_selGachaNo = Math.Max(0, m_scoutDataList.FindLastIndex(s => s.no == Game.Scout.HomeGachaBannerSelNo));
        ShowPage(m_selGachaNo);
        if (m_selGachaNo == 0)
            m_scrollSnap.JumpTo(0);
        else
            m_scrollSnap.GoTo(m_selGachaNo);
        m_touchCover.SetActive(false);

        // Both buttons belong to the cost dialog, so they can be fetched only after BuildPages has
        // made it. Without the dialog they stay null and nothing is wired.
        m_startBtn = CostDialog?.GetOkCommonBtn(1);
        m_shopBtn = CostDialog?.GetOkCommonBtn(0);
        m_startBtn?.AddSceneLoadInit(SCENE.GACHA, SCENE.NONE);
        m_shopBtn?.AddSceneLoadInit(SCENE.SHOP, SCENE.GACHA_MAIN);

        Game.m_userSaveData.IdentifiedGacha(m_scoutDataList[m_selGachaNo].id, true);
        m_phase = SCENE_PHASE.INIT3;
        // Page 0 was jumped to, so there is no slide to wait for. For another page the flag stays
        // false until the ring has settled and SCROLL_END has run its wait.
        m_isFirstScrollFin = m_selGachaNo == 0;
    }

    /// <summary>Only the shown page animates its mirror and shows its character view.</summary>
    void ShowPage(int no)
    {
        // Sets each page and not just the two that change, so the outcome doesn't depend on which
        // page was shown before.
        for (var i = 0; i < m_pickUpList.Count; i++)
        {
            m_pickUpList[i].ChangeAnimatorMirrorEnbabled(i == no);
            m_pickUpCharaObjList[i].SetActive(i == no);
        }
        m_pickUpList[no].PlayGachaImageIn();
    }

    // Paging

    public void GachaChangeArrowBtn(bool isNext)
    {
        // While a drag's slide runs the page on screen is not yet the chosen one; an arrow then would part them.
        if (!Game.IsBtnFuncPermit || IsScrollLock || m_phase != SCENE_PHASE.UPDATE || m_scrollSnap.IsMoving)
            return;
        (m_isNext, m_scrollWaitCnt) = (isNext, 0);
        // The cover goes up before the wait and the slide, and SCROLL_END takes it down, so a
        // second press can't start a change within a change.
        m_touchCover.SetActive(true);
        m_phase = SCENE_PHASE.SCROLL_START;
    }

    void StartPageChange()
    {
        if (m_isNext)
            m_scrollSnap.Next();
        else
            m_scrollSnap.Previous();
        // The page comes from where the ring is going, so the page shown and the scout drawn stay one.
        m_selGachaNo = m_scrollSnap.Selected % m_scoutDataList.Count;
        ShowPage(m_selGachaNo);
        m_phase = SCENE_PHASE.SCROLL_PLAY;
    }

    /// <summary>The ring has come to rest. A drag by the player lands here too, and takes the page it rests on.</summary>
    public void FinishGachaChangeScroll()
    {
        if (m_scoutDataList.Count == 0)
            return;
        // In UPDATE a changed Selected means a drag. A drag that falls back on its own page goes
        // to the branch below and leaves, since UPDATE is not among the phases named there.
        if (m_phase == SCENE_PHASE.UPDATE && m_scrollSnap.Selected != m_selGachaNo)
        {
            m_selGachaNo = m_scrollSnap.Selected;
            ShowPage(m_selGachaNo);
        }
        else if (m_phase is not (SCENE_PHASE.SCROLL_PLAY or SCENE_PHASE.INIT3))
            return;
        Game.m_userSaveData.IdentifiedGacha(m_scoutDataList[m_selGachaNo].id, true);
        // A drag raised no cover, so it stays in UPDATE. An arrow's slide or the opening one still
        // has its closing wait to run.
        if (m_phase != SCENE_PHASE.UPDATE)
            m_phase = SCENE_PHASE.SCROLL_END_INIT;
    }

    /// <summary>
    /// Does in one call what SCROLL_END_INIT does in an update: the counter starts from 0, so
    /// SCROLL_END waits its full five updates before it lifts the cover.
    /// </summary>
    public void InitScrollEnd() => (m_scrollWaitCnt, m_phase) = (0, SCENE_PHASE.SCROLL_END);

    public void PickUpCharaChange(int no)
    {
        // A tap counts only for the chosen page; one from a neighbour in the ring is ignored.
        if (no == m_selGachaNo && no < m_pickUpCharaList.Count)
            m_pickUpCharaList[no].ChangePickUpChara();
    }

    public int GetChachaId() => m_scoutDataList.Count > 0 ? m_scoutDataList[m_selGachaNo].id : 0;

    public Sprite? GetPickUpLogo() =>
        m_selGachaNo < m_pickUpList.Count ? m_pickUpList[m_selGachaNo].pickupLogo.Sprite : null;

    public MasterData_Scout.Param? ShownScout => m_scoutDataList.Count > 0 ? m_scoutDataList[m_selGachaNo] : null;

    // Dialogs

    public void OpenGachaDialogCost(MasterData_Scout.Param scoutData, bool isUseTicket)
    {
        if (IsTutorialScout)
        {
            OpenTutorialDialog();
            return;
        }
        // The ring must be at rest and the scout asked for must be the one shown, so the dialog
        // can't offer a draw from a page that is sliding away.
        if (m_dialogCost is null || m_scrollSnap.IsMoving || scoutData.id != ShownScout?.id)
            return;
        m_isUseTicket = isUseTicket;
        m_dialogCost.SetActive(true);
        CostDialog!.SetGachaData(scoutData, isUseTicket);
    }

    public void OpenGachaDialogInfo()
    {
        if (!Game.IsBtnFuncPermit || IsTutorialScout || m_dialogInfo is null || m_scrollSnap.IsMoving)
            return;
        // Buttons are barred while the request runs. The answer permits them again before its
        // result is looked at, so a refusal doesn't leave the screen barred.
        Game.ProhibitBtnOperateTiming();
        ApiLoadWrapper.CallGachaTarget(GetChachaId(), answer =>
        {
            Game.PermitBtnOperateTiming();
            if (answer.result != ApiResult.RESULT_OK)
                return;
            InfoDialog!.SetData(answer.targetGacha.gachaItemList);
            m_dialogInfo.SetActive(true);
        });
    }

    public void CloseGachaDialogInfo() => m_dialogInfo?.SetActive(false);

    /// <summary>
    /// Drops only the ticket choice; the dialog's node is hidden in ReturnGachaMainPage.
    /// </summary>
    public void CloseGachaDialogCost() => m_isUseTicket = false;

    // Around the result

    /// <summary>Hides the screen under the result's curtain with false, and shows it again with true.</summary>
    public void HideGachaMainScene(bool isActive)
    {
        CharacterSelectScene.InstanceOrNull?.IsAllBaseActive(isActive);
        m_allBase.SetActive(isActive);
        Game.SetOverRayCover(isActive);
        if (isActive)
        {
            // SOUND_LOAD starts the BGM again and leads back to UPDATE, without the fade-in that
            // belongs to INIT3.
            m_phase = SCENE_PHASE.SOUND_LOAD;
            foreach (var page in m_pickUpList)
                page.DebTicketBtnInfoUpdate();
        }
        HeaderManager.Instance.SetIsPlayerStatusStarUpdate(true);
    }

    /// <summary>Gives the screen back once the result has been closed.</summary>
    public void ReturnGachaMainPage()
    {
        // BuildPages calls this too, so the first showing and each return start with the same
        // header and with both dialogs hidden.
        HeaderManager.Instance.GachaHeaderInit(() => ReturnHome(false), () => ReturnHome(false));
        Game.SetOverRayCover(false);
        m_dialogCost?.SetActive(false);
        m_dialogInfo?.SetActive(false);
    }

    public void ReturnHome(bool isConnect)
    {
        // The guide moves on when its scout lesson is left; a visit in a later lesson of the guide leaves it alone.
        // The guide's own phase tells this: the stored one has moved on as soon as the guide's scout was answered.
        var guide = TutorialManager.Instance;
        if (
            guide.TutorialEnd()
            || Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.END)
            || guide.Phase > TutorialManager.PHASE.RETURN_TO_HOME_FROM_SCOUT
        )
        {
            CharacterSelectScene.Instance.ReturnHome(SCENE.GACHA_MAIN, isConnect, false, false);
            return;
        }
        // Home is opened from the callback of NextPhase, so the guide is told to move on first.
        guide.NextPhase(() => CharacterSelectScene.Instance.ReturnHome(SCENE.GACHA_MAIN, isConnect, true, false));
    }
}
