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
    public void ShakeReceivers()
    {
        _receivers.Clear();
        Host.FindAll(_receivers);
        foreach (var receiver in _receivers)
        {
            if (!receiver.IsActiveAndEnabled) continue;
            float distance = System.Numerics.Vector3.Distance(Transform.Position, receiver.Transform.Position);
            if (distance > Range) continue;
            float share = distance / Range;
            receiver.InduceStress((1f - share * share) * MaximumStress);
        }
        _receivers.Clear();
    }
}
