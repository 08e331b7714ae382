using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.UI;

/// <summary>
/// Walks the UI in the order it is drawn: canvases by rising sort order (then creation order); within a canvas
/// parents before their children and earlier siblings before later ones, so what comes later is on top.
/// Hidden objects and their subtrees are left out; a canvas nested in another tree is walked as its own canvas.
/// </summary>
public static class UiDrawOrder
{
    /// <summary>Fills <paramref name="results"/> with the elements that show something (an enabled image or label), in draw order.</summary>
    public static void Collect(GameHost host, List<UiElement> results)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (host.GetSystem<UiInputSystem>() is { } ui) Walk(ui.Canvases, results, drawablesOnly: true);
    }

    /// <summary>Every active element of the given canvases in draw order, or only those that show something.</summary>
    internal static void Walk(IReadOnlyList<Canvas> canvases, List<UiElement> results, bool drawablesOnly)
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled) Visit(canvas, canvas.Owner, RectLayout.Root(canvas.Size), null, results, drawablesOnly);
        }
    }

    private static void Visit(Canvas canvas, SceneObject node, RectLayout parent, CanvasRect? clip, List<UiElement> results, bool drawablesOnly)
    {
        var layout = parent;
        var childClip = clip;
        if (node.GetComponent<RectTransform>() is { } rectTransform)
        {
            layout = node == canvas.Owner ? parent : rectTransform.ComputeLayout(parent);
            var rect = layout.CanvasRect;
            var image = Enabled(node.GetComponent<Image>());
            var label = Enabled(node.GetComponent<TextLabel>());
            bool clippedAway = clip is { } c && c.Intersect(rect).IsEmpty;
            if (!drawablesOnly || ((image is not null || label is not null) && !clippedAway))
                results.Add(new UiElement(canvas, rectTransform, rect, clip, layout.Scale, image, label));
            if (Enabled(node.GetComponent<Mask>()) is not null) childClip = clip?.Intersect(rect) ?? rect;
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && !child.IsDestroyed && child.GetComponent<Canvas>() is null)
                Visit(canvas, child, layout, childClip, results, drawablesOnly);
        }
    }

    private static T? Enabled<T>(T? component) where T : Component => component is { Enabled: true } ? component : null;
}
