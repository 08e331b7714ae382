namespace Stagebreak.Game.Content;

/// <summary>The characters of a layout file (content/README.md explains them to designers).</summary>
public static class LayoutLegend
{
    public const char Floor = '.';
    public const char Wall = '#';
    public const char Obstacle = '+';
    public const char Door = '=';
    public const char Exit = '^';
    public const char PlayerStart = '@';
    public const char Pit = '~';
    public const char Void = '_';

    /// <summary>Active spawn markers are 'a'..'z', inactive ones 'A'..'Z'; the letter gives the marker's place in order.</summary>
    public const int MaxSpawnMarkers = 26;
}
