using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;
using Stagebreak.Game.Enemies;
using Stagebreak.Game.Stages;
using Stagebreak.Game.Upgrades;
using Stagebreak.Game.Weapons;

namespace Stagebreak.Game.Content;

/// <summary>
/// Strict JSON reading for content files (the options are on <see cref="ContentJsonContext"/>): a typo fails at
/// load, with the file, the entry and the line, instead of silently becoming a default.
/// </summary>
internal static partial class ContentJson
{
    /// <summary>
    /// Reads <paramref name="text"/> as a <typeparamref name="T"/>. On an error the message names the file, then
    /// the entry that <paramref name="entryAt"/> makes of the index within the top-level array (e.g. "level 4"),
    /// then the line and what is wrong.
    /// </summary>
    public static T Parse<T>(string text, string file, Func<int, string> entryAt) where T : class
    {
        try
        {
            var reader = ContentJsonContext.Default.GetTypeInfo(typeof(T)) as JsonTypeInfo<T>
                ?? throw new InvalidOperationException(typeof(T).Name + " is not one of the content file types in " + nameof(ContentJsonContext) + ".");
            return JsonSerializer.Deserialize(text, reader) ?? throw new ContentException(file + ": the file holds null instead of an object");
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
        if (RepeatedField().Match(reason) is { Success: true } repeated) return "the field '" + repeated.Groups[1].Value + "' is given twice";
        if (MissingFields().Match(reason) is { Success: true } missing) return "a required field is missing: " + missing.Groups[1].Value;
        // Generated readers name the member as the code does; the file names it in camel case.
        if (NullField().Match(reason) is { Success: true } nulled) return "'" + JsonNamingPolicy.CamelCase.ConvertName(nulled.Groups[1].Value) + "' cannot be null";
        if (NullParameter().Match(reason) is { Success: true } nulledParameter) return "'" + JsonNamingPolicy.CamelCase.ConvertName(nulledParameter.Groups[1].Value) + "' cannot be null";
        if (WrongType().Match(reason) is { Success: true } wrong) return Expected(MemberType(wrong.Groups[1].Value, e.Path) ?? wrong.Groups[1].Value);
        return reason;
    }

    /// <summary>
    /// The type of the member at the end of <paramref name="path"/> when the reader names the object holding it
    /// (as it does for values given to a constructor), so the message says what the member wants.
    /// </summary>
    private static string? MemberType(string ownerType, string? path)
    {
        string member = path is null ? "" : path[(path.LastIndexOf('.') + 1)..];
        if (member.Length == 0 || member.Contains('[', StringComparison.Ordinal)) return null;
        var owner = ContentTypes().FirstOrDefault(info => info.Type.FullName == ownerType);
        return owner?.Properties.FirstOrDefault(p => p.Name == member)?.PropertyType.FullName;
    }

    /// <summary>Every object type the content files are made of, from the top-level files down.</summary>
    private static List<JsonTypeInfo> ContentTypes()
    {
        var seen = new List<JsonTypeInfo>();
        var pending = new Stack<Type>(new[] { typeof(StageCatalogueFile), typeof(EnemyKindsFile), typeof(LevelsFile), typeof(WeaponCatalogueFile), typeof(UpgradeCatalogueFile) });
        while (pending.Count > 0)
        {
            var type = pending.Pop();
            if (seen.Any(info => info.Type == type) || ContentJsonContext.Default.GetTypeInfo(type) is not { } info) continue;
            seen.Add(info);
            if (info.ElementType is { } element) pending.Push(element);
            foreach (var property in info.Properties) pending.Push(property.PropertyType);
        }
        return seen;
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

    [GeneratedRegex(@"^Duplicate property '(.+?)'")]
    private static partial Regex RepeatedField();

    [GeneratedRegex(@"missing required properties including: (.+)$")]
    private static partial Regex MissingFields();

    [GeneratedRegex(@"^The property or field '(.+)' on type \S+ doesn't allow setting null values")]
    private static partial Regex NullField();

    [GeneratedRegex(@"^The constructor parameter '(.+)' on type \S+ doesn't allow null values")]
    private static partial Regex NullParameter();

    [GeneratedRegex(@"^The JSON value could not be converted to (\S+)$")]
    private static partial Regex WrongType();

    [GeneratedRegex(@"^\$\.[A-Za-z]+\[(\d+)\]")]
    private static partial Regex TopLevelIndex();
}
