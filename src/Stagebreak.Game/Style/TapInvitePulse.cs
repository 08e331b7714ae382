using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Tweening;

namespace Stagebreak.Game.Style;

/// <summary>
/// Makes its object breathe, growing a little and back in an endless loop, to invite a tap. Switched off, it
/// stops and leaves the object at its resting size; switched on again, it breathes again.
/// </summary>
public sealed class TapInvitePulse : Component
{
    public float Scale = 1.06f;

    public float Seconds = 0.7f;

    private Tween<Vector3>? _pulse;
    private Vector3 _restingScale = Vector3.One;
    private bool _started;

    protected override void Start()
    {
        _started = true;
        Breathe();
    }

    protected override void OnEnable()
    {
        if (_started) Breathe();
    }

    protected override void OnDisable()
    {
        if (_pulse is null) return;
        _pulse.Kill();
        _pulse = null;
        Transform.LocalScale = _restingScale;
    }

    private void Breathe()
    {
        if (_pulse is not null) return;
        _restingScale = Transform.LocalScale;
        _pulse = Transform.TweenScale(Scale, Seconds).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
    }
}
