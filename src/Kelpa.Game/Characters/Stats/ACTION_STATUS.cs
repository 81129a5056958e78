/*
 * Lists action states by side; CharacterStatus starts hunters at HUN_WAIT and others at CH_WAIT.
 */
namespace Kelpa.Game.Characters;

/// <summary>What a character is doing.</summary>
public enum ACTION_STATUS
{
    CH_MOVE,
    CH_WAIT,
    CH_ESCAPE,
    CH_RELEASE,
    CH_CAPTURE,
    CH_FAINTING,
    HUN_MOVE,
    HUN_WAIT,
    HUN_SEARCH,
    HUN_THINKING,
    HUN_TRACKING,
    HUN_ATTACK,
    HUN_FAINTING,
}
