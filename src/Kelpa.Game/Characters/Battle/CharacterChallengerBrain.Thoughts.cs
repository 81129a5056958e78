namespace Kelpa.Game.Characters;

// The single thoughts that the thinking tries in turn: items, hunters to flee, teammates to free, the followed human,
// flight and the walk on. Each is true when it acted.
public sealed partial class CharacterChallengerBrain
{
    /// <summary>An item within reach of a moving challenger, with no enemy near it.</summary>
    public bool ChallengerComThinking10() =>
        ItemFetch.GoForItem(THINKING_DISTANCE.CH_MOVE_ITEMGET, THINKING_DISTANCE.CH_MOVE_ITEMGET_SAFE);

    /// <summary>An item within reach of a waiting challenger, with no enemy near it.</summary>
    public bool ChallengerComThinking11() =>
        ItemFetch.GoForItem(THINKING_DISTANCE.CH_STANDBY_ITEMGET, THINKING_DISTANCE.CH_STANDBY_ITEMGET_SAFE);

    /// <summary>A hunter noticed: flee it.</summary>
    public bool ChallengerComThinking2()
    {
        if (!CheckHunter())
            return false;
        Status.m_actionStatus = ACTION_STATUS.CH_ESCAPE;
        Status.m_npcMoveType = NPC_MOVE_TYPE.CHALLENGER_ESCAPE_FROM_CHASE;
        return true;
    }

    /// <summary>
    /// The nearest hunter seen in the cone within the seeing distance, or sensed within the detection distance,
    /// is fled from along a route away from it. Walls and whether the hunter could be chased do not matter.
    /// </summary>
    public bool CheckHunter()
    {
        var distances = Status.m_thinkingDistances;
        var seeing = distances.GetValueOrDefault(THINKING_DISTANCE.CH_SEEING);
        var detection = distances.GetValueOrDefault(
            character.CheckShowEnemiesOnRadar() ? THINKING_DISTANCE.CH_DETECTION_RADAR : THINKING_DISTANCE.CH_DETECTION
        );
        var position = character.Position;
        m_candidates.Clear();
        foreach (var (_, seen) in Sight.m_targets)
        {
            if (Registry.GetCharacterBase(seen, false, false) is not { m_isHunter: true } hunter)
                continue;
            var distance = Vector3.Distance(position, hunter.Position);
            if (distance <= seeing)
                m_candidates.TryAdd(seen, distance);
        }
        Registry.GetWithInDistanceCharacter(character.EntityIndex, false, false, position, detection, m_candidates);
        var (nearest, nearestDistance) = (-1, float.MaxValue);
        foreach (var (index, distance) in m_candidates)
            if (distance < nearestDistance)
                (nearest, nearestDistance) = (index, distance);
        m_candidates.Clear();
        if (Registry.GetCharacterBase(nearest, false, false) is not { } fled)
            return false;
        character.m_target = fled.Node;
        return EscapeMoveStart(true);
    }

    /// <summary>Far enough from the hunter fled from: stop and wait.</summary>
    public bool ChallengerComThinking6()
    {
        var hunter = Sight.TargetObjectPosition();
        var distance = CharacterNavigator.Rounded(CharacterNavigator.GroundDistance(character.Position, hunter));
        if (distance < Status.m_thinkingDistances.GetValueOrDefault(THINKING_DISTANCE.CH_ESCAPE_END))
            return false;
        NpcMoveStop();
        ChallengerChangeActionWait();
        return true;
    }

    /// <summary>Inside the circle of a captured teammate and close to it: start freeing it.</summary>
    public bool ChallengerComThinking7()
    {
        var position = character.Position;
        var reach = Status.m_thinkingDistances.GetValueOrDefault(THINKING_DISTANCE.CH_MOVE_MAGIC_CIRCLE_CENTER);
        foreach (var (_, captured) in character.Capture.m_rescuedCharacterIndexs)
        {
            if (CharacterNavigator.GroundDistance(position, Registry.GetCharacterPosition(captured)) > reach)
                continue;
            NpcMoveStop();
            Status.m_actionStatus = ACTION_STATUS.CH_RELEASE;
            character.SetRescueMotion(true);
            Navigator.m_rescueTargetIndex = captured;
            return true;
        }
        return false;
    }

    /// <summary>Go to free a captured human teammate, where no hunter is near its circle.</summary>
    public bool ChallengerComThinking8() =>
        GoRescue(THINKING_DISTANCE.CH_PLAYER_UNLOCK, THINKING_DISTANCE.CH_PLAYER_UNLOCK_SAFE, true, true);

    /// <summary>Go to free a captured computer teammate, where no hunter is near its circle.</summary>
    public bool ChallengerComThinking9() =>
        GoRescue(THINKING_DISTANCE.CH_UNLOCK, THINKING_DISTANCE.CH_UNLOCK_SAFE, false, true);

    /// <summary>A chamberlain frees a captured computer teammate close by, whoever is near.</summary>
    public bool ChallengerTypeChamberlainThinking8() =>
        GoRescue(THINKING_DISTANCE.CH_MAGIC_CIRCLE_CHECK, null, false, false);

