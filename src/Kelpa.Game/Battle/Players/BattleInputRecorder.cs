namespace Kelpa.Game.Battle;

/// <summary>
/// Writes what the local side does into the frame record five frames ahead: the record that would go to the
/// other phone, and the one that moves the character, offline too.
/// </summary>
sealed class BattleInputRecorder
{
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
        var isOpponent = battle.CheckTutorialEscape();
        var record = battle.FrameRing.CharacterActionData(isOpponent, character.m_dataIndex);
        if (record is null)
            return;
        record.deckIndex = character.m_dataIndex;
        record.input = CharacterActionData.Join(stick.X, stick.Z);
        record.pos = CharacterActionData.Join(character.Node.Position.X, character.Node.Position.Z);
        // Facing the rescue area of its catch, a hunter records no move. The recording itself turns nobody.
        var rotation = character.Node.Rotation;
        if (character.LockAtCapturedTarget())
            (record.input, record.move) = (CharacterActionData.NO_INPUT, CharacterActionData.NO_MOVE);
        else
            record.move = CharacterActionData.Join(CameraMove(character, stick));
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
