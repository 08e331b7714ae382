/*
 * Pairs a sideways and an up-down placement into one immutable value, which TextLabel stores as
 * its alignment. Each preset builds its pair anew on every read, yet presets can be compared with
 * ==, since a record struct is equal when both parts match.
 */
namespace Stagebreak.Engine.UI;

/// <summary>Where text sits inside its label's rectangle.</summary>
public readonly record struct TextAlignment(HorizontalAlignment Horizontal, VerticalAlignment Vertical)
{
    public static TextAlignment TopLeft => new(HorizontalAlignment.Left, VerticalAlignment.Top);

    public static TextAlignment Top => new(HorizontalAlignment.Center, VerticalAlignment.Top);

    public static TextAlignment TopRight => new(HorizontalAlignment.Right, VerticalAlignment.Top);

    /// <summary>
    /// A preset named for one edge centres the other axis, so Left pairs with Middle, just as Top
    /// pairs with Center.
    /// </summary>
    public static TextAlignment Left => new(HorizontalAlignment.Left, VerticalAlignment.Middle);

    public static TextAlignment Center => new(HorizontalAlignment.Center, VerticalAlignment.Middle);

    public static TextAlignment Right => new(HorizontalAlignment.Right, VerticalAlignment.Middle);

    public static TextAlignment BottomLeft => new(HorizontalAlignment.Left, VerticalAlignment.Bottom);

    public static TextAlignment Bottom => new(HorizontalAlignment.Center, VerticalAlignment.Bottom);

    public static TextAlignment BottomRight => new(HorizontalAlignment.Right, VerticalAlignment.Bottom);
}
