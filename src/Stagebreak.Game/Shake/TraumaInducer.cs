using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Timing;

namespace Stagebreak.Game.Shake;

/// <summary>
/// Put on an effect such as an explosion: a moment after it starts it plays its particles and shakes every stress
/// receiver within <see cref="Range"/>, the nearer the harder (all of <see cref="MaximumStress"/> at its centre,
/// none at the edge of the range).
/// </summary>
public sealed class TraumaInducer : Component
{
    public float Delay = 1f;

    public float MaximumStress = 0.6f;

    public float Range = 45f;

    private readonly List<ParticleSystem> _particles = new();
    private readonly List<StressReceiver> _receivers = new();

    protected override void Start() => StartRoutine(Induce(), nameof(Induce));

    public void PlayParticles()
    {
        _particles.Clear();
        Owner.GetComponentsInChildren(includeInactive: false, _particles);
        foreach (var particles in _particles) particles.Play();
        GetComponent<ParticleSystem>()?.Play();
        _particles.Clear();
    }

    private IEnumerator<Wait?> Induce()
    {
        if (Delay > 0f) yield return Wait.Seconds(Delay);
        PlayParticles();
        ShakeReceivers();
    }

    /// <summary>Adds this inducer's stress to every active receiver in range, by its distance.</summary>
    public void ShakeReceivers() => Induce(Host, Transform.Position, MaximumStress, Range, _receivers);

    /// <summary>
    /// The inducer's rule from a point: every active receiver within <paramref name="range"/> gets
    /// (1 - (d / range)^2) x <paramref name="maximumStress"/>. <paramref name="scratch"/> is a list to reuse.
    /// </summary>
    public static void Induce(GameHost host, Vector3 at, float maximumStress, float range, List<StressReceiver> scratch)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(scratch);
        scratch.Clear();
        host.FindAll(scratch);
        foreach (var receiver in scratch)
        {
            if (!receiver.IsActiveAndEnabled) continue;
            float distance = Vector3.Distance(at, receiver.Transform.Position);
            if (distance > range) continue;
            float share = distance / range;
            receiver.InduceStress((1f - share * share) * maximumStress);
        }
        scratch.Clear();
    }
}
