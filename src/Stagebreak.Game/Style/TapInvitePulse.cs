using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Tweening;

namespace Stagebreak.Game.Style;

/// <summary>Makes its object breathe, growing a little and back in an endless loop, to invite a tap.</summary>
public sealed class TapInvitePulse : Component
{
    public float scale = 1.06f;

    public float seconds = 0.7f;

    protected override void Start() =>
        Transform.TweenScale(scale, seconds).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
}
