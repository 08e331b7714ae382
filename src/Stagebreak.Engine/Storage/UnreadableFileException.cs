namespace Stagebreak.Engine.Storage;

/// <summary>
/// A file the game will not read: not a regular file (a pipe, a device, a folder), or larger than the file may
/// be. It is an <see cref="IOException"/>, so whoever handles a read error handles it the same way.
/// </summary>
public sealed class UnreadableFileException : IOException
{
    public UnreadableFileException(string message) : base(message)
    {
    }
}
