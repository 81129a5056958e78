namespace Kelpa.Game.Characters;

/// <summary>
/// Being captured and capturing, on one character: the capture's success on the hunter, where the captured
/// character's rescue area goes and the look of its barrier. The rescue areas themselves come with the field.
/// </summary>
public sealed class CharacterCapture(CharacterBase character)
{
    /// <summary>The captured character floats at this height in its barrier, which rises this far.</summary>
    public const float CAPTURED_AREA_Y = -8.78f;
    public const float CAPTURE_ANIMATION_MAX_Y = 1.0f;

    /// <summary>
    /// The hunter's side of a capture. A player's own attack locks it facing its catch; the swing ends, and the
    /// local player's log counts the capture as its own or its partner's. An enemy's capture counts for neither.
    /// </summary>
    public void CaptureSuccess(int victimEntityIndex)
    {
        var players = BattlePlayerManager.Instance;
        if (players.IsOtherPlayer(character.m_playerId))
            return;
        var isAttack = character.Attack.m_isReserveAttackCapture.GetValueOrDefault(victimEntityIndex);
        if (!players.CheckNpcPlayer(character.m_playerId) && isAttack)
            character.Attack.StartAfterCapture(victimEntityIndex);
        character.Attack.AttackWaitEnd();
        character.m_target = null;
        var log = players.m_playerBattleLog;
        var localId = BattleManager.Instance.PlayerId;
        if (character.IsMyselfPlayer)
            log.m_enemyCaptureCount++;
        else if (localId != -1 && players.AlliesCheck(localId, character.m_playerId))
            log.m_enemyCaptureCountPartner++;
    }

    /// <summary>The capture's line in the battle log, when the battle log is there.</summary>
    public void CapturedAddLog() { }

    /// <summary>The hit's flash on the captured character, when the field's effects are there.</summary>
    public void CreateHitEffect() { }

    /// <summary>Where the rescue area goes: where the character was caught, until the placement probe is there.</summary>
    public Vector3 GetCreateRescueAreaPosition() => character.Node.Position;

    /// <summary>The barrier rises to the height of the area's spot, and the area is numbered by the captures so far.</summary>
    public void CreateRescueArea(Action<List<int>> rescueSend, Vector3 position)
    {
        if (character.CharacterObject is { } model)
        {
            model.SetCaptureAreaPos = new Vector3(position.X, CAPTURED_AREA_Y, position.Z);
            model.CaptureAnimationMaxY = CAPTURE_ANIMATION_MAX_Y;
        }
        character.m_capturedCnt++;
    }

    public void DestroyRescueArea() { }

    /// <summary>The rescuers' numbers once the area is full.</summary>
    public void RescueSend(List<int> rescuerNumbers) { }

    /// <summary>An avatar leaves the battle once its captured animation ends.</summary>
    public void AvatarCapturedAction() { }

    /// <summary>Whether the rescue areas still count this character among their rescuers.</summary>
    public bool CheckResucedCharaIndex() => character.m_rescuedCharacterIndexs.Count > 0;

    /// <summary>The spot of this character's rescue area, while it has one.</summary>
    public Node? RescueAreaTransform() => null;
}
