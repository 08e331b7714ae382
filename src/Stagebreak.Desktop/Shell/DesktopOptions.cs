using Stagebreak.Engine.Services;

namespace Stagebreak.Desktop.Shell;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Frames to run before a screenshot when --frames is not given.</summary>
    public const int DefaultScreenshotFrames = 30;

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>Where to save the game's icon before quitting, or null.</summary>
    public string? IconPath { get; init; }

    public string? DataDir { get; init; }

    public int? Seed { get; init; }

    public string? Scene { get; init; }

    public int WindowWidth { get; init; } = DefaultWidth;

    public int WindowHeight { get; init; } = DefaultHeight;

    /// <summary>--windowed gave the size; otherwise the last run's window is opened again.</summary>
    public bool SizeGiven { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>The X screen's size, learnt when the display was checked; null where it is not known before the window opens.</summary>
    public (int Width, int Height)? Screen { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>With <see cref="ScreenshotPath"/>: the picture is taken at the first frame drawn after a log line holding this text.</summary>
    public string? ScreenshotWhen { get; init; }

    /// <summary>A file to write every drawn frame's primitives to, for timing the drawing against a bare program.</summary>
    public string? RecordDrawsPath { get; init; }

    /// <summary>A file to write each drawn frame's time to, one a line in milliseconds, the first frame left out.</summary>
    public string? FrameTimesPath { get; init; }

    /// <summary>Frames to run before quitting; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Steps of the game to run before quitting; null runs until something else ends it.</summary>
    public int? Steps { get; init; }

    /// <summary>The drawing rate for this run (30, 60, or 0 for the monitor's), or null for the stored choice.</summary>
    public int? FrameRate { get; init; }

    /// <summary>A recorded run to play back, or null.</summary>
    public string? ReplayPath { get; init; }

    public bool Headless { get; init; }

    /// <summary>Draw frames as fast as they come, without the frame-rate cap or vertical sync (for measuring frame times).</summary>
    public bool Uncapped { get; init; }

    public bool Verbose { get; init; }

    /// <summary>The game plays itself: the menu, the tutorial, the levels and the result screens.</summary>
    public bool Demo { get; init; }

    /// <summary>The demo plays like a person: late reactions and an unsteady stick (implies <see cref="Demo"/>).</summary>
    public bool HumanDemo { get; init; }

    /// <summary>The level state to start in (one of the game's scenario names), or null.</summary>
    public string? Scenario { get; init; }

    /// <summary>With the boss scenario: the id of the boss whose fight it reaches.</summary>
    public string? Boss { get; init; }

    /// <summary>The stage index (from 0) to start in, or null.</summary>
    public int? Stage { get; init; }

    /// <summary>With <see cref="Stage"/>: the level index (from 0) to start on, or null for its first.</summary>
    public int? Level { get; init; }

    /// <summary>Each drawn frame runs exactly one step of the game rather than as many as the real time calls for.</summary>
    public bool FixedStep { get; init; }

    /// <summary>How the bonus clip network behaves (--ads); the network as players meet it when not given.</summary>
    public BonusClipSettings Ads { get; init; } = new();
}
