namespace Stagebreak.Game.Content;

/// <summary>
/// Broken content: the message names the file, the stage, level or entry concerned and the rule broken,
/// so a designer can mend the file without reading code.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string message) : base(message)
    {
    }

    public ContentException(string message, Exception inner) : base(message, inner)
    {
    }
}
