/*
 * Plays three levels of the shipped scene to check that picks from the slot machine are recorded
 * and equipped. A level is waited for, cleared by killing its enemies and left by touching the
 * exit. The first and third clears bring up the machine, whose pick opens the doors; the second
 * opens them without it. Each wait is given the previous level's manager, so the test cannot go on
 * with the level it has just left.
 */
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Game;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Scenes;
using Stagebreak.Game.Upgrades;

namespace Stagebreak.Tests.Upgrades;

/// <summary>The slot machine in the shipped level scene, played by hand from the first level of the first stage.</summary>
public sealed class SlotMachineInLevelTests : IDisposable
{
    private readonly GameHost _host = new(new GameHostOptions { Seed = 99 });

    public SlotMachineInLevelTests()
    {
        GameSetup.Configure(_host);
        _host.Start(LevelSceneBuilder.MainSceneName);
    }

    public void Dispose() => _host.Dispose();

    private LevelGoalsManager Level => LevelGoalsManager.instance!;

    private SlotMachine Machine => _host.FindFirst<SlotMachine>()!;

    [Fact]
    public void TheFirstAndSecondLevelUpsRecordSlots1And2AndTheNextLevelEquipsThePick()
    {
        var manager = WaitForLevel(null);
        int first = ClearAndPick();
        Leave();

        manager = WaitForLevel(manager);
        Assert.Equal(WeaponOf(first), Player.CurrentWeapon!.WeaponId);
        KillAll();
        // Clearing the second level brings no level-up, so the doors open by themselves and the
        // panel stays closed.
        Assert.True(_host.RunUntil(() => Level.opened, 90));
        Assert.False(Machine.panel!.ActiveSelf);
        Leave();

        manager = WaitForLevel(manager);
        int second = ClearAndPick();

        var ids = SaveSystem.LoadData()!.currentStageAppliedUpgradesIds!;
        // Slot 0 keeps the starting entry, and the picks go into slots 1 and 2 in the order they
        // were made.
        Assert.Equal(new[] { 0, first, second, 0, 0, 0, 0, 0, 0, 0 }, ids);
        Assert.Equal(3, PlayerStats.Instance!._playerData.currentStagePlayerLevel);
    }

    private HandleWeapon Player => _host.FindWithTag(LevelGoalsManager.PlayerTag)!.GetComponent<HandleWeapon>()!;

    private LevelGoalsManager WaitForLevel(LevelGoalsManager? previous)
    {
        // The manager of the level just left may still be initialized, so without the comparison
        // this wait could end at once on the old level.
        Assert.True(_host.RunUntil(() => LevelGoalsManager.instance is { isInitialized: true } m && m != previous, 30));
        // Two more steps let the recorded upgrades be applied before a test looks at the weapon.
        _host.StepFrames(2);
        return Level;
    }

    private void KillAll()
    {
        foreach (var enemy in Level.enemies.ToArray()) enemy.GetComponent<Health>()!.Kill();
    }

    /// <summary>Clears the level, waits for the machine, checks the doors wait for the pick, and takes the first offer.</summary>
    private int ClearAndPick()
    {
        KillAll();
        Assert.True(_host.RunUntil(() => Machine.slots.Any(r => SlotMachineFixture.Rested(r) is not null), 300));
        // The card has to settle first, because the tap is aimed at the centre of where it is
        // shown.
        _host.RunFor(SlotReel.SettleDuration + 0.1f);
        Assert.False(Level.opened);
        var offer = Machine.slots.Select(SlotMachineFixture.Rested).First(e => e is not null)!;
        SlotMachineFixture.TapElement(_host, offer);
        Assert.True(Level.opened);
        Assert.False(Machine.panel!.ActiveSelf);
        return offer.upgradeIndex;
    }

    /// <summary>
    /// Reports the contact with the exit directly, so the character does not have to walk there.
    /// </summary>
    private void Leave() =>
        _host.FindWithTag(LevelGoalsManager.PlayerTag)!.SendContactEnter(_host.FindWithTag(PlayerAdditional.LevelExitTag)!);

    private static string WeaponOf(int id)
    {
        var catalogue = UpgradeCatalogueLoader.Shipped;
        int weapon = catalogue.Upgrades.upgradeDetails[id].weaponIndex;
        return catalogue.Weapons[weapon].Id;
    }
}
