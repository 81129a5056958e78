namespace Kelpa.Game.Battle;

/// <summary>Whether the battle is paused. Each battle starts unpaused.</summary>
public static class Pauser
{
    public static bool IsPaused => Application.Current.Service<State>().IsPaused;

    public static void Reset() => Application.Current.Service<State>().IsPaused = false;

    public static void SetPaused(bool isPaused) => Application.Current.Service<State>().IsPaused = isPaused;

    sealed class State
    {
        public bool IsPaused { get; set; }
    }
}
