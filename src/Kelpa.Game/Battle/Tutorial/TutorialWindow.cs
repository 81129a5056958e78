namespace Kelpa.Game.Battle;

/// <summary>The window that explains a lesson: its title, its picture and its text, and the prompt to tap on.</summary>
public sealed class TutorialWindow : Component
{
    public enum TUTORIAL_INFO
    {
        MOVE,
        CAMERA,
        DEFAULT_CAMERA,
        CAPTURE,
        SKILL,
        HUNTER_WIN,
        RESCUE,
        ESCAPE,
    }

    public const string NOT_FINGER = "not_finger";

    public Label? m_titleText;
    public Label? m_text;
    public List<Node> m_imageObjs = [];
    public Animator? m_tapTextAnimator;

    /// <summary>The prompt and the pointing hand in it, shown once a tap is taken.</summary>
    public Node? m_tapPromptObj;
    public Node? m_fingerObj;

    public OrderedDictionary<int, string> m_titleTexts = new()
    {
        [(int)TUTORIAL_INFO.MOVE] = "TXT_TUTORIAL1_1",
        [(int)TUTORIAL_INFO.CAMERA] = "TXT_TUTORIAL2_1",
        [(int)TUTORIAL_INFO.DEFAULT_CAMERA] = "TXT_TUTORIAL3_1",
        [(int)TUTORIAL_INFO.CAPTURE] = "TXT_TUTORIAL4_2",
        [(int)TUTORIAL_INFO.SKILL] = "TXT_TUTORIAL5_2",
        [(int)TUTORIAL_INFO.HUNTER_WIN] = "TXT_TUTORIAL6_2",
        [(int)TUTORIAL_INFO.RESCUE] = "TXT_TUTORIAL7_1",
        [(int)TUTORIAL_INFO.ESCAPE] = "TXT_TUTORIAL8_1",
    };

    public OrderedDictionary<int, string> m_texts = new()
    {
        [(int)TUTORIAL_INFO.MOVE] = "TXT_TUTORIAL1_2",
        [(int)TUTORIAL_INFO.CAMERA] = "TXT_TUTORIAL2_2",
        [(int)TUTORIAL_INFO.DEFAULT_CAMERA] = "TXT_TUTORIAL3_2",
        [(int)TUTORIAL_INFO.CAPTURE] = "TXT_TUTORIAL4_3",
        [(int)TUTORIAL_INFO.SKILL] = "TXT_TUTORIAL5_3",
        [(int)TUTORIAL_INFO.HUNTER_WIN] = "TXT_TUTORIAL6_3",
        [(int)TUTORIAL_INFO.RESCUE] = "TXT_TUTORIAL7_2",
        [(int)TUTORIAL_INFO.ESCAPE] = "TXT_TUTORIAL8_2",
    };

    public void DrawSetting(int kind)
    {
        for (var i = 0; i < m_imageObjs.Count; i++)
            m_imageObjs[i].SetActive(i == kind);
        var define = MasterDataManager.Instance.Define;
        m_titleText?.Text = define.GetTextDefine(m_titleTexts.GetValueOrDefault(kind, ""));
        m_text?.Text = define.GetTextDefine(m_texts.GetValueOrDefault(kind, ""));
        // The later lessons are read, not played along with: their prompt has no pointing hand.
        var isNotFinger = kind >= (int)TUTORIAL_INFO.HUNTER_WIN;
        m_tapTextAnimator?.SetBool(NOT_FINGER, isNotFinger);
        m_fingerObj?.SetActive(!isNotFinger);
    }

    /// <summary>The prompt shows when a tap will close the window.</summary>
    public void TapReady(bool isReady) => m_tapPromptObj?.SetActive(isReady);
}
