/*
 * Checks what BoundedFile.ReadAllBytes reads and what it refuses. It tells three outcomes apart:
 * the bytes of a regular file within the cap, UnreadableFileException for a special or too large
 * file, and FileNotFoundException for a missing one. Links are judged by what they lead to.
 */
using Stagebreak.Engine.Storage;

namespace Stagebreak.Tests.Engine.Storage;

public sealed class BoundedFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("bounded-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    [Theory]
    [MemberData(nameof(SpecialFiles.All), MemberType = typeof(SpecialFiles))]
    public async Task AFileThatIsNoRegularFileOrTooLargeIsRefusedAtOnce(string kind)
    {
        SpecialFiles.Make(kind, PathOf("data"));

        // Runs on a pool thread because opening a pipe that has no writer can block for good, and
        // the test has to stay free to report that.
        var read = Task.Run(() => BoundedFile.ReadAllBytes(PathOf("data"), 1024 * 1024), TestContext.Current.CancellationToken);

        // A read that blocks on the pipe would hold the test forever: it is abandoned after a generous wait.
        var finished = await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken));
        Assert.True(finished == read, "the read of a " + kind + " hangs");
        var refused = await Assert.ThrowsAsync<UnreadableFileException>(() => read);
        // Code that catches IOException therefore catches a refusal as well.
        Assert.IsAssignableFrom<IOException>(refused);
    }

    /// <summary>
    /// The cap is inclusive: 100 bytes pass under a cap of 100, while the next test has 101
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(99, 100)]
    [InlineData(100, 100)]
    public void ARegularFileUpToTheCapIsReadWhole(int length, int cap)
    {
        // Each byte holds its own index, so a shortened or shifted read cannot compare equal.
        var bytes = Enumerable.Range(0, length).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(PathOf("data"), bytes);

        Assert.Equal(bytes, BoundedFile.ReadAllBytes(PathOf("data"), cap));
    }

    [Fact]
    public void AFileOneByteOverTheCapIsRefused()
    {
        File.WriteAllBytes(PathOf("data"), new byte[101]);

        var refused = Assert.Throws<UnreadableFileException>(() => BoundedFile.ReadAllBytes(PathOf("data"), 100));
        Assert.Equal("the file is larger than the 100 bytes it may take", refused.Message);
    }

    [Fact]
    public void ALinkIsFollowedToARegularFileAndADanglingOneIsAMissingFile()
    {
        File.WriteAllBytes(PathOf("real"), [1, 2, 3]);
        File.CreateSymbolicLink(PathOf("link"), PathOf("real"));
        File.CreateSymbolicLink(PathOf("dangling"), PathOf("gone"));

        Assert.Equal([1, 2, 3], BoundedFile.ReadAllBytes(PathOf("link"), 10));
        // A link to nothing counts as a missing file, just like a name that was not created, and
        // not as an unreadable one.
        Assert.Throws<FileNotFoundException>(() => BoundedFile.ReadAllBytes(PathOf("dangling"), 10));
        Assert.Throws<FileNotFoundException>(() => BoundedFile.ReadAllBytes(PathOf("never"), 10));
    }

    [Fact]
    public void ALinkToAPipeIsRefusedLikeThePipe()
    {
        SpecialFiles.Make("pipe", PathOf("pipe"));
        File.CreateSymbolicLink(PathOf("link"), PathOf("pipe"));

        // The kind has to be taken from the link's target; going by the link itself would miss the
        // pipe.
        Assert.Throws<UnreadableFileException>(() => BoundedFile.ReadAllBytes(PathOf("link"), 10));
    }
}
