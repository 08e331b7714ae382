using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Actions;

/// <summary>
/// Shows a <see cref="Health"/>'s flicker on its shapes: while the flicker runs they blink between their
/// own colour and <see cref="FlashColour"/> every <see cref="BlinkInterval"/> seconds, and their colours
/// come back when it ends (the colours they have when a blink starts, so a skin changed meanwhile stays).
/// Put it on the character; it takes the shapes the object and its children have when it starts.
/// </summary>
public sealed class HitFlash : Component
{
    private readonly List<MeshShape> _shapes = new();
    private Rgba[] _ownColours = Array.Empty<Rgba>();
    private Health? _health;
    private bool _flashing;
    private float _blinkInterval = 0.08f;

    public Rgba FlashColour { get; set; } = Rgba.White;

    public float BlinkInterval
    {
        get => _blinkInterval;
        set => _blinkInterval = Guard.Positive(value, nameof(BlinkInterval));
    }

    protected internal override void Start()
    {
        _health = GetComponent<Health>();
        Owner.GetComponentsInChildren(includeInactive: true, _shapes);
        _ownColours = new Rgba[_shapes.Count];
    }

    protected internal override void LateUpdate()
    {
        bool flash = _health is { IsFlickering: true } health
            && ((int)(health.FlickerTimeLeft / _blinkInterval) & 1) == 0;
        if (flash == _flashing) return;
        _flashing = flash;
        for (int i = 0; i < _shapes.Count; i++)
        {
            if (flash) _ownColours[i] = _shapes[i].Color;
            _shapes[i].Color = flash ? FlashColour : _ownColours[i];
        }
    }
}
