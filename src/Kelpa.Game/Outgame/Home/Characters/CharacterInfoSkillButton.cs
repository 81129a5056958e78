namespace Kelpa.Game.Outgame;

/// <summary>
/// The button of a skill or an ability. A locked ability keeps its button pressable behind the lock, so that its
/// dialog can tell the level that opens it.
/// </summary>
public sealed class CharacterInfoSkillButton : Component
{
    const float LOCKED_TINT = 0.45f;

    public Button m_button = null!;
    public Animator? m_animator;
    public Image m_iconImage = null!;
    public Node m_unopenedObj = null!;
    public PlayButtonSE? m_btnSe;

    public bool IsLocked => m_unopenedObj.ActiveSelf;

    public void Init(Sprite? sprite) => m_iconImage.Sprite = sprite;

    public void SetDisabled() => SetLocked(true);

    public void SetNormal() => SetLocked(false);

    public void SetImmediateDisabled()
    {
        m_animator?.Enabled = false;
        SetLocked(true);
        m_btnSe?.IsPlaySE = true;
    }

    public void SetImmediateNormal()
    {
        m_animator?.Enabled = true;
        SetLocked(false);
        m_btnSe?.IsPlaySE = true;
    }

    /// <summary>A random member's button makes no sound.</summary>
    public void SetRandmIconBtnSE(bool isRandom) => m_btnSe?.IsPlaySE = !isRandom;

    void SetLocked(bool isLocked)
    {
        m_unopenedObj.SetActive(isLocked);
        m_iconImage.Color = isLocked ? Color.White.Darker(LOCKED_TINT) : Color.White;
    }
}
