namespace Kelpa.Game.Battle;

/// <summary>Moves the hunting computer characters along their routes, outside the tutorial's first lessons.</summary>
public sealed class NpcMoveSystem : NpcMoveSystemBase
{
    static readonly Job[] JOBS =
    [
        new(Npc<PatrolMoveTag>(), NPC_MOVE_TYPE.HANTER_PATROL_MOVE),
        new(Npc<TrackingMoveTag>(), NPC_MOVE_TYPE.HANTER_TRACKING_MOVE),
        new(Npc<DiscoveryTargetChaseTag>(), NPC_MOVE_TYPE.HANTER_DISCOVERY_TARGET_CHASE),
        new(Npc<HunterItemGetMoveTag>(), NPC_MOVE_TYPE.HANTER_ITEM_GET_MOVE),
    ];

    protected override IReadOnlyList<Job> Jobs => JOBS;
}
