/*
 * Turns a back key press into at most one action. EscapeTap checks that input is permitted, asks
 * ChooseAction for the first taker, runs it and then refuses buttons briefly. The takers rank as
 * top stack entry, header button, scene, then quit-or-return dialog.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.App;

/// <summary>Decides the one thing that a press of the back key does, and owns the quit-or-return dialog.</summary>
public sealed class BackKey(GameManager game, FrameObjects frame)
{
    CommonDialogSmall? m_escapeDialog;

    static SceneManager Scenes => Application.Current.Scenes;

    /// <summary>The quit-or-return dialog while it stands, else null.</summary>
    public Node? EscapeDialogObj => m_escapeDialog != null ? m_escapeDialog.Node : null;

    public void EscapeTap()
    {
        if (!game.IsBtnFuncPermit || !game.IsPlayAndroidEscapeSceneLoad)
            return;
        // While loading, a press counts only if the API canvas is active.
        if (game.isLoading && !frame.ApiCanvas.IsActiveAndEnabled)
            return;
        if (ChooseAction() is not { } action)
            return;

        // Runs before the refusal because code that checks IsBtnFuncPermit, as ReservePlayTapSE
        // does, would otherwise return early.
        action();
        game.SetBtnFuncRefuseTime(PlayButtonSE.BTN_REFUSE_TIME_SEC, false);
    }

    public void CreateEscapeDialog(bool isFromOption)
    {
        // Ends any earlier dialog first, since the field can track only one.
        EscapeDialogEnd();
        var node = ResourceManager.Instance.LoadTemplate(CommonDialogSmall.TEMPLATE)!.Instantiate(frame.DialogCanvas);
        var isQuit = game.SceneNumber == SCENE.TITLE;
        m_escapeDialog = node.Get<CommonDialogSmall>()!;
        m_escapeDialog.DialogInit(
            Texts.Get(isQuit ? "TXT_APPLICATION_END01" : "TXT_RETURN_TITLE01"),
            Texts.Get(isQuit ? "TXT_APPLICATION_END02" : "TXT_RETURN_TITLE02"),
            Texts.Get("TXT_BUTTON_OK"),
            Texts.Get("TXT_BUTTON_CANCEL"),
            isFromOption,
            isQuit ? Application.Current.Quit : game.BackToTitleScene,
            node.Destroy
        );
    }

    public void EscapeDialogEnd()
    {
        if (m_escapeDialog != null)
            m_escapeDialog.Node.DestroyNow();
    }

    Action? ChooseAction()
    {
        var top = game.DialogEscapeAction.Top;
        // A presentation's skip comes before the blocking checks and its entry stays, so another
        // press can run it again.
        if (top is { IsPlay: false })
            return top.Action;
        if (IsBlocked(hasOpenPopUp: top is not null) || (m_escapeDialog != null && !m_escapeDialog.CheckOpen()))
            return null;

        if (top is not null)
        {
            // Removed before its action runs, so an entry that the action pushes for the same
            // owner survives.
            game.DialogEscapeAction.Remove(top.Owner);
            return top.Action;
        }

        // Null makes EscapeTap return without refusing buttons, unlike Ignore, which counts as an
        // action.
        if (game.IsDrawTeamSelect)
            return null;
        if (HeaderManager.Instance.ReturnButtonAction is not null)
            return HeaderManager.Instance.ReturnButton;
        if (Scenes.Find<IBackKeyScene>() is { } scene)
            return scene.OnBackKey;
        return game.SceneNumber is SCENE.TITLE or SCENE.CHARACTER_SELECT ? () => CreateEscapeDialog(false) : Ignore;
    }

    /// <summary>A press that no screen takes still refuses buttons for a moment, as every other press does.</summary>
    static void Ignore() { }

    /// <summary>
    /// Hidden blockers are asked too, and each learns whether a pop-up entry is on the stack.
    /// </summary>
    bool IsBlocked(bool hasOpenPopUp) =>
        game.IsLoadAdvert
        || game.IsCampanyLogoDraw
        || ResourceManager.Instance.IsAssetDownLoad
        || Scenes.FindAll<IBackKeyBlocker>(includeHidden: true).Exists(blocker => blocker.BlocksBackKey(hasOpenPopUp));
}
