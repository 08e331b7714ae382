using Stagebreak.Engine.Hosting;

namespace Stagebreak.Engine.Replays;

/// <summary>
/// Plays a recorded run into a host: each step gets the recorded input, the date clock gives back the recorded
/// readings, and after every recorded checksum the state is compared. The first difference stops the replay with
/// "The replay diverges at step N" and what differs (<see cref="Divergence"/>); so does a recording made by another
/// version of the program or with other content, before its first step.
/// Pass the playback as the host's clock source (<see cref="GameHostOptions.Time"/>), then <see cref="Attach"/> it.
/// </summary>
public sealed class RunPlayback : TimeProvider
{
    private readonly RecordedRun _run;
    private readonly TimeZoneInfo _zone;
    private GameHost? _host;
    private int _nextReading;
    private long _step;

    public RunPlayback(RecordedRun run, string version, string contentHash)
    {
        _run = run ?? throw new ArgumentNullException(nameof(run));
        var offset = run.Header.LocalOffset;
        _zone = TimeZoneInfo.CreateCustomTimeZone("Recorded", offset, "Recorded run's time zone", "Recorded run's time zone");
        if (run.Header.Version != version)
            Diverge("it was recorded by version " + run.Header.Version + " and this is version " + version);
        else if (run.Header.ContentHash != contentHash)
            Diverge("it was recorded with other content (content hash " + run.Header.ContentHash + ", this game's is " + contentHash + ")");
    }

    /// <summary>Why the replay stopped following the recording, or null while it follows.</summary>
    public string? Divergence { get; private set; }

    /// <summary>Steps started so far.</summary>
    public long Step => _step;

    public long StepCount => _run.StepCount;

    /// <summary>Every recorded step has been played.</summary>
    public bool Finished => _step >= _run.StepCount;

    public override TimeZoneInfo LocalTimeZone => _zone;

    public override DateTimeOffset GetUtcNow()
    {
        if (_nextReading >= _run.ClockReadings.Count)
        {
            Diverge("the game read the clock more often than the recorded run did");
            return _run.Header.Started;
        }
        var (step, reading) = _run.ClockReadings[_nextReading++];
        if (step != _step) Diverge("the game read the clock at step " + _step + " where the recorded run read it at step " + step);
        return reading;
    }

    public void Attach(GameHost host)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        host.InputPlayback = NextInput;
        host.FrameEnded += Check;
    }

    private StepInput NextInput()
    {
        // Past the end (a loop that runs on), the game is given nothing: no key, the pointer up where it was.
        var input = Finished
            ? _run.StepCount == 0 ? default : _run.Inputs[^1] with { Keys = 0, PointerDown = false, AppPause = StepInput.NoAppPause }
            : _run.Inputs[(int)_step];
        _step++;
        return input;
    }

    private void Check()
    {
        if (Divergence is not null || !_run.Checksums.TryGetValue(_step, out var recorded)) return;
        if (recorded.Difference(StateChecksum.Of(_host!)) is { } difference) Diverge(difference);
    }

    private void Diverge(string what)
    {
        Divergence ??= "The replay diverges at step " + _step + ": " + what + ".";
    }
}
