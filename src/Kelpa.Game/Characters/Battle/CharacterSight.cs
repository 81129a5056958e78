namespace Kelpa.Game.Characters;

/// <summary>What a character sees. So far only its vision cone, which the computer's thinking sets up and reads.</summary>
public sealed class CharacterSight(CharacterBase character)
{
    public EnemySearch? m_enemySearch;

    public CharacterBase Character => character;
    public EnemySearch? EnemySearch => m_enemySearch;
}
