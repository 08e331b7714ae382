using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Style;

/// <summary>
/// A screen's second arrangement for a window wider than tall: its card wider and lower, its pieces side by side
/// and its long lists in two columns, so the screen uses the width instead of standing as a phone's column in the
/// middle. In a portrait window (or one barely wider than tall, too narrow for the wide cards) everything goes back
/// where it was built. It follows the window as it is resized.
/// </summary>
public sealed class WideLayout : Component
{
    private readonly List<Placement> _placements = [];
    private readonly List<(VerticalListLayout List, int Columns, int Built)> _lists = [];
    private bool? _shownWide;

    /// <summary>Raised after the arrangement has changed, with true for the wide one.</summary>
    public event Action<bool>? Changed;

    /// <summary>Whether the wide arrangement is shown now.</summary>
    public bool IsWide => _shownWide == true;

    /// <summary>The wide arrangement of a screen whose root is <paramref name="owner"/> (one per screen).</summary>
    public static WideLayout On(SceneObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return owner.GetComponent<WideLayout>() ?? owner.AddComponent<WideLayout>();
    }

    /// <summary>
    /// In a wide window the element's <paramref name="anchor"/> point (its centre unless given) sits at
    /// <paramref name="position"/> from that point of its parent (y up), and it takes <paramref name="size"/> where
    /// given (a width or height of 0 keeps the built one), drawn <paramref name="scale"/> times its size.
    /// </summary>
    public WideLayout Place(RectTransform rect, Vector2 position, Vector2? size = null, Vector2? anchor = null, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(rect);
        _placements.Add(new Placement(rect, position, size, anchor ?? UiAnchor.Center, scale, null));
        _shownWide = null;
        return this;
    }

    /// <summary>
    /// Rows built one under the other, from <paramref name="firstTop"/> below the card's top <paramref name="step"/>
    /// apart, stand two by two in a wide card of <paramref name="cardHeight"/>, in reading order; an odd last row is
    /// centred.
    /// </summary>
    public WideLayout TwoByTwo(IReadOnlyList<RectTransform> rows, float cardHeight, float firstTop, float step, Vector2 rowSize, float gap)
    {
        ArgumentNullException.ThrowIfNull(rows);
        for (int i = 0; i < rows.Count; i++)
        {
            bool alone = i == rows.Count - 1 && rows.Count % 2 == 1;
            float x = alone ? 0f : (i % 2 == 0 ? -1f : 1f) * (rowSize.X + gap) / 2f;
            float top = firstTop + i / 2 * step;
            Place(rows[i], new Vector2(x, cardHeight / 2f - top - rowSize.Y / 2f), rowSize);
        }
        return this;
    }

    /// <summary>In a wide window the element fills its parent less the given insets.</summary>
    public WideLayout Stretch(RectTransform rect, float left, float top, float right, float bottom)
    {
        ArgumentNullException.ThrowIfNull(rect);
        _placements.Add(new Placement(rect, Vector2.Zero, null, UiAnchor.Center, 1f, (left, top, right, bottom)));
        _shownWide = null;
        return this;
    }

    /// <summary>In a wide window the list stands in <paramref name="columns"/> columns.</summary>
    public WideLayout Columns(VerticalListLayout list, int columns)
    {
        ArgumentNullException.ThrowIfNull(list);
        _lists.Add((list, columns, list.Columns));
        _shownWide = null;
        return this;
    }

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    /// <summary>Puts the arrangement for the window as it is now in force at once.</summary>
    public void Follow()
    {
        bool wide = Host.Service<ScreenState>().FitsWideCards;
        if (wide == _shownWide) return;
        _shownWide = wide;
        foreach (var placement in _placements) placement.Apply(wide);
        // Before the lists are laid out again, so what the change shows or hides takes its place at once.
        Changed?.Invoke(wide);
        foreach (var (list, columns, built) in _lists)
        {
            list.Columns = wide ? columns : built;
            list.Rebuild();
        }
    }

    private sealed class Placement(RectTransform rect, Vector2 position, Vector2? size, Vector2 anchor, float scale,
        (float Left, float Top, float Right, float Bottom)? insets)
    {
        private (Vector2 Min, Vector2 Max, Vector2 Pivot, Vector2 Position, Vector2 Size, Vector3 Scale)? _built;

        public void Apply(bool wide)
        {
            if (rect.IsDestroyed) return;
            _built ??= (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta, rect.Transform.LocalScale);
            var built = _built.Value;
            if (!wide)
            {
                rect.SetAnchors(built.Min, built.Max);
                rect.Pivot = built.Pivot;
                rect.AnchoredPosition = built.Position;
                rect.SizeDelta = built.Size;
                rect.Transform.LocalScale = built.Scale;
                return;
            }
            if (scale != 1f) rect.Transform.LocalScale = built.Scale * scale;
            if (insets is var (left, top, right, bottom))
            {
                rect.Stretch(left, top, right, bottom);
                return;
            }
            // The built size in the element's own units, so a stretched element keeps its width when pinned to a point.
            var own = new Vector2(rect.Width, rect.Height);
            var wanted = size ?? own;
            rect.SetAnchors(anchor, anchor);
            rect.Pivot = anchor;
            rect.SizeDelta = new Vector2(wanted.X > 0f ? wanted.X : own.X, wanted.Y > 0f ? wanted.Y : own.Y);
            rect.AnchoredPosition = position;
        }
    }
}
