namespace Kelpa.Game.Online;

/// <summary>
/// The matching screen's waiting message, which grows a dot every 0.3 s while a match is awaited, and its cancel
/// button, which runs what the matching gave it until the battle is on its way.
/// </summary>
public sealed class MatchingDialog : Component
{
    public enum TEXT_YTPE
    {
        NOW_MATCHING,
        MATCHING_END,
    }

    public enum BUTTON_TYPE
    {
        CANCEL,
        RETURN,
    }

    const string WAITING_MESSAGE = "対戦相手とマッチング中です";
    const int MESSAGE_FORMS = 6;
    const float MESSAGE_STEP_TIME = 0.3f;

    public List<Label> m_texts = [];
    public List<Node> m_buttonObjs = [];
    public float m_time;
    public int m_matchingTextIndex;
    public List<string> m_matchingTexts = [];
    public Action? m_cancelAction;
    public bool m_isBattleStart;

    public MatchingDialog()
    {
        for (var dots = 0; dots < MESSAGE_FORMS; dots++)
            m_matchingTexts.Add(WAITING_MESSAGE + new string('.', dots));
    }

    /// <summary>
    /// Once the battle against the computer is on its way, cancelling is too late, and the button that would do
    /// nothing is taken away.
    /// </summary>
    public bool IsBattleStart
    {
        get => m_isBattleStart;
        set
        {
            m_isBattleStart = value;
            if (value && m_buttonObjs.Count > (int)BUTTON_TYPE.CANCEL)
                m_buttonObjs[(int)BUTTON_TYPE.CANCEL].SetActive(false);
        }
    }

    /// <summary>Shows the message one form further and the cancel button, which is to run the action.</summary>
    public void Init(Action cancelAction)
    {
        ShowNextForm();
        m_texts[(int)TEXT_YTPE.NOW_MATCHING].SetActive(true);
        m_cancelAction = cancelAction;
        m_buttonObjs[(int)BUTTON_TYPE.CANCEL].SetActive(!m_isBattleStart);
    }

    /// <summary>One fixed step of the wait for a match; outside it the message and the button are hidden.</summary>
    public void DrawUpdate(bool isMatching)
    {
        if (!isMatching)
        {
            m_texts[(int)TEXT_YTPE.NOW_MATCHING].SetActive(false);
            m_buttonObjs[(int)BUTTON_TYPE.CANCEL].SetActive(false);
            return;
        }
        m_time += EntityWorld.STEP_TIME;
        if (m_time < MESSAGE_STEP_TIME)
            return;
        ShowNextForm();
        m_time = 0;
    }

    public void CancelButton()
    {
        if (m_isBattleStart)
            return;
        m_cancelAction?.Invoke();
    }

    public void ReturnButton() => m_cancelAction?.Invoke();

    /// <summary>Sent to the background, the player is taken to have cancelled; coming back changes nothing.</summary>
    protected override void OnApplicationPause(bool isPaused)
    {
        if (isPaused)
            CancelButton();
    }

    void ShowNextForm()
    {
        m_texts[(int)TEXT_YTPE.NOW_MATCHING].Text = m_matchingTexts[m_matchingTextIndex];
        m_matchingTextIndex = (m_matchingTextIndex + 1) % MESSAGE_FORMS;
    }
}
