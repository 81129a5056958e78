namespace Kelpa.Game.Outgame;

/// <summary>
/// The pages of a guide dialog that says more than one thing: it fills pictures, titles and texts into its fields,
/// shows one page at a time, and hands its own OK button to an action that the guide sets.
/// </summary>
public sealed class TutorialWindowSetting : Component
{
    // Set by the layout.
    public List<Node> m_changeObjs = [];
    public List<Image> m_images = [];
    public List<Label> m_titleTexts = [];
    public List<Label> m_texts = [];
    public CommonDialogSmall? m_commonDialog;

    Action? m_okButtonAction;

    public IReadOnlyList<Node> ChangeObjs => m_changeObjs;

    /// <summary>Shows the page at the index, or the last one for an index past the end.</summary>
    public void ChangeObject(int index)
    {
        if (m_changeObjs.Count == 0)
            return;
        foreach (var page in m_changeObjs)
            page.SetActive(false);
        var shown = Math.Clamp(index, 0, m_changeObjs.Count - 1);
        m_changeObjs[shown].SetActive(true);
        // A page's title stands in the dialog's banner.
        if (shown < m_titleTexts.Count && m_titleTexts[shown].Text != "")
            m_commonDialog?.View.Window.SetHeading(m_titleTexts[shown].Text);
    }

    public void SettingSprite(IReadOnlyList<Sprite?> sprites)
    {
        for (var i = 0; i < sprites.Count && i < m_images.Count; i++)
            m_images[i].Sprite = sprites[i];
    }

    public void SettingTitleText(IReadOnlyList<string> texts) => SetTexts(m_titleTexts, texts);

    public void SettingText(IReadOnlyList<string> texts) => SetTexts(m_texts, texts);

    public void SettingOKButtonAction(Action? action) => m_okButtonAction = action;

    /// <summary>The page OK button's action.</summary>
    public void OKButton() => m_okButtonAction?.Invoke();

    /// <summary>Answers the dialog itself, which runs its OK action and closes it.</summary>
    public void CommonDialogOKButton() => m_commonDialog?.OKButton();

    static void SetTexts(List<Label> fields, IReadOnlyList<string> texts)
    {
        for (var i = 0; i < texts.Count && i < fields.Count; i++)
            fields[i].Text = texts[i];
    }
}
