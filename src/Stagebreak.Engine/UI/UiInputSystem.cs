using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.UI;

/// <summary>
/// Resolves the pointer against the UI once per frame, before the per-frame steps. The topmost element that
/// takes taps (an enabled image with <see cref="Image.RaycastTarget"/> or an enabled button) under the pointer,
/// and inside every mask above it, gets the press; the tap goes to the nearest enabled button at or above that
/// element, or stops there when there is none. Canvases register themselves; get the system with
/// <c>host.System&lt;UiInputSystem&gt;()</c>.
/// </summary>
public sealed class UiInputSystem : IFrameSystem
{
    private static readonly Comparison<Canvas> DrawOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.CreationOrder.CompareTo(b.CreationOrder);

    private readonly List<Canvas> _canvases = new();
    private readonly List<UiElement> _elements = new();
    private Button? _pressed;

    public FramePhase Phase => FramePhase.BeforeUpdate;

    /// <summary>The enabled canvases in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            // Sort orders may change at any time, and there are only a few canvases.
            _canvases.Sort(DrawOrder);
            return _canvases;
        }
    }

    /// <summary>Keyboard and gamepad focus, stepped after the pointer.</summary>
    public UiNavigation Navigation { get; } = new();

    /// <summary>The pointer is over an element that takes taps, so gameplay should leave this press alone.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The button the held pointer went down on, if it can still be pressed.</summary>
    public Button? PressedButton => _pressed;

    /// <summary>The topmost element that takes taps at a canvas point, or null when the point is over no UI.</summary>
    public SceneObject? HitTest(Vector2 canvasPoint)
    {
        _elements.Clear();
        UiDrawOrder.Walk(Canvases, _elements, drawablesOnly: false);
        for (int i = _elements.Count - 1; i >= 0; i--)
        {
            var element = _elements[i];
            if (element.Clip is { } clip && !clip.Contains(canvasPoint)) continue;
            if (!element.Rect.Contains(canvasPoint)) continue;
            if (element.Image is { RaycastTarget: true } || element.Object.GetComponent<Button>() is { Enabled: true }) return element.Object;
        }
        return null;
    }

    /// <summary>The button a tap at a canvas point would reach (interactable or not), or null.</summary>
    public Button? ButtonAt(Vector2 canvasPoint) => HitTest(canvasPoint) is { } hit ? OwningButton(hit) : null;

    public void Step(GameHost host)
    {
        StepPointer(host);
        Navigation.Step(host, Canvases);
    }

    private void StepPointer(GameHost host)
    {
        var input = host.Input;
        var hit = HitTest(input.PointerPosition);
        PointerOverUi = hit is not null;
        var button = hit is null ? null : OwningButton(hit);
        if (_pressed is { } held && (!held.IsActiveAndEnabled || !held.CanBePressed)) Cancel();
        if (input.PointerPressed)
        {
            Cancel();
            if (button is { CanBePressed: true }) _pressed = button;
        }
        if (_pressed is not { } pressed) return;
        bool over = button == pressed;
        if (input.PointerHeld)
        {
            pressed.IsPressed = over;
            return;
        }
        Cancel();
        if (over) pressed.Press();
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The nearest enabled button at or above a hit element, within its canvas.</summary>
    internal static Button? OwningButton(SceneObject hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Button>() is { Enabled: true } button) return button;
            if (o.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private void Cancel()
    {
        if (_pressed is null) return;
        _pressed.IsPressed = false;
        _pressed = null;
    }
}
