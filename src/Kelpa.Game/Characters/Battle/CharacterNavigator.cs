using System.Globalization;

namespace Kelpa.Game.Characters;

/// <summary>
/// A computer character's routes over the route graph: it builds them towards a patrol node, a destination, a
/// goal node or a captured teammate, turns the current one into the point to walk to in each frame, and says when
/// a point or a whole walk is reached.
/// </summary>
public sealed class CharacterNavigator(CharacterBase character)
{
    public enum RESUCE_MOVE_PHASE
    {
        NONE = -1,
        ROUTE_MOVE,
        TARGET_MOVE,
        END,
    }

    public enum TRACKING_MOVE_PHASE
    {
        STOP,
        ROUTE_MOVE,
        TARGET_MOVE,
        END,
    }

    public enum GET_ITEM_MOVE_PHASE
    {
        NONE = -1,
        ROUTE_MOVE,
        TARGET_MOVE,
        END,
    }

    public enum FOOT_PRINT_TRACKING_MOVE_PHASE
    {
        WAIT,
        ROUTE_MOVE,
        TARGET_MOVE,
        END,
    }

    /// <summary>Route nodes of a hunter's tracking walk count as reached this close.</summary>
    public const float TRACKING_REACH = 0.55f;

    /// <summary>Item spawn points are reached this close; the route nodes on the way as those of a rescue.</summary>
    public const float ITEM_REACH = 1.0f;

    /// <summary>A footprint is reached this close; the route nodes on the way to it as those of a rescue.</summary>
    public const float FOOT_PRINT_REACH = 0.3f;

    /// <summary>The route nodes of a follower's walk to its human count as reached this close.</summary>
    public const float PLAYER_ROUTE_REACH = 0.2f;

    /// <summary>Within this of a patrol node, the node cast decides whether it is reached.</summary>
    public const float PATROL_REACH = 1.0f;

    /// <summary>Route nodes of a walk to a captured teammate count as reached this close.</summary>
    public const float RESCUE_ROUTE_REACH = 0.5f;

    /// <summary>
    /// A walker that another character keeps from its node takes the node as reached this near: the node's reach
    /// and a little more than the width of the body on it.
    /// </summary>
    public const float BLOCKED_NODE_REACH = 1.2f;

    /// <summary>The node cast looks this far ahead, a metre above the feet.</summary>
    const float NODE_CAST_LENGTH = 0.1f;
    const float NODE_CAST_HEIGHT = 1.0f;

    /// <summary>The nearby nodes are ordered by their distance from the hunter on the ground, measured at this height.</summary>
    const float ESCAPE_NODE_HEIGHT = -9;

    static readonly Vector3 NO_TARGET = new(CharacterBase.NO_POSITION);

    public List<int> m_patrolRoute = [];
    public int m_patrolPoint;
    public int m_routePoint;
    public List<int> m_escapeRoute = [];
    public int m_escapePoint = -1;
    public int m_goalNodeId = -1;
    public float m_oldCheckDistance;
    public bool m_isPatrolTargetSet = true;
    public int m_rescueTargetIndex = -1;
    public RESUCE_MOVE_PHASE m_rescueMovePhase = RESUCE_MOVE_PHASE.NONE;
    public TRACKING_MOVE_PHASE m_trackingMovePhase;
    public int m_itemTargetIndex = -1;
    public GET_ITEM_MOVE_PHASE m_itemGetMovePhase = GET_ITEM_MOVE_PHASE.NONE;

    /// <summary>A follower's route to its human.</summary>
    public List<int> m_moveRoute = [];
    public FOOT_PRINT_TRACKING_MOVE_PHASE m_footPrintTrackingMovePhase;
    public Vector3 m_footPrintTargetPos;

    /// <summary>The nearby nodes, farthest from the hunter last, while an escape route is chosen.</summary>
    readonly List<int> m_escapeGoals = [];

    /// <summary>The node of a walk whose distance is being watched for a pass, and the nearest it has come.</summary>
    int m_passCheckNodeId = NodeManager.NO_NODE;
    float m_passCheckDistance;

    static BattleManager Battle => BattleManager.Instance;
    static NodeManager? Nodes => Battle.NodeManager;
    CharacterStatus Status => character.CharacterStatus;

    // ---- Move targets: once a frame, the point of the current move goes into the frame's record.

