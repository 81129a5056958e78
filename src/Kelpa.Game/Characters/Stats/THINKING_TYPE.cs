namespace Kelpa.Game.Characters;

/// <summary>Who steers a character: a human or one of the computer's minds.</summary>
public enum THINKING_TYPE
{
    PLAYER,
    CH_HERMIT,
    CH_CHAMBERLAIN,
    CH_BRAVE,
    CH_SAGE,
    HUN_GUARDS,
    HUN_HUNTER,
    HUN_DETECTIVE,
    HUN_GENIUS,
}
