using System.Numerics;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Input;
using Stagebreak.Engine.Media;

namespace Stagebreak.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus over the buttons of whatever screen is on top, with no set-up per screen. The
/// buttons that can take focus are the interactable ones a tap at their centre would reach: a panel's
/// backdrop covers everything under it, so only the topmost panel's buttons count. The arrow keys, W A S D,
/// the d-pad and the left stick move the focus to the nearest button in that direction (held, they repeat);
/// Tab and Shift+Tab step through the buttons in reading order, round from the last to the first; a locked
/// button that can say why (<see cref="Button.WhyLocked"/>) takes the focus like any other; a button over play
/// (<see cref="TabFocusOnly"/>) takes it only from Tab.
/// Enter, Space and the south button press it; the back key presses the topmost panel's
/// <see cref="BackButton"/>. Focus starts on a <see cref="FocusStart"/> button, else on the first button in
/// reading order, and comes back to the button that opened a panel when the panel closes. Using the pointer
/// hides the focus. Run by <see cref="UiInputSystem"/> after the pointer, before the per-frame steps.
/// </summary>
public sealed class UiNavigation
{
    /// <summary>Seconds a direction is held before it repeats, and then between repeats (real time).</summary>
    public const float RepeatDelay = 0.4f;

    public const float RepeatInterval = 0.12f;

    /// <summary>A button this much of the canvas in both directions is a backdrop, not a choice.</summary>
    private const float BackdropShare = 0.95f;

    private const int MaxCovered = 16;

    /// <summary>How far to the side, per unit that way, a button may lie and still be "that way" (about 63°).</summary>
    private const float MaxSideways = 2f;

    private readonly List<UiElement> _elements = new();
    private readonly List<Button> _candidates = new();
    private readonly List<CanvasRect> _candidateRects = new();
    private readonly List<int> _readingOrder = new();
    private readonly List<int> _rowOf = new();
    private readonly List<Button> _covered = new();
    private Vector2 _heldDirection;
    private float _repeatIn;
    private bool _revealed;
    private Button? _focused;
    private Button? _backTarget;
    // The host's table, taken on each step; the defaults until the first.
    private ActionBindings _bindings = new();

    /// <summary>The button Enter presses, or null when nothing on top can take focus.</summary>
    public Button? Focused
    {
        get => _focused;
        private set
        {
            if (value == _focused) return;
            _focused = value;
            if (value is not null) Log.Debug("Focus on " + value.Owner.Path);
        }
    }

    /// <summary>
    /// The focus is shown (the keyboard or gamepad was used last and something can take it). A focused button
    /// destroyed or hidden since the last step (a clip's close cross when the clip ends) shows nothing until the
    /// next step moves the focus on.
    /// </summary>
    public bool ShowFocus => _revealed && IsOnScreen(Focused);

    /// <summary>Keyboard or gamepad: the device whose hints to show.</summary>
    public InputDevice Device { get; private set; } = InputDevice.Keyboard;

    /// <summary>The topmost panel's back button, while the focus is shown and the button is still there, for its key hint.</summary>
    public Button? BackTarget
    {
        get => IsOnScreen(_backTarget) ? _backTarget : null;
        private set => _backTarget = value;
    }

    /// <summary>The buttons that could take focus, as of the last frame that looked.</summary>
    public IReadOnlyList<Button> Candidates => _candidates;

    /// <summary>The colour of the focus frame and key hints.</summary>
    public Rgba HighlightColor { get; set; } = new(255, 213, 74);

    /// <summary>The colour of the key names written on <see cref="HighlightColor"/>.</summary>
    public Rgba HighlightInk { get; set; } = new(27, 34, 56);

    /// <summary>The badge on the focused button: the first key (or pad button) of the press action.</summary>
    public string PressHint => _bindings.Hint(GameAction.Press, Device);

    /// <summary>The badge beside the back button: the first key (or pad button) of the back action.</summary>
    public string BackHint => _bindings.Hint(GameAction.Back, Device);

    /// <summary>
    /// While set, keys and pad buttons move and press nothing (a binding being changed waits for its new key);
    /// the focus stays where it is.
    /// </summary>
    public bool Suspended { get; set; }

    internal void Step(GameHost host, IReadOnlyList<Canvas> canvases)
    {
        var input = host.Input;
        _bindings = input.Bindings;
        if (Suspended) return;
        if (input.LastDevice == InputDevice.Pointer)
        {
            Forget();
            return;
        }
        Device = input.LastDevice;
        var direction = ReadDirection(input, host.Clock.UnscaledDeltaTime);
        bool press = input.WasPressed(GameAction.Press);
        bool back = input.BackPressed;
        int tab = input.WasPressed(GameAction.PreviousFocus) ? -1 : input.WasPressed(GameAction.NextFocus) ? 1 : 0;
        bool used = direction != Vector2.Zero || tab != 0 || press || back || input.PausePressed;
        if (!_revealed && !used) return;

        bool wasShown = ShowFocus;
        Collect(canvases);
        KeepFocusValid();
        BackTarget = TopmostBackButton();
        if (used) _revealed = true;
        if (back && BackTarget is { } close)
        {
            input.TakeBack();
            close.Click();
            return;
        }
        // The first press after the mouse, or on a screen that just came up, only shows where the focus is, so it
        // never skips past the main action.
        if (direction != Vector2.Zero && wasShown) Move(direction);
        // With nothing focused (only buttons that wait for Tab are on screen) Tab goes to the first of them at once.
        if (tab != 0 && (wasShown || Focused is null)) StepInReadingOrder(tab);
        if (press && Focused is { } focused) focused.Press();
    }

