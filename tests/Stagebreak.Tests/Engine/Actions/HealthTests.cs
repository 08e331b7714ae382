/*
 * Checks how Health takes damage, dies, comes back and runs its timed windows, with one character
 * in an arena as the subject. The xUnit runner builds a new instance of the class for each test
 * case, so arena, clock and character start fresh, and Dispose takes the arena down afterwards.
 * Make supplies the character. Tests about amounts and events read the result straight after the
 * call, because damage and death take effect inside it. Tests about windows, flicker and delayed
 * removal step the host instead, at 1/30 s a frame.
 */
using System.Numerics;
using Stagebreak.Engine.Actions;

namespace Stagebreak.Tests.Engine.Actions;

public sealed class HealthTests : IDisposable
{
    private readonly ActionArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// The maximum goes in through AddCharacter and the initial health is set on the component
    /// afterwards, before any frame has run. With the defaults both are 100, so tests may hit the
    /// character at once without stepping the host first.
    /// </summary>
    private Health Make(float maximum = 100f, float initial = 100f)
    {
        var health = _arena.AddCharacter("Target", Vector3.Zero, Faction.Enemy, maximum);
        health.InitialHealth = initial;
        return health;
    }

    [Theory]
    [InlineData(100f, 100f, 100f)]
    [InlineData(100f, 40f, 40f)]
    [InlineData(50f, 80f, 50f)] // the initial value never exceeds the maximum
    public void StartsAtTheInitialHealthClampedToTheMaximum(float maximum, float initial, float expected)
    {
        var health = Make(maximum, initial);
        // InitialHealth was changed after the character was added, so a frame runs before the
        // value is read. An initial 80 under a maximum of 50 has to come out as 50.
        _arena.Host.Step();
        Assert.Equal(expected, health.CurrentHealth);
    }

    [Theory]
    [InlineData(30f, 70f, false)]
    [InlineData(100f, 0f, true)]
    [InlineData(250f, 0f, true)] // overkill stops at 0
    public void DamageTakesHealthAndKillsAtZero(float amount, float left, bool dead)
    {
        var health = Make();
        // The arguments are amount, instigator, flicker seconds, invulnerability seconds and
        // direction. The result says whether the hit counted, and that is true for a killing hit
        // as well.
        Assert.True(health.Damage(amount, null, 0f, 0f, Vector3.UnitX));
        Assert.Equal(left, health.CurrentHealth);
        Assert.Equal(dead, health.IsDead);
    }

    [Fact]
    public void DeathFiresOnceAndDeadCharactersTakeNoMoreHits()
    {
        var health = Make();
        int deaths = 0, hits = 0;
        health.OnDeath += () => deaths++;
        health.OnHit += _ => hits++;
        health.Damage(60f, null, 0f, 0f, Vector3.Zero);
        // The first hit leaves 40 of 100 and this one ends at 0, so two hits and one death are on
        // record. The refused third hit, the Kill and the SetHealth(0) that follow must add to
        // neither count.
        health.Damage(60f, null, 0f, 0f, Vector3.Zero);
        Assert.False(health.Damage(60f, null, 0f, 0f, Vector3.Zero));
        health.Kill();
        health.SetHealth(0f);
        Assert.Equal(1, deaths);
        Assert.Equal(2, hits);
    }

