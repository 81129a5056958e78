namespace Kelpa.Game.Battle;

/// <summary>
/// Writes what the local side does into the frame record five frames ahead: the record that would go to the
/// other phone, and the one that moves the character, offline too.
/// </summary>
sealed class BattleInputRecorder
{
    // A hunter that faces the rescue area of the one it just captured records no input and no step.
    const string LOCKED_INPUT = "0.0@0.0";
    const string LOCKED_MOVE = "0.0@0.0@0.0";

    /// <summary>A dash record's step when it takes none.</summary>
    const string NO_DASH_STEP = "0.0@0.0@0.0";

    /// <summary>A dash this near its target has arrived; walls this far ahead end it, the player's seen sooner.</summary>
    const float DASH_END_DISTANCE = 0.3f;
    const float PLAYER_DASH_CHECK_DISTANCE = 0.75f;
    const float NPC_DASH_CHECK_DISTANCE = 0.5f;

    /// <summary>Samples the stick on even frames; an odd frame gets the copy made on the even frame before it.</summary>
    public void SetMyselfPlayerData(CharacterBase character, int systemFrame)
    {
        if (systemFrame % 2 != 0)
            return;
        var battle = BattleManager.Instance;
        var stick =
            character.m_isAttackWait || character.m_isAfterCapture || character.m_isDash
                ? Vector3.Zero
                : BattlePlayerController.Instance.GetInputData();
        var isOpponent = battle.CheckTutorialChallengerStart();
        var record = battle.FrameRing.CharacterActionData(isOpponent, character.m_dataIndex);
        if (record is null)
            return;
        record.deckIndex = character.m_dataIndex;
        record.input = CharacterActionData.Join(stick.X, stick.Z);
        var position = character.Position;
        record.pos = CharacterActionData.Join(position.X, position.Z);
        // Facing the rescue area of its catch, a hunter records no move. The recording itself turns nobody.
        var rotation = character.Node.Rotation;
        var move = CameraMove(character, stick);
        if (character.LockAtCapturedTarget())
            (record.input, record.move) = (LOCKED_INPUT, LOCKED_MOVE);
        else
            record.move = CharacterActionData.Join(move);
        character.Node.Rotation = rotation;
        if (battle.FrameRing.NextFrameCharacterActionData(isOpponent, character.m_dataIndex) is { } next)
        {
            next.deckIndex = record.deckIndex;
            next.input = record.input;
            next.pos = record.pos;
            next.move = record.move;
        }
    }

    /// <summary>
    /// A computer character first records a still step where it stands; then it thinks, hunters on even frames and
    /// challengers on odd ones, and records its step towards the point of its move.
    /// </summary>
    public void SetNpcPlayerData(CharacterBase character, int systemFrame)
    {
        if (GameManager.Instance.TutorialCheck(true))
            return;
        character.FrameSync.SetFrameData(Vector3.Zero);
        if (character.m_isHunter)
        {
            if (systemFrame % 2 == 0)
                character.HunterBrain.HunterNpcThinking();
            character.Navigator.SetHunterMoveTarget();
            return;
        }
        var brain = character.ChallengerBrain;
        brain.ChallengerWait();
        if (systemFrame % 2 != 0)
            brain.ChallenerNpcThinking();
        brain.ChallengerNextDestinationWait();
        character.Navigator.SetChallengerMoveTarget();
        // The nodes round the footprint are gathered afresh by the next physics step.
        character.m_footPrintSearchArea?.NodeNameClear();
    }

    /// <summary>The local player's dash step of the frame, for the dash move and the other phone.</summary>
    public void SetMyselfPlayerDashMoveData(CharacterBase character, int gameFrame) =>
        SetDashMoveData(character, gameFrame, PLAYER_DASH_CHECK_DISTANCE, isOpponent: true, isAllies: true);

    /// <summary>
    /// A computer character's dash step. In an online battle the hunter's phone steers the computer's characters,
    /// so only it writes them.
    /// </summary>
    public void SetNpcDashMoveData(CharacterBase character, int gameFrame)
    {
        var game = GameManager.Instance;
        if (game.IsOnlineBattle && !game.CheckSideTypeChase(game.SelectCharacterNumber))
            return;
        SetDashMoveData(
            character,
            gameFrame,
            NPC_DASH_CHECK_DISTANCE,
            isOpponent: !character.m_isOpponent,
            isAllies: !character.m_isOpponent
        );
    }

    /// <summary>
    /// A dash ends when it gets within reach of its target or passes it, on touching a character, or at a wall
    /// ahead; until then it steps its speed along its facing. While the character may not move (held after an
    /// attack, safe after a rescue, stunned) the dash move passes it by, so no step is written: steps kept then
    /// would all be taken at once, unchecked for walls, when it may move again.
    /// </summary>
    static void SetDashMoveData(
        CharacterBase character,
        int gameFrame,
        float checkDistance,
        bool isOpponent,
        bool isAllies
    )
    {
        if (
            !character.m_isDash
            || CharacterManager.Instance.GetCharacterBase(character.EntityIndex, true, true) == null
        )
            return;
        var battle = BattleManager.Instance;
        var position = character.Position;
        var target = character.m_dashMoveTargetPos;
        var data = new CharacterDashMoveActionData
        {
            deckIndex = character.m_dataIndex,
            isOpponent = isOpponent,
            targetPos = CharacterActionData.Join(target),
            pos = CharacterActionData.Join(position),
            movePos = NO_DASH_STEP,
        };
        var distance = CharacterNavigator.Rounded(Vector3.Distance(position, target));
        var isEnd = character.m_oldTargetDistance != 0 && distance > character.m_oldTargetDistance;
        if (!isEnd)
        {
            character.m_oldTargetDistance = distance;
            isEnd = distance <= DASH_END_DISTANCE;
        }
        var rotation = EntityWorld.Current.Store.Rotation(character.Convert.Entity);
        isEnd = isEnd || character.Casts.CheckCharacterHit(position, rotation);
        if (!isEnd)
        {
            var wall = character.Casts.PlayerCheckFieldObjectHit(position, rotation, checkDistance, true);
            if (wall != Vector3.Zero)
                isEnd = true;
            else
                data.movePos = CharacterActionData.Join(
                    rotation.Rotate(Vector3.UnitZ) * character.MoveSpeed * battle.DeltaTime
                );
        }
        if (isEnd)
            (data.isEnd, character.m_oldTargetDistance) = (true, 0);
        var inboxes = battle.Inboxes;
        BattleInboxes.Add(
            isAllies ? inboxes.m_alliesCharacterDashMoveNoticeData : inboxes.m_opponentCharacterDashMoveNoticeData,
            gameFrame,
            new CharacterDashMoveNoticeJsonData { frame = gameFrame, characterDashMoveActionData = data }
        );
        if (GameManager.Instance.IsOnlineBattle)
            battle.Outbox.SendCharacterDashMoveNoticeData(gameFrame, data);
    }

    /// <summary>The stick as a step on the ground, seen from the battle camera: up on the stick runs away from it.</summary>
    static Vector3 CameraMove(CharacterBase character, Vector3 stick)
    {
        var battle = BattleManager.Instance;
        var length = battle.DeltaTime * character.Speed.StepSpeed(character.m_isDash);
        var direction = new Vector3(stick.X * length, 0, stick.Z * length);
        if (battle.BattleCamera?.Node is not { } camera)
            return direction;
        var forward = camera.Forward with { Y = 0 };
        forward = forward == Vector3.Zero ? Vector3.UnitZ : Vector3.Normalize(forward);
        return forward * direction.Z + camera.Right * direction.X;
    }
}
