using System.Globalization;

namespace Kelpa.Game.Battle;

/// <summary>
/// What the player's skill button shows: the skill's icon and the uses left, a plus badge when uses are gained, the
/// ring that empties while the skill runs, its glow, and a grey cover while the skill cannot be used. Pressing it is
/// the battle's business.
/// </summary>
public sealed class SkillButton : Component
{
    public enum IMAGES
    {
        SKILL,
        SKILL_OFF,
        SKILL_ON,
        FRAME,
        EF_FRAME,
        ICON,
        ICON_2,
        COUNT,
        ICON_OFF,
        EFFECT,
    }

    public const string PLUS_ANIMATION = "Battle_PlusIcon";
    const string OFF_SUFFIX = "_Off";

    static readonly IMAGES[] SHOWN_BY_EFFECT =
    [
        IMAGES.SKILL_ON,
        IMAGES.FRAME,
        IMAGES.EF_FRAME,
        IMAGES.ICON,
        IMAGES.ICON_2,
        IMAGES.EFFECT,
    ];
    static readonly IMAGES[] HIDDEN_BY_EFFECT_END =
    [
        IMAGES.SKILL_ON,
        IMAGES.FRAME,
        IMAGES.EF_FRAME,
        IMAGES.ICON,
        IMAGES.EFFECT,
    ];

    public List<RectNode> m_images = [];
    public Animator? m_skillButtonAnimator;
    public Label m_countText = null!;
    public Animator? m_countAnimator;
    public Node m_countPlusObj = null!;
    public Image m_plusCountImage = null!;
    public Node m_skillOffObj = null!;
    public Label m_countTextOff = null!;
    public SKILL m_skillId = (SKILL)(-1);
    public float m_skillTimeMax;
    public int m_oldSkillCnt;

    /// <summary>The button itself, which the cover disables.</summary>
    public Button? m_button;

    public SKILL SkillId => m_skillId;

    /// <summary>Whether the cover is down.</summary>
    public bool IsOff => m_skillOffObj.ActiveSelf;

    static MasterDataManager Masters => MasterDataManager.Instance;

    public void Init(string skillId, int skillCnt, float skillTime, bool isAutoSkillItem)
    {
        m_skillId = Masters.Skill.GetSkillReference(skillId);
        m_oldSkillCnt = skillCnt;
        UpdateText(skillCnt);
        ButtonOnDraw();
        m_skillTimeMax = skillTime;
        var plus = BattleManager.Instance.Hud.m_skillIconPlusSprites;
        m_plusCountImage.Sprite = plus.ElementAtOrDefault(isAutoSkillItem ? 1 : 0);
        var iconName = Masters.Skill.GetBattleIconName(skillId);
        var icon = ResourceManager.Instance.LoadSpriteAsset(iconName);
        ImageAt(IMAGES.ICON)?.Sprite = icon;
        ImageAt(IMAGES.ICON_2)?.Sprite = icon;
        ImageAt(IMAGES.ICON_OFF)?.Sprite = ResourceManager.Instance.LoadSpriteAsset(iconName + OFF_SUFFIX) ?? icon;
    }

    /// <summary>Every battle step, for the player's character.</summary>
    public void UpdateFrame(int baseIndex)
    {
        if (CharacterManager.Instance.GetCharacterBaseAt(baseIndex) is not { } character)
            return;
        if (character.m_isDead || character.CharacterStatus.CheckFainting() || character.m_isSkillPlayInvalid)
        {
            ButtonOffDraw();
            if (m_countPlusObj.ActiveSelf)
            {
                m_countAnimator?.Enabled = false;
                m_countPlusObj.SetActive(false);
            }
            return;
        }
        if (character.m_isSkillPlay && m_skillId is not (SKILL.MAGIC_TRAP or SKILL.SHOCK))
            return;
        if (character.m_skillCnt > 0)
            ButtonOnDraw(character, baseIndex);
        else
            ButtonOffDraw();
    }

    public void UpdateText(int skillCnt)
    {
        var text = skillCnt.ToString(CultureInfo.InvariantCulture);
        (m_countText.Text, m_countTextOff.Text) = (text, text);
        if (skillCnt > m_oldSkillCnt)
        {
            m_countAnimator?.Enabled = false;
            m_countPlusObj.SetActive(false);
            m_countAnimator?.Enabled = true;
            m_countPlusObj.SetActive(true);
            m_countAnimator?.Play(PLUS_ANIMATION);
        }
        m_oldSkillCnt = skillCnt;
    }

    /// <summary>The ring empties as the skill's time runs out.</summary>
    public void UpdateGauge(float elapsed)
    {
        var share = m_skillTimeMax > 0 ? Math.Clamp(elapsed / m_skillTimeMax, 0, 1) : 1;
        ImageAt(IMAGES.FRAME)?.FillAmount = Math.Max(1 - share, 0);
    }

    public void EffectOn()
    {
        if (m_skillId is SKILL.UNLOCK or SKILL.MAGIC_TRAP)
            return;
        m_skillButtonAnimator?.Enabled = true;
        foreach (var image in SHOWN_BY_EFFECT)
            At(image)?.SetActive(true);
        ImageAt(IMAGES.FRAME)?.FillAmount = 1;
    }

    public void EffectOff()
    {
        m_skillButtonAnimator?.Enabled = false;
        foreach (var image in HIDDEN_BY_EFFECT_END)
            At(image)?.SetActive(false);
    }

    /// <summary>The normal look, before any character is known.</summary>
    public void ButtonOnDraw() => SetOn(true);

    /// <summary>
    /// The normal look, unless the skill has nothing to work on: a magic trap is barred inside a trap or the other
    /// side's rescue area, an unlock while the character stands by nobody waiting to be freed.
    /// </summary>
    void ButtonOnDraw(CharacterBase character, int baseIndex)
    {
        var isBarred = m_skillId switch
        {
            SKILL.MAGIC_TRAP => TrapManager.InstanceOrNull?.CheckCharacterEnter(character.EntityIndex) == true
                || RescueAreaManager.InstanceOrNull?.CheckEnemyCharacterIndex(character.EntityIndex) == true,
            SKILL.UNLOCK => !CharacterManager.Instance.CheckRescuedCharacter(baseIndex),
            _ => false,
        };
        if (!isBarred)
        {
            SetOn(true);
            return;
        }
        ButtonOffDraw();
        if (m_skillId != SKILL.MAGIC_TRAP)
            return;
        m_countAnimator?.Enabled = false;
        m_countPlusObj.SetActive(false);
    }

    void ButtonOffDraw() => SetOn(false);

    void SetOn(bool isOn)
    {
        At(IMAGES.ICON_2)?.SetActive(isOn);
        At(IMAGES.COUNT)?.SetActive(isOn);
        m_button?.Interactable = isOn;
        m_skillOffObj.SetActive(!isOn);
        if (!isOn)
            At(IMAGES.COUNT)?.LocalScale = Vector3.One;
    }

    RectNode? At(IMAGES image) => (int)image < m_images.Count ? m_images[(int)image] : null;

    Image? ImageAt(IMAGES image) => At(image) as Image;
}
