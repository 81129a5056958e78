/*
 * Turns the JSON text of a battle notice into a typed object and stores it by frame for the battle
 * to apply later. Receive does the gate checks and the parsing, then File picks the fields by type
 * number, tests them in one short-circuit chain per type and adds the result to an inbox of the
 * target. Nothing is added until the last test of that type has passed, so a false result leaves
 * the inboxes as they were. IsDeckIndex and IsKnownAnywhere hold the shared rule for deck indices.
 * The methods keep no state of their own: the inboxes belong to the target passed in.
 */
using System.Text.Json;

namespace Kelpa.Game.Online;

// Receipt: a notice read, checked whole and filed into the target's inbox for its frame.
public sealed partial class BattleNoticeWire
{
    /// <summary>
    /// Reads a notice and files it into the target's inbox for its frame. False, with nothing filed, when no
    /// battle takes it or any part of it is unsound.
    /// </summary>
    public static bool Receive(IBattleWireTarget target, int type, string payload)
    {
        // Asked before parsing, so a notice that arrives outside a battle costs no JSON work.
        if (!target.IsReceiving)
            return false;
        try
        {
            // The elements read from the document are valid only until it is disposed, so File has
            // to finish with them inside this block and keep nothing but the values it took out.
            using var document = JsonDocument.Parse(payload, PARSE);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !Int(root, "f", -1, out var frame))
                return false;
            // The frame becomes the key of the inbox entry, so it must lie between 0 and
            // MAX_FRAME, both included; a frame of -1 stops here.
            if (frame is < 0 or > BattleFrameWire.MAX_FRAME)
                return false;
            return File(target, type, frame, root);
        }
        catch (JsonException)
        {
            // Malformed text and nesting deeper than PARSE allows both end here and count as an
            // ordinary refusal. Other exception types still reach the caller.
            return false;
        }
    }

    /// <summary>
    /// The type argument alone decides how the record is read; the "type" inside the payload is not
    /// looked at. The readers write straight into the fields of a fresh notice, so a failed test
    /// can leave it half filled, and it is then dropped. Tests that use a field stand after the
    /// reader that fills it, and moving them up would test the field's initial value.
    /// </summary>
    static bool File(IBattleWireTarget target, int type, int frame, JsonElement root)
    {
        var inboxes = target.Inboxes;
        // Handled ahead of the key lookup because its fields lie on the root object and not in a
        // nested one.
        if (type == CHARACTER_CONDITION)
        {
            var condition = new CharacterConditionNoticeJsonData { frame = frame };
            // Each target needs an effect value, but spare values are accepted: three values for
            // two targets pass, one value for two targets does not. The type number must also be a
            // named member of CONDITION_TYPE, since a cast alone would let any integer through.
            if (
                !Int(root, "c", -1, out condition.characterNumber)
                || !Str(root, "s", "", out condition.skillId)
                || !Floats(root, "e", out condition.skillEffectValues)
                || !Int(root, "t", 0, out condition.type)
                || !Ints(root, "ti", out condition.targetCharacterIds)
                || condition.skillEffectValues.Length < condition.targetCharacterIds.Length
                || !Enum.IsDefined((CONDITION_TYPE)condition.type)
            )
                return false;
            BattleInboxes.Add(inboxes.m_characterConditionNoticeData, frame, condition);
            return true;
        }
        // Several types share a key, such as "i" for ITEM and GET_ITEM, so the key only locates
        // the nested object and the switch below still goes by type. A type without a key here,
        // such as 16, is refused at the next test.
        var key = type switch
        {
            ATTACK => "a",
            CAPTURE => "c",
            RESCUE => "r",
            SKILL or AUTO_SKILL => "s",
            ITEM or GET_ITEM => "i",
            DASH_MOVE or BULLET_MOVE => "d",
            RESCUE_GAUGE => "n",
            _ => null,
        };
        if (key is null || !root.TryGetProperty(key, out var r) || r.ValueKind != JsonValueKind.Object)
            return false;
        switch (type)
        {
            case ATTACK:
            {
                var notice = new BattleAttackNoticeData();
                // An attack carries no side flag, so its index is tested against the opponent's
                // side and it goes to the opponent's inbox.
                if (
                    !Int(r, "d", -1, out notice.deckIndex)
                    || !Bool(r, "i", out notice.isAttack)
                    || !IsDeckIndex(target, true, notice.deckIndex)
                )
                    return false;
                BattleInboxes.Add(inboxes.m_opponentPlayerAttackNoticeData, frame, notice);
                return true;
            }
            case CAPTURE:
            {
                var notice = new CaptureNoticeData { frame = frame };
                // Both the capturing and the captured index are tested on either side, as the
                // record does not say which side they belong to. The three places must each have
                // three parts.
                if (
                    !Int(r, "d", -1, out notice.deckIndex)
                    || !Int(r, "c", -1, out notice.captureCharacterDeckIndex)
                    || !Position(r, "p", 3, out notice.pos)
                    || !Position(r, "r", 3, out notice.rot)
                    || !Position(r, "t", 3, out notice.targetPos)
                    || !IsKnownAnywhere(target, notice.deckIndex)
                    || !IsKnownAnywhere(target, notice.captureCharacterDeckIndex)
                )
                    return false;
                BattleInboxes.Add(inboxes.m_captureNoticeData, frame, notice);
                return true;
            }
            case RESCUE:
            {
                var notice = new RescueNoticeData { frame = frame };
                if (
                    !Int(r, "d", -1, out notice.deckIndex)
                    || !Ints(r, "i", out var ids)
                    || !IsKnownAnywhere(target, notice.deckIndex)
                )
                    return false;
                notice.rescueCharacterIds = [.. ids];
                BattleInboxes.Add(inboxes.m_rescueNoticeData, frame, notice);
                // Called after the notice is filed, so the target can already find it in the
                // inbox; a refused rescue gives no signal.
                target.RescueReceived();
                return true;
            }
            case SKILL:
            {
                var notice = new BattleSkillNoticeData();
                // The side flag must be read before the index test, which uses it to choose the
                // side. It is taken as sent, without a flip, so it already speaks from the
                // receiver's view. The position has two parts here, not three.
                if (
                    !Int(r, "d", -1, out notice.deckIndex)
                    || !Bool(r, "i", out notice.isSkill)
                    || !Bool(r, "io", out notice.isOpponent)
                    || !Position(r, "p", 2, out notice.pos)
                    || !IsDeckIndex(target, notice.isOpponent, notice.deckIndex)
                )
                    return false;
                if (notice.isOpponent)
                {
                    BattleInboxes.Add(inboxes.m_opponentPlayerSkillNoticeData, frame, notice);
                    // An opponent's skill is filed twice because its aim is kept until the
                    // character asks for it. The second record is an object of its own: use is
                    // marked by setting the deck index to -1, and on a shared object that would
                    // spend both entries at once.
                    BattleInboxes.Add(
                        inboxes.m_opponentBattleSkillPlayPosNoticeData,
                        frame,
                        new BattleSkillPlayPosNoticeData { deckIndex = notice.deckIndex, pos = notice.pos }
                    );
                }
                else
                    BattleInboxes.Add(inboxes.m_alliesPlayerSkillNoticeData, frame, notice);
                return true;
            }
            case ITEM:
            {
                var notice = new ItemNoticeData();
                // The item index must be 0 to 4095. The value -1 marks a used record, so it may
                // not come in from the wire. The side flag is only stored: both sides share one
                // inbox, and the target index is tested on either side.
                if (
                    !Int(r, "i", -1, out notice.itemIndex)
                    || !Int(r, "t", -1, out notice.targetCharacterDeckIndex)
                    || !Bool(r, "io", out notice.isOpponent)
                    || !Position(r, "p", 3, out notice.pos)
                    || !Position(r, "tp", 3, out notice.targetPos)
                    || notice.itemIndex is < 0 or >= MAX_ITEM_INDEX
                    || !IsKnownAnywhere(target, notice.targetCharacterDeckIndex)
                )
                    return false;
                BattleInboxes.Add(inboxes.m_itemNoticeData, frame, notice);
                return true;
            }
            case GET_ITEM:
            {
                var notice = new GetItemNoticeData();
                // Same index range as for ITEM, under the same "i" key, but with the taker's
                // character number and no positions.
                if (
                    !Int(r, "i", -1, out notice.itemIndex)
                    || !Int(r, "t", -1, out notice.targetCharacterDeckIndex)
                    || !Int(r, "c", -1, out notice.characterNumber)
                    || !Bool(r, "io", out notice.isOpponent)
                    || notice.itemIndex is < 0 or >= MAX_ITEM_INDEX
                    || !IsKnownAnywhere(target, notice.targetCharacterDeckIndex)
                )
                    return false;
                BattleInboxes.Add(inboxes.m_getItemNoticeData, frame, notice);
                return true;
            }
            case DASH_MOVE:
            {
                var data = new CharacterDashMoveActionData();
                // Here the side flag does two jobs: it picks the side for the index test and,
                // below, the inbox that receives the step.
                if (
                    !Int(r, "i", -1, out data.deckIndex)
                    || !Bool(r, "io", out data.isOpponent)
                    || !Position(r, "t", 3, out data.targetPos)
                    || !Position(r, "p", 3, out data.pos)
                    || !Position(r, "m", 3, out data.movePos)
                    || !Bool(r, "e", out data.isEnd)
                    || !IsDeckIndex(target, data.isOpponent, data.deckIndex)
                )
                    return false;
                // The nested record has no frame of its own, so the wrapper takes the one read
                // from the root.
                var wrapper = new CharacterDashMoveNoticeJsonData { frame = frame, characterDashMoveActionData = data };
                BattleInboxes.Add(
                    data.isOpponent
                        ? inboxes.m_opponentCharacterDashMoveNoticeData
                        : inboxes.m_alliesCharacterDashMoveNoticeData,
                    frame,
                    wrapper
                );
                return true;
            }
            case BULLET_MOVE:
            {
                var data = new BulletMoveActionData();
                // Both places may be empty, because the record that ends a ball can come without
                // them; code that reads this inbox must expect that. No side is sent, so the
                // caster's index may belong to either.
                if (
                    !Int(r, "i", -1, out data.deckIndex)
                    || !Position(r, "t", 3, out data.targetPos, isEmptyAllowed: true)
                    || !Position(r, "p", 3, out data.pos, isEmptyAllowed: true)
                    || !Bool(r, "tf", out data.isTracking)
                    || !Bool(r, "e", out data.isEnd)
                    || !IsKnownAnywhere(target, data.deckIndex)
                )
                    return false;
                BattleInboxes.Add(
                    inboxes.m_bulletMoveNoticeData,
                    frame,
                    new BulletMoveNoticeJsonData { frame = frame, bulletMoveActionData = data }
                );
                return true;
            }
            case RESCUE_GAUGE:
            {
                var notice = new RescueGaugeNoticeData();
                // The gauge value stays the text it came as. It is parsed only to prove that it is
                // a number, and the result is thrown away.
                if (
                    !Int(r, "n", -1, out notice.characterNumber)
                    || !Int(r, "c", -1, out notice.capturedCnt)
                    || !Str(r, "v", "", out notice.value)
                    || !BattleFrameWire.TryNumber(notice.value, out _)
                    || notice.capturedCnt < 0
                )
                    return false;
                BattleInboxes.Add(
                    inboxes.m_rescueGaugeNoticeData,
                    frame,
                    new RescueGaugeNoticeJsonData { gaugeData = notice }
                );
                return true;
            }
            case AUTO_SKILL:
            {
                var notice = new BattleAutoSkillNoticeData();
                // The two lists are paired by position, enemy i with place i, so unequal lengths
                // are refused before the loop below indexes one by the other.
                if (
                    !Int(r, "d", -1, out notice.deckIndex)
                    || !Int(r, "i", -1, out notice.skillId)
                    || !Bool(r, "ih", out notice.isHunter)
                    || !Ints(r, "ed", out var enemies)
                    || !Positions(r, "ep", out var places)
                    || enemies.Length != places.Length
                    || !IsKnownAnywhere(target, notice.deckIndex)
                )
                    return false;
                // The whole list is tested before the first Add, otherwise a bad index late in the
                // list would leave part of the notice filed.
                foreach (var enemy in enemies)
                    if (!IsKnownAnywhere(target, enemy))
                        return false;
                notice.enemyDeckIndexs = [.. enemies];
                notice.enemyPosList = [.. places];
                BattleInboxes.Add(inboxes.m_autoSkillNoticeData, frame, notice);
                // Gives each enemy its own record, so that each can be used up separately. The
                // hunter flag is flipped because the record describes the enemy and not the
                // caster: a hunter's ability on enemies 1 and 2 files one notice and two records
                // with isHunter false. With empty lists only the notice is filed.
                for (var i = 0; i < enemies.Length; i++)
                    BattleInboxes.Add(
                        inboxes.m_autoSkillPlayPosNoticeData,
                        frame,
                        new BattleAutoSkillPlayPosNoticeData
                        {
                            deckIndex = enemies[i],
                            isHunter = !notice.isHunter,
                            pos = places[i],
                        }
                    );
                return true;
            }
        }
        // Each type that has a key above also has a case, so this is reached only if a new type is
        // given a key but no case.
        return false;
    }

    /// <summary>
    /// A deck index that names a character of the side, or one that an avatar may take before the notice's frame
    /// comes here: the sender can be ahead, and its notice is filed now and applied later, when the avatar exists
    /// (a notice whose character is still missing then does nothing).
    /// </summary>
    static bool IsDeckIndex(IBattleWireTarget target, bool isOpponent, int deckIndex) =>
        target.IsKnownDeckIndex(isOpponent, deckIndex) || deckIndex is > 0 and < BattleFrameWire.MAX_GROUP;

    /// <summary>
    /// The allowance for avatars still to come ignores the side, so an index from 1 to MAX_GROUP -
    /// 1 passes at once. Index 0, or one outside that range, passes only if the target knows it on
    /// at least one side.
    /// </summary>
    static bool IsKnownAnywhere(IBattleWireTarget target, int deckIndex) =>
        IsDeckIndex(target, true, deckIndex) || IsDeckIndex(target, false, deckIndex);
}
