/*
 * Runs two things side by side from OnStart: the request for the mission list, whose answer fills
 * the rows, and the phases in OnFixedUpdate, which load sounds and then show the canvas. Rows and
 * dialogs report back by number, an index that means the same place in m_missionItems and
 * m_userMissionItemList, so a swapped mission must be written to both the list and its row. Claims
 * go through MissionClear and Claimed. Dialogs open one at a time through OpenDialog and end in
 * CloseDialog, and ReturnHome is the way back.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Progression;

/// <summary>
/// The mission screen "mission": the player's missions in the order last seen, each claimed for season-pass tokens,
/// swapped for jewels or, while waiting, opened early for jewels. It keeps the home's badge, the new marks and the
/// saved order in step, and opens the season pass in its own place.
/// </summary>
public sealed class MissionScene : Singleton<MissionScene>
{
    public enum PHASE
    {
        INIT,
        START,
        MAIN,
        END,
    }

    public const string SE_STRAWBERRY_GET = MissionRewardMove.SE_GET;

    // Set by the layout.
    public Func<Node> m_changeDialogTemplate = () => new RectNode();
    public Func<Node> m_releaseDialogTemplate = () => new RectNode();
    public Func<Node> m_flyOutTemplate = () => new RectNode();
    public List<Sprite?> m_iconImages = [];
    /// <summary>
    /// The nodes marked null! are used without a check, so the layout must assign them before the
    /// phases run.
    /// </summary>
    public Node m_mainCamera = null!;
    public Node m_canvasObj = null!;
    public Node m_maskObj = null!;
    public RectNode m_dialogAreaObj = null!;
    /// <summary>
    /// The rows by number; row n draws entry n of m_userMissionItemList.
    /// </summary>
    public List<MissionItem> m_missionItems = [];
    public Node m_iconMoveTarget = null!;
    public CommonButton m_tokenBonusButton = null!;
    public Control? m_tokenBonusButtonControl;
    public TokenBonusInfo? m_tokenBonusInfoButton;

    public PHASE m_phase;
    /// <summary>
    /// Doubles as the lock on dialogs: while it is set, OpenDialog ignores further requests.
    /// </summary>
    public Node? m_dialogObj;
    /// <summary>
    /// Set for a release dialog only, and null while a change dialog is open.
    /// </summary>
    public MissionDialog? m_missionReleaseDialog;
    public List<UserMissionItem> m_userMissionItemList = [];
    /// <summary>
    /// Filled only when the list arrives during the guide's mission lesson;
    /// GetTutorialMissionArrowParentObj later unlocks the button through it.
    /// </summary>
    public Control? m_tutorialTokenButton;
    public List<string> m_loadSoumdIdList = [];
    public bool m_isSoundLoading;

    public IReadOnlyList<Sprite?> IconImages => m_iconImages;
    public Node IconMoveTarget => m_iconMoveTarget;
    public MissionDialog? MissionReleaseDialog => m_missionReleaseDialog;

    static GameManager Game => GameManager.Instance;
    static UserSaveData Save => Game.m_userSaveData;

    /// <summary>The home that the screen lies over; none when the screen was loaded alone.</summary>
    static CharacterSelectScene? Home => CharacterSelectScene.InstanceOrNull;

    protected override void OnWake() => DestroyIfDuplicate();

    protected override void OnStart()
    {
        m_phase = PHASE.INIT;
        Init();
    }

    protected override void OnFixedUpdate()
    {
        // Moves at most one phase per fixed update; MAIN has no case, so the screen rests there.
        switch (m_phase)
        {
            case PHASE.INIT:
                Home?.ChangeDraw(false);
                m_phase = PHASE.START;
                break;
            case PHASE.START:
                // START takes at least two updates. The first begins loading and sets the flag;
                // later ones wait until the sound manager is done, then clear the flag and show
                // the screen.
                if (!m_isSoundLoading)
                {
                    m_loadSoumdIdList.Add(SE_STRAWBERRY_GET);
                    SoundManager.Instance.LoadOutGameSe();
                    m_isSoundLoading = true;
                    break;
                }
                if (SoundManager.Instance.IsOGSoundLoading)
                    break;
                m_isSoundLoading = false;
                m_canvasObj.SetActive(true);
                m_mainCamera.SetActive(true);
                m_phase = PHASE.MAIN;
                break;
        }
    }

    /// <summary>Asks for the missions; a cancel goes home without asking the home for its data again.</summary>
    public void Init() => ApiLoadWrapper.CallMissionList(ListAnswer, () => ReturnHome(true));

    void ListAnswer(MissionRes? answer)
    {
        // A refused list would leave nothing to act on, so the player goes home rather than waits.
        if (answer is null || answer.result != ApiResult.RESULT_OK)
        {
            ReturnHome(false);
            return;
        }
        m_userMissionItemList = [.. answer.userMissionItemList];
        Save.IdentifiedAllMission();
        // The order list is read back only after the fresh missions have been passed to the save
        // data, so sorting uses the updated positions.
        Save.SetUserMissionPosition(m_userMissionItemList);
        var order = Save.GetUserMissionPositionList();
        // Each mission sorts by where its id stands in the saved order: with order 7, 3, 9,
        // missions 3 and 7 get keys 1 and 0, so 7 comes first. An id not in the order gets -1 and
        // goes to the front, and equal keys keep the server's order. An empty order leaves the
        // list as it came.
        if (order.Count > 0)
            m_userMissionItemList = [.. m_userMissionItemList.OrderBy(item => order.IndexOf(item.id))];

        var cleared = Game.UserLocalData.m_missionClearCount;
        cleared.Clear();
        // Stops at the shorter list: with 5 missions and 3 rows, only 3 are drawn, and only those
        // can count as cleared.
        for (var n = 0; n < m_missionItems.Count && n < m_userMissionItemList.Count; n++)
        {
            var item = m_userMissionItemList[n];
            m_missionItems[n].Init(n, item, CreateChangeMissionDialog, MissionClear, CreateReleaseMissionDialog);
            if (item.state == UserMissionItem.STATE_CLEAR)
                cleared.Add(item.missionItemId);
        }
        // Kept equal to the size of the cleared list just rebuilt, before both go on to the save.
        Game.m_missionClearCnt = cleared.Count;
        Save.SaveUserLocalData();

        HeaderManager.Instance.MissionHeaderInit(() => ReturnHome(false), () => ReturnHome(false));
        m_tokenBonusButton.AddSceneLoadInit(SCENE.TOKEN_BONUS, SCENE.MISSION);
        // As on the home, a way to a screen that this build lacks is not offered.
        m_tokenBonusButton.Node.SetActive(
            Application.Current.Scenes.IsRegistered(SceneCatalog.NameOf(SCENE.TOKEN_BONUS))
        );
        // Token data marked as not sent is skipped, so the gauges are not drawn from a missing
        // balance.
        if (answer.tokenData is { } tokenData && tokenData.nowStrawberryToken != TokenData.NOT_SENT)
            ShowTokenData(tokenData);

        if (Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.MISSION))
        {
            if (m_tokenBonusButtonControl is { } control)
            {
                control.Interactable = false;
                m_tutorialTokenButton = control;
            }
            // No row has index -1, so every row is told that it is not the guided one.
            TutorialMissionItemButtonSetting(-1);
            TutorialManager.Instance.NextPhase(null);
        }
        StartRoutine(Game.FadeIn());
    }

    void ShowTokenData(TokenData tokenData)
    {
        // The home's gauge and this screen's own are separate, and either may be absent.
        Home?.homeTokenBonusInfoCpt.Setting(tokenData);
        if (m_tokenBonusInfoButton is { } gauge)
            gauge.Setting(tokenData);
    }

    // Claiming

    public void MissionClear(int number)
    {
        if (number < 0 || number >= m_userMissionItemList.Count)
            return;
        // Taken before the request, so the answer is settled against the mission that was tapped.
        // An answer other than OK changes nothing here.
        var claimed = m_userMissionItemList[number];
        ApiLoadWrapper.CallMissionClear(claimed.id, answer =>
        {
            if (answer?.result == ApiResult.RESULT_OK)
                Claimed(number, claimed, answer);
        });
    }

    void Claimed(int number, UserMissionItem claimed, MissionRes answer)
    {
        // Read before the guide's phase moves on below, because the end of the method still needs
        // to know that this claim belonged to the lesson.
        var isGuided = Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.MISSION);
        if (isGuided)
        {
            Game.UpdateOutGameTutorialPhase((int)OUTGAME_TUTORIAL_PHASE.TOKEN_BONUS_1);
            TutorialManager.Instance.NaviArrowObjDestroy();
        }
        var row = m_missionItems[number];
        row.CreateEffect();
        Game.UserLocalData.m_missionClearCount.Remove(claimed.missionItemId);
        // The floor of 0 keeps the count from going negative if it was already 0.
        Game.m_missionClearCnt = Math.Max(0, Game.m_missionClearCnt - 1);

        // The server's balance replaces the local one when it carries a claim count of 0 or more.
        // Otherwise the reward from the master data is added locally, with a negative balance
        // counted as 0: -1 and a reward of 3 give 3.
        if (answer.tokenData is { clearTokenCount: >= 0 } tokenData)
        {
            Save.m_tokenData = tokenData;
            Save.m_tokenBonusGainCount = tokenData.clearTokenCount;
        }
        else
        {
            var reward = MasterDataManager.Instance.Mission.GetRewardNum(claimed.missionItemId);
            Save.m_tokenData.nowStrawberryToken = Math.Max(0, Save.m_tokenData.nowStrawberryToken) + reward;
        }

        // The follow-up mission takes over the claimed one's number, so the row, the list and the
        // saved order all change at the same index and stay aligned.
        var next = answer.newUserMissionItem;
        row.UpdateNormalParam(next, false, false, false);
        m_userMissionItemList[number] = next;
        Save.ChangeUserMissionPosition(number, next.id);
        Home?.homeTokenBonusInfoCpt.Setting(Save.m_tokenData);
        m_tokenBonusButton.ValueIconSetting();
        DrawMask(true);
        if (isGuided || Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.TOKEN_BONUS_1))
            TutorialMissionItemButtonSetting(-1);
    }

    /// <summary>The gauge fills by the tokens that have arrived.</summary>
    public void UpdateTokenInfo(int getNum) => m_tokenBonusInfoButton?.TokenGet(getNum);

    public void DrawMask(bool isOn) => m_maskObj.SetActive(isOn);

    // Dialogs

    public void CreateChangeMissionDialog(int number) =>
        OpenDialog(number, MissionDialog.DIALOG_TYPE.CHANGE, m_changeDialogTemplate);

    public void CreateReleaseMissionDialog(int number) =>
        OpenDialog(number, MissionDialog.DIALOG_TYPE.RELEASE, m_releaseDialogTemplate);

    /// <summary>
    /// Does nothing while another dialog is open or when the number has no mission.
    /// </summary>
    void OpenDialog(int number, MissionDialog.DIALOG_TYPE type, Func<Node> template)
    {
        if (m_dialogObj is not null || number < 0 || number >= m_userMissionItemList.Count)
            return;
        var node = m_dialogAreaObj.AddChild(template());
        node.LocalPosition = Vector3.Zero;
        node.LocalScale = Vector3.One;
        if (node is RectNode rect)
            rect.Fill();
        // Stored before the dialog's Init, so that IsDialog already recognises it if Init calls
        // back into the screen.
        m_dialogObj = node;
        // The template must build a node that carries a MissionDialog, or the Init call below
        // fails.
        var dialog = node.Get<MissionDialog>()!;
        if (type == MissionDialog.DIALOG_TYPE.RELEASE)
            m_missionReleaseDialog = dialog;
        dialog.Init(number, type, m_userMissionItemList[number]);
    }

    /// <summary>
    /// False once CloseDialog has run, and for a dialog other than the one now open.
    /// </summary>
    public bool IsDialog(MissionDialog dialog) => m_dialogObj is not null && m_dialogObj.Get<MissionDialog>() == dialog;

    /// <summary>
    /// Destroys the open dialog. A countdown that runs out closes the release dialog in the middle of anything, so
    /// the dialog's back-key entry and its hold on the buttons go with it.
    /// </summary>
    public void CloseDialog()
    {
        if (m_dialogObj?.Get<MissionDialog>() is { } dialog)
        {
            Game.DialogEscapeAction.Remove(dialog);
            // A dialog already in its CLOSE phase is passed over, so the buttons are released here
            // only when it is torn down earlier.
            if (dialog.Phase != CommonWindowCpt.WindowPhase.CLOSE)
                Game.PermitBtnOperateTiming();
        }
        m_missionReleaseDialog = null;
        m_dialogObj?.Destroy();
        m_dialogObj = null;
    }

    /// <summary>
    /// Answers 0 for a number without a row: with 3 rows, -1 and 3 both give 0. The two methods
    /// below check the same range, giving an empty text or doing nothing.
    /// </summary>
    public int GetSoonReleaseUseJewelValue(int number) =>
        number >= 0 && number < m_missionItems.Count ? m_missionItems[number].GetSoonReleaseUseJewelValue() : 0;

    public string GetReleaseTimeText(int number) =>
        number >= 0 && number < m_missionItems.Count ? m_missionItems[number].ReleaseTimeText() : "";

    public void SetReleaseParam(int number)
    {
        if (number >= 0 && number < m_missionItems.Count)
            m_missionItems[number].SetReleaseParam();
    }

    /// <summary>A changed mission takes the row's place and fades in.</summary>
    public void UpdateMissionItemParam(int number, UserMissionItem newItem)
    {
        if (number < 0 || number >= m_userMissionItemList.Count)
            return;
        // The list changes along with the row, so a later claim or dialog for this number works on
        // the new mission. The saved order is not written here.
        m_userMissionItemList[number] = newItem;
        m_missionItems[number].UpdateNormalParam(newItem, false, true, true);
    }

    // Leaving

    public void TokenBonusButton()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        StartRoutine(Game.FadeIn());
        Game.AddSceneLoad(SCENE.TOKEN_BONUS, SCENE.MISSION);
        Save.IdentifiedAllMission();
    }

    /// <summary>
    /// The screen is hidden first, then control passes to the home underneath, which receives
    /// noConnect. With no home loaded, the character select scene is loaded instead and noConnect
    /// has no effect.
    /// </summary>
    public void ReturnHome(bool noConnect)
    {
        m_canvasObj.SetActive(false);
        m_mainCamera.SetActive(false);
        if (Home is { } home)
            home.ReturnHome(SCENE.MISSION, noConnect, false, false);
        else
            Game.LoadScene(SCENE.CHARACTER_SELECT);
        Save.IdentifiedAllMission();
    }

    // The guide

    public void TutorialMissionItemButtonSetting(int index)
    {
        // Marks at most one row: index 2 gives true to row 2 and false to the others.
        for (var i = 0; i < m_missionItems.Count; i++)
            m_missionItems[i].TutorialMissionItemSetting(i == index);
    }

    /// <summary>The first mission's claim, which its lesson asks for; then the season pass's button.</summary>
    public Node GetTutorialMissionArrowParentObj()
    {
        // During the tap lesson the arrow goes on the first row's claim button, or on the row's
        // base while that button is not active.
        if (TutorialManager.Instance.CheckPhase(TutorialManager.PHASE.MISSION_TAP_WAIT) && m_missionItems.Count > 0)
            return m_missionItems[0].m_clearButton is { ActiveInHierarchy: true } claim
                ? claim
                : m_missionItems[0].MissionContentsBase;
        // Asking for the arrow's place also unlocks the season pass's button that ListAnswer
        // disabled. This is reached outside the tap lesson, or when there are no rows.
        m_tutorialTokenButton?.Interactable = true;
        return m_tokenBonusButton.Node;
    }
}
