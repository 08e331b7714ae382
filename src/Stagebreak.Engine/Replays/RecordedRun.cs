using System.Numerics;

namespace Stagebreak.Engine.Replays;

/// <summary>A recorded run read back: its header, each step's input, the date clock's readings and the checksums along the way.</summary>
public sealed class RecordedRun
{
    private RecordedRun(RunHeader header, List<StepInput> inputs, List<(long Step, DateTimeOffset Reading)> readings,
        Dictionary<long, StateChecksum> checksums, bool complete)
    {
        Header = header;
        Inputs = inputs;
        ClockReadings = readings;
        Checksums = checksums;
        Complete = complete;
    }

    public RunHeader Header { get; }

    /// <summary>What each step was given, from the first step on.</summary>
    public IReadOnlyList<StepInput> Inputs { get; }

    public long StepCount => Inputs.Count;

    /// <summary>The date clock's readings in order, each with the step it was taken in (0: while the first scene loaded).</summary>
    public IReadOnlyList<(long Step, DateTimeOffset Reading)> ClockReadings { get; }

    /// <summary>The state after the steps it was taken at.</summary>
    public IReadOnlyDictionary<long, StateChecksum> Checksums { get; }

    /// <summary>The run ended cleanly; false for a run cut off (a crash, a kill), which still plays up to its last step.</summary>
    public bool Complete { get; }

    /// <summary>Reads a recording; a file that is not one, or is damaged, gives an <see cref="InvalidDataException"/> saying why.</summary>
    public static RecordedRun Load(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new BinaryReader(stream);
        try
        {
            return Read(reader);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("it ends in the middle of its header");
        }
    }

    private static RecordedRun Read(BinaryReader reader)
    {
        var header = RunHeader.Read(reader);
        var inputs = new List<StepInput>();
        var readings = new List<(long, DateTimeOffset)>();
        var checksums = new Dictionary<long, StateChecksum>();
        var last = new StepInput(0, Vector2.Zero, false, Vector2.Zero);
        bool complete = false;
        try
        {
            while (!complete && reader.BaseStream.Position < reader.BaseStream.Length)
            {
                byte tag = reader.ReadByte();
                switch (tag)
                {
                    case RunFormat.Input:
                        last = ReadInput(reader, last);
                        inputs.Add(last);
                        break;
                    case RunFormat.Repeat:
                        int repeats = reader.Read7BitEncodedInt();
                        if (repeats <= 0 || inputs.Count == 0) throw new InvalidDataException("it repeats a step that is not there");
                        for (int i = 0; i < repeats; i++) inputs.Add(last);
                        break;
                    case RunFormat.Clock:
                        readings.Add((inputs.Count, new DateTimeOffset(reader.ReadInt64(), TimeSpan.Zero)));
                        break;
                    case RunFormat.Checksum:
                        checksums[inputs.Count] = new StateChecksum(reader.ReadString(), reader.Read7BitEncodedInt(), reader.ReadUInt64(), reader.ReadUInt64(), reader.ReadDouble());
                        break;
                    case RunFormat.End:
                        long steps = reader.Read7BitEncodedInt64();
                        if (steps != inputs.Count) throw new InvalidDataException("it says it has " + steps + " steps but holds " + inputs.Count);
                        complete = true;
                        break;
                    default:
                        throw new InvalidDataException("it holds an unknown record at byte " + (reader.BaseStream.Position - 1));
                }
            }
        }
        catch (EndOfStreamException)
        {
            // Cut off in the middle of a record: everything before it still plays.
        }
        return new RecordedRun(header, inputs, readings, checksums, complete);
    }

    private static StepInput ReadInput(BinaryReader reader, StepInput last)
    {
        byte flags = reader.ReadByte();
        UInt128 keys = (flags & RunFormat.KeysChanged) != 0 ? RunFormat.ReadKeys(reader) : last.Keys;
        var pointer = (flags & RunFormat.PointerMoved) != 0 ? new Vector2(reader.ReadSingle(), reader.ReadSingle()) : last.Pointer;
        var stick = (flags & RunFormat.StickMoved) != 0 ? new Vector2(reader.ReadSingle(), reader.ReadSingle()) : last.Stick;
        sbyte pause = (flags & RunFormat.AppPaused) != 0 ? (sbyte)1 : (flags & RunFormat.AppResumed) != 0 ? (sbyte)0 : StepInput.NoAppPause;
        return new StepInput(keys, pointer, (flags & RunFormat.PointerDown) != 0, stick, pause);
    }
}
