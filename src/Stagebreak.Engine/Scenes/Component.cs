using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Timing;

namespace Stagebreak.Engine.Scenes;

/// <summary>
/// A piece of behaviour or data on a scene object. The scene calls its steps in a fixed order: creation
/// (<see cref="Awake"/>) and enabling as the object enters a running scene, <see cref="Start"/> before its first
/// frame, then <see cref="Update"/> and <see cref="LateUpdate"/> every frame while the component is enabled and its
/// object active, and <see cref="OnDestroy"/> when the object goes. The per-frame steps are opt-in: only a type that
/// overrides one is called for it, so data-only components (shapes, labels, colliders) cost nothing per frame.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject Owner { get; internal set; } = null!;

    public Transform Transform => Owner.Transform;

    /// <summary>The host of the scene the component's object is in.</summary>
    public GameHost Host => Owner?.Scene?.Host ?? throw new InvalidOperationException(GetType().Name + " is not on an object in a scene, so it has no host.");

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Owner?.World?.ComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Owner is not null && Owner.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>Whether OnEnable ran last (and OnDisable has not yet answered it).</summary>
    internal bool EnableNotified { get; set; }

    internal long Sequence { get; set; }

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => Owner.AddComponent<T>();

    /// <summary>Starts a routine owned by this component; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator<Wait?> steps, string? name = null) =>
        Host.Scheduler.Start(this, steps, name ?? GetType().Name);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) Host.Scheduler.Stop(routine);
    }

    public void StopAllRoutines() => Host.Scheduler.StopAll(this);

    /// <summary>Calls a named operation once after a delay of scaled time.</summary>
    public void Invoke(string name, Action operation, float delay) => Host.Scheduler.Invoke(this, name, operation, delay);

    public void CancelInvoke(string? name = null) => Host.Scheduler.CancelInvoke(this, name);

    public bool IsInvoking(string name) => Host.Scheduler.IsInvoking(this, name);

    public override string ToString() => (Owner?.Path ?? "(detached)") + "/" + GetType().Name;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Another object's collider touched this object's collider or trigger.</summary>
    protected internal virtual void OnContactEnter(SceneObject other)
    {
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    protected internal virtual void OnAppPause(bool paused)
    {
    }

    protected internal virtual void OnDestroy()
    {
    }
}
