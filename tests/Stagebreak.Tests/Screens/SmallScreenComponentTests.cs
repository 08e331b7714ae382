/*
 * Checks small UI components one at a time: a panel figure's colour, the orientation lock and
 * unlock, and the opening and closing of a modal. Each test builds only the objects it needs
 * inside a LoadUi callback on a plain GameHost, without the game's setup. Objects needed later are
 * handed out of the callback through locals, which are ready once LoadUi returns.
 */
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Services;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Analytics;
using Stagebreak.Game.Shell;
using Stagebreak.Game.Style;
using Stagebreak.Tests.Engine.UI;

namespace Stagebreak.Tests.Screens;

public sealed class SmallScreenComponentTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void APanelFigureIsAlwaysOpaque()
    {
        Image image = null!;
        PanelFigure figure = null!;
        _host.LoadUi(scene =>
        {
            image = UiScene.Panel(Canvas.Create(scene, "Canvas").Owner, "Figure", 0, 0, 200, 200);
            figure = image.AddComponent<PanelFigure>();
            // The alpha of 0 is deliberate: the figure has to replace it with full opacity as it
            // first colours the image, without a call to ChangeColor.
            figure.newColor = new Rgba(10, 20, 30, 0);
        });
        Assert.Equal(new Rgba(10, 20, 30), image.Color);

        figure.ChangeColor(Rgba.FromFloats(1f, 0.5f, 0f, 0.5f));

        Assert.Equal(Rgba.FromFloats(1f, 0.5f, 0f), image.Color);
        // The stored colour must be opaque too, not just the image, so the alpha of 0.5 is dropped
        // before it is kept.
        Assert.Equal(255, figure.newColor.A);
    }

    [Fact]
    public void LockingKeepsTheScreenUprightEitherWayUp()
    {
        // Starts from landscape, so the portrait result can only come from the component.
        _host.App.Orientation = ScreenOrientation.LandscapeRight;
        _host.LoadUi(scene => scene.CreateObject("Lock").AddComponent<LockOrientation>());

        var app = _host.App;
        Assert.Equal(ScreenOrientation.Portrait, app.Orientation);
        Assert.Equal((true, true, false, false),
            (app.AutoRotateToPortrait, app.AutoRotateToPortraitUpsideDown, app.AutoRotateToLandscapeLeft, app.AutoRotateToLandscapeRight));
    }

    [Fact]
    public void UnlockingLetsTheScreenTurnEveryWay()
    {
        // Both landscape flags are cleared first. Otherwise the check could pass on values that
        // were already true.
        _host.App.AutoRotateToLandscapeLeft = false;
        _host.App.AutoRotateToLandscapeRight = false;
        _host.LoadUi(scene => scene.CreateObject("Unlock").AddComponent<UnlockOrientation>());

        var app = _host.App;
        Assert.Equal(ScreenOrientation.AutoRotation, app.Orientation);
        Assert.Equal((true, true, true, true),
            (app.AutoRotateToPortrait, app.AutoRotateToPortraitUpsideDown, app.AutoRotateToLandscapeLeft, app.AutoRotateToLandscapeRight));
    }

    [Fact]
    public async Task AModalOpensWithItsAnalyticsEventAndClosingLetsTimeRunAgain()
    {
        var service = new AnalyticsService(_host.DataFolder.File(AnalyticsService.FileName), () => DateTime.UtcNow);
        // Set before the scene is loaded, so the service is in place when GameAnalytics starts up.
        _host.SetService(service);
        OpenModal opener = null!;
        _host.LoadUi(scene =>
        {
            scene.CreateObject("Analytics").AddComponent<GameAnalytics>();
            var canvas = Canvas.Create(scene, "Canvas").Owner;
            opener = canvas.AddComponent<OpenModal>();
            opener.modal = UiScene.Panel(canvas, "Options", 0, 0, 1080, 1920).Owner;
            opener.modal.SetActive(false);
        });
        // The dependency check runs asynchronously and must finish before the modal sends its
        // event. The five-second limit turns a hang into a failure.
        await GameAnalytics.gameAnalytics!.DependencyCheck!.WaitAsync(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken);

        opener.OpenModalPanel();
        Assert.True(opener.modal!.ActiveSelf);
        Assert.Contains(_host.Memory.Lines, l => l.EndsWith("OpenModalPanel", StringComparison.Ordinal));

        // Time is stopped by hand, so the scale of 1 afterwards proves that closing restores it.
        _host.Clock.TimeScale = 0f;
        opener.CloseModalPanel();
        Assert.False(opener.modal.ActiveSelf);
        Assert.Equal(1f, _host.Clock.TimeScale);

        // The service is disposed before its log is read, so that its writing is finished. The
        // event name is "open_" followed by the modal object's name, and Single also fails if it
        // was logged twice.
        service.Dispose();
        Assert.Single(File.ReadAllLines(service.LogPath), l => l.Contains("\"name\":\"open_Options\""));
    }

    [Fact]
    public void AModalWithoutAnalyticsStillOpens()
    {
        // No analytics object or service is created here, so the opener has to cope with their
        // absence.
        OpenModal opener = null!;
        _host.LoadUi(scene =>
        {
            var canvas = Canvas.Create(scene, "Canvas").Owner;
            opener = canvas.AddComponent<OpenModal>();
            opener.modal = UiScene.Panel(canvas, "Options", 0, 0, 1080, 1920).Owner;
            opener.modal.SetActive(false);
        });

        opener.OpenModalPanel();

        Assert.True(opener.modal!.ActiveSelf);
    }
}
