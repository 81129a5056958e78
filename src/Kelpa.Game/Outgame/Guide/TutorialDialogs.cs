/*
 * Builds, fills and removes the single dialog that the guide holds at a time. TutorialManager
 * deletes the old dialog, has the next step recorded and then calls Create with that step. Create
 * gets a node from Make, which hides the arrow, and sets title, text and answers through Fill. The
 * answers call back into the guide, to place the arrow or to ask for another step. Delete has to
 * come before Create, because a dialog still held is filled again instead of being replaced.
 */
using static Kelpa.Game.App.GameManager;
using PHASE = Kelpa.Game.Outgame.TutorialManager.PHASE;

namespace Kelpa.Game.Outgame;

/// <summary>
/// The guide's dialogs: one for each lesson that explains itself, made from the lesson's template and filled with
/// its texts and actions. Both actions run after an OK, and only the close action after the back key, so an action
/// that asks for a step asks twice and the second ask is dropped.
/// </summary>
sealed class TutorialDialogs(TutorialManager guide)
{
    /// <summary>The template of each lesson's dialog, by the step that shows it.</summary>
    public static readonly IReadOnlyDictionary<PHASE, string> m_dialogNames = new Dictionary<PHASE, string>
    {
        [PHASE.HOME_WAIT] = "Tutorial_Gachawindow01",
        [PHASE.SCOUT_WAIT] = "Tutorial_Gachawindow02",
        [PHASE.SCOUT_RESULT] = "Tutorial_window03",
        [PHASE.GO_CHARACTER_SELECT_START] = "Tutorial_window04",
        [PHASE.SELECT_CHARACTER] = "Tutorial_window05",
        [PHASE.CHARACTER_SELECT_BUTTON_TAP_WAIT] = "Tutorial_window06",
        [PHASE.CHARACTER_SELECT_END_WAIT] = "Tutorial_window07",
        [PHASE.TEAM_SELECT] = "Tutorial_window08",
        [PHASE.TEAM_SELECT_INFO] = "Tutorial_window09_10_11",
        [PHASE.MISSION_START] = "Tutorial_window12",
        [PHASE.MISSION_TAP_WAIT] = "Tutorial_window13",
        [PHASE.GO_TOKEN_BONUS_WAIT] = "Tutorial_window14",
        [PHASE.GET_TOKEN_BONUS_1_WAIT] = "Tutorial_window15",
        [PHASE.GET_TOKEN_BONUS_2_WAIT] = "Tutorial_window16",
        [PHASE.CHARACTER_STRENGTHEN_START] = "Tutorial_window17",
        [PHASE.CHARACTER_STRENGTHEN_SELECT_WAIT] = "Tutorial_window18",
        [PHASE.CHARACTER_LEVELUP_WAIT] = "Tutorial_window19",
        [PHASE.CHARACTER_LEVEL_RESULT_WAIT] = "Tutorial_window20",
        [PHASE.TUTORIAL_END_WAIT] = "Tutorial_window21",
    };

    /// <summary>
    /// Make sets this field and the next two together and Delete clears them together; the node is
    /// kept apart from its components so that it can be destroyed even if it carries no
    /// CommonDialogSmall.
    /// </summary>
    Node? m_dialogObj;
    CommonDialogSmall? m_commonDialog;
    TutorialWindowSetting? m_tutorialWindowSetting;
    /// <summary>
    /// Zero-based page of the team lesson, set back to 0 by FillPaged and raised by each press of
    /// its OK.
    /// </summary>
    int m_dialogDrawIndex;

    public CommonDialogSmall? Dialog => m_commonDialog != null ? m_commonDialog : null;

    /// <summary>The button that answers the dialog, while it can be pressed.</summary>
    public Node? OkButton => Dialog is { } dialog && dialog.CheckOpen() ? dialog.View.OkButton : null;

    static GameManager Game => GameManager.Instance;

    /// <summary>
    /// Looked up at each use and null while there is no such scene, so the calls through it then do
    /// nothing.
    /// </summary>
    static CharacterSelectScene? Home => CharacterSelectScene.InstanceOrNull;

    static string Text(string id) => Texts.Get(id);

    static string Joined(string first, string second) => Text(first) + "\n" + Text(second);

    /// <summary>
    /// Does no harm when no dialog stands. Clearing the fields is what makes the next Create build
    /// from the new step's template; the guide's m_windowParent is left as it is.
    /// </summary>
    public void Delete()
    {
        if (m_dialogObj != null)
            m_dialogObj.Destroy();
        (m_dialogObj, m_commonDialog, m_tutorialWindowSetting) = (null, null, null);
    }

