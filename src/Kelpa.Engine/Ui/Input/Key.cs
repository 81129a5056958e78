namespace Kelpa.Engine.Ui;

/// <summary>The keys that the game has a use for.</summary>
public enum KEY
{
    ESCAPE,
    ENTER,
    TAB,
    BACKSPACE,
    DELETE,
    HOME,
    END,
    LEFT,
    RIGHT,
    UP,
    DOWN,
    SPACE,
    SHIFT,
    W,
    A,
    S,
    D,
    E,
    R,
    T,
}
