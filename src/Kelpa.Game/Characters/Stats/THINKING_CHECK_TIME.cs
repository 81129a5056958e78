namespace Kelpa.Game.Characters;

/// <summary>The times that the computer decides by: the challengers' first, then the hunters'.</summary>
public enum THINKING_CHECK_TIME
{
    CH_MOVE_WAIT_TIME,
    CH_RADAR_TIME,
    CH_CLAIRVOYANCE_TIME,
    CH_CROUCH_WAIT_TIME,
    HUN_SEARCH,
    HUN_RADARDETECTION,
    HUN_CLAIRVOYANCE_TIME,
    HUN_MAGICTRAP_TIME1,
    HUN_MAGICTRAP_TIME2,
    HUN_TYPE_HUNTER_TIME1,
    HUN_TYPE_HUNTER_TIME2,
    HUN_TYPE_HUNTER_TIME3,
}
