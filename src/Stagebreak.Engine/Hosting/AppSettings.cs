namespace Stagebreak.Engine.Hosting;

/// <summary>
/// Screen and loop settings the game asks for; the engine only stores them, the desktop program applies
/// them to the window each frame.
/// </summary>
public sealed class AppSettings
{
    /// <summary>Frames per second to aim for; -1 means as fast as the platform allows.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>0 turns vertical sync off; 1 syncs every frame.</summary>
    public int VSyncCount { get; set; } = 1;

    /// <summary>False keeps the screen awake while the game runs.</summary>
    public bool AllowScreenSleep { get; set; } = true;

    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;

    public bool AutoRotateToPortrait { get; set; } = true;

    public bool AutoRotateToPortraitUpsideDown { get; set; } = true;

    public bool AutoRotateToLandscapeLeft { get; set; } = true;

    public bool AutoRotateToLandscapeRight { get; set; } = true;

    /// <summary>The window fills the screen. The desktop program follows changes and reports its own (F11).</summary>
    public bool FullScreen { get; set; }

    /// <summary>
    /// How large the interface is drawn in a wide window, as a share of the size that fills its height (1); 0 lets
    /// the program choose (the full size, but no larger than on a 1440-pixel-high screen). The program never draws
    /// it smaller than its smallest text can be read.
    /// </summary>
    public float InterfaceScale { get; set; }

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
