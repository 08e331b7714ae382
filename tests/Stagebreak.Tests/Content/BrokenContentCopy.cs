using Stagebreak.Game.Content;

namespace Stagebreak.Tests.Content;

/// <summary>A copy of the shipped content in a temporary folder, for breaking one file of it.</summary>
internal sealed class BrokenContentCopy : IDisposable
{
    public BrokenContentCopy()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (string file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(Folder, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public string Folder { get; } = Directory.CreateTempSubdirectory("stagebreak-content-").FullName;

    public string PathOf(string relative) => Path.Combine(Folder, relative);

    /// <summary>Replaces the first <paramref name="find"/> in a file; the text must be there.</summary>
    public void Replace(string relative, string find, string replace)
    {
        string text = File.ReadAllText(PathOf(relative));
        Assert.Contains(find, text);
        int at = text.IndexOf(find, StringComparison.Ordinal);
        File.WriteAllText(PathOf(relative), text[..at] + replace + text[(at + find.Length)..]);
    }

    public string? Problem() => ShippedContent.Problem(Folder);

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
