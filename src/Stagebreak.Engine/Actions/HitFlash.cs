using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Actions;

/// <summary>
/// Shows a <see cref="Health"/>'s flicker on its shapes: while the flicker runs they blink between their
/// own colour and <see cref="FlashColor"/> every <see cref="BlinkInterval"/> seconds, and their colours
/// come back when it ends (the colours they have when a blink starts, so a skin changed meanwhile stays).
/// Put it on the character; it takes the shapes the object and its children have when it starts.
/// </summary>
public sealed class HitFlash : Component
{
    private readonly List<MeshShape> _shapes = new();
    private Rgba[] _ownColors = Array.Empty<Rgba>();
    private Health? _health;
    private bool _flashing;
    private float _blinkInterval = 0.08f;

    public Rgba FlashColor { get; set; } = Rgba.White;

    private float _strength = 1f;

    /// <summary>How far a blink goes from the shape's own colour towards <see cref="FlashColor"/>: 1 all the way, less for a softer flash.</summary>
    public float Strength
    {
        get => _strength;
        set => _strength = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : throw new ArgumentOutOfRangeException(nameof(value), value, "A flash strength is a number from 0 to 1.");
    }

    public float BlinkInterval
    {
        get => _blinkInterval;
        set => _blinkInterval = Guard.Positive(value, nameof(BlinkInterval));
    }

    protected internal override void Start()
    {
        _health = GetComponent<Health>();
        Owner.GetComponentsInChildren(includeInactive: true, _shapes);
        _ownColors = new Rgba[_shapes.Count];
    }

    protected internal override void LateUpdate()
    {
        bool flash = _health is { IsFlickering: true } health
            && ((int)(health.FlickerTimeLeft / _blinkInterval) & 1) == 0;
        if (flash == _flashing) return;
        _flashing = flash;
        for (int i = 0; i < _shapes.Count; i++)
        {
            if (flash) _ownColors[i] = _shapes[i].Color;
            _shapes[i].Color = flash ? Rgba.Lerp(_ownColors[i], FlashColor, _strength) : _ownColors[i];
        }
    }
}
