namespace Kelpa.Game.App;

/// <summary>Mirrors whether a button is interactable onto the colours of its texts and onto marks shown while it is not.</summary>
public sealed class ChangeChildOfBtnState(Button baseBtn) : Component
{
    public IReadOnlyList<(Label Text, Color On, Color Off)> TextList { get; init; } = [];
    public IReadOnlyList<Node> InteractableOffObjList { get; init; } = [];

    public void ChangeTextColor(bool isInteractable)
    {
        foreach (var (text, on, off) in TextList)
            text.Color = isInteractable ? on : off;
    }

    public void ChangeInteractableOffObjActive(bool isInteractable)
    {
        foreach (var mark in InteractableOffObjList)
            mark.SetActive(!isInteractable);
    }

    protected override void OnStart()
    {
        ChangeTextColor(baseBtn.Interactable);
        ChangeInteractableOffObjActive(baseBtn.Interactable);
    }
}
