using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Kelpa.Protocol;

/// <summary>
/// The everyday JSON form, for what the battle link sends: public fields in declaration order under their own or
/// their given key names, compact, and a null written as null. Unlike <see cref="PlainJson"/> nothing stands in for
/// a missing value, so a record read back holds null where null was sent.
/// </summary>
public static class GeneralJson
{
    static readonly JsonSerializerOptions OPTIONS = new()
    {
        IncludeFields = true,
        IgnoreReadOnlyFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
    };

    public static string Write(object record) => JsonSerializer.Serialize(record, record.GetType(), OPTIONS);

    /// <summary>Reads text that came from outside; false when it is empty or not such a record.</summary>
    public static bool TryRead<T>(string? json, [NotNullWhen(true)] out T? record)
        where T : class => PlainJson.TryRead(json, OPTIONS, out record);

    // Records are plain fields; a property is a view of them and is not sent.
    static void FieldsOnly(JsonTypeInfo type)
    {
        if (type.Kind != JsonTypeInfoKind.Object)
            return;
        foreach (var member in type.Properties.ToList())
            if (member.AttributeProvider is not FieldInfo)
                type.Properties.Remove(member);
    }
}
