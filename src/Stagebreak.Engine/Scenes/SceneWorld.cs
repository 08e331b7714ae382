using System.Diagnostics.CodeAnalysis;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Timing;

namespace Stagebreak.Engine.Scenes;

/// <summary>
/// Runs the component lifecycle for every object of the loaded scenes and keeps the lookups by tag and by
/// component type. Lists change only at fixed points: removals at the end of the frame, additions appended
/// so that a frame's loop never sees them.
/// </summary>
internal sealed class SceneWorld
{
    private readonly List<Component> _components = new();
    // Only components with per-frame work are called each frame; both lists keep the order of _components.
    private readonly List<Component> _updating = new();
    private readonly List<Component> _lateUpdating = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _stillPending = new();
    private readonly List<SceneObject> _objects = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<SceneObject> _destroyOrder = new();
    private readonly Dictionary<Type, List<Component>> _byType = new();
    private readonly Dictionary<Type, Type[]> _lookupKeys = new();
    private readonly Dictionary<Type, FrameWork> _frameWork = new();
    private readonly Scheduler _scheduler;
    private long _sequence;
    private bool _anyDestroyed;

    public SceneWorld(GameHost host, Scheduler scheduler)
    {
        Host = host;
        _scheduler = scheduler;
        Persistent = new Scene("DontDestroyOnLoad", -1, this) { IsLoaded = true };
    }

    /// <summary>Raised after an object and its components are destroyed (tweens on it die with it).</summary>
    public event Action<SceneObject>? ObjectDestroyed;

    public Scene Persistent { get; }

    /// <summary>The host whose scenes these are.</summary>
    public GameHost Host { get; }

    public int ObjectCount => _objects.Count;

    /// <summary>Every object of the loaded scenes, in the order they joined.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    public void TreeAttached(SceneObject root)
    {
        bool running = root.Scene?.IsLoaded == true;
        RegisterTree(root);
        if (running) WakeTree(root);
    }

    public void ComponentAdded(Component component)
    {
        Register(component);
        if (component.Owner.Scene?.IsLoaded == true && component.Owner.ActiveInHierarchy) Wake(component);
    }

