using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Input;
using Stagebreak.Engine.Randomness;
using Stagebreak.Engine.Replays;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Storage;
using Stagebreak.Engine.Timing;

namespace Stagebreak.Engine.Hosting;

/// <summary>
/// The frame loop. Tests and tools step it headless at a fixed length; the desktop program steps it with the
/// real frame time and feeds it Raylib input. Components reach their host through their scene; several hosts can
/// live in one process (tests run side by side), each with its own scenes, services and <see cref="HostLocal{T}"/> values.
/// </summary>
public sealed class GameHost : IDisposable
{
    // The host whose set-up or frame runs on this flow of execution: only the log, tweens without a target and the
    // game's per-host global instances look it up.
    private static readonly AsyncLocal<GameHost?> RunningHost = new();
    private readonly Dictionary<object, object?> _locals = new();
    private readonly SceneWorld _world;
    private readonly List<IFrameSystem> _systems = new();
    private readonly Dictionary<Type, object> _services = new();
    private readonly FileLogSink? _fileLog;
    private readonly bool _ownsDataFolder;
    private bool _disposed;
    private sbyte _queuedAppPause = StepInput.NoAppPause;

    public GameHost(GameHostOptions? options = null)
    {
        options ??= new GameHostOptions();
        RunningHost.Value = this;
        FixedStep = options.FixedStep;
        Log = new DebugLog { MinimumLevel = options.Verbose ? LogLevel.Debug : LogLevel.Info };
        Memory = new MemoryLogSink();
        Log.AddSink(Memory);
        if (options.Verbose) Log.AddSink(new ConsoleLogSink());
        _ownsDataFolder = options.DataFolder is null;
        DataFolder = new DataFolder(options.DataFolder ?? Path.Combine(Path.GetTempPath(), "stagebreak-" + Guid.NewGuid().ToString("N")));
        DataFolder.EnsureExists();
        if (options.LogToFile)
        {
            _fileLog = new FileLogSink(DataFolder.Path);
            Log.AddSink(_fileLog);
        }
        int swept = AtomicFile.SweepTemporaryFiles(DataFolder.Path);
        if (swept > 0) Log.Write(LogLevel.Info, "Removed " + swept + " temporary file(s) that interrupted saves left in " + DataFolder.Path);
        Writes = new FileWrites(options.BackgroundWrites);
        Time = new DateClock(options.Time);
        Clock = new GameClock();
        Scheduler = new Scheduler(Clock);
        _world = new SceneWorld(this, Scheduler);
        Scenes = new SceneManager(_world);
        Input = new InputState();
        Random = new GameRandom(options.Seed);
        Seed = options.Seed;
        App = new AppSettings();
        Prefs = new PreferenceStore(DataFolder.Path, writes: Writes);
    }

    /// <summary>The host running on this flow of execution, if any.</summary>
    internal static GameHost? Running => RunningHost.Value;

    public float FixedStep { get; }

    public int Seed { get; }

    public DebugLog Log { get; }

    /// <summary>Every log line of this host, for tests and tools.</summary>
    public MemoryLogSink Memory { get; }

    public DataFolder DataFolder { get; }

    /// <summary>Where the save file's writes run: at once, or on a worker thread.</summary>
    public FileWrites Writes { get; }

    /// <summary>The game's frame clock: scaled and real frame time.</summary>
    public GameClock Clock { get; }

    /// <summary>The date and time of day, in UTC and locally: the game's only reading of the wall clock, which a recording keeps.</summary>
    public DateClock Time { get; }

    public Scheduler Scheduler { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; }

    public GameRandom Random { get; }

    public AppSettings App { get; }

    public PreferenceStore Prefs { get; }

    public int ObjectCount => _world.ObjectCount;

    /// <summary>Every object of the loaded scenes, in the order they joined.</summary>
    internal IReadOnlyList<SceneObject> Objects => _world.Objects;

    /// <summary>Raised when an object has been destroyed, after its destroy steps ran.</summary>
    public event Action<SceneObject>? ObjectDestroyed
    {
        add => _world.ObjectDestroyed += value;
        remove => _world.ObjectDestroyed -= value;
    }

    /// <summary>Raised at the end of every frame, after destroys and scene loads.</summary>
    public event Action? FrameEnded;

    /// <summary>Raised at the start of every step with what the step was given (a recording keeps it).</summary>
    public event Action<StepInput>? StepStarted;

    /// <summary>
    /// When set, each step takes its input from here rather than from <see cref="Input"/>'s raw state: a replay
    /// hands the game exactly what the recorded run was given.
    /// </summary>
    public Func<StepInput>? InputPlayback { get; set; }

    public void AddSystem(IFrameSystem system)
    {
        if (!_systems.Contains(system)) _systems.Add(system);
    }

    /// <summary>The host's one system of a type, made on first use (the tweens, the physics).</summary>
    public T System<T>() where T : class, IFrameSystem, new()
    {
        var existing = GetSystem<T>();
        if (existing is not null) return existing;
        var created = new T();
        _systems.Add(created);
        return created;
    }

