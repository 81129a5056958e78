namespace Kelpa.Game.Characters;

/// <summary>A hunter's attack: whether it may be ordered now, and whether an order is out.</summary>
public sealed class CharacterAttack(CharacterBase character)
{
    /// <summary>An attack entry of this character is out for this use.</summary>
    public bool m_isAttackNotice;

    public bool IsAttackNotice
    {
        get => m_isAttackNotice;
        set => m_isAttackNotice = value;
    }

    /// <summary>Whether the character may be ordered to attack now.</summary>
    public bool AttackCheck() =>
        !character.m_isDead
        && !character.CharacterStatus.CheckFainting()
        && !character.m_isAfterCapture
        && !character.m_isAttackWait
        && !character.m_isMagicBallSkillPlay
        && !character.m_isTrapSkillPlay;
}
