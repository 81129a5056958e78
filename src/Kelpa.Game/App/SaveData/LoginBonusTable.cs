/*
 * Converts the login-bonus statuses to Base64 text and back. Encode writes the records by hand, in
 * stream order, through Put and WritePair; Decode lets NrbfDecoder parse them and has Read pick
 * out the pairs. Both directions share the member names and the table's type name, so changing one
 * of these affects text that is already stored. Read may simply throw on a bad member, because
 * Decode turns the errors listed in IsBadData into an empty table.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.App;

/// <summary>
/// The stored form of the login-bonus statuses: a generic dictionary in MS-NRBF, padded with zeros, as Base64. It is
/// read as that one shape, so no stored text can make the game create objects of a type that it names.
/// </summary>
public static class LoginBonusTable
{
    const int FIRST_CAPACITY = 256;
    /// <summary>
    /// A stored table with more pairs than this reads as empty, before its array is built.
    /// </summary>
    const int MAX_ENTRIES = 10_000;

    const string PAIRS = "KeyValuePairs";
    const string KEY = "key";
    const string VALUE = "value";
    const string ENUM_VALUE = "value__";

    const string LIBRARY = "Kelpa.Game";
    const string STATUS_TYPE = "Kelpa.Game.App.GameManager+LoginBonusStatus";
    const string INT_ARGUMENT =
        "[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]";
    const string ARGUMENTS = $"[{INT_ARGUMENT},[{STATUS_TYPE}, {LIBRARY}]]";
    const string TABLE_DEFINITION = "System.Collections.Generic.Dictionary`2";
    const string TABLE_TYPE = $"{TABLE_DEFINITION}{ARGUMENTS}";
    const string PAIR_TYPE = $"System.Collections.Generic.KeyValuePair`2{ARGUMENTS}";
    const string COMPARER_TYPE = $"System.Collections.Generic.GenericEqualityComparer`1[{INT_ARGUMENT}]";

    // Object ids. Values written in place count down from -5.
    const int TABLE_ID = 1;
    const int COMPARER_ID = 2;
    const int PAIRS_ID = 3;
    const int LIBRARY_ID = 4;
    const int FIRST_PAIR_ID = -5;
    const int FIRST_STATUS_ID = FIRST_PAIR_ID - 1;

    // The format's codes for kinds of member and of array.
    const byte PRIMITIVE = 0;
    const byte SYSTEM_CLASS = 3;
    const byte CLASS = 4;
    const byte INT32 = 8;
    const byte SINGLE_ARRAY = 0;

    /// <summary>Anything but a well-formed table gives an empty one.</summary>
    public static Dictionary<int, LoginBonusStatus> Decode(string text)
    {
        try
        {
            return text == ""
                ? []
                : Read(NrbfDecoder.DecodeClassRecord(new MemoryStream(Convert.FromBase64String(text))));
        }
        catch (Exception error) when (IsBadData(error))
        {
            return [];
        }
    }

    public static string Encode(IReadOnlyDictionary<int, LoginBonusStatus> table)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        Put(writer, SerializationRecordType.SerializedStreamHeader, TABLE_ID, -1, 1, 0);
        Put(writer, SerializationRecordType.BinaryLibrary, LIBRARY_ID, LIBRARY);

        Put(writer, SerializationRecordType.SystemClassWithMembersAndTypes, TABLE_ID, TABLE_TYPE);
        Put(writer, 4, "Version", "Comparer", "HashSize", PAIRS);
        // First one type code for each of the four members, then the details of each type in the
        // same order.
        Put(writer, PRIMITIVE, SYSTEM_CLASS, PRIMITIVE, SYSTEM_CLASS, INT32, COMPARER_TYPE, INT32, PAIR_TYPE + "[]");
        // Values follow the order of the member names: the count serves as Version, and HashSize
        // is at least 1 even for an empty table. The references point ahead to the comparer and
        // the array written next.
        Put(writer, table.Count, SerializationRecordType.MemberReference, COMPARER_ID);
        Put(writer, Math.Max(table.Count, 1), SerializationRecordType.MemberReference, PAIRS_ID);
        Put(writer, SerializationRecordType.SystemClassWithMembersAndTypes, COMPARER_ID, COMPARER_TYPE, 0);

        Put(
            writer,
            SerializationRecordType.BinaryArray,
            PAIRS_ID,
            SINGLE_ARRAY,
            1,
            table.Count,
            SYSTEM_CLASS,
            PAIR_TYPE
        );
        foreach (var (index, (id, status)) in table.Index())
            WritePair(writer, index, id, (int)status);
        Put(writer, SerializationRecordType.MessageEnd);

        // The added bytes are zeros and lie after MessageEnd, where decoding stops. A stream of
        // 300 bytes grows to 512, and one of 200 to 256.
        stream.SetLength(BitOperations.RoundUpToPowerOf2((uint)Math.Max(stream.Length, FIRST_CAPACITY)));
        return Convert.ToBase64String(stream.ToArray());
    }

    static Dictionary<int, LoginBonusStatus> Read(ClassRecord root)
    {
        Dictionary<int, LoginBonusStatus> table = [];
        // Only the name of the generic definition is compared; the key and status types are tested
        // by the member reads below, which throw on other kinds.
        if (
            root.TypeName is not { IsConstructedGenericType: true } type
            || type.GetGenericTypeDefinition().FullName != TABLE_DEFINITION
            || root.GetArrayRecord(PAIRS) is not SZArrayRecord<SerializationRecord> { Length: <= MAX_ENTRIES } pairs
        )
            return table;
        foreach (var record in pairs.GetArray())
        {
            // One odd pair discards the whole table, not just itself.
            if (record is not ClassRecord pair || pair.GetClassRecord(VALUE) is not { } status)
                return [];
            // A repeated key keeps its last status, where Add would throw.
            table[pair.GetInt32(KEY)] = (LoginBonusStatus)status.GetInt32(ENUM_VALUE);
        }
        return table;
    }

    // The first pair describes the two classes; the others refer to that description.
    static void WritePair(BinaryWriter writer, int index, int id, int status)
    {
        if (index > 0)
        {
            // Each pair uses two ids, one for itself and one for its status: index 1 takes -7 and
            // -8, index 2 takes -9 and -10. The status record directly follows the key because it
            // is the pair's second member.
            Put(writer, SerializationRecordType.ClassWithId, FIRST_PAIR_ID - 2 * index, FIRST_PAIR_ID, id);
            Put(writer, SerializationRecordType.ClassWithId, FIRST_STATUS_ID - 2 * index, FIRST_STATUS_ID, status);
            return;
        }
        Put(writer, SerializationRecordType.SystemClassWithMembersAndTypes, FIRST_PAIR_ID, PAIR_TYPE, 2, KEY, VALUE);
        Put(writer, PRIMITIVE, CLASS, INT32, STATUS_TYPE, LIBRARY_ID, id);
        Put(writer, SerializationRecordType.ClassWithMembersAndTypes, FIRST_STATUS_ID, STATUS_TYPE, 1, ENUM_VALUE);
        Put(writer, PRIMITIVE, INT32, LIBRARY_ID, status);
    }

    /// <summary>
    /// The runtime type decides the width: an int takes four bytes, a string gets a length prefix,
    /// and a byte or an enum becomes a single byte. The status must therefore be cast to int before
    /// it gets here.
    /// </summary>
    static void Put(BinaryWriter writer, params ReadOnlySpan<object> values)
    {
        foreach (var value in values)
        {
            if (value is int number)
                writer.Write(number);
            else if (value is string text)
                writer.Write(text);
            else
                writer.Write(Convert.ToByte(value));
        }
    }

    /// <summary>
    /// Errors outside this list pass through Decode to the caller.
    /// </summary>
    static bool IsBadData(Exception error) =>
        error
            is FormatException
                or SerializationException
                or IOException
                or NotSupportedException
                or InvalidOperationException
                or InvalidCastException
                or KeyNotFoundException
                or ArgumentException
                or OverflowException;
}
