using Stagebreak.Engine.Hosting;

namespace Stagebreak.Engine.Scenes;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex, SceneWorld world)
    {
        Name = name;
        BuildIndex = buildIndex;
        World = world;
    }

    public string Name { get; }

    /// <summary>The scene's index in the registry; -1 for the scene that holds objects kept across loads.</summary>
    public int BuildIndex { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>False while the scene's builder is still adding objects.</summary>
    public bool IsLoaded { get; internal set; }

    internal SceneWorld World { get; }

    /// <summary>The host that runs this scene: its clock, input, data folder and services.</summary>
    public GameHost Host => World.Host;

    /// <summary>Creates a root object in this scene.</summary>
    public SceneObject CreateObject(string name)
    {
        var created = new SceneObject(name);
        Add(created);
        return created;
    }

    /// <summary>Adds a detached object (and its tree) to the scene as a root.</summary>
    public SceneObject Add(SceneObject detached, SceneObject? parent = null)
    {
        if (detached.Scene is not null) throw new InvalidOperationException(detached.Path + " is already in a scene.");
        if (parent is not null)
        {
            detached.SetParent(parent);
            return detached;
        }
        detached.Scene = this;
        foreach (var child in detached.Children) SetScene(child);
        _roots.Add(detached);
        World.TreeAttached(detached);
        return detached;
    }

    /// <summary>Finds an object by its path of names from a root, e.g. "Canvas/Menu/Play".</summary>
    public SceneObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.Name != rootName || root.IsDestroyed) continue;
            if (slash < 0) return root;
            var found = root.Find(path[(slash + 1)..]);
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => Name;

    internal void AddRoot(SceneObject root)
    {
        if (!_roots.Contains(root)) _roots.Add(root);
    }

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    private void SetScene(SceneObject o)
    {
        o.Scene = this;
        foreach (var child in o.Children) SetScene(child);
    }
}
