namespace Kelpa.Game.Characters;

/// <summary>
/// The thinking of a hunter that no one steers, paced by its level's row of intervals: it patrols its list of
/// nodes in turn, looks around at each, and walks on. Guards and the hunter type patrol; the rest stand.
/// </summary>
public sealed class CharacterHunterBrain(CharacterBase character)
{
    /// <summary>The intervals of a level come in rows of ten, used in turn.</summary>
    public const int THINKING_FRAME_ROW = 10;

    /// <summary>The look-around at a patrol node is a wait and four quarter turns, each of the search time.</summary>
    public const int LOOK_AROUND_PARTS = 5;

    public int m_thinkingFrameCnt;
    public int m_thinkingFrameIndex;
    public bool m_isHunterFirstRouteCreate;

    /// <summary>How long the hunter has looked around at its patrol node.</summary>
    public float m_searchTime;

    CharacterStatus Status => character.CharacterStatus;
    CharacterNavigator Navigator => character.Navigator;

    /// <summary>One call a system frame, on even frames only; a decision when the interval has passed.</summary>
    public void HunterNpcThinking()
    {
        if (!character.m_isHunter)
            return;
        m_thinkingFrameCnt++;
        var interval = MasterDataManager.Instance.Character.GetHunterThinkingFrame(
            character.m_level,
            m_thinkingFrameIndex
        );
        if (m_thinkingFrameCnt < interval)
            return;
        m_thinkingFrameCnt = 0;
        m_thinkingFrameIndex = (m_thinkingFrameIndex + 1) % THINKING_FRAME_ROW;
        switch (Status.m_thinkingType)
        {
            case THINKING_TYPE.HUN_GUARDS:
            case THINKING_TYPE.HUN_HUNTER:
                HunterTypeGuardsThinkingControl();
                break;
        }
    }

    /// <summary>The patrol's part of the guards' chain; sightings, chases, items and skills join it later.</summary>
    public void HunterTypeGuardsThinkingControl()
    {
        if (!m_isHunterFirstRouteCreate)
        {
            HunterComThinking1();
            return;
        }
        switch (Status.m_actionStatus)
        {
            case ACTION_STATUS.HUN_THINKING:
                HunterComThinking11();
                return;
            case ACTION_STATUS.HUN_WAIT:
                HunterComThinking14();
                return;
            // A patrol that found no route (no node in reach yet) is tried again, or the hunter would stand for
            // the rest of the battle.
            case ACTION_STATUS.HUN_MOVE
                when Status.m_npcMoveType == NPC_MOVE_TYPE.HANTER_PATROL_MOVE
                    && Navigator.GetMoveTargetNodeIndex() == NodeManager.NO_NODE:
                StartPatrol();
                return;
        }
    }

    /// <summary>The first patrol, towards the first node of the hunter's list.</summary>
    public void HunterComThinking1()
    {
        StartPatrol();
        m_isHunterFirstRouteCreate = true;
    }

    /// <summary>Back to patrol after the look-around, towards the node that the arrival moved on to.</summary>
    public void HunterComThinking11() => StartPatrol();

    public void HunterComThinking14() => StartPatrol();

    /// <summary>
    /// The per-frame routine: arrival at a patrol node starts the look-around, its end hands over to the next
    /// decision, and a hunter on the move may step.
    /// </summary>
    public void HunterNpcAction()
    {
        Status.m_isMove = false;
        if (TakeUpCondition())
            return;
        if (HunterNpcActionMove())
            return;
        switch (Status.m_actionStatus)
        {
            case ACTION_STATUS.HUN_MOVE:
            case ACTION_STATUS.HUN_TRACKING:
            case ACTION_STATUS.HUN_ATTACK:
                Status.m_isMove = true;
                break;
            case ACTION_STATUS.HUN_SEARCH:
                m_searchTime += BattleManager.Instance.m_deltaTime;
                if (m_searchTime >= LookAroundTime)
                    Status.m_actionStatus = ACTION_STATUS.HUN_THINKING;
                break;
        }
    }

    /// <summary>
    /// A shock that has just been applied stops every walk; the stun clock runs; a swing whose attack is no longer
    /// out leaves the hunter waiting. True when one of them ran.
    /// </summary>
    bool TakeUpCondition()
    {
        var convert = character.Convert;
        if (Status.m_isShockStart)
        {
            character.Condition.ChangeStatusShock();
            Status.m_npcMoveType = NPC_MOVE_TYPE.NONE;
            convert.PatrolMoveChange(false);
            convert.DiscoveryTargetChaseChange(false);
            convert.ItemGetMoveChange(false, isHunter: true);
            convert.TrackingMoveChange(false);
            character.m_targetEntityIndex = -1;
            return true;
        }
        if (Status.CheckFainting())
        {
            if (character.Condition.UpdateNpcFainting())
                Status.m_actionStatus = ACTION_STATUS.HUN_WAIT;
            return true;
        }
        if (Status.m_actionStatus == ACTION_STATUS.HUN_ATTACK && !character.Attack.m_isAttackNotice)
        {
            character.m_targetEntityIndex = -1;
            Status.m_npcMoveType = NPC_MOVE_TYPE.NONE;
            convert.DiscoveryTargetChaseChange(false);
            Status.m_actionStatus = ACTION_STATUS.HUN_WAIT;
            return true;
        }
        return false;
    }

    public bool HunterNpcActionMove()
    {
        if (Status.m_actionStatus != ACTION_STATUS.HUN_MOVE)
            return false;
        if (!Navigator.NpcCheckTargetPosArrival(Status.m_npcMoveType, character.Node.Position, false))
            return false;
        Status.m_actionStatus = ACTION_STATUS.HUN_SEARCH;
        Status.m_npcMoveType = NPC_MOVE_TYPE.NONE;
        m_searchTime = 0;
        character.Mover.m_movePos = Vector3.Zero;
        return true;
    }

    public void Reset() => (m_thinkingFrameCnt, m_thinkingFrameIndex, m_isHunterFirstRouteCreate) = (0, 0, false);

    float LookAroundTime =>
        LOOK_AROUND_PARTS * Status.m_thinkingCheckTimes.GetValueOrDefault(THINKING_CHECK_TIME.HUN_SEARCH);

    void StartPatrol()
    {
        Navigator.SetPatrolMove(false);
        var convert = character.Convert;
        convert.DiscoveryTargetChaseChange(false);
        convert.ItemGetMoveChange(false, isHunter: true);
        convert.PatrolMoveChange(true);
        Status.m_actionStatus = ACTION_STATUS.HUN_MOVE;
        Status.m_npcMoveType = NPC_MOVE_TYPE.HANTER_PATROL_MOVE;
        Navigator.m_oldCheckDistance = 0;
    }
}
