using Stagebreak.Engine.UI;

namespace Stagebreak.Tests.Desktop;

/// <summary>
/// One run of the real program in a window that a test drives step by step, as steady on a loaded machine as on an
/// idle one: every input is followed by a wait for the log line that shows it took effect, and the picture is
/// taken when the test has seen what it waits for (a polite stop makes the program save its screenshot and exit).
/// No step counts frames or sleeps a guessed time.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    /// <summary>The most any single wait may take: far longer than a step takes even under heavy load.</summary>
    public static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The longest <see cref="Key"/> holds a key: well under the focus's repeat delay, which runs on game time, and game
    /// time never runs ahead of real time (unless a run draws one step a frame, with --fixed-step).
    /// </summary>
    private static readonly TimeSpan LongestPress = TimeSpan.FromSeconds(UiNavigation.RepeatDelay * 0.6);

    // A frame limit no test reaches; it only ends a run that a failed test left behind.
    private const string SafetyFrames = "36000";

    private readonly string _shot;
    private string? _window;

    private WindowSession(DesktopRun run, XDoTool input, string shot)
    {
        Run = run;
        Input = input;
        _shot = shot;
    }

    public DesktopRun Run { get; }

    public XDoTool Input { get; }

    /// <summary>The program's window, found once the program has drawn its first frame.</summary>
    public string Window => _window ??= FindWindow();

    /// <summary>Starts the program with the options and waits until its first frame is drawn.</summary>
    public static WindowSession Start(XvfbDisplay display, params string[] options) => Start(display, firstStart: false, options);

    /// <summary>Starts the program, on an empty data folder when <paramref name="firstStart"/>, and waits until its first frame is drawn.</summary>
    public static WindowSession Start(XvfbDisplay display, bool firstStart, params string[] options) => Start(display, firstStart, null, options);

    /// <summary>Like <see cref="Start(XvfbDisplay, bool, string[])"/>, with files (a save) put into the data folder before the program starts.</summary>
    public static WindowSession StartWith(XvfbDisplay display, Action<string> prepare, params string[] options) => Start(display, false, prepare, options);

    private static WindowSession Start(XvfbDisplay display, bool firstStart, Action<string>? prepare, string[] options)
    {
        string shot = WindowShot.ShotPath("session");
        var run = DesktopRun.Start(display.Name, ["--screenshot", shot, "--frames", SafetyFrames, .. options], firstStart: firstStart, prepare: prepare);
        var session = new WindowSession(run, new XDoTool(display.Name), shot);
        session.WaitFor("First frame drawn");
        return session;
    }

    /// <summary>Waits until the log holds <paramref name="line"/> at least <paramref name="times"/> times.</summary>
    public void WaitFor(string line, int times = 1)
    {
        var deadline = DateTime.UtcNow + StepTimeout;
        while (Count(line) < times)
        {
            if (Run.HasExited && Count(line) < times) Assert.Fail("The program ended before its log showed \"" + line + "\".\n" + Run.Describe());
            if (DateTime.UtcNow > deadline) Assert.Fail("The log did not show \"" + line + "\" within " + StepTimeout.TotalSeconds + " s.\n" + Run.Describe());
            Thread.Sleep(50);
        }
    }

    /// <summary>Waits for a line holding <paramref name="line"/> that the log shows after the last line holding <paramref name="after"/>.</summary>
    public void WaitForLineAfter(string line, string after)
    {
        var deadline = DateTime.UtcNow + StepTimeout;
        while (DateTime.UtcNow < deadline)
        {
            var lines = Run.Log.Split('\n');
            int mark = Array.FindLastIndex(lines, l => l.Contains(after, StringComparison.Ordinal));
            if (mark >= 0 && Array.FindIndex(lines, mark + 1, l => l.Contains(line, StringComparison.Ordinal)) > mark) return;
            if (Run.HasExited) break;
            Thread.Sleep(50);
        }
        Assert.Fail("The log shows no \"" + line + "\" after \"" + after + "\".\n" + Run.Describe());
    }

    /// <summary>Clicks a point of the window (window pixels) and waits for one more <paramref name="effect"/> line.</summary>
    public void Tap(int x, int y, string effect) => Act(() => Input.Tap(Window, x, y), effect);

    /// <summary>
    /// Presses a key (an X key name) and waits for one more <paramref name="effect"/> line. The key is held until the
    /// line shows or <see cref="LongestPress"/> has passed, whichever comes first, then let go: held that long, the
    /// game sees it whether it reads the key's press or whether it is down, and it never reaches the focus's repeat
    /// delay, however late a loaded machine lets the test see the line.
    /// </summary>
    public void Key(string key, string effect)
    {
        int before = Count(effect);
        Input.KeyDown(Window, key);
        var letGo = DateTime.UtcNow + LongestPress;
        try
        {
            while (Count(effect) <= before && DateTime.UtcNow < letGo && !Run.HasExited) Thread.Sleep(10);
        }
        finally
        {
            Input.KeyUp(key);
        }
        WaitFor(effect, before + 1);
    }

    /// <summary>
    /// Holds a key down until one more <paramref name="effect"/> line shows, however slowly a loaded machine runs
    /// the game, then lets it go.
    /// </summary>
    public void HoldKeyUntil(string key, string effect)
    {
        int before = Count(effect);
        Input.KeyDown(Window, key);
        try
        {
            WaitFor(effect, before + 1);
        }
        finally
        {
            Input.KeyUp(key);
        }
    }

    /// <summary>Does something to the window and waits for one more <paramref name="effect"/> line than before it.</summary>
    public void Act(Action input, string effect)
    {
        int before = Count(effect);
        input();
        WaitFor(effect, before + 1);
    }

    /// <summary>Stops the program politely and returns the picture of its last frame; the run must end normally.</summary>
    public PngImage Finish()
    {
        Assert.True(Signals.Terminate(Run.ProcessId), "The stop signal could not be sent.\n" + Run.Describe());
        return WindowShot.Load(Run, _shot, StepTimeout);
    }

    public void Dispose()
    {
        Run.Dispose();
        File.Delete(_shot);
    }

    /// <summary>How many lines of the log hold <paramref name="text"/>.</summary>
    public int Count(string text) => Run.Log.Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal));

    private string FindWindow() => Input.FindWindow("Stagebreak", StepTimeout);
}
