/*
 * Checks ParticleSystem emission, lifetime, appearance and seeding. Run builds a host with a fixed
 * seed, applies a test's settings while the scene is being built and returns both; the caller must
 * dispose the host. Tests then advance by frames or seconds and inspect the live particles.
 * Emission and playing are separate: a system that has stopped emitting still plays until its last
 * particle dies.
 */
using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;

namespace Stagebreak.Tests.Engine.Media;

public sealed class ParticleSystemTests
{
    private static (GameHost Host, ParticleSystem System) Run(int seed, Action<ParticleSystem> setup)
    {
        var host = new GameHost(new GameHostOptions { Seed = seed });
        ParticleSystem? system = null;
        host.Scenes.Register("Test", scene =>
        {
            var sparks = scene.CreateObject("Sparks");
            sparks.Transform.Position = new Vector3(1f, 2f, 3f);
            system = sparks.AddComponent<ParticleSystem>();
            // Settings are applied before the first step, so the system never emits with its
            // defaults.
            setup(system);
        });
        host.Start("Test");
        return (host, system!);
    }

    /// <summary>
    /// Copies the positions out, so they can be compared after their host has been disposed.
    /// </summary>
    private static Vector3[] Positions(ParticleSystem system)
    {
        var result = new Vector3[system.ParticleCount];
        for (int i = 0; i < result.Length; i++) result[i] = system.Particles[i].Position;
        return result;
    }

    /// <summary>
    /// Gives lifetime, speed, direction and start point some spread, so a different seed shows in
    /// the positions.
    /// </summary>
    private static void Fountain(ParticleSystem p)
    {
        p.EmissionRate = 20f;
        p.Lifetime = new FloatRange(0.5f, 1f);
        p.Speed = new FloatRange(1f, 3f);
        p.Spread = 0.8f;
        p.Gravity = new Vector3(0f, -9.8f, 0f);
        p.EmitRadius = 0.5f;
    }

    [Fact]
    public void SameSeedGivesTheSameParticlesAndAnotherSeedDoesNot()
    {
        var (hostA, a) = Run(7, Fountain);
        hostA.StepFrames(40);
        var first = Positions(a);
        hostA.Dispose();
        var (hostB, b) = Run(7, Fountain);
        hostB.StepFrames(40);
        var second = Positions(b);
        hostB.Dispose();
        var (hostC, c) = Run(8, Fountain);
        hostC.StepFrames(40);
        var other = Positions(c);
        hostC.Dispose();

        // Two empty arrays would also be equal, so the comparison below only means something if
        // particles exist.
        Assert.NotEmpty(first);
        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void SteadyEmissionKeepsRateTimesLifetimeAliveAndStoppingLetsThemDieOut()
    {
        var (host, p) = Run(1, s =>
        {
            s.EmissionRate = 30f;
            s.Lifetime = 0.5f;
        });
        using var _ = host;
        host.RunFor(2f);
        // 30 per second times 0.5 s of life is 15 alive, give or take one at the frame edges.
        Assert.InRange(p.ParticleCount, 14, 16);

        // Stop ends emission only; the living particles finish their 0.5 s, and 0.55 s outlasts
        // them.
        p.Stop();
        Assert.False(p.IsEmitting);
        Assert.True(p.IsPlaying);
        host.RunFor(0.55f);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void OneShotBurstEmitsOnceThenStopsAfterItsDuration()
    {
        var (host, p) = Run(1, s =>
        {
            s.Looping = false;
            s.Duration = 0.2f;
            s.EmissionRate = 0f;
            s.Lifetime = 1f;
            s.Bursts.Add(new ParticleBurst(0.1f, 12));
        });
        using var _ = host;
        // The frame counts bracket two moments: two frames end before the burst at 0.1 s, five end
        // between it and the 0.2 s duration, and seven end past both.
        host.StepFrames(2);
        Assert.Equal(0, p.ParticleCount);
        host.StepFrames(3);
        Assert.Equal(12, p.ParticleCount);
        Assert.True(p.IsEmitting);
        host.StepFrames(2);
        Assert.False(p.IsEmitting);
        host.RunFor(1.1f);
        Assert.False(p.IsPlaying);

        // The earlier particles have died, so these 12 come from a new burst, which shows that
        // Play restarts the burst clock.
        p.Play();
        host.StepFrames(4);
        Assert.Equal(12, p.ParticleCount);
    }

    [Fact]
    public void ParticlesAreBornAtTheObjectMoveFallFadeAndStayUnderTheCap()
    {
        var (host, p) = Run(1, s =>
        {
            s.PlayOnAwake = false;
            s.Speed = 0f;
            s.Gravity = new Vector3(0f, -10f, 0f);
            s.StartColor = new Rgba(255, 0, 0);
            s.EndColor = new Rgba(0, 0, 255);
            s.Size = 1f;
            s.EndSizeScale = 0f;
            s.Lifetime = 1f;
            s.MaxParticles = 5;
        });
        using var _ = host;
        // Emit works without playing, but MaxParticles cuts the eight asked for to five.
        p.Emit(8);
        Assert.Equal(5, p.ParticleCount);
        Assert.Equal(new Vector3(1f, 2f, 3f), p.Particles[0].Position);

        // Half of the 1 s life: size falls from 1 to about 0.5, and red and blue meet near 127.
        host.RunFor(0.5f);
        var particle = p.Particles[0];
        Assert.True(particle.Position.Y < 2f);
        Assert.Equal(1f, particle.Position.X, 3);
        Assert.InRange(p.SizeOf(particle), 0.45f, 0.55f);
        var color = p.ColorOf(particle);
        Assert.InRange((int)color.R, 115, 140);
        Assert.InRange((int)color.B, 115, 140);
        Assert.False(p.IsEmitting);
    }

    [Fact]
    public void ANonWorldSpaceSystemKeepsItsParticlesWithTheObject()
    {
        var (host, p) = Run(1, s =>
        {
            s.PlayOnAwake = false;
            s.WorldSpace = false;
            s.Speed = 0f;
            s.Lifetime = 5f;
        });
        using var _ = host;
        p.Emit(1);
        // The particle was born with the object at (1, 2, 3). Its world position follows the move
        // because its own position is kept relative to the object.
        p.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Step();
        Assert.Equal(new Vector3(10f, 0f, 0f), p.WorldPositionOf(p.Particles[0]));
    }
}
