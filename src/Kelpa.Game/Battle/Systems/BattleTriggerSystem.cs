namespace Kelpa.Game.Battle;

/// <summary>
/// Hands the overlapping pairs of the last physics step to whoever they concern, one step late. A pair is tried
/// against the rows of a fixed table in order, each row both ways round, and the first row that fits takes it. A
/// row may refuse a pair and pass it on further down the table: an item that cannot be given goes on to the attack
/// row, a bullet that flies on past a character skips the wall row.
/// </summary>
public sealed class BattleTriggerSystem : BattleSystem
{
    /// <summary>The rows of the table, in the order they are tried.</summary>
    public enum ROW
    {
        START_POINT_NODE,
        FOOT_PRINT_NODE,
        RESCUE_AREA,
        SKILL_AREA,
        TRAP_AREA,
        ENEMY_SEARCH,
        ITEM_AREA,
        ITEM,
        ATTACK_COLLIDER,
        BULLET_CHARACTER,
        BULLET_STAGE_OBJECT,
        TUTORIAL_GOAL,
        BULLET_TARGET_SEARCH,
        END,
    }

    EntityCommands? m_commands;

    /// <summary>Whom the rows call; a test may listen in.</summary>
    public BattleTriggerTargets Targets { get; set; } = new();

    public override void Update(EntityWorld world)
    {
        var store = world.Store;
        m_commands = world.Commands;
        foreach (var pair in world.Physics.TriggerPairs)
        {
            var row = ROW.START_POINT_NODE;
            while (row != ROW.END)
                row = Dispatch(row, pair, store);
        }
    }

    /// <summary>Tries one row: the row after it when the pair is not of its kinds, the row to go on with, or the end.</summary>
    ROW Dispatch(ROW row, TriggerPair pair, EntityStore store)
    {
        var next = row + 1;
        switch (row)
        {
            case ROW.START_POINT_NODE:
                if (!pair.Is<StartPointSearchTag, NodeTag>(store, out var search, out var node))
                    return next;
                CountNodeEvent();
                Targets.SetSearchNode(node.Index, search.Index);
                return ROW.END;
            case ROW.FOOT_PRINT_NODE:
                if (!pair.Is<FootPrintSearchAreaTag, NodeTag>(store, out search, out node))
                    return next;
                CountNodeEvent();
                Targets.SetFootPrintSearchNode(node.Index, search.Index);
                return ROW.END;
            case ROW.RESCUE_AREA:
                if (!pair.Is<RescueAreaTag, CharacterTag>(store, out var area, out var character))
                    return next;
                Targets.SetRescueAreaCharacterIndex(area.Index, character.Index);
                return ROW.END;
            case ROW.ENEMY_SEARCH:
                if (!pair.Is<EnemySearchTag, CharacterTag>(store, out var cone, out character))
                    return next;
                Targets.SetEnemySearchCheck(cone.Index, character.Index);
                return ROW.END;
            case ROW.ATTACK_COLLIDER:
                if (!pair.Is<AttackColliderCheckTag, CharacterTag>(store, out var collider, out character))
                    return next;
                Targets.AttackHitCheck(character.Index, collider.Index);
                return ROW.END;
            case ROW.BULLET_CHARACTER:
                if (!pair.Is<BulletColliderTag, CharacterTag>(store, out var bullet, out character))
                    return next;
                if (!Targets.BulletHitCheck(character.Index, bullet.Index))
                    return ROW.TUTORIAL_GOAL;
                Targets.BulletEnd(bullet.Index);
                return ROW.END;
            case ROW.BULLET_STAGE_OBJECT:
                if (!pair.Is<BulletColliderTag, StageObjectTag>(store, out bullet, out _))
                    return next;
                Targets.BulletEnd(bullet.Index);
                return ROW.END;
            case ROW.TUTORIAL_GOAL:
                if (!pair.Is<TutorialGoalAreaTag, CharacterTag>(store, out area, out character))
                    return next;
                Targets.GoalCheck(area.Index, character.Index);
                return ROW.END;
            case ROW.BULLET_TARGET_SEARCH:
                if (!pair.Is<BulletTargetSearchTag, CharacterTag>(store, out search, out character))
                    return next;
                Targets.SetBulletSearchCheck(search.Index, character.Index);
                return ROW.END;
            case ROW.SKILL_AREA:
                if (!pair.Is<SkillAreaCheckTag, CharacterTag>(store, out area, out character))
                    return next;
                Targets.SetSkillAreaCharacterIndex(area.Index, character.Index);
                return ROW.END;
            case ROW.TRAP_AREA:
                if (!pair.Is<TrapAreaTag, CharacterTag>(store, out area, out character))
                    return next;
                Targets.SetTrapCharacterIndex(area.Index, character.Index);
                return ROW.END;
            case ROW.ITEM_AREA:
                if (!pair.Is<ItemAreaTag, CharacterTag>(store, out area, out character))
                    return next;
                Targets.SetItemTarget(area.Index, character.Index);
                return ROW.END;
            case ROW.ITEM:
                if (!pair.Is<ItemCollitionTag, CharacterTag>(store, out var item, out character))
                    return next;
                if (!Targets.CheckItemTaker(character.Index))
                    return ROW.END;
                if (!Targets.GetItemGiveEffect(item.Index, character.Index))
                    return next;
                m_commands?.Destroy(item);
                return ROW.END;
            default:
                return next;
        }
    }

