using System.Globalization;

namespace Kelpa.Game.Characters;

/// <summary>
/// A computer character's routes over the route graph: it builds them towards a patrol node, a destination, a
/// goal node or a captured teammate (an item's walk is `CharacterItemFetch`'s), turns the current one into the point to walk to in each frame, and says when
/// a point or a whole walk is reached.
/// </summary>
public sealed partial class CharacterNavigator(CharacterBase character)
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

    public enum FOOT_PRINT_TRACKING_MOVE_PHASE
    {
        WAIT,
        ROUTE_MOVE,
        TARGET_MOVE,
        END,
    }

    /// <summary>Route nodes of a hunter's tracking walk count as reached this close.</summary>
    public const float TRACKING_REACH = 0.55f;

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

    internal static readonly Vector3 NO_TARGET = new(CharacterBase.NO_POSITION);

    public List<int> m_patrolRoute = [];
    public int m_patrolPoint;
    public int m_routePoint;
    public List<int> m_escapeRoute = [];
    public int m_escapePoint = -1;
    public int m_goalNodeId = -1;

    /// <summary>Where a challenger's escape-after walk heads; an x of <see cref="CharacterBase.NO_POSITION"/> for none.</summary>
    public Vector3 m_moveTargetPosition = NO_TARGET;
    public float m_oldCheckDistance;
    public bool m_isPatrolTargetSet = true;
    public int m_rescueTargetIndex = -1;
    public RESUCE_MOVE_PHASE m_rescueMovePhase = RESUCE_MOVE_PHASE.NONE;
    public TRACKING_MOVE_PHASE m_trackingMovePhase;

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
        switch (Status.m_npcMoveType)
        {
            case NPC_MOVE_TYPE.HANTER_PATROL_MOVE:
                SetPatrolMoveTarget();
                break;
            case NPC_MOVE_TYPE.HANTER_TRACKING_MOVE:
                SetTrackingMoveTarget();
                break;
            case NPC_MOVE_TYPE.HANTER_DISCOVERY_TARGET_CHASE:
                SetDiscoveryChaseTarget();
                break;
            case NPC_MOVE_TYPE.HANTER_ITEM_GET_MOVE:
                SetItemGetMoveTarget();
                break;
        }
    }

    public void SetChallengerMoveTarget()
    {
        switch (Status.m_npcMoveType)
        {
            case NPC_MOVE_TYPE.CHALLENGER_ESCAPE_MOVE:
                SetEscapeMoveTarget();
                break;
            case NPC_MOVE_TYPE.CHALLENGER_ESCAPE_FROM_CHASE:
                SetEscapeFromChaseMoveTarget();
                break;
            case NPC_MOVE_TYPE.CHALLENGER_RESCUE_MOVE:
                SetRescueMoveTarget();
                break;
            case NPC_MOVE_TYPE.CHALLENGER_ITEM_GET_MOVE:
                SetItemGetMoveTarget();
                break;
            case NPC_MOVE_TYPE.CHALLENGER_TRACKING_MOVE:
                SetChallengerTrackingMove();
                break;
            case NPC_MOVE_TYPE.CHALLENGER_TRACKING_FOOT_PRINT_MOVE:
                SetChallengerTrackingFootPrintMove();
                break;
        }
    }

    void SetPatrolMoveTarget() => character.FrameSync.SetMoveData(NodePosOrNone(GetMoveTargetNodeIndex()));

    void SetTrackingMoveTarget() => SetTrackingMoveData(GetTrackingTargetPos());

    void SetDiscoveryChaseTarget() => character.FrameSync.SetMoveData(character.Sight.GetTargetCharacterPosition());

    /// <summary>Both sides walk to an item the same way.</summary>
    void SetItemGetMoveTarget() => character.FrameSync.SetMoveData(character.ItemFetch.GetItemTargetMovePos());

    void SetEscapeMoveTarget()
    {
        character.FrameSync.SetMoveData(NodePosOrNone(GetEscapeMoveTargetNodeIndex()));
        // A walk on calls off a bullet or a trap that was being laid.
        (character.m_isMagicBallSkillPlay, character.Condition.m_magicBallSkillWaitTime) = (false, 0);
        (character.m_isTrapSkillPlay, character.Condition.m_trapSkillWaitTime) = (false, 0);
    }

    void SetEscapeFromChaseMoveTarget() =>
        character.FrameSync.SetMoveData(NodePosOrNone(GetEscapeMoveTargetNodeIndex()));

    void SetRescueMoveTarget() => character.FrameSync.SetMoveData(GetRescueMovePos());

    void SetChallengerTrackingMove() => SetTrackingMoveData(GetChallengerTrackingTargetPos());

    void SetChallengerTrackingFootPrintMove() => character.FrameSync.SetMoveData(GetTrackingFootPrintMovePos());

    /// <summary>A tracking walk with no point left to walk to also stops the move the mover still holds.</summary>
    void SetTrackingMoveData(Vector3 target)
    {
        if (target.X == CharacterBase.NO_POSITION)
            character.Mover.m_movePos = Vector3.Zero;
        character.FrameSync.SetMoveData(target);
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
        character.ItemFetch.m_itemTargetIndex = -1;
        character.Convert.ChallengerMoveChange(CharacterConvert.CHALLENGER_MOVE.RESCUE);
        Status.m_actionStatus = ACTION_STATUS.CH_MOVE;
        Status.m_npcMoveType = NPC_MOVE_TYPE.CHALLENGER_RESCUE_MOVE;
        return true;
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

    internal static Vector3 NodePosOrNone(int nodeId) =>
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