    [Fact]
    public void AHitHandlerThatKillsDoesNotMakeTheDeathFireTwice()
    {
        var health = Make();
        int deaths = 0;
        health.OnDeath += () => deaths++;
        // The handler runs inside Damage and kills a character whose health the same hit of 100
        // already uses up. Both routes lead to death, so the event has to be tied to the change
        // from alive to dead, not to each route.
        health.OnHit += _ => health.Kill();
        health.Damage(100f, null, 0f, 0f, Vector3.Zero);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void HitReportsAmountInstigatorDirectionAndWhatIsLeftBeforeDeath()
    {
        var health = Make(maximum: 20f, initial: 20f);
        var shooter = _arena.Add("Shooter", Vector3.One);
        var order = new List<string>();
        DamageInfo reported = default;
        health.OnHit += hit => { reported = hit; order.Add("hit"); };
        health.OnDeath += () => order.Add("death");
        health.Damage(25f, shooter, 0f, 0f, -Vector3.UnitZ);
        // The report carries the full 25 that was dealt, not the 20 there was to take, and the
        // last value is the health left, which is 0.
        Assert.Equal(new DamageInfo(25f, shooter, -Vector3.UnitZ, 0f), reported);
        Assert.Equal(reported, health.LastHit);
        // The hit is announced before the death, so a death handler can already rely on LastHit.
        Assert.Equal(new[] { "hit", "death" }, order);
    }

    [Theory]
    [InlineData(14, true)] // 14 frames of 1/30 s is still inside a 0.5 s window
    [InlineData(15, false)] // the 15th frame closes it
    public void InvulnerabilityWindowBlocksHitsUntilItRunsOut(int frames, bool stillBlocked)
    {
        var health = Make();
        health.Damage(10f, null, 0f, 0.5f, Vector3.Zero);
        _arena.Host.StepFrames(frames);
        Assert.Equal(stillBlocked, health.IsInvulnerable);
        // The hit that opened the window took its own 10, leaving 90. After 14 frames (0.467 s)
        // the second hit is refused and 90 stays; after 15 (0.5 s) it lands and leaves 80.
        Assert.Equal(!stillBlocked, health.Damage(10f, null, 0f, 0f, Vector3.Zero));
        Assert.Equal(stillBlocked ? 90f : 80f, health.CurrentHealth);
    }

    [Fact]
    public void HitsInsideAWindowDoNotLengthenItButALongerOneDoes()
    {
        var health = Make();
        health.MakeInvulnerable(0.2f);
        Assert.False(health.Damage(10f, null, 0f, 5f, Vector3.Zero)); // ignored, so its window is not opened
        // Six frames are 0.2 s, the length of the first window. Had the refused hit opened its 5 s
        // window, the character would still be invulnerable here.
        _arena.Host.StepFrames(6);
        Assert.False(health.IsInvulnerable);
        health.MakeInvulnerable(1f);
        health.MakeInvulnerable(0.1f); // a shorter window never cuts an open one
        // Fifteen frames are 0.5 s: well past the 0.1 s request, but inside the 1 s window that
        // must survive it.
        _arena.Host.StepFrames(15);
        Assert.True(health.IsInvulnerable);
        Assert.Equal(100f, health.CurrentHealth);
    }

    [Fact]
    public void PermanentInvulnerabilityIgnoresEveryHitButNotKill()
    {
        var health = Make();
        health.Invulnerable = true;
        // The hit asks for 0.3 s of flicker, but a refused hit has no side effects, so no flicker
        // starts.
        Assert.False(health.Damage(50f, null, 0.3f, 0f, Vector3.Zero));
        Assert.False(health.IsFlickering);
        health.Kill();
        Assert.True(health.IsDead);
    }

    [Fact]
    public void FlickerRunsForItsDurationOnGameTimeAndStopsWithThePause()
    {
        var health = Make();
        health.Damage(1f, null, 0.2f, 0f, Vector3.Zero);
        Assert.True(health.IsFlickering);
        Assert.Equal(0.2f, health.FlickerTimeLeft, 3);
        _arena.Host.StepFrames(3);
        Assert.Equal(0.1f, health.FlickerTimeLeft, 3);
        // With the time scale at 0 the frames still run but game time stands still. The 30 frames
        // would otherwise be a full second and use up the 0.1 s that is left.
        _arena.Host.Clock.TimeScale = 0f;
        _arena.Host.StepFrames(30);
        Assert.True(health.IsFlickering);
        _arena.Host.Clock.TimeScale = 1f;
        _arena.Host.StepFrames(3);
        Assert.False(health.IsFlickering);
        // Compared without a tolerance: the time left must end at exactly 0, not at a small
        // rounding remainder.
        Assert.Equal(0f, health.FlickerTimeLeft);
    }

    [Fact]
    public void ZeroDamageAndZeroDurationsChangeNothing()
    {
        var health = Make();
        int hits = 0;
        health.OnHit += _ => hits++;
        // A hit of 0 is refused although it asks for a second of flicker and of invulnerability.
        // The real hit of 5 that follows would be blocked if that window had opened, and the count
        // of 1 shows that the empty hit raised no event.
        Assert.False(health.Damage(0f, null, 1f, 1f, Vector3.Zero));
        health.Damage(5f, null, 0f, 0f, Vector3.Zero);
        Assert.Equal(1, hits);
        Assert.False(health.IsFlickering);
        Assert.False(health.IsInvulnerable);
    }

    [Theory]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(1f, -0.1f, 0f)]
    [InlineData(1f, 0f, float.PositiveInfinity)]
    public void BadDamageArgumentsAreRejectedAndTakeNothing(float amount, float flicker, float invulnerability)
    {
        var health = Make();
        // Negative, NaN and infinite arguments throw before health is touched, so a bad duration
        // cannot leave half a hit behind.
        Assert.Throws<ArgumentOutOfRangeException>(() => health.Damage(amount, null, flicker, invulnerability, Vector3.Zero));
        Assert.Equal(100f, health.CurrentHealth);
    }

