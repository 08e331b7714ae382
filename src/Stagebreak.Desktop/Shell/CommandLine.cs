/*
 * Turns the argument list into one immutable DesktopOptions, or throws at the first mistake, which
 * DesktopProgram.Run prints before returning its usage code. The work has two stages: a loop reads
 * the arguments one option at a time through small helpers that check a single value, then a
 * series of tests looks at how the options combine. Value moves the loop's index, so it must run
 * exactly once for an option that takes a value. Whether a stage, boss or scene exists is left to
 * DesktopProgram, which has the content and the scenes to ask.
 */
using System.Globalization;
using Stagebreak.Game.Demo;

namespace Stagebreak.Desktop.Shell;

/// <summary>Reads the program's options. Every mistake is a <see cref="CommandLineException"/> naming the option.</summary>
public static class CommandLine
{
    /// <summary>
    /// DesktopProgram.Run prints this for --help. It is plain text, not built from the code, so the
    /// defaults it quotes (540x960, 30 frames), the scenario names and the option list have to be
    /// changed by hand together with DesktopOptions, Scenarios and the switch in Parse.
    /// </summary>
    public const string Usage = """
        Usage: Stagebreak [options]

          --data-dir DIR      keep progress, preferences and the log in DIR
                              (default: $STAGEBREAK_DATA_DIR, else the user's data folder/Stagebreak)
          --seed N            seed for the game's random numbers (default: taken from the clock)
          --scene NAME        start in scene NAME (default: MainMenu; TestCard shows everything
                              the program can draw)
          --windowed WxH      open a window of W by H pixels (default: the last run's window,
                              else 540x960)
          --fullscreen        start full screen (F11 or Alt+Enter toggles while playing)
          --screenshot FILE   save a PNG of the window after --frames frames (default 30), then quit
          --screenshot-when TEXT
                              with --screenshot: save the picture of the first frame drawn after the
                              log shows a line holding TEXT, then quit (exit 1 if --frames pass first)
          --frames N          quit after N drawn frames
          --record-draws FILE write every primitive of every drawn frame to FILE, one line each,
                              for the bare program in bench/ to replay (slow; for measuring)
          --frame-times FILE  with --frames: write each drawn frame's time after the first to FILE,
                              one a line in milliseconds (for measuring)
          --steps N           quit after N steps of the game (30 a second), in a window or
                              headless: the same run ends in the same state at any frame rate
          --frame-rate RATE   draw at 30, 60 or monitor (the monitor's rate with vertical sync)
                              for this run; the game always steps 30 times a second
          --headless          run the game without a window, as fast as it can
          --uncapped          draw frames as fast as they come, without the frame-rate cap or
                              vertical sync (the log's frame times then leave out the wait)
          --verbose           also print the debug log, with debug lines, to standard error
          --demo              the game plays itself, run after run, from the menu on
          --demo-human        like --demo, but the autopilot reacts late and steers off a little, as a person
                              would (what tools/difficulty.sh measures with)
          --scenario NAME     start in the stage level and put it into a state, for screenshots
                              and tests: slot-machine (a level-up opens the upgrade machine),
                              continue (once the clips have settled the character dies: the
                              continue offer), result (every level is cleared and left: the
                              result screen with its reward), laser-boss (the laser boss fight,
                              the character in front of the boss), boss (with --boss: that
                              boss's fight and its introduction), endless-result (three endless
                              waves beaten, the fourth lost: the endless result)
          --boss ID           with --scenario boss: the boss whose fight it reaches, the id of a
                              boss kind (such as ember-colossus; a wrong one lists them all)
          --stage N           start in stage N (counted from 1) of the stage list
          --level N           with --stage: start on its level N (counted from 1)
          --fixed-step        run one step of the game for each drawn frame whatever the real
                              time, so that frame N always shows the same moment
          --replay FILE       play a recorded run (see replays/ in the data folder) back exactly;
                              in a window with speed, pause, single step and a timeline. It plays
                              into a fresh temporary data folder, or into --data-dir (new or empty)
          --ads SETTINGS      how the bonus clip network behaves, for trying its paths; comma-
                              separated: delay=S (a clip loads in S seconds, default 1.5),
                              init=S (the network starts in S seconds, default 0.5),
                              fail=R (a share R of loads, 0 to 1, find no clip) or fail=always,
                              init-fail=N (the first N start-ups fail), consent=not-required
                              (a region whose players are not asked), clip=S (a clip plays S
                              seconds, default 5); the random part follows --seed
          --write-icon FILE   save the game's icon as a PNG in FILE and quit (for packaging)
          --version           show the program's version
          --help              show this text

        Controls: mouse = touch; W/A/S/D or arrows = move, and in menus move the focus;
                  Tab / Shift+Tab = next / previous button; Enter or Space = press;
                  Escape = back (closes a panel, pauses a level);
                  P = pause; F11 or Alt+Enter = full screen; gamepad: stick = move, d-pad = focus,
                  A = press, B = back, Start = pause.
        """;

