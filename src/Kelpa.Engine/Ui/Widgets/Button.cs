namespace Kelpa.Engine.Ui;

/// <summary>Runs an action when clicked. Its children are its look.</summary>
public class Button : Pressable
{
    public Button(string name, Action? onClick = null)
        : base(name) => Clicked = onClick;

    public event Action? Clicked;

    /// <summary>Replaces all the handlers.</summary>
    public void SetAction(Action? onClick) => Clicked = onClick;

    protected override void Act() => Clicked?.Invoke();
}
