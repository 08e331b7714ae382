using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;

namespace Stagebreak.Game.Shake;

/// <summary>
/// A feedback that shakes the camera where it plays: it leaves a short-lived trauma inducer there, whose stress is
/// the feedback's intensity times <see cref="MaximumStress"/>. Explosions, big deaths, laser impacts and hits on the
/// player carry one.
/// </summary>
public sealed class ShakeFeedback : IFeedback
{
    /// <summary>How long the inducer's object stays after it has shaken the receivers.</summary>
    private const float InducerLifetime = 0.5f;

    public ShakeFeedback(float maximumStress, float range = 45f)
    {
        MaximumStress = maximumStress;
        Range = range;
    }

    public float MaximumStress { get; }

    public float Range { get; }

    public void Play(Vector3 position, float intensity)
    {
        if (GameHost.Current.Scenes.ActiveScene is not { } scene) return;
        var inducerObject = scene.CreateObject("Trauma");
        inducerObject.Transform.Position = position;
        var inducer = inducerObject.AddComponent<TraumaInducer>();
        inducer.Delay = 0f;
        inducer.MaximumStress = MaximumStress * intensity;
        inducer.Range = Range;
        inducerObject.AddComponent<DestroyAfterSeconds>().seconds = InducerLifetime;
    }

    public void Stop()
    {
    }
}
