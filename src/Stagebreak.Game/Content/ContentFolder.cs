namespace Stagebreak.Game.Content;

/// <summary>
/// The folder the content is read from. Files are named in messages as "content/" plus their path inside the
/// folder, whatever the folder is really called, so messages read the same in the game and in tests. It
/// remembers which files were read, so the start-up check can tell a file no loader reads.
/// </summary>
public sealed class ContentFolder
{
    private readonly string _root;
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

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
            if (Path.IsPathRooted(relativePath) || !path.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                throw new ContentException(file + ": the path must lie inside the content folder (named by " + namedBy + ")");
            if (!File.Exists(path)) throw new ContentException(file + ": the file does not exist (named by " + namedBy + ")");
            string text = File.ReadAllText(path);
            lock (_read) _read.Add(path);
            return text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file + ": the file could not be read: " + e.Message, e);
        }
    }
}
