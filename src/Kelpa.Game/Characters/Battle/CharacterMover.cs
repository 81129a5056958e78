namespace Kelpa.Game.Characters;

/// <summary>
/// What one step does to a character's place and facing: the player's step and the computer's step, both sliding
/// along walls. Heights are never changed; a character stays at the height it was placed at.
/// </summary>
public sealed class CharacterMover(CharacterBase character)
{
    CharacterBase Character => character;

    public enum DODGE_DIRECTION
    {
        NONE,
        RIGHT,
        LEFT,
    }

    /// <summary>How far ahead a step looks for walls.</summary>
    public const float WALL_CHECK_DISTANCE = 0.3f;

    /// <summary>How far to the side a dodge looks before it picks that side.</summary>
    const float DODGE_SIDE_CHECK_DISTANCE = 0.4f;

    const float NPC_CHARACTER_CHECK_DISTANCE = 0.01f;
    const float NO_POSITION = CharacterBase.NO_POSITION;

    /// <summary>The other player's place is trusted from this frame on, and resynchronised every so many frames.</summary>
    const int REMOTE_SETTLE_FRAME = 5;
    const int REMOTE_RESYNC_FRAMES = 60;

    /// <summary>A computer character this far from its reported place, in x or in z, is put there.</summary>
    const float STRAY_DISTANCE = 1.5f;

    /// <summary>Records in a row on one standing spot before the other player is put there.</summary>
    const int STANDING_REPEATS = 2;

    /// <summary>The direction of the frame's input, level and of unit length, or zero.</summary>
    public Vector3 m_movePos;

    public DODGE_DIRECTION m_dodgeDirection = DODGE_DIRECTION.NONE;

    /// <summary>The other player's last reported standing place, and for how many records in a row it has held.</summary>
    public Vector2 m_moveStopPos = new(NO_POSITION, NO_POSITION);
    public int m_moveStopPosUpdateCnt;

    /// <summary>The game frame of the other player's last applied record.</summary>
    public int m_otherPlayerBackActionFrame = -1;

    /// <summary>A wall refused the other player's last step; the next one starts from its reported place.</summary>
    public bool m_otherPlayerUpdatePos;

    public Vector3 MovePos
    {
        get => m_movePos;
        set => m_movePos = value;
    }

    static BattleManager Battle => BattleManager.Instance;

    /// <summary>A player's step by the move; true when it was taken whole. Against a wall only the part along it is.</summary>
    public bool PlayerMove(Vector3 move, bool isOpponent, ref Vector3 position, Quaternion rotation)
    {
        var isTimeOver = Battle.Effects.CheckIngameEndEffect && TimeManager.InstanceOrNull is { NowTime: <= 0 };
        if (isTimeOver || character.Casts.CheckCharacterHit(position, rotation))
            return false;
        var hit = character.Casts.PlayerCheckFieldObjectHit(position, rotation, WALL_CHECK_DISTANCE, false);
        var isWhole = hit == Vector3.Zero;
        if (isWhole)
            (position.X, position.Z) = (position.X + move.X, position.Z + move.Z);
        else if (!isOpponent)
            SlideAlongWall(hit, move, ref position);
        character.CreateFootPrint();
        return isWhole;
    }

    /// <summary>
    /// A computer character's step from its record of the frame being applied: it turns to its move, steps aside
    /// round a character in its way and slides along walls. Without a record it stands.
    /// </summary>
    public void NpcSettingMove(ref Vector3 position, ref Quaternion rotation)
    {
        character.CatchUp.NpcPlayerCharacterBackFrameUpdate(ref position, ref rotation);
        var frames = Battle.FrameRing;
        if (frames.GetBattleFrameData(character.FrameSync.m_gameFrame) is not { } record)
            return;
        var actions = character.m_isOpponent ? record.m_opponentCharacterActionData : record.m_characterActionData;
        if (actions.GetValueOrDefault(character.m_dataIndex) is not { deckIndex: not -1 } action)
            return;
        var isApplied = record.m_frame != -1;
        if (isApplied)
        {
            var input = RecordNumbers.Level(action.input);
            if (!character.m_isDead && character.MoveCheck())
            {
                var step = RecordNumbers.Step(action.move);
                if (step != Vector3.Zero)
                    NpcStep(step, RecordNumbers.Place(action.pos), IsFollowingRemoteNpcs, ref position, ref rotation);
            }
            m_movePos = input;
            record.Reset(character.m_isOpponent, character.m_dataIndex);
        }
        character.NodeNameClear();
        character.Sight.TargetsReset();
        character.CreateFootPrint();
    }

