/*
 * Checks which cells a walker of a given width can reach from the player start while the doors are
 * closed. The drawing puts a two-cell gap before marker b and a further one-cell gap before marker
 * a, so each extra cell of width loses one more marker.
 */
using Stagebreak.Game.Rooms;

namespace Stagebreak.Tests.Rooms;

public sealed class LayoutPathsTests
{
    private const string File = "content/layouts/test/paths.txt";

    // A one-cell gap at the top right, a two-cell gap at the bottom left; the pond is crossed by nobody.
    private const string Room = """
        #########
        ###.^.###
        ###===###
        #a......#
        #.......#
        ######.##
        #.......#
        #..~~~..#
        #..~~~..#
        #.b.....#
        ##..#####
        #.......#
        #...@...#
        #########
        """;

    [Theory]
    [InlineData(1, true, true)]
    [InlineData(2, false, true)]
    [InlineData(3, false, false)]
    public void ABodyReachesOnlyCellsItsWidthFitsThrough(int cells, bool reachesA, bool reachesB)
    {
        var layout = LayoutParser.Parse(Room, File);
        var reached = LayoutPaths.Reachable(layout, layout.PlayerStart, cells, doorsOpen: false);

        // Markers come in order of letter, so index 0 is a and index 1 is b.
        var a = layout.SpawnMarkers[0].Cell;
        var b = layout.SpawnMarkers[1].Cell;
        Assert.Equal(reachesA, reached[a.Column, a.Row]);
        Assert.Equal(reachesB, reached[b.Column, b.Row]);
    }

    [Fact]
    public void PondsAndTheOutsideStopWalkers()
    {
        var layout = LayoutParser.Parse(Room, File);
        var reached = LayoutPaths.Reachable(layout, layout.PlayerStart, doorsOpen: false);
        Assert.False(reached[4, 7]);
        // This floor lies right of the pond, so the pond is walked round rather than ending the
        // search.
        Assert.True(reached[7, 8]);
        // The exit cell is floor behind the doors, and doorsOpen is false.
        Assert.False(reached[4, 1]);
    }
}
