/*
 * Checks the order in which a host calls its components, from loading a scene to destroying
 * objects. Recorders write their label and callback name into one shared list, so the order across
 * objects can be compared directly. Load registers a scene and starts it, which wakes its objects;
 * Start and Update come only with Step. Tests that care about a later frame clear the list first.
 * The rest covers scene changes, exceptions and template copies.
 */
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Tests.Engine;

public sealed class LifecycleTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Notes each lifecycle call, then runs the optional hook, so whatever the hook causes is
    /// listed after the call that caused it. Calls must be set before the component wakes, as Awake
    /// already writes to it.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Calls = null!;
        public string Label = "";
        public Action<Recorder>? OnStart;
        public Action<Recorder>? OnUpdate;
        public int Updates;

        protected override void Awake() => Calls.Add(Label + ".Awake");
        protected override void OnEnable() => Calls.Add(Label + ".OnEnable");
        protected override void OnDisable() => Calls.Add(Label + ".OnDisable");
        protected override void Start()
        {
            Calls.Add(Label + ".Start");
            OnStart?.Invoke(this);
        }

        protected override void Update()
        {
            // Counted before the hook runs, so a hook reads 1 during the first update.
            Updates++;
            Calls.Add(Label + ".Update");
            OnUpdate?.Invoke(this);
        }

        protected override void OnDestroy() => Calls.Add(Label + ".OnDestroy");
    }

    private class StepRecorder : Component
    {
        public List<string> Calls = null!;
        public string Label = "";

        protected override void Update() => Calls.Add(Label + ".Update");
    }

    /// <summary>Inherits its per-frame work and adds none of its own.</summary>
    private sealed class InheritedStepRecorder : StepRecorder
    {
    }

    /// <summary>
    /// Overrides LateUpdate alone, which runs after all the Update calls of a frame, whatever the
    /// order of creation.
    /// </summary>
    private sealed class LateStepRecorder : Component
    {
        public List<string> Calls = null!;
        public string Label = "";

        protected override void LateUpdate() => Calls.Add(Label + ".LateUpdate");
    }

    /// <summary>
    /// Has no per-frame method, and sits among the others to show that it does not disturb their
    /// order.
    /// </summary>
    private sealed class DataOnly : Component
    {
    }

    private Recorder Add(SceneObject o, string label)
    {
        // The fields are filled before the component is attached, because in a running scene
        // AddComponent calls Awake at once.
        var r = new Recorder { Calls = _calls, Label = label };
        o.AddComponent(r);
        return r;
    }

    private void Load(Action<Scene> build)
    {
        // The builder runs inside Start, and its objects wake once it has returned. No frame has
        // run when this method ends.
        _host.Scenes.Register("Test", build);
        _host.Start("Test");
    }

    [Fact]
    public void LoadingSceneWakesEverythingBeforeAnyStartAndStartsBeforeFirstUpdate()
    {
        Load(scene =>
        {
            var a = scene.CreateObject("A");
            Add(a, "a");
            var child = a.CreateChild("B");
            Add(child, "b");
            Assert.Empty(_calls); // nothing runs while the builder is still adding objects
        });
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, _calls);
        _calls.Clear();
        _host.Step();
        // The Start calls of both objects come before either Update, so an Update can rely on what
        // any Start in the scene has set up.
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update" }, _calls);
    }

    [Fact]
    public void PerFrameStepsReachTheTypesWithPerFrameWorkInCreationOrder()
    {
        StepRecorder first = null!;
        Load(scene =>
        {
            var o = scene.CreateObject("O");
            first = o.AddComponent(new StepRecorder { Calls = _calls, Label = "a" });
            o.AddComponent<DataOnly>();
            o.AddComponent(new LateStepRecorder { Calls = _calls, Label = "b" });
            scene.CreateObject("P").AddComponent(new InheritedStepRecorder { Calls = _calls, Label = "c" });
            // Added to O after P got its component, so "d" after "c" shows that the order follows
            // the creation of components and not their grouping by object.
            o.AddComponent(new StepRecorder { Calls = _calls, Label = "d" });
        });
        _host.Step();
        _calls.Clear();

        _host.Step();
        Assert.Equal(["a.Update", "c.Update", "d.Update", "b.LateUpdate"], _calls);

        // One component joins and one is disabled while the scene runs. The step that follows is
        // thrown away, so only a settled frame is compared.
        first.Owner.AddComponent(new LateStepRecorder { Calls = _calls, Label = "e" });
        first.Enabled = false;
        _host.Step();
        _calls.Clear();
        _host.Step();
        Assert.Equal(["c.Update", "d.Update", "b.LateUpdate", "e.LateUpdate"], _calls);
    }

    [Fact]
    public void InactiveObjectsWakeOnlyWhenShown()
    {
        Recorder? hidden = null;
        Load(scene =>
        {
            var o = scene.CreateObject("Hidden");
            hidden = Add(o, "h");
            // Switched off while the scene is still being built, the object has never woken, so
            // not even OnDisable is called.
            o.SetActive(false);
        });
        _host.StepFrames(2);
        Assert.Empty(_calls);
        hidden!.Owner.SetActive(true);
        Assert.Equal(new[] { "h.Awake", "h.OnEnable" }, _calls);
        _host.Step();
        Assert.Equal(new[] { "h.Awake", "h.OnEnable", "h.Start", "h.Update" }, _calls);
        hidden.Owner.SetActive(false);
        _host.Step();
        // The step after hiding adds nothing, so OnDisable remains the last entry and the count of
        // updates stays at 1.
        Assert.Equal("h.OnDisable", _calls[^1]);
        Assert.Equal(1, hidden.Updates);
    }

    [Fact]
    public void ObjectCreatedDuringStartStartsAndUpdatesInTheSameFrame()
    {
        Load(scene =>
        {
            var spawner = Add(scene.CreateObject("Spawner"), "s");
            // The object is made during the Start calls, which go on until newcomers have started
            // too. That is why late.Start stands before s.Update.
            spawner.OnStart = r => Add(r.Owner.Scene!.CreateObject("Late"), "late");
        });
        _host.Step();
        Assert.Equal(new[] { "s.Awake", "s.OnEnable", "s.Start", "late.Awake", "late.OnEnable", "late.Start", "s.Update", "late.Update" }, _calls);
    }

    [Fact]
    public void ObjectCreatedDuringAFrameWakesAtOnceAndStartsNextFrame()
    {
        Load(scene =>
        {
            var spawner = Add(scene.CreateObject("Spawner"), "s");
            spawner.OnUpdate = r =>
            {
                // The check on the count makes one object only; without it each frame would add
                // another. Made during Update, it wakes at once but waits for the next frame to
                // start and update.
                if (r.Updates == 1) Add(r.Owner.Scene!.CreateObject("Late"), "late");
            };
        });
        _host.Step();
        Assert.Equal(new[] { "s.Awake", "s.OnEnable", "s.Start", "s.Update", "late.Awake", "late.OnEnable" }, _calls);
        _calls.Clear();
        _host.Step();
        Assert.Equal(new[] { "late.Start", "s.Update", "late.Update" }, _calls);
    }

    [Fact]
    public void DestroyDuringAFrameTakesEffectAtTheEndOfTheFrame()
    {
        Recorder? victim = null;
        Load(scene =>
        {
            victim = Add(scene.CreateObject("Victim"), "v");
            Add(victim.Owner.CreateChild("Child"), "c");
            var killer = Add(scene.CreateObject("Killer"), "k");
            // Destroy only marks the object. OnDisable and OnDestroy follow after the frame's
            // updates, for the victim first and then its child.
            killer.OnUpdate = r => victim!.Owner.Destroy();
        });
        _host.Step();
        // Three components with Awake, OnEnable and Start each make the 9 entries skipped here.
        Assert.Equal(new[] { "v.Update", "c.Update", "k.Update", "v.OnDisable", "v.OnDestroy", "c.OnDisable", "c.OnDestroy" }, _calls.Skip(9));
        Assert.True(victim!.Owner.IsDestroyed);
        Assert.Null(_host.FindObject("Victim"));
        // Yields the victim, and so fails, only if the search still finds the destroyed "v" as its
        // first Recorder.
        Assert.Null(_host.FindFirst<Recorder>()?.Label == "v" ? victim : null);
    }

    [Fact]
    public void ExceptionInOneComponentIsLoggedAndTheFrameGoesOn()
    {
        Load(scene =>
        {
            var bad = Add(scene.CreateObject("Bad"), "bad");
            // Bad is created first and throws in each frame, so Good gets its two updates only if
            // the exception is caught for each component.
            bad.OnUpdate = _ => throw new InvalidOperationException("boom");
            Add(scene.CreateObject("Good"), "good");
        });
        _host.StepFrames(2);
        Assert.Equal(2, _calls.Count(c => c == "good.Update"));
        Assert.True(_host.Memory.Contains("boom"));
        // The stack trace must be in the log as well as the message, since it shows where the
        // exception came from.
        Assert.True(_host.Memory.Contains("at Stagebreak.Tests"));
    }

    [Fact]
    public void SceneLoadEndsOldObjectsAndKeepsTheMarkedOnes()
    {
        Recorder? kept = null;
        _host.Scenes.Register("One", scene =>
        {
            Add(scene.CreateObject("Plain"), "plain");
            kept = Add(scene.CreateObject("Kept"), "kept");
            kept.Owner.DontDestroyOnLoad();
        });
        _host.Scenes.Register("Two", scene => Add(scene.CreateObject("New"), "new"));
        _host.Start("One");
        _host.Step();
        // LoadScene only accepts the request. The old scene stays active until the next Step, so
        // code running in a frame keeps its scene to the end.
        Assert.True(_host.Scenes.LoadScene("Two"));
        Assert.Equal("One", _host.Scenes.ActiveScene!.Name);
        _host.Step();
        Assert.Equal("Two", _host.Scenes.ActiveScene!.Name);
        // Build indexes follow the order of registration from 0, so "Two" gets 1.
        Assert.Equal(1, _host.Scenes.ActiveScene.BuildIndex);
        Assert.Contains("plain.OnDestroy", _calls);
        Assert.DoesNotContain("kept.OnDestroy", _calls);
        Assert.NotNull(_host.FindObject("Kept"));
        _calls.Clear();
        _host.Step();
        // The kept object does not start again, and it updates before the new one because it is
        // older.
        Assert.Equal(new[] { "new.Start", "kept.Update", "new.Update" }, _calls);
    }

    [Fact]
    public void UnknownSceneIsLoggedAndChangesNothing()
    {
        Load(scene => Add(scene.CreateObject("A"), "a"));
        // An unknown name and an index out of range both return false without throwing, and the
        // active scene stays.
        Assert.False(_host.Scenes.LoadScene("Nowhere"));
        Assert.False(_host.Scenes.LoadScene(7));
        _host.Step();
        Assert.Equal("Test", _host.Scenes.ActiveScene!.Name);
        Assert.True(_host.Memory.Contains("Nowhere"));
        Assert.Null(_host.Scenes.GetSceneNameAt(7));
        Assert.Equal("Test", _host.Scenes.GetSceneNameAt(0));
    }

    [Fact]
    public void TemplateCopiesWakeTogetherUnderTheirParent()
    {
        SceneObject? parent = null;
        Load(scene =>
        {
            parent = scene.CreateObject("Parent");
            parent.Transform.LocalPosition = new System.Numerics.Vector3(10, 0, 0);
        });
        var template = new Template("Enemy", () =>
        {
            // The root is made with new and belongs to no scene yet, so nothing wakes until
            // Instantiate has the whole tree in place.
            var root = new SceneObject("Enemy") { Tag = "Enemy" };
            Add(root, "root");
            Add(root.CreateChild("Gun"), "gun");
            return root;
        });
        var copy = template.Instantiate(parent!, new System.Numerics.Vector3(12, 0, 3), System.Numerics.Quaternion.Identity);
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "gun.Awake", "gun.OnEnable" }, _calls);
        // Instantiate takes a world position. With the parent at x = 10, a world x of 12 becomes a
        // local x of 2.
        Assert.Equal(new System.Numerics.Vector3(2, 0, 3), copy.Transform.LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(12, 0, 3), copy.Transform.Position);
        Assert.Same(copy, _host.FindWithTag("Enemy"));
        Assert.Equal("Parent/Enemy/Gun", copy.Find("Gun")!.Path);
    }
}
