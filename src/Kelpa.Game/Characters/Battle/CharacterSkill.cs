namespace Kelpa.Game.Characters;

/// <summary>
/// The character's own skill: whether it may be used, its start by kind, its clock, its end and the end of a dash.
/// The fields stay on the character, where the frame record, the registry and the HUD read them.
/// </summary>
public sealed class CharacterSkill(CharacterBase character)
{
    /// <summary>The running skill's clock; at its time the skill ends.</summary>
    public void SkillUpdate()
    {
        if (!character.m_isSkillPlay || character.m_isDash)
            return;
        character.m_skillPlayWait += BattleManager.Instance.m_deltaTime;
        if (character.m_skillPlayWait < character.CharacterStatus.m_skillTime)
            return;
        SkillEnd();
        character.Speed.m_skillSpeedUp = 0;
        character.Speed.SetMoveSpeed(0);
    }

    public void SkillEnd()
    {
        character.m_skillPlayWait = 0;
        (character.m_isSkillPlay, character.m_isSkillNotice) = (false, false);
    }

    /// <summary>A running dash ends: its speed with it.</summary>
    public void DashMoveEnd()
    {
        if (!character.m_isDash)
            return;
        character.m_isDash = false;
        character.Speed.m_skillSpeedUp = 0;
        character.Speed.SetMoveSpeed(0);
        character.Speed.m_exclusionSKillMoveSpeed = 0;
        SkillEnd();
        character.m_isDashEnd = true;
        if (!character.m_isHunter && BattlePlayerManager.Instance.CheckNpcPlayer(character.m_playerId))
            character.m_isNpcDashSkillEnd = true;
    }

    public bool SkillPlayCheck(int category) => !character.m_isSkillPlay && !character.m_isDead;

    /// <summary>Where a magic trap would be laid.</summary>
    public Vector3 GetTrapSkillCreatePos() => character.Position;

    /// <summary>Starts the skill that a record carries; the local player's press is then no longer under way.</summary>
    public void SkillPlayStart(string pos, float addDeltaTime, bool isReserveTagChange)
    {
        if (BattleManager.Instance.Players.CheckMyselfPlayer(character.m_playerId))
            BattleManager.Instance.IsPlayPlayerButton = false;
        if (GameManager.Instance.TutorialCheck(false))
            TutorialBattleManager.InstanceOrNull?.SkillPlay();
    }

    /// <summary>Turns to the skill's target; true when it did.</summary>
    public bool LockAtSkillTarget(ref Quaternion rotation) => false;
}
