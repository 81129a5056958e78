namespace Kelpa.Game.Battle;

/// <summary>
/// Moves the challenging computer characters along their routes, outside the tutorial's first lessons. A flight
/// from a chaser overrides every other move but an escape, which it cancels.
/// </summary>
public sealed class ChallengerNpcMoveSystem : NpcMoveSystemBase
{
    static readonly EntityQuery CAPTURED = EntityQuery.With<NpcPlayerTag>().And<CapturedMoveTag>();

    static readonly Job[] JOBS =
    [
        new(Unchased<EscapeMoveTag>(), NPC_MOVE_TYPE.CHALLENGER_ESCAPE_MOVE),
        new(Unchased<EscapeAfterMoveTag>(), NPC_MOVE_TYPE.CHALLENGER_ESCAPE_AFTER_MOVE),
        new(
            Npc<EscapeFromChaseTag>().Without<EscapeMoveTag>().Without<EscapeAfterMoveTag>(),
            NPC_MOVE_TYPE.CHALLENGER_ESCAPE_FROM_CHASE
        ),
        new(Unchased<ItemGetMoveTag>(), NPC_MOVE_TYPE.CHALLENGER_ITEM_GET_MOVE),
        new(Unchased<RescueMoveTag>(), NPC_MOVE_TYPE.CHALLENGER_RESCUE_MOVE),
        new(Unchased<TrackingFootPrintMoveTag>(), NPC_MOVE_TYPE.CHALLENGER_TRACKING_FOOT_PRINT_MOVE),
        new(Unchased<ChallengerTrackingMoveTag>(), NPC_MOVE_TYPE.CHALLENGER_TRACKING_MOVE),
    ];

    protected override IReadOnlyList<Job> Jobs => JOBS;

    protected override void UpdateOthers(EntityStore store) => CapturedWalk.Update(store, CAPTURED);

    static EntityQuery Unchased<T>() => Npc<T>().Without<EscapeFromChaseTag>();
}
