namespace Kelpa.Game.Characters;

/// <summary>
/// The thinking of a challenger that no one steers, paced by its level's row of intervals. A hermit walks its
/// list of destination nodes, waits at each, and then keeps to a goal node that no other challenger holds; a
/// chamberlain keeps to the human of its side, by its footprints or by route. Both flee the hunters they notice,
/// go to free captured teammates, and crouch while they wait. Brave and sage challengers stand.
/// </summary>
public sealed partial class CharacterChallengerBrain(CharacterBase character)
{
    /// <summary>A footprint this near, with nothing in between, is walked at directly.</summary>
    public const float FOOT_PRINT_DIRECT_DISTANCE = 2.5f;

    /// <summary>How far round a footprint a chamberlain's search looks for route nodes.</summary>
    public const float FOOT_PRINT_SEARCH_RADIUS = 3.0f;

    public int m_thinkingFrameCnt;
    public int m_thinkingFrameIndex;

    public CHALLENGER_NPC_DESTINATION_MOVE_PHASE m_chNpcDestinationMovePhase;
    public int m_destinationFrame;

    /// <summary>The wait in <see cref="ACTION_STATUS.CH_WAIT"/>: counting while false, done once true.</summary>
    public bool m_aiAction;
    public float m_aiWaitCnt;

    /// <summary>The crouch pose is on; the cone then takes the crouching angle.</summary>
    public bool m_isStayMotion;

    readonly OrderedDictionary<int, float> m_candidates = [];
    readonly List<int> m_freeGoals = [];

    CharacterStatus Status => character.CharacterStatus;
    CharacterNavigator Navigator => character.Navigator;
    CharacterItemFetch ItemFetch => character.ItemFetch;
    CharacterSight Sight => character.Sight;
    static GameManager Game => GameManager.Instance;
    static CharacterManager Registry => CharacterManager.Instance;
    bool IsChamberlain => Status.m_thinkingType == THINKING_TYPE.CH_CHAMBERLAIN;

    /// <summary>The chamberlain keeps to its player and has no walk of its own.</summary>
    public void Init() =>
        m_chNpcDestinationMovePhase = IsChamberlain
            ? CHALLENGER_NPC_DESTINATION_MOVE_PHASE.MOVE_ALL_END
            : CHALLENGER_NPC_DESTINATION_MOVE_PHASE.CREATE_ROUTE_FIRST;

