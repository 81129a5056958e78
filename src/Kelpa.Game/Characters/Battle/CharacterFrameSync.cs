namespace Kelpa.Game.Characters;

/// <summary>
/// A character's side of the frame ring: the frames it reads and writes, the move it takes from the record being
/// applied, and the record it writes for the frame being recorded.
/// </summary>
public sealed class CharacterFrameSync(CharacterBase character)
{
    /// <summary>The battle's frame being applied and frame being recorded, as of the start of the step.</summary>
    public int m_gameFrame;
    public int m_systemFrame;

    /// <summary>The local player's step of the frame being applied, from its record.</summary>
    public Vector3 m_frameInput;

    /// <summary>The stick that the frame's record gave the character's frame update.</summary>
    public Vector3 m_move;

    public bool m_isManual;

    /// <summary>The game frame whose record the character last took.</summary>
    public int m_appliedFrame = -1;

    public int GameFrame => m_gameFrame;

    static BattleManager Battle => BattleManager.Instance;

    /// <summary>
    /// The entity's place: the simulation's own. The object takes it only after all the steps of a frame, so a
    /// record written from the object would depend on how many steps the frame ran.
    /// </summary>
    public Vector3 Position =>
        character.Convert is { HasEntity: true } convert
            ? EntityWorld.Current.Store.Position(convert.Entity)
            : character.Node.Position;

    public void SetFrame() => (m_gameFrame, m_systemFrame) = (Battle.GameFrame, Battle.SystemFrame);

    public void UpdateFrame(Vector3 move, bool isManual)
    {
        m_move = move;
        m_isManual = isManual;
        m_appliedFrame = Battle.GameFrame;
    }

    /// <summary>The local player's step, from its record of the frame being applied; zero without one.</summary>
    public Vector3 GetFrameInput()
    {
        m_frameInput = Vector3.Zero;
        if (Battle.FrameRing.GetBattleFrameData(m_gameFrame) is not { } record)
            return m_frameInput;
        // From the tutorial's rescue lesson on the player steers the other side's first character.
        var actions = Battle.CheckTutorialChallengerStart()
            ? record.m_opponentCharacterActionData
            : record.m_characterActionData;
        if (actions.GetValueOrDefault(character.m_dataIndex) is { } action)
            m_frameInput = RecordNumbers.Step(action.move);
        return m_frameInput;
    }

    /// <summary>Writes the character's record of the frame being recorded: the step, and where it stands now.</summary>
    public void SetFrameData(Vector3 input)
    {
        if (Battle.FrameRing.CharacterActionData(character.m_isOpponent, character.m_dataIndex) is not { } record)
            return;
        var position = Position;
        record.deckIndex = character.m_dataIndex;
        record.input = CharacterActionData.Join(input.X, input.Z);
        record.pos = CharacterActionData.Join(position.X, position.Z);
        record.move = CharacterActionData.Join(input);
    }

    /// <summary>
    /// Records a step towards a target, x -1000 for none. The character turns only when the record is applied,
    /// so its facing is put back.
    /// </summary>
    public void SetMoveData(Vector3 targetPosition)
    {
        var step = Vector3.Zero;
        if (!character.CharacterStatus.m_isMove)
        {
            character.Mover.m_movePos = Vector3.Zero;
            SetFrameData(step);
            return;
        }
        if (targetPosition.X != CharacterBase.NO_POSITION && !character.m_isDash)
        {
            var way = (targetPosition - Position) with { Y = 0 };
            if (way != Vector3.Zero)
                step = Vector3.Normalize(way) * character.Speed.StepSpeed(character.m_isDash) * Battle.m_deltaTime;
        }
        SetFrameData(step);
    }
}
