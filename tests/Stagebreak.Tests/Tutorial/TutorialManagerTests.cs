/*
 * Checks how TutorialManager shows its pages, using a small scene with two pages and a gap between
 * them. The constructor only registers the scene; StartScene builds it and steps once, so a test
 * that needs a stored flag sets it before that call. The movement page depends on a preference
 * that outlives the scene: a stored 1 hides it, and other tested values show it and are replaced
 * by 1.
 */
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Storage;
using Stagebreak.Game.Tutorial;

namespace Stagebreak.Tests.Tutorial;

public sealed class TutorialManagerTests : IDisposable
{
    private readonly GameHost _host = new();
    /// <summary>
    /// Set again each time the scene is built, so it refers to the manager of the latest StartScene
    /// and is null before the first.
    /// </summary>
    private TutorialManager _manager = null!;

    public TutorialManagerTests()
    {
        _host.Scenes.Register("Practice", scene =>
        {
            _manager = scene.CreateObject("Tutorials").AddComponent<TutorialManager>();
            _manager.tutorials = [scene.CreateObject("Movement"), null, scene.CreateObject("Shooting")];
            _manager.tutorials[2]!.SetActive(false);
        });
    }

    public void Dispose() => _host.Dispose();

    private SceneObject MovementPage => _host.FindObject("Movement")!;

    private void StartScene()
    {
        _host.Start("Practice");
        _host.Step();
    }

    [Fact]
    public void TheMovementPageShowsOnTheFirstRunOnlyAndTheFlagIsStored()
    {
        Assert.False(_host.Prefs.HasKey(TutorialManager.MovementTutorialKey));
        StartScene();

        Assert.True(MovementPage.ActiveSelf);
        Assert.Equal(1, _host.Prefs.GetInt(TutorialManager.MovementTutorialKey));

        // The second start builds new objects over the same preferences, so the stored flag is
        // what keeps the page hidden.
        StartScene();

        Assert.False(MovementPage.ActiveSelf);
    }

    [Fact]
    public void TheFlagReachesStorageWhenThePreferencesAreNextWritten()
    {
        StartScene();
        _host.Prefs.Flush();

        // A second store over the same folder has to read what was written there, not the values
        // the host holds in memory.
        var reread = new PreferenceStore(_host.DataFolder.Path);
        Assert.Equal(1, reread.GetInt(TutorialManager.MovementTutorialKey));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void AStoredValueOtherThanOneShowsThePageAgain(int stored)
    {
        _host.Prefs.SetInt(TutorialManager.MovementTutorialKey, stored);

        StartScene();

        Assert.True(MovementPage.ActiveSelf);
        Assert.Equal(1, _host.Prefs.GetInt(TutorialManager.MovementTutorialKey));
    }

    [Fact]
    public void PagesOpenAndCloseByIndex()
    {
        StartScene();

        _manager.OpenTutorial(2);
        Assert.True(_host.FindObject("Shooting")!.ActiveSelf);
        _manager.CloseTutorial(0);
        Assert.False(MovementPage.ActiveSelf);
    }

    /// <summary>
    /// -1 and 3 lie just outside the three entries, and 1 is the null entry between the two pages.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    [InlineData(3)]
    public void AnIndexWithoutAPageIsIgnored(int index)
    {
        StartScene();

        _manager.OpenTutorial(index);
        _manager.CloseTutorial(index);

        Assert.True(MovementPage.ActiveSelf);
        Assert.False(_host.FindObject("Shooting")!.ActiveSelf);
    }
}