    /// <summary>
    /// Shows the dialog for the given step. A step without a template is ignored, so the guide may
    /// call this in any step.
    /// </summary>
    public void Create(PHASE phase)
    {
        switch (phase)
        {
            // The first two dialogs are filled only once their step is recorded, so they open whole then.
            case PHASE.HOME_WAIT:
                // By the time the callback runs the guide's phase is GO_SCOUT, so HOME_WAIT is
                // named again to find the template, while the arrow is placed for GO_SCOUT. After
                // a refusal the retry carries the same callback, so the dialog still appears once
                // the step is recorded.
                guide.UpdateAndSendTutorialPhase(PHASE.GO_SCOUT, () =>
                {
                    if (Make(PHASE.HOME_WAIT) is not { } dialog)
                        return;
                    Fill(
                        dialog,
                        "TXT_TUTORIAL10_1",
                        Text("TXT_TUTORIAL10_2"),
                        () => guide.CreateCursor(null),
                        // The back key must leave the arrow too, or the home has no way on.
                        () => guide.CreateCursor(null)
                    );
                    guide.CreateTutorialSkip();
                });
                // Leaving with a break would reach the general path below, which also finds a
                // template for this step and would build the dialog before the server has
                // answered.
                return;
            case PHASE.SCOUT_WAIT:
                guide.UpdateAndSendTutorialPhase(PHASE.SCOUT_WAIT_FIN, () =>
                {
                    if (Make(PHASE.SCOUT_WAIT) is not { } dialog)
                        return;
                    // Serves both answers, so it may run twice: the second Delete finds nothing,
                    // and the arrow is placed again for the same step.
                    void Both()
                    {
                        Delete();
                        guide.CreateCursor(null);
                    }
                    Fill(dialog, "TXT_TUTORIAL11_1", Joined("TXT_TUTORIAL11_2", "TXT_TUTORIAL11_3"), Both, Both);
                });
                return;
        }

        // Make runs only when no dialog is held. A missing template, or one without a
        // CommonDialogSmall, ends the call here with nothing filled.
        if (!m_dialogNames.ContainsKey(phase) || (m_commonDialog is null && Make(phase) is null))
            return;
        // Cannot be null here: either a dialog was already held, or Make has just stored the one
        // it returned.
        var held = m_commonDialog!;
        switch (phase)
        {
            case PHASE.SCOUT_RESULT:
                GachaMainScene.InstanceOrNull?.DelTutorialDialog();
                // A request that leaves SCOUT_RESULT does not raise the guide's block, so NextIf's
                // check of the phase is what stops an answer given after SCOUT_END is recorded
                // from moving the guide one step too far.
                FillBoth(held, "TXT_TUTORIAL12_1", Text("TXT_TUTORIAL12_2"), NextIf(PHASE.SCOUT_RESULT));
                m_tutorialWindowSetting?.SettingSprite([InitialCharacterPartsIcon()]);
                break;
            case PHASE.GO_CHARACTER_SELECT_START:
                FillBoth(held, "TXT_TUTORIAL13_1", Text("TXT_TUTORIAL13_2"), Cursor(null));
                break;
            case PHASE.SELECT_CHARACTER:
                // The buttons go off while the dialog is being filled; ListItemOn is handed on
                // with the arrow only when the dialog is answered.
                Home?.SetOutGameTutorialButtonsActive(false);
                FillBoth(held, "TXT_TUTORIAL13_1", Text("TXT_TUTORIAL14_1"), Cursor(ListItemOn));
                break;
            case PHASE.CHARACTER_SELECT_BUTTON_TAP_WAIT:
                FillBoth(held, "TXT_TUTORIAL13_1", Text("TXT_TUTORIAL15_1"), Cursor(DetailButtonOn));
                break;
            case PHASE.CHARACTER_SELECT_END_WAIT:
                FillBoth(held, "TXT_TUTORIAL13_1", Text("TXT_TUTORIAL16_1"), NextIf(PHASE.CHARACTER_SELECT_END_WAIT));
                break;
            case PHASE.TEAM_SELECT:
                FillBoth(held, "TXT_TUTORIAL17_1", Text("TXT_TUTORIAL17_2"), Cursor(null));
                break;
            case PHASE.TEAM_SELECT_INFO:
                FillPaged(held);
                break;
            case PHASE.MISSION_START:
                // The back key must leave the arrow too, or the home has no way on.
                Fill(
                    held,
                    "TXT_TUTORIAL21_1",
                    Joined("TXT_TUTORIAL21_2", "TXT_TUTORIAL21_3"),
                    Cursor(null),
                    Cursor(null)
                );
                break;
            case PHASE.MISSION_TAP_WAIT:
                // The scene is looked up when the dialog is answered, not now, and the follow-up
                // does nothing if it is gone by then.
                FillBoth(
                    held,
                    "TXT_TUTORIAL21_1",
                    Text("TXT_TUTORIAL22_1"),
                    Cursor(() => MissionScene.InstanceOrNull?.TutorialMissionItemButtonSetting(0))
                );
                break;
            case PHASE.GO_TOKEN_BONUS_WAIT:
                FillBoth(held, "TXT_TUTORIAL21_1", Joined("TXT_TUTORIAL23_1", "TXT_TUTORIAL23_2"), Cursor(null));
                break;
            case PHASE.GET_TOKEN_BONUS_1_WAIT:
                FillBoth(
                    held,
                    "TXT_TUTORIAL21_1",
                    Joined("TXT_TUTORIAL24_1", "TXT_TUTORIAL24_2"),
                    Cursor(() => TokenBonusScene.InstanceOrNull?.TutorialNodeSetting(0))
                );
                break;
            case PHASE.GET_TOKEN_BONUS_2_WAIT:
                FillBoth(
                    held,
                    "TXT_TUTORIAL21_1",
                    Text("TXT_TUTORIAL25_2"),
                    Cursor(() => TokenBonusScene.InstanceOrNull?.TutorialNodeSetting(1))
                );
                break;
            case PHASE.CHARACTER_STRENGTHEN_START:
                FillBoth(held, "TXT_TUTORIAL26_1", Text("TXT_TUTORIAL26_2"), Cursor(null));
                break;
            case PHASE.CHARACTER_STRENGTHEN_SELECT_WAIT:
                Home?.SetOutGameTutorialButtonsActive(false);
                FillBoth(held, "TXT_TUTORIAL26_1", Joined("TXT_TUTORIAL27_1", "TXT_TUTORIAL27_2"), Cursor(ListItemOn));
                break;
            case PHASE.CHARACTER_LEVELUP_WAIT:
                FillBoth(held, "TXT_TUTORIAL26_1", Text("TXT_TUTORIAL28_1"), Cursor(DetailButtonOn));
                break;
            case PHASE.CHARACTER_LEVEL_RESULT_WAIT:
                // Passes over CHARACTER_LEVEL_RESULT straight to TUTORIAL_END_INIT. HomeButton
                // stands outside the follow-up, so it does not wait for the server's answer.
                FillBoth(held, "TXT_TUTORIAL26_1", Text("TXT_TUTORIAL29_1"), () =>
                {
                    guide.UpdateAndSendTutorialPhase(PHASE.TUTORIAL_END_INIT);
                    Home?.HomeButton();
                });
                break;
            case PHASE.TUTORIAL_END_WAIT:
                // The two answers finish differently, yet at most one finish runs: the first
                // request raises the block, and once END is recorded the equal phase drops a later
                // one. After the back key only FinishByClose is asked for.
                Fill(
                    held,
                    "TXT_TUTORIAL30_1",
                    Joined("TXT_TUTORIAL30_2", "TXT_TUTORIAL30_3"),
                    () => guide.UpdateAndSendTutorialPhase(PHASE.END, guide.FinishByOk),
                    () => guide.UpdateAndSendTutorialPhase(PHASE.END, guide.FinishByClose)
                );
                break;
        }
    }

