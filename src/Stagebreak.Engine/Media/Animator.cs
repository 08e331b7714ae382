using Stagebreak.Engine.Scenes;
namespace Stagebreak.Engine.Media;

/// <summary>
/// Named triggers and booleans that game code sets, and the animation state they lead to. Our shapes have no
/// skeletal clips, so a state is a name and a length: the drawer reads <see cref="CurrentState"/>,
/// <see cref="NormalizedTime"/> and <see cref="Pulse"/> to squash, bob or flash the object while it plays.
/// A trigger starts the state bound to it with <see cref="AddTransition"/>; a trigger with no binding starts a
/// state of its own name lasting <see cref="DefaultStateLength"/>, unless <see cref="TriggersStartStates"/> is
/// off, in which case it stays set until game code consumes it. A one-shot state ends in its next state
/// (the default state unless given).
/// </summary>
public sealed class Animator : Component
{
    private readonly List<string> _triggers = new();
    private readonly Dictionary<string, bool> _bools = new();
    private readonly Dictionary<string, AnimatorState> _states = new();
    private readonly Dictionary<string, string> _transitions = new();
    private AnimatorState _current;

    public Animator()
    {
        _current = new AnimatorState(DefaultState, 1f, Loop: true, Next: null);
    }

    /// <summary>The state the animator rests in (a looping idle).</summary>
    public string DefaultState { get; private set; } = "Idle";

    /// <summary>The length of a state started by a trigger that has no state of its own.</summary>
    public float DefaultStateLength { get; set; } = 0.4f;

    /// <summary>Unbound triggers start a state of their own name (true) or wait to be consumed (false).</summary>
    public bool TriggersStartStates { get; set; } = true;

    /// <summary>How fast states play; 0 freezes them.</summary>
    public float Speed { get; set; } = 1f;

    public string CurrentState => _current.Name;

    /// <summary>Seconds since the current state began (scaled by <see cref="Speed"/>).</summary>
    public float StateTime { get; private set; }

    /// <summary>How far through the state: 0..1 for a one-shot; the fraction of the current cycle for a loop.</summary>
    public float NormalizedTime
    {
        get
        {
            float cycles = _current.Length > 0f ? StateTime / _current.Length : 1f;
            return _current.Loop ? cycles - MathF.Floor(cycles) : Math.Clamp(cycles, 0f, 1f);
        }
    }

    /// <summary>
    /// A 0..1 swell for the drawer: rises and falls once over a one-shot state, once per cycle of a looping
    /// state, and stays 0 in the default state.
    /// </summary>
    public float Pulse
    {
        get
        {
            if (_current.Name == DefaultState) return 0f;
            float t = NormalizedTime;
            return _current.Loop ? 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * t) : MathF.Sin(MathF.PI * t);
        }
    }

    /// <summary>Raised with the state's name each time a state begins.</summary>
    public event Action<string>? StateEntered;

    /// <summary>Defines a state; a one-shot state moves on to <paramref name="next"/> (the default state when null) at its end.</summary>
    public void AddState(string name, float length, bool loop = false, string? next = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), length, "A state's length must be above 0.");
        _states[name] = new AnimatorState(name, length, loop, next);
        if (_current.Name == name) _current = _states[name];
    }

    /// <summary>Makes a state the resting state (defining it as a loop of 1 second if it is not defined) and plays it.</summary>
    public void SetDefaultState(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        DefaultState = name;
        Play(name);
    }

    /// <summary>Binds a trigger to the state it starts.</summary>
    public void AddTransition(string trigger, string state)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        ArgumentException.ThrowIfNullOrEmpty(state);
        _transitions[trigger] = state;
    }

    public void SetTrigger(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_triggers.Contains(name)) _triggers.Add(name);
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Clears a trigger and tells whether it was set (for code that answers a trigger itself).</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);

    public void SetBool(string name, bool value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _bools[name] = value;
    }

    /// <summary>A boolean's value; false when it was never set.</summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out bool value) && value;

    /// <summary>Starts a state from its beginning (an undefined name plays for <see cref="DefaultStateLength"/>).</summary>
    public void Play(string state)
    {
        ArgumentException.ThrowIfNullOrEmpty(state);
        _current = Resolve(state);
        StateTime = 0f;
        StateEntered?.Invoke(state);
    }

    protected internal override void LateUpdate()
    {
        StateTime += Host.Clock.DeltaTime * Speed;
        if (!_current.Loop && StateTime >= _current.Length) Play(_current.Next ?? DefaultState);
        StartTriggeredState();
    }

    private void StartTriggeredState()
    {
        string? target = null;
        for (int i = 0; i < _triggers.Count;)
        {
            string trigger = _triggers[i];
            if (_transitions.TryGetValue(trigger, out var bound)) target = bound;
            else if (TriggersStartStates) target = trigger;
            else
            {
                i++;
                continue;
            }
            _triggers.RemoveAt(i);
        }
        if (target is not null) Play(target);
    }

    private AnimatorState Resolve(string name)
    {
        if (_states.TryGetValue(name, out var state)) return state;
        return name == DefaultState
            ? new AnimatorState(name, 1f, Loop: true, Next: null)
            : new AnimatorState(name, DefaultStateLength, Loop: false, Next: null);
    }
}
