using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Kelpa.Game.Online;

/// <summary>
/// The battle notices on the wire: a record of "type", "f" and the notice under its short key (the condition is
/// flat), and their receipt into the inboxes. What arrives is checked whole before anything is filed: known types,
/// keys of the right kind, finite numbers, known deck indices and lists of sound lengths.
/// </summary>
public sealed class BattleNoticeWire
{
    public const int ATTACK = 7;
    public const int CAPTURE = 8;
    public const int RESCUE = 9;
    public const int SKILL = 10;
    public const int ITEM = 11;
    public const int GET_ITEM = 12;
    public const int CHARACTER_CONDITION = 13;
    public const int DASH_MOVE = 14;
    public const int BULLET_MOVE = 15;
    public const int RESCUE_GAUGE = 17;
    public const int AUTO_SKILL = 18;

    /// <summary>Longer lists than this come from no battle of ours.</summary>
    public const int MAX_LIST = 16;
    public const int MAX_ITEM_INDEX = 4096;
    const int MAX_TEXT = 64;

    static readonly JsonDocumentOptions PARSE = new() { MaxDepth = 8 };

    readonly ArrayBufferWriter<byte> m_buffer = new(256);
    readonly Utf8JsonWriter m_writer;

    public BattleNoticeWire() => m_writer = new Utf8JsonWriter(m_buffer);

    /// <summary>The publish types that carry a notice.</summary>
    public static bool IsNoticeType(int type) => type is >= ATTACK and <= BULLET_MOVE or RESCUE_GAUGE or AUTO_SKILL;

    // Writing

    Utf8JsonWriter Begin(int type, int frame, string? recordKey)
    {
        m_buffer.Clear();
        m_writer.Reset(m_buffer);
        m_writer.WriteStartObject();
        m_writer.WriteNumber("type", type);
        m_writer.WriteNumber("f", frame);
        if (recordKey != null)
            m_writer.WriteStartObject(recordKey);
        return m_writer;
    }

    string End(bool isNested)
    {
        if (isNested)
            m_writer.WriteEndObject();
        m_writer.WriteEndObject();
        m_writer.Flush();
        return Encoding.UTF8.GetString(m_buffer.WrittenSpan);
    }

    public string Attack(int frame, BattleAttackNoticeData notice)
    {
        var w = Begin(ATTACK, frame, "a");
        w.WriteNumber("d", notice.deckIndex);
        w.WriteBoolean("i", notice.isAttack);
        return End(true);
    }

    public string Capture(int frame, CaptureNoticeData notice)
    {
        var w = Begin(CAPTURE, frame, "c");
        w.WriteNumber("d", notice.deckIndex);
        w.WriteNumber("c", notice.captureCharacterDeckIndex);
        w.WriteString("p", notice.pos);
        w.WriteString("r", notice.rot);
        w.WriteString("t", notice.targetPos);
        return End(true);
    }

    public string Rescue(int frame, RescueNoticeData notice)
    {
        var w = Begin(RESCUE, frame, "r");
        w.WriteNumber("d", notice.deckIndex);
        w.WriteStartArray("i");
        foreach (var id in notice.rescueCharacterIds)
            w.WriteNumberValue(id);
        w.WriteEndArray();
        return End(true);
    }

    public string Skill(int frame, BattleSkillNoticeData notice)
    {
        var w = Begin(SKILL, frame, "s");
        w.WriteNumber("d", notice.deckIndex);
        w.WriteBoolean("i", notice.isSkill);
        w.WriteBoolean("io", notice.isOpponent);
        w.WriteString("p", notice.pos);
        return End(true);
    }

    public string Item(int frame, ItemNoticeData notice)
    {
        var w = Begin(ITEM, frame, "i");
        w.WriteNumber("i", notice.itemIndex);
        w.WriteNumber("t", notice.targetCharacterDeckIndex);
        w.WriteBoolean("io", notice.isOpponent);
        w.WriteString("p", notice.pos);
        w.WriteString("tp", notice.targetPos);
        return End(true);
    }

