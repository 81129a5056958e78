namespace Kelpa.Game.Battle;

/// <summary>
/// Puts the computer characters that the other phone moves where their late records say and replays the steps
/// since, before the gameplay update applies the frame. A dashing one is left to its dash. Online battles only.
/// </summary>
public sealed class NpcCharacterBackFrameUpdateSystem : BattleSystem
{
    readonly record struct Job(EntityQuery Query, NPC_MOVE_TYPE MoveType);

    static readonly Job[] JOBS =
    [
        new(Npc<PatrolMoveTag>(), NPC_MOVE_TYPE.HANTER_PATROL_MOVE),
        new(Npc<TrackingMoveTag>(), NPC_MOVE_TYPE.HANTER_TRACKING_MOVE),
        new(Npc<DiscoveryTargetChaseTag>(), NPC_MOVE_TYPE.HANTER_DISCOVERY_TARGET_CHASE),
        new(Npc<HunterItemGetMoveTag>(), NPC_MOVE_TYPE.HANTER_ITEM_GET_MOVE),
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

    public override void Update(EntityWorld world)
    {
        if (!Game.IsOnlineBattle || CharacterManager.InstanceOrNull is not { } characters)
            return;
        var store = world.Store;
        foreach (var job in JOBS)
        foreach (var entity in store.Select(job.Query))
            characters.NpcPlayerCharacterBackFrameUpdate(
                entity.Index,
                job.MoveType,
                ref store.Position(entity),
                ref store.Rotation(entity)
            );
    }

    static EntityQuery Npc<T>() => EntityQuery.With<NpcPlayerTag>().And<T>();

    static EntityQuery Unchased<T>() => Npc<T>().Without<EscapeFromChaseTag>();
}