    static void CountNodeEvent()
    {
        if (BattleManager.InstanceOrNull is { IsBattleStart: true } battle)
            battle.m_nodeSearchEventCount++;
    }
}

/// <summary>The managers that the trigger dispatch hands its pairs to, by entity index.</summary>
public class BattleTriggerTargets
{
    public virtual void SetSearchNode(int nodeIndex, int searchIndex) =>
        BattleManager.InstanceOrNull?.NodeManager?.SetSearchNode(nodeIndex, searchIndex);

    public virtual void SetFootPrintSearchNode(int nodeIndex, int searchIndex) =>
        BattleManager.InstanceOrNull?.NodeManager?.SetFootPrintSearchNode(nodeIndex, searchIndex);

    public virtual void SetRescueAreaCharacterIndex(int areaIndex, int characterIndex) =>
        RescueAreaManager.InstanceOrNull?.SetCharacterIndex(areaIndex, characterIndex);

    public virtual void SetEnemySearchCheck(int enemySearchIndex, int characterIndex) =>
        CharacterManager.InstanceOrNull?.SetEnemySearchCheck(enemySearchIndex, characterIndex);

    public virtual void SetSkillAreaCharacterIndex(int areaIndex, int characterIndex) =>
        SkillAreaManager.InstanceOrNull?.SetCharacterIndex(areaIndex, characterIndex);

    public virtual void SetTrapCharacterIndex(int trapIndex, int characterIndex) =>
        TrapManager.InstanceOrNull?.SetCharacterIndex(trapIndex, characterIndex);

    public virtual void SetItemTarget(int areaIndex, int characterIndex) =>
        ItemManager.InstanceOrNull?.SetTarget(areaIndex, characterIndex);

    /// <summary>Whether the character may take an item at all: one in play and not captured.</summary>
    public virtual bool CheckItemTaker(int characterIndex) =>
        CharacterManager.InstanceOrNull?.GetCharacterBase(characterIndex, true, false) is not null;

    public virtual bool GetItemGiveEffect(int itemIndex, int characterIndex) =>
        ItemManager.InstanceOrNull?.GetItemGiveEffect(itemIndex, characterIndex) ?? false;

    public virtual bool BulletHitCheck(int characterIndex, int colliderIndex) =>
        CharacterManager.InstanceOrNull?.BulletHitCheck(characterIndex, colliderIndex) ?? false;

    public virtual void BulletEnd(int colliderIndex) => BulletManager.InstanceOrNull?.BulletEnd(colliderIndex);

    public virtual void GoalCheck(int areaIndex, int characterIndex) =>
        TutorialBattleManager.InstanceOrNull?.GoalCheck(areaIndex, characterIndex);

    public virtual void SetBulletSearchCheck(int searchIndex, int characterIndex) =>
        BulletManager.InstanceOrNull?.SetSearchCheck(searchIndex, characterIndex);

    public virtual void AttackHitCheck(int characterIndex, int colliderIndex) =>
        CharacterManager.InstanceOrNull?.AttackHitCheck(characterIndex, colliderIndex);
}
