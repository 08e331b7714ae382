/*
 * Records a short run of a small scene, plays it back into a new host and compares how the two
 * end. Record drives a Walker with scripted input and disposes the recorder to finish the file;
 * Replay loads that recording into a RunPlayback, which supplies both the input and the clock. In
 * each, the recorder or playback is attached before the scene starts, so both cover the run from
 * its first step. Further tests cover drift, damaged or foreign files, how many recordings are
 * kept and how small they stay.
 */
using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Input;
using Stagebreak.Engine.Replays;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Tests.Engine.Replays;

/// <summary>A run recorded step by step and played back into a fresh host: exactly the same, or stopped where it drifts.</summary>
public sealed class RunRecordingTests : IDisposable
{
    private const int Steps = 200;
    /// <summary>
    /// Only a name at this point; the folder comes into being when a test first writes there, which
    /// is why Dispose checks that it exists.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "stagebreak-recording-" + Guid.NewGuid().ToString("N"));
    private static readonly DateTimeOffset Noon = new(2026, 12, 28, 12, 0, 0, TimeSpan.Zero);

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void ARecordedRunPlaysBackToTheSameStateWithItsInputAndClockReadings()
    {
        var (path, recordedEnd) = Record(seed: 7);
        var run = RecordedRun.Load(path);

        var (playback, end) = Replay(run, seed: 7);

        Assert.True(run.Complete);
        Assert.Equal(Steps, run.StepCount);
        Assert.Null(playback.Divergence);
        Assert.True(playback.Finished);
        // Compares position, random fingerprint and clock total exactly, with no tolerance: a
        // replay that is merely close has already drifted.
        Assert.Equal(recordedEnd, end);
        // The walker reads the clock on each 30th frame, so 200 steps give 6 readings, the
        // division rounding down.
        Assert.Equal(Steps / 30, run.ClockReadings.Count);
    }

    [Fact]
    public void ARunThatDriftsStopsAtTheFirstChecksumAfterItNamingWhatDiffers()
    {
        var (path, _) = Record(seed: 7);

        // Another seed makes the random state differ from the start, but it is only compared where
        // the recording holds a checksum, so the first of these is where playback stops.
        var (playback, _) = Replay(RecordedRun.Load(path), seed: 8);

        Assert.Equal("The replay diverges at step " + RunRecorder.ChecksumEverySteps + ": the game's random numbers differ.", playback.Divergence);
    }

    [Theory]
    [InlineData("9.9.9", "abc", "The replay diverges at step 0: it was recorded by version 9.9.9 and this is version 1.0.0.")]
    [InlineData("1.0.0", "other", "The replay diverges at step 0: it was recorded with other content (content hash other, this game's is abc).")]
    public void ARecordingOfAnotherVersionOrOtherContentDivergesBeforeItsFirstStep(string version, string content, string expected)
    {
        var (path, _) = Record(seed: 7, version: version, content: content);

        // The constructor alone must find the mismatch; no host is attached and no step is run.
        var playback = new RunPlayback(RecordedRun.Load(path), "1.0.0", "abc");

        Assert.Equal(expected, playback.Divergence);
    }

