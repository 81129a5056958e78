using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Outgame;

/// <summary>
/// The out-game guide. Each of its steps takes effect only once the server has recorded it, as the step's number
/// times ten; the chapter in the save data says where the guide starts again.
/// </summary>
public sealed class TutorialManager : Singleton<TutorialManager>
{
    public enum PHASE
    {
        INIT,
        HOME_WAIT,
        GO_SCOUT,
        GO_SCOUT_WAIT,
        SCOUT_INIT,
        SCOUT_WAIT,
        SCOUT_WAIT_FIN,
        SCOUT,
        SCOUT_RESULT,
        SCOUT_END,
        RETURN_TO_HOME_FROM_SCOUT,
        GO_CHARACTER_SELECT_WAIT,
        GO_CHARACTER_SELECT_START,
        GO_CHARACTER_SELECT,
        CHARACTER_SELECT_WAIT,
        SELECT_CHARACTER,
        SELECT_CHARACTER_WAIT,
        SELECT_CHARACTER_INFO,
        CHARACTER_SELECT_BUTTON_TAP_WAIT,
        CHARACTER_SELECT_END,
        CHARACTER_SELECT_END_WAIT,
        TEAM_SELECT_INIT,
        TEAM_SELECT,
        TEAM_SELECT_INFO_INIT,
        TEAM_SELECT_INFO,
        NEXT_BATTLE_WAIT,
        MISSION_INIT,
        MISSION_START,
        GO_MISSION_WAIT,
        MISSION_INFO,
        MISSION_TAP_WAIT,
        TOKEN_BONUS_INFO,
        GO_TOKEN_BONUS_WAIT,
        GO_TOKEN_BONUS,
        GET_TOKEN_BONUS_1_START,
        GET_TOKEN_BONUS_1_WAIT,
        GET_TOKEN_BONUS_1,
        GET_TOKEN_BONUS_2_START,
        GET_TOKEN_BONUS_2_WAIT,
        GET_TOKEN_BONUS_2,
        TOKEN_BONUS_END,
        TOKEN_BONUS_END_WAIT,
        CHARACTER_STRENGTHEN_INIT,
        CHARACTER_STRENGTHEN_START,
        GO_CHARACTER_STRENGTHEN_WAIT,
        CHARACTER_STRENGTHEN_INFO,
        CHARACTER_STRENGTHEN_SELECT_WAIT,
        CHARACTER_STRENGTHEN_SELECT,
        CHARACTER_LEVELUP_INFO,
        CHARACTER_LEVELUP_WAIT,
        CHARACTER_LEVELUP,
        CHARACTER_LEVELUP_WINDOW_INIT,
        CHARACTER_LEVELUP_WINDOW_WAIT,
        CHARACTER_LEVEL_RESULT_INIT,
        CHARACTER_LEVEL_RESULT_WAIT,
        CHARACTER_LEVEL_RESULT,
        TUTORIAL_END_INIT,
        TUTORIAL_END_WAIT,
        TUTORIAL_END,
        END,
    }

    const int CHECKPOINTS_PER_PHASE = 10;

    PHASE m_phase;

    public PHASE Phase => m_phase;
    bool m_isSetTutorialEndDialog;

    /// <summary>A step is waiting for the server, and no other may start.</summary>
    bool blockUpdate;

    /// <summary>The guide has just been finished elsewhere, and the home is to say so once.</summary>
    public bool IsSetTutorialEndDialog
    {
        get => m_isSetTutorialEndDialog;
        set
        {
            m_isSetTutorialEndDialog = value;
            if (value)
                m_phase = PHASE.TUTORIAL_END_INIT;
        }
    }

    public bool CheckPhase(PHASE phase) => m_phase == phase;

    public bool TutorialEnd() => m_phase == PHASE.END;

    /// <summary>Starts again at the beginning of the lesson of the save data's chapter, which repeats its dialog.</summary>
    public void InitPhase()
    {
        switch ((OUTGAME_TUTORIAL_PHASE)Game.UserData.m_outGameTutorialPhase)
        {
            case OUTGAME_TUTORIAL_PHASE.CHARACTER_SELECT:
                UpdateAndSendTutorialPhase(PHASE.GO_CHARACTER_SELECT_WAIT);
                break;
            case OUTGAME_TUTORIAL_PHASE.TEAM_SELECT:
                UpdateAndSendTutorialPhase(PHASE.TEAM_SELECT_INIT);
                break;
            case OUTGAME_TUTORIAL_PHASE.MISSION:
                UpdateAndSendTutorialPhase(PHASE.MISSION_INIT);
                break;
            case OUTGAME_TUTORIAL_PHASE.TOKEN_BONUS_1:
            case OUTGAME_TUTORIAL_PHASE.TOKEN_BONUS_2:
                UpdateAndSendTutorialPhase(PHASE.GO_TOKEN_BONUS_WAIT);
                break;
            case OUTGAME_TUTORIAL_PHASE.CHARACTER_STRENGTHEN:
                UpdateAndSendTutorialPhase(PHASE.CHARACTER_STRENGTHEN_INIT);
                break;
            case OUTGAME_TUTORIAL_PHASE.END_INFO:
                UpdateAndSendTutorialPhase(PHASE.TUTORIAL_END_INIT);
                break;
            case OUTGAME_TUTORIAL_PHASE.END when !IsSetTutorialEndDialog:
                UpdateAndSendTutorialPhase(PHASE.END);
                break;
        }
    }

