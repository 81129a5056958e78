namespace Kelpa.Game.Characters;

/// <summary>
/// A computer character's walks to items: which item it goes for, the route to its spawn point over the route
/// graph, the point to walk to in each frame of that walk, and whether the item is reached or already taken.
/// </summary>
public sealed class CharacterItemFetch(CharacterBase character)
{
    public enum GET_ITEM_MOVE_PHASE
    {
        NONE = -1,
        ROUTE_MOVE,
        TARGET_MOVE,
        END,
    }

    /// <summary>Item spawn points are reached this close; the route nodes on the way as those of a rescue.</summary>
    public const float ITEM_REACH = 1.0f;

    public int m_itemTargetIndex = -1;
    public GET_ITEM_MOVE_PHASE m_itemGetMovePhase = GET_ITEM_MOVE_PHASE.NONE;

    CharacterStatus Status => character.CharacterStatus;
    CharacterNavigator Navigator => character.Navigator;

    /// <summary>The next node of the route to an item, then the item's spawn point at the character's height.</summary>
    public Vector3 GetItemTargetMovePos() =>
        m_itemGetMovePhase switch
        {
            GET_ITEM_MOVE_PHASE.ROUTE_MOVE => CharacterNavigator.NodePosOrNone(
                Navigator.GetEscapeMoveTargetNodeIndex()
            ),
            GET_ITEM_MOVE_PHASE.TARGET_MOVE when ItemSpawnOf(m_itemTargetIndex) is { } spawn => spawn.Node.Position with
            {
                Y = character.Position.Y,
            },
            _ => CharacterNavigator.NO_TARGET,
        };

    static ItemSpawnController? ItemSpawnOf(int index) =>
        ItemManager.InstanceOrNull is { } items && (uint)index < (uint)items.m_itemSpawnList.Count
            ? items.m_itemSpawnList[index]
            : null;

    /// <summary>
    /// A route to the item of a spawn point, over the nodes that lead to it; false without one. The character then
    /// walks it in its side's item move.
    /// </summary>
    public bool SetItemGetMoveData(int spawnIndex, bool isChallenger)
    {
        if (ItemSpawnOf(spawnIndex) is not { } spawn)
            return false;
        var navigator = Navigator;
        if (!navigator.CreateToGoalMoveRoute(character.Position, spawn.Node.Position, spawn.m_routePointNames, true))
            return false;
        if (navigator.m_escapeRoute.Count == 0)
        {
            navigator.m_escapePoint = -1;
            return false;
        }
        var convert = character.Convert;
        if (isChallenger)
        {
            var brain = character.ChallengerBrain;
            (brain.m_aiAction, brain.m_aiWaitCnt) = (true, 0);
            convert.ChallengerMoveChange(CharacterConvert.CHALLENGER_MOVE.ITEM_GET);
            Status.m_npcMoveType = NPC_MOVE_TYPE.CHALLENGER_ITEM_GET_MOVE;
            Status.m_actionStatus = ACTION_STATUS.CH_MOVE;
        }
        else
        {
            convert.PatrolMoveChange(false);
            convert.DiscoveryTargetChaseChange(false);
            convert.TrackingMoveChange(false);
            Status.m_npcMoveType = NPC_MOVE_TYPE.HANTER_ITEM_GET_MOVE;
            Status.m_actionStatus = ACTION_STATUS.HUN_MOVE;
        }
        navigator.m_escapePoint = 0;
        m_itemGetMovePhase = GET_ITEM_MOVE_PHASE.ROUTE_MOVE;
        convert.ItemGetMoveChange(true, isHunter: !isChallenger);
        return true;
    }

    /// <summary>Whether an item walk's item has been taken by someone while the walk was under way.</summary>
    public bool IsFetchedItemTaken() =>
        Status.m_npcMoveType is NPC_MOVE_TYPE.HANTER_ITEM_GET_MOVE or NPC_MOVE_TYPE.CHALLENGER_ITEM_GET_MOVE
        && ItemManager.InstanceOrNull is { } items
        && (uint)m_itemTargetIndex < (uint)items.ItemSpawnList.Count
        && items.ItemSpawnList[m_itemTargetIndex].m_spawnedItem is { IsGet: true };

    /// <summary>
    /// The computer's item step: the nearest item it may fetch within the distance (and, unless the safe distance
    /// is -1, with no enemy near it). True when it goes for one, or already does.
    /// </summary>
    public bool GoForItem(THINKING_DISTANCE getDistance, THINKING_DISTANCE? safeDistance)
    {
        if (ItemManager.InstanceOrNull is not { } items || !character.Convert.HasEntity)
            return false;
        var distances = Status.m_thinkingDistances;
        var spawnIndex = items.GetProcurableItemEntityIndex(
            character.EntityIndex,
            distances.GetValueOrDefault(getDistance),
            safeDistance is { } safe ? distances.GetValueOrDefault(safe) : -1
        );
        if (spawnIndex == -1)
            return false;
        if (spawnIndex == m_itemTargetIndex)
            return true;
        if (!SetItemGetMoveData(spawnIndex, !character.m_isHunter))
            return false;
        m_itemTargetIndex = spawnIndex;
        return true;
    }

    public bool CheckGetItemMove(float distance)
    {
        var phase = m_itemGetMovePhase;
        switch (
            Navigator.StepRouteThenTarget(
                phase == GET_ITEM_MOVE_PHASE.ROUTE_MOVE,
                phase == GET_ITEM_MOVE_PHASE.TARGET_MOVE,
                distance,
                ITEM_REACH
            )
        )
        {
            case CharacterNavigator.LEG_STEP.TARGET_REACHED:
                m_itemGetMovePhase = GET_ITEM_MOVE_PHASE.END;
                return true;
            case CharacterNavigator.LEG_STEP.ROUTE_DONE:
                m_itemGetMovePhase = GET_ITEM_MOVE_PHASE.TARGET_MOVE;
                break;
        }
        return false;
    }
}
