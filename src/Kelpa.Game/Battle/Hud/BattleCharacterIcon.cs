namespace Kelpa.Game.Battle;

/// <summary>
/// One challenger's place in the row at the top of the battle screen: its face while it runs free, greyed in a cage
/// with a blinking call for help while it is held. A challenger-side player taps another's face to look at it.
/// </summary>
public sealed class BattleCharacterIcon : Component
{
    public const string CAPTURE_FLAG = "capture";
    public const string RESCUE_FLAG = "rescue";
    public const string CAPTURE_END_EVENT = "CaptureAnimationEnd";

    /// <summary>The call for help shows this long, then hides for the shorter time.</summary>
    const float HELP_SHOWN_TIME = 1.0f;
    const float HELP_HIDDEN_TIME = 0.5f;

    static readonly Color HELD_TINT = Color.Rgb(0xB4ACBC);

    public Image m_characterImage = null!;
    public Animator m_animator = null!;
    public Button m_button = null!;
    public Node m_outObj = null!;
    public Node m_helpObj = null!;
    public bool m_isHelpAnimation;
    public float m_helpAnimationWait;
    public bool m_isHelpAnimationDraw = true;
    public int m_characterNumber = -1;
    public bool m_isDead;

    public bool isOut => m_isDead;

    static GameManager Game => GameManager.Instance;

    public void Setting(int characterNumber, int costumeId)
    {
        m_characterNumber = characterNumber;
        var icon = MasterDataManager.Instance.Costume.GetCostumeDataFromCostumeId(costumeId)?.icon ?? "";
        m_characterImage.Sprite = ResourceManager.Instance.GetCharacterIconSquare(icon);
        m_button.Interactable =
            !Game.CheckSideTypeChase(Game.SelectCharacterNumber) && characterNumber != Game.SelectCharacterNumber;
    }

    public void OutDraw()
    {
        m_animator.SetBool(RESCUE_FLAG, false);
        m_animator.SetBool(CAPTURE_FLAG, true);
        m_isDead = true;
        m_characterImage.Tint = HELD_TINT;
    }

    /// <summary>The capture's shake has ended: the cage and the call for help show.</summary>
    public void CaptureAnimationEnd()
    {
        (m_isHelpAnimation, m_isHelpAnimationDraw, m_helpAnimationWait) = (true, true, 0);
        m_helpObj.SetActive(true);
        m_outObj.SetActive(true);
    }

    public void Reset()
    {
        m_animator.SetBool(CAPTURE_FLAG, false);
        m_animator.SetBool(RESCUE_FLAG, true);
        m_isDead = false;
        (m_isHelpAnimation, m_helpAnimationWait) = (false, 0);
        m_helpObj.SetActive(false);
        m_outObj.SetActive(false);
        m_characterImage.Tint = Color.White;
    }

    public void IconTap() => BattleManager.Instance.BattleCamera?.ChangeCameraTargetStart(m_characterNumber);

    protected override void OnWake() => m_animator.On(CAPTURE_END_EVENT, CaptureAnimationEnd);

    protected override void OnFixedUpdate()
    {
        if (!m_isHelpAnimation)
            return;
        m_helpAnimationWait += Application.FRAME_TIME;
        if (m_helpAnimationWait < (m_isHelpAnimationDraw ? HELP_SHOWN_TIME : HELP_HIDDEN_TIME))
            return;
        m_helpAnimationWait = 0;
        m_isHelpAnimationDraw = !m_isHelpAnimationDraw;
        m_helpObj.SetActive(m_isHelpAnimationDraw);
    }
}
