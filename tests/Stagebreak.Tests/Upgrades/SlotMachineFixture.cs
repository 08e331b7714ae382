using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Demo;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Upgrades;

namespace Stagebreak.Tests.Upgrades;

/// <summary>
/// A scene with the player stats service, a bare level goals manager (for its doors flag) and the slot machine
/// as the level scene builds it, over a catalogue of <c>entries</c> upgrades named "Upgrade 0", "Upgrade 1", ...
/// </summary>
internal sealed class SlotMachineFixture : IDisposable
{
    public const string SceneName = "Slots";

    public SlotMachineFixture(int entries = 7, int reels = 3, int seed = 12345, PlayerData? record = null, bool demo = false)
    {
        Host = new GameHost(new GameHostOptions { Seed = seed });
        Catalogue = CatalogueOf(entries);
        SaveSystem.SaveProgress(record ?? new PlayerData { currentStagePlayerLevel = 2 });
        Host.Scenes.Register(SceneName, scene =>
        {
            scene.CreateObject("Stats").AddComponent<PlayerStats>();
            scene.CreateObject("Level").AddComponent<LevelGoalsManager>();
            Machine = SlotMachineBuilder.AddTo(Canvas.Create(scene, "Hud"), Catalogue, reels);
            if (demo) SlotMachineAutopilot.Attach(Machine);
        });
        Host.Start(SceneName);
        Host.StepFrames(2);
    }

    public GameHost Host { get; }

    public UpgradeData Catalogue { get; }

    public SlotMachine Machine { get; private set; } = null!;

    public PlayerData Record => PlayerStats.Instance!._playerData;

    public bool DoorsOpened => LevelGoalsManager.instance!.opened;

    public static UpgradeData CatalogueOf(int entries) => new()
    {
        upgradeDetails = Enumerable.Range(0, entries)
            .Select(i => new UpgradeDetails { name = "Upgrade " + i, sprite = "icon_upgrade_" + i, weaponIndex = i % 5 })
            .ToArray(),
    };

    /// <summary>The element a reel came to rest on, once it can be chosen.</summary>
    public static SlotElement? Rested(SlotReel reel) =>
        reel.selectedElement?.GetComponent<SlotElement>() is { canBeSelected: true } element ? element : null;

    /// <summary>Opens the panel and steps until every reel has come to rest and settled.</summary>
    public void OpenAndRunUntilAllRest()
    {
        Machine.OpenPanel();
        Assert.True(Host.RunUntil(() => Machine.slots.All(r => Rested(r) is not null), 600));
        Host.RunFor(SlotReel.SettleDuration + 0.1f);
    }

    /// <summary>Taps an element through the pointer, at the centre of where it is shown.</summary>
    public void Tap(SlotElement element) => TapElement(Host, element);

    public static void TapElement(GameHost host, SlotElement element)
    {
        var center = element.GetComponent<RectTransform>()!.Rect.Center;
        Assert.Same(element.Owner, host.System<UiInputSystem>().ButtonAt(center)?.Owner);
        host.TapAt(center);
    }

    public void Dispose() => Host.Dispose();
}
