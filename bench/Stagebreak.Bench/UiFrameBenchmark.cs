/*
 * Builds one menu scene in a GameHost, then measures three pieces of UI work against it without
 * stepping whole frames. Setup runs before the measurements and leaves the host, its UiInputSystem
 * and the scene's list layout in fields, which the three benchmark methods then call directly. The
 * scene stays in place between calls, so each figure is for repeated work on an already built
 * screen.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.UI;

namespace Stagebreak.Bench;

/// <summary>
/// The UI's per-frame work on a menu-sized screen (a masked list of 30 rows, each a panel with a caption and a
/// button, plus a header): resolving the pointer, listing the elements in draw order and laying out the list.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark : IDisposable
{
    /// <summary>
    /// Reused by each CollectDrawOrder call, so the memory figures do not include a new list every
    /// time.
    /// </summary>
    private readonly List<UiElement> _elements = new();
    private GameHost _host = null!;
    private UiInputSystem _ui = null!;
    private VerticalListLayout _list = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        _host.Scenes.Register("Menu", scene =>
        {
            var canvas = Canvas.Create(scene, "Main").Owner;
            canvas.AddComponent<Image>().Color = Rgba.FromHex("#20243A");
            TextLabel.Create(RectTransform.Create(canvas, "Header", UiAnchor.Top, new Vector2(0, -40), new Vector2(1000, 160)).Owner, "Title", "Upgrades", 90);
            var frame = RectTransform.Create(canvas, "Frame", UiAnchor.Center, Vector2.Zero, new Vector2(1000, 1400));
            frame.Owner.AddComponent<Mask>();
            var list = _list = RectTransform.Create(frame, "List", UiAnchor.TopLeft, Vector2.Zero, new Vector2(1000, 0)).Owner.AddComponent<VerticalListLayout>();
            list.Spacing = 20;
            list.FitHeightToContent = true;
            // 30 rows of 160 with 29 gaps of 20 come to 5380, against a frame height of 1400, so
            // the content is far taller than its mask.
            for (int i = 0; i < 30; i++)
            {
                var row = RectTransform.Create(list.Owner, "Row" + i, UiAnchor.TopLeft, Vector2.Zero, new Vector2(1000, 160));
                row.Owner.AddComponent<Image>().CornerRadius = 24;
                TextLabel.Create(row.Owner, "Caption", "Upgrade " + i, 56, TextAlignment.Left);
                Button.Create(row.Owner, "Buy", UiAnchor.Right, new Vector2(-20, 0), new Vector2(240, 120), Rgba.FromHex("#3CB371"), "100");
            }
        });
        _host.Start("Menu");
        _host.Input.SetPointer(new Vector2(900, 700), true);
        _host.StepFrames(2);
        _ui = _host.System<UiInputSystem>();
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void ResolvePointer() => _ui.Step(_host);

    /// <summary>
    /// The count is returned so that BenchmarkDotNet consumes it and the work cannot be optimised
    /// away.
    /// </summary>
    [Benchmark]
    public int CollectDrawOrder()
    {
        UiDrawOrder.Collect(_host, _elements);
        return _elements.Count;
    }

    [Benchmark]
    public void LayOutList() => _list.Rebuild();
}
