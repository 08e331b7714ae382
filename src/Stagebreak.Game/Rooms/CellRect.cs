namespace Stagebreak.Game.Rooms;

/// <summary>A box of cells: the top-left cell and the size in cells (columns across, rows deep).</summary>
public readonly record struct CellRect(int Column, int Row, int Width, int Depth);
