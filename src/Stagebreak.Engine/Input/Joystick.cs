using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Engine.Input;

/// <summary>
/// A floating on-screen joystick. A press inside the joystick's own rectangle that is not over a UI element
/// that takes taps (see <see cref="UiInputSystem.PointerOverUi"/>) puts the base under the finger; dragging moves
/// the knob up to <see cref="HandleRange"/> away and sets <see cref="Horizontal"/> and <see cref="Vertical"/>
/// (each -1..1, y up, length at most 1). Readings shorter than <see cref="DeadZone"/> count as zero. Releasing
/// hides the base and knob and returns the values to zero. It reads only <see cref="InputState"/>.
/// </summary>
public sealed class Joystick : Component
{
    private float _handleRange = 110f;
    private float _deadZone = 0.1f;
    private Vector2 _origin;

    /// <summary>How far the knob can travel from the centre, in canvas units.</summary>
    public float HandleRange
    {
        get => _handleRange;
        set => _handleRange = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The handle range must be above 0.");
    }

    /// <summary>The share of <see cref="HandleRange"/> (0..1) below which the joystick reads zero.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => _deadZone = value is >= 0f and < 1f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The dead zone must be at least 0 and below 1.");
    }

    /// <summary>The base, shown under the finger while held (a child element, centred on the press).</summary>
    public RectTransform? Base { get; set; }

    /// <summary>The knob, a child of <see cref="Base"/> that follows the finger within the range.</summary>
    public RectTransform? Knob { get; set; }

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    /// <summary>The reading as a vector, y up, length at most 1.</summary>
    public Vector2 Direction { get; private set; }

    public bool IsHeld { get; private set; }

    /// <summary>
    /// Creates a joystick that covers <paramref name="parent"/> (a canvas or an element), with a round base twice
    /// the handle range across and a round knob; neither takes taps.
    /// </summary>
    public static Joystick Create(SceneObject parent, string name = "Joystick", float handleRange = 110f)
    {
        var area = RectTransform.CreateStretched(parent, name);
        var joystick = area.Owner.AddComponent<Joystick>();
        joystick.HandleRange = handleRange;
        joystick.Base = Circle(area, "Base", handleRange * 2f, new Rgba(255, 255, 255, 70));
        joystick.Knob = Circle(joystick.Base, "Knob", handleRange * 0.9f, new Rgba(255, 255, 255, 200));
        joystick.Base.Owner.SetActive(false);
        return joystick;
    }

    protected internal override void Update()
    {
        var input = Host.Input;
        if (!IsHeld && input.PointerPressed && !PointerOverUi() && Owner.GetComponent<RectTransform>() is { } area && area.Contains(input.PointerPosition))
            Grab(input.PointerPosition);
        if (!IsHeld) return;
        if (input.PointerHeld) Drag(input.PointerPosition);
        else Release();
    }

    protected internal override void OnDisable() => Release();

    private static RectTransform Circle(RectTransform parent, string name, float diameter, Rgba color)
    {
        var rect = RectTransform.Create(parent, name, UiAnchor.Center, Vector2.Zero, new Vector2(diameter, diameter));
        var image = rect.Owner.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = diameter * 0.5f;
        image.RaycastTarget = false;
        return rect;
    }

    private bool PointerOverUi() => Host.GetSystem<UiInputSystem>()?.PointerOverUi == true;

    private void Grab(Vector2 point)
    {
        IsHeld = true;
        _origin = point;
        if (Base is { } baseRect)
        {
            baseRect.SetAnchors(UiAnchor.BottomLeft, UiAnchor.BottomLeft);
            baseRect.SetCanvasPosition(point);
            baseRect.Owner.SetActive(true);
        }
        Drag(point);
    }

    private void Drag(Vector2 point)
    {
        var offset = new Vector2(point.X - _origin.X, _origin.Y - point.Y) / _handleRange;
        float length = offset.Length();
        if (length > 1f) offset /= length;
        Direction = length < _deadZone ? Vector2.Zero : offset;
        if (Knob is { } knob) knob.AnchoredPosition = offset * _handleRange;
    }

    private void Release()
    {
        IsHeld = false;
        Direction = Vector2.Zero;
        if (Knob is { } knob) knob.AnchoredPosition = Vector2.Zero;
        Base?.Owner.SetActive(false);
    }
}
