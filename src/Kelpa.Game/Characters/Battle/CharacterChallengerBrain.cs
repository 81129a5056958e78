namespace Kelpa.Game.Characters;

/// <summary>
/// The thinking of a challenger that no one steers, paced by its level's row of intervals. A hermit walks its
/// list of destination nodes, waits at each, and then keeps to a goal node that no other challenger holds.
/// </summary>
public sealed class CharacterChallengerBrain(CharacterBase character)
{
    public int m_thinkingFrameCnt;
    public int m_thinkingFrameIndex;

    public CHALLENGER_NPC_DESTINATION_MOVE_PHASE m_chNpcDestinationMovePhase;
    public int m_destinationFrame;

    /// <summary>The wait in <see cref="ACTION_STATUS.CH_WAIT"/>: counting while false, done once true.</summary>
    public bool m_aiAction;
    public float m_aiWaitCnt;

    public bool m_isStayMotion;

    CharacterStatus Status => character.CharacterStatus;
    CharacterNavigator Navigator => character.Navigator;
    static GameManager Game => GameManager.Instance;

    /// <summary>The chamberlain keeps to its player and has no walk of its own.</summary>
    public void Init() =>
        m_chNpcDestinationMovePhase =
            Status.m_thinkingType == THINKING_TYPE.CH_CHAMBERLAIN
                ? CHALLENGER_NPC_DESTINATION_MOVE_PHASE.MOVE_ALL_END
                : CHALLENGER_NPC_DESTINATION_MOVE_PHASE.CREATE_ROUTE_FIRST;

    /// <summary>One call a system frame, on odd frames only; a decision when the interval has passed.</summary>
    public void ChallenerNpcThinking()
    {
        if (character.m_isHunter)
            return;
        m_thinkingFrameCnt++;
        var interval = MasterDataManager.Instance.Character.GetChallengerThinkingFrame(
            character.m_level,
            m_thinkingFrameIndex
        );
        if (m_thinkingFrameCnt < interval)
            return;
        m_thinkingFrameCnt = 0;
        m_thinkingFrameIndex = (m_thinkingFrameIndex + 1) % CharacterHunterBrain.THINKING_FRAME_ROW;
        if (Status.m_thinkingType == THINKING_TYPE.CH_HERMIT)
            ChallengerTypeHermitThinkingControl();
    }