    [Fact]
    public void ARunCutOffMidRecordStillPlaysUpToItsLastWholeStep()
    {
        var (path, _) = Record(seed: 7);
        var bytes = File.ReadAllBytes(path);
        // Cutting off the last three bytes damages the end of the file, as when a game dies while
        // writing.
        File.WriteAllBytes(path, bytes[..^3]);

        var run = RecordedRun.Load(path);

        Assert.False(run.Complete);
        // At most 40 of the 200 steps may be lost with the broken end.
        Assert.InRange(run.StepCount, Steps - 40, Steps);
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { (byte)'S', (byte)'B', (byte)'R', (byte)'U', (byte)'N', 9 })]
    public void AFileThatIsNotARecordingIsRefusedWithAReason(byte[] content)
    {
        // No host is created in this test, so nothing else would make the folder.
        Directory.CreateDirectory(_folder);
        string path = Path.Combine(_folder, "bad.sbrun");
        File.WriteAllBytes(path, content);

        var error = Assert.Throws<InvalidDataException>(() => RecordedRun.Load(path));
        Assert.NotEmpty(error.Message);
    }

    [Fact]
    public void ADataFileNamedOutsideTheFolderIsRefused()
    {
        var header = Header("1.0.0", "abc", new Dictionary<string, byte[]> { ["../escape"] = [1] });
        using var host = new GameHost(new GameHostOptions { DataFolder = _folder });
        // Started and disposed at once, which leaves a finished recording with a header and no
        // steps. The bad file name is accepted while writing and refused on loading.
        using (RunRecorder.Start(host, header, Noon))
        {
        }

        var error = Assert.Throws<InvalidDataException>(() => RecordedRun.Load(RunRecorder.Recordings(_folder)[0]));
        Assert.Contains("outside the data folder", error.Message);
    }

    [Fact]
    public void OnlyTheLastTwentyRecordingsAreKept()
    {
        using var host = new GameHost(new GameHostOptions { DataFolder = _folder });
        // Starts 23 recordings a minute apart, from 12:00 to 12:22, three more than are kept.
        for (int i = 0; i < RunRecorder.KeptRuns + 3; i++)
        {
            // Disposed at the end of each round, so one recording is finished before the next
            // begins.
            using var recorder = RunRecorder.Start(host, Header("1.0.0", "abc"), Noon.AddMinutes(i));
        }

        var kept = RunRecorder.Recordings(_folder);
        Assert.Equal(RunRecorder.KeptRuns, kept.Count);
        // The newest comes first. With 12:00, 12:01 and 12:02 deleted, the last in the list is
        // 12:03.
        Assert.EndsWith("run-20261228-122200-000.sbrun", kept[0]);
        Assert.EndsWith("run-20261228-120300-000.sbrun", kept[^1]);
    }

    [Fact]
    public void StepsWithTheSameInputTakeNoRoomInTheFile()
    {
        // The pointer stays still here, but key D still changes every 25 steps, so the file has a
        // handful of input changes to hold.
        var (path, _) = Record(seed: 7, moving: false);
        var (movingPath, _) = Record(seed: 7);

        // The header and the checksums; a still run's steps cost a few bytes in all.
        Assert.True(new FileInfo(path).Length < 400, new FileInfo(path).Length + " bytes");
        // A pointer that moves on each step must cost more than 4 bytes a step, over 800 in all.
        // This shows that the small size of the other file comes from its unchanged input.
        Assert.True(new FileInfo(movingPath).Length > new FileInfo(path).Length + Steps * 4);
    }

    /// <summary>
    /// Returns the file's path along with the end state a faithful replay must reach.
    /// </summary>
    private (string Path, (Vector3, ulong, long) End) Record(int seed, string version = "1.0.0", string content = "abc", bool moving = true)
    {
        // A folder for each recording keeps two runs made in one test apart.
        string folder = Path.Combine(_folder, "run-" + Guid.NewGuid().ToString("N"));
        using var host = new GameHost(new GameHostOptions { DataFolder = folder, Seed = seed, Time = new FixedClock() });
        var recorder = RunRecorder.Start(host, Header(version, content), Noon)!;
        var player = Start(host);
        for (int i = 0; i < Steps; i++)
        {
            // The pointer moves on each step and is held for 5 steps of every 20, which is when
            // the walker draws random numbers.
            if (moving) host.Input.SetPointer(new Vector2(i * 3f, 900f - i), i % 20 < 5);
            host.Input.SetKey(Key.D, i % 50 < 25);
            host.Step();
        }
        // Disposed by hand, before returning, so the file is finished when the caller opens it.
        recorder.Dispose();
        return (recorder.Path, (player.Transform.Position, host.Random.Fingerprint, player.ClockReads));
    }

    private static (RunPlayback Playback, (Vector3, ulong, long) End) Replay(RecordedRun run, int seed)
    {
        // Version and content hash come from the recording itself, so those two checks pass and
        // any divergence comes from the run.
        var playback = new RunPlayback(run, run.Header.Version, run.Header.ContentHash);
        // The playback stands in for the host's clock, so the walker gets the recorded readings.
        // No input is set here either; it comes from the playback once attached.
        using var host = new GameHost(new GameHostOptions { Seed = seed, Time = playback });
        playback.Attach(host);
        var player = Start(host);
        while (!playback.Finished && playback.Divergence is null) host.Step();
        return (playback, (player.Transform.Position, host.Random.Fingerprint, player.ClockReads));
    }

    private static Walker Start(GameHost host)
    {
        Walker? walker = null;
        host.Scenes.Register("Field", scene => walker = scene.CreateObject("Walker").AddComponent<Walker>());
        host.Start("Field");
        // The callback that sets walker runs while the scene is being started, so it is no longer
        // null here.
        return walker!;
    }

    private static RunHeader Header(string version, string content, Dictionary<string, byte[]>? files = null) =>
        new(version, content, 7, Noon, TimeSpan.FromHours(1), new Dictionary<string, string> { ["scene"] = "Field" }, files ?? new Dictionary<string, byte[]>());

    /// <summary>Walks with the keys, jumps at random when the pointer is down, and reads the date once a second.</summary>
    private sealed class Walker : Component
    {
        public long ClockReads { get; private set; }

        protected override void Update()
        {
            var input = Host.Input;
            // A random number is drawn only while the pointer is held, so wrong input on playback
            // also shifts the random state and shows in the fingerprint.
            Transform.LocalPosition += new Vector3(input.IsKeyDown(Key.D) ? 0.1f : 0f, 0f, input.PointerHeld ? Host.Random.Range(-1f, 1f) : 0f);
            // The added 1 makes a reading at second 0 count too; a reading of 12:00:01 adds 2.
            if (Host.Clock.FrameCount % 30 == 0) ClockReads += Host.Time.GetUtcNow().Second + 1;
        }
    }

    /// <summary>
    /// Moves on by one second per reading, whatever the real time: 12:00:01, then 12:00:02. The
    /// walker's total therefore depends on how often the clock was read, and one reading too many
    /// or too few changes it.
    /// </summary>
    private sealed class FixedClock : TimeProvider
    {
        private DateTimeOffset _now = Noon;

        public override DateTimeOffset GetUtcNow() => _now = _now.AddSeconds(1);
    }
}
