using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Storage;

namespace Stagebreak.Game.Settings;

/// <summary>
/// The drawing rate stored under "frame_rate": 30 or 60 without vertical sync, or 0 for the monitor's own rate with
/// vertical sync (the default: desktop players expect motion at their monitor's rate). The game itself always
/// steps 30 times a second; the drawing blends between the last two steps. Anything else stored reads as the default.
/// </summary>
public static class FrameRateSetting
{
    public const string FrameRateKey = "frame_rate";
    public const int Steady = Shell.GameManager.TargetFrameRate;
    public const int Smooth = 60;
    public const int Monitor = 0;
    public const int Default = Monitor;

    public static readonly IReadOnlyList<int> Choices = [Steady, Smooth, Monitor];

    public static int Read(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (!prefs.HasKey(FrameRateKey)) return Default;
        int stored = prefs.GetInt(FrameRateKey, Default);
        return Choices.Contains(stored) ? stored : Default;
    }

    /// <summary>Stores a choice and puts it in force at once.</summary>
    public static void Choose(GameHost host, int choice)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!Choices.Contains(choice)) throw new ArgumentOutOfRangeException(nameof(choice), choice, "The frame rate is 30, 60 or 0 (the monitor's).");
        host.Prefs.SetInt(FrameRateKey, choice);
        Apply(host.App, choice);
    }

    /// <summary>A fixed rate runs without vertical sync; the monitor's rate is vertical sync itself.</summary>
    public static void Apply(AppSettings app, int choice)
    {
        ArgumentNullException.ThrowIfNull(app);
        app.VSyncCount = choice == Monitor ? 1 : 0;
        app.TargetFrameRate = choice == Monitor ? -1 : choice;
    }
}
