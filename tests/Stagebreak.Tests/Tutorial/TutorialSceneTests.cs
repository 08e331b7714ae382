/*
 * Plays the shipped tutorial scene without a display, from the first hint to the start of the
 * first stage. StartTutorial loads the scene and waits for the player's set-up; the tests then
 * walk, shoot, kill targets or tap the menu, and read pages, labels, preferences and the saved
 * record. Progress is kept in two places, the preferences for the tutorial flags and the save for
 * the level, and both outlive a scene change within a test. Time limits are counted in steps, 30
 * to the second.
 */
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Input;
using Stagebreak.Engine.Storage;
using Stagebreak.Engine.UI;
using Stagebreak.Game;
using Stagebreak.Game.Analytics;
using Stagebreak.Game.Pause;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Scenes;
using Stagebreak.Game.Shell;
using Stagebreak.Game.Tutorial;
using Stagebreak.Tests.Ads;

namespace Stagebreak.Tests.Tutorial;

/// <summary>The real tutorial scene, headless, on a fresh data folder.</summary>
public sealed class TutorialSceneTests : IDisposable
{
    private const string Pages = TutorialScreenBuilder.CanvasName;

    private readonly GameHost _host;

    public TutorialSceneTests() : this(demo: false)
    {
    }

    /// <summary>
    /// Private, so the test runner uses the public constructor, while the demo test can still build
    /// a second instance with the demo switched on.
    /// </summary>
    private TutorialSceneTests(bool demo)
    {
        _host = new GameHost();
        // The consent answer is stored before the game is configured, so it is already in the
        // preferences when the set-up and the scenes run.
        AnsweredConsent.Store(_host.Prefs);
        GameSetup.Configure(_host, new GameOptions { Demo = demo });
    }

    public void Dispose()
    {
        // The analytics writer starts when the check completes; let it, so disposing does not race its start.
        GameAnalytics.gameAnalytics?.DependencyCheck?.Wait(TimeSpan.FromSeconds(5));
        _host.Dispose();
    }

    /// <summary>
    /// Looked up on each use, because loading a scene replaces its objects and a kept reference
    /// would belong to the earlier scene.
    /// </summary>
    private TutorialPractice Practice => _host.FindFirst<TutorialPractice>()!;

    private Health PlayerHealth => _host.FindWithTag("Player")!.GetComponent<Health>()!;

    private bool Shown(string page) => _host.FindObject(Pages + "/" + page)!.ActiveSelf;

    private void StartTutorial()
    {
        _host.Start(TutorialSceneBuilder.SceneName);
        Assert.True(_host.RunUntil(() => _host.FindFirst<TutorialPlayerSetup>() is { IsReady: true }, 10));
    }

    [Fact]
    public void TheTutorialIsTheFourthScene()
    {
        Assert.Equal(["MainMenu", "MainScene", "EndlessModeScene", "Tutorial"], Enumerable.Range(0, 4).Select(i => _host.Scenes.GetSceneNameAt(i)));
    }

    [Fact]
    public void TheRangeHasThreeTargetsOutOfReachFromTheStart()
    {
        var layout = TutorialSceneBuilder.RangeLayout;
        StartTutorial();

        Assert.Equal(3, Practice.Targets.Count);
        float reach = _host.FindWithTag("Player")!.GetComponent<HandleWeapon>()!.CurrentWeapon!.AutoAim.ScanRadius;
        // With no saved progress the reach has to equal the default maxRange of a new record,
        // which the distance check below relies on.
        Assert.Equal(new PlayerData().maxRange, reach);
        var start = layout.CellCenter(layout.PlayerStart);
        // Measured from the centre of the start cell. A target inside the scan radius there could
        // be shot before the player had walked at all.
        Assert.All(Practice.Targets, t => Assert.True(System.Numerics.Vector3.Distance(start, t.Transform.Position) > reach));
    }

    [Fact]
    public void TheFirstRunShowsTheMovementPageWithItsHintAndLaterRunsDoNot()
    {
        StartTutorial();
        var finger = _host.FindObject(Pages + "/Movement Page/Hint/Finger")!.GetComponent<RectTransform>()!;
        // Taken before the ten steps, so that a finger that stays still fails the test.
        var before = finger.AnchoredPosition;
        _host.StepFrames(10);

        Assert.True(Shown("Movement Page"));
        Assert.False(Shown("Shooting Page"));
        Assert.NotEqual(before, finger.AnchoredPosition);
        Assert.Equal(1, _host.Prefs.GetInt(TutorialManager.MovementTutorialKey));
        Assert.Equal("Targets down: 0 / 3", _host.ReadLabel(Pages + "/Targets"));

        // Same host and same preferences, so this start finds the movement flag the first one
        // stored.
        StartTutorial();

        Assert.False(Shown("Movement Page"));
    }

