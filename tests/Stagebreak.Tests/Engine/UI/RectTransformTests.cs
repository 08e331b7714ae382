/*
 * Checks the layout arithmetic that turns anchors, pivot, position, size and scale into a
 * rectangle on the canvas. The tests build a bare canvas object without a host, hang elements on
 * it through Element or the creation helpers, and read Rect straight back, with no step in
 * between. Anchors, pivots and positions use y up, while the resulting rectangles use y down from
 * the top-left corner, so most expected numbers include a flip. Later tests cover hit containment
 * and SetCanvasPosition, which works backwards from a canvas point to a position.
 */
using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Tests.Engine.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// A new canvas for each test case, since xUnit creates the class anew, so elements added by
    /// one test are not seen by another.
    /// </summary>
    private readonly SceneObject _canvas = MakeCanvas();

    private static SceneObject MakeCanvas()
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        return root;
    }

    /// <summary>
    /// Without a parent the element goes directly under the canvas. Anchors are set before position
    /// and size because those two are measured relative to the anchors.
    /// </summary>
    private RectTransform Element(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, SceneObject? parent = null)
    {
        var rect = (parent ?? _canvas).CreateChild("E").AddComponent<RectTransform>();
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// Compares field by field to three decimals, because the layout is float arithmetic and record
    /// equality would fail on rounding.
    /// </summary>
    private static void AssertRect(CanvasRect expected, CanvasRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    /// <summary>
    /// The size is added to the span between the anchors, and the pivot is the point that the
    /// position moves. For the bottom-right row the anchor is (1080, 1920); moving by -20 and 30 up
    /// puts the pivot at (1060, 1890), and a 100 by 50 box ending there starts at (960, 1840). In
    /// the last row the anchors span 1080 by 960, and -20 on both axes leaves 1060 by 940.
    /// </summary>
    public static TheoryData<string, float[], float[]> Placements => new()
    {
        // anchorMin.xy, anchorMax.xy, pivot.xy, position.xy, size.xy -> x, y, width, height (y down)
        { "centred", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100], [440, 910, 200, 100] },
        { "positive y moves up", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 100, 100, 100], [490, 810, 100, 100] },
        { "top-left corner, 40 in", [0, 1, 0, 1, 0, 1, 40, -40, 300, 100], [40, 40, 300, 100] },
        { "bottom-right corner", [1, 0, 1, 0, 1, 0, -20, 30, 100, 50], [960, 1840, 100, 50] },
        { "pivot at the bottom-left", [0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 10, 20, 100, 50], [550, 890, 100, 50] },
        { "stretched with insets", [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -60], [20, 30, 1040, 1860] },
        { "bar along the top", [0, 1, 1, 1, 0.5f, 1, 0, -100, 0, 200], [0, 100, 1080, 200] },
        { "middle quarter", [0.25f, 0.25f, 0.75f, 0.75f, 0.5f, 0.5f, 0, 0, 0, 0], [270, 480, 540, 960] },
        { "stretched, pivot off centre, moved", [0, 0, 1, 0.5f, 0, 0, 10, 10, -20, -20], [10, 970, 1060, 940] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void RectFollowsAnchorsPivotPositionAndSize(string _, float[] setup, float[] expected)
    {
        var rect = Element(new(setup[0], setup[1]), new(setup[2], setup[3]), new(setup[4], setup[5]), new(setup[6], setup[7]), new(setup[8], setup[9]));
        AssertRect(new CanvasRect(expected[0], expected[1], expected[2], expected[3]), rect.Rect);
        Assert.Equal(expected[2], rect.Width, 3);
        Assert.Equal(expected[3], rect.Height, 3);
    }

    [Fact]
    public void NestedElementsArePlacedInsideTheirParentsAndPlainObjectsBetweenThemAreSkipped()
    {
        var panel = Element(UiAnchor.Center, UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new(600, 400));
        var inner = RectTransform.CreateStretched(panel, "Inner", 10);
        // The group has no RectTransform, so the corner must look past it to the inner element for
        // its parent rectangle.
        var group = inner.Owner.CreateChild("Group");
        var corner = RectTransform.Create(group, "Corner", UiAnchor.TopRight, new(-5, -5), new(50, 50));

        AssertRect(new CanvasRect(240, 760, 600, 400), panel.Rect);
        AssertRect(new CanvasRect(250, 770, 580, 380), inner.Rect);
        // The inner element's top-right corner is (830, 770). Moving by (-5, -5) with y up gives
        // (825, 775), and the pivot, which defaults to the anchor, is the box's own top-right
        // corner, so x is 825 - 50 = 775.
        AssertRect(new CanvasRect(775, 775, 50, 50), corner.Rect);
        Assert.Same(inner, corner.ParentRect);
    }

    /// <summary>
    /// Anchors and size set on the canvas object itself have no effect: it is the root that other
    /// rectangles are measured from.
    /// </summary>
    [Fact]
    public void TheCanvasAlwaysCoversTheWholeCanvas()
    {
        var own = _canvas.GetComponent<RectTransform>()!;
        own.SetAnchors(UiAnchor.Center, UiAnchor.Center);
        own.SizeDelta = new Vector2(10, 10);
        AssertRect(Canvas.FullRect, own.Rect);
        Assert.Null(own.ParentRect);
    }

    /// <summary>
    /// Scaling keeps the pivot point still. In the second row the bottom-left pivot sits at (540,
    /// 960), so 200 by 100 at 1.5 becomes 300 by 150 and its top moves to 810. The child in the
    /// bottom-right corner grows to 30 by 30 and starts at (840 - 30, 960 - 30). A scale of 0 must
    /// give an empty rectangle at the pivot, not an error.
    /// </summary>
    public static TheoryData<string, float, float[], float[]> ScaledPlacements => new()
    {
        // pivot.xy, then the child's anchor/pivot point and size; expected parent rect, then child rect
        { "centre pivot doubles about the centre", 2f, [0.5f, 0.5f, 0, 1, 20, 20], [340, 860, 400, 200, 340, 860, 40, 40] },
        { "bottom-left pivot grows up and right", 1.5f, [0, 0, 1, 0, 20, 20], [540, 810, 300, 150, 810, 930, 30, 30] },
        { "shrinking to nothing", 0f, [0.5f, 0.5f, 0.5f, 0.5f, 20, 20], [540, 960, 0, 0, 540, 960, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(ScaledPlacements))]
    public void LocalScaleScalesTheElementAndItsChildrenAboutThePivot(string _, float scale, float[] setup, float[] expected)
    {
        var parent = Element(UiAnchor.Center, UiAnchor.Center, new(setup[0], setup[1]), Vector2.Zero, new(200, 100));
        parent.Transform.LocalScale = new Vector3(scale, scale, 1);
        var corner = new Vector2(setup[2], setup[3]);
        var child = Element(corner, corner, corner, Vector2.Zero, new(setup[4], setup[5]), parent.Owner);

        AssertRect(new CanvasRect(expected[0], expected[1], expected[2], expected[3]), parent.Rect);
        AssertRect(new CanvasRect(expected[4], expected[5], expected[6], expected[7]), child.Rect);
        // Width is the size before scaling, so it stays 200 while the rectangle's width changes.
        Assert.Equal(200, parent.Width, 3);
    }

    [Fact]
    public void ScaleOfParentAndChildMultiply()
    {
        var parent = Element(UiAnchor.Center, UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new(200, 200));
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = RectTransform.CreateStretched(parent, "Child");
        child.Transform.LocalScale = new Vector3(0.5f, 1.5f, 1);
        AssertRect(new CanvasRect(340, 760, 400, 400), parent.Rect);
        // The child's own scale (half as wide, half as tall again) is applied first, then its parent's doubling.
        AssertRect(new CanvasRect(440, 660, 200, 600), child.Rect);
    }

    /// <summary>
    /// The element covers x 440 to 640 and y 910 to 1010. Leaving out the right and bottom edges
    /// means a point on the border of two touching elements belongs to one of them.
    /// </summary>
    public static TheoryData<float, float, bool> Points => new()
    {
        { 440, 910, true },      // top-left corner is inside
        { 639.9f, 1009.9f, true },
        { 640, 950, false },     // the right edge belongs to the next element
        { 540, 1010, false },    // so does the bottom edge
        { 439.9f, 950, false },
        { 540, 909.9f, false },
        { 700, 960, false },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void ContainsHoldsPointsFromTheTopLeftEdgesUpToTheBottomRightEdges(float x, float y, bool inside)
    {
        var rect = Element(UiAnchor.Center, UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new(200, 100));
        Assert.Equal(inside, rect.Contains(new Vector2(x, y)));
    }

    [Fact]
    public void ContainsUsesTheScaledRect()
    {
        var rect = Element(UiAnchor.Center, UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new(200, 100));
        var outsideUnscaled = new Vector2(670, 960);
        Assert.False(rect.Contains(outsideUnscaled));
        // At 1.4 the half width grows from 100 to 140, which moves the right edge from 640 to 680,
        // past the point at 670.
        rect.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1);
        Assert.True(rect.Contains(outsideUnscaled));
    }

    [Fact]
    public void StretchWithInsetsAndCreateHelpers()
    {
        // The insets are left, top, right, bottom: 1080 - 10 - 30 = 1040 wide and 1920 - 20 - 40 =
        // 1860 high.
        var stretched = RectTransform.CreateStretched(_canvas, "S").Stretch(10, 20, 30, 40);
        AssertRect(new CanvasRect(10, 20, 1040, 1860), stretched.Rect);
        var badge = RectTransform.Create(_canvas, "Badge", UiAnchor.TopRight, new(-10, -10), new(100, 50));
        AssertRect(new CanvasRect(970, 10, 100, 50), badge.Rect);
        // An explicit pivot replaces the default taken from the anchor. The centre lies 100 above
        // the bottom edge, at y 1820, so the top is 1820 - 25 = 1795.
        var centredPivot = RectTransform.Create(_canvas, "C", UiAnchor.Bottom, new(0, 100), new(100, 50), UiAnchor.Center);
        AssertRect(new CanvasRect(490, 1795, 100, 50), centredPivot.Rect);
        Assert.Equal("Canvas/Badge", badge.Owner.Path);
    }

    /// <summary>
    /// The anchors span 1080 by 960, so a height of 100 needs a size delta of 100 - 960 = -860. The
    /// setters must absorb that difference and leave the anchors as they were.
    /// </summary>
    [Fact]
    public void SetWidthAndHeightKeepTheAnchors()
    {
        var panel = Element(new(0, 0.25f), new(1, 0.75f), UiAnchor.Center, Vector2.Zero, Vector2.Zero);
        panel.SetHeight(100);
        panel.SetWidth(500);
        Assert.Equal(100, panel.Height, 3);
        Assert.Equal(500, panel.Width, 3);
        Assert.Equal(new Vector2(0, 0.25f), panel.AnchorMin);
        AssertRect(new CanvasRect(290, 910, 500, 100), panel.Rect);
    }

    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(2f, 0f, 1f)]
    [InlineData(0.5f, 1f, 0f)]
    public void SetCanvasPositionPutsThePivotOnTheCanvasPoint(float parentScale, float pivotX, float pivotY)
    {
        // Offset, off-centre pivot, inset and scale on the parent all shift the child, so each has
        // to be undone to find the right position.
        var parent = Element(new(0, 0), new(0.5f, 0.5f), new(0.3f, 0.7f), new(25, 40), new(-10, -20));
        parent.Transform.LocalScale = new Vector3(parentScale, parentScale, 1);
        var child = Element(UiAnchor.BottomRight, UiAnchor.BottomRight, new(pivotX, pivotY), Vector2.Zero, new(80, 60), parent.Owner);
        var target = new Vector2(300, 1500);

        child.SetCanvasPosition(target);

        var r = child.Rect;
        Assert.Equal(target.X, r.X + r.Width * pivotX, 2);
        // The pivot counts from the bottom while the rectangle counts from the top, hence 1 -
        // pivotY. With a pivot of (0, 1) the target is the top-left corner.
        Assert.Equal(target.Y, r.Y + r.Height * (1 - pivotY), 2);
    }
}
