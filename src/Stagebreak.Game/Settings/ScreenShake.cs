namespace Stagebreak.Game.Settings;

/// <summary>How much the camera may shake, as the player chose in Options.</summary>
public enum ScreenShake
{
    Off = 0,
    Reduced = 1,
    On = 2,
}
