using System.Diagnostics;
using System.Reflection;

namespace Stagebreak.Tests.Desktop;

/// <summary>
/// The game's frame, with the room's still scenery merged into a few meshes, the floors drawn after what stands on
/// them, the light worked out at the corners of flat faces, the vignette's clear middle left out and the world
/// left unshaded under opaque panels, looks as the plain way of drawing it does: the game records its frames
/// (every solid on its own, in the scene's order), the bare raylib program in bench/ replays them one call per
/// primitive, and the two last frames are compared pixel by pixel.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class MergedSceneryWindowTests(XvfbDisplay display)
{
    private const int FightFrames = 60;

    /// <summary>
    /// Where two faces lie in one plane, which one shows is the depth test's tie, decided by the last bit of each
    /// face's depth, and that is computed along another path for a merged mesh; light worked out at a face's
    /// corners may round a level apart. Together well under half a percent of the picture. Anything more (a wrong
    /// colour, light or place, the world drawn under a translucent panel left out) changes whole faces.
    /// </summary>
    private const double MostDifferingShare = 0.01;

    private const int ChannelTolerance = 6;

    private static string AnchorPath { get; } = typeof(MergedSceneryWindowTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "AnchorProgram").Value!;

    public static TheoryData<string, string[]> Frames() => new()
    {
        // The first level's 60th frame: the fight.
        { "fight", ["--scene", "MainScene", "--frames", FightFrames.ToString()] },
        // The demo's first level-up, once the first reel has stopped: the world under the slot machine's opaque card.
        { "slot machine", ["--scene", "MainScene", "--demo", "--screenshot-when", "StopAtElement >"] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void TheGameDrawsTheFrameAsItIsDrawnPrimitiveByPrimitive(string frame, string[] args)
    {
        string recording = Path.Combine(Path.GetTempPath(), "stagebreak-draws-" + Guid.NewGuid().ToString("N"));
        string gameShot = WindowShot.ShotPath("merged-room");
        string plainShot = WindowShot.ShotPath("plain-room");
        try
        {
            PngImage merged;
            using (var game = DesktopRun.Start(display.Name, ["--seed", "1", "--fixed-step", .. args, "--record-draws", recording, "--screenshot", gameShot]))
            {
                merged = WindowShot.Finish(game, gameShot, WindowShot.RunTimeout);
                Assert.Contains("Still scenery drawn merged: ", game.Log);
            }
            int frames = File.ReadLines(recording).Count(line => line == "frame");
            var plain = Replay(recording, frames, plainShot);

            int differing = 0;
            for (int y = 0; y < merged.Height; y++)
            {
                for (int x = 0; x < merged.Width; x++)
                {
                    var (r, g, b, _) = merged[x, y];
                    if (!PngImage.IsNear(plain[x, y], (r, g, b), ChannelTolerance)) differing++;
                }
            }
            Assert.True(differing <= MostDifferingShare * merged.Width * merged.Height,
                $"{differing} of {merged.Width * merged.Height} pixels of the {frame} differ between the game's frame and the frame drawn primitive by primitive");
        }
        finally
        {
            File.Delete(recording);
            if (Directory.Exists(recording + ".pictures")) Directory.Delete(recording + ".pictures", recursive: true);
        }
    }

    /// <summary>
    /// Drawn twice as often as the game steps, each frame puts the room between its last two steps; what stands
    /// still must come out exactly where it stands, or the room is merged anew on almost every frame.
    /// </summary>
    [Fact]
    public void ARoomDrawnBetweenStepsIsMergedOnce()
    {
        using var game = DesktopRun.Start(display.Name, ["--seed", "1", "--scene", "MainScene", "--frame-rate", "60", "--steps", "90"]);
        Assert.True(game.WaitForExit(WindowShot.RunTimeout) == 0, game.Describe());

        var merges = game.Log.Split('\n').Where(line => line.Contains("Still scenery drawn merged: ", StringComparison.Ordinal)).ToArray();
        Assert.True(merges.Length == 1, $"the room was merged {merges.Length} times:\n" + string.Join('\n', merges.Take(6)));
    }

    private PngImage Replay(string recording, int frames, string shot)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { AnchorPath, "--recording", recording, "--frames", frames.ToString(), "--screenshot", shot }) info.ArgumentList.Add(arg);
        info.Environment["DISPLAY"] = display.Name;
        using var anchor = Process.Start(info)!;
        var output = anchor.StandardOutput.ReadToEndAsync();
        var errors = anchor.StandardError.ReadToEndAsync();
        if (!anchor.WaitForExit(WindowShot.RunTimeout)) anchor.Kill(entireProcessTree: true);
        anchor.WaitForExit();
        Assert.True(anchor.ExitCode == 0 && File.Exists(shot), $"The replay failed ({anchor.ExitCode}):\n{output.Result}{errors.Result}");
        try
        {
            return PngImage.Load(shot);
        }
        finally
        {
            File.Delete(shot);
        }
    }
}
