/*
 * Converts theme colours to and from JSON strings, leaving the format to ThemeColor.TryParse and
 * ToString. Lower-case hex is read but written back in capitals: "#ff8000" becomes "#FF8000".
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stagebreak.Game.Content;

/// <summary>Reads a "#RRGGBB" text as a <see cref="ThemeColor"/>.</summary>
internal sealed class ThemeColorConverter : JsonConverter<ThemeColor>
{
    public override ThemeColor Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // A token that is not a string becomes null, which TryParse refuses, so it gets the same
        // error.
        string? text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        return ThemeColor.TryParse(text, out var color) ? color : throw new JsonException("a colour is written \"#RRGGBB\"");
    }

    public override void Write(Utf8JsonWriter writer, ThemeColor value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());
}
