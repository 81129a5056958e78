namespace Kelpa.Game.Characters;

/// <summary>
/// Routes from a computer character to another character: a hunter's route to the challenger it can reach
/// soonest, the switch to a nearer one, and a follower's route to its human and the footprint it follows.
/// </summary>
public sealed class TrackingRoutes(CharacterManager registry)
{
    /// <summary>The height at which a route's last leg is measured to the character it leads to.</summary>
    const float ROUTE_END_HEIGHT = -9;

    readonly List<int> m_route = [];
    readonly List<int> m_chosenRoute = [];

    static NodeManager? Nodes => BattleManager.Instance.NodeManager;
    static BattlePlayerManager Players => BattlePlayerManager.Instance;
    static Vector3 NoPosition => new(CharacterBase.NO_POSITION);

    /// <summary>
    /// Of the enemies of the player that may be targeted (only the given one unless -1), the one with the shortest
    /// route becomes the searcher's target, the route its tracking route. False without a route.
    /// </summary>
    public bool CreateTrackingRouteToCharacter(int myEntityIndex, int playerId, int targetEntityIndex)
    {
        if (playerId == -1 || registry.GetCharacterBase(myEntityIndex, false, false) is not { } searcher)
            return false;
        m_chosenRoute.Clear();
        var (isChosen, chosenLength) = (false, float.MaxValue);
        foreach (var candidate in registry.m_characterBases)
        {
            if (
                candidate == null
                || candidate == searcher
                || candidate.m_playerId == -1
                || !candidate.Convert.HasEntity
            )
                continue;
            if (Players.AlliesCheck(candidate.m_playerId, playerId) || !candidate.TargetCandidateCheck())
                continue;
            if (targetEntityIndex != -1 && candidate.EntityIndex != targetEntityIndex)
                continue;
            if (!Consider(searcher, candidate, ref isChosen, ref chosenLength))
                continue;
            SetTarget(searcher, candidate);
        }
        return TakeRoute(searcher, isChosen);
    }

    /// <summary>
    /// Keeps the current target while it is within the check distance; otherwise the nearby challenger, within the
    /// priority distance, with the shortest route becomes the target. True when the target changed.
    /// </summary>
    public bool TrackingTargetChange(
        Vector3 position,
        int myEntityIndex,
        int nowTargetIndex,
        bool isHunter,
        float checkDistance,
        float priorityDistance
    )
    {
        if (registry.GetCharacterBase(nowTargetIndex, false, false) is not { } now)
            return false;
        if (GroundDistance(position, now.Position) <= checkDistance)
            return false;
        if (registry.GetCharacterBase(myEntityIndex, false, false) is not { } searcher)
            return false;
        m_chosenRoute.Clear();
        var (isChosen, chosenLength) = (false, float.MaxValue);
        foreach (var candidate in registry.m_characterBases)
        {
            if (candidate == null || candidate == searcher || candidate == now || candidate.m_playerId == -1)
                continue;
            if (candidate.m_isHunter == isHunter || !candidate.TargetCandidateCheck())
                continue;
            if (GroundDistance(position, candidate.Position) > priorityDistance)
                continue;
            if (!Consider(searcher, candidate, ref isChosen, ref chosenLength))
                continue;
            SetTarget(searcher, candidate);
        }
        return TakeRoute(searcher, isChosen);
    }

    /// <summary>A follower's route to its human, unless it is already within the human's waiting distance.</summary>
    public void CreateTrackingRouteToAlliesPlayer(int myEntityIndex, int playerId)
    {
        if (playerId == -1 || registry.GetCharacterBase(myEntityIndex, false, false) is not { } follower)
            return;
        var route = follower.Navigator.m_moveRoute;
        route.Clear();
        if (registry.GetCharacterBase(follower.m_targetEntityIndex, false, false) is not { } player)
            return;
        var position = follower.Position;
        var target = player.Position;
        var wait = player.CharacterStatus.m_thinkingDistances.GetValueOrDefault(THINKING_DISTANCE.CH_MOVE_PLAYER_WAIT);
        if (Vector3.Distance(position, target) <= wait || Nodes is not { } nodes)
            return;
        var goal = nodes.GetGoalNodePointToTargetMove(position, target, player.m_nodeNames.Keys, true);
        var start =
            goal == NodeManager.NO_NODE
                ? NodeManager.NO_NODE
                : nodes.GetPointNearestToSelectPosition(position, target, follower.m_nodeNames.Keys);
        if (goal == NodeManager.NO_NODE || start == NodeManager.NO_NODE)
        {
            Application.Current.Log.Warning(
                $"COUNT__:{player.m_nodeNames.Count} goalNodeId___:{goal} startNodeId__:{start}"
            );
            return;
        }
        nodes.GetToSearchRouteToGoal(start, goal, route);
    }

