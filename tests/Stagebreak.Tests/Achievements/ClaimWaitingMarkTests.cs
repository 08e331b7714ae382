/*
 * Checks the mark on the menu's achievements button against the claims in the reward ledger. One
 * test puts an earned achievement in the ledger before the menu starts, claims it through the
 * panel and waits for the mark to go; the other starts with nothing earned.
 */
using Stagebreak.Engine.UI;
using Stagebreak.Game.Achievements;
using Stagebreak.Game.Persistence;
using Stagebreak.Tests.Shell;

namespace Stagebreak.Tests.Achievements;

/// <summary>The main menu's achievements entry carries a mark exactly while an earned achievement waits to be claimed.</summary>
public sealed class ClaimWaitingMarkTests : IDisposable
{
    private const string Entry = "Menu Canvas/Achievements";
    /// <summary>
    /// The first row of the first page, which belongs to the first achievement in the catalogue;
    /// both must move together.
    /// </summary>
    private const string Row = "Menu Canvas/Achievements Panel/Card/Page 1/Achievement 1";
    private readonly ShellHost _shell = new();

    public void Dispose() => _shell.Dispose();

    /// <summary>
    /// The mark object must exist even while hidden, or the lookup gives null and the test throws.
    /// </summary>
    private bool MarkShown => _shell.Host.FindObject(Entry + "/" + AchievementsScreenBuilder.ClaimMarkName)!.ActiveInHierarchy;

    [Fact]
    public void TheMarkShowsWhileAClaimWaitsAndGoesOnceItIsClaimed()
    {
        var first = AchievementCatalogueLoader.Shipped.achievements[0];
        AchievementStore.MarkEarned(RewardLedger.Of(_shell.Host), first);
        _shell.Start("MainMenu");
        _shell.Host.Step();
        Assert.True(MarkShown);

        _shell.Host.Tap(Entry);
        _shell.Host.Step();
        _shell.Host.Tap(Row + "/" + AchievementsScreenBuilder.ClaimButtonName);
        _shell.Host.RunFor(2f);
        _shell.Host.Tap("Menu Canvas/Achievements Panel/Card/Close");
        // The mark looks for claims at intervals, so two intervals leave room for at least one
        // look after the claim.
        _shell.Host.RunFor(ClaimWaitingMark.LookSeconds * 2f);

        Assert.False(MarkShown);
        // The mark is an object of its own and must leave the caption text alone.
        Assert.Equal(AchievementsScreenBuilder.Title, _shell.Host.ReadLabel(Entry + "/Caption"));
        Assert.Equal(AchievementsScreenBuilder.Title, _shell.Host.ReadLabel("Menu Canvas/Achievements Panel/Card/Title"));
    }

    [Fact]
    public void NothingEarnedShowsNoMark()
    {
        _shell.Start("MainMenu");
        _shell.Host.Step();

        Assert.False(MarkShown);
    }
}
