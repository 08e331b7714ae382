using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Tweening;

namespace Stagebreak.Game.Skins;

/// <summary>Turns its object slowly round the vertical axis, without end: the skin podium.</summary>
public sealed class Turntable : Component
{
    /// <summary>A quarter turn per loop, so no single step is read as turning the short way back.</summary>
    public const float QuarterTurnSeconds = 1.6f;

    protected override void Start() =>
        Transform.TweenLocalRotation(new Vector3(0f, 90f, 0f), QuarterTurnSeconds).SetRelative()
            .SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear);
}
