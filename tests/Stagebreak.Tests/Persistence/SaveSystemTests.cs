/*
 * Runs SaveSystem against a save file in the data folder of a GameHost that is new for each test:
 * loading without a file, resetting, and loading bytes that cannot be read. The host is a field
 * initializer, so it exists before the constructor body takes the pending load notice. That notice
 * is static and would otherwise carry over from an earlier test.
 */
using Stagebreak.Engine.Hosting;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Tests.Persistence;

public class SaveSystemTests : IDisposable
{
    private readonly GameHost _host = new();

    public SaveSystemTests() => SaveSystem.TakePendingLoadNotice();

    public void Dispose() => _host.Dispose();

    private string SavePath => _host.DataFolder.Path + "/data.stm";

    [Fact]
    public void LoadingWithoutAFileLogsThePathAndReturnsNone()
    {
        Assert.Null(SaveSystem.LoadData());

        Assert.True(_host.Memory.Contains("] " + SavePath));
        Assert.Null(SaveSystem.PendingLoadNotice);
    }

    [Fact]
    public void ResetWritesTheDefaultsUntilTheLiveRecordIsSavedAgain()
    {
        var live = new PlayerData { coins = 500, games = 3 };
        SaveSystem.SaveProgress(live);

        SaveSystem.ResetProgress();

        Assert.True(_host.Memory.Contains("ResetProgress"));
        Assert.Equal(500, live.coins);
        SaveFormat.AssertSameValues(new PlayerData(), SaveSystem.LoadData()!);
        // The reset replaced only the stored record, so saving the untouched live object brings
        // its 500 coins and 3 games back.
        SaveSystem.SaveProgress(live);
        SaveFormat.AssertSameValues(live, SaveSystem.LoadData()!);
    }

    [Theory]
    [InlineData("two bytes")]
    [InlineData("a save padded past a megabyte")]
    public void AnUnreadableFileIsKeptLoggedAndAnnouncedOnceAndLoadingGoesOnFromNone(string file)
    {
        // The second file begins with a complete default record, so it is the 1,048,576 zero bytes
        // behind it that make it unreadable.
        byte[] bytes = file == "two bytes" ? [0x00, 0x01] : [.. GoldenFile.DefaultRecord, .. new byte[1024 * 1024]];
        File.WriteAllBytes(SavePath, bytes);

        Assert.Null(SaveSystem.LoadData());

        Assert.True(_host.Memory.Contains("could not be read"));
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_host.DataFolder.Path, "data.stm.unreadable-*"))));
        Assert.False(File.Exists(SavePath));
        Assert.Equal(SaveSystem.LoadFailedNotice, SaveSystem.TakePendingLoadNotice());
        Assert.Null(SaveSystem.TakePendingLoadNotice());
    }
}
