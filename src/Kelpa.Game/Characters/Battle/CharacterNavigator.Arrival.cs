namespace Kelpa.Game.Characters;

// Arrival: whether the current walk has reached its point or its target, moving the route on as points are reached.
public sealed partial class CharacterNavigator
{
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
                target = character.ItemFetch.GetItemTargetMovePos();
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
            NPC_MOVE_TYPE.HANTER_ITEM_GET_MOVE or NPC_MOVE_TYPE.CHALLENGER_ITEM_GET_MOVE =>
                character.ItemFetch.CheckGetItemMove(rounded),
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
            Battle.GetNodeEntityIndex(nodeId)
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

    /// <summary>
    /// A point of a destination or goal walk is reached. At the end the challenger stands, and its destination
    /// list moves on by one node and its wait.
    /// </summary>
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
        character.m_destinationIndex += TeamComposition.DESTINATION_STEP;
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

    internal enum LEG_STEP
    {
        NONE,
        ROUTE_DONE,
        TARGET_REACHED,
    }

    /// <summary>
    /// A walk along the escape route and then to its target: on the route a node reached moves it on, and the last
    /// one hands over to the target; at the target, being within reach ends the walk.
    /// </summary>
    internal LEG_STEP StepRouteThenTarget(bool isOnRoute, bool isToTarget, float distance, float targetReach)
    {
        if (isToTarget)
            return distance <= targetReach ? LEG_STEP.TARGET_REACHED : LEG_STEP.NONE;
        if (!isOnRoute || distance > RESCUE_ROUTE_REACH)
            return LEG_STEP.NONE;
        m_escapePoint++;
        return m_escapePoint >= m_escapeRoute.Count ? LEG_STEP.ROUTE_DONE : LEG_STEP.NONE;
    }
}
