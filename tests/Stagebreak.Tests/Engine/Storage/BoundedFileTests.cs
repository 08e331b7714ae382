using Stagebreak.Engine.Storage;

namespace Stagebreak.Tests.Engine.Storage;

public sealed class BoundedFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("bounded-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    [Theory]
    [MemberData(nameof(SpecialFiles.All), MemberType = typeof(SpecialFiles))]
    public async Task A_file_that_is_no_regular_file_or_too_large_is_refused_at_once(string kind)
    {
        SpecialFiles.Make(kind, PathOf("data"));

        var read = Task.Run(() => BoundedFile.ReadAllBytes(PathOf("data"), 1024 * 1024), TestContext.Current.CancellationToken);

        // A read that blocks on the pipe would hold the test forever: it is abandoned after a generous wait.
        var finished = await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken));
        Assert.True(finished == read, "the read of a " + kind + " hangs");
        var refused = await Assert.ThrowsAsync<UnreadableFileException>(() => read);
        Assert.IsAssignableFrom<IOException>(refused);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(99, 100)]
    [InlineData(100, 100)]
    public void A_regular_file_up_to_the_cap_is_read_whole(int length, int cap)
    {
        var bytes = Enumerable.Range(0, length).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(PathOf("data"), bytes);

        Assert.Equal(bytes, BoundedFile.ReadAllBytes(PathOf("data"), cap));
    }

    [Fact]
    public void A_file_one_byte_over_the_cap_is_refused()
    {
        File.WriteAllBytes(PathOf("data"), new byte[101]);

        var refused = Assert.Throws<UnreadableFileException>(() => BoundedFile.ReadAllBytes(PathOf("data"), 100));
        Assert.Equal("the file is larger than the 100 bytes it may take", refused.Message);
    }

    [Fact]
    public void A_link_is_followed_to_a_regular_file_and_a_dangling_one_is_a_missing_file()
    {
        File.WriteAllBytes(PathOf("real"), [1, 2, 3]);
        File.CreateSymbolicLink(PathOf("link"), PathOf("real"));
        File.CreateSymbolicLink(PathOf("dangling"), PathOf("gone"));

        Assert.Equal([1, 2, 3], BoundedFile.ReadAllBytes(PathOf("link"), 10));
        Assert.Throws<FileNotFoundException>(() => BoundedFile.ReadAllBytes(PathOf("dangling"), 10));
        Assert.Throws<FileNotFoundException>(() => BoundedFile.ReadAllBytes(PathOf("never"), 10));
    }

    [Fact]
    public void A_link_to_a_pipe_is_refused_like_the_pipe()
    {
        SpecialFiles.Make("pipe", PathOf("pipe"));
        File.CreateSymbolicLink(PathOf("link"), PathOf("pipe"));

        Assert.Throws<UnreadableFileException>(() => BoundedFile.ReadAllBytes(PathOf("link"), 10));
    }
}