    public void SetHunterMoveTarget()
    {
        var sync = character.FrameSync;
        switch (Status.m_npcMoveType)
        {
            case NPC_MOVE_TYPE.HANTER_PATROL_MOVE:
                sync.SetMoveData(NodePosOrNone(GetMoveTargetNodeIndex()));
                break;
            case NPC_MOVE_TYPE.HANTER_TRACKING_MOVE:
                var tracked = GetTrackingTargetPos();
                if (tracked.X == CharacterBase.NO_POSITION)
                    character.Mover.m_movePos = Vector3.Zero;
                sync.SetMoveData(tracked);
                break;
            case NPC_MOVE_TYPE.HANTER_DISCOVERY_TARGET_CHASE:
                sync.SetMoveData(character.Sight.GetTargetCharacterPosition());
                break;
            case NPC_MOVE_TYPE.HANTER_ITEM_GET_MOVE:
                sync.SetMoveData(GetItemTargetMovePos());
                break;
        }
    }

    public void SetChallengerMoveTarget()
    {
        var sync = character.FrameSync;
        switch (Status.m_npcMoveType)
        {
            case NPC_MOVE_TYPE.CHALLENGER_ESCAPE_MOVE:
                sync.SetMoveData(NodePosOrNone(GetEscapeMoveTargetNodeIndex()));
                // A walk on calls off a bullet or a trap that was being laid.
                (character.m_isMagicBallSkillPlay, character.m_isTrapSkillPlay) = (false, false);
                break;
            case NPC_MOVE_TYPE.CHALLENGER_ESCAPE_FROM_CHASE:
                sync.SetMoveData(NodePosOrNone(GetEscapeMoveTargetNodeIndex()));
                break;
            case NPC_MOVE_TYPE.CHALLENGER_RESCUE_MOVE:
                sync.SetMoveData(GetRescueMovePos());
                break;
            case NPC_MOVE_TYPE.CHALLENGER_ITEM_GET_MOVE:
                sync.SetMoveData(GetItemTargetMovePos());
                break;
            case NPC_MOVE_TYPE.CHALLENGER_TRACKING_MOVE:
                var player = GetChallengerTrackingTargetPos();
                if (player.X == CharacterBase.NO_POSITION)
                    character.Mover.m_movePos = Vector3.Zero;
                sync.SetMoveData(player);
                break;
            case NPC_MOVE_TYPE.CHALLENGER_TRACKING_FOOT_PRINT_MOVE:
                sync.SetMoveData(GetTrackingFootPrintMovePos());
                break;
        }
    }

    public int GetMoveTargetNodeIndex() =>
        m_patrolRoute.Count == 0 || m_routePoint < 0 || m_routePoint >= m_patrolRoute.Count
            ? NodeManager.NO_NODE
            : m_patrolRoute[m_routePoint];

    public int GetEscapeMoveTargetNodeIndex() =>
        m_escapeRoute.Count == 0 || m_escapePoint < 0 || m_escapePoint >= m_escapeRoute.Count
            ? NodeManager.NO_NODE
            : m_escapeRoute[m_escapePoint];

    public Vector3 GetRescueMovePos() =>
        m_rescueMovePhase switch
        {
            RESUCE_MOVE_PHASE.TARGET_MOVE => CharacterManager.Instance.GetCharacterPosition(m_rescueTargetIndex),
            RESUCE_MOVE_PHASE.ROUTE_MOVE => NodePosOrNone(GetEscapeMoveTargetNodeIndex()),
            _ => NO_TARGET,
        };

    /// <summary>A hunter's tracking walk: the nodes of its route, then where the challenger stood.</summary>
    public Vector3 GetTrackingTargetPos() =>
        m_trackingMovePhase switch
        {
            TRACKING_MOVE_PHASE.TARGET_MOVE => character.Sight.m_targetPos,
            TRACKING_MOVE_PHASE.ROUTE_MOVE when m_escapeRoute.Count > 0 => NodePosOrNone(
                RouteNode(m_escapeRoute, m_routePoint)
            ),
            _ => NO_TARGET,
        };

