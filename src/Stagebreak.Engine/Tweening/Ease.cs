namespace Stagebreak.Engine.Tweening;

/// <summary>How a tween's value moves between its start and end over the tween's time.</summary>
public enum Ease
{
    /// <summary>The library's default: out-quad, fast at first and settling gently.</summary>
    Default,
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutCubic,
    InBack,
    OutBack,
    InBounce,
    OutBounce,
    InOutSine,
}
