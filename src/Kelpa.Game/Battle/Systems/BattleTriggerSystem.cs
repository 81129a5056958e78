namespace Kelpa.Game.Battle;

/// <summary>
/// Hands the overlapping pairs of the last physics step to whoever they concern, one step late. A pair is matched
/// against the kinds in a fixed order, and the first kind that fits takes it. Route nodes answer the searches that
/// touch them, and vision cones tell the registry whom they touch; the other kinds join the table with their
/// managers.
/// </summary>
public sealed class BattleTriggerSystem : BattleSystem
{
    public override void Update(EntityWorld world)
    {
        var store = world.Store;
        var battle = BattleManager.InstanceOrNull;
        var rescueAreas = RescueAreaManager.InstanceOrNull;
        foreach (var pair in world.Physics.TriggerPairs)
        {
            if (pair.Is<StartPointSearchTag, NodeTag>(store, out var search, out var node))
            {
                CountNodeEvent(battle);
                battle?.NodeManager?.SetSearchNode(node.Index, search.Index);
            }
            else if (pair.Is<FootPrintSearchAreaTag, NodeTag>(store, out search, out node))
            {
                CountNodeEvent(battle);
                battle?.NodeManager?.SetFootPrintSearchNode(node.Index, search.Index);
            }
            else if (pair.Is<RescueAreaTag, CharacterTag>(store, out var area, out var rescuer))
                rescueAreas?.SetCharacterIndex(area.Index, rescuer.Index);
            else if (pair.Is<EnemySearchTag, CharacterTag>(store, out var cone, out var character))
                CharacterManager.InstanceOrNull?.SetEnemySearchCheck(cone.Index, character.Index);
            else if (pair.Is<AttackColliderCheckTag, CharacterTag>(store, out var collider, out var target))
                CharacterManager.InstanceOrNull?.AttackHitCheck(target.Index, collider.Index);
        }
    }

    static void CountNodeEvent(BattleManager? battle)
    {
        if (battle is { IsBattleStart: true })
            battle.m_nodeSearchEventCount++;
    }
}