    /// <summary>The next node of the route to an item, then the item's spawn point at the character's height.</summary>
    public Vector3 GetItemTargetMovePos() =>
        m_itemGetMovePhase switch
        {
            GET_ITEM_MOVE_PHASE.ROUTE_MOVE => NodePosOrNone(GetEscapeMoveTargetNodeIndex()),
            GET_ITEM_MOVE_PHASE.TARGET_MOVE when ItemSpawnOf(m_itemTargetIndex) is { } spawn => spawn.Node.Position with
            {
                Y = character.Position.Y,
            },
            _ => NO_TARGET,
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
        if (!CreateToGoalMoveRoute(character.Position, spawn.Node.Position, spawn.m_routePointNames, true))
            return false;
        if (m_escapeRoute.Count == 0)
        {
            m_escapePoint = -1;
            return false;
        }
        var convert = character.Convert;
        if (isChallenger)
        {
            var brain = character.ChallengerBrain;
            (brain.m_aiAction, brain.m_aiWaitCnt) = (true, 0);
            convert.EscapeFromChaseMoveChange(false);
            convert.EscapeMoveChange(false);
            convert.EscapeAfterMoveChange(false);
            convert.TrackingFootPrintMoveChange(false);
            convert.RescueMoveChange(false);
            convert.ChallengerTrackingMoveChange(false);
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
        m_escapePoint = 0;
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

    /// <summary>A follower's next node towards its human; none once the route is walked.</summary>
    public Vector3 GetChallengerTrackingTargetPos() => NodePosOrNone(RouteNode(m_moveRoute, m_routePoint));

    /// <summary>The footprint itself, or the current node of the route to it.</summary>
    public Vector3 GetTrackingFootPrintMovePos() =>
        m_footPrintTrackingMovePhase switch
        {
            FOOT_PRINT_TRACKING_MOVE_PHASE.TARGET_MOVE => m_footPrintTargetPos,
            FOOT_PRINT_TRACKING_MOVE_PHASE.ROUTE_MOVE => NodePosOrNone(GetEscapeMoveTargetNodeIndex()),
            _ => NO_TARGET,
        };

    // ---- Route builders.

    /// <summary>A hunter's route to its patrol node; with a target it patrols no more.</summary>
    public void SetPatrolMove(bool hasTarget)
    {
        if (hasTarget)
        {
            (m_patrolPoint, m_routePoint) = (-1, 0);
            m_patrolRoute.Clear();
            return;
        }
        if (m_patrolPoint == -1)
        {
            var patrol = Battle.GetPatrolPointIndexs(character.m_characterNumber);
            var nearest = Battle.GetPatrolPoint(character.m_characterNumber, character.Position);
            if (nearest != NodeManager.NO_NODE)
                (m_patrolPoint, m_routePoint) = (Array.IndexOf(patrol, nearest), 0);
        }
        m_patrolRoute.Clear();
        CreateToPatrolRoute(character.Position);
    }

    public void CreateToPatrolRoute(Vector3 position)
    {
        if (m_patrolRoute.Count != 0 || Nodes is not { } nodes)
            return;
        var patrol = Battle.GetPatrolPointIndexs(character.m_characterNumber);
        if (m_patrolPoint < 0 || m_patrolPoint >= patrol.Length)
            return;
        var goal = patrol[m_patrolPoint];
        var start = nodes.GetNearestNodePointId(
            character.Position,
            character.m_characterNumber,
            character.m_nodeNames.Keys,
            goal
        );
        if (start == NodeManager.NO_NODE)
        {
            LogNoRoute(start, goal);
            return;
        }
        nodes.GetToSearchRouteToGoal(start, goal, m_patrolRoute);
        m_routePoint = 0;
    }

    /// <summary>
    /// A patrol node is reached: on to the next of the route, or at its end to the next patrol node, the first
    /// again after the last. True at the end of the route.
    /// </summary>
    public bool UpdatePatrolMovePoint()
    {
        m_routePoint++;
        if (m_routePoint < m_patrolRoute.Count)
            return false;
        var patrol = Battle.GetPatrolPointIndexs(character.m_characterNumber);
        m_patrolPoint = m_patrolPoint + 1 >= patrol.Length ? 0 : m_patrolPoint + 1;
        character.ChallengerBrain.m_aiAction = false;
        m_routePoint = -1;
        return true;
    }

    /// <summary>A challenger's route to its current destination; only while it has none to follow.</summary>
    public void SetEscapeMove()
    {
        if (m_escapePoint != -1 || Nodes is not { } nodes)
            return;
        var start = nodes.GetNearestNodePointId(
            character.Position,
            character.m_characterNumber,
            character.m_nodeNames.Keys,
            NodeManager.NO_NODE
        );
        if (start == NodeManager.NO_NODE)
            return;
        m_escapeRoute.Clear();
        nodes.GetSearchRoute(character.m_characterNumber, start, m_escapeRoute);
        if (m_escapeRoute.Count == 0)
        {
            m_escapePoint = -1;
            return;
        }
        StartEscapeRoute();
    }

    /// <summary>The route of a destination or goal walk is in place: set out along it.</summary>
    public void StartEscapeRoute()
    {
        m_escapePoint = 0;
        var brain = character.ChallengerBrain;
        (brain.m_aiAction, brain.m_aiWaitCnt) = (true, 0);
        character.Convert.EscapeMoveChange(true);
        character.Convert.EscapeFromChaseMoveChange(false);
        m_goalNodeId = m_escapeRoute[^1];
        Status.m_npcMoveType = NPC_MOVE_TYPE.CHALLENGER_ESCAPE_MOVE;
    }

    /// <summary>
    /// A way out from the hunter fled from: towards the nearby node farthest from it that a route short enough
    /// reaches, trying the nearer ones in turn. The route is left as it was when no nearby node will do, and left
    /// empty when every route is too long.
    /// </summary>
    public void CreateEscapeRouteFromEnemy(Vector3 position)
    {
        if (Nodes is not { } nodes || character.m_target is null)
            return;
        var away = character.Sight.TargetObjectPosition() with { Y = ESCAPE_NODE_HEIGHT };
        m_escapeGoals.Clear();
        var points = nodes.GetNodePoints(away, character.m_nodeNames.Keys);
        for (var i = 0; i < points.Count; i++)
            m_escapeGoals.Add(points.GetValueAtIndex(i));
        m_escapeGoals.Remove(GetEscapeMoveTargetNodeIndex());
        if (m_escapeGoals.Count == 0)
            return;
        var start = nodes.GetNearestNodePointId(
            character.Position,
            character.m_characterNumber,
            character.m_nodeNames.Keys,
            m_escapeGoals[^1]
        );
        if (start == NodeManager.NO_NODE)
            return;
        var limit = Status.m_thinkingDistances.GetValueOrDefault(THINKING_DISTANCE.CH_MOVE_POINT_TOTAL);
        m_escapeRoute.Clear();
        for (var i = m_escapeGoals.Count - 1; i >= 0; i--)
        {
            nodes.GetToSearchRouteToGoal(start, m_escapeGoals[i], m_escapeRoute);
            if (RouteLength(nodes, position, m_escapeRoute) < limit)
            {
                m_goalNodeId = m_escapeRoute[^1];
                return;
            }
            m_escapeRoute.Clear();
        }
    }

    /// <summary>A route from a position to the node nearest a target; false, and the route unchanged, without one.</summary>
    public bool CreateToGoalMoveRoute(
        Vector3 position,
        Vector3 targetPosition,
        IReadOnlyList<string> targetNodeNames,
        bool isCheckNodeHit
    )
    {
        if (Nodes is not { } nodes)
            return false;
        var goal = nodes.GetGoalNodePointToTargetMove(position, targetPosition, targetNodeNames, isCheckNodeHit);
        if (goal == NodeManager.NO_NODE)
            return false;
        var start = nodes.GetNearestNodePointId(
            character.Position,
            character.m_characterNumber,
            character.m_nodeNames.Keys,
            goal
        );
        if (start == NodeManager.NO_NODE)
        {
            LogNoRoute(start, goal, character.m_nodeNames.Count);
            return false;
        }
        m_escapePoint = -1;
        m_escapeRoute.Clear();
        nodes.GetToSearchRouteToGoal(start, goal, m_escapeRoute);
        if (m_escapeRoute.Count == 0)
            return false;
        m_escapePoint = 0;
        m_goalNodeId = m_escapeRoute[^1];
        return true;
    }

    /// <summary>
    /// A route to a captured teammate. False when no route could be made: a failed search used to be reported as
    /// a success and sent the rescuer off along the last route it had.
    /// </summary>
    public bool SetRescueMoveData(int capturedEntityIndex)
    {
        if (CharacterManager.Instance.GetCharacterBase(capturedEntityIndex, false, false) is not { } captured)
            return false;
        var target = captured.Position with { Y = character.Position.Y };
        if (!CreateToGoalMoveRoute(character.Position, target, captured.m_nodeNames.Keys, true))
        {
            // Without a goal or a start the search leaves the route alone, and the walk under way goes on.
            if (m_escapeRoute.Count == 0)
                m_escapePoint = -1;
            return false;
        }
        var brain = character.ChallengerBrain;
        (brain.m_aiAction, brain.m_aiWaitCnt) = (true, 0);
        m_escapePoint = 0;
        m_rescueMovePhase = RESUCE_MOVE_PHASE.ROUTE_MOVE;
        m_rescueTargetIndex = capturedEntityIndex;
        var convert = character.Convert;
        convert.EscapeFromChaseMoveChange(false);
        convert.EscapeMoveChange(false);
        convert.EscapeAfterMoveChange(false);
        convert.TrackingFootPrintMoveChange(false);
        convert.ItemGetMoveChange(false, isHunter: false);
        convert.ChallengerTrackingMoveChange(false);
        convert.RescueMoveChange(true);
        Status.m_actionStatus = ACTION_STATUS.CH_MOVE;
        Status.m_npcMoveType = NPC_MOVE_TYPE.CHALLENGER_RESCUE_MOVE;
        return true;
    }

    // ---- Arrival.

    /// <summary>Whether the current move has reached its target, moving the route on as points are reached.</summary>
    public bool NpcCheckTargetPosArrival(NPC_MOVE_TYPE moveType, Vector3 position, bool isCheckDestination)
    {
        Vector3 target;
        int nodeId = NodeManager.NO_NODE;
        switch (moveType)
        {
            case NPC_MOVE_TYPE.HANTER_PATROL_MOVE:
                nodeId = GetMoveTargetNodeIndex();
                if (nodeId == NodeManager.NO_NODE)
                    return false;
                target = NodePos(nodeId);
                break;
            case NPC_MOVE_TYPE.HANTER_TRACKING_MOVE:
                target = GetTrackingTargetPos();
                break;
            case NPC_MOVE_TYPE.HANTER_DISCOVERY_TARGET_CHASE:
                if (character.m_targetEntityIndex == -1)
                    return false;
                target = character.Sight.GetTargetCharacterPosition();
                break;
            case NPC_MOVE_TYPE.HANTER_ITEM_GET_MOVE:
            case NPC_MOVE_TYPE.CHALLENGER_ITEM_GET_MOVE:
                target = GetItemTargetMovePos();
                break;
            case NPC_MOVE_TYPE.CHALLENGER_ESCAPE_MOVE:
            case NPC_MOVE_TYPE.CHALLENGER_ESCAPE_FROM_CHASE:
                nodeId = GetEscapeMoveTargetNodeIndex();
                if (nodeId == NodeManager.NO_NODE)
                    return false;
                target = NodePos(nodeId);
                break;
            case NPC_MOVE_TYPE.CHALLENGER_RESCUE_MOVE:
                target = GetRescueMovePos();
                break;
            case NPC_MOVE_TYPE.CHALLENGER_TRACKING_MOVE:
                target = GetChallengerTrackingTargetPos();
                break;
            case NPC_MOVE_TYPE.CHALLENGER_TRACKING_FOOT_PRINT_MOVE:
                target = GetTrackingFootPrintMovePos();
                break;
            default:
                return false;
        }
        if (target.X == CharacterBase.NO_POSITION)
            return false;
        var distance = Vector3.Distance(position, target with { Y = position.Y });
        switch (moveType)
        {
            case NPC_MOVE_TYPE.HANTER_PATROL_MOVE:
                return CheckPatrolArrival(position, nodeId, distance);
            case NPC_MOVE_TYPE.CHALLENGER_ESCAPE_MOVE:
                return (
                        distance < CharacterManager.ESCAPE_MOVE_CHECK_DISTANCE
                        || IsBlockedAtNode(distance)
                        || IsPassingNode(nodeId, distance)
                    ) && UpdateEscapeMovePoint();
        }
        var rounded = Rounded(distance);
        return moveType switch
        {
            NPC_MOVE_TYPE.HANTER_TRACKING_MOVE => CheckTrackingMove(rounded),
            NPC_MOVE_TYPE.HANTER_DISCOVERY_TARGET_CHASE => CheckChaseMove(rounded, target),
            NPC_MOVE_TYPE.HANTER_ITEM_GET_MOVE or NPC_MOVE_TYPE.CHALLENGER_ITEM_GET_MOVE => CheckGetItemMove(rounded),
            NPC_MOVE_TYPE.CHALLENGER_ESCAPE_FROM_CHASE => CheckEscapeFromChase(rounded)
                || (
                    isCheckDestination
                    && m_escapeRoute.Count > 0
                    && Nodes!.CheckNodeDistance(
                        position,
                        m_escapeRoute[^1],
                        Status.m_thinkingDistances.GetValueOrDefault(THINKING_DISTANCE.CH_DESTINATION_CHECK),
                        false
                    )
                ),
            NPC_MOVE_TYPE.CHALLENGER_RESCUE_MOVE => CheckRescueMove(rounded),
            NPC_MOVE_TYPE.CHALLENGER_TRACKING_MOVE => CheckChallengerTrackingMove(rounded),
            NPC_MOVE_TYPE.CHALLENGER_TRACKING_FOOT_PRINT_MOVE => CheckTrackingFootPrintMove(rounded),
            _ => false,
        };
    }

    /// <summary>
    /// A tracking walk: a node reached moves it on; past the last, the challenger in plain view is chased, and
    /// one out of sight is looked for where it stood. True once that place is reached.
    /// </summary>
    public bool CheckTrackingMove(float distance)
    {
        if (distance > TRACKING_REACH)
            return false;
        switch (m_trackingMovePhase)
        {
            case TRACKING_MOVE_PHASE.TARGET_MOVE:
                m_trackingMovePhase = TRACKING_MOVE_PHASE.STOP;
                return true;
            case TRACKING_MOVE_PHASE.ROUTE_MOVE:
                m_routePoint++;
                if (m_routePoint < m_escapeRoute.Count)
                    return false;
                var sight = character.Sight;
                var wanted = character.m_targetEntityIndex;
                if (wanted != -1 && sight.CheckChallenger(wanted))
                    m_trackingMovePhase = TRACKING_MOVE_PHASE.STOP;
                else
                {
                    character.ClearTarget();
                    m_trackingMovePhase = TRACKING_MOVE_PHASE.TARGET_MOVE;
                }
                m_routePoint = 0;
                return false;
            default:
                return false;
        }
    }

    /// <summary>A chase is over when a wall hides the target without clairvoyance, it gets away, or it may be chased no more.</summary>
    public bool CheckChaseMove(float distance, Vector3 targetPosition)
    {
        var sight = character.Sight;
        if (!character.m_isClairvoyance && character.CheckTrackingObstacle(targetPosition))
            return true;
        if (distance >= Status.m_thinkingDistances.GetValueOrDefault(THINKING_DISTANCE.HUN_LOST_DISTANCE))
            return true;
        return CharacterManager.Instance.GetCharacterBase(character.m_targetEntityIndex, false, false) is not { } target
            || !target.TargetCandidateCheck();
    }

    public bool CheckGetItemMove(float distance)
    {
        var phase = m_itemGetMovePhase;
        switch (
            StepRouteThenTarget(
                phase == GET_ITEM_MOVE_PHASE.ROUTE_MOVE,
                phase == GET_ITEM_MOVE_PHASE.TARGET_MOVE,
                distance,
                ITEM_REACH
            )
        )
        {
            case LEG_STEP.TARGET_REACHED:
                m_itemGetMovePhase = GET_ITEM_MOVE_PHASE.END;
                return true;
            case LEG_STEP.ROUTE_DONE:
                m_itemGetMovePhase = GET_ITEM_MOVE_PHASE.TARGET_MOVE;
                break;
        }
        return false;
    }

    /// <summary>A follower's route to its human: true once its last node is reached.</summary>
    public bool CheckChallengerTrackingMove(float distance)
    {
        if (distance > PLAYER_ROUTE_REACH)
            return false;
        m_routePoint++;
        return m_routePoint >= m_moveRoute.Count;
    }

    public bool CheckTrackingFootPrintMove(float distance)
    {
        var phase = m_footPrintTrackingMovePhase;
        switch (
            StepRouteThenTarget(
                phase == FOOT_PRINT_TRACKING_MOVE_PHASE.ROUTE_MOVE,
                phase == FOOT_PRINT_TRACKING_MOVE_PHASE.TARGET_MOVE,
                distance,
                FOOT_PRINT_REACH
            )
        )
        {
            case LEG_STEP.TARGET_REACHED:
                m_footPrintTrackingMovePhase = FOOT_PRINT_TRACKING_MOVE_PHASE.END;
                return true;
            case LEG_STEP.ROUTE_DONE:
                m_footPrintTrackingMovePhase = FOOT_PRINT_TRACKING_MOVE_PHASE.TARGET_MOVE;
                break;
        }
        return false;
    }

    /// <summary>
    /// Inside a metre of the node, touching it counts, and so does coming very close or starting to walk away:
    /// a character that overshoots must not circle the node for ever.
    /// </summary>
    bool CheckPatrolArrival(Vector3 position, int nodeId, float distance)
    {
        if (distance >= PATROL_REACH)
            return false;
        var start = position + Vector3.UnitY * NODE_CAST_HEIGHT;
        var isArrived = character.Casts.CheckNodeHit(
            start,
            start + Vector3.UnitZ * NODE_CAST_LENGTH,
            Nodes!.GetEntityIndex(nodeId)
        );
        if (!isArrived)
        {
            if (m_oldCheckDistance == 0)
                m_oldCheckDistance = distance;
            if (distance < CharacterManager.PATROL_MOVE_CHECK_DISTANCE)
                isArrived = true;
            else if (distance > m_oldCheckDistance)
            {
                m_isPatrolTargetSet = false;
                isArrived = true;
            }
            else
            {
                m_oldCheckDistance = distance;
                return false;
            }
        }
        m_oldCheckDistance = 0;
        return UpdatePatrolMovePoint();
    }

    /// <summary>
    /// A point of a destination or goal walk is reached. At the end the challenger stands, and its destination
    /// list moves on by one node and its wait.
    /// </summary>
    /// <summary>
    /// Whether a character in the way (the mover is stepping round one) keeps this walker off a node that it
    /// has all but reached. Someone waiting on a node of the walk would otherwise hold it there for good.
    /// </summary>
    bool IsBlockedAtNode(float distance) =>
        distance < BLOCKED_NODE_REACH && character.Mover.m_dodgeDirection != CharacterMover.DODGE_DIRECTION.NONE;

    /// <summary>
    /// Whether a walker near its node has started to draw away from it. Its steps are recorded frames before they
    /// are taken, so one that comes at a node from the side can circle it just out of reach; inside the patrol's
    /// reach, passing the node counts as reaching it, as it does on patrol.
    /// </summary>
    bool IsPassingNode(int nodeId, float distance)
    {
        if (nodeId != m_passCheckNodeId || distance >= PATROL_REACH || m_passCheckDistance == 0)
            (m_passCheckNodeId, m_passCheckDistance) = (nodeId, distance < PATROL_REACH ? distance : 0);
        else if (distance > m_passCheckDistance)
        {
            (m_passCheckNodeId, m_passCheckDistance) = (NodeManager.NO_NODE, 0);
            return true;
        }
        else
            m_passCheckDistance = distance;
        return false;
    }

    public bool UpdateEscapeMovePoint()
    {
        m_escapePoint++;
        if (m_escapePoint < m_escapeRoute.Count)
            return false;
        m_escapeRoute.Clear();
        m_escapePoint = -1;
        var brain = character.ChallengerBrain;
        brain.m_aiAction = false;
        Status.m_npcMoveType = NPC_MOVE_TYPE.NONE;
        character.m_destinationIndex += 2;
        brain.m_chNpcDestinationMovePhase =
            GameManager.Instance.Teams.GetDestinationNodeId(character.m_characterNumber) == NodeManager.NO_NODE
                ? CHALLENGER_NPC_DESTINATION_MOVE_PHASE.MOVE_ALL_END
                : CHALLENGER_NPC_DESTINATION_MOVE_PHASE.NEXT_WAIT;
        EscapeMoveEndChange();
        return true;
    }

    public void EscapeMoveEndChange()
    {
        character.Convert.EscapeMoveChange(false);
        m_escapePoint = -1;
        m_escapeRoute.Clear();
        character.Convert.EscapeAfterMoveChange(true);
        Status.m_npcMoveType = NPC_MOVE_TYPE.CHALLENGER_ESCAPE_AFTER_MOVE;
        var brain = character.ChallengerBrain;
        (brain.m_aiWaitCnt, brain.m_aiAction) = (0, false);
    }

    /// <summary>
    /// A flight from a chase moves on node by node and is over at its last node; a dash that has just ended ends it
    /// at once.
    /// </summary>
    public bool CheckEscapeFromChase(float distance)
    {
        if (character.m_isNpcDashSkillEnd)
        {
            character.m_isNpcDashSkillEnd = false;
            EndEscapeFromChase();
            return true;
        }
        if (
            distance > CharacterManager.ESCAPE_MOVE_CHECK_DISTANCE
            && !IsPassingNode(GetEscapeMoveTargetNodeIndex(), distance)
        )
            return false;
        if (m_escapePoint < m_escapeRoute.Count - 1)
        {
            m_escapePoint++;
            character.ChallengerBrain.m_aiAction = false;
            return false;
        }
        EndEscapeFromChase();
        return true;
    }

    void EndEscapeFromChase()
    {
        var brain = character.ChallengerBrain;
        (brain.m_aiAction, brain.m_aiWaitCnt) = (false, 0);
        m_escapePoint = -1;
        m_escapeRoute.Clear();
    }

    public bool CheckRescueMove(float distance)
    {
        var phase = m_rescueMovePhase;
        var reach = Status.m_thinkingDistances.GetValueOrDefault(THINKING_DISTANCE.CH_MOVE_MAGIC_CIRCLE_CENTER);
        switch (
            StepRouteThenTarget(
                phase == RESUCE_MOVE_PHASE.ROUTE_MOVE,
                phase == RESUCE_MOVE_PHASE.TARGET_MOVE,
                distance,
                reach
            )
        )
        {
            case LEG_STEP.TARGET_REACHED:
                m_rescueMovePhase = RESUCE_MOVE_PHASE.END;
                return true;
            case LEG_STEP.ROUTE_DONE:
                m_rescueMovePhase = RESUCE_MOVE_PHASE.TARGET_MOVE;
                break;
        }
        return false;
    }

    enum LEG_STEP
    {
        NONE,
        ROUTE_DONE,
        TARGET_REACHED,
    }

    /// <summary>
    /// A walk along the escape route and then to its target: on the route a node reached moves it on, and the last
    /// one hands over to the target; at the target, being within reach ends the walk.
    /// </summary>
    LEG_STEP StepRouteThenTarget(bool isOnRoute, bool isToTarget, float distance, float targetReach)
    {
        if (isToTarget)
            return distance <= targetReach ? LEG_STEP.TARGET_REACHED : LEG_STEP.NONE;
        if (!isOnRoute || distance > RESCUE_ROUTE_REACH)
            return LEG_STEP.NONE;
        m_escapePoint++;
        return m_escapePoint >= m_escapeRoute.Count ? LEG_STEP.ROUTE_DONE : LEG_STEP.NONE;
    }

    /// <summary>The distance on the ground plane, as the arrival, attack and escape tests measure it.</summary>
    public static float GroundDistance(Vector3 from, Vector3 to) => Vector3.Distance(from, to with { Y = from.Y });

    /// <summary>Both phones must judge a distance alike, so it is cut to two decimals through its text.</summary>
    public static float Rounded(float distance)
    {
        Span<char> text = stackalloc char[32];
        return distance.TryFormat(text, out var length, "f2", CultureInfo.InvariantCulture)
            ? float.Parse(text[..length], CultureInfo.InvariantCulture)
            : distance;
    }

    static Vector3 NodePos(int nodeId) => Nodes!.GetNodePos(nodeId);

    static int RouteNode(List<int> route, int point) =>
        point < 0 || point >= route.Count ? NodeManager.NO_NODE : route[point];

    /// <summary>From a position to the first node on the level, then along the nodes.</summary>
    static float RouteLength(NodeManager nodes, Vector3 position, List<int> route)
    {
        if (route.Count == 0)
            return float.MaxValue;
        var first = nodes.GetNodePos(route[0]);
        var length = Vector3.Distance(position with { Y = first.Y }, first);
        for (var i = 1; i < route.Count; i++)
            length += Vector3.Distance(nodes.GetNodePos(route[i - 1]), nodes.GetNodePos(route[i]));
        return length;
    }

    static Vector3 NodePosOrNone(int nodeId) =>
        nodeId == NodeManager.NO_NODE || Nodes is null ? NO_TARGET : NodePos(nodeId);

    void LogNoRoute(int start, int goal, int? nodeCount = null)
    {
        var count = nodeCount is { } value ? $" m_nodeNames_COUNT__:{value}" : "";
        Application.Current.Log.Warning(
            $"characterNumber__:{character.m_characterNumber} name___:{character.Node.Name}{count} "
                + $"IsDead___{character.m_isDead} startNodeId___:{start} goalNodeId___:{goal}"
        );
    }
}
