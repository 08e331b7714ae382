using System.Numerics;
using Stagebreak.Game.Content;
using Stagebreak.Game.Rooms;

namespace Stagebreak.Tests.Rooms;

public sealed class LayoutParserTests
{
    /// <summary>
    /// The path is the prefix of each expected error message, and its file name without the
    /// extension becomes the layout's Name; the text to parse is passed separately.
    /// </summary>
    private const string File = "content/layouts/test/room.txt";

    /// <summary>
    /// Small letters are active spawn markers and capitals inactive ones. The tests hold cells and
    /// message places worked out from this drawing, so moving a character here means changing them
    /// too.
    /// </summary>
    private const string Room = """
        #########
        ###.^.###
        ###===###
        #a..C..b#
        #.+...+.#
        #..###..#
        #d.....E#
        #...@...#
        #########
        """;

    [Fact]
    public void ARoomWiderThanTheLimitIsRefused()
    {
        // The rows are equally wide and closed by walls, but there is no start, exit or door, so
        // the size has to be reported before those absences for the exact message to match.
        string wall = new('#', LayoutParser.MaxSide + 1);
        string room = wall + "\n#" + new string('.', LayoutParser.MaxSide - 1) + "#\n" + wall;

        var e = Assert.Throws<ContentException>(() => LayoutParser.Parse(room, File));

        Assert.Equal(File + ": the room is 201 cells wide and 3 deep; a room may be at most 200 cells either way", e.Message);
    }

    [Fact]
    public void InactiveMarkersKeepTheirPlaceButAreLeftOutOfTheSpawnPoints()
    {
        var layout = LayoutParser.Parse(Room, File);

        // Markers come in order of letter, not of reading: on the drawing 'C' stands to the left
        // of 'b'.
        Assert.Equal("abCdE", string.Concat(layout.SpawnMarkers.Select(m => m.Letter)));
        Assert.Equal([true, true, false, true, false], layout.SpawnMarkers.Select(m => m.IsActive));
        Assert.Equal([0, 1, 2, 3, 4], layout.SpawnMarkers.Select(m => m.Order));
        Assert.Equal(new GridCell(4, 3), layout.SpawnMarkers[2].Cell);
        // spawnPointIndex 2 is 'd': the inactive 'C' before it shifts it down by one.
        Assert.Equal(['a', 'b', 'd'], layout.ActiveSpawnPoints.Select(m => m.Letter));
        Assert.Equal(new GridCell(1, 6), layout.ActiveSpawnPoints[2].Cell);
    }

    [Fact]
    public void TheRoomsPiecesAreFoundWithTheirCells()
    {
        // Blank lines at the end are dropped, so the depth stays 9.
        var layout = LayoutParser.Parse(Room + "\n\n", File);

        Assert.Equal((9, 9), (layout.Width, layout.Depth));
        Assert.Equal("room", layout.Name);
        Assert.Equal(new GridCell(4, 7), layout.PlayerStart);
        Assert.Equal(new GridCell(4, 1), layout.Exit);
        Assert.Equal(new CellRect(3, 2, 3, 1), layout.Doors);
        Assert.Equal([new GridCell(2, 4), new GridCell(6, 4)], layout.Obstacles);
        Assert.Equal(LayoutCell.Door, layout[new GridCell(5, 2)]);
        Assert.Equal(LayoutCell.Floor, layout[new GridCell(3, 1)]);
    }

    [Fact]
    public void WallRunsMergeIntoBoxesAcrossRowsWhereTheyLineUp()
    {
        // Runs of wall in one row are joined with the runs below that have the same first column
        // and width. Rows 1 and 2 both start with three walls and give one box of 3 by 2, and the
        // side walls run down rows 3 to 7. Boxes are listed by top row, then by column.
        var layout = LayoutParser.Parse(Room, File);

        Assert.Equal(
        [
            new CellRect(0, 0, 9, 1),  // far wall
            new CellRect(0, 1, 3, 2),  // beside the exit and the doors
            new CellRect(6, 1, 3, 2),
            new CellRect(0, 3, 1, 5),  // side walls
            new CellRect(8, 3, 1, 5),
            new CellRect(3, 5, 3, 1),  // the inner wall
            new CellRect(0, 8, 9, 1),  // near wall
        ], layout.WallBoxes);
        // The areas must add up to the 43 wall characters, which catches a cell left out or
        // covered twice.
        int wallCells = Room.Count(c => c == '#');
        Assert.Equal(wallCells, layout.WallBoxes.Sum(b => b.Width * b.Depth));
    }

    [Fact]
    public void BoxesOnlyMergeRunsOfTheSameSpan()
    {
        // The first index is the column and the second the row. The run of two in row 0 stays a
        // box of its own because the runs below are three wide.
        var filled = new bool[3, 3];
        filled[0, 0] = filled[1, 0] = true;        // ##.
        filled[0, 1] = filled[1, 1] = filled[2, 1] = true; // ###
        filled[0, 2] = filled[1, 2] = filled[2, 2] = true; // ###

        Assert.Equal([new CellRect(0, 0, 2, 1), new CellRect(0, 1, 3, 2)], CellBoxMerger.Merge(filled));
    }

