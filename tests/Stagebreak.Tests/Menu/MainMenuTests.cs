/*
 * Plays the main menu by taps against the shipped content and checks labels, locks, counters,
 * settings, notices, the backdrop and the scene each button leads to. A test that needs a certain
 * save or preference writes it before the menu starts, because progress is read during loading. It
 * then taps by object path and reads back labels, the stored record, events or log lines. Scene
 * changes take time, so tests run the host for a little over a second before they look at the
 * active scene. Settings tests go through a helper that opens the options and runs one more frame.
 */
using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Content;
using Stagebreak.Game.Endless;
using Stagebreak.Game.Menu;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Settings;
using Stagebreak.Game.Shell;
using Stagebreak.Tests.Shell;

namespace Stagebreak.Tests.Menu;

public sealed class MainMenuTests : IDisposable
{
    private const string Canvas = "Menu Canvas";
    private const string StageList = Canvas + "/Stages Panel/Card/List/";
    private const string Options = Canvas + "/Options Panel/Card/";

    private readonly ShellHost _shell = new();

    public void Dispose() => _shell.Dispose();

    /// <summary>
    /// Taken from the shipped content, so renaming a stage does not break the label checks.
    /// </summary>
    private static string StageName(int index) => GameContentCache.Shipped.StagesData.stages[index].stageName;

    private Button ButtonAt(string path) => _shell.Host.FindObject(path)!.GetComponent<Button>()!;

    private bool IsShown(string path) => _shell.Host.FindObject(path)!.ActiveInHierarchy;

    private void StartMenu()
    {
        _shell.Start("MainMenu");
        _shell.Host.Step();
    }

    /// <summary>
    /// With five stages, currentStage may go up to 5, one past the last index, while
    /// currentTempStage may go up to 4 or stay at -1. So 99 becomes 5 and 1,000,000 becomes 4,
    /// while the last two rows are already in range and must come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(99, -1, 5, -1)]
    [InlineData(1_000_000, 1_000_000, 5, 4)]
    [InlineData(6, 5, 5, 4)]
    [InlineData(5, 4, 5, 4)]
    [InlineData(2, 1, 2, 1)]
    public void AStoredStageBeyondTheContentIsRepairedToTheLastAndSaved(int currentStage, int tempStage, int repairedStage, int repairedTemp)
    {
        _shell.Save(r => (r.currentStage, r.currentTempStage) = (currentStage, tempStage));
        StartMenu();

        Assert.Equal((repairedStage, repairedTemp), (_shell.Stored.currentStage, _shell.Stored.currentTempStage));
        // A currentStage of 5 has no stage of its own, so the label falls back to index 4 and
        // reads "5. " with the last name.
        int shown = Math.Min(repairedStage, 4);
        Assert.Equal(shown + 1 + ". " + StageName(shown), _shell.Host.ReadLabel(Canvas + "/Next Stage/Text"));
    }

    /// <summary>
    /// Stages up to and including the current one are open. A currentStage of 1 shows "2. " and
    /// opens the first two rows, 7 opens all five and names the last, and -3 is treated like 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { false, true, true, true, true })]
    [InlineData(1, 1, new[] { false, false, true, true, true })]
    [InlineData(7, 4, new[] { false, false, false, false, false })]
    [InlineData(-3, 0, new[] { false, true, true, true, true })]
    public void TheMenuNamesTheNextStageAndLocksTheStagesBeyondIt(int currentStage, int shown, bool[] locked)
    {
        // The lock arrays above have five entries, so a change in the content's stage count fails
        // here first with a clear cause.
        Assert.Equal(5, GameContentCache.Shipped.StagesData.stages.Count);
        _shell.Save(r => r.currentStage = currentStage);
        StartMenu();

        Assert.Equal(shown + 1 + ". " + StageName(shown), _shell.Host.ReadLabel(Canvas + "/Next Stage/Text"));
        _shell.Host.Tap(Canvas + "/Stages");
        for (int i = 0; i < 5; i++)
        {
            string row = StageList + "Stage " + (i + 1);
            Assert.Equal(StageName(i), _shell.Host.ReadLabel(row + "/Name"));
            Assert.Equal((i + 1).ToString(), _shell.Host.ReadLabel(row + "/Badge/Number"));
            Assert.Equal(locked[i], !ButtonAt(row).Interactable);
            Assert.Equal(locked[i], IsShown(row + "/Lock"));
        }
    }

