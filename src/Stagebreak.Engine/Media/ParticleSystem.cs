using System.Numerics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Media;

/// <summary>
/// Sparks, smoke and confetti. The engine moves the particles every frame with the host's seeded random
/// source, so a headless run emits and moves exactly what a windowed run shows; the desktop program only draws
/// <see cref="Particles"/>. A cycle lasts <see cref="Duration"/> seconds, emitting <see cref="EmissionRate"/>
/// particles a second plus the <see cref="Bursts"/>; a looping system starts the next cycle at once.
/// Each particle is born with a random lifetime, speed and size from the ranges, leaves along
/// <see cref="Direction"/> (spread towards any direction by <see cref="Spread"/>), falls by
/// <see cref="Gravity"/>, slows by <see cref="Drag"/> and fades from <see cref="StartColor"/> to
/// <see cref="EndColor"/> while its size goes from its start size to <see cref="EndSizeScale"/> times it.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = new Particle[128];
    private int _count;
    private float _cycleTime;
    private float _emitDebt;
    private int _nextBurst;

    public bool PlayOnAwake { get; set; } = true;

    public bool Looping { get; set; } = true;

    public float Duration { get; set; } = 1f;

    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts of each cycle; Play puts them in order of time.</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    public FloatRange Lifetime { get; set; } = new(1f, 1f);

    public FloatRange Speed { get; set; } = new(2f, 2f);

    public FloatRange Size { get; set; } = new(0.2f, 0.2f);

    public float EndSizeScale { get; set; } = 1f;

    public Rgba StartColor { get; set; } = Rgba.White;

    public Rgba EndColor { get; set; } = Rgba.White.WithAlpha((byte)0);

    /// <summary>The main direction particles leave in (in the object's space); zero means any direction.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>0 sends every particle along <see cref="Direction"/>, 1 sends them anywhere.</summary>
    public float Spread { get; set; } = 0.3f;

    /// <summary>Particles are born anywhere inside a ball of this radius around the object.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Acceleration in world units per second squared (y up).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>The fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Particles keep moving in the world when the object moves (true), or move with it.</summary>
    public bool WorldSpace { get; set; } = true;

    /// <summary>Runs on real time, so effects keep playing while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Drawn at full brightness, ignoring the light.</summary>
    public bool Emissive { get; set; } = true;

    /// <summary>The most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            Array.Resize(ref _particles, value);
            _count = Math.Min(_count, value);
        }
    }

    /// <summary>The system is emitting (between Play and Stop, or until a one-shot cycle ends).</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Emitting or still showing particles.</summary>
    public bool IsPlaying => IsEmitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles, to draw; positions are in world space when <see cref="WorldSpace"/> is on.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts a new cycle; a system that is already emitting goes on undisturbed.</summary>
    public void Play()
    {
        if (IsEmitting) return;
        IsEmitting = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        _nextBurst = 0;
        Bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var random = Host.Random;
        Vector3 origin = WorldSpace ? Transform.Position : Vector3.Zero;
        Quaternion rotation = WorldSpace ? Transform.Rotation : Quaternion.Identity;
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            Vector3 offset = EmitRadius > 0f ? random.InsideUnitSphere() * EmitRadius : Vector3.Zero;
            Vector3 direction = Vector3.Transform(PickDirection(random), rotation);
            _particles[_count++] = new Particle
            {
                Position = origin + Vector3.Transform(offset, rotation),
                Velocity = direction * random.Range(Speed.Min, Speed.Max),
                Lifetime = MathF.Max(1e-3f, random.Range(Lifetime.Min, Lifetime.Max)),
                StartSize = random.Range(Size.Min, Size.Max),
            };
        }
    }

    /// <summary>The particle's colour now: start colour fading to end colour over its life.</summary>
    public Rgba ColorOf(in Particle particle) => Rgba.Lerp(StartColor, EndColor, particle.LifeFraction);

    /// <summary>The particle's diameter now.</summary>
    public float SizeOf(in Particle particle) => particle.StartSize * (1f + (EndSizeScale - 1f) * particle.LifeFraction);

    /// <summary>Where the particle is in the world, whichever space the system simulates in.</summary>
    public Vector3 WorldPositionOf(in Particle particle)
    {
        // Drawn between steps, a particle is shown where it was that much earlier on its straight flight.
        var position = particle.Position - particle.Velocity * MathF.Min(DrawLag, particle.Age);
        return WorldSpace ? position : Transform.TransformPoint(position);
    }

    /// <summary>Seconds before the last step's end at which the drawing shows the particles; 0 while the game steps.</summary>
    public float DrawLag { get; internal set; }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void LateUpdate()
    {
        float dt = UseUnscaledTime ? Host.Clock.UnscaledDeltaTime : Host.Clock.DeltaTime;
        if (dt <= 0f) return;
        Age(dt);
        if (IsEmitting) RunEmission(dt);
    }

    private void Age(float dt)
    {
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        Vector3 fall = Gravity * dt;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap-remove; the order stays the same from run to run, which is all determinism needs.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + fall) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void RunEmission(float dt)
    {
        float remaining = dt;
        while (remaining > 0f && IsEmitting)
        {
            float step = MathF.Min(remaining, MathF.Max(0f, Duration - _cycleTime));
            float cycleEnd = _cycleTime + step;
            EmitBurstsUpTo(cycleEnd);
            _emitDebt += EmissionRate * step;
            int whole = (int)_emitDebt;
            _emitDebt -= whole;
            Emit(whole);
            _cycleTime = cycleEnd;
            remaining -= step;
            if (_cycleTime < Duration) break;
            EmitBurstsUpTo(float.PositiveInfinity);
            if (!Looping)
            {
                IsEmitting = false;
                break;
            }
            _cycleTime = 0f;
            _nextBurst = 0;
            if (Duration <= 0f) break;
        }
    }

    private void EmitBurstsUpTo(float time)
    {
        while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= time)
        {
            Emit(Bursts[_nextBurst].Count);
            _nextBurst++;
        }
    }

    private Vector3 PickDirection(Randomness.GameRandom random)
    {
        Vector3 any = random.InsideUnitSphere();
        any = any.LengthSquared() > 1e-6f ? Vector3.Normalize(any) : Vector3.UnitY;
        if (Direction.LengthSquared() < 1e-12f) return any;
        Vector3 main = Vector3.Normalize(Direction);
        Vector3 mixed = Vector3.Lerp(main, any, Math.Clamp(Spread, 0f, 1f));
        return mixed.LengthSquared() > 1e-6f ? Vector3.Normalize(mixed) : main;
    }
}
