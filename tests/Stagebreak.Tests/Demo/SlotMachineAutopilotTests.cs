/*
 * Checks that the demo picks its slot machine upgrade with a pointer press, and that the element
 * it saw come to rest first is the upgrade saved.
 */
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Upgrades;
using Stagebreak.Tests.Upgrades;

namespace Stagebreak.Tests.Demo;

public class SlotMachineAutopilotTests
{
    [Fact]
    public void TheDemoTapsTheFirstRestingElementThroughThePointerForTwoFrames()
    {
        using var fixture = new SlotMachineFixture(demo: true);
        var first = fixture.Machine.slots[0];
        int heldFrames = 0;
        SlotElement? offered = null;

        fixture.Machine.OpenPanel();
        bool closed = fixture.Host.RunUntil(() =>
        {
            // The wait's condition doubles as a probe: ??= keeps the first rested element and
            // ignores later ones, while the next line counts the frames with the pointer down.
            offered ??= SlotMachineFixture.Rested(first);
            if (fixture.Host.Input.PointerHeld) heldFrames++;
            return !fixture.Machine.panel!.ActiveSelf;
        }, 300);

        Assert.True(closed);
        Assert.Equal(2, heldFrames);
        Assert.True(fixture.DoorsOpened);
        Assert.Equal(offered!.upgradeIndex, SaveSystem.LoadData()!.currentStageAppliedUpgradesIds![1]);
        Assert.False(fixture.Host.Input.PointerHeld);
    }
}
