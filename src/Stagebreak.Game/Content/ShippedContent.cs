using System.IO.Enumeration;
using Stagebreak.Game.Achievements;
using Stagebreak.Game.Ads;
using Stagebreak.Game.Skins;
using Stagebreak.Game.Upgrades;

namespace Stagebreak.Game.Content;

/// <summary>
/// The start-up check of the whole content folder, run once before the first scene: every catalogue the
/// game ships is loaded and checked, and every file in the folder must have been read by one of them, so a
/// new file cannot slip past the check. A new catalogue is one more line in <see cref="Catalogues"/>; its
/// loader reads through the <see cref="ContentFolder"/> it is given.
/// </summary>
public static class ShippedContent
{
    /// <summary>Files in the folder that are notes for the authors, not content.</summary>
    private const string NotesPattern = "*.md";

    private static readonly Func<ContentFolder, object>[] Catalogues =
    [
        files => ContentLoader.Load(files),
        files => UpgradeCatalogueLoader.Load(files),
        files => SkinCatalogueLoader.Load(files),
        files => AchievementCatalogueLoader.Load(files),
        files => AdsContentLoader.Load(files),
    ];

    /// <summary>Null when the content is sound; otherwise the message of the first error (file, entry and rule).</summary>
    public static string? Problem(string? folder = null)
    {
        try
        {
            Check(folder);
            return null;
        }
        catch (ContentException e)
        {
            return e.Message;
        }
    }

    /// <exception cref="ContentException">A file breaks a rule, or no catalogue reads it.</exception>
    public static void Check(string? folder = null)
    {
        var files = ContentLoader.OpenFolder(folder);
        foreach (var load in Catalogues) load(files);
        var read = files.FilesRead.ToHashSet(StringComparer.Ordinal);
        foreach (string path in FilesIn(files.Root, files.Root).Order(StringComparer.Ordinal))
        {
            if (read.Contains(path) || FileSystemName.MatchesSimpleExpression(NotesPattern, Path.GetFileName(path))) continue;
            throw new ContentException(ContentFolder.DisplayName(Path.GetRelativePath(files.Root, path))
                + ": no part of the game reads this file; a layout must be named by a stage in content/stages.json, and a new catalogue needs its loader in the start-up check");
        }
    }

    /// <summary>Every file under <paramref name="folder"/>; a folder that cannot be listed is a content error naming it.</summary>
    private static List<string> FilesIn(string folder, string root)
    {
        var found = new List<string>();
        try
        {
            found.AddRange(Directory.EnumerateFiles(folder));
            // A linked folder is not walked: it may lead back up and round for ever. Its files were checked when read.
            foreach (string inner in Directory.EnumerateDirectories(folder).Where(inner => new DirectoryInfo(inner).LinkTarget is null))
                found.AddRange(FilesIn(inner, root));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string name = folder == root ? "content" : ContentFolder.DisplayName(Path.GetRelativePath(root, folder));
            throw new ContentException(name + ": the folder cannot be read (" + e.Message + ")", e);
        }
        return found;
    }
}
