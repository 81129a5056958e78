using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Kelpa.Game.Online;

/// <summary>
/// The per-frame records on the wire. The frame text is four groups, "own-current B own-previous _ other-current
/// B other-previous", each the seven numbers of every record joined by "@"; the binary form is an array of 32-bit
/// floats: 7, the frame, then every number of the text in order. Numbers use the invariant form on both phones.
/// </summary>
public static class BattleFrameWire
{
    public const int NUMBERS_PER_RECORD = 7;

    /// <summary>More records than this in one group is no battle of ours.</summary>
    public const int MAX_GROUP = 32;

    /// <summary>Frames beyond this are no battle of ours either.</summary>
    public const int MAX_FRAME = 1_000_000;

    /// <summary>Messages of exactly two elements start with this byte and are not records.</summary>
    public const byte TWO_ELEMENT_ARRAY = 0x92;

    /// <summary>
    /// Writes the frame text of a recorded slot and the one before it. The own groups hold every record of the own
    /// side in its order, avatars included; the other groups every record of the other side but its player's
    /// (deck index 0): the computer's characters that this phone runs.
    /// </summary>
    public static void WriteFrameText(StringBuilder text, BattleFrameData current, BattleFrameData previous)
    {
        text.Clear();
        WriteGroup(text, current.m_characterActionData, 0);
        text.Append('B');
        WriteGroup(text, previous.m_characterActionData, 0);
        text.Append('_');
        WriteGroup(text, current.m_opponentCharacterActionData, 1);
        text.Append('B');
        WriteGroup(text, previous.m_opponentCharacterActionData, 1);
    }

    /// <summary>
    /// A group in the order of its deck indices, lowest first, whatever order the map took them in: an avatar that
    /// takes a freed index sits among the others on both phones.
    /// </summary>
    static void WriteGroup(StringBuilder text, OrderedDictionary<int, CharacterActionData> actions, int firstDeckIndex)
    {
        var last = firstDeckIndex - 1;
        var isFirst = true;
        while (true)
        {
            var next = int.MaxValue;
            foreach (var deckIndex in actions.Keys)
                if (deckIndex > last && deckIndex < next)
                    next = deckIndex;
            if (next == int.MaxValue)
                return;
            if (!isFirst)
                text.Append('@');
            isFirst = false;
            WriteRecord(text, actions[next]);
            last = next;
        }
    }

    /// <summary>
    /// Gives the records of a group the deck indices this phone knows for them, lowest first. When the counts differ
    /// the phones disagree about an avatar for a moment: with no gap in this phone's indices the records still go by
    /// position (a new avatar takes the next index), otherwise nothing says which is which and the message is
    /// dropped.
    /// </summary>
    public static bool TryLabel(CharacterActionData[] records, List<int> knownIndices, int firstDeckIndex)
    {
        if (records.Length == knownIndices.Count)
        {
            for (var k = 0; k < records.Length; k++)
                records[k].deckIndex = knownIndices[k];
            return true;
        }
        for (var k = 0; k < knownIndices.Count; k++)
            if (knownIndices[k] != k + firstDeckIndex)
                return false;
        for (var k = 0; k < records.Length; k++)
            records[k].deckIndex = k + firstDeckIndex;
        return true;
    }

    static void WriteRecord(StringBuilder text, CharacterActionData action) =>
        text.Append(action.input).Append('@').Append(action.move).Append('@').Append(action.pos);

    /// <summary>The binary form of a frame text; false when a piece is no finite number.</summary>
    public static bool TryEncode(int frame, string frameText, List<float> numbers, out byte[] bytes)
    {
        bytes = [];
        numbers.Clear();
        numbers.Add((int)WebSocketClientManager.API_TYPE.BATTLE_DATA);
        numbers.Add(frame);
        var start = 0;
        for (var i = 0; i <= frameText.Length; i++)
        {
            if (i < frameText.Length && frameText[i] is not ('@' or 'B' or '_'))
                continue;
            if (i > start)
            {
                if (!TryNumber(frameText.AsSpan(start, i - start), out var value))
                    return false;
                numbers.Add(value);
            }
            start = i + 1;
        }
        bytes = EncodeFloats(numbers);
        return true;
    }

