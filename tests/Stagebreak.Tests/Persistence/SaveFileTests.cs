/*
 * Checks SaveFile against a real temporary folder: the exact bytes it writes, what a failed write
 * leaves behind, and how an unreadable file is set aside. Each call of File makes a new SaveFile,
 * so a save and a later load are linked only by what is in the folder. The fixed clock makes the
 * names of files set aside predictable, and wrapWrites lets a test break the write after a chosen
 * number of bytes.
 */
using Stagebreak.Game.Persistence;
using Stagebreak.Tests.Engine.Storage;

namespace Stagebreak.Tests.Persistence;

public class SaveFileTests : IDisposable
{
    /// <summary>
    /// Appears in the names of files set aside as 20261223-105407.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 12, 23, 10, 54, 7, TimeSpan.Zero);
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// This name hides System.IO.File inside the class, which is why the tests write that one out
    /// in full. Without an argument the stream is passed through unchanged.
    /// </summary>
    private SaveFile File(Func<Stream, Stream>? wrapWrites = null) =>
        new(_folder.Path, new FixedClock(Now), wrapWrites ?? (s => s));

    [Fact]
    public void NoFileLoadsAsNoneAndASavedDefaultRecordIsTheGoldenBytes()
    {
        Assert.Null(File().Load());

        File().Save(new PlayerData());

        Assert.Equal(_folder.SavePath, File().Path);
        Assert.Equal(GoldenFile.DefaultRecord, System.IO.File.ReadAllBytes(_folder.SavePath));
        SaveFormat.AssertSameValues(new PlayerData(), File().Load()!);
        // Nothing but the save may be left in the folder, so a helper file from writing would fail
        // here.
        Assert.Equal(["data.stm"], _folder.Files());
    }

    [Fact]
    public void TwoSavesOfAnUnchangedRecordWriteIdenticalFiles()
    {
        var data = new PlayerData { coins = 321, currentHealth = 42.5f };
        File().Save(data);
        var first = System.IO.File.ReadAllBytes(_folder.SavePath);

        File().Save(data);

        Assert.Equal(first, System.IO.File.ReadAllBytes(_folder.SavePath));
    }

    /// <summary>
    /// The numbers are how many bytes get through before the stream fails, from none at all to far
    /// into the record.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(300)]
    [InlineData(2666)]
    public void ASaveThatFailsPartwayLeavesThePreviousFileWhole(int failAfterBytes)
    {
        File().Save(new PlayerData { coins = 10 });
        var changed = new PlayerData { coins = 999 };

        var error = Assert.Throws<SaveFileException>(() => File(s => new FailingStream(s, failAfterBytes)).Save(changed));

        Assert.Contains("No space left on device", error.Message);
        // The earlier 10 coins are still on disk, the record in memory keeps its 999, and no
        // partly written file stays in the folder.
        Assert.Equal(10, File().Load()!.coins);
        Assert.Equal(999, changed.coins);
        Assert.Equal(["data.stm"], _folder.Files());
    }

    [Fact]
    public void ASaveIntoAMissingFolderIsAnError()
    {
        // Save does not create the folder; it reports the missing one as a SaveFileException.
        var missing = new SaveFile(_folder.Path + "/gone");

        Assert.Throws<SaveFileException>(() => missing.Save(new PlayerData()));
    }

    [Fact]
    public void AnUnreadableFileIsKeptAsideByteForByteAndANewSaveStartsFresh()
    {
        // The first 1000 bytes of a valid save, so it begins correctly and breaks off in the
        // middle.
        var damaged = GoldenFile.DefaultRecord[..1000];
        System.IO.File.WriteAllBytes(_folder.SavePath, damaged);

        var error = Assert.Throws<UnreadableSaveException>(() => File().Load());

        Assert.Equal(_folder.SavePath + ".unreadable-20261223-105407", error.KeptAsPath);
        Assert.Contains("Save data is damaged", error.Message);
        Assert.Equal(damaged, System.IO.File.ReadAllBytes(error.KeptAsPath));
        // The damaged file has been moved, so the path is free and loading gives null, as on a
        // first start.
        Assert.Null(File().Load());
        File().Save(new PlayerData());
        Assert.Equal(["data.stm", "data.stm.unreadable-20261223-105407"], _folder.Files());
    }

    [Fact]
    public void AnUnreadableFileThatCannotBeMovedAsideIsNeverOverwritten()
    {
        var damaged = "not a save"u8.ToArray();
        System.IO.File.WriteAllBytes(_folder.SavePath, damaged);
        // A folder with the very name the damaged file would be given, which makes the move fail.
        var blocker = Directory.CreateDirectory(_folder.SavePath + ".unreadable-20261223-105407");

        // The type tells the caller what happened: UnreadableSaveException means the old file was
        // set aside, the plain SaveFileException that it was not.
        var loadError = Assert.Throws<SaveFileException>(() => File().Load());
        Assert.IsNotType<UnreadableSaveException>(loadError);
        // Saving is refused too, even by a new SaveFile that has not loaded anything, because
        // writing would destroy the only copy.
        Assert.Throws<SaveFileException>(() => File().Save(new PlayerData()));
        Assert.Equal(damaged, System.IO.File.ReadAllBytes(_folder.SavePath));

        blocker.Delete();
        // With the name free again, Save itself moves the damaged file aside and then writes, with
        // no load needed first.
        File().Save(new PlayerData());

        Assert.Equal(damaged, System.IO.File.ReadAllBytes(blocker.FullName));
        Assert.Equal(GoldenFile.DefaultRecord, System.IO.File.ReadAllBytes(_folder.SavePath));
    }

    [Theory]
    [MemberData(nameof(SpecialFiles.FileLike), MemberType = typeof(SpecialFiles))]
    public void ASpecialFileInPlaceOfTheSaveIsKeptAsideLikeADamagedOne(string kind)
    {
        SpecialFiles.Make(kind, _folder.SavePath);

        var error = Assert.Throws<UnreadableSaveException>(() => File().Load());

        Assert.Equal(_folder.SavePath + ".unreadable-20261223-105407", error.KeptAsPath);
        File().Save(new PlayerData());
        Assert.Equal(GoldenFile.DefaultRecord, System.IO.File.ReadAllBytes(_folder.SavePath));
    }
}
