using System.Numerics;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Timing;
using Stagebreak.Engine.Tweening;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Levels;

/// <summary>
/// The in-stage experience bar: each change pops the bar's height and fills it towards the new share over
/// <see cref="updateSpeed"/> seconds; a change while a fill runs continues from where that fill got to.
/// </summary>
public sealed class ProgressBar : Component
{
    private const float PopScale = 1.4f;
    private const float PopDuration = 0.3f;

    public Image? progressBarForeground;

    public float updateSpeed = 0.2f;

    public Routine? currentRoutine;

    public void UpdateProgress(float currentValue, float maxValue)
    {
        if (progressBarForeground is not { } foreground) return;
        // No threshold (a record with no in-stage level yet) shows an empty bar rather than dividing by zero.
        float target = maxValue > 0f ? currentValue / maxValue : 0f;
        if (target == foreground.FillAmount) return;

        var bar = foreground.Transform;
        bar.TweenScale(new Vector3(1f, PopScale, 1f), PopDuration).OnComplete(() => bar.TweenScale(Vector3.One, PopDuration));
        Log.Info("Update Progress Bar");
        if (currentRoutine is not null) StopRoutine(currentRoutine);
        currentRoutine = StartRoutine(AnimateProgressBar(foreground, target), nameof(AnimateProgressBar));
    }

    private IEnumerator<Wait?> AnimateProgressBar(Image foreground, float targetFillAmount)
    {
        float start = foreground.FillAmount;
        float elapsed = 0f;
        while (elapsed < updateSpeed)
        {
            elapsed += Host.Clock.DeltaTime;
            foreground.FillAmount = start + (targetFillAmount - start) * Math.Min(1f, elapsed / updateSpeed);
            yield return Wait.NextFrame;
        }
        foreground.FillAmount = targetFillAmount;
    }
}
