/*
 * Converts solids to and from camel-case JSON strings, with the accepted set chosen by the derived
 * class through the constructor. Each instance builds its own lookup from that set, and Read uses
 * it both to match names and to list the choices in its error.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Stagebreak.Engine.Media;

namespace Stagebreak.Game.Content;

/// <summary>Reads a solid's name ("sphere", "cube", ...) out of the allowed ones and names them all when it is unknown.</summary>
internal abstract class ShapeNameConverter(params PrimitiveKind[] allowed) : JsonConverter<PrimitiveKind>
{
    /// <summary>
    /// Kept per instance because derived converters may allow different solids; listing a kind
    /// twice makes ToDictionary throw.
    /// </summary>
    private readonly Dictionary<string, PrimitiveKind> _byName = allowed.ToDictionary(NameOf, StringComparer.Ordinal);

    public static string NameOf(PrimitiveKind shape) => JsonNamingPolicy.CamelCase.ConvertName(shape.ToString());

    public override PrimitiveKind Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        string? name = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        if (name is not null && _byName.TryGetValue(name, out var shape)) return shape;
        throw new JsonException("shape is one of " + string.Join(", ", _byName.Keys.Select(k => "\"" + k + "\"")));
    }

    public override void Write(Utf8JsonWriter writer, PrimitiveKind value, JsonSerializerOptions options) => writer.WriteStringValue(NameOf(value));
}
