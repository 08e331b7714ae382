using System.Numerics;

namespace Stagebreak.Engine.Input;

/// <summary>
/// What the player is doing this frame. Feeders (the headless host, the desktop program) set the raw state
/// at any time; <see cref="Latch"/> at the start of each frame turns it into held, pressed and released.
/// A key that went down and up again between two frames still counts as down for one frame, so a quick tap is
/// never lost. Pointer positions are canvas units (1080 wide, 1920 high, origin at the top left, y down).
/// A mouse counts as a single touch.
/// </summary>
public sealed class InputState
{
    /// <summary>How far the stick must lean before it counts as the player using the gamepad.</summary>
    public const float StickUseThreshold = 0.5f;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _wentDownSinceLatch = new bool[KeyCount];
    private readonly bool[] _wentUpSinceLatch = new bool[KeyCount];
    private readonly bool[] _pressCarried = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _previousKeys = new bool[KeyCount];
    private readonly Touch[] _touch = new Touch[1];
    private Vector2 _rawPointer;
    private bool _rawPointerDown;
    private bool _previousPointerDown;
    private Vector2 _rawStick;
    private bool _backTaken;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>The gamepad's left stick, each axis in -1..1, y up.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>The device the player touched last: the pointer moving or pressing, a key, a pad button or the stick.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>Which keys and pad buttons ask for which action; everything below reads its actions from it.</summary>
    public ActionBindings Bindings { get; } = new();

    /// <summary>
    /// The back action (Escape, or the gamepad's east button) went down this frame and nothing has taken it yet:
    /// the topmost panel takes it first (<see cref="TakeBack"/>), so the same press does not also pause.
    /// </summary>
    public bool BackPressed => !_backTaken && WasPressed(GameAction.Back);

    /// <summary>The pause action (P, or the gamepad's start button) went down this frame.</summary>
    public bool PausePressed => WasPressed(GameAction.Pause);

    public int TouchCount => PointerHeld || PointerReleased ? 1 : 0;

    /// <summary>The movement the move actions ask for (W/A/S/D, the arrows and the gamepad's d-pad), y up, length at most 1.</summary>
    public Vector2 KeyboardMove
    {
        get
        {
            float x = (IsDown(GameAction.MoveRight) ? 1f : 0f) - (IsDown(GameAction.MoveLeft) ? 1f : 0f);
            float y = (IsDown(GameAction.MoveUp) ? 1f : 0f) - (IsDown(GameAction.MoveDown) ? 1f : 0f);
            var move = new Vector2(x, y);
            return move.LengthSquared() > 1f ? Vector2.Normalize(move) : move;
        }
    }

    public bool IsDown(GameAction action) => Bindings.IsDown(this, action);

    public bool WasPressed(GameAction action) => Bindings.WasPressed(this, action);

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index));
        return _touch[0];
    }

    public bool IsKeyDown(Key key) => _keys[(int)key];

    public bool WasKeyPressed(Key key) => _keys[(int)key] && !_previousKeys[(int)key];

    public bool WasKeyReleased(Key key) => !_keys[(int)key] && _previousKeys[(int)key];

    /// <summary>Marks this frame's back press as handled; <see cref="BackPressed"/> reads false for the rest of the frame.</summary>
    public void TakeBack() => _backTaken = true;

    public void SetPointer(Vector2 canvasPosition, bool down)
    {
        _rawPointer = canvasPosition;
        _rawPointerDown = down;
    }

    public void SetKey(Key key, bool down)
    {
        if (!down && _rawKeys[(int)key]) _wentUpSinceLatch[(int)key] = true;
        _rawKeys[(int)key] = down;
        if (down) _wentDownSinceLatch[(int)key] = true;
    }

    public void SetStick(Vector2 stick) =>
        _rawStick = stick.LengthSquared() > 1f ? Vector2.Normalize(stick) : stick;

    /// <summary>Releases everything (the window lost focus).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_rawKeys);
        Array.Clear(_wentDownSinceLatch);
        Array.Clear(_wentUpSinceLatch);
        Array.Clear(_pressCarried);
        _rawPointerDown = false;
        _rawStick = Vector2.Zero;
    }

    public void Latch()
    {
        Array.Copy(_keys, _previousKeys, _keys.Length);
        for (int k = 0; k < _keys.Length; k++) _keys[k] = LatchKey(k);
        Array.Clear(_wentDownSinceLatch);
        Array.Clear(_wentUpSinceLatch);
        _backTaken = false;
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
        TrackDevice(phase);
    }

    /// <summary>
    /// A key held last frame that was let go and pressed again before this one (a quick double tap on a slow
    /// frame) reads released now and pressed on the next frame, so the second press is not lost.
    /// </summary>
    private bool LatchKey(int k)
    {
        if (_pressCarried[k])
        {
            _pressCarried[k] = false;
            return true;
        }
        if (_previousKeys[k] && _wentUpSinceLatch[k] && _wentDownSinceLatch[k])
        {
            _pressCarried[k] = true;
            return false;
        }
        return _rawKeys[k] || _wentDownSinceLatch[k];
    }

    private void TrackDevice(TouchPhase pointerPhase)
    {
        if (pointerPhase != TouchPhase.Stationary) LastDevice = InputDevice.Pointer;
        for (int k = 1; k < _keys.Length; k++)
        {
            if (_keys[k] && !_previousKeys[k]) LastDevice = IsGamepadKey((Key)k) ? InputDevice.Gamepad : InputDevice.Keyboard;
        }
        if (Stick.Length() >= StickUseThreshold) LastDevice = InputDevice.Gamepad;
    }

    private static bool IsGamepadKey(Key key) => key >= Key.GamepadUp;
}
