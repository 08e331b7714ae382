/*
 * Checks the feedback that turns game events into visuals. ParticleFeedback is played through a
 * FeedbackPlayer and drives a ParticleSystem, either as a burst or as a running cycle. HitFlash
 * recolours the MeshShape of a character while its Health flickers, so those tests deal damage,
 * step the host and collect the colour seen on each frame.
 */
using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Media;

namespace Stagebreak.Tests.Engine.Actions;

public sealed class MediaFeedbackTests : IDisposable
{
    private readonly ActionArena _arena = new();

    public void Dispose() => _arena.Dispose();

    [Theory]
    [InlineData(1f, 10)]
    [InlineData(0.5f, 5)]
    [InlineData(2f, 20)]
    public void ParticleBurstsMoveToThePositionAndScaleWithIntensity(float intensity, int expected)
    {
        // Playing on awake is off, so the particles counted below come from the feedback alone.
        // The count is 10 times the intensity, so 0.5 gives 5, and it is read without a step
        // because Play emits at once.
        var particles = _arena.Add("Sparks", Vector3.Zero).AddComponent(new ParticleSystem { PlayOnAwake = false, Looping = false });
        var feedback = new ParticleFeedback(particles, count: 10);
        particles.Owner.AddComponent<FeedbackPlayer>().Add(feedback).Play(new Vector3(2f, 0f, 3f), intensity);
        Assert.Equal(expected, particles.ParticleCount);
        Assert.Equal(new Vector3(2f, 0f, 3f), particles.Transform.Position);
        Assert.False(particles.IsEmitting);
    }

    [Fact]
    public void ACountOfZeroRunsTheSystemsCycleUntilStopped()
    {
        var particles = _arena.Add("Smoke", Vector3.Zero).AddComponent(new ParticleSystem { PlayOnAwake = false });
        // A count of 0 asks for no burst: the system emits by its own settings, and Stop on the
        // feedback has to end it.
        var feedback = new ParticleFeedback(particles, count: 0);
        particles.Owner.AddComponent<FeedbackPlayer>().Add(feedback).Play(Vector3.Zero, 1f);
        Assert.True(particles.IsEmitting);
        feedback.Stop();
        Assert.False(particles.IsEmitting);
    }

    [Fact]
    public void HitFlashBlinksTheShapesDuringTheFlickerAndRestoresThem()
    {
        var health = _arena.AddCharacter("Hero", Vector3.Zero, Faction.Player);
        var red = new Rgba(200, 0, 0);
        var body = MeshShape.Add(health.Owner, PrimitiveKind.Cube, Vector3.One, red);
        health.Owner.AddComponent(new HitFlash { FlashColor = Rgba.White, BlinkInterval = 0.1f });
        _arena.Host.Step();

        health.Damage(1f, null, 0.4f, 0f, Vector3.Zero);
        var seen = new List<Rgba>();
        // The flicker of 0.4 s lasts 12 frames, so 15 frames run past its end and show whether the
        // colour is restored.
        for (int frame = 0; frame < 15; frame++)
        {
            _arena.Host.Step();
            seen.Add(body.Color);
        }

        Assert.Contains(Rgba.White, seen);
        // Only the first 12 frames count here, since the red restored afterwards would satisfy the
        // check even if the flash never blinked.
        Assert.Contains(red, seen.Take(12)); // it blinks, not a solid white
        Assert.Equal(red, body.Color); // the flicker is over
    }

    [Fact]
    public void ASofterHitFlashGoesOnlyPartOfTheWayToItsColor()
    {
        var health = _arena.AddCharacter("Hero", Vector3.Zero, Faction.Player);
        var black = new Rgba(0, 0, 0);
        var body = MeshShape.Add(health.Owner, PrimitiveKind.Cube, Vector3.One, black);
        health.Owner.AddComponent(new HitFlash { FlashColor = Rgba.White, Strength = 0.3f });
        _arena.Host.Step();

        health.Damage(1f, null, 0.4f, 0f, Vector3.Zero);
        var seen = new List<Rgba>();
        for (int frame = 0; frame < 15; frame++)
        {
            _arena.Host.Step();
            seen.Add(body.Color);
        }

        // A strength of 0.3 mixes 30% of the flash colour into the shape's own, so full white must
        // not show on any frame.
        Assert.Contains(Rgba.Lerp(black, Rgba.White, 0.3f), seen);
        Assert.DoesNotContain(Rgba.White, seen);
        Assert.Equal(black, body.Color);
    }
}
