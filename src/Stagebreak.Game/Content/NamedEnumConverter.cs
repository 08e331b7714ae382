/*
 * Converts between JSON strings and the values of one enumeration, through a name table built once
 * for each T. NameOf makes both the table's keys and the written text, so what Write produces Read
 * accepts. A derived converter supplies only the field name used in the error.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stagebreak.Game.Content;

/// <summary>Reads one of an enumeration's names in camel case ("meleeChaser", "planks") and names the allowed ones when it is unknown.</summary>
internal abstract class NamedEnumConverter<T>(string field) : JsonConverter<T> where T : struct, Enum
{
    /// <summary>
    /// Two members sharing one value would give the same key twice, and ToDictionary would throw.
    /// </summary>
    private static readonly Dictionary<string, T> ByName = Enum.GetValues<T>().ToDictionary(NameOf, StringComparer.Ordinal);

    public static string NameOf(T value) => JsonNamingPolicy.CamelCase.ConvertName(value.ToString());

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        string? name = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        if (name is not null && ByName.TryGetValue(name, out var value)) return value;
        throw new JsonException(field + " is one of " + string.Join(", ", ByName.Keys.Select(k => "\"" + k + "\"")));
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(NameOf(value));
}
