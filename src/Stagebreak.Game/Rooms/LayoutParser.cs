/*
 * Turns the text of one layout file into an EnvironmentLayout, or stops at the first fault with a
 * ContentException that names the file. Parse makes one pass over the characters in reading order,
 * filling the cell grid and collecting starts, exits, doors and spawn markers on the way. The
 * helpers then reduce those collections to the values the layout's constructor takes, checking
 * their number and order. The shape rules run last because they take the finished layout. Nothing
 * is kept between calls.
 */
using Stagebreak.Game.Content;

namespace Stagebreak.Game.Rooms;

/// <summary>
/// Reads an environment layout: one line per row of the room, far wall first, one character per cell
/// (<see cref="LayoutLegend"/>). Checks the room's syntax here and its shape with <see cref="LayoutShapeRules"/>.
/// </summary>
public static class LayoutParser
{
    /// <summary>The most cells a room may have across or deep: far more than a phone screen shows.</summary>
    public const int MaxSide = 200;

    /// <param name="file">the file as named in messages, e.g. "content/layouts/rusted-yard/crossroads.txt"</param>
    public static EnvironmentLayout Parse(string text, string file)
    {
        // ReadLines returns at least one line, so lines[0] exists; its length sets the width that
        // the other rows must match.
        string[] lines = ReadLines(text, file);
        int width = lines[0].Length;
        int depth = lines.Length;
        // Checked before the grid is allocated, so an oversized file costs no array; 200 cells
        // pass, 201 do not.
        if (width > MaxSide || depth > MaxSide)
            throw new ContentException(file + ": the room is " + width + " cells wide and " + depth + " deep; a room may be at most " + MaxSide + " cells either way");
        var cells = new LayoutCell[width, depth];
        var markers = new SpawnMarker?[LayoutLegend.MaxSpawnMarkers];
        var starts = new List<GridCell>();
        var exits = new List<GridCell>();
        var doors = new List<GridCell>();

        for (int row = 0; row < depth; row++)
        {
            // Must come before the row is read: a shorter row would be indexed past its end and a
            // longer one would lose its tail unnoticed. A blank line between rows is caught here
            // too.
            if (lines[row].Length != width)
                throw new ContentException(file + ": line " + (row + 1) + " is " + lines[row].Length + " cells wide but line 1 is " + width + "; the layout must be rectangular");
            for (int column = 0; column < width; column++)
            {
                var cell = new GridCell(column, row);
                char c = lines[row][column];
                cells[column, row] = Classify(c, cell, file);
                switch (cells[column, row])
                {
                    case LayoutCell.PlayerStart: starts.Add(cell); break;
                    case LayoutCell.Exit: exits.Add(cell); break;
                    case LayoutCell.Door: doors.Add(cell); break;
                    // The letter gives the slot and its case the active flag: 'c' is order 2 and
                    // active, 'C' is order 2 and inactive, so the two cannot appear together.
                    case LayoutCell.SpawnMarker: AddMarker(markers, new SpawnMarker(cell, char.ToLowerInvariant(c) - 'a', char.IsLower(c)), file); break;
                }
            }
        }

        // The layout keeps this cells array itself, not a copy, so it must not be changed from
        // here on.
        var layout = new EnvironmentLayout(Path.GetFileNameWithoutExtension(file), file, cells, OrderedMarkers(markers, file),
            ExactlyOne(starts, "player start", LayoutLegend.PlayerStart, file), DoorRun(doors, file), ExactlyOne(exits, "exit", LayoutLegend.Exit, file));
        LayoutShapeRules.Check(layout);
        return layout;
    }

    private static string[] ReadLines(string text, string file)
    {
        // Only empty lines at the end are dropped; leading ones stay, so row + 1 remains the line
        // number in the file.
        var lines = text.Replace("\r", "", StringComparison.Ordinal).Split('\n').ToList();
        while (lines.Count > 0 && lines[^1].Length == 0) lines.RemoveAt(lines.Count - 1);
        if (lines.Count == 0) throw new ContentException(file + ": the layout is empty");
        return lines.ToArray();
    }

    /// <summary>
    /// Only ASCII letters count as markers, which keeps a marker's order within 0 to 25, the size
    /// of the marker array.
    /// </summary>
    private static LayoutCell Classify(char c, GridCell cell, string file) => c switch
    {
        LayoutLegend.Floor => LayoutCell.Floor,
        LayoutLegend.Wall => LayoutCell.Wall,
        LayoutLegend.Obstacle => LayoutCell.Obstacle,
        LayoutLegend.Door => LayoutCell.Door,
        LayoutLegend.Exit => LayoutCell.Exit,
        LayoutLegend.PlayerStart => LayoutCell.PlayerStart,
        LayoutLegend.Pit => LayoutCell.Pit,
        LayoutLegend.Void => LayoutCell.Void,
        LayoutLegend.LaserTurret => LayoutCell.LaserTurret,
        LayoutLegend.LaserTerminal => LayoutCell.LaserTerminal,
        >= 'a' and <= 'z' or >= 'A' and <= 'Z' => LayoutCell.SpawnMarker,
        _ => throw new ContentException(file + ": " + cell.Describe() + ": '" + c + "' is not a layout character (see content/README.md)"),
    };

    private static void AddMarker(SpawnMarker?[] markers, SpawnMarker marker, string file)
    {
        if (markers[marker.Order] is { } other)
            throw new ContentException(file + ": " + marker.Cell.Describe() + ": spawn marker '" + marker.Letter + "' repeats the letter of '" + other.Letter + "' at " + other.Cell.Describe() + "; each letter is used once");
        markers[marker.Order] = marker;
    }

    private static SpawnMarker[] OrderedMarkers(SpawnMarker?[] markers, string file)
    {
        // With no markers FindLastIndex gives -1, so count is 0, no gap is found and the result is
        // empty. With only 'a' and 'c', count is 3 and gap is 1, so the message names 'b'.
        int count = Array.FindLastIndex(markers, m => m is not null) + 1;
        int gap = Array.FindIndex(markers, 0, count, m => m is null);
        if (gap >= 0)
            throw new ContentException(file + ": there is no spawn marker '" + (char)('a' + gap) + "' but there is one after it; markers are lettered a, b, c, ... without gaps");
        return markers.Take(count).Select(m => m!).ToArray();
    }

    private static GridCell ExactlyOne(List<GridCell> found, string what, char symbol, string file)
    {
        if (found.Count == 1) return found[0];
        string where = found.Count == 0 ? "none" : found.Count + " (" + string.Join("; ", found.Select(c => c.Describe())) + ")";
        throw new ContentException(file + ": the layout needs exactly one " + what + " '" + symbol + "', it has " + where);
    }

    private static CellRect DoorRun(List<GridCell> doors, string file)
    {
        if (doors.Count == 0) throw new ContentException(file + ": the layout has no doors '" + LayoutLegend.Door + "'; the far wall needs the door pair");
        var first = doors[0];
        var run = new CellRect(first.Column, first.Row, doors.Count, 1);
        // Doors arrive in reading order, so door i must sit i columns right of the first: from
        // column 4, three doors need columns 4, 5 and 6. A gap or a second row breaks the match.
        for (int i = 0; i < doors.Count; i++)
        {
            if (doors[i] != new GridCell(first.Column + i, first.Row))
                throw new ContentException(file + ": " + doors[i].Describe() + ": the doors must be one unbroken run of '" + LayoutLegend.Door + "' on one line");
        }
        return run;
    }
}
