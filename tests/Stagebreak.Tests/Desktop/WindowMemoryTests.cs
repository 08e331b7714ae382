/*
 * Runs the real program twice over one data folder to check that a window size set in the first
 * run is stored and used by the second. Both runs share the data folder, so the first must have
 * exited before the stored placement is read and the second starts. The theory opens no window: it
 * writes sizes straight into a preference store and expects the reader to return null.
 */
using Stagebreak.Desktop.Platform;
using Stagebreak.Engine.Storage;

namespace Stagebreak.Tests.Desktop;

/// <summary>The window comes back as the player left it.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class WindowMemoryTests(XvfbDisplay display) : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "stagebreak-window-memory-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Guarded because deleting a missing folder throws, and a test can fail before the folder
        // exists.
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    [Fact]
    public void AResizedWindowOpensAtThatSizeNextTime()
    {
        Directory.CreateDirectory(_dataDir);
        using (var first = DesktopRun.Start(display.Name, ["--frames", "36000"], keptDataDir: _dataDir))
        {
            first.WaitForLine("First frame drawn", WindowShot.RunTimeout);
            var xdotool = new XDoTool(display.Name);
            xdotool.Resize(xdotool.FindWindow("Stagebreak", WindowShot.RunTimeout), 700, 800);
            first.WaitForLine("The window is now 700 x 800", WindowShot.RunTimeout);
            Assert.True(Signals.Terminate(first.ProcessId));
            Assert.True(first.WaitForExit(WindowShot.RunTimeout) == 0, first.Describe());
        }
        var stored = WindowPlacement.Read(new PreferenceStore(_dataDir));
        // With nothing stored, all three values are null, so the test fails on a comparison
        // instead of a null dereference.
        Assert.Equal((700, 800, false), (stored?.Width, stored?.Height, stored?.FullScreen));

        string shot = WindowShot.ShotPath("window-memory");
        using var second = DesktopRun.Start(display.Name, ["--screenshot", shot, "--frames", "5"], keptDataDir: _dataDir);
        var image = WindowShot.Load(second, shot, WindowShot.RunTimeout);

        Assert.Equal((700, 800), (image.Width, image.Height));
    }

    /// <summary>
    /// Each row has one impossible side, so one is enough to reject the pair.
    /// </summary>
    [Theory]
    [InlineData(0, 900)]
    [InlineData(700, 99)]
    [InlineData(20000, 900)]
    public void AStoredSizeNoWindowCanHaveIsLeftOut(int width, int height)
    {
        var prefs = new PreferenceStore(Path.Combine(_dataDir, "prefs"));
        prefs.SetInt(WindowPlacement.WidthKey, width);
        prefs.SetInt(WindowPlacement.HeightKey, height);

        Assert.Null(WindowPlacement.Read(prefs));
    }
}
