/*
 * Runs PlayerStats inside a real game host and checks three things: what its record holds in
 * memory, what reaches data.stm, and how often its events fire. The constructor registers a
 * "Level" scene whose listeners add to the three counters, StartScene loads it and steps the host,
 * and a test then calls setters and compares the live record with the one Stored reads from disk.
 * The counters keep running across scene loads within a test. xUnit makes a new instance for each
 * test, so the host and the counters start afresh.
 */
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Tests.Persistence;

public class PlayerStatsTests : IDisposable
{
    private readonly GameHost _host = new();
    private int _dataLoads;
    private int _coinUpdates;
    private int _gameOvers;

    public PlayerStatsTests()
    {
        // The listeners are attached while the scene is being built, before the host is stepped,
        // so the announcement made on loading is counted too.
        _host.Scenes.Register("Level", scene =>
        {
            var stats = scene.CreateObject("Stats").AddComponent<PlayerStats>();
            stats.OnDataLoad.AddListener(() => _dataLoads++);
            stats.OnCoinsUpdate.AddListener(() => _coinUpdates++);
            stats.OnGameOver.AddListener(() => _gameOvers++);
        });
    }

    public void Dispose() => _host.Dispose();

    private string SavePath => _host.DataFolder.Path + "/data.stm";

    /// <summary>
    /// Reads through a SaveFile of its own, so a test sees what is on disk and not the live record.
    /// Load gives null when there is no file, so call this only after something has been saved.
    /// </summary>
    private static PlayerData Stored(string path) => new SaveFile(Path.GetDirectoryName(path)!).Load()!;

    /// <summary>
    /// The first call starts the host; a later call in the same test loads the scene again and so
    /// acts as a scene change. Use the returned component from then on, not one from before the
    /// call.
    /// </summary>
    private PlayerStats StartScene()
    {
        if (_host.Scenes.ActiveScene is null) _host.Start("Level");
        else _host.Scenes.LoadScene("Level");
        _host.Step();
        _host.Step();
        return PlayerStats.Instance!;
    }

    [Fact]
    public void FirstStartCreatesTheFileWithTheDefaultsAndAnnouncesOnce()
    {
        var stats = StartScene();

        Assert.True(stats.isDataLoaded);
        Assert.Equal(50, stats._playerData.coins);
        SaveFormat.AssertSameValues(new PlayerData(), Stored(SavePath));
        // Loading raises the coin event once by itself. Later counts start from that 1.
        Assert.Equal((1, 1), (_dataLoads, _coinUpdates));
        Assert.True(_host.Memory.Contains("Data Loaded"));
        Assert.True(_host.Memory.Contains("primaryWeaponItemIndex > 0"));
    }

    [Fact]
    public void FirstStartFillsTheLabelsAndPopsOnlyTheCoins()
    {
        _host.Scenes.Register("Labelled", scene =>
        {
            var canvas = Canvas.Create(scene, "Canvas").Owner;
            var stats = scene.CreateObject("Stats").AddComponent<PlayerStats>();
            // Each label is a child named "Value" under a parent of its own. The scale checks
            // below look at the parent, such as "Canvas/Coins", because that is the object that
            // pops.
            stats.coinsText = TextLabel.Create(RectTransform.CreateStretched(canvas, "Coins").Owner, "Value", "", 40f);
            stats.goldText = TextLabel.Create(RectTransform.CreateStretched(canvas, "Gold").Owner, "Value", "", 40f);
            stats.currentLevelText = TextLabel.Create(RectTransform.CreateStretched(canvas, "Level").Owner, "Value", "", 40f);
        });
        _host.Start("Labelled");
        _host.RunFor(0.2f);

        Assert.Equal(["50", "0", "Level 1"], new[] { "Coins", "Gold", "Level" }.Select(l => _host.ReadLabel("Canvas/" + l)));
        // Up to 1.4 over 0.2 s, back to 1 over 0.3 s.
        Assert.Equal(1.4f, _host.FindObject("Canvas/Coins")!.Transform.LocalScale.X, 0.001f);
        Assert.Equal(1f, _host.FindObject("Canvas/Gold")!.Transform.LocalScale.X);
        Assert.Equal(1f, _host.FindObject("Canvas/Level")!.Transform.LocalScale.X);
        _host.RunFor(0.3f);
        Assert.Equal(1f, _host.FindObject("Canvas/Coins")!.Transform.LocalScale.X, 0.001f);
        Assert.True(File.Exists(SavePath));
    }