    /// <summary>
    /// The local player's character under automatic control: it takes the step that the computer recorded for it
    /// as a computer character does, turning to it, stepping round characters and sliding along walls. Its record
    /// stays for the other phone's catch-up, as a step taken by hand does.
    /// </summary>
    public void AutoPlayerMove(ref Vector3 position, ref Quaternion rotation)
    {
        if (Battle.FrameRing.GetBattleFrameData(character.FrameSync.m_gameFrame) is not { m_frame: not -1 } record)
            return;
        var actions = character.m_isOpponent ? record.m_opponentCharacterActionData : record.m_characterActionData;
        if (actions.GetValueOrDefault(character.m_dataIndex) is not { deckIndex: not -1 } action)
            return;
        if (!character.m_isDead && character.MoveCheck() && !character.LockAtCapturedTarget())
        {
            var step = RecordNumbers.Step(action.move);
            if (step != Vector3.Zero)
                NpcStep(step, RecordNumbers.Place(action.pos), false, ref position, ref rotation);
        }
        m_movePos = RecordNumbers.Level(action.input);
        character.NodeNameClear();
        character.Sight.TargetsReset();
        character.CreateFootPrint();
    }

    /// <summary>
    /// The other human player's step from its received record. Reported standing still on one spot twice, it is
    /// put there; every sixtieth frame it is put on its reported place; a step that a wall refused starts the next
    /// one from the reported place.
    /// </summary>
    public void OtherPlayerMove(ref Vector3 position, ref Quaternion rotation)
    {
        character.CatchUp.OpponentPlayerCharacterBackFrameUpdate(ref position, ref rotation);
        var gameFrame = character.FrameSync.m_gameFrame;
        if (Battle.FrameRing.GetBattleFrameData(gameFrame) is not { } record)
            return;
        if (
            record.m_opponentCharacterActionData.GetValueOrDefault(character.m_dataIndex)
            is not { deckIndex: not -1 } action
        )
            return;
        if (record.m_frame != -1)
        {
            var input = Vector3.Zero;
            var place = RecordNumbers.Place(action.pos);
            if (character.m_isAfterCapture && place != position.XZ())
                (position.X, position.Z) = (place.X, place.Y);
            if (character.m_isDead || character.m_isAfterCapture || !character.MoveCheck())
            {
                character.LockAtAttackTarget(ref rotation);
                character.LockAtSkillTarget(ref rotation);
            }
            else
            {
                input = RecordNumbers.Level(action.input);
                var step = RecordNumbers.Step(action.move);
                if (step != Vector3.Zero && !character.m_isLockAttack)
                    rotation = Rotations.Look(step with { Y = 0 });
                character.LockAtAttackTarget(ref rotation);
                character.LockAtSkillTarget(ref rotation);
                if (step != Vector3.Zero)
                {
                    m_moveStopPosUpdateCnt = 0;
                    if (
                        gameFrame >= REMOTE_SETTLE_FRAME
                        && gameFrame % REMOTE_RESYNC_FRAMES == 0
                        && m_otherPlayerBackActionFrame == gameFrame - 1
                    )
                        (position.X, position.Z) = (place.X, place.Y);
                    if (m_otherPlayerUpdatePos)
                    {
                        (position.X, position.Z) = (place.X, place.Y);
                        m_otherPlayerUpdatePos = false;
                    }
                    if (!PlayerMove(step, true, ref position, rotation))
                        m_otherPlayerUpdatePos = true;
                }
                else if (gameFrame >= REMOTE_SETTLE_FRAME)
                    SettleStanding(place, ref position);
            }
            m_movePos = input;
            m_otherPlayerBackActionFrame = gameFrame;
            record.Reset(true, character.m_dataIndex);
        }
        character.NodeNameClear();
        character.TargetsReset();
    }