    /// <summary>
    /// Returns options that have passed every test below, so callers need not check combinations
    /// again. An empty list gives the defaults. A value option given twice keeps its last value,
    /// while a flag once set stays set.
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            // Copied before Value moves the index, so a helper's error message still names the
            // option and not its value.
            string arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    // Only a flag is set and reading goes on, so a mistake elsewhere on the line
                    // is reported instead of the help.
                    options = options with { ShowHelp = true };
                    break;
                case "--version":
                    options = options with { ShowVersion = true };
                    break;
                case "--write-icon":
                    options = options with { IconPath = PngFile(arg, Value(args, ref i)) };
                    break;
                case "--data-dir":
                    // Kept as typed: DesktopProgram.Start makes it absolute for an ordinary run
                    // and passes it to ReplayFolder.Prepare for a replay.
                    options = options with { DataDir = Value(args, ref i) };
                    break;
                case "--seed":
                    // With int.MinValue as the minimum, every int is a valid seed, negative ones
                    // included: "--seed -5" works because Value refuses only a following argument
                    // that starts with two dashes.
                    options = options with { Seed = Integer(arg, Value(args, ref i), int.MinValue) };
                    break;
                case "--scene":
                    // Any name is taken here; DesktopProgram.RunHost looks it up once the scenes
                    // are registered and lists them when it is unknown.
                    options = options with { Scene = Value(args, ref i) };
                    break;
                case "--windowed":
                    var (width, height) = Size(Value(args, ref i));
                    // SizeGiven is what tells an explicit "--windowed 540x960" from the same
                    // numbers standing as defaults.
                    options = options with { WindowWidth = width, WindowHeight = height, SizeGiven = true };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = PngFile(arg, Value(args, ref i)) };
                    break;
                case "--screenshot-when":
                    options = options with { ScreenshotWhen = Value(args, ref i) };
                    break;
                case "--record-draws":
                    // Made absolute while reading, so the file's place does not depend on the
                    // working directory at the time it is written.
                    options = options with { RecordDrawsPath = Path.GetFullPath(Value(args, ref i)) };
                    break;
                case "--frame-times":
                    options = options with { FrameTimesPath = Path.GetFullPath(Value(args, ref i)) };
                    break;
                case "--frames":
                    options = options with { Frames = Integer(arg, Value(args, ref i), 1) };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--uncapped":
                    options = options with { Uncapped = true };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--demo":
                    options = options with { Demo = true };
                    break;
                case "--demo-human":
                    // Both flags are set, so code that tests Demo alone, such as the --replay rule
                    // below, covers this option too.
                    options = options with { Demo = true, HumanDemo = true };
                    break;
                case "--scenario":
                    options = options with { Scenario = ScenarioName(Value(args, ref i)) };
                    break;
                case "--boss":
                    // Not checked against the boss list here, as that needs the content;
                    // DesktopProgram.StartChoiceProblem does it.
                    options = options with { Boss = Value(args, ref i) };
                    break;
                case "--stage":
                    // People count stages from 1 and the code from 0: "--stage 1" becomes index 0.
                    // The minimum of 1 keeps the index from going negative, and the upper end is
                    // checked later against the content.
                    options = options with { Stage = Integer(arg, Value(args, ref i), 1) - 1 };
                    break;
                case "--level":
                    options = options with { Level = Integer(arg, Value(args, ref i), 1) - 1 };
                    break;
                case "--steps":
                    options = options with { Steps = Integer(arg, Value(args, ref i), 1) };
                    break;
                case "--frame-rate":
                    options = options with { FrameRate = FrameRateName(Value(args, ref i)) };
                    break;
                case "--replay":
                    options = options with { ReplayPath = Path.GetFullPath(Value(args, ref i)) };
                    break;
                case "--fixed-step":
                    options = options with { FixedStep = true };
                    break;
                case "--ads":
                    // The parser starts from fresh defaults each time, so a second --ads replaces
                    // the first one whole and does not add to it.
                    options = options with { Ads = AdsOption.Parse(Value(args, ref i)) };
                    break;
                default:
                    // The whole argument must match a case exactly, so "--seed=5" ends here as an
                    // unknown option; a value has to be an argument of its own.
                    throw new CommandLineException(arg.StartsWith('-')
                        ? "Unknown option " + arg + "."
                        : "Unexpected argument \"" + arg + "\"; every setting is given as an option.");
            }
        }
        // Combinations are tested only after the loop because options may come in any order:
        // --headless may stand before or after --screenshot. The first broken rule from here down
        // is the one reported.
        if (options.Headless && options.ScreenshotPath is not null)
            throw new CommandLineException("--screenshot needs a window; it cannot be used with --headless.");
        if (options.Headless && options.RecordDrawsPath is not null)
            throw new CommandLineException("--record-draws needs a window; it cannot be used with --headless.");
        // Frames must come from --frames itself: the default that --screenshot brings is filled in
        // further down, after this test.
        if (options.FrameTimesPath is not null && (options.Frames is null || options.Headless))
            throw new CommandLineException("--frame-times times the window's frames; give --frames N too, without --headless.");
        if (options.Headless && options.Uncapped)
            throw new CommandLineException("--uncapped is for the window; --headless already runs as fast as it can.");
        if (options.Headless && options.FixedStep)
            throw new CommandLineException("--fixed-step is for the window; --headless already steps the game by fixed frames.");
        // Tested against null and not 0, since 0 is a real choice that stands for the monitor's
        // rate.
        if (options.Headless && options.FrameRate is not null)
            throw new CommandLineException("--frame-rate is for the window; --headless draws nothing.");
        if (options.Uncapped && options.FrameRate is not null)
            throw new CommandLineException("Choose either --frame-rate or --uncapped, not both.");
        // RunSettings.Apply overwrites these with the recorded values, so giving them is refused
        // rather than ignored. --level is not listed because without --stage it fails its own test
        // below.
        if (options.ReplayPath is not null && (options.Demo || options.Scenario is not null || options.Stage is not null || options.Scene is not null || options.Seed is not null || options.Boss is not null))
            throw new CommandLineException("--replay plays a run as it was recorded; its seed, scene and settings come from the file.");
        // True when just one half of the pair is given. With --boss and scenario "continue" it
        // compares false with true and throws; with neither option, or with both, the two sides
        // are equal and the line passes.
        if ((options.Boss is null) != (options.Scenario != Scenarios.Boss))
            throw new CommandLineException("--boss and --scenario boss go together: --scenario boss --boss ID reaches that boss's fight.");
        // DesktopOptions.Level is an index within a stage, so it has no meaning until a stage is
        // chosen.
        if (options.Level is not null && options.Stage is null)
            throw new CommandLineException("--level needs --stage: it picks a level of that stage.");
        if (options.Fullscreen && options.SizeGiven)
            throw new CommandLineException("Choose either --windowed or --fullscreen, not both.");
        if (options.ScreenshotWhen is not null && options.ScreenshotPath is null)
            throw new CommandLineException("--screenshot-when says when to take the picture; it needs --screenshot FILE.");
        // Without a limit a plain --screenshot would have no frame to stop at. With
        // --screenshot-when the log line decides, so Frames stays null and the wait is unlimited
        // unless --frames was given.
        if (options.ScreenshotPath is not null && options.Frames is null && options.ScreenshotWhen is null)
            options = options with { Frames = DesktopOptions.DefaultScreenshotFrames };
        return options;
    }

    /// <summary>
    /// Expects i at the option and leaves it at the value, so the loop's own step lands on the next
    /// option: for "--frames 5 --demo", i goes from 0 to 1 here and the loop moves it to 2.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        // A following "--" argument counts as the next option, so "--seed --demo" reports a
        // missing seed instead of taking "--demo" as the value. The count is tested first, which
        // keeps the lookup inside the list.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new CommandLineException(option + " needs a value.");
        i++;
        if (string.IsNullOrWhiteSpace(args[i])) throw new CommandLineException(option + " needs a value that is not empty.");
        return args[i];
    }

    private static int Integer(string option, string text, int minimum)
    {
        // Only digits with an optional sign pass: no spaces, decimals or separators. A number
        // beyond the int range fails to parse and gets the same message as a word; the message
        // leaves out the minimum when there is none.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) || value < minimum)
            throw new CommandLineException(option + " needs a whole number" + (minimum > int.MinValue ? " of at least " + minimum : "") + ", not \"" + text + "\".");
        return value;
    }

    private static (int Width, int Height) Size(string text)
    {
        const int Smallest = 100;
        const int Largest = 16384;
        var parts = text.Split('x', 'X');
        // The count is tested before the parts are read, so "540" and "540x960x2" are both
        // refused. Digits only are allowed, which rules out signs and spaces, and both limits are
        // inclusive: 100x100 passes, 99x960 does not.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width is >= Smallest and <= Largest && height is >= Smallest and <= Largest)
        {
            return (width, height);
        }
        throw new CommandLineException("--windowed needs a size such as 540x960 (each side " + Smallest + " to " + Largest + " pixels), not \"" + text + "\".");
    }

    /// <summary>The drawing rate as the frame-rate setting stores it: 30, 60, or 0 for the monitor's.</summary>
    private static int FrameRateName(string name) => name switch
    {
        "30" => 30,
        "60" => 60,
        "monitor" => 0,
        _ => throw new CommandLineException("--frame-rate needs 30, 60 or monitor, not \"" + name + "\"."),
    };

    /// <summary>
    /// The test and the message use the same list, so a name added to Scenarios.Names is accepted
    /// and shown in the error at once.
    /// </summary>
    private static string ScenarioName(string name) => Scenarios.Names.Contains(name)
        ? name
        : throw new CommandLineException("--scenario needs one of " + string.Join(", ", Scenarios.Names) + ", not \"" + name + "\".");

    private static string PngFile(string option, string path)
    {
        // Checked while reading, so a wrong ending stops the program before a window opens or a
        // run starts. Case does not matter: "shot.PNG" passes.
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new CommandLineException(option + " saves a PNG; give a file name ending in .png, not \"" + path + "\".");
        return Path.GetFullPath(path);
    }
}
