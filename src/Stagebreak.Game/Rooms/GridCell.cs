namespace Stagebreak.Game.Rooms;

/// <summary>A cell of a layout: column from the left, row from the top line of the file (the far wall).</summary>
public readonly record struct GridCell(int Column, int Row)
{
    /// <summary>Where the cell is in its file, for messages ("line 3, column 7").</summary>
    public string Describe() => "line " + (Row + 1) + ", column " + (Column + 1);
}
