using System.Text;
using System.Text.Unicode;
using Stagebreak.Engine.Storage;

namespace Stagebreak.Game.Content;

/// <summary>
/// The folder the content is read from. Files are named in messages as "content/" plus their path inside the
/// folder, whatever the folder is really called, so messages read the same in the game and in tests. It
/// remembers which files were read, so the start-up check can tell a file no loader reads. Only regular files
/// inside the folder, no larger than <see cref="MaxFileBytes"/> and in valid UTF-8, are read: a link that leads
/// out of the folder is refused without reading what it leads to.
/// </summary>
public sealed class ContentFolder
{
    /// <summary>Far above the few kilobytes of the largest shipped file; a larger one is not content.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly string _root;
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);
    private string? _realRoot;

    public ContentFolder(string root)
    {
        _root = Path.GetFullPath(root);
    }

    public string Root => _root;

    /// <summary>The full paths of the files read so far.</summary>
    public IReadOnlyCollection<string> FilesRead
    {
        get
        {
            lock (_read) return _read.ToArray();
        }
    }

    public static string DisplayName(string relativePath) => "content/" + relativePath.Replace('\\', '/');

    /// <summary>The text of a file named by its path inside the folder; a missing, unreadable or outside file is a content error.</summary>
    public string ReadText(string relativePath, string namedBy)
    {
        string file = DisplayName(relativePath);
        if (relativePath.Length == 0 || relativePath.Contains('\0', StringComparison.Ordinal))
            throw new ContentException(file + ": this is not a file path (named by " + namedBy + ")");
        try
        {
            string path = Path.GetFullPath(Path.Combine(_root, relativePath));
            if (Path.IsPathRooted(relativePath) || !Inside(_root, path))
                throw new ContentException(file + ": the path must lie inside the content folder (named by " + namedBy + ")");
            if (!File.Exists(path) && !Directory.Exists(path)) throw new ContentException(file + ": the file does not exist (named by " + namedBy + ")");
            _realRoot ??= RealPath(_root);
            if (!Inside(_realRoot, RealPath(path)))
                throw new ContentException(file + ": the file is a link that leads outside the content folder, which the game does not follow (named by " + namedBy + ")");
            string text = Decode(BoundedFile.ReadAllBytes(path, MaxFileBytes), file);
            lock (_read) _read.Add(path);
            return text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file + ": the file could not be read: " + e.Message, e);
        }
    }

    /// <summary>
    /// The path with every link along it followed, so a folder linked from inside the content cannot carry a file
    /// in from outside. A relative link is taken from the folder that holds it.
    /// </summary>
    /// <exception cref="IOException">The links go round in a circle.</exception>
    internal static string RealPath(string path, int depth = 0)
    {
        const int MaxLinks = 40;
        if (depth > MaxLinks) throw new IOException("the links along its path go round in a circle");
        string full = Path.GetFullPath(path);
        string real = Path.GetPathRoot(full)!;
        foreach (string part in full[real.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            string next = Path.Combine(real, part);
            real = new FileInfo(next).LinkTarget is { } link ? RealPath(Path.Combine(real, link), depth + 1) : next;
        }
        return real;
    }

    private static bool Inside(string folder, string path) =>
        path.StartsWith(Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>The file's text; bytes that are not UTF-8 are an error naming the line, never silently replaced.</summary>
    private static string Decode(byte[] bytes, string file)
    {
        ReadOnlySpan<byte> text = bytes;
        if (text.StartsWith(Encoding.UTF8.Preamble)) text = text[Encoding.UTF8.Preamble.Length..];
        if (Utf8.IsValid(text)) return Encoding.UTF8.GetString(text);
        int at = 0;
        while (Rune.DecodeFromUtf8(text[at..], out _, out int used) == System.Buffers.OperationStatus.Done) at += used;
        int line = 1 + text[..at].Count((byte)'\n');
        throw new ContentException(file + " (line " + line + "): the file is not UTF-8 text (byte " + (at + 1) + " cannot be read); save it as UTF-8");
    }
}
