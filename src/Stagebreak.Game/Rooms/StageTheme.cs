using Stagebreak.Game.Content;

namespace Stagebreak.Game.Rooms;

/// <summary>
/// How every environment variant of a stage looks and sounds: the colours of its ground, walls, obstacles and
/// water or pits, the floor's pattern, the props, the light and the music of its levels.
/// </summary>
public sealed class StageTheme
{
    public required ThemeColor Ground { get; set; }

    public required ThemeColor Wall { get; set; }

    public required ThemeColor Obstacle { get; set; }

    /// <summary>Water, lava or a chasm: the cells marked '~'.</summary>
    public required ThemeColor Pit { get; set; }

    public required FloorPattern Floor { get; set; }

    public required PropStyle Props { get; set; }

    public required StageLight Light { get; set; }

    /// <summary>The music of the stage's levels: a sound key of the program (boss fights play the boss theme).</summary>
    public required string Music { get; set; }
}
