namespace Kelpa.Game.Outgame;

/// <summary>The home's banner carousel. With no banner art in the town yet it shows none and ends its build at once.</summary>
public sealed class HomeBunnerCpt : Component
{
    public bool IsEndInit { get; private set; }

    /// <summary>Builds the carousel from the events on show, then runs <paramref name="endAction"/>.</summary>
    public void Init(List<Event> eventList, Action? endAction)
    {
        IsEndInit = true;
        endAction?.Invoke();
    }

    /// <summary>Rebuilds the carousel after a later top answer.</summary>
    public void UpdateInit(List<Event> eventList, Action? endAction) => endAction?.Invoke();
}
