namespace Stagebreak.Engine.Input;

/// <summary>The kind of device the player used last, so the screen can show the right hints.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
