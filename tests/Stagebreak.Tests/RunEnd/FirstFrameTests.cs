using Stagebreak.Engine.UI;
using Stagebreak.Game.Ads;
using Stagebreak.Game.RunEnd;

namespace Stagebreak.Tests.RunEnd;

/// <summary>
/// A screen that comes up in the middle of a step (the continue offer from a delayed call, the result from a tap
/// or the level's end) is whole in the first frame drawn after that step: nothing of it waits for the next step
/// to be filled in. Each check reads the state right after the step that showed the screen, with no step more.
/// </summary>
public sealed class FirstFrameTests
{
    [Fact]
    public void TheContinueOffersFirstFrameShowsItsCountdownPriceAndWhatCanBeTaken()
    {
        using var level = new ResultFixture(ResultFixture.RunAt(1, gold: 0));
        level.Start();
        level.Manager.PlayerDeath();
        Assert.True(level.Host.RunUntil(() => level.ContinueShown, 40));

        Assert.Equal("5", level.Offer.countdownText!.Text);
        Assert.Equal(ResultFixture.GoldCost.ToString(System.Globalization.CultureInfo.InvariantCulture), level.Offer.goldAmountText!.Text);
        Assert.False(level.Offer.continueWithGoldButton!.Interactable);
        Assert.True(level.Host.FindObject(ResultFixture.ContinuePath + "/Card/" + ContinuePanelBuilder.NotEnoughGoldName)!.ActiveSelf);
    }

    [Fact]
    public void TheResultsFirstFrameSaysWhatItsDoublingOfferIs()
    {
        using var level = new ResultFixture(ResultFixture.RunAt(4, runCoins: 30));
        level.Start();
        level.Die();
        // The tap's release, inside a step, lets the offer go and brings the result up.
        level.Host.Tap(ResultFixture.CloseButtonPath);
        Assert.True(level.ResultShown);

        string path = DoubleRow + "/" + ClipOffersBuilder.DoubleButtonName + "/Text";
        Assert.False(string.IsNullOrEmpty(level.Host.ReadLabel(path)), "the doubling offer has no caption");
    }

    // A run that brought no coins has nothing to double: its result never shows the row, not even for a frame. One
    // with coins shows the row with the offer alone, its skip choice still to come.
    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    public void TheResultsFirstFrameShowsTheDoublingRowOnlyForARunWithCoins(int runCoins)
    {
        using var level = new ResultFixture(ResultFixture.RunAt(4, runCoins: runCoins));
        level.Start();
        level.Die();
        level.Host.Tap(ResultFixture.CloseButtonPath);
        Assert.True(level.ResultShown);

        var row = level.Host.FindObject(DoubleRow)!;
        Assert.Equal(runCoins > 0, row.ActiveInHierarchy);
        Assert.False(row.FindChild(ClipOffersBuilder.NoThanksButtonName)!.ActiveInHierarchy, "the skip choice came with the offer");
    }

    private const string DoubleRow = ResultFixture.ResultPath + "/UI/" + ClipOffersBuilder.DoubleOfferName;
}