    [Fact]
    public void CellsMapToTheWorldWithTheRoomCentredAndTheFarWallAtPlusZ()
    {
        // Cells are one unit wide and the middle cell (4, 4) lies at the origin, so x is column -
        // 4 and z is 4 - row: the start at (4, 7) gives z = -3. The side wall covers rows 3 to 7,
        // so its centre is row 5 and z = -1.
        var layout = LayoutParser.Parse(Room, File);

        Assert.Equal(new Vector3(0f, 0f, -3f), layout.CellCenter(layout.PlayerStart));
        Assert.Equal(new Vector3(0f, 0f, 3f), layout.CellCenter(layout.Exit));
        Assert.Equal(new Vector3(0f, 0f, 2f), layout.RectCenter(layout.Doors));
        Assert.Equal(new Vector3(-4f, 0f, -1f), layout.RectCenter(new CellRect(0, 3, 1, 5)));
        // The spawn rotation turns the forward axis from the far wall to the near one; the
        // comparer allows for rounding in the rotation.
        Assert.Equal(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, EnvironmentLayout.SpawnRotation), new Vector3EqualityComparer());
    }

    /// <summary>
    /// Each case gives the text to find in Room, its replacement and the message after the file
    /// prefix. Replace changes each occurrence, and the full wall row occurs twice, so the case
    /// that opens the top wall includes the next row to leave the bottom wall alone.
    /// </summary>
    public static TheoryData<string, string, string> BrokenLayouts() => new()
    {
        { "#a..C..b#", "#a..C..?#", "line 4, column 8: '?' is not a layout character (see content/README.md)" },
        { "#a..C..b#", "#a..C..c#", "line 4, column 8: spawn marker 'c' repeats the letter of 'C' at line 4, column 5; each letter is used once" },
        { "#d.....E#", "#......E#", "there is no spawn marker 'd' but there is one after it; markers are lettered a, b, c, ... without gaps" },
        { "#...@...#", "#.......#", "the layout needs exactly one player start '@', it has none" },
        { "#d.....E#", "#d..@..E#", "the layout needs exactly one player start '@', it has 2 (line 7, column 5; line 8, column 5)" },
        { "###.^.###", "###...###", "the layout needs exactly one exit '^', it has none" },
        { "###===###", "###=.=###", "line 3, column 6: the doors must be one unbroken run of '=' on one line" },
        { "###===###", "#########", "the layout has no doors '='; the far wall needs the door pair" },
        { "###===###", "###.=.###", "the exit at line 2, column 5 can be reached without passing the doors; it belongs behind them" },
        { "###.^.###", "#^#...###", "the exit at line 2, column 2 cannot be reached from the player start through the doors" },
        { "#########\n###.^.###", "####.####\n###.^.###", "line 1, column 5: the walls do not close the room; every cell on the edge must be a wall '#' or outside '_'" },
        { "#a..C..b#\n#.+", "#a#.C..b#\n##+", "line 4, column 2: spawn marker 'a' cannot be reached from the player start" },
        { "#...@...#", "#...@..#", "line 8 is 8 cells wide but line 1 is 9; the layout must be rectangular" },
        { "#..###..#", "#..#&#..#", "line 6, column 5: laser terminal '&' has no laser turret '!' in the room to shut down" },
        { "###.^.###\n###===###\n#a..C..b#\n#.+...+.#", "###&^.###\n###===###\n#a..C..b#\n#.+.!.+.#", "line 2, column 4: laser terminal '&' cannot be reached from the player start" },
    };

    [Theory]
    [MemberData(nameof(BrokenLayouts))]
    public void BrokenLayoutsAreRejectedWithTheirPlace(string find, string replace, string expected)
    {
        // Without this check a search text that no longer occurs would leave the room intact, and
        // the failure would look like a parser that accepts bad input. Cases that span rows also
        // need Room to have plain \n line ends.
        Assert.Contains(find, Room);
        var e = Assert.Throws<ContentException>(() => LayoutParser.Parse(Room.Replace(find, replace), File));
        Assert.Equal(File + ": " + expected, e.Message);
    }

    [Fact]
    public void LaserTurretsAndTerminalsAreFoundAndBlockTheWay()
    {
        var layout = LayoutParser.Parse(Room.Replace("#.+...+.#", "#.+!&.+.#", StringComparison.Ordinal), File);

        Assert.Equal(new[] { new GridCell(3, 4) }, layout.LaserTurrets);
        Assert.Equal(new[] { new GridCell(4, 4) }, layout.LaserTerminals);
        Assert.Equal(LayoutCell.LaserTerminal, layout[new GridCell(4, 4)]);
        // Walking round them is the only way: with the turret and terminal in a corridor's mouth, the markers behind it are cut off.
        var e = Assert.Throws<ContentException>(() => LayoutParser.Parse(Room.Replace("#.+...+.#\n#..###..#", "#!+...+!#\n#.&###&.#", StringComparison.Ordinal), File));
        // Turrets and terminals plug both side passages, cutting the upper half off from the
        // start. Markers and the exit are all out of reach there, so only the shared words are
        // checked, not which one is named.
        Assert.Contains("cannot be reached", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnEmptyFileIsRejected()
    {
        var e = Assert.Throws<ContentException>(() => LayoutParser.Parse("\n\n", File));
        Assert.Equal(File + ": the layout is empty", e.Message);
    }

    /// <summary>
    /// Vector3's own equality is exact, and a rotated vector can miss the expected one by a
    /// rounding error.
    /// </summary>
    private sealed class Vector3EqualityComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-5f;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance only a constant
        /// can promise that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
