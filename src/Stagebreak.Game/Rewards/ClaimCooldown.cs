using System.Globalization;

namespace Stagebreak.Game.Rewards;

/// <summary>
/// The rule the daily bonus and the daily gift share: a claim opens a full cooldown after the last one on the UTC
/// clock. Claim times are stored as round-trip UTC text.
/// </summary>
public static class ClaimCooldown
{
    public const string TimeFormat = "o";

    public static string Format(DateTime utc) => utc.ToString(TimeFormat, CultureInfo.InvariantCulture);

    /// <summary>A stored claim time; the earliest time there is when the text cannot be read, so a claim is open at once.</summary>
    public static DateTime Parse(string stored) =>
        DateTime.TryParseExact(stored, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed)
            ? parsed.ToUniversalTime()
            : DateTime.MinValue;

    /// <summary>The time left until the next claim, never below zero; measured from the elapsed time, which cannot overflow.</summary>
    public static TimeSpan Remaining(DateTime lastClaim, DateTime now, int cooldownSeconds)
    {
        var remaining = TimeSpan.FromSeconds(cooldownSeconds) - (now - lastClaim);
        return remaining > TimeSpan.Zero ? remaining : TimeSpan.Zero;
    }
}
