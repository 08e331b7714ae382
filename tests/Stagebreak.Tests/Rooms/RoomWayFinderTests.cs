/*
 * Checks the direction RoomWayFinder gives a walker, once with a wall in between and once in the
 * open. The constructor builds a scene with the parsed layout on an EnvironmentVariant and the
 * finder on another object, then runs one step before a test asks for a way.
 */
using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Game.Rooms;

namespace Stagebreak.Tests.Rooms;

public sealed class RoomWayFinderTests : IDisposable
{
    // A wall between marker a and the start, open at both ends; the left end is nearer to a.
    private const string Room = """
        #########
        ###.^.###
        ###===###
        #.......#
        #.a.....#
        #.#####.#
        #.......#
        #...@...#
        #########
        """;

    private readonly GameHost _host = new();
    private readonly EnvironmentLayout _layout = LayoutParser.Parse(Room, "content/layouts/test/wall.txt");
    private RoomWayFinder? _ways;

    public RoomWayFinderTests()
    {
        _host.Scenes.Register("Room", scene =>
        {
            scene.CreateObject("Room").AddComponent<EnvironmentVariant>().Layout = _layout;
            // The builder runs on the host's start, so _ways is null until then.
            _ways = scene.CreateObject("Ways").AddComponent<RoomWayFinder>();
        });
        _host.Start("Room");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheWayRoundAWallLeadsToItsNearerEnd()
    {
        var from = _layout.CellCenter(_layout.SpawnMarkers[0].Cell);
        var to = _layout.CellCenter(_layout.PlayerStart);

        var way = Vector3.Normalize(_ways!.WayTowards(from, to, 0.4f));
        // Straight at the target, X would be positive, from -2 to 0; only a way to the left end,
        // one column over, gives nearly -1.
        Assert.True(way.X < -0.9f, "the way from behind the wall is " + way);
    }

    [Fact]
    public void InTheOpenTheWayIsStraightAtTheTarget()
    {
        var from = _layout.CellCenter(new GridCell(7, 7));
        var to = _layout.CellCenter(_layout.PlayerStart);

        var way = Vector3.Normalize(_ways!.WayTowards(from, to, 0.4f));
        // Both cells are in row 7, so the straight way is purely along -X.
        Assert.Equal(-1f, way.X, 3);
        Assert.Equal(0f, way.Z, 3);
    }
}
