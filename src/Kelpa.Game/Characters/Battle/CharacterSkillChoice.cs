using static Kelpa.Game.Battle.BattlePlayerManager;

namespace Kelpa.Game.Characters;

/// <summary>
/// When the computer uses a character's skill: the occasions of each kind of purpose, judged by what is round the
/// character and how late the battle is, and the request for a use in the record being built.
/// </summary>
public sealed class CharacterSkillChoice(CharacterBase character)
{
    /// <summary>The enemies within a distance, by entity index; filled afresh for each of the computer's checks.</summary>
    public readonly OrderedDictionary<int, float> m_comSkillCheckDistances = [];

    static BattleManager Battle => BattleManager.Instance;
    static GameManager Game => GameManager.Instance;
    CharacterStatus Status => character.CharacterStatus;
    SKILL Kind => (SKILL)character.m_skillReference;

    /// <summary>The computer's test of an occasion, by what is round the character and how late it is.</summary>
    public bool ComSkillPlayCheck(int category)
    {
        if (Status.CheckFainting())
            return false;
        var isHunter = character.m_isHunter;
        var left = TimeManager.InstanceOrNull?.m_time ?? int.MaxValue;
        switch ((COM_SKILL_CATEGORY)category)
        {
            case COM_SKILL_CATEGORY.INVINCIBLE:
                return !isHunter && EnemiesWithin(THINKING_DISTANCE.CH_INVINCIBLE_SKILL, false);
            case COM_SKILL_CATEGORY.SPEED:
                return isHunter
                    ? character.m_target != null && TargetDistance() <= Distance(THINKING_DISTANCE.HUN_SPEEDUP_SKILL)
                    : EnemiesWithin(THINKING_DISTANCE.CH_SPEEDUP_SKILL, false);
            case COM_SKILL_CATEGORY.SHOCK:
                return SkillAreaManager.InstanceOrNull?.CheckCharacterEnter(character.Skill.m_skillAreaIndex, true)
                    ?? false;
            case COM_SKILL_CATEGORY.RUSH:
                if (isHunter)
                    return character.m_target != null
                        && TargetDistance() <= Distance(THINKING_DISTANCE.HUN_DASH_SKILL)
                        && !character.CheckTrackingObstacle(character.Sight.GetTargetCharacterPosition());
                return EnemiesWithin(THINKING_DISTANCE.CH_DASH_SKILL, false) && IsNextEscapeNodeFar();
            case COM_SKILL_CATEGORY.TRANSPARENT:
                return !isHunter && EnemiesWithin(THINKING_DISTANCE.CH_TRANSPARENT_SKILL, false);
            case COM_SKILL_CATEGORY.RADAR:
                return left
                        <= Time(isHunter ? THINKING_CHECK_TIME.HUN_RADARDETECTION : THINKING_CHECK_TIME.CH_RADAR_TIME)
                    && !character.CheckShowEnemiesOnRadar();
            case COM_SKILL_CATEGORY.CLAIRVOYANCE:
                return left
                        <= Time(
                            isHunter
                                ? THINKING_CHECK_TIME.HUN_CLAIRVOYANCE_TIME
                                : THINKING_CHECK_TIME.CH_CLAIRVOYANCE_TIME
                        )
                    && !character.m_isClairvoyance;
            case COM_SKILL_CATEGORY.RELEASE:
                return !isHunter;
            case COM_SKILL_CATEGORY.DEFENSE:
                return isHunter
                    && CharacterManager.Instance.GetCharacterBase(character.m_targetEntityIndex, false, false)
                        is { } target
                    && target.ComSkillCategoryCheck(COM_SKILL_CATEGORY.SHOCK)
                    && EnemiesWithin(THINKING_DISTANCE.HUN_DEFENSE_SKILL, false);
            case COM_SKILL_CATEGORY.MAGIC_TRAP:
                return isHunter && MayLayTrap(left);
            case COM_SKILL_CATEGORY.MAGIC_BULLET:
                return isHunter && EnemiesWithin(THINKING_DISTANCE.HUN_MAGICBALL_SKILL, true);
            default:
                return false;
        }
    }

