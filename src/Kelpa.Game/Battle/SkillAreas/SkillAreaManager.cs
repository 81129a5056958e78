namespace Kelpa.Game.Battle;

/// <summary>
/// The skill areas that characters carry round with them (slowing, shocking and buffing circles), by the index
/// given at creation from 1: it makes them, gives their skills' conditions to the characters in them when their
/// owners' skills fire, and answers who stands in them.
/// </summary>
public sealed class SkillAreaManager : Singleton<SkillAreaManager>
{
    const float MASTER_TIME_SCALE = 1000f;
    public const string FAINT_COMPARE_TIME = "BATTLE_FAINT_COMPARE_TIME";

    public Func<Node> m_skillAreaTemplate = SkillAreaLayout.Build;
    public Func<Node> m_dashAttackSkillAreaTemplate = SkillAreaLayout.BuildDashAttack;
    public OrderedDictionary<int, Node> m_skillAreaObjs = [];
    public OrderedDictionary<int, SkillAreaController> m_skillAreas = [];

    /// <summary>The last index given; the first area is 1.</summary>
    public int m_createCnt;

    // One area's notice at a time; the outbox copies them.
    readonly List<int> m_noticeTargets = [];
    readonly List<float> m_noticeValues = [];

    static BattleManager Battle => BattleManager.Instance;
    static BattlePlayerManager Players => BattlePlayerManager.Instance;

    /// <summary>Makes the area of a character's skill and answers its index.</summary>
    public int Create(
        int parentEntityIndex,
        int parentEntityVersion,
        int parentPlayerId,
        string skillId,
        int skillReference,
        float range
    )
    {
        var key = ++m_createCnt;
        var node = (skillReference == (int)SKILL.DASH_SHOCK ? m_dashAttackSkillAreaTemplate : m_skillAreaTemplate)();
        Node.AddChild(node);
        node.Position = Vector3.Zero;
        node.LocalScale = Vector3.One;
        var area = node.Get<SkillAreaController>()!;
        area.Init(parentEntityIndex, parentEntityVersion, parentPlayerId, skillId, skillReference, range);
        m_skillAreaObjs[key] = node;
        m_skillAreas[key] = area;
        return key;
    }

    /// <summary>
    /// The step: each area whose owner's skill has just fired gives its condition to the characters that the last
    /// dispatch found in it, and online reports them.
    /// </summary>
    public void UpdateFrame()
    {
        // Once an area of the own side has fired, the areas after it in the pass report their targets too.
        var isReport = false;
        var characters = CharacterManager.Instance;
        foreach (var (_, area) in m_skillAreas)
        {
            if (characters.GetCharacterBase(area.Convert.Data.parentEntityIndex, false, false) is not { } owner)
                continue;
            m_noticeTargets.Clear();
            m_noticeValues.Clear();
            CONDITION_TYPE type;
            switch ((SKILL)area.SkillNumber)
            {
                case SKILL.SHOCK or SKILL.DASH_SHOCK when owner.IsPlayShockSkill:
                    isReport |= Players.AlliesCheck(owner.m_playerId, Battle.PlayerId);
                    GiveShock(area, owner, isReport);
                    type = CONDITION_TYPE.SHOCK;
                    break;
                case SKILL.BUFF_SPEED when owner.Capture.m_isPlayBuffSpeedSkill:
                    owner.Capture.BuffSpeedSkillAreaCheckEnd();
                    isReport |= Players.AlliesCheck(owner.m_playerId, Battle.PlayerId);
                    GiveBuff(area, owner, isReport);
                    type = CONDITION_TYPE.BUFF_SPEED;
                    break;
                case SKILL.BUFF_TRANSPARENT when owner.Capture.m_isPlayBuffTransparent:
                    owner.Capture.BuffTransparentSkillAreaCheckEnd();
                    isReport |= Players.AlliesCheck(owner.m_playerId, Battle.PlayerId);
                    GiveBuff(area, owner, isReport);
                    type = CONDITION_TYPE.BUFF_TRANSPARENT;
                    break;
                case SKILL.BUFF_INVINCIBLE when owner.Capture.m_isPlayBuffInvincible:
                    owner.Capture.BuffInvincibleSkillAreaCheckEnd();
                    isReport |= Players.AlliesCheck(owner.m_playerId, Battle.PlayerId);
                    GiveBuff(area, owner, isReport);
                    type = CONDITION_TYPE.BUFF_INVINCIBLE;
                    break;
                default:
                    continue;
            }
            if (isReport && GameManager.Instance.IsOnlineBattle && m_noticeTargets.Count > 0)
                Battle.Outbox.SendCharacterConditionNoticeData(
                    Battle.GameFrame,
                    owner.m_characterNumber,
                    area.SkillId,
                    type,
                    m_noticeTargets,
                    m_noticeValues
                );
        }
    }

