using Stagebreak.Engine.Diagnostics;

namespace Stagebreak.Engine.Scenes;

/// <summary>
/// The registry of scenes by name and build index, and scene loading. A load replaces the active scene at
/// the end of the frame: every object of the old scene ends (objects kept across loads stay), then the new
/// scene's builder adds its objects and they all wake up together.
/// </summary>
public sealed class SceneManager
{
    private readonly List<(string Name, Action<Scene> Build)> _registry = new();
    private readonly SceneWorld _world;
    private int _pendingIndex = -1;

    internal SceneManager(SceneWorld world)
    {
        _world = world;
    }

    /// <summary>Raised after a scene has been built and woken up.</summary>
    public event Action<Scene>? SceneLoaded;

    public Scene? ActiveScene { get; private set; }

    public Scene Persistent => _world.Persistent;

    public int SceneCount => _registry.Count;

    public bool IsLoadPending => _pendingIndex >= 0;

    /// <summary>Adds a scene at the next build index.</summary>
    public int Register(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new InvalidOperationException("The scene " + name + " is registered twice.");
        _registry.Add((name, build));
        return _registry.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _registry.Count; i++)
        {
            if (_registry[i].Name == name) return i;
        }
        return -1;
    }

    /// <summary>The name at a build index, or null when there is none.</summary>
    public string? GetSceneNameAt(int buildIndex) =>
        buildIndex >= 0 && buildIndex < _registry.Count ? _registry[buildIndex].Name : null;

    public bool LoadScene(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            Log.Error("Scene '" + name + "' couldn't be loaded because it is not registered");
            return false;
        }
        _pendingIndex = index;
        return true;
    }

    public bool LoadScene(int buildIndex)
    {
        if (GetSceneNameAt(buildIndex) is null)
        {
            Log.Error("Scene with build index " + buildIndex + " couldn't be loaded because it is not registered");
            return false;
        }
        _pendingIndex = buildIndex;
        return true;
    }

    /// <summary>Carries out a requested load; the host calls this at the end of a frame.</summary>
    internal void ApplyPendingLoad()
    {
        if (_pendingIndex < 0) return;
        int index = _pendingIndex;
        _pendingIndex = -1;
        LoadNow(index);
    }

    internal void LoadNow(int index)
    {
        if (ActiveScene is { } old) _world.UnloadScene(old);
        var (name, build) = _registry[index];
        var scene = new Scene(name, index, _world);
        ActiveScene = scene;
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Building the scene " + name + " failed");
        }
        _world.FinishLoading(scene);
        Log.Debug("Scene " + name + " loaded");
        SceneLoaded?.Invoke(scene);
    }
}
