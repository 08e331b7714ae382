/*
 * Wraps an enemy kind id from a levels file in an EnemyTemplateRef, checking only that the text is
 * not blank; whether such a kind exists is not checked here.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Stagebreak.Game.Levels;

namespace Stagebreak.Game.Content;

/// <summary>Reads an enemy kind id (a non-empty text) as an <see cref="EnemyTemplateRef"/>.</summary>
internal sealed class EnemyTemplateRefConverter : JsonConverter<EnemyTemplateRef>
{
    public override EnemyTemplateRef Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Anything but a string becomes null, so it gets the same error as a blank id.
        string? id = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        return string.IsNullOrWhiteSpace(id) ? throw new JsonException("enemyTemplate is an enemy kind id from content/enemies.json") : new EnemyTemplateRef(id);
    }

    public override void Write(Utf8JsonWriter writer, EnemyTemplateRef value, JsonSerializerOptions options) => writer.WriteStringValue(value.KindId);
}
