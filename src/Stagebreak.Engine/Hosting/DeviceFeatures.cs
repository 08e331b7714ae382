namespace Stagebreak.Engine.Hosting;

/// <summary>
/// What the device the game runs on can do (<c>host.Service&lt;DeviceFeatures&gt;()</c>), so the game offers only
/// settings that change something there. Headless runs stand in for a phone; the desktop program says what it has.
/// </summary>
public sealed class DeviceFeatures
{
    /// <summary>The device can vibrate.</summary>
    public bool CanVibrate { get; set; } = true;

    /// <summary>The device shows the game in a window that can also fill the screen.</summary>
    public bool HasWindow { get; set; }
}
