namespace Kelpa.Game.Outgame;

/// <summary>
/// Asks before a battle in which a teammate is of the player's own family. Playing on lets the battle swap that
/// teammate for another, as it does for every clash.
/// </summary>
public sealed class BattlePlayCheckDialog : CommonDialogMiniCpt
{
    /// <summary>Runs once the dialog has closed, when set.</summary>
    public Action? m_closeAction;
    public bool m_isBackButton_;

    /// <summary>The pop-up takes its back-key entry when it opens; this only forgets an earlier close action.</summary>
    public void Init() => (m_closeAction, m_isBackButton_) = (null, false);

    public void CloseBtn()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        CloseWindw();
        DelAndroidBackKey();
    }

    /// <summary>Closes, then starts the battle as the play button would have.</summary>
    public void PlayBtn()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        m_closeAction = CharacterSelectScene.Instance.BattleStart;
        CloseWindw();
    }

    public void SetAndroidBackKey() => Game.DialogEscapeAction.Push(this, PlayAndroidBackKey);

    public void DelAndroidBackKey()
    {
        if (m_isBackButton_)
            m_isBackButton_ = false;
        else
            Game.DialogEscapeAction.Remove(this);
    }

    public void PlayAndroidBackKey()
    {
        m_isBackButton_ = true;
        CloseBtn();
    }

    public void PermitAndroidEscapePop() { }

    public override void AndroidBackKeyAction() => PlayAndroidBackKey();

    // A hidden dialog gets no update, so the action runs from the end of closing.
    protected override void OnClosed()
    {
        var action = m_closeAction;
        m_closeAction = null;
        action?.Invoke();
    }
}
