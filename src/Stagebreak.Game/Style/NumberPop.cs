using System.Globalization;
using Stagebreak.Engine.Tweening;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Style;

/// <summary>
/// Shows a number on a label at once and pops the label's parent object: up to 1.4 over 0.2 s, then back to 1
/// over 0.3 s. A pop that is still running is stopped where it is, so two pops never pull at the same scale.
/// </summary>
public sealed class NumberPop
{
    public const float PeakScale = 1.4f;
    public const float RiseSeconds = 0.2f;
    public const float SettleSeconds = 0.3f;

    private Tween? _running;

    /// <summary>Does nothing without a label.</summary>
    public void Show(TextLabel? label, int value)
    {
        if (label is null) return;
        _running?.Kill();
        var popped = (label.Owner.Parent ?? label.Owner).Transform;
        _running = popped.TweenScale(PeakScale, RiseSeconds)
            .OnComplete(() => _running = popped.TweenScale(1f, SettleSeconds));
        label.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