    private static bool IsOnScreen(Button? button) => button is { IsDestroyed: false, Owner: { IsDestroyed: false, ActiveInHierarchy: true } };

    private void Forget()
    {
        _revealed = false;
        Focused = null;
        BackTarget = null;
        _covered.Clear();
        _heldDirection = Vector2.Zero;
    }

    /// <summary>This frame's step in canvas directions (y down), or zero: on a new press, then repeating while held.</summary>
    private Vector2 ReadDirection(InputState input, float realDelta)
    {
        var held = HeldDirection(input);
        if (held == Vector2.Zero)
        {
            _heldDirection = Vector2.Zero;
            return Vector2.Zero;
        }
        if (held != _heldDirection)
        {
            _heldDirection = held;
            _repeatIn = RepeatDelay;
            return held;
        }
        _repeatIn -= realDelta;
        if (_repeatIn > 0f) return Vector2.Zero;
        _repeatIn += RepeatInterval;
        return held;
    }

    private static Vector2 HeldDirection(InputState input)
    {
        float x = Axis(input, GameAction.MoveRight) - Axis(input, GameAction.MoveLeft);
        float y = Axis(input, GameAction.MoveDown) - Axis(input, GameAction.MoveUp);
        if (x == 0f && y == 0f && input.Stick.Length() >= InputState.StickUseThreshold)
        {
            x = input.Stick.X;
            y = -input.Stick.Y;
        }
        // One step at a time along the stronger axis; a diagonal press moves vertically, as lists run.
        if (MathF.Abs(y) >= MathF.Abs(x) && y != 0f) return new Vector2(0f, MathF.Sign(y));
        return x != 0f ? new Vector2(MathF.Sign(x), 0f) : Vector2.Zero;
    }

    private static float Axis(InputState input, GameAction move) => input.IsDown(move) ? 1f : 0f;

    /// <summary>The buttons on top, in draw order, with where they are.</summary>
    private void Collect(IReadOnlyList<Canvas> canvases)
    {
        _candidates.Clear();
        _candidateRects.Clear();
        _elements.Clear();
        UiDrawOrder.Walk(canvases, _elements, drawablesOnly: false);
        for (int i = 0; i < _elements.Count; i++)
        {
            var element = _elements[i];
            if (element.Object.GetComponent<Button>() is not { Enabled: true, CanBePressed: true } button) continue;
            if (element.Object.GetComponent<FocusSkip>() is { Enabled: true }) continue;
            var rect = element.Rect;
            if (rect.IsEmpty || IsBackdrop(rect, element.Canvas.Size)) continue;
            if (!ReachedAt(i, rect.Center, button)) continue;
            _candidates.Add(button);
            _candidateRects.Add(rect);
        }
        _elements.Clear();
    }

    private static bool IsBackdrop(CanvasRect rect, Vector2 canvas) =>
        rect.Width >= canvas.X * BackdropShare && rect.Height >= canvas.Y * BackdropShare;

    /// <summary>A tap at the point would reach the button: the topmost element taking taps there is it or inside it.</summary>
    private bool ReachedAt(int index, Vector2 point, Button button)
    {
        if (_elements[index].Clip is { } clip && !clip.Contains(point)) return false;
        for (int j = _elements.Count - 1; j >= index; j--)
        {
            var element = _elements[j];
            if (element.Clip is { } c && !c.Contains(point)) continue;
            if (!element.Rect.Contains(point)) continue;
            bool takesTaps = element.Image is { RaycastTarget: true } || element.Object.GetComponent<Button>() is { Enabled: true };
            if (!takesTaps) continue;
            return UiInputSystem.OwningButton(element.Object) == button;
        }
        return false;
    }

    private void KeepFocusValid()
    {
        _covered.RemoveAll(static b => b.IsDestroyed || !b.Owner.ActiveInHierarchy);
        if (Focused is { } current && _candidates.Contains(current)) return;
        // Still on screen but under a panel: focus comes back to it when the panel goes.
        if (Focused is { IsDestroyed: false } hidden && hidden.Owner.ActiveInHierarchy && !_covered.Contains(hidden))
        {
            if (_covered.Count == MaxCovered) _covered.RemoveAt(0);
            _covered.Add(hidden);
        }
        Focused = StartingFocus();
    }

