using System.Globalization;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Hosting;

namespace Stagebreak.Engine.Replays;

/// <summary>
/// Records a run as it is played, into replays/ in the data folder: the header, then each step's input (a step
/// like the one before costs nothing), every reading of the date clock, and a checksum of the game's state every
/// <see cref="ChecksumEverySteps"/> steps, when the file is also flushed so a crash loses at most that much. The
/// last <see cref="KeptRuns"/> recordings are kept. A recording that cannot be written is given up with one line
/// in the log; the game plays on.
/// </summary>
public sealed class RunRecorder : IDisposable
{
    public const string FolderName = "replays";
    public const string Extension = ".sbrun";
    public const int KeptRuns = 20;

    /// <summary>Every three seconds of game time.</summary>
    public const int ChecksumEverySteps = 90;

    private readonly GameHost _host;
    private BinaryWriter? _writer;
    private StepInput _last;
    private long _steps;
    private int _repeats;

    private RunRecorder(GameHost host, string path, BinaryWriter writer)
    {
        _host = host;
        Path = path;
        _writer = writer;
        host.StepStarted += OnStep;
        host.FrameEnded += OnStepEnded;
        host.Time.Read += OnClock;
        // A problem report finds the recording here to take it as it is so far.
        host.SetService(this);
    }

    /// <summary>The recording's file.</summary>
    public string Path { get; }

    /// <summary>Starts recording the host's run (before its first scene loads); null when the folder cannot be written.</summary>
    public static RunRecorder? Start(GameHost host, RunHeader header, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(header);
        string folder = System.IO.Path.Combine(host.DataFolder.Path, FolderName);
        string path = System.IO.Path.Combine(folder, "run-" + now.UtcDateTime.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + Extension);
        try
        {
            Directory.CreateDirectory(folder);
            KeepNewest(folder, KeptRuns - 1);
            var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, 16 * 1024);
            var writer = new BinaryWriter(stream);
            header.Write(writer);
            Log.Info("Recording this run to " + path);
            return new RunRecorder(host, path, writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("This run is not recorded: " + path + " cannot be written (" + e.Message + ")");
            return null;
        }
    }

    /// <summary>The recordings in a data folder, newest first.</summary>
    public static IReadOnlyList<string> Recordings(string dataFolder)
    {
        string folder = System.IO.Path.Combine(dataFolder, FolderName);
        if (!Directory.Exists(folder)) return [];
        return Directory.EnumerateFiles(folder, "run-*" + Extension).Order(StringComparer.Ordinal).Reverse().ToList();
    }

    public void Dispose()
    {
        _host.StepStarted -= OnStep;
        _host.FrameEnded -= OnStepEnded;
        _host.Time.Read -= OnClock;
        if (_writer is not { } w) return;
        try
        {
            FlushRepeats(w);
            w.Write(RunFormat.End);
            w.Write7BitEncodedInt64(_steps);
            w.Dispose();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Fail(e);
        }
        _writer = null;
    }

    /// <summary>Pushes what is buffered to the file (a problem report takes the recording so far).</summary>
    public void Flush()
    {
        if (_writer is not { } w) return;
        try
        {
            FlushRepeats(w);
            w.Flush();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Fail(e);
        }
    }

    private static void KeepNewest(string folder, int keep)
    {
        var old = Directory.EnumerateFiles(folder, "run-*" + Extension).Order(StringComparer.Ordinal).ToList();
        for (int i = 0; i < old.Count - keep; i++) File.Delete(old[i]);
    }

    private void OnStep(StepInput input)
    {
        _steps++;
        if (_steps > 1 && input == _last)
        {
            _repeats++;
            return;
        }
        var previous = _last;
        _last = input;
        if (_writer is not { } w) return;
        try
        {
            FlushRepeats(w);
            bool first = _steps == 1;
            byte flags = 0;
            if (input.PointerDown) flags |= RunFormat.PointerDown;
            if (first || input.Keys != previous.Keys) flags |= RunFormat.KeysChanged;
            if (first || input.Pointer != previous.Pointer) flags |= RunFormat.PointerMoved;
            if (first || input.Stick != previous.Stick) flags |= RunFormat.StickMoved;
            if (input.AppPause == 1) flags |= RunFormat.AppPaused;
            if (input.AppPause == 0) flags |= RunFormat.AppResumed;
            w.Write(RunFormat.Input);
            w.Write(flags);
            if ((flags & RunFormat.KeysChanged) != 0) RunFormat.WriteKeys(w, input.Keys);
            if ((flags & RunFormat.PointerMoved) != 0)
            {
                w.Write(input.Pointer.X);
                w.Write(input.Pointer.Y);
            }
            if ((flags & RunFormat.StickMoved) != 0)
            {
                w.Write(input.Stick.X);
                w.Write(input.Stick.Y);
            }
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Fail(e);
        }
    }

    private void OnClock(DateTimeOffset reading)
    {
        if (_writer is not { } w) return;
        try
        {
            FlushRepeats(w);
            w.Write(RunFormat.Clock);
            w.Write(reading.UtcTicks);
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Fail(e);
        }
    }

    private void OnStepEnded()
    {
        if (_steps == 0 || _steps % ChecksumEverySteps != 0 || _writer is not { } w) return;
        var sum = StateChecksum.Of(_host);
        try
        {
            FlushRepeats(w);
            w.Write(RunFormat.Checksum);
            w.Write(sum.Scene);
            w.Write7BitEncodedInt(sum.Objects);
            w.Write(sum.Positions);
            w.Write(sum.RandomState);
            w.Write(sum.GameTime);
            w.Flush();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Fail(e);
        }
    }

    private void FlushRepeats(BinaryWriter w)
    {
        if (_repeats == 0) return;
        w.Write(RunFormat.Repeat);
        w.Write7BitEncodedInt(_repeats);
        _repeats = 0;
    }

    private static bool IsWriteFailure(Exception e) => e is IOException or UnauthorizedAccessException or ObjectDisposedException;

    private void Fail(Exception e)
    {
        Log.Error("The recording of this run stopped: " + Path + " cannot be written (" + e.Message + ")");
        try
        {
            _writer?.Dispose();
        }
        catch (Exception again) when (IsWriteFailure(again))
        {
            // Already reported: the recording is given up.
        }
        _writer = null;
    }
}
