/*
 * Switches one window between an input state and an error state, with m_errorPhase telling which
 * is up. Init resets it to the input and takes the action that receives an accepted name. OkButton
 * checks the text: a good name goes to the action, a refused one leads to ErrorSetting, and the
 * next press returns through DefaultSetting. OnUpdate keeps the OK button in step with the field
 * while no error is shown.
 */
namespace Kelpa.Game.Outgame;

/// <summary>Takes a player name: for registration, or for a change of name from the options.</summary>
public sealed class NameInputDialog : CommonWindowCpt
{
    /// <summary>
    /// Indexes m_objs, so a change of order here must be made in the list that
    /// ConsentLayout.NameInput builds too.
    /// </summary>
    public enum OBJS
    {
        CANCEL_BUTTON,
        OK_BUTTON,
        INPUT,
        ERROR_TEXT,
    }

    public enum TEXT
    {
        TITLE,
        OK_BUTTON,
        INPUT_TEXT_1,
        INPUT_TEXT_2,
        ERROR_TEXT,
    }

    public enum ERROR_PHASE
    {
        NONE,
        LETTER,
        WORDS,
        CONNECT,
    }

    // The symbol and dingbat blocks, which the name font does not draw.
    const char SYMBOLS_FIRST = '\u2600';
    const char SYMBOLS_LAST = '\u27BE';

    Action<string>? m_action;
    /// <summary>
    /// The state last applied to the button, so that the check in each update touches it only on a
    /// change.
    /// </summary>
    bool m_isOkButtonDisabled;
    bool m_isOption;
    bool m_isFocusPending;

    public required List<Node> m_objs { get; init; }
    public required List<Label> m_texts { get; init; }
    public required TextInput m_InputField { get; init; }
    public required KitButton m_okButton { get; init; }

    /// <summary>Shown with the error, to go back to the input.</summary>
    public required Node m_retryButton { get; init; }
    public ERROR_PHASE m_errorPhase { get; private set; }

    /// <summary>Whether a name passes the local check; the server checks its words.</summary>
    public static bool IsAllowedName(string name)
    {
        // An empty name passes here; OkButton sorts it out beforehand. Characters above U+FFFF,
        // many emoji among them, come as surrogate pairs and fail at their first half.
        var isAllowed = true;
        foreach (var unit in name)
        {
            if (char.IsSurrogate(unit))
                return false;
            if (unit is >= SYMBOLS_FIRST and <= SYMBOLS_LAST)
                isAllowed = false;
        }
        return isAllowed;
    }

    public void Init(Action<string> action, bool isOption)
    {
        // Set before DefaultSetting, which reads it to decide on the cancel button.
        m_isOption = isOption;
        m_InputField.CharacterLimit = MasterDataManager.Instance.Define.GetData("PLAYER_NAME_MAX");
        DefaultSetting();
        m_action = action;
        SetOkButtonDisabled(true);
        // Comes after DefaultSetting, which hides cancel outside the options; on opening it is
        // shown in both uses.
        m_objs[(int)OBJS.CANCEL_BUTTON].SetActive(true);
        m_objs[(int)OBJS.OK_BUTTON].SetActive(true);
    }

    public void OkButton()
    {
        if (!Game.IsBtnFuncPermit || Phase != WindowPhase.OPEN)
            return;

        // In the error state the press only leads back to an empty input; nothing is submitted.
        if (m_errorPhase != ERROR_PHASE.NONE)
        {
            DefaultSetting();
            return;
        }

        var name = m_InputField.Text;
        // An empty name reaches neither the action nor the error. After an accepted name the
        // window stays open unless the action closes it.
        if (name == "")
            m_InputField.Text = "";
        else if (IsAllowedName(name))
            m_action?.Invoke(name);
        else
            ErrorSetting();
    }

    public void Close()
    {
        PrepareCloseWindow();
        CloseWindow();
    }

    public void CancelButton()
    {
        if (Game.IsBtnFuncPermit)
            CloseWindow();
    }

    public void CancelButtonOption() => CloseWindow();

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (m_errorPhase == ERROR_PHASE.NONE)
        {
            SetOkButtonDisabled(m_InputField.Text.Length == 0);
            // The caret stands in the field from the start, so that typing needs no tap first.
            if (m_isFocusPending && Phase == WindowPhase.OPEN && m_InputField.CanPress)
            {
                // Cleared so that the focus is given once per reset, and a player who leaves the
                // field is not pulled back.
                m_isFocusPending = false;
                m_InputField.Focus();
            }
        }
        else if (m_errorPhase == ERROR_PHASE.LETTER)
            Game.PermitBtnOperateTiming();
    }

    void SetOkButtonDisabled(bool isDisabled)
    {
        if (isDisabled == m_isOkButtonDisabled)
            return;
        m_isOkButtonDisabled = isDisabled;
        m_okButton.Interactable = !isDisabled;
    }

    void DefaultSetting()
    {
        m_isFocusPending = true;
        m_InputField.Text = "";
        m_texts[(int)TEXT.TITLE].Text = Texts.Get("TXT_PLAYER_NAME_INPUT01");
        m_texts[(int)TEXT.OK_BUTTON].Text = Texts.Get("TXT_BUTTON_ENTRY");
        Show(OBJS.CANCEL_BUTTON, false);
        // The error state hid it, and without it no name could be entered after a refused one.
        Show(OBJS.OK_BUTTON, true);
        Show(OBJS.INPUT, true);
        Show(OBJS.ERROR_TEXT, false);
        m_errorPhase = ERROR_PHASE.NONE;
        if (m_isOption)
            Show(OBJS.CANCEL_BUTTON, true);
    }

    void ErrorSetting()
    {
        m_errorPhase = ERROR_PHASE.LETTER;
        m_InputField.Text = "";
        m_texts[(int)TEXT.TITLE].Text = Texts.Get("TXT_PLAYER_NAME_ERROR01");
        m_texts[(int)TEXT.OK_BUTTON].Text = Texts.Get("TXT_BUTTON_OK");
        m_texts[(int)TEXT.ERROR_TEXT].Text = Texts.Get("TXT_PLAYER_NAME_ERROR02");
        Show(OBJS.INPUT, false);
        // OK gives way to the retry button, which Show brings up together with the error text.
        Show(OBJS.OK_BUTTON, false);
        Show(OBJS.CANCEL_BUTTON, true);
        Show(OBJS.ERROR_TEXT, true);
    }

    /// <summary>
    /// The retry button is not in m_objs, so it follows the error text here.
    /// </summary>
    void Show(OBJS part, bool isShown)
    {
        m_objs[(int)part].SetActive(isShown);
        if (part == OBJS.ERROR_TEXT)
            m_retryButton.SetActive(isShown);
    }
}
