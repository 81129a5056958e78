/*
 * Fills a scrolling text dialog through the inherited InitWindowData, and runs the caller's close
 * action from the OnClosed hook rather than from the button handler.
 */
namespace Kelpa.Game.App;

/// <summary>A long text under a title, with an optional block of pictures.</summary>
public class ScrollDialog : CommonDialogMiniCpt
{
    /// <summary>
    /// Null when the caller needs nothing done on closing.
    /// </summary>
    Action? m_closeAction;

    public Label Title { get; set; } = null!;
    public ScrollView Scroll { get; set; } = null!;
    public Stack ImagesBase { get; set; } = null!;

    public void Initialize(string title, string text, Action? action, bool isDrawImage)
    {
        m_closeAction = action;
        Title.Text = title;
        ImagesBase.SetActive(isDrawImage);
        InitWindowData(text, null);
        Scroll.VerticalPosition = 1;
    }

    public void CloseButton() => CloseWindwBtn();

    protected override void OnClosed() => m_closeAction?.Invoke();
}
