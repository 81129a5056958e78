namespace Kelpa.Game.App;

/// <summary>
/// What windows and dialogs share: opening holds the button gate until its animation ends, closing hides the node
/// when its animation ends, and in between the pop-up has one entry on the back-key stack.
/// </summary>
public abstract class PopUp : Component
{
    /// <summary>
    /// The phases that both bases run. Each base names them in its own enumeration, with numbers of its own, so the
    /// shared machine keeps this one and the bases translate by name.
    /// </summary>
    protected enum STATE
    {
        CLOSE,
        OPEN,
        CLOSE_WAIT,
        CLOSE_PLAY_ANIM,
        OPEN_PLAY_ANIM,
    }

    /// <summary>A base's own phase enumeration, matched to the shared phases by name once.</summary>
    protected static class PhaseNames<TPhase>
        where TPhase : struct, Enum
    {
        static readonly TPhase[] s_byState =
        [
            .. Enum.GetValues<STATE>().Select(state => Enum.Parse<TPhase>(state.ToString())),
        ];

        public static TPhase Of(STATE state) => s_byState[(int)state];

        public static STATE StateOf(TPhase phase) => (STATE)Array.IndexOf(s_byState, phase);
    }

    public const string OPEN_ANIMATION = "CommonWindow_in";
    public const string CLOSE_ANIMATION = "CommonWindow_out";

    bool m_isPhsseChange;
    bool m_isOpenFinPermitBtn = true;
    bool m_isCloseFinPermitBtn = true;

    /// <summary>Opens by itself whenever its node is shown.</summary>
    public bool IsOnEnable { get; init; } = true;
    protected STATE State { get; private set; }

    /// <summary>From the start of opening to the end of closing.</summary>
    public bool IsOpen { get; private set; }
    public Animator? BaseAnimator => Node.Get<Animator>();

    protected static GameManager Game => GameManager.Instance;

    public bool CheckOpen() => State == STATE.OPEN;

    public bool CheckClose() => State == STATE.CLOSE;

    /// <summary>With false, a follow-up of the subclass releases the gate instead of the end of opening.</summary>
    public void SetIsOpenFinPermitBtn(bool isPermit) => m_isOpenFinPermitBtn = isPermit;

    public void SetIsCloseFinPermitBtn(bool isPermit) => m_isCloseFinPermitBtn = isPermit;

    public abstract void AndroidBackKeyAction();

    /// <summary>Lets the next poll look at the animation at once, for a pop-up that was filled in after it opened.</summary>
    protected void ClearPhaseChange() => m_isPhsseChange = false;

    protected void ChangeState(STATE state)
    {
        State = state;
        m_isPhsseChange = true;
    }

    public virtual void PlayOpenAnimation()
    {
        ChangeState(STATE.OPEN_PLAY_ANIM);
        BaseAnimator?.Play(OPEN_ANIMATION);
    }

    public virtual void PlayCloseAnimation()
    {
        ChangeState(STATE.CLOSE_PLAY_ANIM);
        BaseAnimator?.Play(CLOSE_ANIMATION);
    }

    protected void BeginOpen()
    {
        IsOpen = true;
        Game.ProhibitBtnOperateTiming();
        Game.DialogEscapeAction.Push(this, AndroidBackKeyAction);
        PlayOpenAnimation();
    }

    /// <summary>Closing one that is closed or closing does nothing.</summary>
    protected void BeginClose()
    {
        Game.DialogEscapeAction.Remove(this);
        if (IsOpen && State != STATE.CLOSE_PLAY_ANIM)
            PlayCloseAnimation();
    }

    /// <summary>The close animation has ended and the node is hidden.</summary>
    protected virtual void OnClosed() { }

    protected override void OnUpdate()
    {
        // An animation that has just been started is polled from the next frame on. Without one there is nothing
        // to wait for, and the phase ends at the first poll.
        var state = State == STATE.CLOSE_PLAY_ANIM ? CLOSE_ANIMATION : OPEN_ANIMATION;
        var animator = BaseAnimator is { } found && found.HasState(state) ? found : null;
        var isJustChanged = m_isPhsseChange;
        m_isPhsseChange = false;
        if ((isJustChanged && animator is not null) || animator?.IsFinished(state) == false)
            return;
        if (State == STATE.OPEN_PLAY_ANIM)
            FinishOpen();
        else if (State == STATE.CLOSE_PLAY_ANIM)
            FinishClose();
    }

    /// <summary>However a pop-up goes away, it takes its back-key entry and its hold on the gate with it.</summary>
    protected override void OnDisable()
    {
        if (GameManager.InstanceOrNull is { } game)
        {
            game.DialogEscapeAction.Remove(this);
            if (State == STATE.OPEN_PLAY_ANIM)
                game.PermitBtnOperateTiming();
        }
        State = STATE.CLOSE;
        IsOpen = false;
    }

    void FinishOpen()
    {
        ChangeState(STATE.OPEN);
        if (m_isOpenFinPermitBtn)
            Game.PermitBtnOperateTiming();
    }

    void FinishClose()
    {
        ChangeState(STATE.CLOSE);
        Node.SetActive(false);
        if (m_isCloseFinPermitBtn)
            Game.PermitBtnOperateTiming();
        m_isOpenFinPermitBtn = true;
        OnClosed();
    }
}