    [Fact]
    public void WalkingOpensTheShootingLessonAndStandingStillShootsTheTargetsWhichDoNotHurt()
    {
        StartTutorial();
        var player = _host.FindWithTag("Player")!.Transform;
        var middle = Practice.Targets[2];

        _host.Input.SetKey(Key.W, true);
        // Walks forward until the player is less than 6 units short of the middle target's Z, for
        // at most 10 seconds of steps.
        Assert.True(_host.RunUntil(() => player.Position.Z > middle.Transform.Position.Z - 6f, 30 * 10));
        // The key has to be released before the wait for the kill, since the lesson is that the
        // character shoots while standing still.
        _host.Input.SetKey(Key.W, false);
        Assert.True(Practice.MovementLearned);
        Assert.False(Shown("Movement Page"));
        Assert.True(Shown("Shooting Page"));

        Assert.True(_host.RunUntil(() => middle.IsDead, 30 * 5), "standing still did not shoot the target in front");
        // Three more seconds leave time for a hit on the player or for another target to fall; the
        // count must still be 1 and the health full.
        _host.RunFor(3f);

        Assert.Equal("Targets down: 1 / 3", _host.ReadLabel(Pages + "/Targets"));
        Assert.Equal(PlayerHealth.MaximumHealth, PlayerHealth.CurrentHealth);
        Assert.False(Practice.IsFinished);
    }

    [Fact]
    public void DowningEveryTargetStoresTheFinishAtOnceAndStartsTheStageRun()
    {
        StartTutorial();

        // Loops over a copy, so a kill that changes the list of targets cannot break the
        // enumeration.
        foreach (var target in Practice.Targets.ToList()) target.Kill();
        _host.Step();

        Assert.True(Shown("Done Page"));
        Assert.False(Shown("Shooting Page"));
        // Read through a new store after a single step and with no flush by the test, so the flag
        // must already be in the data folder.
        Assert.Equal(1, new PreferenceStore(_host.DataFolder.Path).GetInt(GameManager.TutorialFinishedKey));
        Assert.True(_host.RunUntil(() => _host.Scenes.ActiveScene!.Name == LevelSceneBuilder.MainSceneName, 30 * 4));
        // The save must point at level index 0, the first level of the stage.
        Assert.Equal(0, SaveSystem.LoadData()!.currentLevel);
    }

    [Fact]
    public void AfterTheTutorialTheNextNewGameGoesStraightToTheStage()
    {
        StartTutorial();
        foreach (var target in Practice.Targets.ToList()) target.Kill();
        Assert.True(_host.RunUntil(() => _host.Scenes.ActiveScene!.Name == LevelSceneBuilder.MainSceneName, 30 * 4));

        // Going back to the menu in the same run leaves the finished flag in the preferences, and
        // Play must act on it.
        _host.Scenes.LoadScene(MainMenuSceneBuilder.SceneName);
        _host.StepFrames(3);
        _host.Tap("Menu Canvas/Play");

        // Waits for any scene other than the menu, so a wrong destination fails the name check
        // below instead of running out of time here.
        Assert.True(_host.RunUntil(() => _host.Scenes.ActiveScene!.Name != MainMenuSceneBuilder.SceneName, 30 * 3));
        Assert.Equal(LevelSceneBuilder.MainSceneName, _host.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void ANewGameOnAFreshInstallGoesThroughTheTutorial()
    {
        _host.Start(MainMenuSceneBuilder.SceneName);
        _host.StepFrames(3);

        _host.Tap("Menu Canvas/Play");

        Assert.True(_host.RunUntil(() => _host.Scenes.ActiveScene!.Name != MainMenuSceneBuilder.SceneName, 30 * 3));
        Assert.Equal(TutorialSceneBuilder.SceneName, _host.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void AfterALevelSceneTheCharacterKeepsItsOwnHealthAndNoLevelHearsOfIt()
    {
        // The stored health of 20 differs from the tutorial's expected 100, so health carried over
        // from the record would show up.
        SaveSystem.SaveProgress(new PlayerData { currentLevel = 1, currentHealth = 20, maxHealth = 100 });
        _host.Start(LevelSceneBuilder.MainSceneName);
        // Waiting for an initialized level makes sure the static instance was set, so finding it
        // null later shows that it was cleared.
        Assert.True(_host.RunUntil(() => Stagebreak.Game.Levels.LevelGoalsManager.instance is { isInitialized: true }, 10));

        _host.Scenes.LoadScene(TutorialSceneBuilder.SceneName);
        Assert.True(_host.RunUntil(() => _host.FindFirst<TutorialPlayerSetup>() is { IsReady: true }, 10));
        _host.StepFrames(3);

        Assert.Null(Stagebreak.Game.Levels.LevelGoalsManager.instance);
        Assert.Equal((100f, 100f), (PlayerHealth.CurrentHealth, PlayerHealth.MaximumHealth));
    }

    [Fact]
    public void TheBackKeyPausesThePracticeToo()
    {
        StartTutorial();

        _host.PressKey(Key.Escape);

        Assert.True(_host.FindObject(PauseMenuBuilder.CanvasName + "/Pause Menu")!.ActiveSelf);
        Assert.Equal(0f, _host.Clock.TimeScale);
    }

    [Fact]
    public void TheDemoPlaysThroughTheTutorialIntoTheFirstStage()
    {
        // A separate instance with its own host. Its using declaration runs the same Dispose,
        // including the wait for the analytics check.
        using var demo = new TutorialSceneTests(demo: true);
        var host = demo._host;
        host.Start(TutorialSceneBuilder.SceneName);

        // The test sends no input of its own, so the demo has to finish the lesson and cause the
        // scene change within 90 × 30 steps.
        Assert.True(host.RunUntil(() => host.Scenes.ActiveScene!.Name == LevelSceneBuilder.MainSceneName, 30 * 90),
            "the demo did not finish the tutorial within 90 s");
        Assert.Equal(1, host.Prefs.GetInt(GameManager.TutorialFinishedKey));
    }
}
