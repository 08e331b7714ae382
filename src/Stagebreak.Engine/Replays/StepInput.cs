using System.Numerics;

namespace Stagebreak.Engine.Replays;

/// <summary>
/// What one step of the game was given: the keys held (one bit per <see cref="Input.Key"/>), the pointer and
/// whether it was down, the gamepad's stick, and whether the app went to the background (1) or came back (0)
/// just before the step (-1: neither). This is all the outside world hands the game besides the clock.
/// </summary>
public readonly record struct StepInput(UInt128 Keys, Vector2 Pointer, bool PointerDown, Vector2 Stick, sbyte AppPause = -1)
{
    public const sbyte NoAppPause = -1;
}
