using System.Numerics;

namespace Stagebreak.Engine.Physics;

/// <summary>
/// The world's two grids: one of enabled static colliders, rebuilt only when a static changes, and one
/// of enabled characters, rebuilt after they move. Projectiles are in neither: nothing ever hits them.
/// </summary>
internal sealed class BroadPhase
{
    private readonly SpatialHashGrid _statics;
    private readonly SpatialHashGrid _movers;
    private readonly IReadOnlyList<Collider> _colliders;
    private int _stamp;
    private bool _staticsStale = true;
    private bool _moversStale = true;

    public BroadPhase(IReadOnlyList<Collider> colliders, float cellSize)
    {
        _colliders = colliders;
        _statics = new SpatialHashGrid(cellSize);
        _movers = new SpatialHashGrid(cellSize);
    }

    public void MarkStale(Collider collider)
    {
        switch (collider.Motion)
        {
            case BodyMotion.Static:
                _staticsStale = true;
                break;
            case BodyMotion.Character:
                _moversStale = true;
                break;
        }
    }

    /// <summary>Brings both grids up to date with the colliders' current state.</summary>
    public void Refresh()
    {
        if (_staticsStale)
        {
            Rebuild(_statics, BodyMotion.Static);
            _staticsStale = false;
        }

        if (_moversStale)
        {
            RebuildMovers();
        }
    }

    /// <summary>Rebuilds the character grid after the step has moved characters.</summary>
    public void RebuildMovers()
    {
        Rebuild(_movers, BodyMotion.Character);
        _moversStale = false;
    }

    /// <summary>
    /// Replaces the content of <paramref name="into"/> with the colliders whose cells meet the box. The
    /// order follows the grid, which is built in creation order, so the same inputs give the same order.
    /// </summary>
    public void Gather(Vector2 min, Vector2 max, bool statics, bool movers, List<Collider> into)
    {
        into.Clear();
        _stamp++;
        if (statics)
        {
            _statics.Gather(min, max, _stamp, into);
        }

        if (movers)
        {
            _movers.Gather(min, max, _stamp, into);
        }
    }

    /// <summary>The character grid's cells that the box from <paramref name="min"/> to <paramref name="max"/> meets.</summary>
    public SpatialHashGrid.CellRange MoverCells(Vector2 min, Vector2 max) => _movers.CellsOf(min, max);

    private void Rebuild(SpatialHashGrid grid, BodyMotion motion)
    {
        grid.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider collider = _colliders[i];
            if (collider.Enabled && collider.Motion == motion)
            {
                grid.Insert(collider);
            }
        }
    }
}
