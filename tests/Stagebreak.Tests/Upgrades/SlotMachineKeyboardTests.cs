/*
 * Plays one upgrade pick in the shipped level with the keyboard alone. The slot machine scenario
 * brings up the panel, Down asks for focus while no card can be chosen yet, and Enter takes the
 * card that receives it.
 */
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Input;
using Stagebreak.Engine.UI;
using Stagebreak.Game;
using Stagebreak.Game.Demo;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Upgrades;

namespace Stagebreak.Tests.Upgrades;

/// <summary>The upgrade machine in the shipped level, played with the keys.</summary>
public sealed class SlotMachineKeyboardTests : IDisposable
{
    private readonly GameHost _host = new(new GameHostOptions { Seed = 5 });

    public SlotMachineKeyboardTests() => SaveSystem.TakePendingLoadNotice();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void FocusLandsOnTheFirstCardThatStopsAndEnterPicksIt()
    {
        _host.Start(GameSetup.Configure(_host, new GameOptions { Scenario = Scenarios.SlotMachine }));
        var machine = _host.FindFirst<SlotMachine>()!;
        Assert.True(_host.RunUntil(() => machine.panel!.ActiveSelf, 300));
        var navigation = _host.System<UiInputSystem>().Navigation;

        // Pressed before a card has stopped; the focus has to arrive later, when the first one
        // comes to rest.
        _host.PressKey(Key.Down);
        Assert.True(_host.RunUntil(() => navigation.Focused is not null, 300), "no card took the focus");
        var first = navigation.Focused!;
        // Only the stopped card may be a candidate, as the other reels still spin.
        Assert.Single(navigation.Candidates);
        Assert.True(first.GetComponent<SlotElement>()!.canBeSelected);
        // Copied, so a pick written into the same array still shows as a difference.
        int[] before = [.. PlayerStats.Instance!._playerData.currentStageAppliedUpgradesIds!];

        _host.PressKey(Key.Enter);
        _host.RunFor(1f);

        Assert.False(machine.panel!.ActiveSelf);
        Assert.NotNull(first);
        Assert.NotEqual(before, PlayerStats.Instance!._playerData.currentStageAppliedUpgradesIds);
    }
}
