namespace Stagebreak.Tests.Desktop;

/// <summary>The repository the tests were built from, for tests that read its scripts and documents.</summary>
internal static class RepositoryFolder
{
    public static string Root()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Stagebreak.slnx"))) return folder.FullName;
        }
        throw new InvalidOperationException("The tests run outside the repository: no Stagebreak.slnx above " + AppContext.BaseDirectory);
    }
}
