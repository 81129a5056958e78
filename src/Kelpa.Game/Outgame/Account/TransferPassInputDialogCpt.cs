/*
 * Runs a dialog with two states, held in m_errorPhase: input, where OnUpdate enables OK from the
 * two fields, and error, where the fields give way to a message. OkButton serves both, either
 * handing the pass to the callback or leading back to the input. Init has to run first, since it
 * sets the callback and the length limits.
 */
namespace Kelpa.Game.Outgame;

/// <summary>Takes the transfer pass twice. OK stands ready only while both say the same ten characters.</summary>
public sealed class TransferPassInputDialogCpt : CommonWindowCpt
{
    /// <summary>
    /// Indexes m_objs, so the list must follow this order; TEXT does the same for m_texts.
    /// </summary>
    public enum OBJS
    {
        CANCEL_BUTTON,
        INPUT,
    }

    public enum TEXT
    {
        INPUT_TEXT_1,
        INPUT_TEXT_2,
    }

    public enum ERROR_PHASE
    {
        NONE,
        LETTER,
        WORDS,
        CONNECT,
        DISAGREE,
    }

    public const string INPUT_FIELD_DEFAULT_TEXT = "タップして入力";
    public const string INPUT_FIELD_DEFAULT_TEXT2 = "入力して下さい";
    /// <summary>
    /// Serves as the fields' typing limit and also as the exact length that IsReady asks for.
    /// </summary>
    public const int PASS_CHARACTER_NUM_MAX = 10;

    public required List<Node> m_objs { get; init; }
    public required List<Label> m_texts { get; init; }
    public required TextInput m_InputField { get; init; }
    public required TextInput m_InputField2 { get; init; }
    public required KitButton m_okButton { get; init; }

    /// <summary>Says what went wrong while the dialog is in its error state.</summary>
    public required Node m_errorText { get; init; }

    public ERROR_PHASE m_errorPhase { get; private set; }
    Action<string>? m_action;
    /// <summary>
    /// The state last given to the button, which lets SetOkButtonDisabled skip updates that change
    /// nothing. Code that sets Interactable directly must set this too.
    /// </summary>
    bool m_isOkButtonDisabled;

    /// <summary>Whether two entries make an acceptable pass: the same ten characters once blanks are trimmed.</summary>
    public static bool IsReady(string first, string second)
    {
        // Nine letters and a blank fill the field but trim to nine characters, so they fail. The
        // ordinal comparison makes upper and lower case differ.
        var (trimmed, repeated) = (first.Trim(), second.Trim());
        return trimmed.Length == PASS_CHARACTER_NUM_MAX && string.Equals(trimmed, repeated, StringComparison.Ordinal);
    }

    public void Init(Action<string> action, string pass)
    {
        m_InputField.CharacterLimit = m_InputField2.CharacterLimit = PASS_CHARACTER_NUM_MAX;
        InputSetting();
        m_action = action;
        // Set to the opposite of the next call's argument, which would otherwise return early and
        // might leave the button enabled.
        m_isOkButtonDisabled = false;
        SetOkButtonDisabled(true);
        m_okButton.Label.Text = Texts.Get("TXT_BUTTON_ENTRY");
        // Comes after InputSetting, which empties both fields. The second stays empty, so a pass
        // filled in here must still be repeated.
        m_InputField.Text = pass;
    }

    public void OkButton()
    {
        // A disabled OK stops the call only in the input state, as && binds tighter than ||.
        if (!Game.IsBtnFuncPermit || !m_okButton.Interactable && m_errorPhase == ERROR_PHASE.NONE)
            return;

        if (m_errorPhase != ERROR_PHASE.NONE)
        {
            InputSetting();
            return;
        }

        var (first, second) = (m_InputField.Text.Trim(), m_InputField2.Text.Trim());
        if (first == "" || second == "")
        {
            m_InputField.Text = m_InputField2.Text = "";
            return;
        }
        // IsReady looks at length and equality alone, so characters that are not allowed are
        // caught here and lead to the error state.
        if (!NameInputDialog.IsAllowedName(first) || !NameInputDialog.IsAllowedName(second))
        {
            ErrorSetting();
            return;
        }
        if (!string.Equals(first, second, StringComparison.Ordinal))
            return;

        m_action?.Invoke(first);
        CloseWindow();
    }

    public void CancelButton()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        CloseWindow();
        InputSetting();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Skipped in the error state, where the emptied first field would make IsReady false and
        // disable the OK that leads back.
        if (m_errorPhase == ERROR_PHASE.NONE)
            SetOkButtonDisabled(!IsReady(m_InputField.Text, m_InputField2.Text));
    }

    void SetOkButtonDisabled(bool isDisabled)
    {
        if (isDisabled == m_isOkButtonDisabled)
            return;
        m_isOkButtonDisabled = isDisabled;
        m_okButton.Interactable = !isDisabled;
    }

    void InputSetting()
    {
        m_InputField.Text = m_InputField2.Text = "";
        m_texts[(int)TEXT.INPUT_TEXT_1].Text = INPUT_FIELD_DEFAULT_TEXT;
        m_texts[(int)TEXT.INPUT_TEXT_2].Text = INPUT_FIELD_DEFAULT_TEXT2;
        m_objs[(int)OBJS.CANCEL_BUTTON].SetActive(true);
        m_objs[(int)OBJS.INPUT].SetActive(true);
        m_errorText.SetActive(false);
        m_okButton.Label.Text = Texts.Get("TXT_BUTTON_ENTRY");
        m_errorPhase = ERROR_PHASE.NONE;
    }

    void ErrorSetting()
    {
        m_errorPhase = ERROR_PHASE.LETTER;
        m_InputField.Text = "";
        m_objs[(int)OBJS.INPUT].SetActive(false);
        m_errorText.SetActive(true);
        // OK now leads back to the input.
        m_okButton.Interactable = true;
        // Kept in step with the line above, so that the first update after the return to the input
        // sees a change and disables OK again.
        m_isOkButtonDisabled = false;
        m_okButton.Label.Text = Texts.Get("TXT_BUTTON_OK");
    }
}