    /// <summary>Wakes every object a scene builder added (also those it kept across loads), in the order they were added.</summary>
    public void FinishLoading(Scene scene)
    {
        scene.IsLoaded = true;
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var component = _components[i];
            if (!component.Awoken && !component.IsDestroyed && component.Owner.Scene?.IsLoaded == true && component.Owner.ActiveInHierarchy) Wake(component);
        }
    }

    public void HierarchyActiveChanged(SceneObject top)
    {
        if (top.Scene?.IsLoaded != true) return;
        if (top.ActiveInHierarchy) ActivateTree(top);
        else DeactivateTree(top);
    }

    public void ComponentEnabledChanged(Component component)
    {
        if (!component.Awoken || component.IsDestroyed) return;
        if (component.Enabled && component.Owner.ActiveInHierarchy) NotifyEnabled(component);
        else NotifyDisabled(component);
    }

    public void RequestDestroy(SceneObject target)
    {
        target.DestroyRequested = true;
        _destroyQueue.Add(target);
    }

    public void KeepAcrossLoads(SceneObject target)
    {
        if (target.Parent is not null)
        {
            Log.Warning("Only root objects can be kept across scene loads: " + target.Path);
            return;
        }
        if (target.Scene == Persistent) return;
        target.Scene?.RemoveRoot(target);
        SetSceneRecursive(target, Persistent);
        Persistent.AddRoot(target);
    }

    public void RunPendingStarts()
    {
        // Components created by a Start step join the same pass, so they start (and update) this frame too.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var component = _pendingStart[i];
            if (component.IsDestroyed || component.Started) continue;
            if (!component.IsActiveAndEnabled)
            {
                _stillPending.Add(component);
                continue;
            }
            component.Started = true;
            Call(component, LifecycleStep.Start);
        }
        _pendingStart.Clear();
        _pendingStart.AddRange(_stillPending);
        _stillPending.Clear();
    }

    public void RunUpdates(bool late)
    {
        var components = late ? _lateUpdating : _updating;
        int count = components.Count;
        var step = late ? LifecycleStep.LateUpdate : LifecycleStep.Update;
        for (int i = 0; i < count; i++)
        {
            var component = components[i];
            if (component.Started && component.IsActiveAndEnabled) Call(component, step);
        }
    }

    public void BroadcastAppPause(bool paused)
    {
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var component = _components[i];
            if (component.Awoken && component.IsActiveAndEnabled) Call(component, paused ? LifecycleStep.AppPause : LifecycleStep.AppResume);
        }
    }

    public void SendContactEnter(SceneObject target, SceneObject other)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Awoken || !component.IsActiveAndEnabled) continue;
            try
            {
                component.OnContactEnter(other);
            }
            catch (Exception e)
            {
                Log.Exception(e, component + " OnContactEnter failed");
            }
        }
    }

    /// <summary>Carries out the destroy requests of this frame, then drops the destroyed from every list.</summary>
    public void ProcessDestroyQueue()
    {
        while (_destroyQueue.Count > 0)
        {
            _destroyOrder.Clear();
            _destroyOrder.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var target in _destroyOrder) DestroyNow(target);
        }
        if (!_anyDestroyed) return;
        _anyDestroyed = false;
        _components.RemoveAll(static c => c.IsDestroyed);
        _updating.RemoveAll(static c => c.IsDestroyed);
        _lateUpdating.RemoveAll(static c => c.IsDestroyed);
        _objects.RemoveAll(static o => o.IsDestroyed);
        foreach (var list in _byType.Values) list.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>Destroys every root of a scene at once (the scene is being unloaded).</summary>
    public void UnloadScene(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray()) DestroyNow(root);
        ProcessDestroyQueue();
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var candidate in _objects)
        {
            if (candidate.Tag == tag && !candidate.IsDestroyed && candidate.ActiveInHierarchy) return candidate;
        }
        return null;
    }

    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var candidate in _objects)
        {
            if (candidate.Tag == tag && !candidate.IsDestroyed && candidate.ActiveInHierarchy) results.Add(candidate);
        }
    }

    public T? FindFirst<T>() where T : class
    {
        if (!_byType.TryGetValue(typeof(T), out var list)) return null;
        foreach (var component in list)
        {
            if (!component.IsDestroyed && component.Owner.ActiveInHierarchy) return component as T;
        }
        return null;
    }

    public void FindAll<T>(List<T> results) where T : class
    {
        if (!_byType.TryGetValue(typeof(T), out var list)) return;
        foreach (var component in list)
        {
            if (!component.IsDestroyed && component.Owner.ActiveInHierarchy && component is T match) results.Add(match);
        }
    }

    private void RegisterTree(SceneObject root)
    {
        _objects.Add(root);
        foreach (var component in root.Components) Register(component);
        foreach (var child in root.Children) RegisterTree(child);
    }

    private void Register(Component component)
    {
        component.Sequence = ++_sequence;
        _components.Add(component);
        var work = FrameWorkOf(component);
        if ((work & FrameWork.Update) != 0) _updating.Add(component);
        if ((work & FrameWork.LateUpdate) != 0) _lateUpdating.Add(component);
        foreach (var key in LookupKeys(component.GetType()))
        {
            if (!_byType.TryGetValue(key, out var list)) _byType[key] = list = new List<Component>();
            list.Add(component);
        }
    }

    // A trimmed build drops only interfaces that no code names, and a lookup has to name its interface, so every
    // interface a lookup can ask for is still there.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Lookups name their interfaces, which keeps them.")]
    private Type[] LookupKeys(Type type)
    {
        if (_lookupKeys.TryGetValue(type, out var keys)) return keys;
        var found = new List<Type>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType) found.Add(t);
        found.AddRange(type.GetInterfaces());
        return _lookupKeys[type] = found.ToArray();
    }

    /// <summary>
    /// Which per-frame steps a component's type overrides, learnt once per type: a data-only component (a shape, a
    /// label, a collider) is never called per frame. A delegate to a virtual step names the override it runs.
    /// </summary>
    private FrameWork FrameWorkOf(Component component)
    {
        var type = component.GetType();
        if (_frameWork.TryGetValue(type, out var work)) return work;
        work = FrameWork.None;
        if (((Action)component.Update).Method.DeclaringType != typeof(Component)) work |= FrameWork.Update;
        if (((Action)component.LateUpdate).Method.DeclaringType != typeof(Component)) work |= FrameWork.LateUpdate;
        return _frameWork[type] = work;
    }

    private void WakeTree(SceneObject root)
    {
        if (!root.ActiveInHierarchy) return;
        foreach (var component in root.Components)
        {
            if (!component.Awoken) Wake(component);
        }
        foreach (var child in root.Children) WakeTree(child);
    }

    private void Wake(Component component)
    {
        component.Awoken = true;
        Call(component, LifecycleStep.Awake);
        if (component.Enabled && component.Owner.ActiveInHierarchy && !component.IsDestroyed) NotifyEnabled(component);
    }

    private void NotifyEnabled(Component component)
    {
        if (!component.EnableNotified)
        {
            component.EnableNotified = true;
            Call(component, LifecycleStep.OnEnable);
        }
        if (!component.Started) _pendingStart.Add(component);
    }

    private void NotifyDisabled(Component component)
    {
        if (!component.EnableNotified) return;
        component.EnableNotified = false;
        Call(component, LifecycleStep.OnDisable);
    }

    // Showing and hiding run whenever a pooled object comes and goes, so they walk the lists by index: a foreach
    // over the read-only views would box an enumerator per object and step.
    private void ActivateTree(SceneObject o)
    {
        if (!o.ActiveSelf) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            if (!component.Awoken) Wake(component);
            else if (component.Enabled) NotifyEnabled(component);
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) ActivateTree(children[i]);
    }

    private void DeactivateTree(SceneObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.EnableNotified) continue;
            NotifyDisabled(component);
            // Routines stop when their object is hidden, as a hidden object does no work.
            _scheduler.StopAll(component);
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) DeactivateTree(children[i]);
    }

    private void DestroyNow(SceneObject target)
    {
        if (target.IsDestroyed) return;
        target.DestroyRequested = true;
        foreach (var component in target.Components)
        {
            if (component.EnableNotified)
            {
                component.EnableNotified = false;
                Call(component, LifecycleStep.OnDisable);
            }
        }
        foreach (var component in target.Components)
        {
            if (component.Awoken) Call(component, LifecycleStep.OnDestroy);
            component.IsDestroyed = true;
            _scheduler.Forget(component);
        }
        foreach (var child in target.Children.ToArray()) DestroyNow(child);
        target.IsDestroyed = true;
        _anyDestroyed = true;
        if (target.Parent is { } parent && !parent.IsDestroyed)
        {
            parent.RemoveChildForDestroy(target);
            target.ClearParentForDestroy();
        }
        else if (target.Parent is null)
        {
            target.Scene?.RemoveRoot(target);
        }
        try
        {
            ObjectDestroyed?.Invoke(target);
        }
        catch (Exception e)
        {
            Log.Exception(e, "A destroy listener failed for " + target.Path);
        }
    }

    private static void SetSceneRecursive(SceneObject o, Scene scene)
    {
        o.Scene = scene;
        foreach (var child in o.Children) SetSceneRecursive(child, scene);
    }

    private static void Call(Component component, LifecycleStep step)
    {
        try
        {
            switch (step)
            {
                case LifecycleStep.Awake: component.Awake(); break;
                case LifecycleStep.OnEnable: component.OnEnable(); break;
                case LifecycleStep.OnDisable: component.OnDisable(); break;
                case LifecycleStep.Start: component.Start(); break;
                case LifecycleStep.Update: component.Update(); break;
                case LifecycleStep.LateUpdate: component.LateUpdate(); break;
                case LifecycleStep.OnDestroy: component.OnDestroy(); break;
                case LifecycleStep.AppPause: component.OnAppPause(true); break;
                case LifecycleStep.AppResume: component.OnAppPause(false); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, component + " " + step + " failed");
        }
    }
}
