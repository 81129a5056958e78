/*
 * Builds the JSON text of outgoing battle notices and holds the type numbers and limits that the
 * receiving half also uses. Each public writer calls Begin, adds its fields under short keys and
 * returns the text from End. Begin and End work on one buffer and one writer per instance, so a
 * record must be finished before the next is begun, and two threads may not share an instance. The
 * keys written here must match those that File reads for the same type, so change both together.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Kelpa.Game.Online;

/// <summary>
/// The battle notices on the wire: a record of "type", "f" and the notice under its short key (the condition is
/// flat), and their receipt into the inboxes. What arrives is checked whole before anything is filed: known types,
/// keys of the right kind, finite numbers, known deck indices and lists of sound lengths.
/// </summary>
public sealed partial class BattleNoticeWire
{
    /// <summary>
    /// These numbers travel on the wire, so both phones must agree on them; renumbering one breaks
    /// play with a phone that still uses the old value.
    /// </summary>
    public const int ATTACK = 7;
    public const int CAPTURE = 8;
    public const int RESCUE = 9;
    public const int SKILL = 10;
    public const int ITEM = 11;
    public const int GET_ITEM = 12;
    public const int CHARACTER_CONDITION = 13;
    /// <summary>
    /// This number and the next are repeated as DATA_TYPE in the dash and bullet notice classes and
    /// must stay equal to them.
    /// </summary>
    public const int DASH_MOVE = 14;
    public const int BULLET_MOVE = 15;
    public const int RESCUE_GAUGE = 17;
    public const int AUTO_SKILL = 18;

    /// <summary>Longer lists than this come from no battle of ours.</summary>
    public const int MAX_LIST = 16;
    /// <summary>
    /// Exclusive bound: 4095 is the highest index that File accepts.
    /// </summary>
    public const int MAX_ITEM_INDEX = 4096;
    const int MAX_TEXT = 64;

    /// <summary>
    /// Deeper nesting makes the parser throw, which Receive turns into false. The deepest record
    /// written below has three levels: the root, the notice object and a list in it.
    /// </summary>
    static readonly JsonDocumentOptions PARSE = new() { MaxDepth = 8 };

    /// <summary>
    /// 256 bytes is only the starting size; the buffer grows when a record needs more and keeps its
    /// room for the next one.
    /// </summary>
    readonly ArrayBufferWriter<byte> m_buffer = new(256);
    readonly Utf8JsonWriter m_writer;

    public BattleNoticeWire() => m_writer = new Utf8JsonWriter(m_buffer);

    /// <summary>The publish types that carry a notice.</summary>
    public static bool IsNoticeType(int type) => type is >= ATTACK and <= BULLET_MOVE or RESCUE_GAUGE or AUTO_SKILL;

    // Writing

    Utf8JsonWriter Begin(int type, int frame, string? recordKey)
    {
        // Both steps are needed: Clear drops the bytes of the last record, and Reset makes the
        // writer forget its nesting, even if an exception left that record half written.
        m_buffer.Clear();
        m_writer.Reset(m_buffer);
        m_writer.WriteStartObject();
        m_writer.WriteNumber("type", type);
        m_writer.WriteNumber("f", frame);
        // With a null key the fields that follow go on the root object, and the caller must then
        // finish with End(false).
        if (recordKey != null)
            m_writer.WriteStartObject(recordKey);
        return m_writer;
    }

    /// <summary>
    /// The flag must be true exactly when Begin was given a key. A wrong true tries to close an
    /// object that is not open, and a wrong false leaves the text without its last brace.
    /// </summary>
    string End(bool isNested)
    {
        if (isNested)
            m_writer.WriteEndObject();
        m_writer.WriteEndObject();
        // The writer holds back bytes until it is flushed, so reading the buffer earlier would
        // miss the end of the record.
        m_writer.Flush();
        return Encoding.UTF8.GetString(m_buffer.WrittenSpan);
    }

    /// <summary>
    /// Frame 120, deck index 2 and a press give {"type":7,"f":120,"a":{"d":2,"i":true}}. No side is
    /// sent; the receiver takes it as its opponent's.
    /// </summary>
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

    /// <summary>
    /// Only the notice's index and list are used; the frame comes from the argument, not from
    /// notice.frame.
    /// </summary>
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

    /// <summary>
    /// The side flag goes out unchanged and File does not flip it, so the caller must set it as the
    /// receiver sees it.
    /// </summary>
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

    /// <summary>
    /// Shares the key "i" with Item; only the type number tells the two apart.
    /// </summary>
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
        // Values 5, 6 and 7 with two targets go out as 5, 6 and 0. With fewer values than targets
        // the receiver refuses the record.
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

    /// <summary>
    /// Uses the key "d" like DashMove, but sends no side, so the receiver looks for the caster on
    /// both.
    /// </summary>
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

    /// <summary>
    /// The value is sent as text, and the receiver refuses the record if that text is not a number.
    /// </summary>
    public string RescueGauge(int frame, RescueGaugeNoticeData notice)
    {
        var w = Begin(RESCUE_GAUGE, frame, "n");
        w.WriteNumber("n", notice.characterNumber);
        w.WriteNumber("c", notice.capturedCnt);
        w.WriteString("v", notice.value);
        return End(true);
    }

    /// <summary>
    /// The two lists must have the same length and order, as the receiver pairs them by position
    /// and refuses unequal ones.
    /// </summary>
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
}