    /// <summary>Creates the dialog of a lesson under the place a screen gave, or the guide's own canvas.</summary>
    CommonDialogSmall? Make(PHASE phase)
    {
        // The step passed in may already lie behind the guide's own phase, as with the first two
        // dialogs, so the name is looked up by the argument.
        if (!m_dialogNames.TryGetValue(phase, out var name))
            return null;
        // A place given by a screen stays in force for later dialogs until something sets
        // m_windowParent to null.
        var parent = guide.m_windowParent != null ? guide.m_windowParent : guide.m_dialogParentObj;
        if (ResourceManager.Instance.LoadTemplate(name)?.Instantiate(parent) is not { } node)
            return null;
        (node.LocalPosition, node.LocalScale) = (Vector3.Zero, Vector3.One);
        // The arrow may stand over a screen's pop-ups where the dialog goes; the lesson's answer places it again.
        guide.NaviArrowDrawEnd();
        m_dialogObj = node;
        // If the component is missing the result is null and the caller fills nothing, but the
        // node is already stored and Delete can still remove it.
        m_commonDialog = node.Get<CommonDialogSmall>();
        m_tutorialWindowSetting = node.Get<TutorialWindowSetting>();
        if (phase == PHASE.TUTORIAL_END_INIT)
            m_commonDialog?.SetIsCloseFinPermitBtn(false);
        return m_commonDialog;
    }

