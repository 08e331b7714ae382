using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Demo;

/// <summary>
/// The demo's finger: presses the pointer on a canvas point for <see cref="PressFrames"/> frames and lets go,
/// through the same input path as a player's tap, so the buttons click as they would for a player.
/// </summary>
public sealed class DemoThumb : Component
{
    public const int PressFrames = 2;

    private int _framesPressed = -1;
    private Vector2 _point;

    public bool IsPressing => _framesPressed >= 0;

    /// <summary>Whether a tap on the button's centre would reach it and click it now.</summary>
    public bool CanTap(Button? button) =>
        button is { Interactable: true, IsActiveAndEnabled: true }
        && Host.System<UiInputSystem>().ButtonAt(Center(button)) == button;

    /// <summary>Starts a tap on the button's centre; false when one is still under way.</summary>
    public bool Tap(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (IsPressing) return false;
        _point = Center(button);
        _framesPressed = 0;
        Host.Input.SetPointer(_point, true);
        return true;
    }

    protected override void Update()
    {
        if (!IsPressing) return;
        _framesPressed++;
        bool down = _framesPressed < PressFrames;
        Host.Input.SetPointer(_point, down);
        if (!down) _framesPressed = -1;
    }

    protected override void OnDisable()
    {
        if (IsPressing) Host.Input.SetPointer(_point, false);
        _framesPressed = -1;
    }

    private static Vector2 Center(Button button) => button.Owner.GetComponent<RectTransform>()!.Rect.Center;
}
