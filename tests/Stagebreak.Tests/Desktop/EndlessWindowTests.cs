using Stagebreak.Game.Endless;
using Stagebreak.Game.Style;

namespace Stagebreak.Tests.Desktop;

/// <summary>The endless mode's result in the real program: the run's score card with the best kept from an earlier run.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class EndlessWindowTests(XvfbDisplay display)
{
    private static readonly (byte R, byte G, byte B) Gold = PixelChecks.Rgb(Palette.Accent);
    private static readonly (byte R, byte G, byte B) Muted = PixelChecks.Rgb(PanelStyle.MutedText);

    [Fact]
    public void TheEndlessResultShowsTheRunsScoreAndTheBestItDidNotBeat()
    {
        using var session = WindowSession.StartWith(display,
            dataDir => File.WriteAllText(Path.Combine(dataDir, EndlessBest.OldFileName), "{ \"bestWavesSurvived\": 12, \"bestEnemiesBeaten\": 90 }"),
            "--seed", "3", "--scenario", "endless-result", "--fixed-step", "--ads", ScenarioRun.InstantClips);
        session.WaitFor("Endless result: ");
        var image = session.Finish();
        var result = session.Run.Log.Split('\n').First(l => l.Contains("Endless result: ", StringComparison.Ordinal));
        Assert.EndsWith("points, best 2100", result.TrimEnd());

        // The score in gold on the left of the card's first row, the best it did not beat in grey on the right.
        Assert.True(image.Count(70, 230, 270, 265, p => PngImage.IsNear(p, Gold, 30)) > 600, "no gold score on the result card");
        Assert.True(image.Count(330, 230, 480, 265, p => PngImage.IsNear(p, Muted, 30)) > 300, "no grey best beside the score");
        Assert.True(image.Count(330, 230, 480, 265, p => PngImage.IsNear(p, Gold, 30)) < 50, "the best reads as a new best");
    }
}
