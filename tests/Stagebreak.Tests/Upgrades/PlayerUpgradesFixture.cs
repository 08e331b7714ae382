using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Upgrades;
using Stagebreak.Game.Weapons;

namespace Stagebreak.Tests.Upgrades;

/// <summary>
/// A level scene cut down to what the weapon application needs: the player stats service, a level goals manager
/// the test marks as set up, and a character with weapon handling, the player's additions and the player
/// upgrades manager over the shipped catalogue and weapons.
/// </summary>
internal sealed class PlayerUpgradesFixture : IDisposable
{
    public const string SceneName = "Upgrades";

    public PlayerUpgradesFixture(int[] recordedIds, Weapon? heldAtStart = null)
    {
        SaveSystem.SaveProgress(new PlayerData { currentStageAppliedUpgradesIds = recordedIds, maxRange = 7.5f, currentHealth = 100 });
        Host.Scenes.Register(SceneName, scene =>
        {
            scene.CreateObject("Stats").AddComponent<PlayerStats>();
            scene.CreateObject("Level").AddComponent<LevelGoalsManager>();
            var player = scene.CreateObject("Player");
            player.AddComponent<Health>().Faction = Faction.Player;
            player.AddComponent<CharacterMovement>();
            var handle = player.AddComponent<HandleWeapon>();
            player.AddComponent<PlayerAdditional>();
            var upgrades = player.AddComponent<PlayerUpgradesManager>();
            upgrades.upgrades = Catalogue.Upgrades;
            upgrades.weapons = Weapons;
            if (heldAtStart is not null) handle.ChangeWeapon(heldAtStart, heldAtStart.WeaponId);
            handle.OnWeaponChange += () => Changes.Add(handle.CurrentWeapon!.WeaponId);
        });
    }

    public static UpgradeCatalogue Catalogue => UpgradeCatalogueLoader.Shipped;

    public static Weapon[] Weapons { get; } = WeaponTemplates.CreateAll(Catalogue.Weapons);

    public GameHost Host { get; } = new();

    /// <summary>The weapon ids the character changed to after its scene was built, in order.</summary>
    public List<string> Changes { get; } = new();

    public SceneObject Player => Host.FindObject("Player")!;

    public HandleWeapon Handle => Player.GetComponent<HandleWeapon>()!;

    public static string WeaponOf(int upgradeId) => Weapons[Catalogue.Upgrades.upgradeDetails[upgradeId].weaponIndex].WeaponId;

    /// <summary>Loads the scene, lets the record load, then sets the level up as the level with the given index.</summary>
    public void PlayLevel(int currentLevel)
    {
        Changes.Clear();
        if (Host.Scenes.ActiveScene is null) Host.Start(SceneName);
        else Host.Scenes.LoadScene(SceneName);
        Host.StepFrames(3);
        var level = LevelGoalsManager.instance!;
        level.currentLevel = currentLevel;
        level.isInitialized = true;
        Host.StepFrames(2);
    }

    public void Dispose() => Host.Dispose();
}
