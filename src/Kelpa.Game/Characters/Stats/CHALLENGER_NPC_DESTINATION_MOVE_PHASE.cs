namespace Kelpa.Game.Characters;

/// <summary>How far a challenger has got along its walk between destination nodes.</summary>
public enum CHALLENGER_NPC_DESTINATION_MOVE_PHASE
{
    CREATE_ROUTE_FIRST,
    MOVE_FIRST,
    NEXT_WAIT,
    MOVE_NEXT,
    MOVE_ALL_END,
}
