using Stagebreak.Engine.Timing;

namespace Stagebreak.Engine.Tweening;

/// <summary>Lets a routine wait until a tween has completed or was killed.</summary>
public sealed class WaitForTween : Wait
{
    private readonly Tween _tween;

    public WaitForTween(Tween tween)
    {
        _tween = tween ?? throw new ArgumentNullException(nameof(tween));
    }

    internal override bool KeepWaiting(ref float timer, GameClock clock) => _tween.IsActive;
}
