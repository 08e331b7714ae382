using System.Numerics;

namespace Stagebreak.Engine.Input;

/// <summary>
/// What the player is doing this frame. Feeders (the headless host, the desktop program) set the raw state
/// at any time; <see cref="Latch"/> at the start of each frame turns it into held, pressed and released.
/// Pointer positions are canvas units (1080 wide, 1920 high, origin at the top left, y down).
/// A mouse counts as a single touch.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _rawKeys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _previousKeys = new bool[Enum.GetValues<Key>().Length];
    private readonly Touch[] _touch = new Touch[1];
    private Vector2 _rawPointer;
    private bool _rawPointerDown;
    private bool _previousPointerDown;
    private Vector2 _rawStick;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>The gamepad's left stick, each axis in -1..1, y up.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed => WasKeyPressed(Key.Escape);

    public int TouchCount => PointerHeld || PointerReleased ? 1 : 0;

    /// <summary>The movement the keys ask for (W/A/S/D and arrows), y up, length at most 1.</summary>
    public Vector2 KeyboardMove
    {
        get
        {
            float x = (IsKeyDown(Key.D) || IsKeyDown(Key.Right) ? 1f : 0f) - (IsKeyDown(Key.A) || IsKeyDown(Key.Left) ? 1f : 0f);
            float y = (IsKeyDown(Key.W) || IsKeyDown(Key.Up) ? 1f : 0f) - (IsKeyDown(Key.S) || IsKeyDown(Key.Down) ? 1f : 0f);
            var move = new Vector2(x, y);
            return move.LengthSquared() > 1f ? Vector2.Normalize(move) : move;
        }
    }

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index));
        return _touch[0];
    }

    public bool IsKeyDown(Key key) => _keys[(int)key];

    public bool WasKeyPressed(Key key) => _keys[(int)key] && !_previousKeys[(int)key];

    public bool WasKeyReleased(Key key) => !_keys[(int)key] && _previousKeys[(int)key];

    public void SetPointer(Vector2 canvasPosition, bool down)
    {
        _rawPointer = canvasPosition;
        _rawPointerDown = down;
    }

    public void SetKey(Key key, bool down) => _rawKeys[(int)key] = down;

    public void SetStick(Vector2 stick) =>
        _rawStick = stick.LengthSquared() > 1f ? Vector2.Normalize(stick) : stick;

    /// <summary>Releases everything (the window lost focus).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_rawKeys);
        _rawPointerDown = false;
        _rawStick = Vector2.Zero;
    }

    public void Latch()
    {
        Array.Copy(_keys, _previousKeys, _keys.Length);
        Array.Copy(_rawKeys, _keys, _keys.Length);
        _previousPointerDown = PointerHeld;
        var previousPosition = PointerPosition;
        PointerPosition = _rawPointer;
        PointerHeld = _rawPointerDown;
        PointerPressed = PointerHeld && !_previousPointerDown;
        PointerReleased = !PointerHeld && _previousPointerDown;
        Stick = _rawStick;
        var phase = PointerPressed ? TouchPhase.Began
            : PointerReleased ? TouchPhase.Ended
            : PointerPosition != previousPosition ? TouchPhase.Moved
            : TouchPhase.Stationary;
        _touch[0] = new Touch(0, PointerPosition, phase);
    }
}
