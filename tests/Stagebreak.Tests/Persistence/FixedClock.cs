/*
 * Gives code that takes a TimeProvider one unchanging UTC time.
 */
namespace Stagebreak.Tests.Persistence;

internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
