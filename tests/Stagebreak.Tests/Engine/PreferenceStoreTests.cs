/*
 * Checks that preferences survive a flush and reload, and that a damaged file costs as little as
 * possible. The tests write a file or flush a store, then open a new PreferenceStore on the same
 * folder to see what is really on disk. An unreadable file is kept under a dated name and the
 * store starts empty; single bad values are dropped while the rest load. What went wrong is told
 * twice: through TakeLoadProblem and as a message in the host's Memory.
 */
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Storage;
using Stagebreak.Tests.Engine.Storage;

namespace Stagebreak.Tests.Engine;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each gets an empty folder of its own.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("prefs-").FullName;
    /// <summary>
    /// It is never passed to a store, yet the messages a store writes while loading are looked up
    /// in its Memory, so it has to exist before the stores do.
    /// </summary>
    private readonly GameHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void ValuesSurviveAReloadAfterFlush()
    {
        var store = new PreferenceStore(_folder);
        // Zero is stored on purpose: read back with a default of 1, it shows that a saved 0 is not
        // taken for a missing key.
        store.SetInt("music_new", 0);
        store.SetString("LastClaimDate", "2026-12-23");
        store.SetInt("gone", 5);
        // Deleted before the flush, so the key must be absent from the file as well as from
        // memory.
        store.DeleteKey("gone");
        Assert.True(store.Flush());

        var reloaded = new PreferenceStore(_folder);
        Assert.Equal(0, reloaded.GetInt("music_new", 1));
        Assert.True(reloaded.HasKey("music_new"));
        Assert.Equal("2026-12-23", reloaded.GetString("LastClaimDate"));
        Assert.False(reloaded.HasKey("gone"));
        Assert.Equal(7, reloaded.GetInt("missing", 7));
    }

    [Fact]
    public void UnflushedChangesAreNotOnDisk()
    {
        // The first store is dropped without a flush, so a second one on the same folder must find
        // nothing.
        new PreferenceStore(_folder).SetInt("vibro", 1);
        Assert.False(new PreferenceStore(_folder).HasKey("vibro"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\":[1]}")]
    [InlineData("")]
    public void ACorruptFileGivesAnEmptyStoreAndIsKeptAside(string content)
    {
        string path = Path.Combine(_folder, PreferenceStore.FileName);
        File.WriteAllText(path, content);
        // The clock is passed in to make the name of the kept file predictable: 10:00:00 on 23
        // December 2026 becomes 20261223-100000.
        var store = new PreferenceStore(_folder, () => new DateTime(2026, 12, 23, 10, 0, 0, DateTimeKind.Utc));
        Assert.False(store.HasKey("a"));
        string aside = Path.Combine(_folder, PreferenceStore.FileName + ".unreadable-20261223-100000");
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.True(_host.Memory.Contains("could not be read"));
        Assert.Equal(PreferenceLoadProblem.FileUnreadable, store.TakeLoadProblem());
        // Taking the problem clears it, so a second call reports None.
        Assert.Equal(PreferenceLoadProblem.None, store.TakeLoadProblem());

        // Saving again must create a new preferences file and leave the kept copy as it was.
        store.SetInt("a", 1);
        Assert.True(store.Flush());
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(1, new PreferenceStore(_folder).GetInt("a"));
    }

    [Fact]
    public void AValueOfTheWrongTypeIsLeftOutAloneAndTheFileIsCopiedAside()
    {
        string path = Path.Combine(_folder, PreferenceStore.FileName);
        // Three values do not fit their section: a text among the ints, 99999999999, which is
        // beyond the int limit of 2147483647, and a number among the strings. The other three are
        // good and must load.
        string content = "{\"ints\":{\"tutorialFinished\":\"yes\",\"music_new\":0,\"huge\":99999999999,\"movementTutorialFinished\":1},"
                         + "\"strings\":{\"lastDaily\":\"2026-12-23\",\"number\":5}}";
        File.WriteAllText(path, content);

        var store = new PreferenceStore(_folder, () => new DateTime(2026, 12, 23, 10, 0, 0, DateTimeKind.Utc));

        Assert.Equal((false, false, false), (store.HasKey("tutorialFinished"), store.HasKey("huge"), store.HasKey("number")));
        Assert.Equal((0, 1, "2026-12-23"), (store.GetInt("music_new", 1), store.GetInt("movementTutorialFinished"), store.GetString("lastDaily")));
        Assert.Equal(PreferenceLoadProblem.ValuesDropped, store.TakeLoadProblem());
        // The copy holds the whole file as it was, so the dropped values can still be recovered by
        // hand.
        Assert.Equal(content, File.ReadAllText(path + ".unreadable-20261223-100000"));
        Assert.True(_host.Memory.Contains("the values of tutorialFinished, huge, number could not be read"));

        // No value was set in between, yet the reread finds no problem, so the bad values are gone
        // from the file by then and are not reported at each start.
        Assert.True(store.Flush());
        var reread = new PreferenceStore(_folder);
        Assert.Equal((0, false), (reread.GetInt("music_new", 1), reread.HasKey("tutorialFinished")));
        Assert.Equal(PreferenceLoadProblem.None, reread.TakeLoadProblem());
    }

    [Fact]
    public void AFileFarLargerThanAnyPreferencesIsNotReadButKeptAside()
    {
        string path = Path.Combine(_folder, PreferenceStore.FileName);
        // Valid JSON whose one value alone is as long as the limit, so the surrounding text takes
        // the file just over it. Size is the only reason to refuse it.
        File.WriteAllText(path, "{\"strings\":{\"a\":\"" + new string('x', (int)PreferenceStore.MaxFileBytes) + "\"}}");

        var store = new PreferenceStore(_folder, () => new DateTime(2026, 12, 23, 10, 0, 0, DateTimeKind.Utc));

        Assert.False(store.HasKey("a"));
        Assert.Equal(PreferenceLoadProblem.FileUnreadable, store.TakeLoadProblem());
        Assert.True(File.Exists(path + ".unreadable-20261223-100000"));
        // The file is moved, not copied, so nothing is left under the usual name.
        Assert.False(File.Exists(path));
    }

    [Theory]
    [MemberData(nameof(SpecialFiles.FileLike), MemberType = typeof(SpecialFiles))]
    public void ASpecialFileInPlaceOfThePreferencesIsSetAsideLikeADamagedOne(string kind)
    {
        string path = Path.Combine(_folder, PreferenceStore.FileName);
        // Puts something other than an ordinary file at the path; the kinds come from
        // SpecialFiles.
        SpecialFiles.Make(kind, path);

        var store = new PreferenceStore(_folder, () => new DateTime(2026, 12, 23, 10, 0, 0, DateTimeKind.Utc));

        Assert.Equal(PreferenceLoadProblem.FileUnreadable, store.TakeLoadProblem());
        Assert.True(File.Exists(path + ".unreadable-20261223-100000"));
        // Once the odd file is out of the way, the path must be free for a normal save and reload.
        store.SetInt("music_new", 0);
        Assert.True(store.Flush());
        Assert.Equal(0, new PreferenceStore(_folder).GetInt("music_new", 1));
    }
}
