using System.Numerics;
using Stagebreak.Game.Rooms;

namespace Stagebreak.Tests.Rooms;

public class WalkGridTests
{
    // A wall across the middle with one gap on the right; the exit behind the doors.
    private static readonly EnvironmentLayout Room = LayoutParser.Parse("""
        #######
        ##.^.##
        ##===##
        #a....#
        #####.#
        #.....#
        #..@..#
        #######
        """, "content/layouts/test/room.txt");

    private static GridCell Walk(WalkGrid grid, GridCell from, int maxSteps, List<GridCell> path)
    {
        var at = from;
        path.Add(at);
        for (int i = 0; i < maxSteps && grid.TryStepTowardsGoal(at, out var next); i++) path.Add(at = next);
        return at;
    }

    [Fact]
    public void TheWayToAMarkerGoesRoundTheWallThroughTheGap()
    {
        var grid = new WalkGrid(Room);
        var marker = Room.SpawnMarkers[0].Cell;
        grid.Search(marker, doorsOpen: false);
        var path = new List<GridCell>();

        var end = Walk(grid, Room.PlayerStart, 40, path);

        Assert.Equal(marker, end);
        Assert.Contains(new GridCell(5, 4), path);
        Assert.All(path, cell => Assert.True(grid.IsWalkable(cell)));
        Assert.Equal(path.Count - 1, grid.DistanceAt(Room.PlayerStart));
    }

    [Fact]
    public void TheExitIsOutOfReachUntilTheDoorsOpen()
    {
        var grid = new WalkGrid(Room);

        grid.Search(Room.Exit, doorsOpen: false);
        Assert.Equal(WalkGrid.Unreachable, grid.DistanceAt(Room.PlayerStart));
        Assert.False(grid.TryStepTowardsGoal(Room.PlayerStart, out _));

        grid.Search(Room.Exit, doorsOpen: true);
        Assert.Equal(Room.Exit, Walk(grid, Room.PlayerStart, 40, new List<GridCell>()));
    }

    [Fact]
    public void CellsAndStraightWalksFollowTheLayout()
    {
        var grid = new WalkGrid(Room);

        Assert.Equal(Room.PlayerStart, grid.CellAt(Room.CellCenter(Room.PlayerStart) + new Vector3(0.3f, 0f, -0.3f)));
        Assert.Equal(new GridCell(0, 0), grid.CellAt(new Vector3(-50f, 0f, 50f)));
        Assert.True(grid.IsStraightWalkClear(Room.CellCenter(new GridCell(1, 5)), Room.CellCenter(new GridCell(5, 5)), 0.4f));
        Assert.False(grid.IsStraightWalkClear(Room.CellCenter(new GridCell(2, 5)), Room.CellCenter(new GridCell(2, 3)), 0.4f));
    }

    [Fact]
    public void AWalkAlongAWallIsClearThoughTheWallIsBesideIt()
    {
        var grid = new WalkGrid(Room);

        // A thin body ends a hair short of the wall row below it: the box round the walk takes in wall cells, the walk does not.
        var nearTheWall = Room.CellCenter(new GridCell(5, 3)) + new Vector3(0f, 0f, -0.45f);
        Assert.True(grid.IsStraightWalkClear(Room.CellCenter(new GridCell(1, 3)), nearTheWall, 0.05f));
        Assert.False(grid.IsStraightWalkClear(Room.CellCenter(new GridCell(1, 3)), nearTheWall, 0.2f));
    }

    [Fact]
    public void AWalkThroughTheDoorsIsClearOnlyWhileTheyAreOpen()
    {
        var grid = new WalkGrid(Room);
        var exit = Room.CellCenter(Room.Exit);
        var inside = Room.CellCenter(new GridCell(3, 3));

        Assert.False(grid.IsStraightWalkClear(inside, exit, 0.4f));
        grid.Search(Room.Exit, doorsOpen: true);
        Assert.True(grid.IsStraightWalkClear(inside, exit, 0.4f));
        grid.Search(Room.Exit, doorsOpen: false);
        Assert.False(grid.IsStraightWalkClear(inside, exit, 0.4f));
    }

    [Fact]
    public void ABlockedRoundBodyIsWalkedRoundAndAWalkerPressedAgainstItStepsOffOntoTheWay()
    {
        // A body in the open lower room, between the player's start and the cell above it.
        var grid = new WalkGrid(Room);
        var body = Room.CellCenter(new GridCell(3, 5));
        grid.Block(body, 0.45f);
        grid.Search(new GridCell(1, 5), doorsOpen: false);

        Assert.False(grid.IsWalkable(new GridCell(3, 5)));
        Assert.True(grid.IsWalkable(new GridCell(2, 5)));
        Assert.False(grid.HasRoomAt(Room.CellCenter(new GridCell(2, 5)) + new Vector3(0.3f, 0f, 0f), 0.4f));
        // The way from the right of the body to the left goes round it, never through it.
        var path = new List<GridCell>();
        Assert.Equal(new GridCell(1, 5), Walk(grid, new GridCell(5, 5), 20, path));
        Assert.DoesNotContain(new GridCell(3, 5), path);
        // From the body's own cell the way on starts at its neighbour nearest the goal.
        Assert.True(grid.TryStepTowardsGoal(new GridCell(3, 5), out var off));
        Assert.Equal(new GridCell(2, 5), off);
        Assert.False(grid.IsStraightWalkClear(Room.CellCenter(new GridCell(5, 5)), Room.CellCenter(new GridCell(1, 5)), 0.4f));

        grid.ClearBlocks();
        grid.Search(new GridCell(1, 5), doorsOpen: false);
        Assert.True(grid.IsWalkable(new GridCell(3, 5)));
        Assert.Equal(2, grid.DistanceAt(new GridCell(3, 5)));
        Assert.True(grid.IsStraightWalkClear(Room.CellCenter(new GridCell(5, 5)), Room.CellCenter(new GridCell(1, 5)), 0.4f));
    }
}
