using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Tweening;

namespace Stagebreak.Game.Rooms;

/// <summary>The level's door pair: both leaves slide sideways into the wall when the level is cleared.</summary>
public sealed class DoorsTweening : Component
{
    /// <summary>Where each leaf comes to rest, left of and right of the pair's centre.</summary>
    public const float OpenOffset = 2f;

    public const float OpenDuration = 0.5f;

    public Transform? leftDoor;

    public Transform? rightDoor;

    public FeedbackPlayer? doorFeedbacks;

    public void OpenDoor()
    {
        doorFeedbacks?.Play(Transform.Position, 1f);
        Slide(leftDoor, -OpenOffset);
        Slide(rightDoor, OpenOffset)?.OnComplete(() => Log.Info("Doors stand open"));
    }

    private static Tween<Vector3>? Slide(Transform? leaf, float x)
    {
        if (leaf is null) return null;
        var local = leaf.LocalPosition;
        return leaf.TweenLocalPosition(new Vector3(x, local.Y, local.Z), OpenDuration).SetEase(Ease.Default);
    }
}
