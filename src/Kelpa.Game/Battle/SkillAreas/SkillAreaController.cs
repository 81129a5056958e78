namespace Kelpa.Game.Battle;

/// <summary>
/// One skill area. It follows its owner, holds the characters that the last dispatch found in it of the side that
/// its skill acts on, and shows the skill: a burst over the ground when a shock or a buff goes off, and for the
/// slow a lasting aura while it works.
/// </summary>
public sealed class SkillAreaController : Component
{
    public const string SE_SHOCK = "SE_BATTLE_AREA_SHOCK";
    public const string SE_BUFF = "SE_BATTLE_AREA_BUFF";

    public Node? m_areaEffectObj;
    public Node? m_auraEffectObj;
    public SkillAreaConvert m_skillAreaConvert = null!;
    public string m_skillId = "";
    public int m_skillNumber;
    public OrderedDictionary<int, int> m_checkIndexs = [];

    public SkillAreaConvert Convert
    {
        get => m_skillAreaConvert;
        set => m_skillAreaConvert = value;
    }

    public string SkillId => m_skillId;
    public int SkillNumber => m_skillNumber;

    public OrderedDictionary<int, int> CheckIndexs
    {
        get => m_checkIndexs;
        set => m_checkIndexs = value;
    }

    /// <summary>Whether the area reports the characters in it.</summary>
    public bool IsColliderOn { get; private set; }

    public void Init(
        int parentEntityIndex,
        int parentEntityVersion,
        int parentPlayerId,
        string skillId,
        int skillNumber,
        float skillRange
    )
    {
        (m_skillId, m_skillNumber) = (skillId, skillNumber);
        var scale = new Vector3(skillRange, 1, skillRange);
        switch ((SKILL)skillNumber)
        {
            case SKILL.SLOW:
                m_auraEffectObj?.LocalScale = scale;
                break;
            case SKILL.SHOCK or SKILL.BUFF_SPEED or SKILL.BUFF_TRANSPARENT or SKILL.BUFF_INVINCIBLE:
                m_areaEffectObj?.LocalScale = scale;
                break;
        }
        CreateAreaEffect(skillNumber);
        m_areaEffectObj?.SetActive(false);
        m_auraEffectObj?.SetActive(false);
        if (skillNumber == (int)SKILL.DASH_SHOCK)
        {
            IsColliderOn = true;
            m_skillAreaConvert.InitDashSkillArea(
                parentEntityIndex,
                parentEntityVersion,
                parentPlayerId,
                SkillAreaLayout.DASH_LINK_RADIUS,
                true
            );
            return;
        }
        IsColliderOn =
            (SKILL)skillNumber is SKILL.SHOCK or SKILL.BUFF_SPEED or SKILL.BUFF_TRANSPARENT or SKILL.BUFF_INVINCIBLE;
        m_skillAreaConvert.Init(
            parentEntityIndex,
            parentEntityVersion,
            parentPlayerId,
            skillRange,
            Vector3.Zero,
            IsColliderOn
        );
    }

    /// <summary>Puts the burst of the skill's kind into the area's effect holder.</summary>
    public void CreateAreaEffect(int skillNumber)
    {
        if (m_areaEffectObj == null || SkillAreaLayout.AreaEffect(skillNumber) is not { } effect)
            return;
        m_areaEffectObj.AddChild(effect);
        effect.LocalPosition = Vector3.Zero;
        effect.Rotation = Quaternion.Identity;
        effect.LocalScale = Vector3.One;
    }

    public void ColliderOn(bool isMeshOn)
    {
        IsColliderOn = true;
        m_skillAreaConvert.SkillAreaCheckChange(true);
        if (isMeshOn)
            m_auraEffectObj?.SetActive(true);
    }

    public void ColliderOff()
    {
        IsColliderOn = false;
        m_auraEffectObj?.SetActive(false);
        m_skillAreaConvert.SkillAreaCheckChange(false);
    }

    /// <summary>Hidden and shown again, so that the burst starts over; and its sound, for those near.</summary>
    public void PlayParticle()
    {
        if (m_areaEffectObj == null)
            return;
        m_areaEffectObj.SetActive(false);
        m_areaEffectObj.SetActive(true);
        var isShock = (SKILL)m_skillNumber is SKILL.SHOCK or SKILL.DASH_SHOCK;
        FieldObjectSounds.PlayNear(isShock ? SE_SHOCK : SE_BUFF, Node.Position);
    }
}
