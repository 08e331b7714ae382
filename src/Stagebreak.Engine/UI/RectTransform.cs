using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.UI;

/// <summary>
/// Places a UI element inside its parent element. Anchors and pivot are fractions of a rectangle with x from the
/// left and y from the BOTTOM (0,0 bottom-left, 1,1 top-right). The anchors mark a region of the parent; the
/// element's size is that region's size plus <see cref="SizeDelta"/>, and its pivot sits at the matching point
/// of the region moved by <see cref="AnchoredPosition"/> (y up: a positive y moves the element up).
/// The object's <see cref="Transform.LocalScale"/> (x, y) scales the element and its children about the pivot.
/// The parent is the nearest ancestor with a RectTransform; a canvas, or no parent element, stands for the
/// whole 1080 x 1920 canvas.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = UiAnchor.Center;

    public Vector2 AnchorMax { get; set; } = UiAnchor.Center;

    public Vector2 Pivot { get; set; } = UiAnchor.Center;

    /// <summary>The pivot's offset from its anchor point, in canvas units, y up.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>How much larger the element is than its anchor region (its plain size when both anchors are one point).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The element on screen: canvas units, top-left corner, y down, with every scale applied.</summary>
    public CanvasRect Rect => Layout.CanvasRect;

    /// <summary>The element's own width in canvas units before any scale (what layouts and content sizes use).</summary>
    public float Width => Layout.Local.Width;

    /// <summary>The element's own height in canvas units before any scale.</summary>
    public float Height => Layout.Local.Height;

    /// <summary>The nearest ancestor element, or null at the top of a UI tree.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            if (Owner.GetComponent<Canvas>() is not null) return null;
            for (var o = Owner.Parent; o is not null; o = o.Parent)
            {
                if (o.GetComponent<RectTransform>() is { } found) return found;
                if (o.GetComponent<Canvas>() is not null) return null;
            }
            return null;
        }
    }

    internal RectLayout Layout => Owner.GetComponent<Canvas>() is not null
        ? Root
        : ComputeLayout(ParentRect?.Layout ?? Root);

    /// <summary>The whole canvas as its scene's host has it now; a portrait one outside any scene (a template).</summary>
    private RectLayout Root => RectLayout.Root(Owner?.Scene?.Host is { } host ? Canvas.SizeIn(host) : PortraitCanvas);

    private static readonly Vector2 PortraitCanvas = new(ScreenState.PortraitCanvasWidth, ScreenState.CanvasHeight);

    /// <summary>Creates a child object of <paramref name="parent"/> with an element anchored at one point.</summary>
    /// <param name="anchor">The anchor point in the parent (see <see cref="UiAnchor"/>).</param>
    /// <param name="position">The anchored position, y up.</param>
    /// <param name="size">The element's size.</param>
    /// <param name="pivot">The pivot; by default the same point as the anchor, so a top-left anchor with
    /// position (40, -40) puts the element's top-left corner 40 units in from the parent's top-left corner.</param>
    public static RectTransform Create(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = pivot ?? anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static RectTransform Create(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        Create(parent.Owner, name, anchor, position, size, pivot);

    /// <summary>Creates a child object whose element fills its parent, less an inset on every side.</summary>
    public static RectTransform CreateStretched(SceneObject parent, string name, float inset = 0f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.Stretch(inset);
        return rect;
    }

    public static RectTransform CreateStretched(RectTransform parent, string name, float inset = 0f) =>
        CreateStretched(parent.Owner, name, inset);

    public RectTransform SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
        return this;
    }

    /// <summary>Fills the parent, less an inset on every side.</summary>
    public RectTransform Stretch(float inset = 0f) => Stretch(inset, inset, inset, inset);

    /// <summary>Fills the parent, less the given insets from its edges.</summary>
    public RectTransform Stretch(float left, float top, float right, float bottom)
    {
        SetAnchors(UiAnchor.BottomLeft, UiAnchor.TopRight);
        Pivot = UiAnchor.Center;
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>Sets the element's own width, keeping its anchors (adjusts <see cref="SizeDelta"/>.X).</summary>
    public void SetWidth(float width) =>
        SizeDelta = SizeDelta with { X = width - ParentLocalRect.Width * (AnchorMax.X - AnchorMin.X) };

    /// <summary>Sets the element's own height, keeping its anchors (adjusts <see cref="SizeDelta"/>.Y).</summary>
    public void SetHeight(float height) =>
        SizeDelta = SizeDelta with { Y = height - ParentLocalRect.Height * (AnchorMax.Y - AnchorMin.Y) };

    /// <summary>Moves the element so that its pivot lands on a canvas point (y down), keeping its anchors.</summary>
    public void SetCanvasPosition(Vector2 canvasPoint)
    {
        var parent = ParentRect?.Layout ?? Root;
        var local = parent.FromCanvas(canvasPoint);
        var anchorPoint = AnchorReferencePoint(AnchorRegion(parent.Local));
        AnchoredPosition = new Vector2(local.X - anchorPoint.X, anchorPoint.Y - local.Y);
    }

    /// <summary>The element jumped rather than slid: the drawing shows it at its new place at once.</summary>
    public void SkipInterpolation() => Transform.SkipInterpolation();

    /// <summary>Whether a canvas point (y down) lies inside the element as it is shown.</summary>
    public bool Contains(Vector2 canvasPoint) => Rect.Contains(canvasPoint);

    internal RectLayout ComputeLayout(in RectLayout parent)
    {
        var anchors = AnchorRegion(parent.Local);
        float width = anchors.Width + SizeDelta.X;
        float height = anchors.Height + SizeDelta.Y;
        var pivotPoint = AnchorReferencePoint(anchors) + new Vector2(AnchoredPosition.X, -AnchoredPosition.Y);
        var local = new CanvasRect(pivotPoint.X - width * Pivot.X, pivotPoint.Y - height * (1f - Pivot.Y), width, height);
        var scale = Transform.LocalScale;
        return parent.ScaledAbout(local, pivotPoint, new Vector2(scale.X, scale.Y));
    }

    private CanvasRect ParentLocalRect => (ParentRect?.Layout ?? Root).Local;

    /// <summary>The part of the parent that the anchors mark out (y down: anchors count from the bottom).</summary>
    private CanvasRect AnchorRegion(CanvasRect parent)
    {
        float left = parent.Left + parent.Width * AnchorMin.X;
        float top = parent.Bottom - parent.Height * AnchorMax.Y;
        return new CanvasRect(left, top, parent.Width * (AnchorMax.X - AnchorMin.X), parent.Height * (AnchorMax.Y - AnchorMin.Y));
    }

    /// <summary>The point of the anchor region that the pivot follows (y down), before the anchored position.</summary>
    private Vector2 AnchorReferencePoint(CanvasRect anchors) =>
        new(anchors.Left + anchors.Width * Pivot.X, anchors.Bottom - anchors.Height * Pivot.Y);
}
