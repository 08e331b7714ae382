using Stagebreak.Engine.Services;
using Stagebreak.Engine.Storage;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Style;

namespace Stagebreak.Tests.Desktop;

/// <summary>
/// Bonus clips in the real program: the consent card of a first start and a real click on Allow, a clip
/// playing, and a real click on the continue panel's clip button that continues the run once the clip has
/// played to its end. Window pixels are canvas units / 2.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class AdsWindowTests(XvfbDisplay display)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>The consent card's Allow button, centred at canvas (540, 1210).</summary>
    private const int AllowX = 270;
    private const int AllowY = 605;

    /// <summary>The continue panel's clip button, centred at canvas (540, 1270).</summary>
    private const int ContinueClipX = 270;
    private const int ContinueClipY = 635;

    /// <summary>A point on the menu's daily gift clip button.</summary>
    private const int DailyGiftX = 435;
    private const int DailyGiftY = 372;

    /// <summary>The left and right edges of the clip question's staying answer.</summary>
    private const int StayLeft = 50;
    private const int StayRight = 260;

    private static readonly (byte R, byte G, byte B) Card = PixelChecks.Rgb(Palette.Card);
    private static readonly (byte R, byte G, byte B) Green = PixelChecks.Rgb(Palette.Green);
    private static readonly (byte R, byte G, byte B) Slate = PixelChecks.Rgb(Palette.Slate);
    private static readonly (byte R, byte G, byte B) Gold = PixelChecks.Rgb(Palette.Accent);
    private static readonly (byte R, byte G, byte B) Sky = PixelChecks.Rgb(Palette.Sky);
    private static readonly (byte R, byte G, byte B) Ink = PixelChecks.Rgb(Palette.Ink);
    private static readonly (byte R, byte G, byte B) Purple = PixelChecks.Rgb(Palette.Purple);

    [Fact]
    public void AFirstStartShowsTheConsentCardOverTheMenu()
    {
        string shot = WindowShot.ShotPath("consent");
        using var run = DesktopRun.Start(display.Name, ["--seed", "3", "--screenshot", shot, "--frames", "60"], firstStart: true);
        var card = WindowShot.Finish(run, shot, Timeout);

        Assert.Contains("Consent card shown", run.Log);
        Assert.True(PngImage.IsNear(card[60, 560], Card, 12), "no consent card in the middle of the window");
        Assert.True(card.Count(110, 285, 430, 330, p => PngImage.IsNear(p, Gold, 30)) > 1500, "no gold \"Bonus clips\" title");
        Assert.True(card.Count(60, 360, 480, 560, p => p.R > 200 && p.G > 200 && p.B > 200) > 800, "no explanation and question text");
        Assert.True(PngImage.IsNear(card[AllowX - 150, AllowY], Green, 20), "no green Allow button");
        Assert.True(PngImage.IsNear(card[AllowX - 150, 690], Slate, 20), "no Don't allow button");
    }

    [Fact]
    public void ARealClickOnAllowStoresTheAnswerAndClosesTheCard()
    {
        using var session = WindowSession.Start(display, firstStart: true, "--seed", "3");
        session.WaitFor("Consent card shown");

        session.Tap(AllowX, AllowY, "Consent answered: personalised clips allowed");

        var menu = session.Finish();
        var prefs = new PreferenceStore(session.Run.DataDir);
        Assert.Equal(1, prefs.GetInt(ConsentInformation.AnswerKey, -1));
        Assert.Equal((int)ConsentStatus.Obtained, prefs.GetInt(ConsentInformation.StatusKey, -1));
        Assert.False(PngImage.IsNear(menu[60, 560], Card, 12), "the consent card is still on screen");
    }

    [Fact]
    public void AClipPlaysFullScreenWithItsCountdownPreviewTipAndFillingBar()
    {
        // The demo watches the continue clip a second after the offer opens; frame 130 is about three seconds into it.
        string shot = ScenarioRun.ShotPath("clip");
        using var run = DesktopRun.Start(display.Name, ["--seed", "3", "--scenario", "continue", "--demo", "--fixed-step", "--uncapped",
            "--ads", ScenarioRun.InstantClips, "--screenshot", shot, "--frames", "130"]);
        var image = WindowShot.Finish(run, shot, Timeout);

        Assert.Contains("is playing", run.Log);
        Assert.True(PngImage.IsNear(image[20, 500], Sky, 10), "the clip does not fill the window");
        Assert.True(image.Count(250, 30, 440, 70, p => PngImage.IsNear(p, Gold, 30)) > 300, "no gold countdown at the top");
        Assert.True(PngImage.IsNear(image[485, 48], Slate, 20), "no close button at the top right");
        Assert.True(PngImage.IsNear(image[70, 770], Gold, 30), "the bar has not started filling");
        Assert.True(PngImage.IsNear(image[470, 770], Ink, 12), "the bar is full before the clip's end");
        Assert.True(image.Count(60, 560, 480, 660, p => p.R > 220 && p.G > 220 && p.B > 220) > 1500, "no tip text");
    }

    [Fact]
    public void TheQuestionOnLeavingAClipKeepsEachAnswerInsideItsButton()
    {
        // A long clip, so that the question is still up when the picture is taken.
        using var session = WindowSession.Start(display, "--seed", "3", "--ads", "init=0,delay=0,clip=60,consent=not-required");
        session.WaitFor("Curtain open on MainMenu");
        session.WaitFor("Rewarded ad loaded");

        session.Tap(DailyGiftX, DailyGiftY, "is playing");
        session.Key("Escape", "Asking: Leave the clip?");

        var image = session.Finish();
        // The staying answer spans window x 50..260 at y 520..595; its caption must leave its edges clear.
        Assert.True(image.Count(StayLeft, 540, StayLeft + 10, 575, IsWhite) == 0, "the staying answer's caption runs over its left edge");
        Assert.True(image.Count(StayRight - 10, 540, StayRight + 2, 575, IsWhite) == 0, "the staying answer's caption runs over its right edge");
        Assert.True(image.Count(StayLeft + 20, 540, StayRight - 20, 575, IsWhite) > 300, "no caption on the staying answer");
    }

    private static bool IsWhite((byte R, byte G, byte B, byte A) p) => p.R > 220 && p.G > 220 && p.B > 220;

    [Fact]
    public void ARealClickOnTheContinueClipContinuesTheRunOnceTheClipHasPlayed()
    {
        using var session = ScenarioRun.Session(display, "continue");
        session.WaitFor("ContinueButton Start");

        session.Tap(ContinueClipX, ContinueClipY, "is playing");
        session.WaitFor("played to its end");
        session.WaitFor("stageIndex = ", 2);

        var image = session.Finish();
        var record = new SaveFile(session.Run.DataDir).Load()!;
        Assert.Equal(record.maxHealth, record.currentHealth);
        Assert.Equal(0, record.currentLevel);
        Assert.True(image.Count(40, 764, 500, 776, p => PngImage.IsNear(p, Gold, 30)) < 200, "the clip's bar is still on screen");
        Assert.False(PngImage.IsNear(image[ContinueClipX + 150, ContinueClipY], Purple, 30), "the continue panel's clip button is still on screen");
    }
}
