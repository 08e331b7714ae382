/*
 * Turns a RewardLedgerState into the bytes of the ledger file and back, keeping nothing between
 * calls. Write serialises the ledger object first, hashes those bytes and wraps both in an outer
 * object. Read parses the file, recomputes the hash from the raw text of the ledger object, and
 * only then takes the values out one by one through small helpers that check type and range.
 * Whatever does not fit ends as a FormatException, which RewardLedger treats as a damaged file.
 * Write does not check the limits, so the state must already be within them to be readable again.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Stagebreak.Game.Persistence;

/// <summary>
/// The reward ledger as JSON: the ledger itself and a check, the SHA-256 of its bytes, so a file damaged on disk
/// or changed by hand is known as damaged (and its last good copy is used). Reading is strict about the shape and
/// bounds every value to what the game itself writes, so no number can flood a screen.
/// </summary>
public static class RewardLedgerFormat
{
    /// <summary>
    /// Read accepts this number alone; any other makes the ledger count as damaged. A section that
    /// Read treats as optional, as it does endlessBest, can be added without raising it.
    /// </summary>
    public const int Version = 1;

    /// <summary>Far above what the game writes (a few kilobytes with every achievement).</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>Lifetime counts stop here; no player gets near it.</summary>
    public const int MaxCount = 1_000_000_000;

    /// <summary>The most a single claim pays of either currency; content rewards stay far below.</summary>
    public const int MaxPayout = 100_000;

    /// <summary>
    /// Counted in UTF-16 characters, for achievement ids and for every text that goes through
    /// OptionalText. That includes the check, which is 64 hex digits, so a limit below 64 would
    /// make Read refuse every file.
    /// </summary>
    private const int MaxTextLength = 80;
    private const int MaxAchievements = 1000;

    /// <summary>
    /// The check goes first and the ledger bytes are embedded untouched, because Read hashes the
    /// ledger's text exactly as it stands in the file. Indenting or re-encoding them after the hash
    /// is taken would make the file fail its own check.
    /// </summary>
    public static byte[] Write(RewardLedgerState state)
    {
        byte[] ledger = WriteLedger(state);
        using var buffer = new MemoryStream();
        buffer.Write(Encoding.UTF8.GetBytes("{\n  \"check\": \"" + Check(ledger) + "\",\n  \"ledger\": "));
        buffer.Write(ledger);
        buffer.Write("\n}\n"u8);
        return buffer.ToArray();
    }

    /// <summary>
    /// Upper-case hex; Read compares it case-sensitively.
    /// </summary>
    private static string Check(ReadOnlySpan<byte> ledger) => Convert.ToHexString(SHA256.HashData(ledger));

    private static byte[] WriteLedger(RewardLedgerState state)
    {
        using var buffer = new MemoryStream();
        // The writer holds output back until it is flushed, so this block must end, disposing it,
        // before the buffer is copied below.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", Version);
            json.WriteStartObject("dailyBonus");
            json.WriteNumber("day", state.DailyDay);
            WriteText(json, "lastClaim", state.DailyLastClaim);
            WriteText(json, "lastClaimDate", state.CalendarLastClaimDate);
            json.WriteEndObject();
            json.WriteStartObject("dailyGift");
            WriteText(json, "lastClaim", state.GiftLastClaim);
            json.WriteEndObject();
            json.WriteNumber("doubledRun", state.DoubledRun);
            json.WriteStartObject("achievements");
            // Sorted by id so that the same state gives the same bytes, and so the same check,
            // whatever order the achievements were added in.
            foreach (var (id, flags) in state.Achievements.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                json.WriteStartObject(id);
                json.WriteBoolean("earned", flags.HasFlag(AchievementMarks.Earned));
                json.WriteBoolean("claimed", flags.HasFlag(AchievementMarks.Claimed));
                json.WriteBoolean("announced", flags.HasFlag(AchievementMarks.Announced));
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteStartObject("counts");
            json.WriteNumber("levelsPassed", state.LevelsPassed);
            json.WriteNumber("bossesBeaten", state.BossesBeaten);
            json.WriteNumber("coinsCollected", state.CoinsCollected);
            json.WriteEndObject();
            json.WriteStartObject("present");
            json.WriteString("contents", state.PresentContents);
            json.WriteString("openedAt", state.PresentOpenedAt);
            json.WriteEndObject();
            json.WriteStartObject("endlessBest");
            json.WriteNumber("wavesSurvived", state.EndlessBestWaves);
            json.WriteNumber("enemiesBeaten", state.EndlessBestEnemies);
            json.WriteEndObject();
            // Left out altogether when no payout is pending; Read takes the missing property as
            // null. A JSON null here would be refused as not an object.
            if (state.Pending is { } pending)
            {
                json.WriteStartObject("pending");
                json.WriteString("what", pending.What);
                json.WriteNumber("coins", pending.Coins);
                json.WriteNumber("gold", pending.Gold);
                json.WriteString("saveBefore", pending.SaveBefore);
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <exception cref="FormatException">The bytes are not a reward ledger.</exception>
    public static RewardLedgerState Read(byte[] bytes)
    {
        try
        {
            // A repeated property name is an error here instead of one value silently winning over
            // the other.
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowDuplicateProperties = false });
            var file = Object(document.RootElement, "the top level");
            var root = Object(Property(file, "ledger"), "the ledger");
            // GetRawText returns the ledger's original characters, whitespace included, so even
            // reformatting inside that object changes the hash. A missing check comes back as null
            // and never matches.
            if (OptionalText(file, "check") != Check(Encoding.UTF8.GetBytes(root.GetRawText())))
                throw new FormatException("its check does not match its contents");
            if (Int(root, "version", 0, int.MaxValue) != Version) throw new FormatException("the ledger's version is not " + Version);
            var state = new RewardLedgerState();
            var daily = Object(Property(root, "dailyBonus"), "dailyBonus");
            state.DailyDay = Int(daily, "day", 0, MaxCount);
            state.DailyLastClaim = OptionalText(daily, "lastClaim");
            state.CalendarLastClaimDate = OptionalText(daily, "lastClaimDate");
            state.GiftLastClaim = OptionalText(Object(Property(root, "dailyGift"), "dailyGift"), "lastClaim");
            // Unlike the counts, this one may be as low as -1.
            state.DoubledRun = Int(root, "doubledRun", -1, int.MaxValue);
            var achievements = Object(Property(root, "achievements"), "achievements");
            foreach (var entry in achievements.EnumerateObject())
            {
                // Tested before the entry is added, so the 1000th achievement is accepted and the
                // 1001st refuses the whole file.
                if (state.Achievements.Count == MaxAchievements) throw new FormatException("the ledger lists more than " + MaxAchievements + " achievements");
                if (entry.Name.Length > MaxTextLength) throw new FormatException("an achievement id is longer than " + MaxTextLength + " characters");
                var flags = Object(entry.Value, "achievement " + entry.Name);
                // All three flags must be present. For example earned true, claimed false and
                // announced true give Earned | Announced, the reverse of the HasFlag calls in
                // WriteLedger.
                state.Achievements[entry.Name] =
                    (Bool(flags, "earned") ? AchievementMarks.Earned : 0)
                    | (Bool(flags, "claimed") ? AchievementMarks.Claimed : 0)
                    | (Bool(flags, "announced") ? AchievementMarks.Announced : 0);
            }
            var counts = Object(Property(root, "counts"), "counts");
            state.LevelsPassed = Int(counts, "levelsPassed", 0, MaxCount);
            state.BossesBeaten = Int(counts, "bossesBeaten", 0, MaxCount);
            state.CoinsCollected = Int(counts, "coinsCollected", 0, MaxCount);
            var present = Object(Property(root, "present"), "present");
            state.PresentContents = OptionalText(present, "contents") ?? "";
            state.PresentOpenedAt = OptionalText(present, "openedAt") ?? "";
            // Ledgers written before the endless best moved in have none yet.
            if (root.TryGetProperty("endlessBest", out var endlessElement))
            {
                var endless = Object(endlessElement, "endlessBest");
                state.EndlessBestWaves = Int(endless, "wavesSurvived", 0, MaxCount);
                state.EndlessBestEnemies = Int(endless, "enemiesBeaten", 0, MaxCount);
            }
            if (root.TryGetProperty("pending", out var pendingElement))
            {
                var pending = Object(pendingElement, "pending");
                // The amounts are held to the same ceiling that TryClaim clamps to. The
                // fingerprint is the one text that may not be missing, since SettleAtLoad decides
                // by it whether the payout is still owed; the claim's name only goes into log
                // lines.
                state.Pending = new PendingPayout(
                    OptionalText(pending, "what") ?? "",
                    Int(pending, "coins", 0, MaxPayout),
                    Int(pending, "gold", 0, MaxPayout),
                    OptionalText(pending, "saveBefore") ?? throw new FormatException("the pending claim has no saveBefore"));
            }
            return state;
        }
        catch (JsonException e)
        {
            // RewardLedger catches FormatException but not JsonException, so without this a file
            // cut off halfway would stop the load instead of falling back to the last good copy.
            throw new FormatException("it is not valid JSON (" + e.Message + ")", e);
        }
    }

    private static void WriteText(Utf8JsonWriter json, string name, string? value)
    {
        // Null is written as JSON null, which OptionalText turns back into null, so null and an
        // empty text stay distinct.
        if (value is null) json.WriteNull(name);
        else json.WriteString(name, value);
    }

    private static JsonElement Property(JsonElement parent, string name) =>
        parent.TryGetProperty(name, out var value) ? value : throw new FormatException("\"" + name + "\" is missing");

    /// <summary>
    /// Checked before any lookup, because asking a non-object element for a property throws
    /// InvalidOperationException, which Read does not convert.
    /// </summary>
    private static JsonElement Object(JsonElement element, string what) =>
        element.ValueKind == JsonValueKind.Object ? element : throw new FormatException(what + " is not an object");

    /// <summary>
    /// Both bounds are inclusive. With 0 to MaxCount, 1000000000 passes and 1000000001 throws; 2.5
    /// or a number too large for an int already fails as not whole. Values are refused, never
    /// clamped.
    /// </summary>
    private static int Int(JsonElement parent, string name, int min, int max)
    {
        var value = Property(parent, name);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number))
            throw new FormatException("\"" + name + "\" is not a whole number");
        if (number < min || number > max) throw new FormatException("\"" + name + "\" is " + number + ", outside " + min + " to " + max);
        return number;
    }

    /// <summary>
    /// Only the JSON literals count; 1 or "true" is refused, and so is a missing property.
    /// </summary>
    private static bool Bool(JsonElement parent, string name) => Property(parent, name).ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException("\"" + name + "\" is not true or false"),
    };

    /// <summary>
    /// A missing property and a JSON null both give null, leaving the caller to choose a default or
    /// refuse. A wrong type or more than 80 characters throws; an empty text is returned as it is.
    /// </summary>
    private static string? OptionalText(JsonElement parent, string name)
    {
        if (!parent.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind != JsonValueKind.String) throw new FormatException("\"" + name + "\" is not text");
        string text = value.GetString()!;
        return text.Length <= MaxTextLength ? text : throw new FormatException("\"" + name + "\" is longer than " + MaxTextLength + " characters");
    }
}
