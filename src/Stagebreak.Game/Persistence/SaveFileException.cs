namespace Stagebreak.Game.Persistence;

/// <summary>
/// The save file could not be written, or could not be read and had to be left in place. <see cref="Reason"/>
/// says why in the player's words.
/// </summary>
public class SaveFileException(string message, Exception? inner = null, string? reason = null) : IOException(message, inner)
{
    public string Reason { get; } = reason ?? "the save file could not be written";
}
