namespace Stagebreak.Game.Persistence;

/// <summary>The save file could not be read; its bytes were kept under <see cref="KeptAsPath"/>.</summary>
public sealed class UnreadableSaveException(string message, string keptAsPath, Exception inner)
    : SaveFileException(message, inner)
{
    public string KeptAsPath { get; } = keptAsPath;
}
