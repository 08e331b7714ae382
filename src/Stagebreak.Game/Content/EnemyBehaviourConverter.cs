/*
 * Turns a behaviour's text in a content file into its enum value, through a table built once from
 * the enum itself, so a new member becomes readable and appears in the error without a change
 * here.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stagebreak.Game.Content;

/// <summary>Reads a behaviour name ("meleeChaser", "rangedShooter", ...) and names the allowed ones when it is unknown.</summary>
internal sealed class EnemyBehaviourConverter : JsonConverter<EnemyBehaviour>
{
    /// <summary>
    /// Matching is ordinal, so case counts: DistanceKeeper is found as "distanceKeeper" but not as
    /// "DistanceKeeper".
    /// </summary>
    private static readonly Dictionary<string, EnemyBehaviour> ByName =
        Enum.GetValues<EnemyBehaviour>().ToDictionary(NameOf, StringComparer.Ordinal);

    public static string NameOf(EnemyBehaviour behaviour) => JsonNamingPolicy.CamelCase.ConvertName(behaviour.ToString());

    public override EnemyBehaviour Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // A number or an object becomes null here and fails with the same list of names as an
        // unknown text.
        string? name = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        if (name is not null && ByName.TryGetValue(name, out var behaviour)) return behaviour;
        throw new JsonException("behaviour is one of " + string.Join(", ", ByName.Keys.Select(k => "\"" + k + "\"")));
    }

    public override void Write(Utf8JsonWriter writer, EnemyBehaviour value, JsonSerializerOptions options) => writer.WriteStringValue(NameOf(value));
}