    /// <summary>A computer chamberlain gets its footprint search once its entity exists.</summary>
    public void OnSpawn()
    {
        if (character.m_isHunter || !IsChamberlain || character.m_footPrintSearchArea != null)
            return;
        if (
            !BattlePlayerManager.Instance.CheckNpcPlayer(character.m_playerId)
            || character.Node.Parent is not { } parent
        )
            return;
        var node = new Node($"FootPrintSearch_{character.m_playerId}");
        node.Add(
            new PhysicsShape(CollisionShape.Sphere(FOOT_PRINT_SEARCH_RADIUS), BattleFilters.NodeSensor)
            {
                IsTrigger = true,
            }
        );
        var convert = node.Add(new FootPrintSearchAreaConvert());
        var area = node.Add(new FootPrintSearchArea { m_convert = convert });
        var entity = character.Convert.Entity;
        area.Init(entity.Index, entity.Version, FOOT_PRINT_SEARCH_RADIUS);
        parent.AddChild(node);
        character.m_footPrintSearchArea = area;
    }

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
        switch (Status.m_thinkingType)
        {
            case THINKING_TYPE.CH_CHAMBERLAIN:
                ChallengerTypeChamberlainThinkingControl();
                break;
            case THINKING_TYPE.CH_HERMIT:
                ChallengerTypeHermitThinkingControl();
                break;
        }
    }

    public void ChallengerTypeHermitThinkingControl()
    {
        if (m_chNpcDestinationMovePhase == CHALLENGER_NPC_DESTINATION_MOVE_PHASE.CREATE_ROUTE_FIRST)
        {
            Navigator.SetEscapeMove();
            m_chNpcDestinationMovePhase = CHALLENGER_NPC_DESTINATION_MOVE_PHASE.MOVE_FIRST;
            Status.m_actionStatus = ACTION_STATUS.CH_MOVE;
            return;
        }
        if (CommonSteps())
            return;
        switch (Status.m_actionStatus)
        {
            case ACTION_STATUS.CH_MOVE or ACTION_STATUS.CH_WAIT when ChallengerComThinking9():
                return;
            case ACTION_STATUS.CH_MOVE when ChallengerComThinking10():
                return;
            case ACTION_STATUS.CH_WAIT:
                if (!WaitingSkills() && !ChallengerComThinking11())
                    WalkOn();
                return;
            // A walk that found no route (no node in reach yet) is tried again, or the hermit would stand in its
            // move for the rest of the battle.
            case ACTION_STATUS.CH_MOVE
                when Status.m_npcMoveType
                    is NPC_MOVE_TYPE.NONE
                        or NPC_MOVE_TYPE.CHALLENGER_ESCAPE_MOVE
                        or NPC_MOVE_TYPE.CHALLENGER_ESCAPE_AFTER_MOVE
                    && Navigator.GetEscapeMoveTargetNodeIndex() == NodeManager.NO_NODE:
                WalkOn();
                return;
        }
    }

    public void ChallengerTypeChamberlainThinkingControl()
    {
        if (CommonSteps())
            return;
        var status = Status.m_actionStatus;
        if (status == ACTION_STATUS.CH_WAIT && ChallengerTypeChamberlainThinking8())
            return;
        if (status == ACTION_STATUS.CH_MOVE && ChallengerTypeChamberlainThinking9())
            return;
        if (status == ACTION_STATUS.CH_WAIT && SetFootPrintTrackingMoveData())
            return;
        if (status == ACTION_STATUS.CH_WAIT && m_aiAction)
        {
            ChallengerTypeChamberlainThinking11();
            return;
        }
        if (status == ACTION_STATUS.CH_WAIT)
            WaitingSkills();
    }

    /// <summary>The steps that hermit and chamberlain share: flee, stop fleeing, free a teammate. True when one decided.</summary>
    bool CommonSteps()
    {
        if (Status.m_actionStatus is ACTION_STATUS.CH_MOVE or ACTION_STATUS.CH_WAIT or ACTION_STATUS.CH_RELEASE)
            if (ChallengerComThinking2())
                return true;
        if (Status.m_actionStatus == ACTION_STATUS.CH_ESCAPE && EscapeSkills())
            return true;
        if (
            Status.m_actionStatus is not (ACTION_STATUS.CH_CAPTURE or ACTION_STATUS.CH_FAINTING)
            && Skill(COM_SKILL_CATEGORY.SHOCK)
        )
            return true;
        if (Status.m_actionStatus == ACTION_STATUS.CH_ESCAPE && (ChallengerComThinking6() || RetryEscape()))
            return true;
        if (Status.m_actionStatus == ACTION_STATUS.CH_RELEASE && Skill(COM_SKILL_CATEGORY.RELEASE))
            return true;
        var status = Status.m_actionStatus;
        if (status == ACTION_STATUS.CH_MOVE && ChallengerComThinking7())
            return true;
        return status is ACTION_STATUS.CH_MOVE or ACTION_STATUS.CH_WAIT && ChallengerComThinking8();
    }

    /// <summary>The skills of a flight: a speed-up, else a vanishing; then a rush; then invincibility.</summary>
    bool EscapeSkills() =>
        (
            character.ComSkillCategoryCheck(COM_SKILL_CATEGORY.SPEED)
                ? Skill(COM_SKILL_CATEGORY.SPEED)
                : Skill(COM_SKILL_CATEGORY.TRANSPARENT)
        )
        || Skill(COM_SKILL_CATEGORY.RUSH)
        || Skill(COM_SKILL_CATEGORY.INVINCIBLE);

    /// <summary>While waiting, a radar and then a clairvoyance late in the battle.</summary>
    bool WaitingSkills() => Skill(COM_SKILL_CATEGORY.RADAR) || Skill(COM_SKILL_CATEGORY.CLAIRVOYANCE);

    /// <summary>The skill on an occasion, if it is one for it: true when it was used.</summary>
    bool Skill(COM_SKILL_CATEGORY category) => character.SkillChoice.NpcPlaySkillIn(category);

    /// <summary>Every frame before the thinking: the wait in <see cref="ACTION_STATUS.CH_WAIT"/>, then a crouch.</summary>
    public void ChallengerWait()
    {
        if (Status.m_actionStatus != ACTION_STATUS.CH_WAIT || m_aiAction)
            return;
        m_aiWaitCnt += BattleManager.Instance.m_deltaTime;
        var crouch = Status.m_thinkingCheckTimes.GetValueOrDefault(THINKING_CHECK_TIME.CH_CROUCH_WAIT_TIME);
        if (IsChamberlain && !m_isStayMotion && m_aiWaitCnt >= crouch)
            character.ChangeStay2Motion(true);
        if (m_aiWaitCnt < character.m_aiWaitTime)
            return;
        (m_aiAction, m_aiWaitCnt) = (true, 0);
        if (Status.m_thinkingType == THINKING_TYPE.CH_HERMIT)
            character.ChangeStay2Motion(true);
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
    /// The per-frame routine: a capture stops the walk; the end of a flight's route leads on to a new one away
    /// from the same hunter; the end of a walk or of a way to a teammate; a teammate freed by someone else; and
    /// whether the challenger may step.
    /// </summary>
    public void ChallengerNpcAction()
    {
        Status.m_isMove = false;
        if (m_isStayMotion && Status.m_actionStatus != ACTION_STATUS.CH_WAIT)
            character.ChangeStay2Motion(false);
        if (TakeUpCondition())
            return;
        var position = character.Position;
        var moveType = Status.m_npcMoveType;
        switch (Status.m_actionStatus)
        {
            case ACTION_STATUS.CH_RELEASE when character.Capture.m_rescuedCharacterIndexs.Count == 0:
                ChallengerChangeActionWait();
                character.SetRescueMotion(false);
                return;
            case ACTION_STATUS.CH_ESCAPE:
                if (Navigator.NpcCheckTargetPosArrival(moveType, position, true) && EscapeMoveStart(false))
                {
                    Navigator.m_goalNodeId = Navigator.m_escapeRoute[^1];
                    return;
                }
                break;
            case ACTION_STATUS.CH_MOVE:
                if (Navigator.NpcCheckTargetPosArrival(moveType, position, false))
                {
                    if (moveType == NPC_MOVE_TYPE.CHALLENGER_RESCUE_MOVE)
                    {
                        Status.m_actionStatus = ACTION_STATUS.CH_RELEASE;
                        character.SetRescueMotion(true);
                    }
                    else
                        ChallengerChangeActionWait();
                    NpcMoveStop();
                    return;
                }
                break;
        }
        if (Status.m_actionStatus is ACTION_STATUS.CH_MOVE or ACTION_STATUS.CH_ESCAPE && ItemFetch.IsFetchedItemTaken())
        {
            (m_aiAction, m_aiWaitCnt) = (false, 0);
            ItemFetch.m_itemTargetIndex = -1;
            NpcMoveStop();
            ChallengerChangeActionWait();
            return;
        }
        if (
            Status.m_actionStatus is ACTION_STATUS.CH_MOVE or ACTION_STATUS.CH_ESCAPE
            && Status.m_npcMoveType == NPC_MOVE_TYPE.CHALLENGER_RESCUE_MOVE
            && !IsStillCaptured(Navigator.m_rescueTargetIndex)
        )
        {
            (m_aiAction, m_aiWaitCnt) = (false, 0);
            Navigator.m_rescueTargetIndex = -1;
            NpcMoveStop();
            ChallengerChangeActionWait();
            return;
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
        character.Convert.ChallengerMoveChange(CharacterConvert.CHALLENGER_MOVE.ESCAPE_AFTER);
        if (IsChamberlain)
        {
            Navigator.m_moveRoute.Clear();
            Navigator.m_routePoint = 0;
        }
        else
            Status.m_npcMoveType = NPC_MOVE_TYPE.CHALLENGER_ESCAPE_AFTER_MOVE;
        Navigator.m_moveTargetPosition = CharacterNavigator.NO_TARGET;
        (m_aiWaitCnt, m_aiAction) = (0, false);
        Navigator.m_escapePoint = -1;
        Navigator.m_escapeRoute.Clear();
        character.Mover.m_movePos = Vector3.Zero;
    }

    public void ChallengerChangeActionWait()
    {
        if (IsChamberlain)
            (m_aiAction, m_aiWaitCnt) = (false, 0);
        Status.m_actionStatus = ACTION_STATUS.CH_WAIT;
    }

    /// <summary>
    /// A flight whose route ran out while the hunter is still near tries for a new way out at its next decision,
    /// rather than stand in its flight until the hunter leaves.
    /// </summary>
    bool RetryEscape() =>
        Navigator.GetEscapeMoveTargetNodeIndex() == NodeManager.NO_NODE
        && character.m_target != null
        && EscapeMoveStart(true);

    static bool IsStillCaptured(int entityIndex) =>
        Registry.GetCharacterBase(entityIndex, false, false) is { m_isDead: true };
}