    /// <summary>
    /// Asks the server to record a step, and takes it once recorded. A step already taken, or asked for while another
    /// waits, is dropped.
    /// </summary>
    public void UpdateAndSendTutorialPhase(PHASE phase, Action? followUp = null)
    {
        App.Log.Info($"UpdateAndSendTutorialPhase:{phase}");
        if (blockUpdate || m_phase == phase)
            return;
        // Both actions of the scout result's dialog ask for the same step, and the second must not be dropped.
        blockUpdate = m_phase != PHASE.SCOUT_RESULT;
        var checkPoint = (int)phase * CHECKPOINTS_PER_PHASE;
        ApiLoadWrapper.CallSetTutorialPointNo(
            checkPoint,
            answer =>
            {
                if (answer.result != ApiResult.RESULT_OK)
                {
                    // The guide stays blocked until the title starts it afresh.
                    Game.apiCanvasManager.SetErrDialog(true, Texts.Get("TXT_ERROR_ETC"), "", Game.BackToTitleScene);
                    return;
                }
                blockUpdate = false;
                App.Log.Info($"進行度更新完了:{checkPoint}");
                m_phase = phase;
                followUp?.Invoke();
            },
            Game.BackToTitleScene
        );
    }

    /// <summary>A raw checkpoint is out and unanswered; another is not sent meanwhile.</summary>
    bool m_isBattlePhaseSending;

    /// <summary>
    /// Records a raw checkpoint on the server, then goes on. While an earlier one waits for its answer the call is
    /// dropped, so a caller may ask on every step. A refusal shows the error dialog and does not go on; its OK runs
    /// <paramref name="refused"/>.
    /// </summary>
    public static void SendTutorialBattlePhase(int phase, Action action, Action? refused = null)
    {
        var manager = InstanceOrNull;
        if (manager is { m_isBattlePhaseSending: true })
            return;
        manager?.m_isBattlePhaseSending = true;
        ApiLoadWrapper.CallSetTutorialPointNo(
            phase,
            answer =>
            {
                manager?.m_isBattlePhaseSending = false;
                if (answer.result != ApiResult.RESULT_OK)
                {
                    Game.apiCanvasManager.SetErrDialog(true, Texts.Get("TXT_ERROR_ETC"), "", refused);
                    return;
                }
                action();
            },
            Game.BackToTitleScene
        );
    }

    // What the home asks of the guide. The guide's screens and pointers come with the guide's lessons; until then
    // the home's part of each call is all there is.

    /// <summary>
    /// The guide's step on the home's fixed step. The guide's lessons have no screens yet, so the only step taken is
    /// the end: a guide finished on another device ends here once the server has recorded it.
    /// </summary>
    public void PhaseUpdate()
    {
        if (IsSetTutorialEndDialog && m_phase == PHASE.TUTORIAL_END_INIT)
            UpdateAndSendTutorialPhase(PHASE.END, () => m_isSetTutorialEndDialog = false);
    }

    /// <summary>Moves the guide on to the next lesson, which the server records first.</summary>
    public void NextPhase(Action? followUp)
    {
        if (m_phase < PHASE.END)
            UpdateAndSendTutorialPhase(m_phase + 1, followUp);
    }

    /// <summary>The season pass's lesson ends early, when its rewards can no longer be received.</summary>
    public void TokenBonusEnd() => UpdateAndSendTutorialPhase(PHASE.TOKEN_BONUS_END);

    /// <summary>The home has started with the guide finished.</summary>
    public void TutorialPhaseEnd()
    {
        if (!IsSetTutorialEndDialog)
            m_phase = PHASE.END;
    }

    /// <summary>A feature scene was left during the scout lesson, which then starts again.</summary>
    public void TutorialPhaseReset() => InitPhase();

    /// <summary>Takes the guide's pointer off the screen; no pointer is shown yet.</summary>
    public void NaviArrowDrawEnd() { }

    /// <summary>Removes the guide's pointer for good; no pointer is shown yet.</summary>
    public void NaviArrowObjDestroy() { }

    /// <summary>Where the guide's dialog goes when a screen gives it a place; the guide's dialog comes later.</summary>
    public Node? m_windowParent;

    /// <summary>Draws the dialog of the current step again. The guide has no dialog yet, so there is none to draw.</summary>
    public void DrawWindow() { }

    /// <summary>
    /// Brings back the header's return button and the navigation arrow after the guide's scout. The guide has no
    /// arrow yet, so there is nothing to bring back.
    /// </summary>
    public void TutorialScoutEndDraw() { }

    static GameManager Game => GameManager.Instance;
}
