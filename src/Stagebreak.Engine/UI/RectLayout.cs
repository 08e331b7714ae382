using System.Numerics;

namespace Stagebreak.Engine.UI;

/// <summary>
/// Where a UI element ended up: its rectangle before scaling (<see cref="Local"/>, in the coordinates its
/// children are laid out in) and the mapping from those coordinates to the canvas (canvas = Offset + Scale * local),
/// which carries the scales of the element and of all its ancestors, each applied around its own pivot.
/// </summary>
internal readonly record struct RectLayout(CanvasRect Local, Vector2 Offset, Vector2 Scale)
{
    /// <summary>The whole canvas of a size, unscaled: the frame a canvas gives its children.</summary>
    public static RectLayout Root(Vector2 canvasSize) => new(new CanvasRect(0f, 0f, canvasSize.X, canvasSize.Y), Vector2.Zero, Vector2.One);

    public CanvasRect CanvasRect => CanvasRect.FromCorners(ToCanvas(new Vector2(Local.Left, Local.Top)), ToCanvas(new Vector2(Local.Right, Local.Bottom)));

    public Vector2 ToCanvas(Vector2 local) => Offset + Scale * local;

    public Vector2 FromCanvas(Vector2 canvasPoint) => new(
        Scale.X == 0f ? 0f : (canvasPoint.X - Offset.X) / Scale.X,
        Scale.Y == 0f ? 0f : (canvasPoint.Y - Offset.Y) / Scale.Y);

    /// <summary>This frame followed by a scale about a pivot point given in local coordinates.</summary>
    public RectLayout ScaledAbout(CanvasRect local, Vector2 pivot, Vector2 scale) =>
        new(local, Offset + Scale * pivot * (Vector2.One - scale), Scale * scale);
}
