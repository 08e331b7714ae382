using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Storage;

namespace Stagebreak.Game.Persistence;

/// <summary>Saves, loads and resets the player's progress in the persistent data folder.</summary>
public static class SaveSystem
{
    private static readonly HostLocal<SaveStatus> HostStatus = new(host => host.Service<SaveStatus>());
    private static readonly HostLocal<string> HostFolder = new(host => host.DataFolder.Path);
    private static readonly HostLocal<FileWrites> HostWrites = new(host => host.Writes);
    private static readonly HostLocal<StorageFaults> HostFaults = new(host => host.Service<StorageFaults>());
    private static readonly HostLocal<string?> NoticeOfHost = new();

    /// <summary>Shown to the player once after a save file could not be read.</summary>
    public const string LoadFailedNotice = "Your progress could not be read. The old save file was kept.";

    /// <summary>
    /// Set when a load found a save file it could not read; the next menu screen shows it once and
    /// clears it with <see cref="TakePendingLoadNotice"/>.
    /// </summary>
    public static string? PendingLoadNotice
    {
        get => NoticeOfHost.Value;
        private set => NoticeOfHost.Value = value;
    }

    public static string? TakePendingLoadNotice()
    {
        var notice = PendingLoadNotice;
        PendingLoadNotice = null;
        return notice;
    }

    /// <summary>Shown to the player once after a load brought values of the save back into range.</summary>
    public const string RepairedNotice = "Some values in your progress were out of range and were repaired.";

    /// <summary>Logged at debug level when a save has reached the disk.</summary>
    public const string SavedLine = "Progress saved";

    /// <summary>Shown on every screen while saves fail, followed by the reason.</summary>
    public const string SaveFailedNotice = "Progress cannot be saved: ";

    /// <summary>
    /// Writes the record: it is encoded at once, and the bytes go to the host's writes, which put them on disk
    /// at once or, in the desktop program, on a worker thread so the frame does not wait. A failure leaves the
    /// previous file as it was, is logged, and keeps this record as the unsaved truth (<see cref="SaveStatus"/>),
    /// so the next scene does not fall back to the older file.
    /// </summary>
    public static void SaveProgress(PlayerData playerData)
    {
        ArgumentNullException.ThrowIfNull(playerData);
        var status = Status;
        var file = CurrentFile();
        byte[] encoded = PlayerDataWriter.ToBytes(playerData);
        HostWrites.Value.Write(file.Path, () => file.Save(encoded), error => Finished(status, playerData, file.Path, error));
    }

    /// <summary>Waits until every save made so far is on disk and its outcome is in <see cref="Status"/>.</summary>
    public static void Flush() => HostWrites.Value.Flush();

    private static void Finished(SaveStatus status, PlayerData record, string path, Exception? error)
    {
        if (error is null)
        {
            // A debug line, so a window test can wait until a save is on disk before it reads the file.
            Log.Debug(SavedLine);
            if (status.Problem is not null) Log.Info("Progress saved again after failed saves");
            status.Saved();
            return;
        }
        string reason = error is SaveFileException saveError ? saveError.Reason : SaveFailureReason.Describe(error, path);
        if (status.UnsavedRecord is null) Log.Warning("Saves are failing (" + reason + "); the progress is kept in memory and every save tries again");
        status.Failed(record, reason);
        if (error is SaveFileException) Log.Error(error.Message);
        else Log.Exception(error, "Progress could not be saved to " + path);
    }

    /// <summary>The host's save status: whether the latest save reached the disk.</summary>
    public static SaveStatus Status => HostStatus.Value;

    /// <summary>
    /// The stored record with the load repairs applied, or null when there is none to read: no file yet,
    /// or a file that could not be read. Such a file is kept (renamed aside, or left in place and
    /// protected from saves), the reason is logged and <see cref="PendingLoadNotice"/> is set.
    /// While saves fail, the record that could not be saved is returned instead: the file is older.
    /// </summary>
    public static PlayerData? LoadData()
    {
        // A save still being written is the newest progress: the file must hold it before it is read.
        Flush();
        var file = CurrentFile();
        Log.Info(file.Path);
        if (Status.UnsavedRecord is { } unsaved)
        {
            Log.Warning("The last save failed (" + Status.Problem + "); the unsaved progress in memory is used, not the older file");
            return unsaved;
        }
        try
        {
            var loaded = file.Load();
            if (file.RangeRepairs > 0) Status.RepairNotice = RepairedNotice;
            return loaded;
        }
        catch (SaveFileException e)
        {
            if (e is UnreadableSaveException) Log.Warning(e.Message);
            else Log.Error(e.Message);
            PendingLoadNotice = LoadFailedNotice;
            return null;
        }
    }

    /// <summary>Writes a record with all defaults to the file; the live record is not touched.</summary>
    public static void ResetProgress()
    {
        Log.Info("ResetProgress");
        SaveProgress(new PlayerData());
    }

    /// <summary>
    /// A fingerprint of the save file's bytes as they are on disk once every save made so far has been written
    /// ("none" without a file, "unreadable" when it cannot be read): the reward ledger tells by it whether a save has
    /// been written since a claim.
    /// </summary>
    public static string StoredFingerprint()
    {
        Flush();
        return CurrentFile().Fingerprint();
    }

    private static SaveFile CurrentFile() => new(HostFolder.Value, HostFaults.Value);
}
