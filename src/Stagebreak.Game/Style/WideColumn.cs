using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Style;

/// <summary>
/// Moves a screen's centred pieces into a column at a wide window's right, so what stands behind the screen (the
/// menu's diorama) has the left of the window to itself; in a portrait window the pieces stay where they were
/// built. It follows the window as it is resized.
/// </summary>
public sealed class WideColumn : Component
{
    /// <summary>The column's middle, in canvas units from the canvas's right edge.</summary>
    public float CenterFromRight = 740f;

    /// <summary>Below this canvas width the column would squeeze what stands beside it: the pieces stay centred.</summary>
    public float MinimumWidth = 2400f;

    /// <summary>What stands behind the screen, moved by <see cref="BackdropShift"/> while the column is at the right.</summary>
    public Transform? Backdrop;

    public Vector3 BackdropShift;

    private readonly List<(RectTransform Rect, Vector2 Built)> _pieces = [];
    private float _shownWidth = float.NaN;

    /// <summary>Adds a piece anchored on the canvas's middle line; it keeps its place relative to the column.</summary>
    public void Add(RectTransform piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        _pieces.Add((piece, piece.AnchoredPosition));
        _shownWidth = float.NaN;
    }

    /// <summary>How far the column's middle lies right of the canvas's middle, for a canvas of the given width.</summary>
    public float ShiftFor(float canvasWidth) =>
        canvasWidth >= MinimumWidth ? MathF.Max(0f, canvasWidth / 2f - CenterFromRight) : 0f;

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        float width = Host.Service<ScreenState>().CanvasSize.X;
        if (width == _shownWidth) return;
        _shownWidth = width;
        float shift = ShiftFor(width);
        if (Backdrop is not null) Backdrop.LocalPosition = shift > 0f ? BackdropShift : Vector3.Zero;
        foreach (var (rect, built) in _pieces)
        {
            if (!rect.IsDestroyed) rect.AnchoredPosition = built + new Vector2(shift, 0f);
        }
    }
}
