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
        record.move = CharacterActionData.Join(stick);
        if (battle.FrameRing.NextFrameCharacterActionData(isOpponent, character.m_dataIndex) is { } next)
        {
            next.deckIndex = record.deckIndex;
            next.input = record.input;
            next.pos = record.pos;
            next.move = record.move;
        }
    }

    /// <summary>A computer character records no stick, only where it stands.</summary>
    public void SetNpcPlayerData(CharacterBase character)
    {
        var battle = BattleManager.Instance;
        if (battle.FrameRing.CharacterActionData(character.m_isOpponent, character.m_dataIndex) is not { } record)
            return;
        record.deckIndex = character.m_dataIndex;
        record.input = CharacterActionData.NO_INPUT;
        record.pos = CharacterActionData.Join(character.Node.Position.X, character.Node.Position.Z);
    }
}
