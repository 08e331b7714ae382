using Stagebreak.Desktop.Layout;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Input;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Pause;
using Stagebreak.Game.Scenes;
using Stagebreak.Tests.Levels;
using Stagebreak.Tests.Shell;

namespace Stagebreak.Tests.Desktop;

/// <summary>
/// Every text the screens show, measured at the window's pixels as the program lays it out: paragraphs (wrapped
/// text) and body text at least 14 pixels high, every other label at least 12, at each window size a player may
/// choose (a smaller window is raised to the minimum first).
/// </summary>
public sealed class ReadableTextTests : IDisposable
{
    private const float BodyMinimum = 14f;
    private const float LabelMinimum = 12f;
    private const float BodyFont = 40f;

    private readonly ShellHost _shell = new();
    private readonly List<string> _small = [];
    private float _pixelsPerUnit;

    public void Dispose() => _shell.Dispose();

    public static TheoryData<int, int> Windows => new() { { 1000, 420 }, { 1280, 720 }, { 1920, 1080 }, { 540, 960 } };

    private void OpenWindow(int width, int height)
    {
        var (w, h) = WindowLimits.Clamp(width, height);
        var layout = ViewportLayout.Compute(w, h, ScreenOrientation.Portrait);
        _shell.Host.Service<ScreenState>().CanvasSize = layout.CanvasUnits;
        _pixelsPerUnit = layout.CanvasScale;
    }

    /// <summary>Notes every text on screen now that is smaller than its minimum.</summary>
    private void Measure(string screen)
    {
        var elements = new List<UiElement>();
        UiDrawOrder.Collect(_shell.Host, elements);
        foreach (var element in elements)
        {
            if (element.Label is not { } label || string.IsNullOrWhiteSpace(label.Text)) continue;
            float pixels = label.FontSize * element.Scale.Y * _pixelsPerUnit;
            bool body = label.Wrap || label.FontSize >= BodyFont;
            float minimum = body ? BodyMinimum : LabelMinimum;
            if (pixels + 0.01f < minimum)
                _small.Add($"{screen}: {element.Object.Path} \"{label.Text}\" is {pixels:0.0} px, under {minimum} px");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryMainMenuScreenIsReadable(int width, int height)
    {
        OpenWindow(width, height);
        _shell.Start(MainMenuSceneBuilder.SceneName);
        _shell.Host.RunFor(1f);
        Measure("main menu");
        foreach (var (entry, panel) in new[]
        {
            ("Stages", "Stages Panel"), ("Options", "Options Panel"), ("Upgrades", "Upgrades Panel"), ("Skins", "Skins Panel"),
            ("Achievements", "Achievements Panel"), ("Daily Bonus", "Daily Bonus Panel"), ("Quit", "Quit Question"),
        })
        {
            _shell.Host.Tap("Menu Canvas/" + entry);
            _shell.Host.RunFor(1f);
            Measure(panel);
            foreach (var tab in new[] { "Screen", "Clips" })
            {
                if (_shell.Host.FindObject("Menu Canvas/" + panel + "/Card/" + tab) is not { ActiveInHierarchy: true }) continue;
                _shell.Host.Tap("Menu Canvas/" + panel + "/Card/" + tab);
                _shell.Host.RunFor(1f);
                Measure(panel + " " + tab);
            }
            _shell.Host.PressKey(Key.Escape);
            _shell.Host.RunFor(1f);
        }

        Assert.True(_small.Count == 0, string.Join("\n", _small));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheLevelsHudAndPauseMenuAreReadable(int width, int height)
    {
        OpenWindow(width, height);
        _shell.Host.StartLevel(LevelSceneBuilder.MainSceneName);
        _shell.Host.RunFor(1f);
        Measure("level");
        _shell.Host.FindFirst<PauseMenu>()!.Pause();
        _shell.Host.Step();
        Measure("pause menu");
        _shell.Host.Tap("Pause Canvas/Pause Menu/Card/Main menu");
        Measure("leave question");

        Assert.True(_small.Count == 0, string.Join("\n", _small));
    }
}
