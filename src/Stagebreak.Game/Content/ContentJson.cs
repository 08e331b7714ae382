using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Stagebreak.Game.Content;

/// <summary>
/// Strict JSON reading for content files: unknown or missing fields, nulls and wrong types are errors, so a typo
/// fails at load instead of silently becoming a default. Comments and trailing commas are allowed for designers.
/// </summary>
internal static partial class ContentJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new ThemeColorConverter(), new EnemyTemplateRefConverter(), new EnemyBehaviourConverter(), new AchievementCounterConverter() },
    };

    /// <summary>
    /// Reads <paramref name="text"/> as a <typeparamref name="T"/>. On an error the message names the file, then
    /// the entry that <paramref name="entryAt"/> makes of the index within the top-level array (e.g. "level 4"),
    /// then the line and what is wrong.
    /// </summary>
    public static T Parse<T>(string text, string file, Func<int, string> entryAt) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options) ?? throw new ContentException(file + ": the file holds null instead of an object");
        }
        catch (JsonException e)
        {
            var entry = TopLevelIndex().Match(e.Path ?? "");
            string where = entry.Success ? ": " + entryAt(int.Parse(entry.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)) : "";
            string line = e.LineNumber is { } n ? " (line " + (n + 1) + ", at " + e.Path + ")" : "";
            throw new ContentException(file + where + line + ": " + Reason(e), e);
        }
    }

    /// <summary>
    /// Fails on a null entry of a list (<c>"enemies": [null]</c>), which the serializer lets through: it checks the
    /// nullability of fields but not of list entries. <paramref name="entry"/> names the entry at an index.
    /// </summary>
    public static void NoNullEntries<T>(IReadOnlyList<T> list, Func<int, string> entry) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is null) throw new ContentException(entry(i) + ": the entry is null");
        }
    }

    /// <summary>
    /// The library's explanation in a designer's words where it is one of the usual mistakes, without the
    /// trailing "Path: ... | LineNumber: ..." part that the message already gives.
    /// </summary>
    private static string Reason(JsonException e)
    {
        string reason = e.Message;
        int tail = reason.IndexOf(" Path: ", StringComparison.Ordinal);
        reason = (tail >= 0 ? reason[..tail] : reason).TrimEnd('.');
        if (UnknownField().Match(reason) is { Success: true } unknown) return "there is no field '" + unknown.Groups[1].Value + "' here";
        if (MissingFields().Match(reason) is { Success: true } missing) return "a required field is missing: " + missing.Groups[1].Value;
        if (NullField().Match(reason) is { Success: true } nulled) return "'" + nulled.Groups[1].Value + "' cannot be null";
        if (WrongType().Match(reason) is { Success: true } wrong) return Expected(wrong.Groups[1].Value);
        return reason;
    }

    private static string Expected(string type) => type switch
    {
        "System.Int32" => "expected a whole number",
        "System.Single" => "expected a number",
        "System.Boolean" => "expected true or false",
        "System.String" => "expected a text in quotes",
        _ => "expected " + (type.StartsWith("System.Collections", StringComparison.Ordinal) ? "a list [ ... ]" : "an object { ... }"),
    };

    [GeneratedRegex(@"^The JSON property '(.+)' could not be mapped")]
    private static partial Regex UnknownField();

    [GeneratedRegex(@"missing required properties including: (.+)$")]
    private static partial Regex MissingFields();

    [GeneratedRegex(@"^The property or field '(.+)' on type \S+ doesn't allow setting null values")]
    private static partial Regex NullField();

    [GeneratedRegex(@"^The JSON value could not be converted to (\S+)$")]
    private static partial Regex WrongType();

    [GeneratedRegex(@"^\$\.[A-Za-z]+\[(\d+)\]")]
    private static partial Regex TopLevelIndex();
}