    /// <summary>
    /// Late in the battle a hunter lays a trap whenever it can; a little earlier only while it has none out. Never
    /// where a trap or a rescue circle of the other side already lies.
    /// </summary>
    bool MayLayTrap(int left)
    {
        if (left > Time(THINKING_CHECK_TIME.HUN_MAGICTRAP_TIME2))
        {
            if (left > Time(THINKING_CHECK_TIME.HUN_MAGICTRAP_TIME1))
                return false;
            if (TrapManager.InstanceOrNull?.CheckPlayerCreateTrap(character.m_playerId) == true)
                return false;
        }
        var entity = character.EntityIndex;
        return TrapManager.InstanceOrNull?.CheckCharacterEnter(entity) != true
            && RescueAreaManager.InstanceOrNull?.CheckEnemyCharacterIndex(entity) != true;
    }

    bool EnemiesWithin(THINKING_DISTANCE kind, bool isConditionCheck)
    {
        m_comSkillCheckDistances.Clear();
        CharacterManager.Instance.GetWithInDistanceCharacter(
            character.EntityIndex,
            character.m_isHunter,
            isConditionCheck,
            character.Position,
            Distance(kind),
            m_comSkillCheckDistances
        );
        return m_comSkillCheckDistances.Count > 0;
    }

    /// <summary>A dash is worth it while the node the flight heads for lies far enough ahead.</summary>
    bool IsNextEscapeNodeFar()
    {
        var node = character.Navigator.GetEscapeMoveTargetNodeIndex();
        if (node == NodeManager.NO_NODE || Battle.NodeManager is null)
            return false;
        return CharacterNavigator.GroundDistance(character.Position, Battle.GetNodePos(node))
            >= Distance(THINKING_DISTANCE.CH_DASH_SKILL_NEXT_POINT);
    }

    float TargetDistance() => Vector3.Distance(character.Position, character.Sight.TargetObjectPosition());

    float Distance(THINKING_DISTANCE kind) => Status.m_thinkingDistances.GetValueOrDefault(kind);

    float Time(THINKING_CHECK_TIME kind) => Status.m_thinkingCheckTimes.GetValueOrDefault(kind);

    /// <summary>
    /// The computer asks for its skill in the record being built. The phone that plays the hunters decides for every
    /// computer character; the other only notes that a use is coming, which the notice then starts. The player's own
    /// character under automatic control is decided on its own phone, whichever side it plays.
    /// </summary>
    public bool NpcPlaySkill(int category)
    {
        if (character.m_isSkillNotice || !character.Skill.SkillPlayCheck(category))
            return false;
        var isBall = Kind is SKILL.SHOCK_BALL or SKILL.MAGIC_BALL;
        if (Game.IsOnlineBattle && !Battle.IsPlayerHunter && !character.IsMyselfPlayer)
        {
            character.m_isSkillNotice = true;
            if (isBall)
                character.m_isSkillPlayRotationChange = true;
            return true;
        }
        if (Battle.FrameRing.BattleSkillNoticeData(character.m_isOpponent, character.m_dataIndex) is not { } skill)
            return false;
        var position =
            Kind == SKILL.MAGIC_TRAP ? character.Skill.GetTrapSkillCreatePos() : character.Node.LocalPosition;
        if (isBall)
            character.m_isSkillPlayRotationChange = true;
        skill.isSkill = true;
        skill.pos = CharacterActionData.Join(position.X, position.Z);
        character.m_isSkillNotice = true;
        if (Game.IsOnlineBattle)
            Battle.Outbox.SendBattleSkillNoticeData(
                Battle.SystemFrame,
                !character.m_isOpponent,
                character.m_dataIndex,
                character.m_characterNumber,
                skill.pos
            );
        return true;
    }

    /// <summary>Tries the skill on an occasion, if the skill is one for it; true when it was used.</summary>
    public bool NpcPlaySkillIn(COM_SKILL_CATEGORY category) =>
        character.ComSkillCategoryCheck(category) && NpcPlaySkill((int)category);
}
