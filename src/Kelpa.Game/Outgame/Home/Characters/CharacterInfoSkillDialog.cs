/*
 * Fills the card of one skill or ability and closes it in two steps: CloseDialog only starts the
 * animation, and the event at its end calls FinCloseAnime, which passes the news to CharacterInfo
 * if there is one.
 */
namespace Kelpa.Game.Outgame;

/// <summary>What a skill or an ability does, in a small card over the detail. Its close animation ends it.</summary>
public sealed class CharacterInfoSkillDialog : Component
{
    public const string OPEN_ANIMATION = "CommonWindow_skill_in";
    public const string CLOSE_ANIMATION = "CommonWindow_skill_out";
    public const string CLOSE_END_EVENT = "FinCloseAnime";

    public Image m_titleIconImage = null!;
    public Node m_frameObj = null!;
    public Label m_nameText = null!;
    public Label m_countText = null!;
    public Label m_text01 = null!;
    public Label m_text02 = null!;
    public Image m_iconImage = null!;
    public Animator m_animator = null!;

    public void Init(Sprite? icon, string name, int count, string text1, string text2)
    {
        (m_titleIconImage.Sprite, m_iconImage.Sprite) = (icon, icon);
        m_nameText.Text = name;
        m_countText.Text = $"{count}";
        m_text01.Text = text1;
        m_text02.Text = text2;
        m_text02.SetActive(text2 != "");
        // A count of 0 hides the whole plate, caption included, so the "0" written above isn't
        // seen.
        m_frameObj.SetActive(count != 0);
    }

    public void CloseDialog()
    {
        // A hidden dialog plays nothing, so no end event follows from it.
        if (Node.ActiveInHierarchy)
            m_animator.Play(CLOSE_ANIMATION);
    }

    /// <summary>The close animation has ended.</summary>
    public void FinCloseAnime() => CharacterInfo.InstanceOrNull?.FinCloseSkillDialog();
}
