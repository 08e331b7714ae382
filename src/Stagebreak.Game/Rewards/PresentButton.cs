using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Tweening;

namespace Stagebreak.Game.Rewards;

/// <summary>A present in a level: after a few seconds it starts to pulse; a tap opens it in the present panel.</summary>
public sealed class PresentButton : Component
{
    public const float PulseDelay = 3f;
    public const float PulseScale = 1.15f;
    public const float PulseSeconds = 0.5f;

    /// <summary>Set in the scene: a taken present ignores taps.</summary>
    public bool isTaken;

    public Tween<Vector3>? tweener;

    public void OpenPresentPanel()
    {
        if (isTaken) return;
        var panel = PresentPanel.instance ?? throw new InvalidOperationException("The present " + Owner.Path + " has no present panel in its scene.");
        panel.currentPresent = this;
        panel.ShowPresent();
    }

    protected override void Start() => Invoke(nameof(Shake), Shake, PulseDelay);

    protected override void OnDestroy() => tweener?.Kill();

    private void Shake() =>
        tweener = Transform.TweenScale(PulseScale, PulseSeconds).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Yoyo);
}
