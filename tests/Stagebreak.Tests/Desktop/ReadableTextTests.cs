using Stagebreak.Engine.UI;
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

    public static TheoryData<int, int> Windows => MainScreensTour.Windows;

    private void OpenWindow(int width, int height) => _pixelsPerUnit = MainScreensTour.OpenWindow(_shell.Host, width, height);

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
        MainScreensTour.MainMenu(_shell, Measure);

        Assert.True(_small.Count == 0, string.Join("\n", _small));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheLevelsHudAndPauseMenuAreReadable(int width, int height)
    {
        OpenWindow(width, height);
        MainScreensTour.LevelAndPause(_shell, Measure);

        Assert.True(_small.Count == 0, string.Join("\n", _small));
    }
}
