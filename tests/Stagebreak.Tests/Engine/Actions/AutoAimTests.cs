/*
 * Checks which target AutoAim picks from a list of characters: the nearest one on the ground plane
 * that is alive, active, hostile to the given faction, within the scan radius and in sight.
 * FindTarget is called directly from the origin, so no frames are run. Tests place characters with
 * Place and then change single ones by their index.
 */
using System.Numerics;
using Stagebreak.Engine.Actions;

namespace Stagebreak.Tests.Engine.Actions;

public sealed class AutoAimTests : IDisposable
{
    private readonly ActionArena _arena = new();
    private readonly AutoAim _aim = new() { ScanRadius = 5f };

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Returns the characters in the order given, which matters because tests index into the list
    /// and equal distances are settled by it.
    /// </summary>
    private List<Health> Place(params (string Name, float X, float Z, Faction Faction)[] targets)
    {
        var list = new List<Health>();
        foreach (var (name, x, z, faction) in targets) list.Add(_arena.AddCharacter(name, new Vector3(x, 0f, z), faction));
        return list;
    }

    public static TheoryData<string, string?> Scenes => new()
    {
        // description, expected target
        { "nearest of two in range", "near" },
        { "the near one is behind a wall", "far" },
        { "both behind the wall", null },
        { "the near one is dead", "far" },
        { "the near one is hidden", "far" },
        { "only friends and neutrals close by", "far" },
        { "everyone out of range", null },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void PicksTheNearestLivingVisibleHostileInRange(string scene, string? expected)
    {
        var targets = Place(("near", 2f, 0f, Faction.Enemy), ("far", -4f, 0f, Faction.Enemy));
        ILineOfSight? sight = null;
        switch (scene)
        {
            case "the near one is behind a wall":
                // The near one at x = 2 lies across the wall at x = 1, while the line to the far
                // one at x = -4 does not cross it.
                sight = new BlockedSight { WallX = 1f };
                break;
            case "both behind the wall":
                sight = new BlockedSight { WallX = 1f };
                // The wall hides only the near one, so the far one on the open side is ruled out
                // by killing it.
                targets[1].Kill();
                break;
            case "the near one is dead":
                targets[0].Kill();
                break;
            case "the near one is hidden":
                targets[0].Owner.SetActive(false);
                break;
            case "only friends and neutrals close by":
                // Now a friend at distance 2 and a neutral crate at 1 are both closer than the
                // enemy at 4, and both must be passed over.
                targets[0].Faction = Faction.Player;
                targets.AddRange(Place(("crate", 1f, 0f, Faction.Neutral)));
                break;
            case "everyone out of range":
                _aim.ScanRadius = 1.5f;
                break;
        }

        Health? found = _aim.FindTarget(Vector3.Zero, Faction.Player, targets, sight);
        Assert.Equal(expected, found?.Owner.Name);
    }

    [Theory]
    [InlineData(5f, true)] // exactly on the edge counts
    [InlineData(4.99f, false)]
    public void TheScanRadiusIsMeasuredOnTheGroundPlane(float radius, bool includesEdge)
    {
        // On the ground the distance is the root of 9 + 16, exactly 5. With the height of 9
        // counted it would be about 10.3, out of range for both radii.
        var targets = Place(("edge", 3f, 4f, Faction.Enemy));
        targets[0].Transform.Position = new Vector3(3f, 9f, 4f); // height does not count
        _aim.ScanRadius = radius;
        Assert.Equal(includesEdge, _aim.FindTarget(Vector3.Zero, Faction.Player, targets, null) is not null);
    }

    [Fact]
    public void EquallyNearTargetsGoToTheFirstListedAndSightIsOnlyCheckedWhenNearer()
    {
        var targets = Place(("first", 3f, 0f, Faction.Enemy), ("second", -3f, 0f, Faction.Enemy), ("farther", 0f, 4f, Faction.Enemy));
        // Without a wall this sight blocks nothing and just counts. After "first" at 3, neither
        // the equal "second" nor "farther" at 4 is nearer, so one check is enough.
        var sight = new BlockedSight();
        Assert.Equal("first", _aim.FindTarget(Vector3.Zero, Faction.Player, targets, sight)?.Owner.Name);
        Assert.Equal(1, sight.Checks);
    }

    [Fact]
    public void EnemiesAimAtThePlayer()
    {
        // The ally at 0.5 is nearer than the player at about 1.41, but shares the searcher's
        // faction.
        var targets = Place(("player", 1f, 1f, Faction.Player), ("ally", 0.5f, 0f, Faction.Enemy));
        Assert.Equal("player", _aim.FindTarget(Vector3.Zero, Faction.Enemy, targets, null)?.Owner.Name);
    }
}