    [Theory]
    [InlineData(40f, 40f, false)]
    [InlineData(150f, 100f, false)]
    [InlineData(-5f, 0f, true)]
    public void SetHealthClampsAndKillsAtZero(float value, float expected, bool dead)
    {
        var health = Make();
        int deaths = 0;
        health.OnDeath += () => deaths++;
        health.SetHealth(value);
        Assert.Equal(expected, health.CurrentHealth);
        Assert.Equal(dead, health.IsDead);
        // Setting -5 clamps to 0 and counts as a real death, event included, while 150 is cut to
        // the maximum of 100 and raises nothing.
        Assert.Equal(dead ? 1 : 0, deaths);
    }

    [Fact]
    public void ResetToMaxBringsTheDeadBackAndTheyCanDieAgain()
    {
        var health = Make();
        int deaths = 0;
        health.OnDeath += () => deaths++;
        health.Damage(100f, null, 0f, 0f, Vector3.Zero);
        health.ResetHealthToMax();
        Assert.False(health.IsDead);
        Assert.Equal(100f, health.CurrentHealth);
        // The reset ends the dead state, so a second lethal hit is accepted and raises OnDeath
        // again, making two in total.
        health.Damage(100f, null, 0f, 0f, Vector3.Zero);
        Assert.Equal(2, deaths);
    }

    [Fact]
    public void StatsAppliedAfterStartFollowTheGamesOrder()
    {
        // A level applies the stored health after the character started: initial, maximum, then current.
        var health = Make();
        _arena.Host.Step();
        health.InitialHealth = 35f;
        health.MaximumHealth = 120f;
        // SetHealth clamps to the maximum in force at that moment, so it comes after the maximum
        // is raised. A stored 110 set earlier would be cut to 100.
        health.SetHealth(35f);
        Assert.Equal(35f, health.CurrentHealth);
        Assert.Equal(120f, health.MaximumHealth);
        health.MaximumHealth = 20f; // a lower ceiling cuts the current health
        Assert.Equal(20f, health.CurrentHealth);
        Assert.Throws<ArgumentOutOfRangeException>(() => health.MaximumHealth = 0f);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 15)]
    public void DestroyOnDeathRemovesTheObjectAfterTheDelay(float delay, int framesUntilGone)
    {
        var health = Make();
        health.DestroyOnDeath = true;
        health.DestroyDelay = delay;
        health.Kill();
        // With a delay of 0 the object goes on the first frame, so there is no earlier frame to
        // check. With 0.5 s it must still exist after 14 frames (0.467 s) and be gone after the
        // 15th.
        if (framesUntilGone > 1)
        {
            _arena.Host.StepFrames(framesUntilGone - 1);
            Assert.False(health.Owner.IsDestroyed);
        }

        _arena.Host.Step();
        Assert.True(health.Owner.IsDestroyed);
    }

    [Fact]
    public void ARevivedCharacterIsNotDestroyedByAnEarlierDeath()
    {
        var health = Make();
        health.DestroyOnDeath = true;
        health.DestroyDelay = 0.2f;
        health.Kill();
        health.ResetHealthToMax();
        // Ten frames are 0.333 s, past the 0.2 s delay, so a removal still pending from the first
        // death would have happened by now.
        _arena.Host.StepFrames(10);
        Assert.False(health.Owner.IsDestroyed);
    }
}
