using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stagebreak.Engine.Input;
using Stagebreak.Engine.Replays;

namespace Stagebreak.Bench;

/// <summary>
/// What recording a run costs: the busy level (60 enemies, 300 shots in flight) stepped with the pointer moving
/// and a key changing every step (every step writes a record, the worst case), with and without the recorder.
/// One operation is one step; the recording's size after the run is printed.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 1)]
public class RecordingBenchmark : IDisposable
{
    public const int Steps = 1000;

    private readonly LevelFrameBenchmark _level = new() { Load = new LevelLoad(60, 300) };
    private RunRecorder? _recorder;
    private int _step;

    [Params(false, true)]
    public bool Recording { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _level.Setup();
        if (Recording) _recorder = StartRecorder(_level.Host);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        if (_recorder is { } recorder)
        {
            recorder.Dispose();
            long bytes = new FileInfo(recorder.Path).Length;
            Console.WriteLine("// Recording of " + _step + " steps with input changing every step: " + bytes + " bytes, " + (bytes / (double)_step).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " bytes a step");
        }
        _level.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Records the host's run into its data folder, as the program does.</summary>
    public static RunRecorder StartRecorder(Stagebreak.Engine.Hosting.GameHost host) =>
        RunRecorder.Start(host, new RunHeader("bench", "bench", 1, DateTimeOffset.UnixEpoch, TimeSpan.Zero, new Dictionary<string, string>(), new Dictionary<string, byte[]>()), DateTimeOffset.UtcNow)!;

    [Benchmark(OperationsPerInvoke = Steps)]
    public void Step()
    {
        var host = _level.Host;
        for (int i = 0; i < Steps; i++)
        {
            int n = _step++;
            host.Input.SetPointer(new Vector2(n % 1080, 900f + n % 7), n % 10 < 5);
            host.Input.SetKey(Key.D, n % 4 < 2);
            host.Step();
        }
    }
}

/// <summary>
/// The recorder's own work per step, without a game around it to hide it in noise: an empty host stepped with
/// the pointer moving and a key changing every step, with and without the recorder. The difference is what
/// recording adds to each step, to set against a busy level step (<see cref="RecordingBenchmark"/>).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class RecorderStepBenchmark : IDisposable
{
    private readonly Stagebreak.Engine.Hosting.GameHost _host = new();
    private RunRecorder? _recorder;
    private int _step;

    [Params(false, true)]
    public bool Recording { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host.Scenes.Register("Empty", _ => { });
        _host.Start("Empty");
        if (Recording) _recorder = RecordingBenchmark.StartRecorder(_host);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _recorder?.Dispose();
        _host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void Step()
    {
        int n = _step++;
        _host.Input.SetPointer(new Vector2(n % 1080, 900f + n % 7), n % 10 < 5);
        _host.Input.SetKey(Key.D, n % 4 < 2);
        _host.Step();
    }
}
