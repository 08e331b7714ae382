using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Tutorial;

/// <summary>
/// Draws a figure-eight with a hint picture (a finger on the joystick, say), going round twice as fast
/// vertically as horizontally. A tap on this component's own element puts the hint away.
/// </summary>
public sealed class UIInfinityMovement : Component
{
    public RectTransform? target;

    /// <summary>Horizontal amplitude in canvas units.</summary>
    public float a = 100f;

    /// <summary>Vertical amplitude in canvas units.</summary>
    public float b = 50f;

    /// <summary>Phase advance per second, in radians.</summary>
    public float speed = 1f;

    private float t;

    protected override void Update()
    {
        t += Host.Clock.DeltaTime * speed;
        if (target is not null) target.AnchoredPosition = new Vector2(MathF.Sin(t) * a, MathF.Sin(2f * t) * b);
        var input = Host.Input;
        if (input.PointerPressed && GetComponent<RectTransform>() is { } own && own.Contains(input.PointerPosition))
            Owner.SetActive(false);
    }
}
