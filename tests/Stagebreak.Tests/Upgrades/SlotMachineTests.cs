/*
 * Checks the slot machine from the random draw to the recorded pick, on the small scene of
 * SlotMachineFixture. Opening the panel draws one distinct number from 1 to 5 per reel and spins
 * the reels; each is asked to stop in turn, makes one full turn more and rests on its drawn entry.
 * Tapping a resting element writes its index into the record, saves it, closes the panel and opens
 * the doors. The fixture's seed decides the draw, so tests that need a certain entry depend on
 * their seed.
 */
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Upgrades;

namespace Stagebreak.Tests.Upgrades;

public class SlotMachineTests
{
    [Fact]
    public void DrawnNumbersAreDistinctFrom1To5AndSeededRunsCoverAllFive()
    {
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 12; seed++)
        {
            using var fixture = new SlotMachineFixture(seed: seed);
            var numbers = fixture.Machine.GetUniqueRandomNumbers(1, 5, 3);

            Assert.Equal(3, numbers.Count);
            Assert.Equal(3, numbers.Distinct().Count());
            Assert.All(numbers, n => Assert.InRange(n, 1, 5));
            // One draw gives three of the five numbers, so full coverage can only show over
            // several seeds.
            seen.UnionWith(numbers);
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, seen.Order());
    }

    [Fact]
    public void DrawingTheWholeRangeGivesEachNumberOnceAndDrawingMoreIsRefused()
    {
        using var fixture = new SlotMachineFixture();

        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, fixture.Machine.GetUniqueRandomNumbers(1, 5, 5).Order());
        Assert.Empty(fixture.Machine.GetUniqueRandomNumbers(1, 5, 0));
        // Six distinct numbers cannot come from a range of five, so the request must be refused
        // instead of searching without end.
        Assert.Throws<ArgumentOutOfRangeException>(() => fixture.Machine.GetUniqueRandomNumbers(1, 5, 6));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(9)]
    public void EachReelRestsOneFullTurnAfterItsStopRequestOnTheDrawnEntry(int entries)
    {
        using var fixture = new SlotMachineFixture(entries);
        var reels = fixture.Machine.slots;
        // Null until the reel's stop request has been seen, then the number of spin steps since.
        // The final count is copied to stepsAtRest, where null means the reel has not rested yet.
        var stepsSinceRequest = new int?[reels.Length];
        var lastBottom = new object?[reels.Length];
        var stepsAtRest = new int?[reels.Length];

        fixture.Machine.OpenPanel();
        for (int frame = 0; frame < 900 && stepsAtRest.Any(s => s is null); frame++)
        {
            fixture.Host.Step();
            for (int i = 0; i < reels.Length; i++)
            {
                var reel = reels[i];
                // A reel whose elements have not been created yet has no first element to compare.
                if (stepsAtRest[i] is not null || reel.elements.Count == 0) continue;
                // Every spin step moves the bottom element to the top, so the list's first element changes once a step.
                if (stepsSinceRequest[i] is { } steps && !ReferenceEquals(lastBottom[i], reel.elements[0])) stepsSinceRequest[i] = steps + 1;
                // Checked after the counting above, so a step seen in the same frame as the
                // request is not counted and the count starts from 0.
                if (stepsSinceRequest[i] is null && reel.shouldStop) stepsSinceRequest[i] = 0;
                lastBottom[i] = reel.elements[0];
                if (stepsSinceRequest[i] is not null && !reel.isSpinning) stepsAtRest[i] = stepsSinceRequest[i];
            }
        }

        // With 7 entries each reel must make exactly 7 steps after its request, one full turn.
        Assert.All(stepsAtRest, steps => Assert.Equal(entries, steps));
        for (int i = 0; i < reels.Length; i++)
        {
            // The drawn numbers start at 1 and the entries at 0: a drawn 4 means
            // initialElements[3], whose upgradeIndex is 3. The elements list cannot be used for
            // this, as the spin reorders it.
            int id = fixture.Machine.uniqueNumbers[i] - 1;
            Assert.Same(reels[i].initialElements[id].Owner, reels[i].selectedElement);
            Assert.Equal(id, reels[i].selectedElement!.GetComponent<SlotElement>()!.upgradeIndex);
        }
    }

    [Fact]
    public void ReelsGetTheirStopRequestsOneSecondApartStartingHalfASecondAfterOpening()
    {
        using var fixture = new SlotMachineFixture();
        var requestedAt = new double?[3];

        fixture.Machine.OpenPanel();
        double opened = fixture.Host.Clock.Time;
        fixture.Host.RunUntil(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                // Keeps the first time the request is seen. The clock moves in whole steps, which
                // is why the checks below allow 0.05 seconds.
                if (requestedAt[i] is null && fixture.Machine.slots[i].shouldStop) requestedAt[i] = fixture.Host.Clock.Time - opened;
            }
            return requestedAt.All(t => t is not null);
        }, 300);

        Assert.Equal(0.5, requestedAt[0]!.Value, 0.05);
        Assert.Equal(1.5, requestedAt[1]!.Value, 0.05);
        Assert.Equal(2.5, requestedAt[2]!.Value, 0.05);
    }

    [Fact]
    public void RestingElementsAreDifferentAndNeverFromTheSixthEntryOn()
    {
        var restedIds = new HashSet<int>();
        for (int seed = 1; seed <= 8; seed++)
        {
            using var fixture = new SlotMachineFixture(entries: 8, seed: seed);
            fixture.OpenAndRunUntilAllRest();
            var ids = fixture.Machine.slots.Select(r => SlotMachineFixture.Rested(r)!.upgradeIndex).ToArray();

            Assert.Equal(3, ids.Distinct().Count());
            // The draw covers 1 to 5, so the resting entries are 0 to 4 even though this catalogue
            // holds eight.
            Assert.All(ids, id => Assert.InRange(id, 0, 4));
            restedIds.UnionWith(ids);
            // The entries after the fifth still ride on every reel.
            Assert.All(fixture.Machine.slots, r => Assert.Equal(8, r.elements.Count));
        }
        // Entry 0 has to turn up in at least one of the eight seeded runs, which shows that the
        // lowest drawn number leads to the first entry.
        Assert.Contains(0, restedIds);
    }

    [Fact]
    public void TheFirstReelCanBeChosenThroughThePointerWhileLaterReelsStillSpin()
    {
        using var fixture = new SlotMachineFixture(record: new PlayerData { currentStagePlayerLevel = 2 });
        var first = fixture.Machine.slots[0];
        fixture.Machine.OpenPanel();
        Assert.True(fixture.Host.RunUntil(() => SlotMachineFixture.Rested(first) is not null, 300));
        fixture.Host.RunFor(SlotReel.SettleDuration + 0.05f);
        // The third reel gets its request two seconds after the first, so it must still be turning
        // when the first has settled.
        Assert.True(fixture.Machine.slots[2].isSpinning);
        Assert.False(fixture.DoorsOpened);

        var chosen = SlotMachineFixture.Rested(first)!;
        fixture.Tap(chosen);

        Assert.False(fixture.Machine.panel!.ActiveSelf);
        Assert.True(fixture.DoorsOpened);
        // Stage level 2 means slot 1. The pick is checked in the live record here and in the saved
        // one below, so changing only one of them fails.
        Assert.Equal(chosen.upgradeIndex, fixture.Record.currentStageAppliedUpgradesIds![1]);
        Assert.Equal(chosen.upgradeIndex, SaveSystem.LoadData()!.currentStageAppliedUpgradesIds![1]);
        Assert.True(fixture.Host.Memory.Contains("Upgrade is selected >>Upgrade " + chosen.upgradeIndex + " >> upgradeIndex = " + chosen.upgradeIndex));
        // The hidden reels stop with the panel.
        Assert.All(fixture.Machine.slots, r => Assert.False(r.isSpinning));
    }

    [Fact]
    public void ElementsThatAreNotRestingIgnoreTapsAndTheDoorsStayShutUntilThePick()
    {
        using var fixture = new SlotMachineFixture();
        fixture.OpenAndRunUntilAllRest();
        var reel = fixture.Machine.slots[1];
        var notChosen = reel.elements.Select(e => e.Owner.GetComponent<SlotElement>()!).First(e => !e.canBeSelected);

        // Calls Upgrade directly, so the element itself has to refuse the pick, whatever the
        // pointer would have reached.
        notChosen.Upgrade();
        fixture.Host.RunFor(5f);

        Assert.True(fixture.Machine.panel!.ActiveSelf);
        Assert.False(fixture.DoorsOpened);
        // All ten slots must still be 0, so nothing was written by the refused call.
        Assert.Equal(new int[10], fixture.Record.currentStageAppliedUpgradesIds);

        fixture.Tap(SlotMachineFixture.Rested(reel)!);
        Assert.True(fixture.DoorsOpened);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(10, 9)]
    public void APickGoesIntoTheSlotOfTheStageLevelReached(int stageLevel, int slot)
    {
        var earlier = new int[10];
        // A pick already in slot 1: the first row replaces it, while the rows for slots 2 and 9
        // must leave it as it is.
        earlier[1] = 4;
        using var fixture = new SlotMachineFixture(record: new PlayerData { currentStagePlayerLevel = stageLevel, currentStageAppliedUpgradesIds = earlier });
        fixture.OpenAndRunUntilAllRest();
        var chosen = SlotMachineFixture.Rested(fixture.Machine.slots[2])!;

        fixture.Tap(chosen);

        var expected = (int[])earlier.Clone();
        // The slot is the stage level minus one, so level 10 fills index 9, the last of the ten.
        expected[slot] = chosen.upgradeIndex;
        Assert.Equal(expected, SaveSystem.LoadData()!.currentStageAppliedUpgradesIds);
        Assert.Equal(0, expected[0]);
    }

    // Past stage level 10 there is no slot of the pick's own: one that equips a weapon takes the last slot, whose
    // weapon is the one a level applies last; one that equips none is left out, as it would change nothing.
    [Theory]
    [InlineData(true, 12345)]
    [InlineData(false, 1)]
    public void APickPastStageLevel10ThatEquipsAWeaponTakesTheLastSlotAndOneThatEquipsNoneIsLeftOut(bool equips, int seed)
    {
        // The last slot holds 2, so a pick that takes that slot replaces a 2.
        var ids = new[] { 0, 1, 2, 3, 4, 1, 2, 3, 4, 2 };
        using var fixture = new SlotMachineFixture(seed: seed, record: new PlayerData { currentStagePlayerLevel = 11, currentStageAppliedUpgradesIds = ids });
        fixture.OpenAndRunUntilAllRest();
        // Entry 2 is passed over because the last slot already holds it and the pick would not
        // show. In the fixture's catalogue the weapon index is i % 5, so among entries 0 to 4 only
        // 0 equips none. First throws when no resting element fits, so each row needs a seed that
        // offers one.
        var chosen = fixture.Machine.slots.Select(SlotMachineFixture.Rested).First(e => e!.upgradeDetails!.weaponIndex != 0 == equips && e.upgradeIndex != 2)!;

        fixture.Tap(chosen);

        var expected = (int[])ids.Clone();
        if (equips) expected[9] = chosen.upgradeIndex;
        Assert.Equal(expected, SaveSystem.LoadData()!.currentStageAppliedUpgradesIds);
        Assert.True(fixture.DoorsOpened);
        Assert.False(fixture.Machine.panel!.ActiveSelf);
    }

    [Fact]
    public void OpeningAgainDuringASpinShowsThePanelButStartsNoSecondSpin()
    {
        using var fixture = new SlotMachineFixture();
        fixture.Machine.OpenPanel();
        // At 0.8 seconds the first reel has its stop request and the second, due at 1.5, has not,
        // so the spin is under way.
        fixture.Host.RunFor(0.8f);
        var elementsOfFirstSpin = fixture.Machine.slots.Select(r => r.initialElements.ToArray()).ToArray();
        // Keeps the reference itself: a second draw would put a new collection in its place and
        // fail the Same check.
        var drawn = fixture.Machine.uniqueNumbers;

        fixture.Machine.panel!.SetActive(false);
        fixture.Machine.panel.SetActive(true);
        fixture.Machine.OpenPanel();
        fixture.Host.RunFor(1f);

        Assert.True(fixture.Machine.panel.ActiveSelf);
        Assert.Same(drawn, fixture.Machine.uniqueNumbers);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(elementsOfFirstSpin[i], fixture.Machine.slots[i].initialElements);
            // 7 is the fixture's default number of entries; a second spin that added its elements
            // again would raise the count.
            Assert.Equal(7, fixture.Machine.slots[i].reelContainer!.Owner.Children.Count);
        }
    }

    [Fact]
    public void AStopRequestToAReelThatIsNotSpinningIsLoggedAndIgnored()
    {
        using var fixture = new SlotMachineFixture();
        var reel = fixture.Machine.slots[0];
        // Init gives the reel its elements, which the log line below names, but does not start a
        // spin.
        reel.Init(fixture.Machine);

        reel.StopAtElement(3);

        Assert.False(reel.shouldStop);
        // -1 means that no stopping place is set, so the ignored request must not leave its 3
        // behind for a later spin.
        Assert.Equal(-1, reel.stopIndex);
        Assert.True(fixture.Host.Memory.Contains("StopAtElement Name > Slot Element 3 (RectTransform)"));
        Assert.True(fixture.Host.Memory.Contains("StopAtElement > 3"));
    }
}
