using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Timing;
using Stagebreak.Engine.Tweening;

namespace Stagebreak.Bench;

/// <summary>
/// One frame of a busy scene: 2,000 objects whose components each do a little work per frame, 500 endless
/// back-and-forth scale tweens and 500 routines waiting on a kept WaitSeconds or on the next frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark : IDisposable
{
    private const int Objects = 2000;
    private const int TweenCount = 500;
    private const int RoutineCount = 500;

    private GameHost _host = null!;
    private TweenRunner _runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        _host.Scenes.Register("Bench", scene =>
        {
            for (int i = 0; i < Objects; i++)
            {
                var o = scene.CreateObject("Object" + i);
                o.AddComponent(new Drifter { RunsRoutine = i < RoutineCount });
            }
        });
        _host.Start("Bench");
        _host.Step();
        var roots = _host.Scenes.ActiveScene!.Roots;
        for (int i = 0; i < TweenCount; i++)
        {
            roots[Objects - 1 - i].Transform.TweenScale(1.2f, 0.7f).SetLoops(-1, LoopType.Yoyo);
        }
        _runner = _host.System<TweenRunner>();
        // Past the first frames, so every list has its steady size.
        _host.StepFrames(120);
        if (_runner.ActiveCount != TweenCount || _host.Scheduler.RunningRoutines != RoutineCount)
            throw new InvalidOperationException("The scene is not in its steady state.");
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void OneFrame() => _host.Step();

    /// <summary>The tween runner's share of a frame: 500 tweens stepped once.</summary>
    [Benchmark]
    public void TweenStepOnly() => _runner.Step(_host);

    private sealed class Drifter : Component
    {
        private static readonly WaitSeconds Pause = Wait.Seconds(0.1f);
        private float _phase;

        public bool RunsRoutine { get; init; }

        public int Ticks { get; private set; }

        protected override void Start()
        {
            if (RunsRoutine) StartRoutine(Tick());
        }

        protected override void Update()
        {
            _phase += Host.Clock.DeltaTime;
            Transform.LocalPosition = new Vector3(MathF.Sin(_phase), 0f, 0f);
        }

        private IEnumerator<Wait?> Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
                yield return Pause;
            }
        }
    }
}