    public string GetItem(int frame, GetItemNoticeData notice)
    {
        var w = Begin(GET_ITEM, frame, "i");
        w.WriteNumber("i", notice.itemIndex);
        w.WriteNumber("t", notice.targetCharacterDeckIndex);
        w.WriteNumber("c", notice.characterNumber);
        w.WriteBoolean("io", notice.isOpponent);
        return End(true);
    }

    /// <summary>Flat: "e" holds every effect value given, "ti" every target; values past the targets go as 0.</summary>
    public string Condition(CharacterConditionNoticeJsonData notice)
    {
        var w = Begin(CHARACTER_CONDITION, notice.frame, null);
        w.WriteNumber("c", notice.characterNumber);
        w.WriteString("s", notice.skillId);
        w.WriteStartArray("e");
        for (var i = 0; i < notice.skillEffectValues.Length; i++)
            w.WriteNumberValue(i < notice.targetCharacterIds.Length ? notice.skillEffectValues[i] : 0f);
        w.WriteEndArray();
        w.WriteNumber("t", notice.type);
        w.WriteStartArray("ti");
        foreach (var id in notice.targetCharacterIds)
            w.WriteNumberValue(id);
        w.WriteEndArray();
        return End(false);
    }

    public string DashMove(int frame, CharacterDashMoveActionData data)
    {
        var w = Begin(DASH_MOVE, frame, "d");
        w.WriteNumber("i", data.deckIndex);
        w.WriteBoolean("io", data.isOpponent);
        w.WriteString("t", data.targetPos);
        w.WriteString("p", data.pos);
        w.WriteString("m", data.movePos);
        w.WriteBoolean("e", data.isEnd);
        return End(true);
    }

    public string BulletMove(int frame, BulletMoveActionData data)
    {
        var w = Begin(BULLET_MOVE, frame, "d");
        w.WriteNumber("i", data.deckIndex);
        w.WriteString("t", data.targetPos);
        w.WriteString("p", data.pos);
        w.WriteBoolean("tf", data.isTracking);
        w.WriteBoolean("e", data.isEnd);
        return End(true);
    }

    public string RescueGauge(int frame, RescueGaugeNoticeData notice)
    {
        var w = Begin(RESCUE_GAUGE, frame, "n");
        w.WriteNumber("n", notice.characterNumber);
        w.WriteNumber("c", notice.capturedCnt);
        w.WriteString("v", notice.value);
        return End(true);
    }

    public string AutoSkill(int frame, BattleAutoSkillNoticeData notice)
    {
        var w = Begin(AUTO_SKILL, frame, "s");
        w.WriteNumber("d", notice.deckIndex);
        w.WriteNumber("i", notice.skillId);
        w.WriteBoolean("ih", notice.isHunter);
        w.WriteStartArray("ed");
        foreach (var index in notice.enemyDeckIndexs)
            w.WriteNumberValue(index);
        w.WriteEndArray();
        w.WriteStartArray("ep");
        foreach (var pos in notice.enemyPosList)
            w.WriteStringValue(pos);
        w.WriteEndArray();
        return End(true);
    }

    // Receipt

