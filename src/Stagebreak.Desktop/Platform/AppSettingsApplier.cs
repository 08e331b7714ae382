using Raylib_cs;
using Stagebreak.Desktop.Layout;
using Stagebreak.Engine.Hosting;

namespace Stagebreak.Desktop.Platform;

/// <summary>
/// Carries the game's frame-rate, sync and screen-sleep settings over to the window whenever they change.
/// Uncapped, the game's frame rate and sync are never applied: raylib then draws frames back to back.
/// </summary>
public sealed class AppSettingsApplier(bool uncapped) : IDisposable
{
    private const int FallbackRefreshRate = 60;
    private readonly ScreenSleepBlocker _sleepBlocker = new();
    private int _frameRate = int.MinValue;
    private int _vSync = int.MinValue;

    public void Apply(GameHost host, in ViewportLayout layout)
    {
        var app = host.App;
        if (!uncapped) ApplyFrameRateAndSync(app);
        _sleepBlocker.KeepAwake(!app.AllowScreenSleep);
        var screen = host.Service<ScreenState>();
        screen.Orientation = layout.Orientation;
        screen.Width = layout.World.Width;
        screen.Height = layout.World.Height;
        screen.CanvasSize = layout.CanvasUnits;
    }

    public void Dispose() => _sleepBlocker.Dispose();

    private void ApplyFrameRateAndSync(AppSettings app)
    {
        if (app.TargetFrameRate != _frameRate)
        {
            _frameRate = app.TargetFrameRate;
            Raylib.SetTargetFPS(_frameRate > 0 ? _frameRate : RefreshRate());
        }
        if (app.VSyncCount != _vSync)
        {
            _vSync = app.VSyncCount;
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