    /// <summary>The oldest footprint of the character's target, once the battle runs; the place of none otherwise.</summary>
    public Vector3 GetFootPrintPos(int entityIndex)
    {
        if (!BattleManager.Instance.IsBattleStart)
            return NoPosition;
        if (registry.GetCharacterBase(entityIndex, false, false) is not { } follower)
            return NoPosition;
        if (registry.GetCharacterBase(follower.m_targetEntityIndex, false, false) is not { } target)
            return NoPosition;
        return target.FootPrints.GetOldestFootPrintPos();
    }

    /// <summary>
    /// Routes the searcher to a candidate and weighs it: the first with a route is chosen, a later one only when
    /// strictly shorter. True when this one is chosen; its route is then kept.
    /// </summary>
    bool Consider(CharacterBase searcher, CharacterBase candidate, ref bool isChosen, ref float chosenLength)
    {
        if (Nodes is not { } nodes)
            return false;
        var position = searcher.Position;
        var target = candidate.Position;
        var goal = nodes.GetGoalNodePointToTargetMove(position, target, candidate.m_nodeNames.Keys, true);
        if (goal == NodeManager.NO_NODE)
        {
            Application.Current.Log.Warning($"COUNT__:{candidate.m_nodeNames.Count} goalNodeId___:{goal}");
            return false;
        }
        var start = nodes.GetPointNearestToSelectPosition(position, target, searcher.m_nodeNames.Keys);
        if (start == NodeManager.NO_NODE)
        {
            Application.Current.Log.Warning($"startNodeId__:{start}");
            return false;
        }
        m_route.Clear();
        nodes.GetToSearchRouteToGoal(start, goal, m_route);
        if (m_route.Count == 0)
            return false;
        var length = RouteLength(nodes, position, target);
        if (isChosen && length >= chosenLength)
            return false;
        (isChosen, chosenLength) = (true, length);
        m_chosenRoute.Clear();
        m_chosenRoute.AddRange(m_route);
        return true;
    }

    /// <summary>From the searcher to the first node on the level, along the nodes, and from the last to the target.</summary>
    float RouteLength(NodeManager nodes, Vector3 position, Vector3 target)
    {
        var first = nodes.GetNodePos(m_route[0]);
        var length = Vector3.Distance(position with { Y = first.Y }, first);
        for (var i = 1; i < m_route.Count; i++)
            length += Vector3.Distance(nodes.GetNodePos(m_route[i - 1]), nodes.GetNodePos(m_route[i]));
        return length + Vector3.Distance(nodes.GetNodePos(m_route[^1]), target with { Y = ROUTE_END_HEIGHT });
    }

    static void SetTarget(CharacterBase searcher, CharacterBase candidate)
    {
        (searcher.m_target, searcher.m_targetEntityIndex) = (candidate.Node, candidate.EntityIndex);
        searcher.Sight.m_targetPos = candidate.Position;
    }

    bool TakeRoute(CharacterBase searcher, bool isChosen)
    {
        if (!isChosen || m_chosenRoute.Count == 0)
            return false;
        var navigator = searcher.Navigator;
        navigator.m_escapeRoute.Clear();
        navigator.m_escapeRoute.AddRange(m_chosenRoute);
        navigator.m_goalNodeId = m_chosenRoute[^1];
        return true;
    }

    static float GroundDistance(Vector3 from, Vector3 to) => Vector3.Distance(from, to with { Y = from.Y });
}
