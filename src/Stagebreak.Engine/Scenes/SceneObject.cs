using System.Numerics;

namespace Stagebreak.Engine.Scenes;

/// <summary>
/// An object in a scene: a name, a tag, an active flag, a transform, ordered children and components.
/// An object made with <c>new</c> is detached; it joins a running scene (and its components wake up) when it
/// is added to one, so a whole tree can be built before any of it runs.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public SceneObject(string name)
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "";

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene that holds the object, or null while it is detached.</summary>
    public Scene? Scene { get; internal set; }

    internal SceneWorld? World => Scene?.World;

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyRequested { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && (Parent is null || Parent.ActiveInHierarchy);

    /// <summary>The names from the root down, joined with '/'.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        if (World is { } world && wasActive != ActiveInHierarchy) world.HierarchyActiveChanged(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Owner is not null) throw new InvalidOperationException(component.GetType().Name + " already belongs to " + component.Owner.Path);
        component.Owner = this;
        _components.Add(component);
        World?.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed) return match;
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? results = null) where T : class
    {
        results ??= new List<T>();
        if (!includeInactive && !ActiveInHierarchy) return results;
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed) results.Add(match);
        }
        foreach (var child in _children) child.GetComponentsInChildren(includeInactive, results);
        return results;
    }

    /// <summary>Creates a child object (attached at once when this object is in a scene).</summary>
    public SceneObject CreateChild(string name)
    {
        var child = new SceneObject(name);
        child.SetParent(this);
        return child;
    }

    /// <summary>Moves the object under a new parent, keeping its local transform. Null makes it a root of its scene.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException("An object cannot be parented under itself: " + Path);
        }
        if (Scene is not null && parent is not null && parent.Scene is null)
            throw new InvalidOperationException("An object in a scene cannot move under a detached object: " + Path);
        bool wasActive = ActiveInHierarchy;
        Scene? oldScene = Scene;
        if (Parent is not null) Parent._children.Remove(this);
        else oldScene?.RemoveRoot(this);
        Parent = parent;
        if (parent is not null) parent._children.Add(this);
        Scene? newScene = parent is not null ? parent.Scene : oldScene;
        if (parent is null) newScene?.AddRoot(this);
        if (newScene != oldScene) MoveToScene(newScene);
        else if (World is { } world && wasActive != ActiveInHierarchy) world.HierarchyActiveChanged(this);
    }

    /// <summary>Returns the descendant at a '/'-separated path of names below this object.</summary>
    public SceneObject? Find(string relativePath)
    {
        SceneObject? current = this;
        foreach (var part in relativePath.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.FindChild(part);
            if (current is null) return null;
        }
        return current;
    }

    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name) return child;
        }
        return null;
    }

    /// <summary>Requests removal at the end of the frame; destroy steps run then.</summary>
    public void Destroy()
    {
        if (DestroyRequested || IsDestroyed) return;
        if (World is { } world) world.RequestDestroy(this);
        else
        {
            DestroyRequested = true;
            IsDestroyed = true;
        }
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        if (World is { } world) world.KeepAcrossLoads(this);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
    }

    /// <summary>Tells this object's components that another object touched it (the physics calls this).</summary>
    public void SendContactEnter(SceneObject other) => World?.SendContactEnter(this, other);

    public override string ToString() => Path;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void RemoveChildForDestroy(SceneObject child) => _children.Remove(child);

    internal void ClearParentForDestroy() => Parent = null;

    private void MoveToScene(Scene? scene)
    {
        var previousWorld = World;
        SetSceneRecursive(scene);
        if (scene?.World is { } world && previousWorld is null) world.TreeAttached(this);
    }

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in _children) child.SetSceneRecursive(scene);
    }
}
