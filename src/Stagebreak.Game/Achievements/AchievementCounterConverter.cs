/*
 * Maps an achievement counter to and from its camel-case JSON name. NameOf serves both ways: Write
 * calls it, and Read looks the text up in a table built from it, so a new enum member needs no
 * change here.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stagebreak.Game.Achievements;

/// <summary>Reads an achievement's counter name ("gamesPlayed", ...) and names them all when it is unknown.</summary>
internal sealed class AchievementCounterConverter : JsonConverter<AchievementCounter>
{
    private static readonly Dictionary<string, AchievementCounter> ByName =
        Enum.GetValues<AchievementCounter>().ToDictionary(NameOf, StringComparer.Ordinal);

    public static string NameOf(AchievementCounter counter) => JsonNamingPolicy.CamelCase.ConvertName(counter.ToString());

    public override AchievementCounter Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // A number leaves the name null and fails like an unknown name; so does "GamesPlayed",
        // since the lookup is case-sensitive.
        string? name = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        if (name is not null && ByName.TryGetValue(name, out var counter)) return counter;
        throw new JsonException("counter is one of " + string.Join(", ", ByName.Keys.Select(k => "\"" + k + "\"")));
    }

    public override void Write(Utf8JsonWriter writer, AchievementCounter value, JsonSerializerOptions options) => writer.WriteStringValue(NameOf(value));
}
