using static Kelpa.Game.Battle.BattlePlayerManager;

namespace Kelpa.Game.Characters;

/// <summary>
/// The character's own skill: whether it may be used (the computer's occasions are <see cref="CharacterSkillChoice"/>'s),
/// its start by kind, its clock, its end and the end of a dash. The flags that the frame record, the registry and the HUD read stay on the
/// character; what only the skill needs lives here.
/// </summary>
public sealed partial class CharacterSkill(CharacterBase character)
{
    /// <summary>A dash with a shock has ended; its area fires a last time and clears this.</summary>
    public bool m_isDashAttackSkillEnd;

    /// <summary>The skill's area is to shock the enemies it holds: once for a shock, every step of a shocking dash. The area clears it.</summary>
    public bool m_isPlayShockSkill;

    /// <summary>A ball's target has been chosen for the coming turn.</summary>
    public bool m_isSkillTargetSet;

    /// <summary>The area that the character's slowing, shocking or buffing skill works through; -1 for none.</summary>
    public int m_skillAreaIndex = -1;

    /// <summary>The game frame of the character's latest use, as far back as it came late; -1 once taken back.</summary>
    public int m_lastUseFrame = -1;

    /// <summary>A trap layer's probe for a free spot ahead of the character.</summary>
    public TrapSearchArea? m_trapSearchArea;

    /// <summary>A ball or a dash of the local player ends the lock after a capture at once.</summary>
    void EndAfterCapture()
    {
        if (character.m_isAfterCapture)
            character.Attack.AfterCaptureEnd();
    }

    static BattleManager Battle => BattleManager.Instance;
    static BattlePlayerManager Players => BattlePlayerManager.Instance;
    static GameManager Game => GameManager.Instance;
    CharacterStatus Status => character.CharacterStatus;
    SKILL Kind => (SKILL)character.m_skillReference;

    /// <summary>The kinds that make the character invincible while they run.</summary>
    public static bool IsInvincibleKind(SKILL kind) =>
        kind is SKILL.INVINCIBLE or SKILL.INVINCIBLE_DASH or SKILL.BUFF_INVINCIBLE or SKILL.SHOCK_GUARD;

    public static bool IsRadarKind(SKILL kind) =>
        kind is SKILL.RADAR_DETECTION or SKILL.RADAR_DETECTION_PLUS or SKILL.RADAR_SPEED_UP or SKILL.RADAR_FAST_UNLOCK;

    public static bool IsClairvoyanceKind(SKILL kind) => kind is SKILL.CLAIRVOYANCE or SKILL.CLAIRVOYANCE_PLUS;

    public static bool IsTransparentKind(SKILL kind) => kind is SKILL.TRANSPARENT or SKILL.BUFF_TRANSPARENT;

    /// <summary>Whether the skill runs now and is of a kind the test picks.</summary>
    public bool IsRunning(Func<SKILL, bool> isKind) => character.m_isSkillPlay && isKind(Kind);

    /// <summary>
    /// The kit that the skill works through, made as the character is put on the stage: the area of a slowing,
    /// shocking or buffing skill, the trap layer's probe.
    /// </summary>
    public void Init()
    {
        switch (Kind)
        {
            case SKILL.SLOW
            or SKILL.SHOCK
            or SKILL.BUFF_SPEED
            or SKILL.DASH_SHOCK
            or SKILL.BUFF_TRANSPARENT
            or SKILL.BUFF_INVINCIBLE:
                if (SkillAreaManager.InstanceOrNull is { } areas && character.Convert.HasEntity)
                    m_skillAreaIndex = areas.Create(
                        character.EntityIndex,
                        character.Convert.Entity.Version,
                        character.m_playerId,
                        character.m_skillId,
                        character.m_skillReference,
                        Status.m_skillRange
                    );
                break;
            case SKILL.MAGIC_TRAP:
                CreateTrapSearchArea(Status.m_skillRange);
                break;
        }
    }

    /// <summary>The trap layer's probe, ahead of the character at its feet.</summary>
    public void CreateTrapSearchArea(float range)
    {
        if (m_trapSearchArea != null)
            return;
        m_trapSearchArea = TrapSearchArea.Create(character.Node, range);
    }

    // ---- May the skill be used ----

    /// <summary>
    /// Whether the skill may be used now: not while it runs, without uses or when captured; then the player's own
    /// test or, for the computer, the test of the occasion.
    /// </summary>
    public bool SkillPlayCheck(int category)
    {
        if (character.m_isSkillPlay || character.m_skillCnt <= 0 || character.m_isDead)
            return false;
        switch (Players.CategoryOf(character.m_playerId))
        {
            case PLAYER_CATEGORY.MYSELF:
                return Battle.IsManual ? PlayerSkillPlayCheck() : character.SkillChoice.ComSkillPlayCheck(category);
            case PLAYER_CATEGORY.OTHER:
                return true;
            default:
                return character.SkillChoice.ComSkillPlayCheck(category);
        }
    }

    /// <summary>
    /// The player's test. An unlock needs someone waiting to be freed where the character stands; a ball ends the
    /// lock after a capture; a trap waits out the last one.
    /// </summary>
    public bool PlayerSkillPlayCheck()
    {
        if (Status.CheckFainting() || character.m_isSkillPlayInvalid)
            return false;
        if (character.m_skillReference is < (int)SKILL.SPEED_UP or >= (int)SKILL.NONE)
            return false;
        switch (Kind)
        {
            case SKILL.UNLOCK:
                return character.Capture.m_rescuedCharacterIndexs.Count > 0;
            case SKILL.JUMP:
                return false;
            case SKILL.MAGIC_BALL or SKILL.SHOCK_BALL:
                EndAfterCapture();
                return true;
            case SKILL.MAGIC_TRAP:
                return !character.m_isTrapSkillPlay;
            default:
                return true;
        }
    }

    /// <summary>
    /// Where a magic trap would be laid: the spot that the probe found free, else where the character will stand
    /// once the moves already recorded for it are taken.
    /// </summary>
    public Vector3 GetTrapSkillCreatePos()
    {
        if (m_trapSearchArea is { } probe && probe.TrapAreaCollisionCalc())
            return probe.Node.Position;
        var rotation = character.Convert.HasEntity
            ? EntityWorld.Current.Store.Rotation(character.Convert.Entity)
            : character.Node.Rotation;
        var step = rotation.Rotate(Vector3.UnitZ) * character.MoveSpeed * Battle.m_deltaTime;
        return character.Position + step * PendingMoveFrames();
    }

    /// <summary>The records from the applied frame on in which the character's stick moves it.</summary>
    int PendingMoveFrames() => Battle.FrameRing.GetMoveFrameCnt(Battle.GameFrame, character.m_dataIndex);
}
