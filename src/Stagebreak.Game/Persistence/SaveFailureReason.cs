namespace Stagebreak.Game.Persistence;

/// <summary>Puts a failed save's cause into words a player can act on.</summary>
internal static class SaveFailureReason
{
    private const int LinuxNoSpace = 28;
    private const int WindowsDiskFull = 112;
    private const int WindowsHandleDiskFull = 39;

    /// <param name="file">What the file is to the player: "the save file", "the rewards record".</param>
    public static string Describe(Exception error, string savePath, string file = "the save file")
    {
        if (Directory.Exists(savePath)) return "a folder named " + Path.GetFileName(savePath) + " is in the way of " + file;
        if (error is UnauthorizedAccessException) return "the game may not write to its data folder";
        return (error.HResult & 0xFFFF) is LinuxNoSpace or WindowsDiskFull or WindowsHandleDiskFull
            ? "the disk is full"
            : error.Message.TrimEnd('.');
    }
}
