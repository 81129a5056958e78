using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Kelpa.Protocol;

/// <summary>
/// The JSON form of plain records: public fields (and private ones marked [JsonInclude]) in declaration order, compact.
/// Null is written as "", [] or a record of defaults. A key that is missing or null keeps the constructor's value.
/// Properties, dates and maps are left out.
/// </summary>
public static class PlainJson
{
    static readonly JsonSerializerOptions OPTIONS = new()
    {
        IncludeFields = true,
        IgnoreReadOnlyFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new TextConverter() },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepPlainFields } },
    };

    public static string Write(object record) => JsonSerializer.Serialize(record, record.GetType(), OPTIONS);

    /// <exception cref="JsonException">The text is not such a record.</exception>
    public static T Read<T>(string json) =>
        JsonSerializer.Deserialize<T>(json, OPTIONS) ?? throw new JsonException("Expected a record, found null.");

    /// <summary>Reads text that came from outside; false when it is empty or not such a record.</summary>
    public static bool TryRead<T>(string? json, [NotNullWhen(true)] out T? record)
        where T : class => TryRead(json, OPTIONS, out record);

    /// <summary>Reads text that came from outside in the given form; false when it is empty or not such a record.</summary>
    internal static bool TryRead<T>(string? json, JsonSerializerOptions options, [NotNullWhen(true)] out T? record)
        where T : class
    {
        try
        {
            record = string.IsNullOrWhiteSpace(json) ? null : JsonSerializer.Deserialize<T>(json, options);
        }
        catch (Exception error) when (error is JsonException or ArgumentException)
        {
            record = null;
        }
        return record != null;
    }

    /// <summary>A deep copy of everything that the JSON form holds.</summary>
    public static T Copy<T>(T record)
        where T : class => Read<T>(Write(record));

    static void KeepPlainFields(JsonTypeInfo type)
    {
        if (type.Kind != JsonTypeInfoKind.Object)
            return;
        foreach (var member in type.Properties.ToList())
        {
            if (member.AttributeProvider is not FieldInfo field || IsLeftOut(field.FieldType))
            {
                type.Properties.Remove(member);
                continue;
            }
            member.Order = Depth(field.DeclaringType);
            if (!field.FieldType.IsValueType)
                AvoidNull(member);
        }
    }

    static bool IsLeftOut(Type type) => type == typeof(DateTime) || type.IsAssignableTo(typeof(IDictionary));

    // Puts a base class's fields before those of the classes derived from it.
    static int Depth(Type? type) => type == null ? 0 : 1 + Depth(type.BaseType);

    static void AvoidNull(JsonPropertyInfo member)
    {
        var type = member.PropertyType;
        if (member.Get is { } get && type != typeof(string))
        {
            member.Get = owner =>
                get(owner)
                ?? (type.IsArray ? Array.CreateInstanceFromArrayType(type, 0) : Activator.CreateInstance(type));
        }
        if (member.Set is { } set)
        {
            member.Set = (owner, value) =>
            {
                if (value is IList list && list.Contains(null))
                    throw new JsonException($"The list {member.Name} holds null.");
                if (value != null)
                    set(owner, value);
            };
        }
    }

    sealed class TextConverter : JsonConverter<string>
    {
        public override bool HandleNull => true;

        public override string? Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            reader.GetString();

        public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value ?? "");
    }
}
