using System.Numerics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Actions;

/// <summary>
/// The player's movement input for this frame, x right and y up, length at most 1. The level's
/// on-screen joystick bridge hands its reading to <see cref="SetMovement"/> every frame; while the
/// joystick is idle the keyboard and the gamepad stick (added together) steer instead.
/// </summary>
public sealed class InputManager : Component
{
    private Vector2 _joystick;
    private float _deadZone = 0.1f;

    /// <summary>Inputs shorter than this count as no input (a resting thumb, a worn stick).</summary>
    public float DeadZone
    {
        get => _deadZone;
        set
        {
            if (!(value >= 0f) || !(value < 1f))
            {
                throw new ArgumentOutOfRangeException(nameof(DeadZone), value, "The dead zone must be at least 0 and below 1.");
            }

            _deadZone = value;
        }
    }

    /// <summary>The joystick's last reading, as given.</summary>
    public Vector2 JoystickMovement => _joystick;

    /// <summary>The movement to act on: the joystick when it is pushed, else keys plus stick, else zero.</summary>
    public Vector2 PrimaryMovement
    {
        get
        {
            if (IsActive(_joystick)) return ClampLength(_joystick);
            var input = Host.Input;
            Vector2 other = ClampLength(input.KeyboardMove + input.Stick);
            return IsActive(other) ? other : Vector2.Zero;
        }
    }

    public bool HasMovement => PrimaryMovement != Vector2.Zero;

    /// <summary>The joystick's reading (x horizontal, y vertical, each -1..1); a non-finite value counts as released.</summary>
    public void SetMovement(Vector2 movement) =>
        _joystick = float.IsFinite(movement.X) && float.IsFinite(movement.Y) ? movement : Vector2.Zero;

    private bool IsActive(Vector2 movement) => movement.LengthSquared() > _deadZone * _deadZone;

    private static Vector2 ClampLength(Vector2 movement) =>
        movement.LengthSquared() > 1f ? Vector2.Normalize(movement) : movement;
}
