/*
 * Checks that the damageBoost and accuracy in the saved record reach the weapon the character
 * holds in the real level scene, while the weapon templates keep their own values. The scene tests
 * save a record first, start the level, then compare the held weapon with the template it was
 * equipped from. The last test checks the multiplier formula by itself, without a scene.
 */
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Game;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Scenes;
using Stagebreak.Game.Stats;
using Stagebreak.Game.Upgrades;
using Stagebreak.Tests.Levels;

namespace Stagebreak.Tests.Stats;

/// <summary>The bought damage and accuracy acting on the character's weapons in the real level scene.</summary>
public sealed class WeaponStatsBoostTests : IDisposable
{
    private readonly GameHost _host = new();

    public WeaponStatsBoostTests()
    {
        GameSetup.Configure(_host);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(50f, 0.5f, 1f, 8f)]
    [InlineData(100f, 0.75f, 2f, 4f)]
    [InlineData(300f, 1.05f, 6f, 0f)]
    public void TheFirstWeaponOfALevelHitsByTheDamageBoostAndStraysByTheAccuracy(float damageBoost, float accuracy,
        float multiplier, float scatter)
    {
        SaveSystem.SaveProgress(new PlayerData { damageBoost = damageBoost, accuracy = accuracy });
        _host.StartLevel(LevelSceneBuilder.MainSceneName);

        var player = _host.FindWithTag("Player")!;
        var template = (ProjectileWeapon)player.GetComponent<PlayerUpgradesManager>()!.weapons[0];
        var held = (ProjectileWeapon)player.GetComponent<HandleWeapon>()!.CurrentWeapon!;
        // A boost of 300 gives 300 / 50 = 6 times the template's damage. The scatter rows fit 16 ×
        // (1 − accuracy), so 0.75 gives 4, and 1.05 gives 0 instead of a negative angle.
        Assert.Equal(template.Damage * multiplier, held.Damage, 4);
        Assert.Equal(scatter, held.AimScatter, 4);
        Assert.Equal(0f, template.AimScatter);
    }

    [Fact]
    public void ALaterWeaponChangeIsBoostedFromItsTemplateOnce()
    {
        SaveSystem.SaveProgress(new PlayerData { damageBoost = 150f });
        _host.StartLevel(LevelSceneBuilder.MainSceneName);
        var player = _host.FindWithTag("Player")!;
        var weapons = player.GetComponent<PlayerUpgradesManager>()!.weapons;
        var handle = player.GetComponent<HandleWeapon>()!;

        handle.ChangeWeapon(weapons[1], weapons[1].WeaponId);
        // Changing to the same weapon twice would give 9 times the template's damage if the boost
        // were multiplied onto an already boosted weapon; 150 / 50 must give 3 both times.
        handle.ChangeWeapon(weapons[1], weapons[1].WeaponId);

        Assert.Equal(((ProjectileWeapon)weapons[1]).Damage * 3f, ((ProjectileWeapon)handle.CurrentWeapon!).Damage, 4);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(50f, 1f)]
    [InlineData(300f, 6f)]
    public void TheDamageFormulaIsTheBoostOverFifty(float boost, float multiplier) =>
        Assert.Equal(multiplier, WeaponBoosts.DamageMultiplier(boost), 5);
}