    /// <summary>
    /// The title comes as a text id and is looked up here, while the body comes as finished text,
    /// because some bodies are joined from two ids.
    /// </summary>
    static void Fill(CommonDialogSmall dialog, string titleId, string text, Action? ok, Action? close) =>
        dialog.DialogInit(Text(titleId), text, Text("TXT_BUTTON_OK"), "", false, ok, close);

    /// <summary>
    /// Puts one action in both places, so an OK runs it twice and the back key once; whatever is
    /// passed must bear being repeated.
    /// </summary>
    static void FillBoth(CommonDialogSmall dialog, string titleId, string text, Action both) =>
        Fill(dialog, titleId, text, both, both);

    /// <summary>
    /// The phase is compared when the dialog is answered. Without that, a second run after the step
    /// was recorded would ask for the step after it.
    /// </summary>
    Action NextIf(PHASE phase) =>
        () =>
        {
            if (guide.CheckPhase(phase))
                guide.NextPhase(null);
        };

    /// <summary>
    /// CreateCursor reads the guide's phase when the answer comes, so the arrow follows the step
    /// current then, not the one the dialog was filled for.
    /// </summary>
    Action Cursor(Action? followUp) => () => guide.CreateCursor(followUp);

    static void ListItemOn() => Home?.TutorialCharacterListButtonActive();

    static void DetailButtonOn() => Home?.TutorialCharacterInfoButtonActive();

    /// <summary>The team lesson's two pages; the last page's OK closes the dialog and points at the battle start.</summary>
    void FillPaged(CommonDialogSmall dialog)
    {
        // Both actions are null because the page handler below moves the guide on itself; in the
        // team chapter BlocksBackKey holds the back key during this step. Without a
        // TutorialWindowSetting the dialog stays at this first page.
        Fill(dialog, "TXT_TUTORIAL18_1", Joined("TXT_TUTORIAL18_2", "TXT_TUTORIAL18_3"), null, null);
        if (m_tutorialWindowSetting is not { } pages)
            return;
        pages.SettingTitleText([Text("TXT_TUTORIAL18_1"), Text("TXT_TUTORIAL20_1")]);
        pages.SettingText([Joined("TXT_TUTORIAL18_2", "TXT_TUTORIAL18_3"), Text("TXT_TUTORIAL20_2")]);
        m_dialogDrawIndex = 0;
        pages.ChangeObject(0);
        pages.SettingOKButtonAction(() =>
        {
            m_dialogDrawIndex++;
            // The number of pages comes from ChangeObjs, not from the arrays above. With two, the
            // first press makes the index 1 and shows the second page, and the next makes it 2,
            // which equals the count and ends the lesson.
            if (m_dialogDrawIndex != pages.ChangeObjs.Count)
            {
                pages.ChangeObject(m_dialogDrawIndex);
                return;
            }
            // Gives up the place the battle screen's lesson used, so the next dialog goes to the
            // guide's own canvas unless a screen sets a new one.
            guide.m_windowParent = null;
            // The arrow waits in the follow-up until NEXT_BATTLE_WAIT is recorded; placed at once,
            // it would still point for TEAM_SELECT_INFO.
            guide.NextPhase(() => guide.CreateCursor(null));
            pages.CommonDialogOKButton();
        });
    }

    /// <summary>The pieces icon of the first character's default costume, which the scout's duplicates become.</summary>
    static Sprite? InitialCharacterPartsIcon()
    {
        var masters = MasterDataManager.Instance;
        // The constant leads to a character id, the id to the costume's icon name and the name to
        // the sprite; a null sprite is passed on to SettingSprite as it is.
        var characterId = masters.Character.GetCharacterId(INIT_SELECT_CHARACTER_ID);
        return ResourceManager.Instance.GetCharacterPartsIcon(masters.Costume.GetIconName(characterId, true));
    }
}
