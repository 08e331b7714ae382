using System.Numerics;
using Stagebreak.Engine.Replays;

namespace Stagebreak.Engine.Input;

/// <summary>
/// What the player is doing this frame. Feeders (the headless host, the desktop program) set the raw state
/// at any time; <see cref="Latch"/> at the start of each frame turns it into held, pressed and released.
/// A key that went down and up again between two frames still counts as down for one frame, so a quick tap is
/// never lost; the same holds for a click of the pointer. Pointer positions are canvas units (1080 wide, 1920 high, origin at the top left, y down).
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
    private readonly bool[] _downAgainSinceLatch = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _previousKeys = new bool[KeyCount];
    private readonly Touch[] _touch = new Touch[1];
    private Vector2 _rawPointer;
    private bool _rawPointerDown;
    private bool _pointerWentDownSinceLatch;
    private bool _pointerWentUpSinceLatch;
    private bool _pointerDownAgainSinceLatch;
    private Vector2 _pointerDownAt;
    private Vector2 _pointerDownAgainAt;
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
        if (down && !_rawPointerDown)
        {
            if (_pointerWentUpSinceLatch)
            {
                _pointerDownAgainSinceLatch = true;
                _pointerDownAgainAt = canvasPosition;
            }
            else if (!_pointerWentDownSinceLatch)
            {
                _pointerWentDownSinceLatch = true;
                _pointerDownAt = canvasPosition;
            }
        }
        else if (!down && _rawPointerDown)
        {
            _pointerWentUpSinceLatch = true;
        }
        _rawPointer = canvasPosition;
        _rawPointerDown = down;
    }

    public void SetKey(Key key, bool down)
    {
        int k = (int)key;
        // A feeder may report a press it read from a queue while the key already reads down: it still went down.
        if (down && (!_rawKeys[k] || !_wentDownSinceLatch[k]))
        {
            if (_wentUpSinceLatch[k]) _downAgainSinceLatch[k] = true;
            _wentDownSinceLatch[k] = true;
        }
        else if (!down && _rawKeys[k])
        {
            _wentUpSinceLatch[k] = true;
        }
        _rawKeys[k] = down;
    }

    public void SetStick(Vector2 stick) =>
        _rawStick = stick.LengthSquared() > 1f ? Vector2.Normalize(stick) : stick;

    /// <summary>Releases everything (the window lost focus).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_rawKeys);
        Array.Clear(_wentDownSinceLatch);
        Array.Clear(_wentUpSinceLatch);
        Array.Clear(_downAgainSinceLatch);
        _rawPointerDown = false;
        _pointerWentDownSinceLatch = false;
        _pointerWentUpSinceLatch = false;
        _pointerDownAgainSinceLatch = false;
        _rawStick = Vector2.Zero;
    }

    /// <summary>
    /// Turns the raw state fed since the last latch into this step's held, pressed and released. Whatever came
    /// and went between two steps still counts once: a key or click that went down and up again is down for this
    /// step; one that was down, went up and came down again is up for this step and down again for the next.
    /// </summary>
    public void Latch()
    {
        UInt128 keys = UInt128.Zero;
        for (int k = 0; k < _keys.Length; k++)
        {
            bool releasedBetween = _keys[k] && _wentUpSinceLatch[k];
            if (!releasedBetween && (_rawKeys[k] || _wentDownSinceLatch[k])) keys |= UInt128.One << k;
            _wentDownSinceLatch[k] = releasedBetween && _downAgainSinceLatch[k];
            _wentUpSinceLatch[k] = false;
            _downAgainSinceLatch[k] = false;
        }
        bool pointerReleasedBetween = PointerHeld && _pointerWentUpSinceLatch;
        bool clickedBetween = !pointerReleasedBetween && _pointerWentDownSinceLatch && !_rawPointerDown && !PointerHeld;
        var pointer = clickedBetween ? _pointerDownAt : _rawPointer;
        bool pointerDown = !pointerReleasedBetween && (_rawPointerDown || clickedBetween);
        _pointerWentDownSinceLatch = pointerReleasedBetween && _pointerDownAgainSinceLatch;
        _pointerDownAt = _pointerDownAgainAt;
        _pointerWentUpSinceLatch = false;
        _pointerDownAgainSinceLatch = false;
        LatchFrom(new StepInput(keys, pointer, pointerDown, _rawStick));
    }

    /// <summary>This step's latched state, as a recording keeps it.</summary>
    public StepInput Latched
    {
        get
        {
            UInt128 keys = UInt128.Zero;
            for (int k = 0; k < _keys.Length; k++)
            {
                if (_keys[k]) keys |= UInt128.One << k;
            }
            return new StepInput(keys, PointerPosition, PointerHeld, Stick);
        }
    }

    /// <summary>Latches a given state in place of the raw one (a replay hands each step what it was given when recorded).</summary>
    public void LatchFrom(in StepInput input)
    {
        Array.Copy(_keys, _previousKeys, _keys.Length);
        for (int k = 0; k < _keys.Length; k++) _keys[k] = (input.Keys & (UInt128.One << k)) != UInt128.Zero;
        _backTaken = false;
        _previousPointerDown = PointerHeld;
        var previousPosition = PointerPosition;
        PointerPosition = input.Pointer;
        PointerHeld = input.PointerDown;
        PointerPressed = PointerHeld && !_previousPointerDown;
        PointerReleased = !PointerHeld && _previousPointerDown;
        Stick = input.Stick;
        var phase = PointerPressed ? TouchPhase.Began
            : PointerReleased ? TouchPhase.Ended
            : PointerPosition != previousPosition ? TouchPhase.Moved
            : TouchPhase.Stationary;
        _touch[0] = new Touch(0, PointerPosition, phase);
        TrackDevice(phase);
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