    /// <summary>The host's one service of a type (the analytics, the ads), made on first use and disposed with the host.</summary>
    public T Service<T>() where T : class, new()
    {
        if (_services.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var created = new T();
        _services[typeof(T)] = created;
        return created;
    }

    /// <summary>The host's service of a type if one was made or put in place, else null.</summary>
    public T? FindService<T>() where T : class => _services.TryGetValue(typeof(T), out var found) ? (T)found : null;

    /// <summary>The host's one service of a type, made on first use by <paramref name="create"/> (services that need the host).</summary>
    public T Service<T>(Func<GameHost, T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (_services.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var created = create(this);
        _services[typeof(T)] = created;
        return created;
    }

    /// <summary>Puts a ready-made service in place before the game asks for it (tests, tools).</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var system in _systems)
        {
            if (system is T match) return match;
        }
        return null;
    }

    /// <summary>Loads the first scene at once.</summary>
    public void Start(string sceneName)
    {
        RunningHost.Value = this;
        int index = Scenes.IndexOf(sceneName);
        if (index < 0) throw new ArgumentException("The scene " + sceneName + " is not registered.", nameof(sceneName));
        Scenes.LoadNow(index);
    }

    /// <summary>Runs one frame of the given real length (the fixed step when none is given).</summary>
    public void Step(float? realSeconds = null)
    {
        RunningHost.Value = this;
        Writes.DeliverCompletions();
        var given = TakeStepInput();
        if (given.AppPause != StepInput.NoAppPause) _world.BroadcastAppPause(given.AppPause == 1);
        StepStarted?.Invoke(given);
        Clock.Advance(realSeconds ?? FixedStep);
        _world.RunPendingStarts();
        RunSystems(FramePhase.BeforeUpdate);
        _world.RunUpdates(late: false);
        Scheduler.StepRoutines();
        Scheduler.StepDelayedCalls();
        RunSystems(FramePhase.AfterUpdate);
        _world.RunUpdates(late: true);
        _world.ProcessDestroyQueue();
        Scenes.ApplyPendingLoad();
        FrameEnded?.Invoke();
    }

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps fixed frames until the given span of real time has passed.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FixedStep - 1e-4f);
        StepFrames(frames);
    }

    /// <summary>Steps frames until the condition holds; false when it did not within the frame limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void SetAppPaused(bool paused)
    {
        RunningHost.Value = this;
        _world.BroadcastAppPause(paused);
    }

    /// <summary>The app went to the background (true) or came back (false); the game hears it at the start of the next step.</summary>
    public void QueueAppPause(bool paused) => _queuedAppPause = paused ? (sbyte)1 : (sbyte)0;

    /// <summary>The objects' places, turns and sizes and whether they are shown, folded into one number.</summary>
    public ulong PositionFingerprint()
    {
        ulong hash = 14695981039346656037UL;
        foreach (var o in Objects)
        {
            var t = o.Transform;
            hash = Mix(hash, t.LocalPosition.X, t.LocalPosition.Y, t.LocalPosition.Z);
            hash = Mix(hash, t.LocalRotation.X, t.LocalRotation.Y, t.LocalRotation.Z);
            hash = Mix(hash, t.LocalScale.X, t.LocalScale.Y, o.ActiveSelf ? 1f : 0f);
        }
        return hash;

        static ulong Mix(ulong hash, float a, float b, float c)
        {
            hash = (hash ^ BitConverter.SingleToUInt32Bits(a)) * 1099511628211UL;
            hash = (hash ^ BitConverter.SingleToUInt32Bits(b)) * 1099511628211UL;
            return (hash ^ BitConverter.SingleToUInt32Bits(c)) * 1099511628211UL;
        }
    }

    /// <summary>An object by its path of names from a root, in the active scene or among the kept ones.</summary>
    public SceneObject? FindObject(string path) => Scenes.ActiveScene?.Find(path) ?? Scenes.Persistent.Find(path);

    public SceneObject? FindWithTag(string tag) => _world.FindWithTag(tag);

    public void FindAllWithTag(string tag, List<SceneObject> results) => _world.FindAllWithTag(tag, results);

    /// <summary>The first component of a type on an active object, in creation order.</summary>
    public T? FindFirst<T>() where T : class => _world.FindFirst<T>();

    public List<T> FindAll<T>(List<T>? results = null) where T : class
    {
        results ??= new List<T>();
        _world.FindAll(results);
        return results;
    }

    /// <summary>Holds a key down for the given number of frames, then releases it for one.</summary>
    public void PressKey(Key key, int frames = 1)
    {
        Input.SetKey(key, true);
        StepFrames(frames);
        Input.SetKey(key, false);
        Step();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        RunningHost.Value = this;
        Prefs.Flush();
        if (Scenes.ActiveScene is { } scene) _world.UnloadScene(scene);
        _world.UnloadScene(Scenes.Persistent);
        foreach (var service in _services.Values) (service as IDisposable)?.Dispose();
        // The last saves, including those the scenes made as they closed, are on disk before the host is gone.
        Writes.Dispose();
        _fileLog?.Dispose();
        RunningHost.Value = null;
        if (_ownsDataFolder)
        {
            try
            {
                Directory.Delete(DataFolder.Path, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private StepInput TakeStepInput()
    {
        if (InputPlayback is { } playback)
        {
            var recorded = playback();
            Input.LatchFrom(recorded);
            return recorded;
        }
        Input.Latch();
        var latched = Input.Latched with { AppPause = _queuedAppPause };
        _queuedAppPause = StepInput.NoAppPause;
        return latched;
    }

    internal bool TryGetLocal(object key, out object? value) => _locals.TryGetValue(key, out value);

    internal void SetLocal(object key, object? value) => _locals[key] = value;

    /// <summary>Writes to the log of the host running on this flow, if one is.</summary>
    internal static void LogToRunning(LogLevel level, string message) => Running?.Log.Write(level, message);

    private void RunSystems(FramePhase phase)
    {
        // Indexed: a step may make another system (a button click that starts the host's first tween makes the
        // tween runner); the new one joins at the end and runs in its own phase.
        for (int i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            if (system.Phase != phase) continue;
            try
            {
                system.Step(this);
            }
            catch (Exception e)
            {
                Diagnostics.Log.Exception(e, system.GetType().Name + " failed");
            }
        }
    }
}
