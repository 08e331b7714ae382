/*
 * Freezes UTC time at one instant for tests needing predictable times.
 */
namespace Stagebreak.Tests.Progress;

internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
