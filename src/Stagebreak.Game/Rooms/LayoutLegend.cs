namespace Stagebreak.Game.Rooms;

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

    /// <summary>A stand-alone laser turret: it charges, fires and turns towards the player.</summary>
    public const char LaserTurret = '!';

    /// <summary>A laser terminal: shooting it down shuts every turret of the room off.</summary>
    public const char LaserTerminal = '&';

    /// <summary>Active spawn markers are 'a'..'z', inactive ones 'A'..'Z'; the letter gives the marker's place in order.</summary>
    public const int MaxSpawnMarkers = 26;
}
