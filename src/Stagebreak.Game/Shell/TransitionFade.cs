using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Tweening;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Shell;

/// <summary>
/// The curtain between scenes: a full-screen image that opens when the scene starts and closes over the
/// loader's transition time when the loader's animator enters its "Start" state. While it closes it takes taps,
/// so nothing on the old screen can be pressed again on the way out.
/// </summary>
public sealed class TransitionFade : Component
{
    public Image? Curtain;

    public Animator? Animator;

    public LevelLoader? LevelLoader;

    /// <summary>Seconds the curtain takes to open; real time, so a scene that starts paused still shows.</summary>
    public float IncomingTime = 0.5f;

    private Tween<float>? _fade;

    /// <summary>Nothing of the curtain is over the scene.</summary>
    public bool IsOpen => Curtain is not { } curtain || !curtain.Owner.ActiveInHierarchy || curtain.Color.A == 0;

    protected override void Start()
    {
        if (Curtain is null) return;
        Curtain.RaycastTarget = false;
        // The log says when the scene stands in full view (what window pictures wait for).
        FadeTo(1f, 0f, IncomingTime).SetRealTime().OnComplete(() => Log.Info("Curtain open on " + Owner.Scene?.Name));
        if (Animator is not null) Animator.StateEntered += OnStateEntered;
    }

    protected override void OnDestroy()
    {
        if (Animator is not null) Animator.StateEntered -= OnStateEntered;
    }

    private void OnStateEntered(string state)
    {
        if (state != LevelLoader.StartTrigger || Curtain is null) return;
        Curtain.RaycastTarget = true;
        FadeTo(Curtain.Color.A / 255f, 1f, LevelLoader?.transitionTime ?? 1f);
    }

    private Tween<float> FadeTo(float from, float to, float seconds)
    {
        var image = Curtain!;
        _fade?.Kill();
        image.Color = image.Color.WithAlpha(from);
        _fade = Tweens.To(image.Owner, () => image.Color.A / 255f, a => image.Color = image.Color.WithAlpha(a), to, seconds).SetEase(Ease.Linear);
        return _fade;
    }
}
