/*
 * Checks how PlayerUpgradesManager turns the upgrade ids in the saved record into weapon changes
 * when a level is set up. PlayerUpgradesFixture saves the record and registers the scene;
 * PlayLevel then loads it, sets the level index and only after that marks the level as
 * initialized, which lets the upgrades apply. The tests read the result from the recorded weapon
 * changes, the held weapon and the log. The weapon templates are static and shared by the
 * fixtures, so they must stay unmodified.
 */
using Stagebreak.Game.Levels;
using Stagebreak.Game.Upgrades;

namespace Stagebreak.Tests.Upgrades;

public class PlayerUpgradesManagerTests
{
    // Shipped ids: 0 blaster (the start), 1 spread shot, 2 rapid fire, 3 piercing shot, 4 splash rocket, 5 and 6 change nothing.
    private static readonly int[] ChoicesAtLevels2And3 = { 0, 1, 3, 0, 0, 0, 0, 0, 0, 0 };

    [Fact]
    public void NothingIsAppliedUntilTheLevelIsSetUpAndThenOnlyOnce()
    {
        using var fixture = new PlayerUpgradesFixture(ChoicesAtLevels2And3);
        // Started directly instead of through PlayLevel, because PlayLevel also marks the level as
        // initialized and the wait could not be observed.
        fixture.Host.Start(PlayerUpgradesFixture.SceneName);
        fixture.Host.StepFrames(5);
        Assert.Null(fixture.Handle.CurrentWeapon);

        LevelGoalsManager.instance!.currentLevel = 2;
        // The level index is set before this flag, since the manager may read the index as soon as
        // the flag is up.
        LevelGoalsManager.instance.isInitialized = true;
        fixture.Host.StepFrames(10);

        // Ten steps give the manager time to repeat itself. The zeros in slots 3 to 9 add no
        // change, because entry 0 leaves a held weapon alone.
        Assert.Equal(new[] { "blaster", "spread-shot", "piercing-shot" }, fixture.Changes);
        Assert.True(fixture.Player.GetComponent<PlayerUpgradesManager>()!.upgradesApplied);
    }

    [Fact]
    public void ALaterLevelAppliesEverySlotInOrderAndTheLastWeaponChoiceWins()
    {
        using var fixture = new PlayerUpgradesFixture(ChoicesAtLevels2And3);
        fixture.PlayLevel(2);

        Assert.Equal(new[] { "blaster", "spread-shot", "piercing-shot" }, fixture.Changes);
        Assert.Equal("piercing-shot", fixture.Handle.CurrentWeapon!.WeaponId);
        var log = fixture.Host.Memory.Lines.Where(l => l.Contains("Applying", StringComparison.Ordinal)).ToArray();
        Assert.Equal("Applying upgrade: Blaster", Text(log[0]));
        Assert.Equal("Applying weapon: 0", Text(log[1]));
        Assert.Equal("Applying upgrade: Spread Shot", Text(log[2]));
        Assert.Equal("Applying weapon: 1", Text(log[3]));
        Assert.Equal("Applying upgrade: Piercing Shot", Text(log[4]));
        Assert.Equal("Applying weapon: 3", Text(log[5]));
        // All ten slots write two lines each: six lines for the first three slots, checked above,
        // and 7 × 2 for the remaining zeros, 20 in total.
        Assert.Equal(6 + 7 * 2, log.Length);
    }

