using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Stagebreak.Desktop.Shell;
using Stagebreak.RaylibAnchor;

// A bare Raylib-cs program to measure the game's window against: it replays, frame after frame, the primitives a
// run of the game drew (recorded with the game's --record-draws), one raylib call per primitive, with no engine,
// game or scene behind them; or, with --bare, only clears its window. It logs the game's two timing lines, so the
// same runner reads both programs.
int frames = 600;
bool bare = false;
string? recording = null;
string? screenshot = null;
string? frameTimesPath = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--bare") bare = true;
    else if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--recording" && i + 1 < args.Length) recording = args[++i];
    else if (args[i] == "--screenshot" && i + 1 < args.Length) screenshot = args[++i];
    else if (args[i] == "--frame-times" && i + 1 < args.Length) frameTimesPath = args[++i];
    else
    {
        Console.Error.WriteLine("Usage: Stagebreak.RaylibAnchor (--recording FILE | --bare) [--frames N] [--screenshot FILE] [--frame-times FILE]");
        return 2;
    }
}

if (bare == (recording is not null))
{
    Console.Error.WriteLine("Give either --recording FILE (frames recorded by the game's --record-draws) or --bare.");
    return 2;
}

if (Environment.GetEnvironmentVariable("DISPLAY") is null && OperatingSystem.IsLinux())
{
    Console.Error.WriteLine("No X display.");
    return 2;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "Raylib anchor");
var frameTimes = new FrameTimeStats();
var frameLog = new FrameTimeLog(frames);
using (RecordedFrames? recorded = recording is null ? null : RecordedFrames.Load(recording))
{
    for (int frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
    {
        long started = Stopwatch.GetTimestamp();
        double processorAtStart = ProcessCpuClock.Milliseconds();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        // The recording's frames in order, from the start again if asked for more than it holds.
        recorded?.Draw((frame - 1) % recorded.FrameCount);
        Raylib.EndDrawing();
        if (frame == 1)
        {
            using var self = Process.GetCurrentProcess();
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "First frame drawn {0:0} ms after process start",
                (DateTime.Now - self.StartTime).TotalMilliseconds));
        }
        else
        {
            double milliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            frameTimes.Add(milliseconds);
            frameLog.Add(milliseconds, ProcessCpuClock.Milliseconds() - processorAtStart);
        }
    }

    if (screenshot is not null)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, screenshot);
        Raylib.UnloadImage(image);
    }
}

if (frameTimesPath is not null) frameLog.Write(frameTimesPath);
Console.WriteLine("Frame time over " + frameTimes.Count.ToString(CultureInfo.InvariantCulture) + " frames after the first: " + frameTimes.Describe());
Raylib.CloseWindow();
return 0;
