/*
 * Checks the flat list that UiDrawOrder.Collect fills for drawing: which elements it holds, in
 * what order, and with which clip rectangle and scale. Each test loads a scene into the host,
 * collects into a shared list and compares the entries. Parents come before their children,
 * siblings keep creation order, and canvases follow their sort order.
 */
using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.UI;
using static Stagebreak.Tests.Engine.UI.UiScene;

namespace Stagebreak.Tests.Engine.UI;

public sealed class UiDrawOrderTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly List<UiElement> _elements = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ElementsComeInDrawOrderWithTheirClipRectangles()
    {
        _host.LoadUi(scene =>
        {
            // Created first but with the higher sort order, so its content must come last.
            var top = Canvas.Create(scene, "Top", sortOrder: 2).Owner;
            Panel(top, "Toast", 0, 0, 100, 100);
            var main = Canvas.Create(scene, "Main").Owner;
            main.AddComponent<Image>();
            var list = Panel(main, "List", 100, 100, 400, 300).Owner;
            // A mask clips what lies below it, not its own element, so List itself has no clip.
            list.AddComponent<Mask>();
            var row = Panel(list, "Row", 0, 250, 400, 100).Owner;
            TextLabel.Create(row, "Caption", "Row", 40);
            var inner = Panel(row, "Inner", 0, 0, 400, 100).Owner;
            inner.AddComponent<Mask>();
            Panel(inner, "Badge", 350, 0, 100, 100);
            // Starts 500 below the top of a list 300 high, so the mask hides it completely and it
            // is dropped.
            Panel(list, "Gone", 0, 500, 400, 100);
            // A box without image or label has nothing to draw and gets no entry.
            Box(main, "Empty", 0, 0, 10, 10);
            Panel(main, "Hidden", 0, 0, 10, 10).Owner.SetActive(false);
            Panel(main, "Off", 0, 0, 10, 10).Enabled = false;
            Panel(main, "Last", 0, 0, 10, 10);
        });

        UiDrawOrder.Collect(_host, _elements);

        Assert.Equal(["Main", "Main/List", "Main/List/Row", "Main/List/Row/Caption", "Main/List/Row/Inner", "Main/List/Row/Inner/Badge", "Main/Last", "Top/Toast"],
            _elements.Select(e => e.Object.Path));
        var byPath = _elements.ToDictionary(e => e.Object.Path);
        Assert.Null(byPath["Main/List"].Clip);
        Assert.Equal(new CanvasRect(100, 100, 400, 300), byPath["Main/List/Row"].Clip);
        // Nested masks intersect: Row and Inner span y 350 to 450, and List ends at 400, which
        // leaves a height of 50.
        Assert.Equal(new CanvasRect(100, 350, 400, 50), byPath["Main/List/Row/Inner/Badge"].Clip);
        Assert.NotNull(byPath["Main/List/Row/Caption"].Label);
        Assert.Null(byPath["Main/List/Row/Caption"].Image);
        Assert.Equal(Canvas.FullRect, byPath["Main"].Rect);
    }

    [Fact]
    public void ScaleIsReportedForTheDrawer()
    {
        _host.LoadUi(scene =>
        {
            var coins = Box(Canvas.Create(scene, "Main").Owner, "Coins", 100, 100, 200, 80).Owner;
            coins.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1);
            TextLabel.Create(coins, "Value", "50", 60);
        });
        UiDrawOrder.Collect(_host, _elements);
        var value = Assert.Single(_elements);
        // The label has no scale of its own; it inherits 1.4 from Coins, and its 200 width is
        // reported as 280.
        Assert.Equal(new Vector2(1.4f, 1.4f), value.Scale);
        Assert.Equal(280, value.Rect.Width, 3);
    }

    [Fact]
    public void NoCanvasMeansNothingToDraw()
    {
        _host.LoadUi(scene => scene.CreateObject("World"));
        // A stale entry that Collect has to clear even when it finds no canvas.
        _elements.Add(default);
        UiDrawOrder.Collect(_host, _elements);
        Assert.Empty(_elements);
    }
}
