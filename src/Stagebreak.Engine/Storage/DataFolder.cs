namespace Stagebreak.Engine.Storage;

/// <summary>
/// The persistent data folder: the OS's per-user data folder under "Stagebreak", unless the
/// STAGEBREAK_DATA_DIR variable or an explicit folder (the program's --data-dir) says otherwise.
/// </summary>
public sealed class DataFolder
{
    public const string EnvironmentVariable = "STAGEBREAK_DATA_DIR";
    public const string AppFolderName = "Stagebreak";

    public DataFolder(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("The data folder path is empty.", nameof(path));
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void EnsureExists() => Directory.CreateDirectory(Path);

    /// <summary>The folder to use when nothing on the command line names one.</summary>
    public static DataFolder Default()
    {
        string? fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return new DataFolder(fromEnvironment);
        return new DataFolder(System.IO.Path.Combine(UserDataRoot(), AppFolderName));
    }

    private static string UserDataRoot()
    {
        if (OperatingSystem.IsWindows()) return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return System.IO.Path.Combine(home, "Library", "Application Support");
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return !string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(home, ".local", "share");
    }
}
