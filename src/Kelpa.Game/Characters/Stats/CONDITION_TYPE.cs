namespace Kelpa.Game.Characters;

/// <summary>What a condition notice puts on its targets.</summary>
public enum CONDITION_TYPE
{
    SHOCK = 1,
    BUFF_SPEED = 2,
    BUFF_TRANSPARENT = 3,
    BUFF_INVINCIBLE = 4,
}
