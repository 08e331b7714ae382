/*
 * Covers CommandLine.Parse alone, with no window or game started. The tests check the defaults,
 * the value each option gives, the mistakes that must throw CommandLineException, and the
 * comma-separated key=value list that --ads takes.
 */
using Stagebreak.Desktop.Shell;

namespace Stagebreak.Tests.Desktop;

public sealed class CommandLineTests
{
    [Fact]
    public void NoOptionsGiveAPortraitWindowOfTheMainMenu()
    {
        var options = CommandLine.Parse([]);
        Assert.Equal((540, 960), (options.WindowWidth, options.WindowHeight));
        Assert.Null(options.Scene);
        Assert.Null(options.Frames);
        Assert.False(options.Headless);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // The seed -4 shows that a leading minus does not turn a value into an option, and 800X600
        // that the size may be written with a capital X.
        var options = CommandLine.Parse(["--data-dir", "d", "--seed", "-4", "--scene", "Tutorial", "--windowed", "800X600",
            "--screenshot", "out/x.png", "--verbose"]);
        Assert.Equal("d", options.DataDir);
        Assert.Equal(-4, options.Seed);
        Assert.Equal("Tutorial", options.Scene);
        Assert.Equal((800, 600), (options.WindowWidth, options.WindowHeight));
        // Relative paths come back absolute, resolved against the current directory.
        Assert.Equal(Path.GetFullPath("out/x.png"), options.ScreenshotPath);
        // No --frames was given: asking for a screenshot sets the frame count by itself.
        Assert.Equal(DesktopOptions.DefaultScreenshotFrames, options.Frames);
        Assert.True(options.Verbose);
        Assert.True(CommandLine.Parse(["--headless", "--frames", "5"]) is { Headless: true, Frames: 5 });
        Assert.True(CommandLine.Parse(["--fullscreen"]).Fullscreen);
        Assert.True(CommandLine.Parse(["--uncapped", "--frames", "300"]) is { Uncapped: true, Frames: 300 });
        Assert.True(CommandLine.Parse(["--demo"]).Demo);
        Assert.False(CommandLine.Parse([]).Demo);
        Assert.True(CommandLine.Parse(["--scenario", "slot-machine", "--fixed-step"]) is { Scenario: "slot-machine", FixedStep: true });
        Assert.True(CommandLine.Parse([]) is { Scenario: null, FixedStep: false, Steps: null, FrameRate: null });
        // The word monitor is read as 0, which differs from the null of an option not given.
        Assert.True(CommandLine.Parse(["--steps", "900", "--frame-rate", "monitor"]) is { Steps: 900, FrameRate: 0 });
        Assert.True(CommandLine.Parse(["--frame-rate", "60"]) is { FrameRate: 60 });
        Assert.True(CommandLine.Parse(["--scenario", "boss", "--boss", "tide-idol"]) is { Scenario: "boss", Boss: "tide-idol" });
        var measured = CommandLine.Parse(["--frames", "5", "--record-draws", "run.draws", "--frame-times", "times.txt"]);
        Assert.Equal((Path.GetFullPath("run.draws"), Path.GetFullPath("times.txt")), (measured.RecordDrawsPath, measured.FrameTimesPath));
    }

    /// <summary>
    /// Each row is split at its spaces into arguments. Some rows hold a bad value, such as
    /// --frame-rate 90, and some lack one: in --scene --headless the next option is not taken as
    /// the scene's name. Others join options that exclude each other, or leave out a partner:
    /// --scenario boss and --boss are each refused alone but accepted together in the test above.
    /// Likewise --frame-times is refused without --frames, and with it when the run is headless.
    /// </summary>
    [Theory]
    [InlineData("--windowed 99x500")]
    [InlineData("--windowed 500")]
    [InlineData("--windowed -5x500")]
    [InlineData("--seed 1.5")]
    [InlineData("--frames -1")]
    [InlineData("--scene --headless")]
    [InlineData("--fullscreen --windowed 800x600")]
    [InlineData("--headless --uncapped")]
    [InlineData("--headless --fixed-step")]
    [InlineData("--headless --record-draws frames.draws")]
    [InlineData("--frame-times times.txt")]
    [InlineData("--headless --frames 10 --frame-times times.txt")]
    [InlineData("--steps 0")]
    [InlineData("--frame-rate 90")]
    [InlineData("--headless --frame-rate 30")]
    [InlineData("--uncapped --frame-rate 60")]
    [InlineData("--scenario doors")]
    [InlineData("--scenario")]
    [InlineData("--scenario boss")]
    [InlineData("--boss ember-colossus")]
    [InlineData("--scenario laser-boss --boss ember-colossus")]
    [InlineData("stray")]
    [InlineData("--level 1")]
    [InlineData("--screenshot-when Boss")]
    [InlineData("--level 3")]
    [InlineData("--stage 0")]
    [InlineData("--ads fail=2")]
    [InlineData("--ads fail=sometimes")]
    [InlineData("--ads delay=-1")]
    [InlineData("--ads clip=0")]
    [InlineData("--ads init-fail=1.5")]
    [InlineData("--ads consent=maybe")]
    [InlineData("--ads volume=3")]
    [InlineData("--ads")]
    public void MistakesAreRefused(string args) =>
        Assert.Throws<CommandLineException>(() => CommandLine.Parse(args.Split(' ')));

    [Fact]
    public void TheClipNetworksSettingsAreReadAndDefaultToTheNetworkPlayersMeet()
    {
        // The keys may come in any order. Here fail is a rate, so 0.5 is accepted and 2 refused,
        // while init-fail is a whole count, so 2 is accepted and 1.5 refused.
        var given = CommandLine.Parse(["--ads", "delay=0.25,init=0,fail=0.5,init-fail=2,consent=not-required,clip=3"]).Ads;
        var always = CommandLine.Parse(["--ads", "fail=always"]).Ads;

        Assert.Equal((0.25f, 0f, 0.5f, 2, false, 3f), (given.LoadSeconds, given.InitializeSeconds, given.FailRate, given.InitializeFailures, given.ConsentRequired, given.ClipSeconds));
        Assert.True(always.AlwaysFail);
        // Without --ads the result must equal a newly made settings object, so the defaults are
        // not repeated here as numbers.
        Assert.Equal(new Stagebreak.Engine.Services.BonusClipSettings(), CommandLine.Parse([]).Ads);
    }
}
