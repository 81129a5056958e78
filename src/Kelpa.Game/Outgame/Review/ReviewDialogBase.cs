namespace Kelpa.Game.Outgame;

/// <summary>
/// After an online win, asks the player once what they think of the game: a good opinion leads on to the store's
/// review, any other straight to the thanks, whose button ends it all and runs the close action.
/// </summary>
public sealed class ReviewDialogBase : Singleton<ReviewDialogBase>
{
    public enum EVALUTION_PHASE
    {
        START,
        EVALUTION01_OPNE,
        EVALUTION01_OPNE_WAIT,
        EVALUTION01_UPDATE,
        EVALUTION01_CLOSE,
        EVALUTION01_CLOSE_WAIT,
        EVALUTION02_OPNE,
        EVALUTION02_OPNE_WAIT,
        EVALUTION02_UPDATE,
        EVALUTION02_CLOSE,
        EVALUTION02_CLOSE_WAIT,
        EVALUTION03_OPNE,
        EVALUTION03_OPNE_WAIT,
        EVALUTION03_UPDATE,
        EVALUTION03_CLOSE,
        EVALUTION03_CLOSE_WAIT,
        FIN,
        MAX,
    }

    public enum EVALUTION_TYPE
    {
        EVALUTION001,
        EVALUTION002,
        EVALUTION003,
        MAX,
    }

    /// <summary>Each step takes five phases: open, wait for it, its buttons, close, wait for that.</summary>
    const int PHASES_PER_STEP = 5;

    public List<ReviewDialog> m_dialogList = [];
    public EVALUTION_PHASE m_phase;
    public EVALUTION_PHASE m_phaseNext = EVALUTION_PHASE.MAX;
    public Action? m_closeAction;

    /// <summary>The result screen decides: an online win, a rank above 4, not asked before, and reviews switched on.</summary>
    public static bool IsDue(bool isOnlineWin, int rank) =>
        isOnlineWin
        && rank > 4
        && Application.Current.Settings.GetInt(SettingKeys.CHECK_REVIEW) == 0
        && MasterDataManager.Instance.GetConfigValue("REVIEW_ENABLE") == "true";

    public void Init(Action? closeAction)
    {
        m_closeAction = closeAction;
        ChangePhase(EVALUTION_PHASE.EVALUTION01_OPNE, EVALUTION_PHASE.MAX);
    }

    public void ChangePhase(EVALUTION_PHASE phase, EVALUTION_PHASE next)
    {
        m_phase = phase;
        if (next != EVALUTION_PHASE.MAX)
            m_phaseNext = next;
        App.Log.Info($"review: {phase} then {m_phaseNext}");
    }

    protected override void OnUpdate()
    {
        if (m_phase is EVALUTION_PHASE.START or EVALUTION_PHASE.MAX)
            return;
        if (m_phase == EVALUTION_PHASE.FIN)
        {
            m_phase = EVALUTION_PHASE.START;
            m_closeAction?.Invoke();
            return;
        }

        var step = ((int)m_phase - 1) / PHASES_PER_STEP;
        var dialog = m_dialogList[step];
        var first = (EVALUTION_PHASE)(step * PHASES_PER_STEP + 1);
        switch (m_phase - first)
        {
            case 0:
                dialog.OpenWindw();
                m_phase = first + 1;
                break;
            case 1 when dialog.isOpenFin:
                m_phase = first + 2;
                break;
            case 3:
                m_phase = first + 4;
                break;
            case 4 when !dialog.IsOpen:
                m_phase = m_phaseNext;
                break;
        }
    }
}

/// <summary>One step of the review dialog, with the buttons of that step.</summary>
public sealed class ReviewDialog : CommonDialogMiniCpt
{
    public Action? m_closeAction;

    static ReviewDialogBase Base => ReviewDialogBase.Instance;

    public void Init(Action? closeAction) => m_closeAction = closeAction;

    public void GoodButton() =>
        Answer(TutorialManager.REVIEW_GOOD_NEW, ReviewDialogBase.EVALUTION_PHASE.EVALUTION02_OPNE);

    public void NormalButton() =>
        Answer(TutorialManager.REVIEW_NORMAL, ReviewDialogBase.EVALUTION_PHASE.EVALUTION03_OPNE);

    public void BadButton() => Answer(TutorialManager.REVIEW_BAD, ReviewDialogBase.EVALUTION_PHASE.EVALUTION03_OPNE);

    /// <summary>The opinion is kept before it is sent, so a failed send does not ask again after the next win.</summary>
    void Answer(int opinion, ReviewDialogBase.EVALUTION_PHASE next)
    {
        if (!Game.IsBtnFuncPermit)
            return;
        SetCheckReview(opinion);
        TutorialManager.SendTutorialBattlePhase(opinion, () =>
        {
            CloseWindw();
            Base.ChangePhase(ReviewDialogBase.EVALUTION_PHASE.EVALUTION01_CLOSE, next);
        });
    }

    public void ReviewButton()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        SetCheckReview(TutorialManager.REVIEW_STORE);
        TutorialManager.SendTutorialBattlePhase(TutorialManager.REVIEW_STORE, () =>
        {
            CloseWindw();
            StoreReviewManager.Instance.RequestReview(() =>
                Base.ChangePhase(
                    ReviewDialogBase.EVALUTION_PHASE.EVALUTION02_CLOSE,
                    ReviewDialogBase.EVALUTION_PHASE.EVALUTION03_OPNE
                )
            );
        });
    }

    public void NotReviewButton()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        CloseWindw();
        Base.ChangePhase(
            ReviewDialogBase.EVALUTION_PHASE.EVALUTION02_CLOSE,
            ReviewDialogBase.EVALUTION_PHASE.EVALUTION03_OPNE
        );
    }

    public void EndReviewButton()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        CloseWindw();
        Base.ChangePhase(ReviewDialogBase.EVALUTION_PHASE.EVALUTION03_CLOSE, ReviewDialogBase.EVALUTION_PHASE.FIN);
    }

    /// <summary>The steps are left by their own buttons only; the back key does nothing.</summary>
    public override void AndroidBackKeyAction() { }

    static void SetCheckReview(int value)
    {
        var settings = Application.Current.Settings;
        settings.SetInt(SettingKeys.CHECK_REVIEW, value);
        settings.Flush();
    }
}
