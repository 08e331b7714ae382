using Stagebreak.Desktop.Layout;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Input;
using Stagebreak.Engine.UI;
using Stagebreak.Game;
using Stagebreak.Game.Demo;
using Stagebreak.Game.Pause;
using Stagebreak.Game.RunEnd;
using Stagebreak.Game.Scenes;
using Stagebreak.Game.Upgrades;
using Stagebreak.Tests.Ads;
using Stagebreak.Tests.Levels;
using Stagebreak.Tests.Shell;

namespace Stagebreak.Tests.Desktop;

/// <summary>
/// Every text the screens show, measured at the window's pixels as the program lays it out: paragraphs (wrapped
/// text) and body text at least 14 pixels high, every other label at least 12, at each window size a player may
/// choose (a smaller window is raised to the minimum first) and at the largest interface size. Every text and
/// button also lies inside the window, so a grown interface or a wide card never pushes a piece off it.
/// </summary>
public sealed class ReadableTextTests : IDisposable
{
    private const float BodyMinimum = 14f;
    private const float LabelMinimum = 12f;
    private const float BodyFont = 40f;

    private readonly ShellHost _shell = new();
    private readonly List<string> _small = [];
    private float _pixelsPerUnit;
    private GameHost? _scenarioHost;

    public void Dispose()
    {
        _scenarioHost?.Dispose();
        _shell.Dispose();
    }

    /// <summary>The four window sizes, and a large window at the largest interface size (0: Auto).</summary>
    private static readonly (int Width, int Height, float Scale)[] WindowSizes =
        [(1000, 420, 0f), (1280, 720, 0f), (1920, 1080, 0f), (540, 960, 0f), (1920, 1080, ViewportLayout.LargestGrowth)];

    public static TheoryData<int, int, float> Windows()
    {
        var data = new TheoryData<int, int, float>();
        foreach (var (width, height, scale) in WindowSizes) data.Add(width, height, scale);
        return data;
    }

    private void OpenWindow(int width, int height, float interfaceScale, GameHost? host = null)
    {
        var (w, h) = WindowLimits.Clamp(width, height);
        var layout = ViewportLayout.Compute(w, h, ScreenOrientation.Portrait, interfaceScale);
        (host ?? _shell.Host).Service<ScreenState>().CanvasSize = layout.CanvasUnits;
        _pixelsPerUnit = layout.CanvasScale;
    }

    /// <summary>Notes every text on screen now that is smaller than its minimum, and every text or button that leaves the window.</summary>
    private void Measure(string screen, GameHost? host = null)
    {
        host ??= _shell.Host;
        var elements = new List<UiElement>();
        UiDrawOrder.Collect(host, elements);
        var canvas = host.Service<ScreenState>().CanvasSize;
        foreach (var element in elements)
        {
            bool shown = element.Label is { } text && !string.IsNullOrWhiteSpace(text.Text) || element.Object.GetComponent<Button>() is { Interactable: true };
            var rect = element.Rect;
            // A piece masked away (a reel's elements above and below its window) is not seen.
            if (element.Clip is { } clip && !clip.Contains(rect.Center)) continue;
            if (shown && !rect.IsEmpty && (rect.Left < -1f || rect.Top < -1f || rect.Right > canvas.X + 1f || rect.Bottom > canvas.Y + 1f))
                _small.Add($"{screen}: {element.Object.Path} {rect} leaves the {canvas.X:0} x {canvas.Y:0} canvas");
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
    public void EveryMainMenuScreenIsReadable(int width, int height, float interfaceScale)
    {
        OpenWindow(width, height, interfaceScale);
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
            foreach (var tab in new[] { "Screen", "Clips", "Controls" })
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
    public void TheLevelsHudAndPauseMenuAreReadable(int width, int height, float interfaceScale)
    {
        OpenWindow(width, height, interfaceScale);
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

    /// <summary>The slot machine, the continue offer and the result screen, each reached through its scenario.</summary>
    public static TheoryData<string, int, int, float> RunScreens()
    {
        var data = new TheoryData<string, int, int, float>();
        foreach (var scenario in new[] { Scenarios.SlotMachine, Scenarios.Continue, Scenarios.Result })
        {
            foreach (var (width, height, scale) in WindowSizes) data.Add(scenario, width, height, scale);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(RunScreens))]
    public void TheSlotMachineTheContinueOfferAndTheResultAreReadable(string scenario, int width, int height, float interfaceScale)
    {
        var host = _scenarioHost = new GameHost(new GameHostOptions { Seed = 5 });
        AnsweredConsent.Store(host.Prefs);
        string first = GameSetup.Configure(host, new GameOptions { Scenario = scenario });
        OpenWindow(width, height, interfaceScale, host);
        host.Start(first);
        Func<bool> shown = scenario switch
        {
            Scenarios.SlotMachine => () => host.FindFirst<SlotMachine>()?.panel is { ActiveInHierarchy: true },
            Scenarios.Continue => () => host.FindObject(RunEndBuilder.CanvasName + "/" + ContinuePanelBuilder.RootName) is { ActiveInHierarchy: true },
            _ => () => host.FindFirst<GameOverUI>()?.chooseRewardPanel?.chooseRewardPanel is { ActiveInHierarchy: true },
        };
        Assert.True(host.RunUntil(shown, 1200), scenario + " never showed its screen");
        host.RunFor(3f);

        Measure(scenario, host);

        Assert.True(_small.Count == 0, string.Join("\n", _small));
    }
}
