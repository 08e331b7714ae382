namespace Stagebreak.Tests.DailyBonus;

/// <summary>A wall clock that tests set and move, in a local time zone of their choosing.</summary>
internal sealed class MovableClock(DateTimeOffset now, TimeZoneInfo? localZone = null) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override TimeZoneInfo LocalTimeZone { get; } = localZone ?? TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => Now.ToUniversalTime();

    public void Advance(TimeSpan by) => Now += by;

    /// <summary>A fixed zone some hours ahead of UTC, with no daylight saving, so local dates differ from UTC ones.</summary>
    public static TimeZoneInfo Zone(int hoursAhead) =>
        TimeZoneInfo.CreateCustomTimeZone("Test" + hoursAhead, TimeSpan.FromHours(hoursAhead), "Test", "Test");
}
