namespace Stagebreak.Game.Persistence;

/// <summary>The save file could not be written, or could not be read and had to be left in place.</summary>
public class SaveFileException(string message, Exception? inner = null) : IOException(message, inner);
