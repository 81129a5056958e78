/*
 * Reads single keys out of a JSON record and checks them before their values are used. Each reader
 * returns whether the record is still acceptable and passes the value through an out parameter: a
 * missing key succeeds with a default, while a wrong kind, an excessive length or a bad number
 * fails. The list readers also take an explicit null as an empty list, which the scalar readers
 * refuse. Position and Positions rest on IsPosition, which leaves the number parsing to
 * BattleFrameWire. The record must be a JSON object, since looking up a property on another kind
 * throws.
 */
using System.Text.Json;

namespace Kelpa.Game.Online;

// The readers of one key of a received record, and the check of a position's text.
public sealed partial class BattleNoticeWire
{
    // Readers of one key: a missing key keeps the default, a key of another kind fails.

    static bool Int(JsonElement record, string key, int fallback, out int value)
    {
        value = fallback;
        if (!record.TryGetProperty(key, out var element))
            return true;
        // The kind is tested first because TryGetInt32 throws on anything but a number; a fraction
        // such as 1.5 or a value beyond 32 bits gives false.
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
        // Only received text is measured; the fallback has already returned above. On false, value
        // still holds the overlong text, so the result must be checked first.
        return value.Length <= MAX_TEXT;
    }

    /// <summary>A place: so many finite numbers joined by "@"; a ball's last step may send none.</summary>
    static bool Position(JsonElement record, string key, int count, out string value, bool isEmptyAllowed = false)
    {
        // The fallback passes through the same check as received text, so it has to hold count
        // numbers itself for a missing key to be accepted.
        var fallback = count == 2 ? CharacterActionData.NO_INPUT : CharacterActionData.NO_MOVE;
        return Str(record, key, fallback, out value) && (IsPosition(value, count) || isEmptyAllowed && value == "");
    }

    public static bool IsPosition(string value, int count)
    {
        var span = value.AsSpan();
        var found = 0;
        foreach (var range in span.Split('@'))
        {
            // Counting before parsing stops at the first surplus piece: with count 2, "1@2@3"
            // fails at the third piece, "1@x" at the second, and "1" only at the final comparison.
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
        // The length is checked before the array is allocated, so a received list cannot make it
        // larger than MAX_LIST.
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() > MAX_LIST)
            return false;
        values = new int[element.GetArrayLength()];
        var i = 0;
        // A bad item ends the read with the array partly filled, so values means nothing after
        // false.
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
            // Narrowing can overflow: 1e39 is a finite double but becomes infinity as a float,
            // hence the check after the cast.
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
            // Each item must be a pair, such as "1.5@-2"; the text is kept as received, not
            // rewritten from the parsed numbers.
            if (item.ValueKind != JsonValueKind.String || item.GetString() is not { } text || !IsPosition(text, 2))
                return false;
            values[i++] = text;
        }
        return true;
    }
}
