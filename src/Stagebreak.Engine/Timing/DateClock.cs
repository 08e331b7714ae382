namespace Stagebreak.Engine.Timing;

/// <summary>
/// The one way the game learns the date and time of day (the daily bonus, its countdown). Nothing else in the
/// game reads the wall clock, so a run's every reading can be written down and given back when the run is
/// played again: <see cref="Read"/> tells a recorder each reading, and a replay puts its recorded readings in
/// as the source.
/// </summary>
public sealed class DateClock : TimeProvider
{
    private readonly TimeProvider _source;

    public DateClock(TimeProvider source)
    {
        _source = source ?? throw new ArgumentNullException(nameof(source));
    }

    /// <summary>Raised with every reading the game takes, in the order it takes them.</summary>
    public event Action<DateTimeOffset>? Read;

    public override TimeZoneInfo LocalTimeZone => _source.LocalTimeZone;

    public override DateTimeOffset GetUtcNow()
    {
        var now = _source.GetUtcNow();
        Read?.Invoke(now);
        return now;
    }
}