    /// <summary>
    /// A shock for each enemy in the area that is neither fainting nor invincible, as long as the owner's skill
    /// time and longer or shorter by the difference of their magic powers.
    /// </summary>
    void GiveShock(SkillAreaController area, CharacterBase owner, bool isReport)
    {
        if (area.SkillNumber == (int)SKILL.DASH_SHOCK)
        {
            // The dash's area fires on every step of the dash and once more on the step its end is flagged.
            if (owner.IsPlayDashAttackSkillEnd)
                (owner.IsPlayShockSkill, owner.IsPlayDashAttackSkillEnd) = (false, false);
        }
        else
            owner.IsPlayShockSkill = false;
        var initWait = owner.Condition.m_skillEffectAddWait;
        owner.Condition.m_skillEffectAddWait = 0;
        var compare = MasterDataManager.Instance.Define.GetData(FAINT_COMPARE_TIME);
        var isGiven = false;
        var characters = CharacterManager.Instance;
        foreach (var (index, _) in area.CheckIndexs)
        {
            if (characters.GetCharacterBase(index, false, false) is not { } target)
                continue;
            if (target.CharacterStatus.CheckFainting() || target.Condition.m_isInvincible)
                continue;
            var faintTime = FaintTime(owner, target, compare);
            target.SelectGiveSkillEffect(owner.m_characterNumber, area.SkillId, initWait, faintTime);
            isGiven = true;
            if (isReport && !Players.AlliesCheck(owner.m_playerId, target.m_playerId))
            {
                m_noticeTargets.Add(target.m_characterNumber);
                m_noticeValues.Add(faintTime);
            }
        }
        if (isGiven)
            owner.AutoSkillPlayCheck(false, false, -1, true, 0, -1, -1);
    }

    /// <summary>The owner's skill time, plus the difference of magic powers times the master's factor in thousandths.</summary>
    public static float FaintTime(CharacterBase owner, CharacterBase target, int compareTime) =>
        owner.CharacterStatus.m_skillTime
        + (owner.CharacterStatus.m_magicPower - target.CharacterStatus.m_magicPower) * compareTime / MASTER_TIME_SCALE;

    /// <summary>The owner's buff for each ally in the area, once for the use.</summary>
    void GiveBuff(SkillAreaController area, CharacterBase owner, bool isReport)
    {
        var initWait = owner.Condition.m_skillEffectAddWait;
        owner.Condition.m_skillEffectAddWait = 0;
        var value = owner.CharacterStatus.m_skillEffectValue;
        var characters = CharacterManager.Instance;
        foreach (var (index, _) in area.CheckIndexs)
        {
            if (characters.GetCharacterBase(index, false, false) is not { } member)
                continue;
            member.SelectGiveSkillEffect(owner.m_characterNumber, area.SkillId, initWait, value);
            if (isReport && Players.AlliesCheck(owner.m_playerId, member.m_playerId))
            {
                m_noticeTargets.Add(member.m_characterNumber);
                m_noticeValues.Add(value);
            }
        }
    }

    /// <summary>The area's hit detection on, and its aura shown when asked.</summary>
    public void ColliderOn(int index, bool isMeshOn) => m_skillAreas.GetValueOrDefault(index)?.ColliderOn(isMeshOn);

    public void ColliderOff(int index) => m_skillAreas.GetValueOrDefault(index)?.ColliderOff();

    /// <summary>The area's burst plays again from its start.</summary>
    public void PlayParticle(int index) => m_skillAreas.GetValueOrDefault(index)?.PlayParticle();

    /// <summary>Whether the area held a character at the last dispatch; with the check on, one that is not fainting.</summary>
    public bool CheckCharacterEnter(int index, bool isCheckFainting)
    {
        if (m_skillAreas.GetValueOrDefault(index) is not { } area)
            return false;
        if (!isCheckFainting)
            return area.CheckIndexs.Count > 0;
        var characters = CharacterManager.Instance;
        foreach (var (member, _) in area.CheckIndexs)
            if (!characters.CheckFainting(member))
                return true;
        return false;
    }

    /// <summary>Empties the set of the first area with that entity.</summary>
    public void ResetCharacterIndexs(int entityIndex) => FindByEntity(entityIndex)?.CheckIndexs.Clear();

    /// <summary>
    /// The trigger dispatch: a character overlaps the area with that entity. It counts when it is one the skill
    /// acts on: an ally of the owner for the buffs, an enemy for the rest; never the owner itself.
    /// </summary>
    public void SetCharacterIndex(int entityIndex, int characterEntityIndex)
    {
        if (FindByEntity(entityIndex) is not { } area)
            return;
        var data = area.Convert.Data;
        if (data.parentEntityIndex == characterEntityIndex || area.CheckIndexs.ContainsKey(characterEntityIndex))
            return;
        var playerId = CharacterManager.Instance.GetPlayerId(characterEntityIndex, true);
        if (playerId == -1 || data.parentPlayerId == -1)
            return;
        var isAlly = Players.AlliesCheck(data.parentPlayerId, playerId);
        if (isAlly != IsForAllies(area.SkillNumber))
            return;
        area.CheckIndexs[characterEntityIndex] = characterEntityIndex;
    }

    /// <summary>The buffs act on the owner's side; every other area on the other side.</summary>
    public static bool IsForAllies(int skillNumber) =>
        (SKILL)skillNumber is SKILL.BUFF_SPEED or SKILL.BUFF_TRANSPARENT or SKILL.BUFF_INVINCIBLE;

    public void End(int index)
    {
        m_skillAreaObjs.GetValueOrDefault(index)?.Destroy();
        m_skillAreaObjs.Remove(index);
        m_skillAreas.Remove(index);
    }

    public SkillAreaController? GetSkillArea(int index) => m_skillAreas.GetValueOrDefault(index);

    protected override void OnWake() => DestroyIfDuplicate();

    SkillAreaController? FindByEntity(int entityIndex)
    {
        foreach (var (_, area) in m_skillAreas)
            if (area.Convert.HasEntity && area.Convert.Entity.Index == entityIndex)
                return area;
        return null;
    }
}
