namespace Stagebreak.Game.Rooms;

/// <summary>
/// A spawn marker of a layout. <see cref="Order"/> is its place among all the layout's markers (its letter:
/// a = 0, b = 1, ...); an inactive marker keeps its place but is left out of the spawn points levels index.
/// </summary>
public sealed record SpawnMarker(GridCell Cell, int Order, bool IsActive)
{
    public char Letter => (char)((IsActive ? 'a' : 'A') + Order);
}