    [Fact]
    public void AStageRowReplaysItsStageFromTheFirstLevel()
    {
        // The save starts at level 3, so the 0 read back below can only come from the replay
        // resetting it.
        _shell.Save(r => (r.currentStage, r.currentLevel) = (1, 3));
        StartMenu();

        _shell.Host.Tap(Canvas + "/Stages");
        _shell.Host.Tap(StageList + "Stage 2");

        Assert.Equal((0, 1), (_shell.Stored.currentLevel, _shell.Stored.currentTempStage));
        // Outlasts the scene change. The tutorial is not marked as finished in this test, so the
        // replay leads there first.
        _shell.Host.RunFor(1.1f);
        Assert.Equal("Tutorial", _shell.ActiveScene);
    }

    [Fact]
    public void ALockedRowStartsNothing()
    {
        StartMenu();
        _shell.Host.Tap(Canvas + "/Stages");

        _shell.Host.Tap(StageList + "Stage 3");
        _shell.Host.RunFor(1.1f);

        // The temporary stage stays at -1, its value when no replay has been chosen.
        Assert.Equal((-1, "MainMenu"), (_shell.Stored.currentTempStage, _shell.ActiveScene));
    }

    [Fact]
    public void PlayStartsTheFurthestStageThroughTheNewGamePath()
    {
        // A replay choice left over from earlier, which Play must clear back to -1 so that the
        // furthest stage is used.
        _shell.Save(r => r.currentTempStage = 2);
        // With the tutorial marked as finished, the new game goes straight to MainScene.
        _shell.Host.Prefs.SetInt(GameManager.TutorialFinishedKey, 1);
        StartMenu();

        _shell.Host.Tap(Canvas + "/Play");
        _shell.Host.RunFor(1.1f);

        Assert.Equal(-1, _shell.Stored.currentTempStage);
        Assert.Equal("MainScene", _shell.ActiveScene);
        Assert.Equal(["new_game_start", "from_MainMenu_to_MainScene"], _shell.Events());
    }

    /// <summary>
    /// Level 5 of the first stage is still locked and level 6 opens the entry. Once the current
    /// stage is 1 or more the level no longer matters, so level 0 is open too.
    /// </summary>
    [Theory]
    [InlineData(5, 0, false)]
    [InlineData(6, 0, true)]
    [InlineData(0, 1, true)]
    [InlineData(0, 2, true)]
    public void TheEndlessEntryOpensOnceLevelSixOfAStageHasBeenPassed(int currentLevel, int currentStage, bool unlocked)
    {
        _shell.Save(r => (r.currentLevel, r.currentStage) = (currentLevel, currentStage));
        StartMenu();

        Assert.Equal(unlocked, ButtonAt(Canvas + "/Endless").Interactable);
        Assert.Equal(!unlocked, IsShown(Canvas + "/Endless/Lock"));
    }

    [Fact]
    public void TheEndlessEntryShowsTheBestEndlessScoreOnceThereIsOne()
    {
        _shell.Save(r => r.currentStage = 1);
        StartMenu();
        Assert.Equal("", _shell.Host.ReadLabel(Canvas + "/Endless/Best"));

        // The menu is started again before the label is read. The score made from 12 and 40 comes
        // to 1,600 and is shown with a thousands separator.
        EndlessBest.Of(_shell.Host).Offer(new EndlessScore(12, 40));
        StartMenu();

        Assert.Equal("Best 1,600", _shell.Host.ReadLabel(Canvas + "/Endless/Best"));
    }

    [Fact]
    public void ATapOnTheLockedEndlessEntrySaysWhatUnlocksItAndStartsNothing()
    {
        StartMenu();

        _shell.Host.Tap(Canvas + "/Endless");

        Assert.True(IsShown(Canvas + "/Endless Hint"));
        Assert.Equal(EndlessGameButton.LockedMessage, _shell.Host.ReadLabel(Canvas + "/Endless Hint/Message"));
        // The hint goes away by itself within three seconds, without another tap.
        _shell.Host.RunFor(3f);
        Assert.False(IsShown(Canvas + "/Endless Hint"));
        Assert.Equal("MainMenu", _shell.ActiveScene);
    }

    [Fact]
    public void AClearedFirstStageLeavesEndlessOpenAfterTheRunEnds()
    {
        // Level 0 alone would keep the entry locked; the cleared first stage is what opens it.
        _shell.Save(r => (r.currentLevel, r.currentStage) = (0, 1));
        StartMenu();
        _shell.Host.Tap(Canvas + "/Endless");
        _shell.Host.RunFor(1.1f);
        Assert.Equal("EndlessModeScene", _shell.ActiveScene);
    }