    /// <summary>A MessagePack array of 32-bit floats.</summary>
    public static byte[] EncodeFloats(List<float> numbers)
    {
        var count = numbers.Count;
        var header =
            count < 16 ? 1
            : count <= ushort.MaxValue ? 3
            : 5;
        var bytes = new byte[header + count * 5];
        if (header == 1)
            bytes[0] = (byte)(0x90 | count);
        else if (header == 3)
        {
            bytes[0] = 0xdc;
            BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(1), (ushort)count);
        }
        else
        {
            bytes[0] = 0xdd;
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(1), (uint)count);
        }
        var at = header;
        foreach (var value in numbers)
        {
            bytes[at] = 0xca;
            BinaryPrimitives.WriteSingleBigEndian(bytes.AsSpan(at + 1), value);
            at += 5;
        }
        return bytes;
    }

    /// <summary>
    /// Reads a MessagePack array of numbers (floats of either width and integers) into finite floats. False for
    /// anything else, a number that is not finite, or bytes left over.
    /// </summary>
    public static bool TryDecodeFloats(ReadOnlySpan<byte> bytes, List<float> numbers)
    {
        numbers.Clear();
        if (bytes.Length == 0)
            return false;
        int count;
        var at = 1;
        switch (bytes[0])
        {
            case >= 0x90 and <= 0x9f:
                count = bytes[0] & 0x0f;
                break;
            case 0xdc when bytes.Length >= 3:
                count = BinaryPrimitives.ReadUInt16BigEndian(bytes[1..]);
                at = 3;
                break;
            case 0xdd when bytes.Length >= 5:
                var wide = BinaryPrimitives.ReadUInt32BigEndian(bytes[1..]);
                if (wide > int.MaxValue)
                    return false;
                count = (int)wide;
                at = 5;
                break;
            default:
                return false;
        }
        // Each element takes a byte at least, so a count beyond the bytes is a lie.
        if (count > bytes.Length - at)
            return false;
        for (var i = 0; i < count; i++)
        {
            if (!TryReadNumber(bytes, ref at, out var value) || !float.IsFinite(value))
                return false;
            numbers.Add(value);
        }
        return at == bytes.Length;
    }

    static bool TryReadNumber(ReadOnlySpan<byte> bytes, ref int at, out float value)
    {
        value = 0;
        if (at >= bytes.Length)
            return false;
        var tag = bytes[at];
        var rest = bytes[(at + 1)..];
        int size;
        switch (tag)
        {
            case <= 0x7f:
                value = tag;
                size = 0;
                break;
            case >= 0xe0:
                value = (sbyte)tag;
                size = 0;
                break;
            case 0xca when rest.Length >= 4:
                value = BinaryPrimitives.ReadSingleBigEndian(rest);
                size = 4;
                break;
            case 0xcb when rest.Length >= 8:
                value = (float)BinaryPrimitives.ReadDoubleBigEndian(rest);
                size = 8;
                break;
            case 0xcc when rest.Length >= 1:
                value = rest[0];
                size = 1;
                break;
            case 0xcd when rest.Length >= 2:
                value = BinaryPrimitives.ReadUInt16BigEndian(rest);
                size = 2;
                break;
            case 0xce when rest.Length >= 4:
                value = BinaryPrimitives.ReadUInt32BigEndian(rest);
                size = 4;
                break;
            case 0xd0 when rest.Length >= 1:
                value = (sbyte)rest[0];
                size = 1;
                break;
            case 0xd1 when rest.Length >= 2:
                value = BinaryPrimitives.ReadInt16BigEndian(rest);
                size = 2;
                break;
            case 0xd2 when rest.Length >= 4:
                value = BinaryPrimitives.ReadInt32BigEndian(rest);
                size = 4;
                break;
            default:
                return false;
        }
        at += 1 + size;
        return true;
    }

    /// <summary>A finite number in the invariant form.</summary>
    public static bool TryNumber(ReadOnlySpan<char> text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>The default text of a float, in the invariant form.</summary>
    public static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a frame text into its four groups of records. The own records take deck indices from 0, the other
    /// ones from 1; pieces past the last whole record are left. False, with nothing kept, for a text of another
    /// shape, a piece that is no finite number or a group too large.
    /// </summary>
    public static bool TryReadFrameText(string frameText, CharacterActionData[][] groups)
    {
        var parts = frameText.Split('_');
        if (parts.Length != 2)
            return false;
        for (var side = 0; side < 2; side++)
        {
            var blocks = parts[side].Split('B');
            if (blocks.Length != 2)
                return false;
            for (var b = 0; b < 2; b++)
            {
                if (!TryReadBlock(blocks[b], side == 0 ? 0 : 1, out var records))
                    return false;
                groups[side * 2 + b] = records;
            }
        }
        return true;
    }

    static bool TryReadBlock(string block, int firstDeckIndex, out CharacterActionData[] records)
    {
        records = [];
        if (block == "")
            return true;
        var pieces = block.Split('@');
        foreach (var piece in pieces)
            if (!TryNumber(piece, out _))
                return false;
        var count = pieces.Length / NUMBERS_PER_RECORD;
        if (count > MAX_GROUP)
            return false;
        records = new CharacterActionData[count];
        for (var k = 0; k < count; k++)
        {
            var p = k * NUMBERS_PER_RECORD;
            records[k] = new CharacterActionData
            {
                deckIndex = k + firstDeckIndex,
                input = pieces[p] + "@" + pieces[p + 1],
                move = pieces[p + 2] + "@" + pieces[p + 3] + "@" + pieces[p + 4],
                pos = pieces[p + 5] + "@" + pieces[p + 6],
            };
        }
        return true;
    }

    /// <summary>
    /// Reads the numbers of a binary message into its frame and four groups. The receiver knows the size of the
    /// sender's other groups, its own computer characters; the sender's own groups fill what is left, so that an
    /// avatar on the sender's side shifts nothing. False for a length that no such split gives.
    /// </summary>
    public static bool TryReadNumbers(
        List<float> numbers,
        int otherCount,
        out int frame,
        CharacterActionData[][] groups
    )
    {
        frame = 0;
        var body = numbers.Count - 2;
        if (body <= 0 || otherCount < 0 || body % (2 * NUMBERS_PER_RECORD) != 0)
            return false;
        var ownCount = body / (2 * NUMBERS_PER_RECORD) - otherCount;
        if (ownCount < 1 || ownCount > MAX_GROUP || otherCount > MAX_GROUP)
            return false;
        var f = numbers[1];
        if (f != MathF.Floor(f) || f < 0 || f > MAX_FRAME)
            return false;
        frame = (int)f;
        var at = 2;
        for (var g = 0; g < 4; g++)
        {
            var isOwn = g < 2;
            var count = isOwn ? ownCount : otherCount;
            var records = new CharacterActionData[count];
            for (var k = 0; k < count; k++, at += NUMBERS_PER_RECORD)
                records[k] = new CharacterActionData
                {
                    deckIndex = isOwn ? k : k + 1,
                    input = Text(numbers[at]) + "@" + Text(numbers[at + 1]),
                    move = Text(numbers[at + 2]) + "@" + Text(numbers[at + 3]) + "@" + Text(numbers[at + 4]),
                    pos = Text(numbers[at + 5]) + "@" + Text(numbers[at + 6]),
                };
            groups[g] = records;
        }
        return true;
    }
}
