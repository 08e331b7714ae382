using System.Numerics;
using Raylib_cs;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Input;
using Stagebreak.Engine.Storage;

namespace Stagebreak.Desktop.Platform;

/// <summary>
/// Keeps the window and the game's full-screen setting together: the setting (the Options switch) goes to the
/// window, and the full-screen action (F11 or Alt+Enter by default) flips the setting. The windowed size and position are kept for the next run.
/// </summary>
public sealed class WindowState
{
    private bool _fullScreen;
    private int _width;
    private int _height;
    private Vector2? _position;

    public WindowState(int width, int height)
    {
        _width = width;
        _height = height;
    }

    /// <summary>Applies the game's setting to the window, after the toggle keys have had their say.</summary>
    public void Follow(AppSettings app, ActionBindings bindings)
    {
        if (InputFeeder.FullScreenPressed(bindings)) app.FullScreen = !app.FullScreen;
        if (!_fullScreen) RememberWindowed();
        if (Raylib.IsWindowResized()) Log.Info("The window is now " + Raylib.GetScreenWidth() + " x " + Raylib.GetScreenHeight());
        if (app.FullScreen == _fullScreen) return;
        Raylib.ToggleBorderlessWindowed();
        _fullScreen = app.FullScreen;
    }

    public void Store(PreferenceStore prefs)
    {
        if (!_fullScreen) RememberWindowed();
        new WindowPlacement(_width, _height, _position, _fullScreen).Store(prefs);
    }

    private void RememberWindowed()
    {
        _width = Raylib.GetScreenWidth();
        _height = Raylib.GetScreenHeight();
        _position = Raylib.GetWindowPosition();
    }
}
