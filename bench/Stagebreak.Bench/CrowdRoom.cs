using System.Text;
using Stagebreak.Game.Content;
using Stagebreak.Game.Rooms;
using Stagebreak.Game.Stages;

namespace Stagebreak.Bench;

/// <summary>
/// The shipped content with every room of the first stage drawn three times as wide and as deep below its doors
/// (about nine times the floor), walls, obstacles and markers where they were: room enough for a crowd of 480 to
/// stand spread out, or to pack round the character when it chases.
/// </summary>
public static class CrowdRoom
{
    public const int Scale = 3;

    private static readonly Lazy<GameContent> Scaled = new(Build);

    public static GameContent Content => Scaled.Value;

    private static GameContent Build()
    {
        var shipped = GameContentCache.Shipped;
        var first = shipped.Stages[0];
        var stage = new StageContent
        {
            Index = first.Index,
            Data = first.Data,
            LevelsFile = first.LevelsFile,
            Theme = first.Theme,
            Variants = first.Variants.Select(ScaleUp).ToArray(),
        };
        return new GameContent { StagesData = shipped.StagesData, Stages = [stage, .. shipped.Stages.Skip(1)], EnemyKinds = shipped.EnemyKinds };
    }

    /// <summary>
    /// Each cell becomes a block of cells of its kind; a marker, the exit or the player start keeps one cell at the
    /// block's centre on floor. The rows down to the doors grow only across, so the doors stay one run in the wall.
    /// </summary>
    private static EnvironmentLayout ScaleUp(EnvironmentLayout room)
    {
        string[] lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, room.File));
        int doorRow = Array.FindIndex(lines, line => line.Contains(LayoutLegend.Door, StringComparison.Ordinal));
        var text = new StringBuilder();
        for (int row = 0; row < lines.Length; row++)
        {
            int copies = row <= doorRow ? 1 : Scale;
            for (int copy = 0; copy < copies; copy++)
            {
                bool middle = copy == copies / 2;
                foreach (char cell in lines[row])
                {
                    bool single = char.IsLetter(cell) || cell is LayoutLegend.Exit or LayoutLegend.PlayerStart;
                    for (int across = 0; across < Scale; across++)
                        text.Append(!single ? cell : middle && across == Scale / 2 ? cell : LayoutLegend.Floor);
                }
                text.Append('\n');
            }
        }
        return LayoutParser.Parse(text.ToString(), room.File);
    }
}
