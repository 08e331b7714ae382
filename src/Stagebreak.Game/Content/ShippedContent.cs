using System.IO.Enumeration;
using Stagebreak.Game.Achievements;
using Stagebreak.Game.Ads;
using Stagebreak.Game.Skins;
using Stagebreak.Game.Upgrades;

namespace Stagebreak.Game.Content;

/// <summary>
/// The shipped content: every catalogue the game ships, loaded and checked once per process on first use and
/// shared by every scene after it. Every file in the folder must have been read by one of the catalogues, so
/// a new file cannot slip past the check. Broken content fails every use with the same
/// <see cref="ContentException"/>. Loading touches nothing but the files, so the desktop program starts it on
/// a worker while its window opens. A new catalogue is one more member of <see cref="ShippedCatalogues"/>; its
/// loader reads through the <see cref="ContentFolder"/> it is given.
/// </summary>
public static class ShippedContent
{
    /// <summary>Files in the folder that are notes for the authors, not content.</summary>
    private const string NotesPattern = "*.md";

    private static readonly Lazy<ShippedCatalogues> Loaded = new(() => Load(null), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The shipped catalogues, loaded on first use.</summary>
    /// <exception cref="ContentException">A file breaks a rule, or no catalogue reads it.</exception>
    public static ShippedCatalogues Catalogues => Loaded.Value;

    /// <summary>
    /// Null when the content is sound; otherwise the message of the first error (file, entry and rule). The
    /// shipped folder's check is the load every scene then uses; another folder is loaded and checked on its own.
    /// </summary>
    public static string? Problem(string? folder = null)
    {
        try
        {
            if (folder is null) _ = Loaded.Value;
            else Load(folder);
            return null;
        }
        catch (ContentException e)
        {
            return e.Message;
        }
    }

    /// <exception cref="ContentException">A file breaks a rule, or no catalogue reads it.</exception>
    private static ShippedCatalogues Load(string? folder)
    {
        var files = ContentLoader.OpenFolder(folder);
        var catalogues = new ShippedCatalogues(
            ContentLoader.Load(files),
            UpgradeCatalogueLoader.Load(files),
            SkinCatalogueLoader.Load(files),
            AchievementCatalogueLoader.Load(files),
            AdsContentLoader.Load(files));
        var read = files.FilesRead.ToHashSet(StringComparer.Ordinal);
        foreach (string path in FilesIn(files.Root, files.Root).Order(StringComparer.Ordinal))
        {
            if (read.Contains(path) || FileSystemName.MatchesSimpleExpression(NotesPattern, Path.GetFileName(path))) continue;
            throw new ContentException(ContentFolder.DisplayName(Path.GetRelativePath(files.Root, path))
                + ": no part of the game reads this file; a layout must be named by a stage in content/stages.json, and a new catalogue needs its loader in the start-up check");
        }
        return catalogues;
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
