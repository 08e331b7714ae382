using System.Numerics;
using Stagebreak.Engine.Media;

namespace Stagebreak.Engine.Actions;

/// <summary>
/// Moves a particle system to the feedback's position and bursts <see cref="Count"/> particles, scaled by
/// the intensity; with <see cref="Count"/> 0 it starts the system's own cycle instead, which Stop ends.
/// </summary>
public sealed class ParticleFeedback : IFeedback
{
    private readonly ParticleSystem _particles;

    public ParticleFeedback(ParticleSystem particles, int count = 12)
    {
        _particles = particles ?? throw new ArgumentNullException(nameof(particles));
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        Count = count;
    }

    public int Count { get; }

    public void Play(FeedbackPlayer player, Vector3 position, float intensity)
    {
        _particles.Transform.Position = position;
        if (Count == 0) _particles.Play();
        else _particles.Emit((int)MathF.Round(Count * intensity));
    }

    public void Stop() => _particles.Stop();
}