    /// <summary>
    /// A dash, step by step as the dash records of the character's side took it, in frame order up to the game
    /// frame: another phone's character is put where its phone had it first. A fainting character's dash ends
    /// where it stands. Records of other characters are left for them.
    /// </summary>
    public void PlayerDashMove(bool isOpponent, ref Vector3 position, ref Quaternion rotation)
    {
        UpdateSkillPlayPos(ref position);
        DashMove(isOpponent, ref position);
    }

    /// <summary>As <see cref="PlayerDashMove"/>, for a computer character of either side.</summary>
    public void NpcDashMove(ref Vector3 position, ref Quaternion rotation)
    {
        if (character.m_isOpponent)
            UpdateSkillPlayPos(ref position);
        DashMove(character.m_isOpponent, ref position);
    }

    const float AUTO_SKILL_SNAP_DISTANCE = 0.5f;

    /// <summary>The spots of the other phone's abilities that came due for this character, and those it was put on.</summary>
    public int m_autoSkillPosCnt;
    public int m_autoSkillPosSetCnt;

    /// <summary>
    /// Where an ability of the other phone aimed at this character, once that frame is due: a character within half
    /// a unit of the spot, on each axis, is put on it, so that both phones go on from the same place. One further
    /// off is left where it is: the spot is a correction, not a move.
    /// </summary>
    public void UpdateAutoSkillPlayPos(ref Vector3 position)
    {
        var reported = Battle.GetCharacterAutoSkillPlayPos(character.m_dataIndex, character.m_isHunter);
        if (reported.X == NO_POSITION)
            return;
        m_autoSkillPosCnt++;
        var log = Application.Current.Log;
        log.Info($"UPDATE_AUTO_SKILL_PLAY_POS__F__:{Battle.GameFrame}__X__:{reported.X}__Z__:{reported.Z}");
        log.Info($"C_NUMBER__:{character.m_characterNumber}");
        var isNear =
            MathF.Abs(MathF.Abs(position.X) - MathF.Abs(reported.X)) <= AUTO_SKILL_SNAP_DISTANCE
            && MathF.Abs(MathF.Abs(position.Z) - MathF.Abs(reported.Z)) <= AUTO_SKILL_SNAP_DISTANCE;
        if (!isNear)
            return;
        (position.X, position.Z) = (reported.X, reported.Z);
        m_autoSkillPosSetCnt++;
    }

    /// <summary>
    /// The other phone's character is put where its phone said it used a rushing skill, when a human plays it;
    /// the report is used up either way.
    /// </summary>
    public void UpdateSkillPlayPos(ref Vector3 position)
    {
        if (!character.m_isOpponent)
            return;
        var reported = Battle.GetOpponentCharacterSkillPlayPos(character.m_dataIndex);
        if (reported.X == NO_POSITION)
            return;
        var log = Application.Current.Log;
        log.Info("UpdateSkillPlayPos");
        var isRush = MasterDataManager.Instance.Skill.CheckSkillCategory(character.m_skillId, COM_SKILL_CATEGORY.RUSH);
        if (!isRush || BattlePlayerManager.Instance.CheckNpcPlayer(character.m_playerId))
            return;
        (position.X, position.Z) = (reported.X, reported.Z);
        log.Info($"UPDATE_SKILL_PLAY_POS__F__:{Battle.GameFrame}__X__:{reported.X}__Z__:{reported.Z}");
    }

    void DashMove(bool isOpponent, ref Vector3 position)
    {
        var inboxes = Battle.Inboxes;
        var inbox = isOpponent
            ? inboxes.m_opponentCharacterDashMoveNoticeData
            : inboxes.m_alliesCharacterDashMoveNoticeData;
        if (inbox.Count == 0)
            return;
        var walk = new DashWalk(this, isOpponent, position);
        inboxes.TakeDue(
            inbox,
            Battle.GameFrame,
            ref walk,
            static (ref DashWalk walk, CharacterDashMoveNoticeJsonData notice, int _) => walk.Take(notice)
        );
        position = walk.m_position;
        // Whoever the sight cone swept over along the way is forgotten; the next look starts afresh.
        character.NodeNameClear();
        character.TargetsReset();
        character.CreateFootPrint();
    }

