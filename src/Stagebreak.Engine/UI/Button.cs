using System.Numerics;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.UI;

/// <summary>
/// A tappable element. A click is a press and a release both over this button (releasing elsewhere cancels it);
/// <see cref="OnClick"/> then runs its listeners in order. A non-interactable button still takes taps, so
/// nothing under it is tapped, but does not click. The button's tint (<see cref="CurrentTint"/>) is laid over its
/// <see cref="TargetImage"/>, by default the image on the same object.
/// </summary>
public sealed class Button : Component
{
    private bool _interactable = true;
    private bool _isPressed;
    private Image? _targetImage;
    private Rgba _normalTint = Rgba.White;
    private Rgba _pressedTint = new(200, 200, 200);
    private Rgba _disabledTint = new(200, 200, 200, 128);

    public ClickList OnClick { get; } = new();

    /// <summary>
    /// Says why the button cannot be pressed now. A locked button with a reason still takes the focus, and a tap
    /// or Enter on it runs the reason instead of the click, so a player using keys learns what opens it too.
    /// </summary>
    public Action? WhyLocked { get; set; }

    /// <summary>The button can be focused and pressed: it is interactable, or it is locked and can say why.</summary>
    public bool CanBePressed => _interactable || WhyLocked is not null;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) _isPressed = false;
            ApplyTint();
        }
    }

    /// <summary>True while the pointer that pressed this button is held over it.</summary>
    public bool IsPressed
    {
        get => _isPressed;
        internal set
        {
            _isPressed = value;
            ApplyTint();
        }
    }

    public Rgba NormalTint
    {
        get => _normalTint;
        set
        {
            _normalTint = value;
            ApplyTint();
        }
    }

    public Rgba PressedTint
    {
        get => _pressedTint;
        set
        {
            _pressedTint = value;
            ApplyTint();
        }
    }

    public Rgba DisabledTint
    {
        get => _disabledTint;
        set
        {
            _disabledTint = value;
            ApplyTint();
        }
    }

    /// <summary>
    /// Clicks the button for whichever input pressed it (pointer, keyboard, gamepad, back key): one log line naming
    /// it, so a player's log and a window test both see what was pressed, then the listeners.
    /// </summary>
    public void Click()
    {
        Log.Info("Clicked " + Owner.Path);
        OnClick.Invoke();
    }

    /// <summary>What a tap or Enter does: the click, or the reason a locked button gives.</summary>
    public void Press()
    {
        if (_interactable)
        {
            Click();
            return;
        }
        if (WhyLocked is not { } why) return;
        Log.Info("Locked " + Owner.Path);
        why();
    }

    public Rgba CurrentTint => !_interactable ? _disabledTint : _isPressed ? _pressedTint : _normalTint;

    /// <summary>The image that shows the tint; the image on the button's object unless set otherwise.</summary>
    public Image? TargetImage
    {
        get => _targetImage ??= Owner?.GetComponent<Image>();
        set
        {
            if (_targetImage is not null && _targetImage != value) _targetImage.Tint = Rgba.White;
            _targetImage = value;
            ApplyTint();
        }
    }

    /// <summary>Creates a button on a new element: a rounded image with a centred caption (no caption when null).</summary>
    public static Button Create(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Rgba color,
        string? caption = null, float fontSize = 56f)
    {
        var rect = RectTransform.Create(parent, name, anchor, position, size);
        var image = rect.Owner.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = MathF.Min(size.X, size.Y) * 0.25f;
        var button = rect.Owner.AddComponent<Button>();
        if (caption is not null)
        {
            var label = TextLabel.Create(rect.Owner, "Text", caption, fontSize);
            label.Bold = true;
        }
        return button;
    }

    protected internal override void Awake() => ApplyTint();

    protected internal override void OnDisable() => IsPressed = false;

    private void ApplyTint()
    {
        if (TargetImage is { } image) image.Tint = CurrentTint;
    }
}
