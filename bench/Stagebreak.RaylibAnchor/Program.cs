using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Stagebreak.Desktop.Shell;
using Stagebreak.RaylibAnchor;

// A bare Raylib-cs program to measure the game's window against: it draws, every frame, the primitives that the
// game drew in one recorded frame of its first level, with no engine, game or scene behind them; or, with
// --bare, only clears its window. It logs the game's two timing lines, so the same runner reads both programs.
int frames = 600;
bool bare = false;
string? screenshot = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--bare") bare = true;
    else if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--screenshot" && i + 1 < args.Length) screenshot = args[++i];
    else
    {
        Console.Error.WriteLine("Usage: Stagebreak.RaylibAnchor [--frames N] [--bare] [--screenshot FILE]");
        return 2;
    }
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
using (LevelFrame? level = bare ? null : LevelFrame.Load(Path.Combine(AppContext.BaseDirectory, "level-frame.txt")))
{
    for (int frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
    {
        long started = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        level?.Draw();
        Raylib.EndDrawing();
        if (frame == 1)
        {
            using var self = Process.GetCurrentProcess();
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "First frame drawn {0:0} ms after process start",
                (DateTime.Now - self.StartTime).TotalMilliseconds));
        }
        else frameTimes.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }
}

if (screenshot is not null)
{
    var image = Raylib.LoadImageFromScreen();
    Raylib.ExportImage(image, screenshot);
    Raylib.UnloadImage(image);
}

Console.WriteLine("Frame time over " + frameTimes.Count.ToString(CultureInfo.InvariantCulture) + " frames after the first: " + frameTimes.Describe());
Raylib.CloseWindow();
return 0;