    private Button? StartingFocus()
    {
        for (int i = _covered.Count - 1; i >= 0; i--)
        {
            if (!_candidates.Contains(_covered[i])) continue;
            var back = _covered[i];
            _covered.RemoveRange(i, _covered.Count - i);
            return back;
        }
        for (int i = _candidates.Count - 1; i >= 0; i--)
        {
            if (_candidates[i].GetComponent<FocusStart>() is { Enabled: true }) return _candidates[i];
        }
        Button? first = null;
        Button? any = null;
        var firstRect = default(CanvasRect);
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (WaitsForTab(_candidates[i])) continue;
            any ??= _candidates[i];
            if (_candidates[i].GetComponent<BackButton>() is { Enabled: true }) continue;
            var rect = _candidateRects[i];
            if (first is null || rect.Top < firstRect.Top - 1f || (MathF.Abs(rect.Top - firstRect.Top) <= 1f && rect.Left < firstRect.Left))
            {
                first = _candidates[i];
                firstRect = rect;
            }
        }
        return first ?? any;
    }

    private static bool WaitsForTab(Button button) => button.GetComponent<TabFocusOnly>() is { Enabled: true };

    private Button? TopmostBackButton()
    {
        for (int i = _candidates.Count - 1; i >= 0; i--)
        {
            if (_candidates[i].GetComponent<BackButton>() is { Enabled: true }) return _candidates[i];
        }
        return null;
    }

    /// <summary>
    /// To the next button in reading order (or the one before), round at the ends. Reading order takes rows from
    /// the top: a button whose middle lies within the height of a row's first button belongs to that row, and a
    /// row reads from the left.
    /// </summary>
    private void StepInReadingOrder(int step)
    {
        int from = Focused is null ? -1 : _candidates.IndexOf(Focused);
        if (_candidates.Count == 0 || (from >= 0 && _candidates.Count < 2)) return;
        _readingOrder.Clear();
        for (int i = 0; i < _candidates.Count; i++) _readingOrder.Add(i);
        _readingOrder.Sort((a, b) => CompareTops(_candidateRects[a], _candidateRects[b], a, b));
        _rowOf.Clear();
        for (int i = 0; i < _candidates.Count; i++) _rowOf.Add(0);
        var rowStart = _candidateRects[_readingOrder[0]];
        int row = 0;
        foreach (int i in _readingOrder)
        {
            var rect = _candidateRects[i];
            if (rect.Center.Y >= rowStart.Bottom)
            {
                row++;
                rowStart = rect;
            }
            _rowOf[i] = row;
        }
        _readingOrder.Sort((a, b) => _rowOf[a] != _rowOf[b] ? _rowOf[a].CompareTo(_rowOf[b])
            : _candidateRects[a].Center.X != _candidateRects[b].Center.X ? _candidateRects[a].Center.X.CompareTo(_candidateRects[b].Center.X)
            : a.CompareTo(b));
        // From nothing, Tab goes to the first button and Shift+Tab to the last.
        int at = from < 0 ? (step > 0 ? -1 : 0) : _readingOrder.IndexOf(from);
        int next = ((at + step) % _readingOrder.Count + _readingOrder.Count) % _readingOrder.Count;
        Focused = _candidates[_readingOrder[next]];
    }

    private static int CompareTops(CanvasRect a, CanvasRect b, int ia, int ib) =>
        a.Center.Y != b.Center.Y ? a.Center.Y.CompareTo(b.Center.Y) : a.Center.X != b.Center.X ? a.Center.X.CompareTo(b.Center.X) : ia.CompareTo(ib);

    /// <summary>
    /// To the nearest button in the direction; nowhere when there is none. Nearness counts the gaps between the
    /// buttons' edges, the gap ahead four times the gap to the side, so the next row of a list comes before a
    /// button further on that sits straight ahead (a row's switch at its right end, under a centred tab).
    /// </summary>
    private void Move(Vector2 direction)
    {
        int from = Focused is null ? -1 : _candidates.IndexOf(Focused);
        if (from < 0) return;
        var origin = _candidateRects[from];
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (i == from || WaitsForTab(_candidates[i])) continue;
            var rect = _candidateRects[i];
            var offset = rect.Center - origin.Center;
            float along = Vector2.Dot(offset, direction);
            bool vertical = direction.X == 0f;
            float gapAhead = vertical ? Gap(origin.Top, origin.Bottom, rect.Top, rect.Bottom) : Gap(origin.Left, origin.Right, rect.Left, rect.Right);
            float gapSide = vertical ? Gap(origin.Left, origin.Right, rect.Left, rect.Right) : Gap(origin.Top, origin.Bottom, rect.Top, rect.Bottom);
            // Only what lies that way counts: at the edge of a list a key stays put instead of leaping to a
            // button far off to the side (the close cross above a row of switches).
            if (along < 1f || gapSide > along * MaxSideways) continue;
            float score = gapAhead * 4f + gapSide + offset.Length() * 0.01f;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        if (best >= 0) Focused = _candidates[best];
    }

    /// <summary>The empty space between two spans on one axis; zero where they overlap.</summary>
    private static float Gap(float startA, float endA, float startB, float endB) =>
        MathF.Max(0f, MathF.Max(startB - endA, startA - endB));
}
