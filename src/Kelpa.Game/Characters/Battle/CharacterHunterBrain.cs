using System.Globalization;

namespace Kelpa.Game.Characters;

/// <summary>
/// The thinking of a hunter that no one steers, paced by its level's row of intervals. Guards and the hunter type
/// patrol their list of nodes and look around at each; the genius goes straight for the challenger it can reach
/// soonest. All of them chase a challenger they see, attack it in reach and give it up once a wall hides it or it
/// gets away; the hunter type also hunts by route late in the battle. The detective stands.
/// </summary>
public sealed class CharacterHunterBrain(CharacterBase character)
{
    /// <summary>The intervals of a level come in rows of ten, used in turn.</summary>
    public const int THINKING_FRAME_ROW = 10;

    /// <summary>No attack is ordered in the battle's last half second.</summary>
    const float LAST_ATTACK_WAIT = 0.5f;

    public int m_thinkingFrameCnt;
    public int m_thinkingFrameIndex;
    public bool m_isHunterFirstRouteCreate;

    CharacterStatus Status => character.CharacterStatus;
    CharacterNavigator Navigator => character.Navigator;
    CharacterItemFetch ItemFetch => character.ItemFetch;
    CharacterSight Sight => character.Sight;
    static BattleManager Battle => BattleManager.Instance;
    static GameManager Game => GameManager.Instance;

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
                HunterTypeGuardsThinkingControl();
                break;
            case THINKING_TYPE.HUN_HUNTER:
                HunterTypeHunterThinkingControl();
                break;
            case THINKING_TYPE.HUN_GENIUS:
                HunterTypeGeniusThinkingControl();
                break;
        }
    }

    public void HunterTypeGuardsThinkingControl() => PatrollingChain(isHunterType: false);

    public void HunterTypeHunterThinkingControl() => PatrollingChain(isHunterType: true);

    public void HunterTypeGeniusThinkingControl()
    {
        if (!m_isHunterFirstRouteCreate)
        {
            HunterTypeGeniusThinking1();
            return;
        }
        if (IsLooking(Status.m_actionStatus) && Sight.CheckChallenger(-1))
            return;
        if (Status.m_actionStatus == ACTION_STATUS.HUN_TRACKING)
        {
            HunterTypeGeniusThinking3();
            if (Chasing() || ChaseSkills())
                return;
        }
        if (ShockSkill())
            return;
        if (ItemSteps())
            return;
        if (Status.m_actionStatus == ACTION_STATUS.HUN_THINKING && Skill(COM_SKILL_CATEGORY.MAGIC_TRAP))
            return;
        switch (Status.m_actionStatus)
        {
            case ACTION_STATUS.HUN_WAIT:
            case ACTION_STATUS.HUN_THINKING:
                HunterTypeGeniusThinking1();
                return;
            case ACTION_STATUS.HUN_SEARCH when character.Speed.CheckSpeedUp():
                HunterTypeGeniusThinking1();
                return;
            case ACTION_STATUS.HUN_SEARCH:
                if (!Skill(COM_SKILL_CATEGORY.RADAR) && Skill(COM_SKILL_CATEGORY.CLAIRVOYANCE))
                    Application.Current.Log.Info("NPC_SKILL__CLAIRVOYANCE");
                return;
            // A tracking walk that found no route is tried again, or the genius would stand in its move.
            case ACTION_STATUS.HUN_MOVE
                when Status.m_npcMoveType == NPC_MOVE_TYPE.HANTER_TRACKING_MOVE
                    && Navigator.GetTrackingTargetPos().X == CharacterBase.NO_POSITION:
                HunterTypeGeniusThinking1();
                return;
        }
    }

    /// <summary>The chain of guards and of the hunter type, which adds the late hunt after a look-around.</summary>
    void PatrollingChain(bool isHunterType)
    {
        if (!m_isHunterFirstRouteCreate)
        {
            HunterComThinking1();
            return;
        }
        if (IsLooking(Status.m_actionStatus) && Sight.CheckChallenger(-1))
            return;
        if (Status.m_actionStatus == ACTION_STATUS.HUN_TRACKING && (Chasing() || ChaseSkills()))
            return;
        if (ShockSkill())
            return;
        if (ItemSteps())
            return;
        switch (Status.m_actionStatus)
        {
            case ACTION_STATUS.HUN_THINKING:
                if (Skill(COM_SKILL_CATEGORY.MAGIC_TRAP))
                    return;
                if (!isHunterType || !HunterTypeHunterThinking())
                    HunterComThinking11();
                return;
            case ACTION_STATUS.HUN_SEARCH:
                if (!HunterComThinking12() && !Skill(COM_SKILL_CATEGORY.RADAR))
                    Skill(COM_SKILL_CATEGORY.CLAIRVOYANCE);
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
            case ACTION_STATUS.HUN_MOVE
                when Status.m_npcMoveType == NPC_MOVE_TYPE.HANTER_TRACKING_MOVE
                    && Navigator.GetTrackingTargetPos().X == CharacterBase.NO_POSITION:
                StartPatrol();
                return;
        }
    }

    /// <summary>An item close by, while moving or while standing. True when the hunter goes for it.</summary>
    bool ItemSteps() =>
        Status.m_actionStatus switch
        {
            ACTION_STATUS.HUN_MOVE => HunterComThinking8(),
            ACTION_STATUS.HUN_THINKING or ACTION_STATUS.HUN_WAIT => HunterComThinking9(),
            _ => false,
        };

    /// <summary>An item within reach of a moving hunter; a hunter fears no one near it.</summary>
    public bool HunterComThinking8() => ItemFetch.GoForItem(THINKING_DISTANCE.HUN_MOVE_ITEMGET, null);

    /// <summary>An item within reach of a standing hunter.</summary>
    public bool HunterComThinking9() => ItemFetch.GoForItem(THINKING_DISTANCE.HUN_STANDBY_ITEMGET, null);

    /// <summary>The steps of a chase: over, or an attack. True when one of them decided.</summary>
    bool Chasing() => HunterComThinking3(false) || HunterComThinking4();

    /// <summary>The skills of a chase, in their order: a speed-up, a rush, a guard against shocks, a ball.</summary>
    bool ChaseSkills() =>
        Skill(COM_SKILL_CATEGORY.SPEED)
        || Skill(COM_SKILL_CATEGORY.RUSH)
        || Skill(COM_SKILL_CATEGORY.DEFENSE)
        || Skill(COM_SKILL_CATEGORY.MAGIC_BULLET);

    /// <summary>A shock whenever an enemy stands in the area, unless the hunter swings or is stunned itself.</summary>
    bool ShockSkill() =>
        Status.m_actionStatus is not (ACTION_STATUS.HUN_ATTACK or ACTION_STATUS.HUN_FAINTING)
        && Skill(COM_SKILL_CATEGORY.SHOCK);

    /// <summary>The skill on an occasion, if it is one for it: true when it was used.</summary>
    bool Skill(COM_SKILL_CATEGORY category) => character.SkillChoice.NpcPlaySkillIn(category);

    /// <summary>The first patrol, towards the first node of the hunter's list.</summary>
    public void HunterComThinking1()
    {
        StartPatrol();
        m_isHunterFirstRouteCreate = true;
    }

    /// <summary>
    /// The chase is over once the hunter has lost its target or reached where it was tracked to: it stands, to
    /// decide afresh. A replay holds the tag switch back to the next step.
    /// </summary>
    public bool HunterComThinking3(bool isConvertReserve)
    {
        if (
            character.m_targetEntityIndex != -1
            && !Navigator.NpcCheckTargetPosArrival(Status.m_npcMoveType, character.Position, false)
        )
            return false;
        character.ClearTarget();
        Status.m_actionStatus = ACTION_STATUS.HUN_WAIT;
        Status.m_npcMoveType = NPC_MOVE_TYPE.NONE;
        character.Convert.DiscoveryTargetChaseChange(false, isConvertReserve);
        return true;
    }

    /// <summary>A target within reach is attacked; the distance is cut to two decimals, and the reach is exclusive.</summary>
    public bool HunterComThinking4()
    {
        if (character.m_targetEntityIndex == -1)
            return false;
        var reach = MasterDataManager.Instance.Define.GetThinkingData("HUNTER_TARGET_ATTACK_DISTANCE");
        var distance = CharacterNavigator.Rounded(
            CharacterNavigator.GroundDistance(character.Position, Sight.GetTargetCharacterPosition())
        );
        if (distance >= reach || !Attack())
            return false;
        Status.m_actionStatus = ACTION_STATUS.HUN_ATTACK;
        return true;
    }

    /// <summary>Back to patrol after the look-around, towards the node that the arrival moved on to.</summary>
    public void HunterComThinking11()
    {
        StartPatrol();
        ItemFetch.m_itemTargetIndex = -1;
    }

    /// <summary>A hunter that is speeding up cuts its look-around short and patrols on.</summary>
    public bool HunterComThinking12()
    {
        if (!character.Speed.CheckSpeedUp())
            return false;
        Sight.EnemySearch?.ChangeDirectionEnd();
        HunterComThinking14();
        return true;
    }

    public void HunterComThinking14()
    {
        StartPatrol();
        ItemFetch.m_itemTargetIndex = -1;
    }

    /// <summary>
    /// Late in the battle, and the later the fewer challengers need be free, the hunter type goes by route for the
    /// challenger it can reach soonest.
    /// </summary>
    public bool HunterTypeHunterThinking()
    {
        if (TimeManager.InstanceOrNull is not { } clock)
            return false;
        var left = clock.m_time;
        var free = BattleManager.DEFENCE_CHARACTER_MAX - BattlePlayerManager.Instance.CaptureChallengerPlayerCnt;
        var times = Status.m_thinkingCheckTimes;
        var define = MasterDataManager.Instance.Define;
        var isLate =
            left <= times.GetValueOrDefault(THINKING_CHECK_TIME.HUN_TYPE_HUNTER_TIME3)
            || left <= times.GetValueOrDefault(THINKING_CHECK_TIME.HUN_TYPE_HUNTER_TIME2)
                && free >= define.GetData("HUNTER_CHECK_CHALLENGER_VALUE_2")
            || left <= times.GetValueOrDefault(THINKING_CHECK_TIME.HUN_TYPE_HUNTER_TIME1)
                && free == define.GetData("HUNTER_CHECK_CHALLENGER_VALUE_1");
        return isLate && StartTracking();
    }

    /// <summary>The genius's walk: by route to the challenger it can reach soonest. Without a route it tries again later.</summary>
    public void HunterTypeGeniusThinking1()
    {
        if (StartTracking())
            m_isHunterFirstRouteCreate = true;
    }

    /// <summary>A genius whose target has got far away switches to a nearer one. It never ends the decision.</summary>
    public bool HunterTypeGeniusThinking3()
    {
        var distances = Status.m_thinkingDistances;
        var isChanged = CharacterManager.Instance.TrackingTargetChange(
            character.Position,
            character.EntityIndex,
            character.m_targetEntityIndex,
            true,
            distances.GetValueOrDefault(THINKING_DISTANCE.HUN_TARGET_CHANGE_FAR),
            distances.GetValueOrDefault(THINKING_DISTANCE.HUN_TARGET_CHANGE_NEAR)
        );
        if (isChanged)
        {
            Navigator.m_routePoint = 0;
            SetTrackingMove();
        }
        return false;
    }

    /// <summary>
    /// Orders an attack in the record being built. The side that plays the hunters decides; none at the battle's
    /// very end, and none while one is out.
    /// </summary>
    public bool Attack()
    {
        if (Battle.Effects.CheckIngameEndEffect)
            return false;
        if (TimeManager.InstanceOrNull is { m_time: <= 1, m_timeWait: > LAST_ATTACK_WAIT })
            return false;
        if (Game.IsOnlineBattle && !Battle.IsPlayerHunter)
            return false;
        return character.Attack.RecordAttack();
    }

    /// <summary>
    /// The per-frame routine: an attack that is no longer out ends in a wait, arrival at a patrol node or a
    /// tracked place starts the look-around, a walk to an item that someone else has taken ends in a wait, the
    /// look-around's end hands over to the next decision, and a hunter on the move may step.
    /// </summary>
    public void HunterNpcAction()
    {
        Status.m_isMove = false;
        if (TakeUpCondition())
            return;
        if (HunterNpcActionMove())
            return;
        if (Status.m_actionStatus == ACTION_STATUS.HUN_MOVE && ItemFetch.IsFetchedItemTaken())
        {
            ItemFetch.m_itemTargetIndex = -1;
            Status.m_actionStatus = ACTION_STATUS.HUN_WAIT;
            Status.m_npcMoveType = NPC_MOVE_TYPE.NONE;
            character.Convert.ItemGetMoveChange(false, isHunter: true);
            return;
        }
        switch (Status.m_actionStatus)
        {
            case ACTION_STATUS.HUN_MOVE:
            case ACTION_STATUS.HUN_TRACKING:
            case ACTION_STATUS.HUN_ATTACK:
                Status.m_isMove = true;
                break;
            case ACTION_STATUS.HUN_SEARCH when Sight.EnemySearch is not { } cone || cone.CheckEndPhase():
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
            ItemFetch.m_itemTargetIndex = -1;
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
        if (!Navigator.NpcCheckTargetPosArrival(Status.m_npcMoveType, character.Position, false))
            return false;
        Status.m_actionStatus = ACTION_STATUS.HUN_SEARCH;
        Status.m_npcMoveType = NPC_MOVE_TYPE.NONE;
        Sight.EnemySearch?.ChangeDirectionInit();
        character.Mover.m_movePos = Vector3.Zero;
        return true;
    }

    static bool IsLooking(ACTION_STATUS status) =>
        status
            is ACTION_STATUS.HUN_MOVE
                or ACTION_STATUS.HUN_WAIT
                or ACTION_STATUS.HUN_SEARCH
                or ACTION_STATUS.HUN_THINKING;

    bool StartTracking()
    {
        if (!CharacterManager.Instance.CreateTrackingRouteToCharacter(character.EntityIndex, character.m_playerId, -1))
            return false;
        Navigator.m_routePoint = 0;
        SetTrackingMove();
        return true;
    }

    void SetTrackingMove()
    {
        Navigator.m_trackingMovePhase = CharacterNavigator.TRACKING_MOVE_PHASE.ROUTE_MOVE;
        var convert = character.Convert;
        convert.DiscoveryTargetChaseChange(false);
        convert.ItemGetMoveChange(false, isHunter: true);
        convert.PatrolMoveChange(false);
        convert.TrackingMoveChange(true);
        Status.m_actionStatus = ACTION_STATUS.HUN_MOVE;
        Status.m_npcMoveType = NPC_MOVE_TYPE.HANTER_TRACKING_MOVE;
    }

    void StartPatrol()
    {
        Navigator.SetPatrolMove(character.m_targetEntityIndex != -1);
        var convert = character.Convert;
        convert.DiscoveryTargetChaseChange(false);
        convert.ItemGetMoveChange(false, isHunter: true);
        convert.TrackingMoveChange(false);
        convert.PatrolMoveChange(true);
        Status.m_actionStatus = ACTION_STATUS.HUN_MOVE;
        Status.m_npcMoveType = NPC_MOVE_TYPE.HANTER_PATROL_MOVE;
        Navigator.m_oldCheckDistance = 0;
    }
}