    /// <summary>The walking part of the hermit's chain; fleeing, freeing, items and skills join it later.</summary>
    public void ChallengerTypeHermitThinkingControl()
    {
        if (m_chNpcDestinationMovePhase == CHALLENGER_NPC_DESTINATION_MOVE_PHASE.CREATE_ROUTE_FIRST)
        {
            Navigator.SetEscapeMove();
            m_chNpcDestinationMovePhase = CHALLENGER_NPC_DESTINATION_MOVE_PHASE.MOVE_FIRST;
            Status.m_actionStatus = ACTION_STATUS.CH_MOVE;
            return;
        }
        switch (Status.m_actionStatus)
        {
            case ACTION_STATUS.CH_WAIT:
                WalkOn();
                return;
            // A walk that found no route (no node in reach yet) is tried again, or the hermit would stand in its
            // move for the rest of the battle.
            case ACTION_STATUS.CH_MOVE
                when Status.m_npcMoveType != NPC_MOVE_TYPE.CHALLENGER_RESCUE_MOVE
                    && Navigator.GetEscapeMoveTargetNodeIndex() == NodeManager.NO_NODE:
                WalkOn();
                return;
        }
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
        var position = character.Node.Position;
        var holdDistance = Status.m_thinkingDistances.GetValueOrDefault(THINKING_DISTANCE.CH_MOVE_INCUBATION_POINT);
        if (
            goals.Contains(Navigator.m_goalNodeId)
            && !nodes.CheckNodeDistance(position, Navigator.m_goalNodeId, holdDistance, true)
        )
            return false;
        List<int> free = [.. goals];
        foreach (var other in CharacterManager.Instance.m_characterBases)
            if (other != null && other != character && !other.m_isHunter)
                free.Remove(other.Navigator.m_goalNodeId);
        var goal = free.Count == 0 ? NodeManager.NO_NODE : nodes.GetShortDistanceNodeId(position, free);
        var start =
            goal == NodeManager.NO_NODE
                ? NodeManager.NO_NODE
                : nodes.GetNearestNodePointId(
                    character.Node,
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

    /// <summary>Every frame before the thinking: the wait in <see cref="ACTION_STATUS.CH_WAIT"/>, then a crouch.</summary>
    public void ChallengerWait()
    {
        if (Status.m_actionStatus != ACTION_STATUS.CH_WAIT || m_aiAction)
            return;
        m_aiWaitCnt += BattleManager.Instance.m_deltaTime;
        if (m_aiWaitCnt < character.m_aiWaitTime)
            return;
        (m_aiAction, m_aiWaitCnt) = (true, 0);
        if (Status.m_thinkingType == THINKING_TYPE.CH_HERMIT)
            m_isStayMotion = true;
    }

    /// <summary>Every frame after the thinking: the frames waited at a destination before the walk goes on.</summary>
    public void ChallengerNextDestinationWait()
    {
        if (m_chNpcDestinationMovePhase != CHALLENGER_NPC_DESTINATION_MOVE_PHASE.NEXT_WAIT)
            return;
        m_destinationFrame++;
        if (m_destinationFrame < Game.Teams.GetDestinationWaitFrame(character.m_characterNumber))
            return;
        m_destinationFrame = 0;
        m_chNpcDestinationMovePhase = CHALLENGER_NPC_DESTINATION_MOVE_PHASE.MOVE_NEXT;
    }

    /// <summary>
    /// The per-frame routine: the end of a walk or of a way to a teammate, a teammate freed by someone else, and
    /// whether the challenger may step.
    /// </summary>
    public void ChallengerNpcAction()
    {
        Status.m_isMove = false;
        if (TakeUpCondition())
            return;
        var position = character.Node.Position;
        switch (Status.m_actionStatus)
        {
            case ACTION_STATUS.CH_ESCAPE:
                Navigator.NpcCheckTargetPosArrival(Status.m_npcMoveType, position, true);
                break;
            case ACTION_STATUS.CH_MOVE:
                var moveType = Status.m_npcMoveType;
                if (Navigator.NpcCheckTargetPosArrival(moveType, position, false))
                {
                    if (moveType == NPC_MOVE_TYPE.CHALLENGER_RESCUE_MOVE)
                        Status.m_actionStatus = ACTION_STATUS.CH_RELEASE;
                    else
                        ChallengerChangeActionWait();
                    NpcMoveStop();
                    return;
                }
                if (moveType == NPC_MOVE_TYPE.CHALLENGER_RESCUE_MOVE && !IsStillCaptured(Navigator.m_rescueTargetIndex))
                {
                    (m_aiAction, m_aiWaitCnt) = (false, 0);
                    Navigator.m_rescueTargetIndex = -1;
                    NpcMoveStop();
                    ChallengerChangeActionWait();
                    return;
                }
                break;
        }
        if (Status.m_actionStatus is ACTION_STATUS.CH_MOVE or ACTION_STATUS.CH_ESCAPE)
            Status.m_isMove = true;
    }

    /// <summary>A capture, a recovery or a shock that has just been applied, and the stun clock. True when one ran.</summary>
    bool TakeUpCondition()
    {
        var condition = character.Condition;
        if (Status.m_isCapturedStart)
        {
            condition.DeadDraw();
            NpcMoveStop();
        }
        else if (Status.m_isRecoveryStart)
            condition.Recovery();
        else if (Status.m_isShockStart)
        {
            condition.ChangeStatusShock();
            NpcMoveStop();
        }
        else if (Status.CheckFainting())
        {
            if (condition.UpdateNpcFainting())
                ChallengerChangeActionWait();
        }
        else
            return false;
        return true;
    }

    public void NpcMoveStop()
    {
        var convert = character.Convert;
        convert.EscapeFromChaseMoveChange(false);
        convert.EscapeMoveChange(false);
        convert.TrackingFootPrintMoveChange(false);
        convert.ItemGetMoveChange(false, isHunter: false);
        convert.RescueMoveChange(false);
        convert.ChallengerTrackingMoveChange(false);
        convert.EscapeAfterMoveChange(true);
        if (Status.m_thinkingType != THINKING_TYPE.CH_CHAMBERLAIN)
            Status.m_npcMoveType = NPC_MOVE_TYPE.CHALLENGER_ESCAPE_AFTER_MOVE;
        (m_aiWaitCnt, m_aiAction) = (0, false);
        Navigator.m_escapePoint = -1;
        Navigator.m_escapeRoute.Clear();
        character.Mover.m_movePos = Vector3.Zero;
    }

    public void ChallengerChangeActionWait()
    {
        if (Status.m_thinkingType == THINKING_TYPE.CH_CHAMBERLAIN)
            (m_aiAction, m_aiWaitCnt) = (false, 0);
        Status.m_actionStatus = ACTION_STATUS.CH_WAIT;
    }

    public void Reset()
    {
        (m_thinkingFrameCnt, m_thinkingFrameIndex, m_destinationFrame) = (0, 0, 0);
        (m_aiAction, m_aiWaitCnt, m_isStayMotion) = (false, 0, false);
        Init();
    }

    static bool IsStillCaptured(int entityIndex) =>
        CharacterManager.Instance.GetCharacterBase(entityIndex, false, false) is { m_isDead: true };
}
