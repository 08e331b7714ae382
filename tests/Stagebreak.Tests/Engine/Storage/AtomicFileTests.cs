/*
 * Checks the sweep of leftover temporary files when a GameHost starts, the moment at which
 * AtomicFile flushes the folder, and the folder flush on a POSIX system. Each test has its own
 * temporary folder, but the FolderFlush hook is static, so Dispose clears it for whatever runs
 * next.
 */
using Stagebreak.Desktop.Platform;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Storage;
using Stagebreak.Tests.Persistence;

namespace Stagebreak.Tests.Engine.Storage;

[Collection(ProcessWideCollection.Name)]
public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        AtomicFile.FolderFlush = null;
        _folder.Dispose();
    }

    private string In(string name) => Path.Combine(_folder.Path, name);

    [Fact]
    public void TemporaryFilesOfInterruptedSavesAreSweptAtStartAndNothingElse()
    {
        for (int i = 0; i < 26; i++) File.WriteAllText(In(".data.stm." + Guid.NewGuid().ToString("N") + ".tmp"), "half a save");
        File.WriteAllText(In(".prefs.json." + Guid.NewGuid().ToString("N") + ".tmp"), "{");
        // These miss the swept form of dot, file name, 32 hex digits and ".tmp": "mine" is no such
        // number, and "notes.tmp" has no leading dot. The 26 + 1 files above fit it, hence the 27.
        string[] kept = ["data.stm", ".data.stm.mine.tmp", "notes.tmp", "data.stm.unreadable-20261224-120000"];
        foreach (string name in kept) File.WriteAllText(In(name), "keep");

        using (var host = new GameHost(new GameHostOptions { DataFolder = _folder.Path }))
        {
            Assert.True(host.Memory.Contains("Removed 27 temporary file(s)"));
        }

        Assert.Equal(kept.Order(), _folder.Files().Order());
    }

    [Fact]
    public void TheFolderIsFlushedAfterTheRename()
    {
        string target = In("data.stm");
        var flushed = new List<(string Folder, bool TargetInPlace, int Temporaries)>();
        // Looks at the folder during the flush: the target in place and no temporary left prove
        // that the rename came first. An earlier flush would not cover the renamed entry.
        AtomicFile.FolderFlush = folder => flushed.Add((folder, File.Exists(target), Directory.GetFiles(folder, "*.tmp").Length));

        AtomicFile.WriteAllBytes(target, [1, 2, 3]);

        Assert.Equal([(Path.GetFullPath(_folder.Path), true, 0)], flushed);
    }

    [Fact]
    public void TheDesktopFlushesARealFolder()
    {
        Assert.True(PosixFolderFlush.IsSupported);
        Assert.True(PosixFolderFlush.Flush(_folder.Path));
        Assert.False(PosixFolderFlush.Flush(In("missing")));
    }
}