    [Fact]
    public void CoinsAndGoldStopAtTheIntegerLimitsInsteadOfWrapping()
    {
        var stats = StartScene();
        // Each start value is close enough to the limit for plain addition to wrap: int.MaxValue -
        // 10 + 1210 would turn negative. Gold already sits at the limit, and run gold goes from 0
        // to int.MinValue before one more is taken off.
        stats._playerData.coins = int.MaxValue - 10;
        stats._playerData.gold = int.MaxValue;
        stats._playerData.currentRunCoins = int.MaxValue - 1;

        stats.SetCoins(1210, forceSave: true);
        stats.AddCoinsAndSave(5);
        stats.SetGold(1);
        stats.SetCurrentRunCoins(2, forceSave: false);
        stats.SetCurrentRunGold(int.MinValue, forceSave: false);
        stats.SetCurrentRunGold(-1, forceSave: false);

        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue, int.MinValue),
            (stats._playerData.coins, stats._playerData.gold, stats._playerData.currentRunCoins, stats._playerData.currentRunGold));
        Assert.Equal(int.MaxValue, Stored(SavePath).coins);
    }

    [Fact]
    public void AListenerOfTheLoadAnnouncementSeesTheDataLoaded()
    {
        // Nullable, so an event that never fires leaves null and fails the assertion, just as
        // false would.
        bool? seen = null;
        _host.Scenes.Register("Menu", scene =>
        {
            var stats = scene.CreateObject("Stats").AddComponent<PlayerStats>();
            stats.OnDataLoad.AddListener(() => seen = stats.isDataLoaded);
        });
        _host.Start("Menu");
        _host.Step();

        Assert.True(seen);
    }

    [Fact]
    public void ACompletedGameOverThenAFailedOneSavesAndAnnouncesOnce()
    {
        var stats = StartScene();
        // Records the flag at the moment of the announcement. The test expects false here and true
        // at the end, so listeners run before the game is marked as ended.
        bool? endedSeenByListener = null;
        stats.OnGameOver.AddListener(() => endedSeenByListener = stats.isGameEnded);

        stats.GameOver(true);
        // Set directly on the record, so only another save could carry 999 to the file. The file
        // still holds 50 afterwards, which shows that the second GameOver wrote nothing.
        stats._playerData.coins = 999;
        stats.GameOver(false);

        Assert.Equal(1, stats._playerData.currentLevel);
        Assert.Equal((1, 50), (Stored(SavePath).currentLevel, Stored(SavePath).coins));
        Assert.Equal(1, _gameOvers);
        Assert.False(endedSeenByListener);
        Assert.Equal((false, true), (stats.isLevelCompleated, stats.isGameEnded));
    }

    [Fact]
    public void AFailedGameOverKeepsTheLevelButSavesAndAnnounces()
    {
        var stats = StartScene();
        // No setter is used, so 12 can reach the file only through the save that GameOver makes.
        stats._playerData.gold = 12;

        stats.GameOver(false);

        Assert.Equal((0, 12), (Stored(SavePath).currentLevel, Stored(SavePath).gold));
        Assert.Equal(1, _gameOvers);
    }

    [Fact]
    public void GoldAndUnsavedCoinsStayInMemoryAndAreGoneAfterASceneChange()
    {
        var stats = StartScene();

        // Both setters add to the present value: gold goes from 0 to -10, with no stop at zero,
        // and coins go from 50 to 55. Neither call writes the file.
        stats.SetGold(-10);
        stats.SetCoins(5, false);

        Assert.Equal((-10, 55), (stats._playerData.gold, stats._playerData.coins));
        Assert.Equal((0, 50), (Stored(SavePath).gold, Stored(SavePath).coins));
        // The second StartScene reads the file again, so the five unsaved coins are gone.
        Assert.Equal(50, StartScene()._playerData.coins);
    }

    [Fact]
    public void SavingSettersWriteTheWholeRecord()
    {
        var stats = StartScene();

        // Not saved by this call. The 3 reaches the file with the next save, which writes the
        // record as a whole and not just the changed member.
        stats.SetCurrentRunCoins(3, false);
        stats.SetCurrentRunGold(4, true);
        stats.AddCoinsAndSave(7);

        var stored = Stored(SavePath);
        Assert.Equal((3, 4, 57), (stored.currentRunCoins, stored.currentRunGold, stored.coins));
        // One from loading and one from AddCoinsAndSave; the changes to the run counters do not
        // raise the coin event.
        Assert.Equal(2, _coinUpdates);
    }

    [Fact]
    public void ResetThenACounterChangeLeavesTheLiveRecordInTheFile()
    {
        var stats = StartScene();
        stats.SetCoins(100, true);

        // Puts the defaults in the file but leaves the live record at 150 coins. The next saving
        // call, AddGames, therefore writes 150 back over the stored 50.
        stats.ResetProgressData();
        Assert.Equal(50, Stored(SavePath).coins);
        stats.AddGames(1);

        Assert.Equal((150, 1), (Stored(SavePath).coins, Stored(SavePath).games));
        Assert.True(_host.Memory.Contains("Reset Progress"));
    }

    [Fact]
    public void AnUnreadableSaveStartsFromDefaultsKeepsTheOldFileAndLeavesANotice()
    {
        // Must be in place before StartScene, because the component reads the file while the scene
        // starts.
        File.WriteAllBytes(SavePath, "garbage"u8.ToArray());

        var stats = StartScene();

        Assert.True(stats.isDataLoaded);
        Assert.Equal(50, stats._playerData.coins);
        Assert.Single(Directory.GetFiles(_host.DataFolder.Path, "data.stm.unreadable-*"));
        Assert.Equal(SaveSystem.LoadFailedNotice, SaveSystem.TakePendingLoadNotice());
    }

    [Fact]
    public void ASaveThatFailsIsLoggedAndTheSceneGoesOn()
    {
        // A folder under the save file's name makes the write fail without any change to
        // permissions or disk space.
        Directory.CreateDirectory(SavePath);

        var stats = StartScene();
        stats.AddGames(1);

        Assert.True(stats.isDataLoaded);
        // The failed save does not undo the change in memory.
        Assert.Equal(1, stats._playerData.games);
        Assert.True(_host.Memory.Contains("Progress could not be saved"));
    }
}
