namespace Kelpa.Game.Characters;

/// <summary>
/// The skill's work across characters: the target a ball's user turns to, whether the local player plays a skill,
/// and the end of a buff on the side of the character that gave it. Characters are walked in base order; a free base
/// is nobody.
/// </summary>
public sealed class SkillSwitches(CharacterManager registry)
{
    static BattlePlayerManager Players => BattlePlayerManager.Instance;

    /// <summary>
    /// The nearest enemy that may be aimed at, in the clear and, with an angle, inside that angle of the user's cone,
    /// within the distance, becomes the user's target. True when one was chosen.
    /// </summary>
    public bool SetSkillTarget(int myEntityIndex, double checkDistance, float angle)
    {
        if (registry.GetCharacterBase(myEntityIndex, false, false) is not { } user)
            return false;
        var position = user.Position;
        var cone = user.Sight.EnemySearch;
        var chosenDistance = double.MaxValue;
        var isChosen = false;
        foreach (var other in registry.m_characterBases)
        {
            if (other == user || other.m_playerId == -1 || !other.Convert.HasEntity)
                continue;
            if (!other.TargetCandidateCheck() || Players.AlliesCheck(user.m_playerId, other.m_playerId))
                continue;
            var otherPosition = other.Position;
            if (user.CheckTrackingObstacle(otherPosition))
                continue;
            if (angle > 0 && cone != null && !cone.SkillCheckAngle(angle, (otherPosition - position) with { Y = 0 }))
                continue;
            double distance = Vector3.Distance(position, otherPosition);
            if (isChosen && distance >= chosenDistance || distance > checkDistance)
                continue;
            (user.m_target, user.m_targetEntityIndex) = (other.Node, other.EntityIndex);
            (chosenDistance, isChosen) = (distance, true);
        }
        return isChosen;
    }

    /// <summary>Whether the local player's character is playing its skill, and it is of that kind.</summary>
    public bool CheckPlayerSkillPlay(int checkSkill) =>
        Players.GetCharacterOf(-1) is { m_isSkillPlay: true } local && local.m_skillReference == checkSkill;

    /// <summary>
    /// A speed buff ends: every character of the giver's side that runs with it slows back down. The other side
    /// never had it from this giver.
    /// </summary>
    public void BuffSkillSpeedUpEnd(int userPlayerId)
    {
        foreach (var character in registry.m_characterBases)
        {
            if (!IsOnSide(character, userPlayerId) || character.Speed.m_buffSkillSpeedUp <= 0)
                continue;
            character.Speed.m_buffSkillSpeedUp = 0;
            character.SetMoveSpeed(0);
            character.m_skillFX?.SkillFXFin((int)SKILL.BUFF_SPEED);
        }
    }

    /// <summary>An invincibility buff ends on the giver's side; each loses its safety unless another source still holds it.</summary>
    public void BuffInvincibleEnd(int userPlayerId)
    {
        foreach (var character in registry.m_characterBases)
        {
            if (!IsOnSide(character, userPlayerId) || !character.Condition.m_isBuffInvincible)
                continue;
            character.Condition.m_isBuffInvincible = false;
            character.m_skillFX?.SkillFXFin((int)SKILL.BUFF_INVINCIBLE);
            if (character.CheckInvincibleEnd())
                character.SetInvincible(false, -1);
        }
    }

    /// <summary>A veil ends on the giver's side; each shows itself again unless something else still hides it.</summary>
    public void BuffTransparentEnd(int userPlayerId)
    {
        foreach (var character in registry.m_characterBases)
        {
            if (!IsOnSide(character, userPlayerId) || !character.Condition.m_isBuffTransparent)
                continue;
            character.Condition.m_isBuffTransparent = false;
            character.m_skillFX?.SkillFXFin((int)SKILL.BUFF_TRANSPARENT);
            if (character.Condition.CheckTransparentEnd())
                character.Skill.StealthOff();
        }
    }

    static bool IsOnSide(CharacterBase character, int userPlayerId) =>
        character.m_playerId != -1
        && (character.m_playerId == userPlayerId || Players.AlliesCheck(userPlayerId, character.m_playerId));
}
