using BenchmarkDotNet.Attributes;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Bench;

/// <summary>One save and one load of the default record in a temporary folder (the codec alone: <see cref="SaveCodecBenchmarks"/>).</summary>
[MemoryDiagnoser]
public class SaveFileBenchmarks
{
    private string _folder = "";
    private SaveFile _file = null!;
    private PlayerData _data = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("stagebreak-bench-").FullName;
        _file = new SaveFile(_folder);
        _data = new PlayerData();
        _file.Save(_data);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public void SaveProgress() => _file.Save(_data);

    [Benchmark]
    public PlayerData? LoadData() => _file.Load();
}