    /// <summary>Near the followed human: stop and wait.</summary>
    public bool ChallengerTypeChamberlainThinking9()
    {
        EnsurePlayerTarget();
        var distance = CharacterNavigator.Rounded(
            CharacterNavigator.GroundDistance(character.Position, Sight.GetTargetCharacterPosition())
        );
        if (distance > Status.m_thinkingDistances.GetValueOrDefault(THINKING_DISTANCE.CH_MOVE_PLAYER))
            return false;
        NpcMoveStop();
        ChallengerChangeActionWait();
        return true;
    }

    /// <summary>
    /// Follows the human's oldest footprint, straight at it when it is near and in sight, else along a route over
    /// the nodes round it. False when the human is near, has left no footprint, or no route leads there.
    /// </summary>
    public bool SetFootPrintTrackingMoveData()
    {
        if (character.m_footPrintSearchArea is not { m_nodeNames.Count: > 0 } area)
            return false;
        EnsurePlayerTarget();
        if (Registry.GetCharacterBase(character.m_targetEntityIndex, false, false) is not { } player)
            return false;
        var position = character.Position;
        var near = Status.m_thinkingDistances.GetValueOrDefault(THINKING_DISTANCE.CH_MOVE_PLAYER_FOOT_PRINT);
        if (Vector3.Distance(position, player.Position) <= near)
            return false;
        var footPrint = player.FootPrints.GetOldestFootPrintPos();
        if (footPrint.X == CharacterBase.NO_POSITION)
            return false;
        var target = footPrint with { Y = position.Y };
        if (
            Vector3.Distance(position, target) <= FOOT_PRINT_DIRECT_DISTANCE
            && !character.CheckTrackingObstacle(target)
        )
            Navigator.m_footPrintTrackingMovePhase = CharacterNavigator.FOOT_PRINT_TRACKING_MOVE_PHASE.TARGET_MOVE;
        else
        {
            var isRouted = Navigator.CreateToGoalMoveRoute(position, target, area.m_nodeNames.Keys, true);
            if (!isRouted || Navigator.m_escapeRoute.Count == 0)
            {
                Navigator.m_escapePoint = -1;
                return false;
            }
            Navigator.m_escapePoint = 0;
            ItemFetch.m_itemTargetIndex = -1;
            Navigator.m_goalNodeId = Navigator.m_escapeRoute[^1];
            Navigator.m_footPrintTrackingMovePhase = CharacterNavigator.FOOT_PRINT_TRACKING_MOVE_PHASE.ROUTE_MOVE;
        }
        Navigator.m_footPrintTargetPos = target;
        character.Convert.ChallengerMoveChange(CharacterConvert.CHALLENGER_MOVE.TRACKING_FOOT_PRINT);
        Status.m_actionStatus = ACTION_STATUS.CH_MOVE;
        Status.m_npcMoveType = NPC_MOVE_TYPE.CHALLENGER_TRACKING_FOOT_PRINT_MOVE;
        return true;
    }

    /// <summary>After its wait, a chamberlain far from its human takes the route to it.</summary>
    public void ChallengerTypeChamberlainThinking11()
    {
        m_aiAction = false;
        Navigator.m_moveRoute.Clear();
        EnsurePlayerTarget();
        Registry.CreateTrackingRouteToAlliesPlayer(character.EntityIndex, character.m_playerId);
        if (Navigator.m_moveRoute.Count == 0)
            return;
        Navigator.m_routePoint = 0;
        character.Convert.ChallengerMoveChange(CharacterConvert.CHALLENGER_MOVE.TRACKING);
        Status.m_actionStatus = ACTION_STATUS.CH_MOVE;
        Status.m_npcMoveType = NPC_MOVE_TYPE.CHALLENGER_TRACKING_MOVE;
    }

    /// <summary>
    /// Sets off along a route away from the hunter fled from. False when no route could be made; from a chase the
    /// flight takes over from every other move.
    /// </summary>
    public bool EscapeMoveStart(bool isEscapeFromChase)
    {
        m_aiAction = false;
        Navigator.CreateEscapeRouteFromEnemy(character.Position);
        if (Navigator.m_escapeRoute.Count == 0)
        {
            Navigator.m_escapePoint = -1;
            return false;
        }
        Navigator.m_escapePoint = 0;
        var convert = character.Convert;
        if (isEscapeFromChase)
        {
            convert.EscapeFromChaseMoveChange(true);
            convert.EscapeMoveChange(false);
        }
        convert.EscapeAfterMoveChange(false);
        convert.TrackingFootPrintMoveChange(false);
        convert.ItemGetMoveChange(false, isHunter: false);
        convert.RescueMoveChange(false);
        convert.ChallengerTrackingMoveChange(false);
        (Navigator.m_rescueTargetIndex, ItemFetch.m_itemTargetIndex) = (-1, -1);
        (m_aiAction, m_aiWaitCnt) = (true, 0);
        return true;
    }

