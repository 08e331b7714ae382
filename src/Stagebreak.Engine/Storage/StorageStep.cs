namespace Stagebreak.Engine.Storage;

/// <summary>The steps of one all-or-nothing file write, in the order <see cref="AtomicFile"/> takes them.</summary>
public enum StorageStep
{
    /// <summary>The temporary file has been created and its bytes are about to be written.</summary>
    Write,

    /// <summary>The bytes are written and about to be flushed to disk.</summary>
    Flush,

    /// <summary>The temporary file is complete and about to replace the target.</summary>
    Rename,

    /// <summary>The target has been replaced and the folder is about to be flushed.</summary>
    FolderFlush,
}
