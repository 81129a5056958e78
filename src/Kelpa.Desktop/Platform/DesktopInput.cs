using System.Text;
using Kelpa.Engine.Ui;
using Raylib_cs;

namespace Kelpa.Desktop.Platform;

/// <summary>Hands the mouse and the keyboard to the UI: the mouse is the first finger, and keys are the game's keys.</summary>
sealed class DesktopInput
{
    // A game key may sit on more than one key of the keyboard.
    static readonly (KEY Key, KeyboardKey[] On)[] KEYS =
    [
        (KEY.ESCAPE, [KeyboardKey.Escape]),
        (KEY.ENTER, [KeyboardKey.Enter, KeyboardKey.KpEnter]),
        (KEY.TAB, [KeyboardKey.Tab]),
        (KEY.BACKSPACE, [KeyboardKey.Backspace]),
        (KEY.DELETE, [KeyboardKey.Delete]),
        (KEY.HOME, [KeyboardKey.Home]),
        (KEY.END, [KeyboardKey.End]),
        (KEY.LEFT, [KeyboardKey.Left]),
        (KEY.RIGHT, [KeyboardKey.Right]),
        (KEY.UP, [KeyboardKey.Up]),
        (KEY.DOWN, [KeyboardKey.Down]),
        (KEY.SPACE, [KeyboardKey.Space]),
        (KEY.SHIFT, [KeyboardKey.LeftShift, KeyboardKey.RightShift]),
        (KEY.W, [KeyboardKey.W]),
        (KEY.A, [KeyboardKey.A]),
        (KEY.S, [KeyboardKey.S]),
        (KEY.D, [KeyboardKey.D]),
        (KEY.E, [KeyboardKey.E]),
        (KEY.R, [KeyboardKey.R]),
        (KEY.T, [KeyboardKey.T]),
    ];

    readonly bool[] m_held = new bool[KEYS.Length];
    readonly HashSet<KeyboardKey> m_tapped = [];
    readonly StringBuilder m_typed = new();
    Vector2? m_mouse;
    bool m_isHand;

    /// <summary>Reads what happened since the last frame. Call before the frame is stepped.</summary>
    public void Pump(UiInput input)
    {
        PumpMouse(input);
        PumpKeys(input);
        PumpText(input);

        if (input.WantsHand != m_isHand)
        {
            m_isHand = input.WantsHand;
            Raylib.SetMouseCursor(m_isHand ? MouseCursor.PointingHand : MouseCursor.Default);
        }
    }

    void PumpMouse(UiInput input)
    {
        var pixel = Raylib.GetMousePosition();
        if (MouseButtonHook.IsInstalled)
            Replay(input, MouseButtonHook.Drain());
        else
        {
            MoveTo(input, pixel);
            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
                input.PointerDown(UiInput.MOUSE, pixel);
            if (Raylib.IsMouseButtonReleased(MouseButton.Left))
                input.PointerUp(UiInput.MOUSE, pixel);
        }
        MoveTo(input, pixel);
        if (Raylib.GetMouseWheelMove() is var notches and not 0)
            input.Wheel(pixel, notches);
    }

    /// <summary>Hands the UI each press and release in turn, each where the cursor was when it happened.</summary>
    internal void Replay(UiInput input, IEnumerable<MouseButtonEvent> events)
    {
        foreach (var (isDown, pixel) in events)
        {
            MoveTo(input, pixel);
            if (isDown)
                input.PointerDown(UiInput.MOUSE, pixel);
            else
                input.PointerUp(UiInput.MOUSE, pixel);
        }
    }

    void MoveTo(UiInput input, Vector2 pixel)
    {
        if (pixel == m_mouse)
            return;
        m_mouse = pixel;
        input.PointerMove(UiInput.MOUSE, pixel);
    }

    void PumpKeys(UiInput input)
    {
        // The queue keeps presses that were over before the poll, which the key states never show.
        m_tapped.Clear();
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            m_tapped.Add((KeyboardKey)code);

        for (var i = 0; i < KEYS.Length; i++)
        {
            var (key, on) = KEYS[i];
            var isHeld = on.Any(key => Raylib.IsKeyDown(key));

            // Repeats reach a text input, which edits once a press; elsewhere a held key is simply held.
            if (isHeld && (!m_held[i] || on.Any(key => Raylib.IsKeyPressedRepeat(key))))
                input.KeyDown(key);
            else if (!isHeld && m_held[i])
                input.KeyUp(key);
            else if (!isHeld && on.Any(m_tapped.Contains))
            {
                input.KeyDown(key);
                input.KeyUp(key);
            }
            m_held[i] = isHeld;
        }
    }

    void PumpText(UiInput input)
    {
        m_typed.Clear();
        for (var code = Raylib.GetCharPressed(); code != 0; code = Raylib.GetCharPressed())
        {
            if (Rune.IsValid(code))
                m_typed.Append(new Rune(code).ToString());
        }

        var isControlHeld =
            Raylib.IsKeyDown(KeyboardKey.LeftControl)
            || Raylib.IsKeyDown(KeyboardKey.RightControl)
            || Raylib.IsKeyDown(KeyboardKey.LeftSuper)
            || Raylib.IsKeyDown(KeyboardKey.RightSuper);
        if (isControlHeld && Raylib.IsKeyPressed(KeyboardKey.V))
            m_typed.Append(Raylib.GetClipboardText_() ?? "");

        if (m_typed.Length > 0)
            input.Type(m_typed.ToString());
    }
}
