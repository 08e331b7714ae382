using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Tweening;

namespace Stagebreak.Game.Menu;

/// <summary>Keeps the menu's arena alive: an enemy bobs and the exit turns slowly, endlessly.</summary>
public sealed class MenuBackdropMotion : Component
{
    public const float BobHeight = 0.35f;
    public const float BobSeconds = 0.9f;
    /// <summary>A quarter turn per loop, so no single step is read as turning the short way back.</summary>
    public const float QuarterTurnSeconds = 1.5f;

    public SceneObject[] bobbing = [];

    public SceneObject[] spinning = [];

    protected override void Start()
    {
        for (int i = 0; i < bobbing.Length; i++)
        {
            var transform = bobbing[i].Transform;
            transform.TweenLocalPosition(new Vector3(0f, BobHeight, 0f), BobSeconds).SetRelative()
                .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetDelay(i * BobSeconds * 0.5f);
        }
        foreach (var spun in spinning)
        {
            spun.Transform.TweenLocalRotation(new Vector3(0f, 90f, 0f), QuarterTurnSeconds).SetRelative()
                .SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear);
        }
    }
}
