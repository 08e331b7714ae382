/*
 * Builds a canvas with three tabs and checks how TabsManager switches between them. Content panels
 * change at once, while the button scales move between 1 and 1.4 over ScaleSeconds. Tests
 * therefore read visibility straight after a switch but run the host before they read final
 * scales.
 */
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Menu;
using Stagebreak.Tests.Engine.UI;

namespace Stagebreak.Tests.Menu;

public sealed class TabsManagerTests : IDisposable
{
    private readonly GameHost _host = new();
    /// <summary>
    /// Set inside the scene callback that the constructor passes to LoadUi, so it is ready before a
    /// test body runs.
    /// </summary>
    private TabsManager _manager = null!;

    public TabsManagerTests() => _host.LoadUi(scene =>
    {
        var canvas = Canvas.Create(scene, "Canvas").Owner;
        _manager = canvas.AddComponent<TabsManager>();
        // The buttons are placed at 100, 400 and 700, so a tap on one cannot land on its
        // neighbour.
        _manager.tabs = Enumerable.Range(0, 3).Select(i => new Tab
        {
            button = UiScene.ButtonBox(canvas, "Tab " + i, 100 + 300 * i, 100, 200, 120),
            content = UiScene.Panel(canvas, "Content " + i, 100, 400, 880, 1200).Owner,
        }).ToArray();
    });

    public void Dispose() => _host.Dispose();

    private bool[] Visible => _manager.tabs.Select(t => t.content!.ActiveSelf).ToArray();

    private float[] Scales => _manager.tabs.Select(t => t.button!.Transform.LocalScale.X).ToArray();

    [Fact]
    public void TheFirstTabOpensAtStart()
    {
        _host.RunFor(TabsManager.ScaleSeconds);

        Assert.Equal([true, false, false], Visible);
        Assert.Equal([1.4f, 1f, 1f], Scales);
    }

    [Fact]
    public void SwitchingToTheThirdOfThreeShowsOnlyItAndGrowsItsButtonOverHalfASecond()
    {
        _host.RunFor(TabsManager.ScaleSeconds);

        _manager.SwitchTab(2);

        Assert.Equal([false, false, true], Visible);
        _host.RunFor(TabsManager.ScaleSeconds / 2f);
        var halfway = Scales;
        // The bounds leave out both end values, so the old and the new button must both be in
        // motion halfway through.
        Assert.InRange(halfway[0], 1.01f, 1.39f);
        Assert.InRange(halfway[2], 1.01f, 1.39f);
        Assert.Equal(1f, halfway[1]);
        _host.RunFor(TabsManager.ScaleSeconds / 2f);
        Assert.Equal([1f, 1f, 1.4f], Scales);
    }

    [Fact]
    public void TabButtonsGrowAndShrinkWhileTheGameIsPausedToo()
    {
        // Game time stands still here, so scaling driven by it would stay at 1.
        _host.Clock.TimeScale = 0f;
        _host.RunFor(TabsManager.ScaleSeconds);
        Assert.Equal([1.4f, 1f, 1f], Scales);

        _manager.SwitchTab(1);
        _host.RunFor(TabsManager.ScaleSeconds);

        Assert.Equal([1f, 1.4f, 1f], Scales);
    }

    [Fact]
    public void TappingATabButtonOpensThatTab()
    {
        _host.Tap("Canvas/Tab 1");

        Assert.Equal([false, true, false], Visible);
    }

    /// <summary>
    /// Valid indexes are 0 to 2; these are the nearest ones outside on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void ATabThatDoesNotExistIsRefusedAndNothingChanges(int index)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => _manager.SwitchTab(index));

        Assert.Contains("There are 3 tabs", error.Message);
        // The index has to be refused before the open tab is hidden, or no content would be left
        // showing.
        Assert.Equal([true, false, false], Visible);
    }
}
