using System.Numerics;
using Stagebreak.Engine.Actions;

namespace Stagebreak.Game.Shake;

/// <summary>
/// A feedback that shakes the camera where it plays, by the trauma inducer's rule with no delay: its stress is the
/// feedback's intensity times <see cref="MaximumStress"/>. Explosions, big deaths, laser impacts and hits on the
/// player carry one; it leaves nothing behind, so a beam that flares twice a second costs no garbage.
/// </summary>
public sealed class ShakeFeedback : IFeedback
{
    private readonly List<StressReceiver> _receivers = new();

    public ShakeFeedback(float maximumStress, float range = 45f)
    {
        MaximumStress = maximumStress;
        Range = range;
    }

    public float MaximumStress { get; }

    public float Range { get; }

    public void Play(FeedbackPlayer player, Vector3 position, float intensity) =>
        TraumaInducer.Induce(player.Host, position, MaximumStress * intensity, Range, _receivers);

    public void Stop()
    {
    }
}