    void WalkOn()
    {
        switch (m_chNpcDestinationMovePhase)
        {
            // A walk without destinations left has ended; the hermit keeps to a goal node instead of retrying it.
            case CHALLENGER_NPC_DESTINATION_MOVE_PHASE.MOVE_FIRST
            or CHALLENGER_NPC_DESTINATION_MOVE_PHASE.MOVE_NEXT
                when Game.Teams.GetDestinationNodeId(character.m_characterNumber) == NodeManager.NO_NODE:
                m_chNpcDestinationMovePhase = CHALLENGER_NPC_DESTINATION_MOVE_PHASE.MOVE_ALL_END;
                ChallengerComThinking13();
                break;
            case CHALLENGER_NPC_DESTINATION_MOVE_PHASE.MOVE_FIRST:
            case CHALLENGER_NPC_DESTINATION_MOVE_PHASE.MOVE_NEXT:
                ChallengerRestartDestinationMove();
                break;
            case CHALLENGER_NPC_DESTINATION_MOVE_PHASE.NEXT_WAIT:
            case CHALLENGER_NPC_DESTINATION_MOVE_PHASE.MOVE_ALL_END:
                ChallengerComThinking13();
                break;
        }
    }

    /// <summary>On to the current destination.</summary>
    public void ChallengerRestartDestinationMove()
    {
        Navigator.m_escapePoint = -1;
        Navigator.m_escapeRoute.Clear();
        Navigator.SetEscapeMove();
        Status.m_actionStatus = ACTION_STATUS.CH_MOVE;
    }

    /// <summary>
    /// Keeps to the goal node it holds while it is near it; otherwise walks to the nearest goal node that no other
    /// challenger holds. False when it takes no decision.
    /// </summary>
    public bool ChallengerComThinking13()
    {
        if (BattleManager.Instance.NodeManager is not { } nodes)
            return false;
        var goals = LocalStageData.GetGoalNodeIdsAll();
        var position = character.Position;
        var holdDistance = Status.m_thinkingDistances.GetValueOrDefault(THINKING_DISTANCE.CH_MOVE_INCUBATION_POINT);
        if (
            goals.Contains(Navigator.m_goalNodeId)
            && !nodes.CheckNodeDistance(position, Navigator.m_goalNodeId, holdDistance, true)
        )
            return false;
        m_freeGoals.Clear();
        m_freeGoals.AddRange(goals);
        foreach (var other in Registry.m_characterBases)
            if (other != null && other != character && !other.m_isHunter)
                m_freeGoals.Remove(other.Navigator.m_goalNodeId);
        var goal = m_freeGoals.Count == 0 ? NodeManager.NO_NODE : nodes.GetShortDistanceNodeId(position, m_freeGoals);
        var start =
            goal == NodeManager.NO_NODE
                ? NodeManager.NO_NODE
                : nodes.GetNearestNodePointId(
                    character.Position,
                    character.m_characterNumber,
                    character.m_nodeNames.Keys,
                    goal
                );
        if (goal == NodeManager.NO_NODE || start == NodeManager.NO_NODE)
        {
            Application.Current.Log.Warning(
                $"characterNumber__:{character.m_characterNumber} name___:{character.Node.Name} "
                    + $"IsDead___{character.m_isDead} startNodeId___:{start} goalNodeId___:{goal}"
            );
            return false;
        }
        Navigator.m_escapeRoute.Clear();
        nodes.GetToSearchRouteToGoal(start, goal, Navigator.m_escapeRoute);
        if (Navigator.m_escapeRoute.Count == 0)
            return false;
        Navigator.StartEscapeRoute();
        Status.m_actionStatus = ACTION_STATUS.CH_MOVE;
        return true;
    }

    bool GoRescue(THINKING_DISTANCE unlock, THINKING_DISTANCE? safe, bool isCheckPlayer, bool isCheckEnemy)
    {
        var distances = Status.m_thinkingDistances;
        var captured = Registry.GetSavableCharacterEntityIndex(
            character.EntityIndex,
            distances.GetValueOrDefault(unlock),
            safe is { } kind ? distances.GetValueOrDefault(kind) : 0,
            isCheckPlayer,
            isCheckEnemy
        );
        if (captured == -1)
            return false;
        // The teammate being freed already: nothing changes. One freed before and caught again is walked to anew;
        // taken as being freed still, it would hold the challenger where it stands for the rest of the battle.
        var isFreeing =
            Status.m_npcMoveType == NPC_MOVE_TYPE.CHALLENGER_RESCUE_MOVE
            || Status.m_actionStatus == ACTION_STATUS.CH_RELEASE;
        if (captured == Navigator.m_rescueTargetIndex && isFreeing)
            return true;
        return Navigator.SetRescueMoveData(captured);
    }

    void EnsurePlayerTarget()
    {
        if (character.m_targetEntityIndex == -1)
            Registry.SetTargetAlliesPlayer(character.EntityIndex, character.m_playerId);
    }
}
