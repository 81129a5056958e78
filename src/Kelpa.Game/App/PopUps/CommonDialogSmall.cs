/*
 * Runs a message dialog on top of the opening and closing that its base classes provide.
 * DialogInit fills the view and stores the callbacks, and Open then starts the opening. OKButton
 * runs its callback and closes at once, while OKButtonCallBack parks the dialog in CLOSE_WAIT
 * until other code closes it or makes it usable again with ChangePhaseOpen.
 */
namespace Kelpa.Game.App;

/// <summary>A title, a text and up to two buttons.</summary>
public class CommonDialogSmall : CommonDialogMiniCpt
{
    public const string TEMPLATE = "CommonDialogSmall";

    Action? m_callBack;
    Action? m_closeCallBack;
    bool m_isFromOption;

    public required MessageView View { get; init; }

    /// <summary>An empty label hides its button. The close callback runs once the dialog has gone, after OK too.</summary>
    public void DialogInit(
        string titleText,
        string mainText,
        string okButtonText,
        string closeButtonText,
        bool isFromOption,
        Action? callBack,
        Action? closeCallBack
    )
    {
        // The base would run its callback as closing starts; null leaves that unused, since this
        // class keeps two of its own.
        InitWindowData(mainText, null);
        View.Show(titleText, mainText, okButtonText, closeButtonText);
        (m_isFromOption, m_callBack, m_closeCallBack) = (isFromOption, callBack, closeCallBack);
    }

    public void Open() => OpenWindw();

    public void Close() => CloseWindwBtn();

    public void ChangePhaseOpen() => ChangePhase(WindowPhase.OPEN);

    public void OKButton()
    {
        // A press counts in the OPEN phase alone, so one during either animation does nothing.
        if (!CheckOpen())
            return;

        m_callBack?.Invoke();
        CloseWindw();
    }

    /// <summary>Leaves the dialog standing; the callback's owner finishes it.</summary>
    public void OKButtonCallBack()
    {
        if (!CheckOpen() || !Game.IsBtnFuncPermit)
            return;

        m_callBack?.Invoke();
        ChangePhase(WindowPhase.CLOSE_WAIT);
    }

    public void SetOKCommonBtnAddScene(GameManager.SCENE scene) =>
        SceneButton().AddSceneLoadInit(scene, GameManager.SCENE.NONE);

    public void OKButtonAddSceneLoad() => SceneButton().AddSceneLoadStart();

    public override void CloseWindw()
    {
        base.CloseWindw();
        if (m_isFromOption)
            OptionMenuManager.InstanceOrNull?.OpenCloseOptionBase(false);
        // Cleared so that a repeated close does not reach the option menu again.
        m_isFromOption = false;
    }

    /// <summary>
    /// Runs after the closing animation, with the node already hidden. A dialog hidden from outside
    /// skips it, as OnDisable goes straight to CLOSE.
    /// </summary>
    protected override void OnClosed() => m_closeCallBack?.Invoke();

    CommonButton SceneButton() => View.OkButton.Get<CommonButton>() ?? View.OkButton.Add<CommonButton>();
}
