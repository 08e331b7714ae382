namespace Stagebreak.Engine.Storage;

/// <summary>
/// A host's watch on its file writes: every step of every all-or-nothing write is announced here before it is
/// taken, with the file it belongs to. Nothing listens in play; a crash test puts a hook here that stops the
/// program at a chosen step, to prove that no such stop loses or doubles anything.
/// </summary>
public sealed class StorageFaults
{
    /// <summary>Called before each step; it may throw to stop the write (and whatever made it) right there.</summary>
    public Action<StorageStep, string>? Hook { get; set; }

    public void Reached(StorageStep step, string path) => Hook?.Invoke(step, path);
}
