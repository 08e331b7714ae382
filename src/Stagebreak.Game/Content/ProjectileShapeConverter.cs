/*
 * Converts projectile shapes to and from camel-case JSON strings, accepting only the five kinds
 * listed in its table. Read looks the text up there, and its error lists the table's keys, so a
 * kind added to the table is both accepted and named in the message.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Stagebreak.Engine.Media;

namespace Stagebreak.Game.Content;

/// <summary>Reads a projectile shape name ("sphere", "cube", ...) and names the allowed ones when it is unknown.</summary>
internal sealed class ProjectileShapeConverter : JsonConverter<PrimitiveKind>
{
    private static readonly Dictionary<string, PrimitiveKind> ByName = new[]
    {
        PrimitiveKind.Sphere, PrimitiveKind.Cube, PrimitiveKind.Capsule, PrimitiveKind.Cylinder, PrimitiveKind.Cone,
    }.ToDictionary(NameOf, StringComparer.Ordinal);

    public static string NameOf(PrimitiveKind shape) => JsonNamingPolicy.CamelCase.ConvertName(shape.ToString());

    public override PrimitiveKind Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // A number, null or object token becomes a null name and ends in the same error as an
        // unknown one. Matching is case-sensitive: "cube" is read, "Cube" is refused.
        string? name = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        if (name is not null && ByName.TryGetValue(name, out var shape)) return shape;
        throw new JsonException("shape is one of " + string.Join(", ", ByName.Keys.Select(k => "\"" + k + "\"")));
    }

    public override void Write(Utf8JsonWriter writer, PrimitiveKind value, JsonSerializerOptions options) => writer.WriteStringValue(NameOf(value));
}
