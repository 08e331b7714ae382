using System.Formats.Nrbf;
using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Bench;

/// <summary>
/// The save codec in memory beside the stock ones: our writer against BinaryFormatter writing an equivalent
/// record, our reader against System.Formats.Nrbf decoding the same bytes, and two hostile files the
/// reader must turn away quickly.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class SaveCodecBenchmarks : IDisposable
{
    private const string UnsafeFormatterSwitch = "System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization";

    private readonly MemoryStream _stream = new(16 * 1024);
    private readonly PlayerData _data = new();
    private readonly FormatterPlayerData _formatterData = new();
#pragma warning disable SYSLIB0011 // the stock formatter is the anchor being measured, never used by the game
    private readonly BinaryFormatter _formatter = new();
#pragma warning restore SYSLIB0011
    private byte[] _bytes = [];
    private byte[] _manyLibraries = [];

    [GlobalSetup]
    public void Setup()
    {
        // Also set in the project (its runtimeconfig), so the benchmark's own process has it from the start.
        AppContext.SetSwitch(UnsafeFormatterSwitch, true);
        _bytes = PlayerDataWriter.ToBytes(_data);
        // 56,939 library records of six bytes: a 342 KB file that is not a save.
        _manyLibraries = [.. _bytes[..^1], .. Enumerable.Range(0, 56_939).SelectMany(i => (byte[])[0x0C, .. BitConverter.GetBytes(100 + i * 65_536), 0]), 0x0B];
    }

    public void Dispose()
    {
        _stream.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("write")]
    public long WriteWithBinaryFormatter()
    {
        _stream.Position = 0;
#pragma warning disable SYSLIB0011
        _formatter.Serialize(_stream, _formatterData);
#pragma warning restore SYSLIB0011
        return _stream.Position;
    }

    [Benchmark, BenchmarkCategory("write")]
    public long WriteSave()
    {
        _stream.Position = 0;
        PlayerDataWriter.Write(_stream, _data);
        return _stream.Position;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("read")]
    public SerializationRecord DecodeWithSystemFormatsNrbf() => NrbfDecoder.Decode(new MemoryStream(_bytes));

    [Benchmark, BenchmarkCategory("read")]
    public PlayerData ReadSave() => PlayerDataReader.Read(_bytes);

    [Benchmark, BenchmarkCategory("hostile")]
    public string RejectManyLibraries()
    {
        try
        {
            PlayerDataReader.Read(_manyLibraries);
            return "";
        }
        catch (InvalidDataException e)
        {
            return e.Message;
        }
    }
}
