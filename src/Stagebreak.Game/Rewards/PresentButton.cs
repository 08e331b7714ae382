using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Tweening;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Game.Rewards;

/// <summary>
/// A present in a level: after a few seconds it starts to pulse; a tap opens it in the present panel. What it
/// holds is drawn on its first opening and stays the same on every later one, so closing and opening it again
/// cannot change the amount.
/// </summary>
public sealed class PresentButton : Component
{
    public const float PulseDelay = 3f;
    public const float PulseScale = 1.15f;
    public const float PulseSeconds = 0.5f;

    /// <summary>Set in the scene: a taken present ignores taps. Set once the present's reward has been paid.</summary>
    public bool isTaken;

    public Tween<Vector3>? tweener;

    /// <summary>What the present holds; null until it is first opened (or a level that remembers it fills it in).</summary>
    public InGameReward? Contents;

    /// <summary>Raised when <see cref="Contents"/> has just been drawn.</summary>
    public readonly ContentsDrawnEvent OnContentsDrawn = new();

    /// <summary>Marks this present as taken in the reward ledger when its claim is recorded; the level that shows it sets it.</summary>
    public Action<RewardLedgerState>? RecordTaken;

    public sealed class ContentsDrawnEvent : Announcement;

    public void OpenPresentPanel()
    {
        if (isTaken) return;
        var panel = PresentPanel.instance ?? throw new InvalidOperationException("The present " + Owner.Path + " has no present panel in its scene.");
        panel.currentPresent = this;
        panel.ShowPresent();
    }

    /// <summary>Opens the present: its contents, drawn with <paramref name="draw"/> on the first opening only.</summary>
    public InGameReward Open(Func<InGameReward> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        if (Contents is not null) return Contents;
        Contents = draw();
        OnContentsDrawn.Invoke();
        return Contents;
    }

    /// <summary>The reward has been paid: the present goes and ignores taps from now on.</summary>
    public void MarkTaken()
    {
        if (isTaken) return;
        isTaken = true;
        Owner.SetActive(false);
    }

    protected override void Start() => Invoke(nameof(Shake), Shake, PulseDelay);

    protected override void OnDestroy() => tweener?.Kill();

    private void Shake() =>
        tweener = Transform.TweenScale(PulseScale, PulseSeconds).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Yoyo);
}