    /// <summary>The dash steps of this character that a walk over the inbox takes, and where they leave it.</summary>
    struct DashWalk(CharacterMover mover, bool isOpponent, Vector3 position)
    {
        public Vector3 m_position = position;

        public bool Take(CharacterDashMoveNoticeJsonData notice)
        {
            if (notice.characterDashMoveActionData.deckIndex != mover.Character.m_dataIndex)
                return false;
            mover.TakeDashStep(notice.characterDashMoveActionData, isOpponent, ref m_position);
            notice.frame = -1;
            return true;
        }
    }

    void TakeDashStep(CharacterDashMoveActionData step, bool isOpponent, ref Vector3 position)
    {
        if (character.CharacterStatus.CheckFainting())
        {
            character.DashMoveEnd();
            return;
        }
        if (isOpponent)
        {
            var stood = RecordNumbers.Step(step.pos);
            (position.X, position.Z) = (stood.X, stood.Z);
        }
        var move = RecordNumbers.Step(step.movePos);
        (position.X, position.Z) = (position.X + move.X, position.Z + move.Z);
        m_movePos = move == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(move);
        if (step.isEnd)
            character.DashMoveEnd();
    }

    /// <summary>
    /// The facing of a received step, smoothed: a single frame that leaves a straight line is looked past, and
    /// while the signal meter is short of full the old facing is kept.
    /// </summary>
    Quaternion SetRotationOnlineBattle(Vector3 now, Quaternion current)
    {
        var gameFrame = character.FrameSync.m_gameFrame;
        var previous = StepOf(gameFrame - 1);
        var next = StepOf(gameFrame + 1);
        if (previous is not { } before || next is not { } after)
            return Rotations.Look(now with { Y = 0 });
        var isStraight = before.X == after.X && before.Z == after.Z;
        if (isStraight && (now.X != after.X || now.Z != after.Z))
            return after == Vector3.Zero ? Quaternion.Identity : Rotations.Look(after with { Y = 0 });
        if (Battle.OnlineReceivePhase < BattleDelayWatch.ONLINE_RECEIVE_PHASE.GREEN_ZONE_5)
            return current;
        return Rotations.Look(now with { Y = 0 });
    }

    Vector3? StepOf(int frame)
    {
        if (Battle.FrameRing.GetBattleFrameData(frame) is not { } record)
            return null;
        var actions = character.m_isOpponent ? record.m_opponentCharacterActionData : record.m_characterActionData;
        return actions.GetValueOrDefault(character.m_dataIndex) is { } action ? RecordNumbers.Step(action.move) : null;
    }

    /// <summary>
    /// A standing report counts towards placing the other player only while it repeats the spot remembered. A
    /// reset record reports the origin: it starts the count over and is remembered like any spot, so that it
    /// never places anybody and the spot before it must be reported afresh.
    /// </summary>
    public void SettleStanding(Vector2 place, ref Vector3 position)
    {
        if (place == Vector2.Zero)
            m_moveStopPosUpdateCnt = 0;
        if (m_moveStopPos.X == NO_POSITION)
            m_moveStopPos = place;
        else if (place != m_moveStopPos)
            (m_moveStopPos, m_moveStopPosUpdateCnt) = (place, 0);
        else if (++m_moveStopPosUpdateCnt >= STANDING_REPEATS)
        {
            (position.X, position.Z) = (place.X, place.Y);
            (m_moveStopPos, m_moveStopPosUpdateCnt) = (place, 0);
        }
    }

    /// <summary>
    /// On the challenger's phone the hunter's phone steers the computer characters: this one follows their
    /// records, and is put on the reported place when it strays or its step is blocked.
    /// </summary>
    static bool IsFollowingRemoteNpcs => GameManager.Instance.IsOnlineBattle && !Battle.IsPlayerHunter;