    [Theory]
    [InlineData(new[] { 0, 4, 0, 0, 0, 0, 0, 0, 0, 0 }, "splash-rocket")]
    [InlineData(new[] { 0, 4, 5, 6, 0, 0, 0, 0, 0, 0 }, "splash-rocket")]
    [InlineData(new[] { 0, 2, 4, 2, 0, 0, 0, 0, 0, 0 }, "rapid-fire")]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, "blaster")]
    public void EntriesThatEquipNoWeaponLeaveTheHeldOne(int[] ids, string expected)
    {
        using var fixture = new PlayerUpgradesFixture(ids);
        fixture.PlayLevel(4);

        Assert.Equal(expected, fixture.Handle.CurrentWeapon!.WeaponId);
        // The 1 is the blaster that slot 0 puts into the empty hand. For { 0, 2, 4, 2 } three more
        // ids equip a weapon, which makes 4 changes; ids 5 and 6 add none.
        Assert.Equal(1 + ids.Count(id => id != 0 && PlayerUpgradesFixture.Catalogue.Upgrades.upgradeDetails[id].weaponIndex != 0), fixture.Changes.Count);
    }

    [Theory]
    [InlineData(false, "blaster")]
    [InlineData(true, "rapid-fire")]
    public void TheFirstLevelOfAStageAppliesEntry0OnlyWhichKeepsAHeldWeapon(bool holding, string expected)
    {
        var held = holding ? PlayerUpgradesFixture.Weapons[2] : null;
        using var fixture = new PlayerUpgradesFixture(ChoicesAtLevels2And3, held);
        // At level index 0 the ids 1 and 3 in slots 1 and 2 must be left out, although the record
        // holds them.
        fixture.PlayLevel(0);

        Assert.Equal(expected, fixture.Handle.CurrentWeapon!.WeaponId);
        // The fixture equips the starting weapon before it subscribes to the change event, so a
        // weapon held from the start does not appear in the list.
        Assert.Equal(holding ? Array.Empty<string>() : new[] { "blaster" }, fixture.Changes);
        Assert.Single(fixture.Host.Memory.Lines, l => l.Contains("Applying upgrade: ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheRangeOfTheRecordReachesTheWeaponEachChangeEquips()
    {
        using var fixture = new PlayerUpgradesFixture(ChoicesAtLevels2And3);
        fixture.PlayLevel(2);

        // 7.5 is the maxRange the fixture saves in the record.
        Assert.Equal(7.5f, fixture.Handle.CurrentWeapon!.AutoAim.ScanRadius);
        // The templates themselves are left as they were.
        Assert.All(PlayerUpgradesFixture.Weapons, w => Assert.NotEqual(7.5f, w.AutoAim.ScanRadius));
    }

    [Fact]
    public void AContinueThatReloadsTheLevelAppliesTheSameIdsAgain()
    {
        using var fixture = new PlayerUpgradesFixture(ChoicesAtLevels2And3);
        fixture.PlayLevel(2);
        // Copied, because PlayLevel clears the same list before the second run.
        var first = fixture.Changes.ToArray();
        var firstCharacter = fixture.Handle;

        fixture.PlayLevel(2);

        // A different component shows that the scene was really rebuilt, so the ids were applied
        // to a new character.
        Assert.NotSame(firstCharacter, fixture.Handle);
        Assert.Equal(first, fixture.Changes);
        Assert.Equal("piercing-shot", fixture.Handle.CurrentWeapon!.WeaponId);
    }

    [Fact]
    public void AnIdOutsideTheCatalogueIsSkippedWithALogLineAndTheRestApply()
    {
        // 42 is past the end of the catalogue and -1 before its start. The valid 3 between them
        // shows that a bad id does not end the loop.
        using var fixture = new PlayerUpgradesFixture(new[] { 0, 42, 3, -1, 0, 0, 0, 0, 0, 0 });
        fixture.PlayLevel(3);

        Assert.Equal("piercing-shot", fixture.Handle.CurrentWeapon!.WeaponId);
        Assert.True(fixture.Host.Memory.Contains("upgrade id 42 is not in the catalogue"));
        Assert.True(fixture.Host.Memory.Contains("upgrade id -1 is not in the catalogue"));
    }

    /// <summary>
    /// Cuts off whatever the log puts before the message, so the comparisons do not depend on the
    /// line's prefix.
    /// </summary>
    private static string Text(string line) => line[(line.IndexOf("Applying", StringComparison.Ordinal))..];
}
