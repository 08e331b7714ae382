using Stagebreak.Engine.Storage;
using Stagebreak.Game.Settings;

namespace Stagebreak.Tests.Desktop;

/// <summary>The main menu in the real program, driven by real mouse input.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class MainMenuWindowTests(XvfbDisplay display)
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(90);

    [Fact]
    public void A_click_on_Options_and_then_on_the_music_toggle_switches_the_music_off_and_stores_it()
    {
        string shot = Path.Combine(Path.GetTempPath(), "stagebreak-menu-" + Guid.NewGuid().ToString("N") + ".png");
        using var run = DesktopRun.Start(display.Name, ["--screenshot", shot, "--frames", "300"]);
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!run.Log.Contains("Data Loaded") && !run.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(100);
        Assert.True(run.Log.Contains("Data Loaded"), "The menu did not start.\n" + run.Describe());

        var xdotool = new XDoTool(display.Name);
        string window = xdotool.FindWindow("Stagebreak", TimeSpan.FromSeconds(10));
        // A 540 x 960 window shows the canvas at half size: Options is centred at canvas (880, 1755),
        // the music toggle at about (830, 635) once the panel is open, its knob at the left when off.
        xdotool.Tap(window, 440, 877);
        Thread.Sleep(300);
        xdotool.Tap(window, 415, 317);

        Assert.True(run.WaitForExit(RunTimeout) == 0, run.Describe());
        try
        {
            Assert.Equal(0, new PreferenceStore(run.DataDir).GetInt(GamePrefs.MUSIC_KEY, 1));
            var (r, g, b, _) = PngImage.Load(shot)[437, 317];
            Assert.True(Math.Abs(r - g) < 20 && b > r, $"the toggle is ({r}, {g}, {b}), not the grey of a setting switched off");
        }
        finally
        {
            File.Delete(shot);
        }
    }
}