    void NpcStep(Vector3 step, Vector2 place, bool isFollowing, ref Vector3 position, ref Quaternion rotation)
    {
        if (!character.m_isLockAttack)
        {
            rotation = isFollowing ? SetRotationOnlineBattle(step, rotation) : Rotations.Look(step with { Y = 0 });
            character.LockAtPatrolMoveTarget(ref rotation);
        }
        character.LockAtAttackTarget(ref rotation);
        character.LockAtSkillTarget(ref rotation);
        if (
            isFollowing
            && (MathF.Abs(position.X - place.X) >= STRAY_DISTANCE || MathF.Abs(position.Z - place.Y) >= STRAY_DISTANCE)
        )
            (position.X, position.Z) = (place.X, place.Y);
        var casts = character.Casts;
        var wall = casts.PlayerCheckFieldObjectHit(position, rotation, WALL_CHECK_DISTANCE, false);
        var body = casts.NpcCharacterHitCheck(position, rotation, character.m_isHunter, NPC_CHARACTER_CHECK_DISTANCE);
        if (wall == Vector3.Zero && body == Vector3.Zero)
        {
            (position.X, position.Z) = (position.X + step.X, position.Z + step.Z);
            m_dodgeDirection = DODGE_DIRECTION.NONE;
            return;
        }
        if (isFollowing)
        {
            (position.X, position.Z) = (place.X, place.Y);
            return;
        }
        if (body == Vector3.Zero)
        {
            SlideAlongWall(wall, step, ref position);
            return;
        }
        if (m_dodgeDirection == DODGE_DIRECTION.NONE)
            m_dodgeDirection =
                casts.CharacterCheckFieldObjectSideHit(position, rotation, DODGE_SIDE_CHECK_DISTANCE, false)
                == Vector3.Zero
                    ? DODGE_DIRECTION.RIGHT
                    : DODGE_DIRECTION.LEFT;
        var dodge = Dodge(rotation, character.Speed.StepSpeed(character.m_isDash) * Battle.m_deltaTime);
        (position.X, position.Z) = (position.X + dodge.X, position.Z + dodge.Z);
    }

    /// <summary>
    /// The dodge's step: square to the facing, to the side chosen, as long as a step. Stepping across the way
    /// rather than on the diagonal ahead gets round a body met at any angle, and never into it.
    /// </summary>
    Vector3 Dodge(Quaternion rotation, float length)
    {
        var side = rotation.Rotate(Vector3.UnitX) with { Y = 0 };
        if (side == Vector3.Zero)
            return Vector3.Zero;
        side = Vector3.Normalize(side) * length;
        return m_dodgeDirection == DODGE_DIRECTION.RIGHT ? side : -side;
    }

    /// <summary>
    /// A wall met on its face stops the part of the step that runs into it. A corner met at a glance would, by that
    /// rule, stop the part that carries the character on, and leave it standing at the end of a hedge or a house:
    /// there the whole step is taken, and the physics step, which frees bodies from walls in x and z, leaves the
    /// part that runs round the corner.
    /// </summary>
    void SlideAlongWall(Vector3 hit, Vector3 move, ref Vector3 position)
    {
        if (IsCorner(character.Casts.m_wallNormal))
            (position.X, position.Z) = (position.X + move.X, position.Z + move.Z);
        else
            Slide(hit, move, ref position);
    }

    /// <summary>Walls stand square to x or z, so a contact that faces both ways lies on a corner's edge.</summary>
    static bool IsCorner(Vector3 normal) => MathF.Abs(normal.X) > CORNER_LEAN && MathF.Abs(normal.Z) > CORNER_LEAN;

    /// <summary>Beyond the float error of a face's normal, and short of any real corner's.</summary>
    const float CORNER_LEAN = 0.01f;

    /// <summary>
    /// A wall met mainly across x stops the x part of the move, one met across z the z part. One met square on
    /// the diagonal stops neither, and the physics step frees the body.
    /// </summary>
    public static void Slide(Vector3 hit, Vector3 move, ref Vector3 position)
    {
        var (blocksX, blocksZ) = (RoundsToOne(hit.X), RoundsToOne(hit.Z));
        if (!blocksX || blocksZ)
            position.X += move.X;
        if (!blocksZ || blocksX)
            position.Z += move.Z;
    }

    /// <summary>Rounded to the nearest whole number with halves to even, as both phones do.</summary>
    static bool RoundsToOne(float value) => MathF.Round(MathF.Abs(value), MidpointRounding.ToEven) == 1;
}
