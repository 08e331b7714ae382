using Raylib_cs;
using Stagebreak.Desktop.Layout;
using Stagebreak.Engine.Hosting;
using Stagebreak.Game.Settings;

namespace Stagebreak.Desktop.Platform;

/// <summary>
/// Carries the game's frame-rate, sync and screen-sleep settings over to the window whenever they change.
/// Uncapped, the game's frame rate and sync are never applied: raylib then draws frames back to back. A drawing
/// rate given for the run (--frame-rate) stands in place of the game's own choice for the whole run. A run that
/// saves a picture of its window draws without vertical sync: with it, the picture read back after the swap can
/// be an older frame than the last one drawn.
/// </summary>
public sealed class AppSettingsApplier(bool uncapped, int? forcedFrameRate, bool readsBack) : IDisposable
{
    private readonly AppSettings? _forced = Forced(forcedFrameRate);
    private const int FallbackRefreshRate = 60;
    private readonly ScreenSleepBlocker _sleepBlocker = new();
    private int _frameRate = int.MinValue;
    private int _vSync = int.MinValue;

    public void Apply(GameHost host, in ViewportLayout layout)
    {
        var app = host.App;
        if (!uncapped) ApplyFrameRateAndSync(_forced ?? app);
        _sleepBlocker.KeepAwake(!app.AllowScreenSleep);
        var screen = host.Service<ScreenState>();
        screen.Orientation = layout.Orientation;
        screen.Width = layout.World.Width;
        screen.Height = layout.World.Height;
        screen.CanvasSize = layout.CanvasUnits;
    }

    public void Dispose() => _sleepBlocker.Dispose();

    private static AppSettings? Forced(int? choice)
    {
        if (choice is not { } rate) return null;
        var settings = new AppSettings();
        FrameRateSetting.Apply(settings, rate);
        return settings;
    }

    private void ApplyFrameRateAndSync(AppSettings app)
    {
        if (app.TargetFrameRate != _frameRate)
        {
            _frameRate = app.TargetFrameRate;
            Raylib.SetTargetFPS(_frameRate > 0 ? _frameRate : RefreshRate());
        }
        int vSync = readsBack ? 0 : app.VSyncCount;
        if (vSync != _vSync)
        {
            _vSync = vSync;
            if (_vSync > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    // "As fast as the platform allows" on a desktop means the display's rate: uncapped would spin a core.
    private static int RefreshRate()
    {
        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return rate > 0 ? rate : FallbackRefreshRate;
    }
}
