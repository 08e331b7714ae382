using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Rooms;

/// <summary>
/// Shows the level's enemies the way on foot through the shown room: straight at the target when nothing stands
/// between, otherwise towards the next cell of the shortest walk round the walls, obstacles and water. The walk
/// is searched again only when the target steps into another cell, and once for all enemies.
/// </summary>
public sealed class RoomWayFinder : Component, IWayFinder
{
    private readonly Dictionary<EnvironmentLayout, WalkGrid> _grids = new();
    private EnvironmentVariant? _room;
    private WalkGrid? _grid;
    private GridCell _goal = new(-1, -1);

    public Vector3 WayTowards(Vector3 from, Vector3 to, float radius)
    {
        var straight = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        if (Grid() is not { } grid || grid.IsStraightWalkClear(from, to, radius)) return straight;
        var goal = grid.CellAt(to);
        if (goal != _goal)
        {
            grid.Search(goal, doorsOpen: false);
            _goal = goal;
        }
        if (!grid.TryStepTowardsGoal(grid.CellAt(from), out var next)) return straight;
        var towards = grid.Layout.CellCenter(next);
        return new Vector3(towards.X - from.X, 0f, towards.Z - from.Z);
    }

    private WalkGrid? Grid()
    {
        if (_room is not { IsActiveAndEnabled: true })
        {
            _room = Host.FindFirst<EnvironmentVariant>();
            _grid = null;
        }
        if (_grid is null && _room?.Layout is { } layout)
        {
            if (!_grids.TryGetValue(layout, out _grid)) _grids[layout] = _grid = new WalkGrid(layout);
            _goal = new GridCell(-1, -1);
        }
        return _grid;
    }
}
