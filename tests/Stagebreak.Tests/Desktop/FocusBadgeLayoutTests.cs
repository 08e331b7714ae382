using System.Numerics;
using Stagebreak.Desktop.Layout;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Input;
using Stagebreak.Engine.UI;
using Stagebreak.Tests.Shell;

namespace Stagebreak.Tests.Desktop;

/// <summary>
/// The key badge on a focused button, placed as the program places it, covers no text and no picture of the
/// screen (a padlock, a tag, a caption): for every button the focus can reach on the main screens and the run's
/// end, in a portrait and a wide window.
/// </summary>
public sealed class FocusBadgeLayoutTests : IDisposable
{
    private readonly ShellHost _shell = new();
    private readonly List<string> _covering = [];
    private readonly List<UiElement> _elements = [];
    private readonly List<CanvasRect> _covered = [];
    private Vector2 _canvas;
    private int _checked;

    public void Dispose() => _shell.Dispose();

    /// <summary>Notes every focusable button of the screen now whose badge would cover something.</summary>
    private void Check(string screen)
    {
        // A key shows the focus, and the focus the buttons it can reach.
        _shell.Host.PressKey(Key.Tab);
        _shell.Host.Step();
        var navigation = _shell.Host.GetSystem<UiInputSystem>()!.Navigation;
        UiDrawOrder.Collect(_shell.Host, _elements);
        var size = FocusBadgePlacement.EstimatedSize(navigation.PressHint);
        foreach (var button in navigation.Candidates)
        {
            _checked++;
            var rect = button.Owner.GetComponent<RectTransform>()!.Rect;
            FocusBadgePlacement.Covered(_elements, button.Owner, _covered);
            var badge = FocusBadgePlacement.Place(rect, size, _canvas, _covered);
            foreach (var other in _covered)
            {
                if (Overlaps(badge, other)) _covering.Add($"{screen}: the badge on {button.Owner.Path} at {badge} covers {other}");
            }
        }
    }

    private static bool Overlaps(CanvasRect a, CanvasRect b) =>
        MathF.Min(a.Right, b.Right) > MathF.Max(a.Left, b.Left) && MathF.Min(a.Bottom, b.Bottom) > MathF.Max(a.Top, b.Top);

    private static readonly Dictionary<string, Action<ShellHost, Action<string>>> Tours = new()
    {
        ["main menu"] = MainScreensTour.MainMenu,
        ["level and pause"] = MainScreensTour.LevelAndPause,
        ["run end"] = MainScreensTour.SlotMachineContinueAndResult,
    };

    public static TheoryData<string, int, int> ToursInWindows()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (var tour in Tours.Keys)
        {
            foreach (var (width, height) in MainScreensTour.Windows) cases.Add(tour, width, height);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(ToursInWindows))]
    public void NoBadgeCoversALabelOnAnyScreenOfTheTour(string tour, int width, int height)
    {
        MainScreensTour.OpenWindow(_shell.Host, width, height);
        _canvas = _shell.Host.Service<ScreenState>().CanvasSize;
        Tours[tour](_shell, Check);

        Assert.True(_checked > 0, "no button took the focus");
        Assert.True(_covering.Count == 0, string.Join("\n", _covering));
    }
}
