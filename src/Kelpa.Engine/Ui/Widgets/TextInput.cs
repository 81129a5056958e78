using System.Text;

namespace Kelpa.Engine.Ui;

/// <summary>A line of text that the player edits. The caller puts its two labels among its children.</summary>
public class TextInput : Control
{
    const char MASK = '●';
    const float BLINK_PERIOD = 1;

    string m_text = "";
    int m_caret;
    float m_blink;

    public TextInput(string name, Label display, Label? placeholder = null)
        : base(name)
    {
        (Display, Placeholder) = (display, placeholder);
        (display.HasMarkup, display.Wraps) = (false, false);
        EveryFrame(Blink);
    }

    public event Action<string>? Changed;

    /// <summary>The player pressed Enter.</summary>
    public event Action<string>? Submitted;

    /// <summary>The input lost the focus, in whatever way.</summary>
    public event Action<string>? EditEnded;

    /// <summary>Typed characters were dropped because the limit was reached.</summary>
    public event Action? LimitReached;

    public Label Display { get; }
    public Label? Placeholder { get; }

    /// <summary>In UTF-16 units; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Says which characters may be entered.</summary>
    public Func<Rune, bool>? Accepts { get; set; }

    public bool IsMasked
    {
        get;
        set
        {
            field = value;
            Show();
        }
    }

    public bool IsFocused => ReferenceEquals(UiSystem.Current.Input.Focus, this);

    [System.Diagnostics.CodeAnalysis.AllowNull]
    public string Text
    {
        get => m_text;
        set => Replace(0, m_text.Length, value ?? "");
    }

    int Before =>
        m_caret
        - (
            m_caret == 0 ? 0
            : char.IsLowSurrogate(m_text[m_caret - 1]) ? 2
            : 1
        );
    int After =>
        m_caret
        + (
            m_caret == m_text.Length ? 0
            : char.IsHighSurrogate(m_text[m_caret]) ? 2
            : 1
        );

    public void Focus() => UiSystem.Current.Input.SetFocus(this);

    internal void Insert(string text) => Replace(m_caret, m_caret, text);

    internal void OnFocusLost()
    {
        if (!IsDestroyed)
            EditEnded?.Invoke(m_text);
    }

    /// <summary>Returns whether the key was the input's; Escape stays the back key.</summary>
    internal bool OnKey(KEY key)
    {
        m_blink = 0;
        if (key == KEY.BACKSPACE)
            Replace(Before, m_caret, "");
        else if (key == KEY.DELETE)
            Replace(m_caret, After, "");
        else if (key == KEY.ENTER)
        {
            UiSystem.Current.Input.SetFocus(null);
            Submitted?.Invoke(m_text);
        }
        else if (key == KEY.TAB)
            FocusNext();

        m_caret = key switch
        {
            KEY.LEFT => Before,
            KEY.RIGHT => After,
            KEY.HOME => 0,
            KEY.END => m_text.Length,
            _ => m_caret,
        };
        return key != KEY.ESCAPE;
    }

    protected internal override void OnDown(Pointer pointer) =>
        (m_blink, m_caret) = (
            0,
            m_text.EnumerateRunes().Take(Display.CaretAt(pointer.Position)).Sum(rune => rune.Utf16SequenceLength)
        );

    void FocusNext()
    {
        var inputs = Above<Canvas>()?.SelfAndDescendants().OfType<TextInput>().Where(input => input.CanPress).ToList()
            ?? [this];
        inputs[(inputs.IndexOf(this) + 1) % inputs.Count].Focus();
    }

    void Replace(int start, int end, string typed)
    {
        var room = CharacterLimit > 0 ? CharacterLimit - m_text.Length + end - start : int.MaxValue;
        var kept = new StringBuilder();
        var isCut = false;
        foreach (
            var rune in typed.EnumerateRunes().Where(rune => !Rune.IsControl(rune) && Accepts?.Invoke(rune) != false)
        )
        {
            if (kept.Length + rune.Utf16SequenceLength > room)
            {
                isCut = true;
                break;
            }
            kept.Append(rune.ToString());
        }

        var old = m_text;
        (m_text, m_caret, m_blink) = (old[..start] + kept + old[end..], start + kept.Length, 0);
        Show();
        if (m_text != old)
            Changed?.Invoke(m_text);
        if (isCut)
            LimitReached?.Invoke();
    }

    void Show()
    {
        Display.Text = IsMasked ? new string(MASK, m_text.EnumerateRunes().Count()) : m_text;
        Placeholder?.SetActive(m_text.Length == 0);
    }

    void Blink(float deltaTime)
    {
        m_blink = (m_blink + deltaTime) % BLINK_PERIOD;
        Display.Caret = IsFocused && m_blink < BLINK_PERIOD * 0.6f ? m_text[..m_caret].EnumerateRunes().Count() : null;
    }
}