    [Fact]
    public void AnEndlessEntryThatStartsBeforeTheProgressShowsThePlaceholderThenTheLoadedRecord()
    {
        // This record unlocks the entry, so a locked state seen during loading can only be the
        // placeholder.
        _shell.Save(r => r.currentLevel = 6);
        bool? unlockedAtLoad = null;
        _shell.Host.Scenes.Register("Endless Entry", scene =>
        {
            // The full name is needed because the constant Canvas in this class hides the type of
            // the same name.
            var canvas = Stagebreak.Engine.UI.Canvas.Create(scene, "Canvas").Owner;
            var endless = Button.Create(canvas, "Endless", UiAnchor.Center, Vector2.Zero, new Vector2(300f, 150f), Rgba.White);
            // Added before PlayerStats, so the entry starts first and has no loaded progress to
            // read yet.
            var entry = endless.AddComponent<EndlessGameButton>();
            var stats = scene.CreateObject("Stats").AddComponent<PlayerStats>();
            (entry.button, entry.playerStats) = (endless, stats);
            // Captures the button's state at the moment the load event reaches this listener,
            // before the later frame in which the entry shows the record.
            stats.OnDataLoad.AddListener(() => unlockedAtLoad = endless.Interactable);
        });

        _shell.Host.Start("Endless Entry");
        _shell.Host.Step();

        // The value is nullable so that an event that never fires leaves null, which fails this
        // assertion as well.
        Assert.False(unlockedAtLoad);
        Assert.True(_shell.Host.FindObject("Canvas/Endless")!.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void TheCountersShowTheBalancesAndTheCoinsPopOnceAtTheStart()
    {
        _shell.Save(r => (r.coins, r.gold) = (120, 7));
        // Started directly, because the extra step in StartMenu would move the pop on and upset
        // the timing below.
        _shell.Start("MainMenu");
        var coins = _shell.Host.FindObject(Canvas + "/Coins")!.Transform;
        var gold = _shell.Host.FindObject(Canvas + "/Gold")!.Transform;

        Assert.Equal(("120", "7"), (_shell.Host.ReadLabel(Canvas + "/Coins/Value"), _shell.Host.ReadLabel(Canvas + "/Gold/Value")));
        // The pop began in the start frame, which has already run.
        _shell.Host.RunFor(0.2f - _shell.Host.FixedStep);
        // The pop peaks at 1.4 after 0.2 seconds and is back at 1 by 0.5 seconds. Gold must not
        // move, as only the coins pop at the start.
        Assert.Equal(1.4f, coins.LocalScale.X, 0.02f);
        Assert.Equal(1f, gold.LocalScale.X);
        _shell.Host.RunFor(0.3f);
        Assert.Equal(1f, coins.LocalScale.X, 0.001f);
    }

    [Fact]
    public void ANewPopReplacesTheRunningOneAndTheNumberChangesAtOnce()
    {
        StartMenu();
        var stats = PlayerStats.Instance!;
        var gold = _shell.Host.FindObject(Canvas + "/Gold")!.Transform;

        // SetGold adds to the balance: 0 - 10 + 25 gives the 15 expected below. A balance held at
        // zero in between would show 25.
        stats.SetGold(-10);
        _shell.Host.RunFor(0.1f);
        stats.SetGold(25);
        Assert.Equal("15", _shell.Host.ReadLabel(Canvas + "/Gold/Value"));

        // This is 0.2 seconds into the second pop but 0.3 seconds after the first began. A scale
        // at its peak here shows that the second pop started its own timing.
        _shell.Host.RunFor(0.2f);
        Assert.Equal(1.4f, gold.LocalScale.X, 0.02f);
        _shell.Host.RunFor(0.3f);
        Assert.Equal(1f, gold.LocalScale.X, 0.001f);
    }

    [Fact]
    public void TheStagePanelAndTheOptionsPanelOpenAndClose()
    {
        StartMenu();

        _shell.Host.Tap(Canvas + "/Stages");
        Assert.True(IsShown(Canvas + "/Stages Panel"));
        // A bare point on the screen rather than the Close button, so this covers closing by a tap
        // outside the card.
        _shell.Host.TapAt(new Vector2(540f, 100f));
        Assert.False(IsShown(Canvas + "/Stages Panel"));

        OpenOptions();
        Assert.True(IsShown(Canvas + "/Options Panel"));
        _shell.Host.Tap(Options + "Close");
        Assert.False(IsShown(Canvas + "/Options Panel"));
    }

    [Fact]
    public void AFreshInstallShowsEverySettingOnWithTheMusicPlayingAndNoKeysWritten()
    {
        StartMenu();
        OpenOptions();

        foreach (var setting in new[] { "Music", "Sound", "Vibration" })
        {
            var toggle = _shell.Host.FindObject(Options + "Audio Tab/" + setting + "/Toggle")!;
            Assert.Equal("on", toggle.GetComponent<Image>()!.Picture);
            Assert.Equal(new Vector3(0.7f), toggle.Transform.LocalScale);
        }
        Assert.True(SoundManager.instance!.backgroundMusic!.IsPlaying);
        // A missing key reads as on, and reading it must not write the default into the
        // preferences.
        Assert.False(_shell.Host.Prefs.HasKey(GamePrefs.MUSIC_KEY) || _shell.Host.Prefs.HasKey(GamePrefs.SOUND_KEY) || _shell.Host.Prefs.HasKey(GamePrefs.VIBRO_KEY));
    }

    [Fact]
    public void TheMusicTogglePausesAndResumesTheMusicAndWritesTheStoreEachTime()
    {
        StartMenu();
        var music = SoundManager.instance!.backgroundMusic!;
        OpenOptions();

        _shell.Host.Tap(Options + "Audio Tab/Music/Toggle");
        Assert.True(music.IsPaused);
        // Read from the data folder, so the tap itself must have written the value out.
        Assert.Equal(0, StoredPreference(GamePrefs.MUSIC_KEY));
        Assert.Equal("off", _shell.Host.FindObject(Options + "Audio Tab/Music/Toggle")!.GetComponent<Image>()!.Picture);

        _shell.Host.Tap(Options + "Audio Tab/Music/Toggle");
        Assert.True(music.IsPlaying);
        // Still one play: switching the music back on resumes it instead of starting it again.
        Assert.Equal(1, music.PlayCount);
        Assert.Equal(1, StoredPreference(GamePrefs.MUSIC_KEY));
        Assert.True(_shell.Host.Memory.Contains("Music key = 1"));
    }

    [Fact]
    public void TheVibrationToggleStoresOffWithoutWritingTheStoreAndLeavesTheRest()
    {
        StartMenu();
        OpenOptions();

        _shell.Host.Tap(Options + "Audio Tab/Vibration/Toggle");

        // The fallback is 1, so a 0 here must have been set by the tap.
        Assert.Equal(0, _shell.Host.Prefs.GetInt(GamePrefs.VIBRO_KEY, 1));
        // The change is held in memory only. The preferences on disk have no such key yet, unlike
        // the music setting, which is written at once.
        Assert.Null(StoredPreference(GamePrefs.VIBRO_KEY));
        Assert.Equal("off", _shell.Host.FindObject(Options + "Audio Tab/Vibration/Toggle")!.GetComponent<Image>()!.Picture);
        Assert.Equal("on", _shell.Host.FindObject(Options + "Audio Tab/Sound/Toggle")!.GetComponent<Image>()!.Picture);
        Assert.True(SoundManager.instance!.backgroundMusic!.IsPlaying);
    }

    [Fact]
    public void AStoredSettingOtherThanOneReadsAsOff()
    {
        // Only 1 means on; 2 is used to show that other non-zero values do not count.
        _shell.Host.Prefs.SetInt(GamePrefs.SOUND_KEY, 2);
        _shell.Host.Prefs.SetInt(GamePrefs.MUSIC_KEY, 0);
        StartMenu();
        OpenOptions();

        Assert.Equal("off", _shell.Host.FindObject(Options + "Audio Tab/Sound/Toggle")!.GetComponent<Image>()!.Picture);
        Assert.False(SoundManager.instance!.backgroundMusic!.IsPlaying);
        Assert.True(_shell.Host.Memory.Contains("Loaded Music key value = 0"));
    }

    [Fact]
    public void TheMusicSurvivesSceneChangesAndALaterMenuStillSwitchesIt()
    {
        StartMenu();
        var manager = SoundManager.instance!;
        var music = manager.backgroundMusic!;

        // Leaves for the tutorial and comes back, so a second menu is loaded while the first
        // menu's sound manager is still alive.
        _shell.Host.FindFirst<GameManager>()!.StartTutorial();
        _shell.Host.RunFor(1.1f);
        _shell.Host.FindFirst<GameManager>()!.GoToMainMenu();
        _shell.Host.RunFor(1.2f);

        Assert.Equal("MainMenu", _shell.ActiveScene);
        Assert.Same(manager, SoundManager.instance);
        // The returning menu must not leave a second manager behind, or two tracks could play at
        // once.
        Assert.Single(_shell.Host.FindAll<SoundManager>());
        Assert.True(music.IsPlaying);
        Assert.Equal(1, music.PlayCount);

        // The toggle belongs to the new menu but has to act on the music source kept from the
        // first one.
        OpenOptions();
        _shell.Host.Tap(Options + "Audio Tab/Music/Toggle");
        Assert.True(music.IsPaused);
    }

    [Fact]
    public void ASaveThatCouldNotBeReadIsToldOnceAndATapDismissesIt()
    {
        // Placed before the start, so the first load meets bytes that are not a valid save.
        File.WriteAllBytes(_shell.Host.DataFolder.Path + "/data.stm", "garbage"u8.ToArray());
        StartMenu();

        Assert.True(IsShown(Canvas + "/Load Notice"));
        Assert.Equal(SaveSystem.LoadFailedNotice, _shell.Host.ReadLabel(Canvas + "/Load Notice/Message"));
        _shell.Host.Tap(Canvas + "/Load Notice");
        Assert.False(IsShown(Canvas + "/Load Notice"));

        // Loads the scene again in the same session to show that the notice does not come back.
        _shell.Host.FindFirst<GameManager>()!.Restart();
        _shell.Host.RunFor(1.2f);
        Assert.False(IsShown(Canvas + "/Load Notice"));
    }

    [Fact]
    public void ValuesOfTheSaveBroughtBackIntoRangeAreToldOnce()
    {
        // Both values lie outside what the game accepts; the last assertion shows them stored as
        // 12.25 and 50.
        _shell.Save(r => (r.maxSpeed, r.damageBoost) = (1e30f, 0f));
        StartMenu();

        Assert.True(IsShown(Canvas + "/Load Notice"));
        Assert.Equal(SaveSystem.RepairedNotice, _shell.Host.ReadLabel(Canvas + "/Load Notice/Message"));
        _shell.Host.Tap(Canvas + "/Load Notice");

        _shell.Host.FindFirst<GameManager>()!.Restart();
        _shell.Host.RunFor(1.2f);
        Assert.False(IsShown(Canvas + "/Load Notice"));
        Assert.Equal((12.25f, 50f), (_shell.Stored.maxSpeed, _shell.Stored.damageBoost));
    }

    [Fact]
    public void TheDirectJumpLoadsTheNextSceneInBuildOrderAtOnce()
    {
        StartMenu();

        // Skips the usual transition: one step is enough where other routes need about a second,
        // and no event is reported.
        _shell.Host.FindFirst<MainMenu>()!.PlayGame();
        _shell.Host.Step();

        Assert.Equal(_shell.Host.Scenes.GetSceneNameAt(1), _shell.ActiveScene);
        Assert.Empty(_shell.Events());
    }

    /// <summary>Opens the options and runs the frame in which the screen first shows the stored settings.</summary>
    private void OpenOptions()
    {
        _shell.Host.Tap(Canvas + "/Options");
        _shell.Host.Step();
    }

    /// <summary>
    /// Opens a second store on the same folder, so it sees only what was written to disk and not
    /// what the running game holds in memory. Gives null when the key was never written.
    /// </summary>
    private int? StoredPreference(string key)
    {
        var stored = new Stagebreak.Engine.Storage.PreferenceStore(_shell.Host.DataFolder.Path);
        return stored.HasKey(key) ? stored.GetInt(key) : null;
    }

    /// <summary>
    /// Stage 9 is past the content, so the backdrop falls back to the last stage.
    /// </summary>
    [Theory]
    [InlineData(0, "Rusted Yard")]
    [InlineData(2, "Ember Foundry")]
    [InlineData(9, "Void Reactor")]
    public void TheBackdropIsATurningDioramaOfTheNextStageWithTheHeroInIt(int currentStage, string shown)
    {
        _shell.Save(r => r.currentStage = currentStage);
        StartMenu();
        _shell.Host.Step();

        var diorama = _shell.Host.FindObject("Backdrop/Diorama " + shown)!;
        Assert.NotNull(diorama.FindChild("Hero"));
        Assert.NotNull(diorama.GetComponent<SceneLighting>());
        Assert.True(diorama.GetComponentsInChildren<MeshShape>().Count > 40, "the diorama is nearly empty");
        var before = diorama.Transform.Rotation;
        _shell.Host.RunFor(1f);
        // For unit rotations the dot product is the cosine of half the angle between them, so
        // below 0.9999 means a turn of more than about 1.6 degrees in the second.
        Assert.True(Quaternion.Dot(before, diorama.Transform.Rotation) < 0.9999f, "the diorama does not turn");
    }
}