    /// <summary>
    /// Reads a notice and files it into the target's inbox for its frame. False, with nothing filed, when no
    /// battle takes it or any part of it is unsound.
    /// </summary>
    public static bool Receive(IBattleWireTarget target, int type, string payload)
    {
        if (!target.IsReceiving)
            return false;
        try
        {
            using var document = JsonDocument.Parse(payload, PARSE);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !Int(root, "f", -1, out var frame))
                return false;
            if (frame is < 0 or > BattleFrameWire.MAX_FRAME)
                return false;
            return File(target, type, frame, root);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    static bool File(IBattleWireTarget target, int type, int frame, JsonElement root)
    {
        var inboxes = target.Inboxes;
        if (type == CHARACTER_CONDITION)
        {
            var condition = new CharacterConditionNoticeJsonData { frame = frame };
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
                target.RescueReceived();
                return true;
            }
            case SKILL:
            {
                var notice = new BattleSkillNoticeData();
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
                foreach (var enemy in enemies)
                    if (!IsKnownAnywhere(target, enemy))
                        return false;
                notice.enemyDeckIndexs = [.. enemies];
                notice.enemyPosList = [.. places];
                BattleInboxes.Add(inboxes.m_autoSkillNoticeData, frame, notice);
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
        return false;
    }

    /// <summary>
    /// A deck index that names a character of the side, or one that an avatar may take before the notice's frame
    /// comes here: the sender can be ahead, and its notice is filed now and applied later, when the avatar exists
    /// (a notice whose character is still missing then does nothing).
    /// </summary>
    static bool IsDeckIndex(IBattleWireTarget target, bool isOpponent, int deckIndex) =>
        target.IsKnownDeckIndex(isOpponent, deckIndex) || deckIndex is > 0 and < BattleFrameWire.MAX_GROUP;

    static bool IsKnownAnywhere(IBattleWireTarget target, int deckIndex) =>
        IsDeckIndex(target, true, deckIndex) || IsDeckIndex(target, false, deckIndex);

    // Readers of one key: a missing key keeps the default, a key of another kind fails.

    static bool Int(JsonElement record, string key, int fallback, out int value)
    {
        value = fallback;
        if (!record.TryGetProperty(key, out var element))
            return true;
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }

    static bool Bool(JsonElement record, string key, out bool value)
    {
        value = false;
        if (!record.TryGetProperty(key, out var element))
            return true;
        if (element.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            return false;
        value = element.GetBoolean();
        return true;
    }

    static bool Str(JsonElement record, string key, string fallback, out string value)
    {
        value = fallback;
        if (!record.TryGetProperty(key, out var element))
            return true;
        if (element.ValueKind != JsonValueKind.String)
            return false;
        value = element.GetString() ?? fallback;
        return value.Length <= MAX_TEXT;
    }

    /// <summary>A place: so many finite numbers joined by "@"; a ball's last step may send none.</summary>
    static bool Position(JsonElement record, string key, int count, out string value, bool isEmptyAllowed = false)
    {
        var fallback = count == 2 ? CharacterActionData.NO_INPUT : CharacterActionData.NO_MOVE;
        return Str(record, key, fallback, out value) && (IsPosition(value, count) || isEmptyAllowed && value == "");
    }

    public static bool IsPosition(string value, int count)
    {
        var span = value.AsSpan();
        var found = 0;
        foreach (var range in span.Split('@'))
        {
            if (++found > count || !BattleFrameWire.TryNumber(span[range], out _))
                return false;
        }
        return found == count;
    }

    static bool Ints(JsonElement record, string key, out int[] values)
    {
        values = [];
        if (!record.TryGetProperty(key, out var element) || element.ValueKind == JsonValueKind.Null)
            return true;
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() > MAX_LIST)
            return false;
        values = new int[element.GetArrayLength()];
        var i = 0;
        foreach (var item in element.EnumerateArray())
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out values[i++]))
                return false;
        return true;
    }

    static bool Floats(JsonElement record, string key, out float[] values)
    {
        values = [];
        if (!record.TryGetProperty(key, out var element) || element.ValueKind == JsonValueKind.Null)
            return true;
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() > MAX_LIST)
            return false;
        values = new float[element.GetArrayLength()];
        var i = 0;
        foreach (var item in element.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetDouble(out var number))
                return false;
            var single = (float)number;
            if (!float.IsFinite(single))
                return false;
            values[i++] = single;
        }
        return true;
    }

    static bool Positions(JsonElement record, string key, out string[] values)
    {
        values = [];
        if (!record.TryGetProperty(key, out var element) || element.ValueKind == JsonValueKind.Null)
            return true;
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() > MAX_LIST)
            return false;
        values = new string[element.GetArrayLength()];
        var i = 0;
        foreach (var item in element.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String || item.GetString() is not { } text || !IsPosition(text, 2))
                return false;
            values[i++] = text;
        }
        return true;
    }
}
