using System.Text.Json;
using System.Text.Json.Serialization;
using Stagebreak.Engine.Diagnostics;

namespace Stagebreak.Game.Content;

/// <summary>
/// Every text of a content file: at most <see cref="MaxLength"/> characters and no control characters (a line
/// break, a tab, a terminal escape), which no name, id or path needs and which would break the lines they are
/// shown or logged in. The texts players see have shorter limits of their own (<see cref="ContentText"/>).
/// </summary>
internal sealed class ContentTextConverter : JsonConverter<string>
{
    public const int MaxLength = 120;

    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("expected a text in quotes");
        if (reader.ValueSpan.Length > MaxLength * 4 && !reader.ValueIsEscaped) throw new JsonException(TooLong());
        string text = reader.GetString()!;
        if (text.Length > MaxLength) throw new JsonException(TooLong());
        int control = text.AsSpan().IndexOfAny(LogText.ControlCharacters);
        if (control >= 0) throw new JsonException("the text holds a control character (a line break, a tab or an escape) at character " + (control + 1) + "; content texts are one plain line");
        return text;
    }

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);

    private static string TooLong() => "the text is longer than the " + MaxLength + " characters a content text may have";
}
