using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Input;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Levels;

/// <summary>Hands the on-screen joystick's reading to the character's input manager every frame.</summary>
public sealed class MobileJoystick : Component
{
    public Joystick? variableJoystick;

    public Vector2 RawValue;

    public InputManager? inputManager;

    protected override void Update()
    {
        if (variableJoystick is null) return;
        RawValue = new Vector2(variableJoystick.Horizontal, variableJoystick.Vertical);
        inputManager?.SetMovement(RawValue);
    }
}
