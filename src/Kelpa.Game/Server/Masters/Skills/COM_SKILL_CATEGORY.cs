namespace Kelpa.Game.Server;

/// <summary>The occasions on which the computer uses a skill, in the order of a skill's flags.</summary>
public enum COM_SKILL_CATEGORY
{
    NONE = -1,
    INVINCIBLE,
    SPEED,
    SHOCK,
    RUSH,
    TRANSPARENT,
    RADAR,
    CLAIRVOYANCE,
    RANGE,
    RELEASE,
    DEFENSE,
    MAGIC_TRAP,
    MAGIC_BULLET,
}
