/*
 * Checks how a vertical list places its rows, measures its content and resizes itself. Most tests
 * build a list on a bare canvas without a host and call Rebuild by hand, then compare canvas
 * rectangles worked out from the paddings and spacing set in List. The last test runs a host
 * instead, to show that a frame step is enough to lay the rows out again.
 */
using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using static Stagebreak.Tests.Engine.UI.UiScene;

namespace Stagebreak.Tests.Engine.UI;

public sealed class VerticalListLayoutTests
{
    private readonly SceneObject _canvas = MakeCanvas();

    private static SceneObject MakeCanvas()
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<RectTransform>();
        return root;
    }

    /// <summary>
    /// The list's top-left corner is at (100, 100), so with its paddings the rows start at y = 110
    /// and have the span from x = 130 to x = 460.
    /// </summary>
    private VerticalListLayout List(bool controlWidth, bool fit)
    {
        var list = Box(_canvas, "List", 100, 100, 400, 1000).Owner.AddComponent<VerticalListLayout>();
        list.Spacing = 5;
        list.PaddingTop = 10;
        list.PaddingBottom = 20;
        list.PaddingLeft = 30;
        list.PaddingRight = 40;
        list.ControlChildWidth = controlWidth;
        list.FitHeightToContent = fit;
        return list;
    }

    /// <summary>
    /// With controlled width a row fills 400 - 30 - 40 = 330 from x = 130. Otherwise it keeps its
    /// width and is centred on 130 + 330 / 2 = 295, so a width of 200 starts at 195 and one of 100
    /// at 245.
    /// </summary>
    public static TheoryData<bool, float[]> Layouts => new()
    {
        // x, width of each placed row (the rows' tops are the same in both)
        { true, [130, 330, 130, 330] },
        { false, [195, 200, 245, 100] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void ActiveChildrenStackFromTheTopInsideThePadding(bool controlWidth, float[] columns)
    {
        var list = List(controlWidth, fit: false);
        var first = Box(list.Owner, "First", 0, 0, 200, 100);
        var hidden = Box(list.Owner, "Hidden", 0, 0, 200, 50);
        hidden.Owner.SetActive(false);
        // The odd anchor, offset and pivot show that the list places a row by its rectangle,
        // whatever the row's own settings were.
        var second = RectTransform.Create(list.Owner, "Second", UiAnchor.BottomLeft, new Vector2(7, 7), new Vector2(100, 80), pivot: new Vector2(0.2f, 0.9f));

        list.Rebuild();

        Assert.Equal(new CanvasRect(columns[0], 110, columns[1], 100), first.Rect);
        // The top is 110 + 100 + 5 = 215: the hidden row takes neither height nor spacing.
        Assert.Equal(new CanvasRect(columns[2], 215, columns[3], 80), second.Rect);
        // Content is 10 + 100 + 5 + 80 + 20 = 215, which equals the second row's top only by
        // coincidence.
        Assert.Equal(215, list.ContentHeight);
        Assert.Equal(1000, list.Owner.GetComponent<RectTransform>()!.Height);
    }

    [Fact]
    public void FittingTakesTheContentsHeightAndScaledRowsDoNotShuffleTheList()
    {
        var list = List(controlWidth: true, fit: true);
        var first = Box(list.Owner, "First", 0, 0, 200, 100);
        // The scaled row still counts as 100 high, not 140, so the second row stays at 215.
        first.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1);
        var second = Box(list.Owner, "Second", 0, 0, 200, 80);
        list.Rebuild();
        Assert.Equal(215, list.Owner.GetComponent<RectTransform>()!.Height, 3);
        Assert.Equal(new CanvasRect(130, 215, 330, 80), second.Rect);
    }

    [Fact]
    public void AnEmptyListIsJustItsPadding()
    {
        var list = List(controlWidth: true, fit: true);
        list.Rebuild();
        // With no rows there is no spacing either, which leaves 10 + 20 = 30.
        Assert.Equal(30, list.ContentHeight);
        Assert.Equal(30, list.Owner.GetComponent<RectTransform>()!.Height, 3);
    }

    [Fact]
    public void TheListFollowsChangesEveryFrame()
    {
        using var host = new GameHost();
        RectTransform? second = null;
        SceneObject? first = null;
        host.LoadUi(scene =>
        {
            var list = Box(Canvas.Create(scene, "Main").Owner, "List", 0, 0, 400, 1000).Owner.AddComponent<VerticalListLayout>();
            first = Box(list.Owner, "First", 0, 0, 400, 100).Owner;
            second = Box(list.Owner, "Second", 0, 0, 400, 100);
        });
        // This list keeps its default padding and spacing, and the expected tops of 100 and then 0
        // rely on both being zero.
        Assert.Equal(100, second!.Rect.Y);
        first!.SetActive(false);
        host.Step();
        Assert.Equal(0, second.Rect.Y);
    }
}
