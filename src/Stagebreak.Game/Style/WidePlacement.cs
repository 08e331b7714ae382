using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Style;

/// <summary>
/// Gives an element a second place for a wide window (the level's top card in the window's top-left corner, out of
/// the way of the room) and puts it back where it was built in a portrait one. It follows the window as it is resized.
/// </summary>
public sealed class WidePlacement : Component
{
    private Vector2 _anchor;
    private Vector2 _position;
    private (Vector2 Min, Vector2 Max, Vector2 Pivot, Vector2 Position)? _built;
    private bool? _shownWide;

    /// <summary>Places the element's <paramref name="anchor"/> point at that point of the canvas, moved by <paramref name="position"/> (y up), in a wide window.</summary>
    public static WidePlacement Add(RectTransform rect, Vector2 anchor, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var placement = rect.Owner.AddComponent<WidePlacement>();
        placement._anchor = anchor;
        placement._position = position;
        return placement;
    }

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (Owner.GetComponent<RectTransform>() is not { } rect) return;
        bool wide = Host.Service<ScreenState>().IsWide;
        if (wide == _shownWide) return;
        _shownWide = wide;
        _built ??= (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition);
        if (wide)
        {
            rect.SetAnchors(_anchor, _anchor);
            rect.Pivot = _anchor;
            rect.AnchoredPosition = _position;
            return;
        }
        var (min, max, pivot, position) = _built.Value;
        rect.SetAnchors(min, max);
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
    }
}
