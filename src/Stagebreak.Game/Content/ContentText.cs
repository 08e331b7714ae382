namespace Stagebreak.Game.Content;

/// <summary>The limits on content texts that players see on cards, buttons and banners, so every one fits where it is shown.</summary>
public static class ContentText
{
    /// <summary>A name on a button or card: a stage, a skin, an upgrade, an achievement, a weapon, a boss.</summary>
    public const int MaxNameLength = 24;

    /// <summary>A stage's name: the menu's next-stage card holds its number and about this many letters at its size.</summary>
    public const int MaxStageNameLength = 16;

    /// <summary>A line that explains (an achievement's description).</summary>
    public const int MaxDescriptionLength = 60;

    /// <summary>Throws a <see cref="ContentException"/> for an empty <paramref name="text"/> or one longer than <paramref name="max"/>.</summary>
    /// <param name="where">the file and entry, ending in ": "</param>
    public static void CheckShown(string text, string field, string where, int max = MaxNameLength)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (string.IsNullOrWhiteSpace(text)) throw new ContentException(where + field + " is empty");
        if (text.Length > max)
            throw new ContentException(where + field + " is " + text.Length + " characters long; at most " + max + " fit where it is shown");
    }
}
