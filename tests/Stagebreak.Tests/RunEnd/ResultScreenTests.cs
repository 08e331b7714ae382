/*
 * Checks what the result screen shows and what it pays into the save once a run ends. Runs start
 * from a prepared record and end through the fixture, either by completing the stage, which brings
 * the result up directly, or by dying and closing the continue offer. Payment has two parts: the
 * run's own coins and gold are banked when the result appears, and a reward or doubling adds to
 * them later. The remaining tests compare titles, colours and level markers across wins, deaths
 * and the endless scene.
 */
using Stagebreak.Engine.UI;
using Stagebreak.Game.RunEnd;

namespace Stagebreak.Tests.RunEnd;

public class ResultScreenTests
{
    /// <summary>
    /// Index of the last of the fixture's five default levels; from a lower one, NextLevel would
    /// not complete the stage.
    /// </summary>
    private const int LastLevel = 4;

    [Fact]
    public void ACompletedStageBanksTheRunAtOnceAndDoublingPaysTwiceMore()
    {
        using var level = new ResultFixture(ResultFixture.RunAt(LastLevel, runCoins: 40, runGold: 3, gold: 1));
        level.Start();

        level.CompleteStage();

        Assert.True(level.ResultShown);
        Assert.False(level.ContinueShown);
        var result = level.Result;
        Assert.Equal(GameOverUI.WinTitle, result.headerText!.Text);
        Assert.Equal(result.winTextColor, result.headerText.Color);
        Assert.Equal(result.winColor, result.fadeImage!.Color);
        // The labels show what the run brought, not the new balance of 90 coins and 4 gold.
        Assert.Equal(("40", "3"), (result.coinsResultText!.Text, result.goldResultText!.Text));
        var stored = ResultFixture.Stored();
        Assert.Equal((50 + 40, 1 + 3), (stored.coins, stored.gold));
        // Banking leaves the run totals on the record instead of clearing them.
        Assert.Equal((40, 3), (stored.currentRunCoins, stored.currentRunGold));

        result.DoubleResult();

        stored = ResultFixture.Stored();
        // Doubling adds twice the run on top of the banked share: 40 + 80 = 120 coins and 3 + 6 =
        // 9 gold.
        Assert.Equal((50 + 120, 1 + 9), (stored.coins, stored.gold));
    }

    [Fact]
    public void TakingTheRewardShowsTheNextActionsAgainWithoutBankingOrOfferingTwice()
    {
        using var level = new ResultFixture(ResultFixture.RunAt(LastLevel, runCoins: 40, runGold: 3));
        level.Start();
        level.CompleteStage();
        // The reward offers are checked one step after the stage's end, on top of the step
        // CompleteStage already takes.
        level.Host.Step();
        var offers = level.Result.chooseRewardPanel!;
        Assert.True(offers.chooseRewardPanel!.ActiveSelf);

        level.Host.Tap(ResultFixture.RegularTakePath);
        level.Host.RunFor(1.2f);

        var stored = ResultFixture.Stored();
        // 40 coins and 3 gold were banked with the result, and the reward adds 100 and 5. Banking
        // the run a second time would give 230 coins and 11 gold instead.
        Assert.Equal((50 + 40 + 100, 3 + 5), (stored.coins, stored.gold));
        // The live record has to match the saved one, or a later save from it would undo the
        // payment.
        Assert.Equal((50 + 40 + 100, 3 + 5), (level.Record.coins, level.Record.gold));
        Assert.False(offers.chooseRewardPanel.ActiveSelf);
        Assert.True(level.Result.nextActionsPanel!.ActiveSelf);
        Assert.True(level.ResultShown);
        Assert.Equal(GameOverUI.WinTitle, level.Result.headerText!.Text);
    }

    [Fact]
    public void AfterADeathTheResultReadsLostAndTheGreenButtonOffersToTryAgain()
    {
        using var level = new ResultFixture(ResultFixture.RunAt(2, runCoins: 8));
        level.Start();
        level.Die();

        level.Offer.ClosePanel();

        var result = level.Result;
        Assert.Equal(GameOverUI.LoseTitle, result.headerText!.Text);
        Assert.Equal(result.loseTextColor, result.headerText.Color);
        Assert.Equal(result.loseColor, result.fadeImage!.Color);
        Assert.Equal(ResultNavigation.TryAgainCaption, level.Host.ReadLabel(ResultFixture.ActionsPath + ResultScreenBuilder.NextButtonName));
        // The larger offer is three times the regular one: 3 x 33 = 99.
        Assert.Equal((33, 99), (result.chooseRewardPanel!.regularRewardContainer!.coinsReward.rewardAmount,
            result.chooseRewardPanel.doubleRewardContainer!.coinsReward.rewardAmount));
    }

    [Fact]
    public void TheMarkersShowTheLevelsPassedAndTheRunEndMarkerMovesOntoTheLevelReached()
    {
        using var level = new ResultFixture(ResultFixture.RunAt(2));
        level.Start();
        level.Die();
        level.Offer.ClosePanel();

        var result = level.Result;
        // A run ending at level index 2 has passed levels 0 and 1, so two of the five markers are
        // lit.
        Assert.Equal(new[] { true, true, false, false, false }, result.points.Select(p => p.ActiveSelf));
        Assert.True(result.deathIcon!.ActiveSelf);
        // The run-end marker travels to its place, so its position is read only after the move has
        // had time to finish; index 2 is the third marker.
        level.Host.RunFor(1.6f);
        var icon = result.deathIcon.GetComponent<RectTransform>()!.Rect.Center;
        var third = result.points[2].GetComponent<RectTransform>()!.Rect.Center;
        Assert.InRange((icon - third).Length(), 0f, 0.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRunEndMarkerReadsAsReachedAfterACompletedStageAndAsLostAfterADeath(bool completed)
    {
        // Both cases end on the same level, which leaves the way the run ended as the only cause
        // of a different colour.
        using var level = new ResultFixture(ResultFixture.RunAt(LastLevel));
        level.Start();
        if (completed) level.CompleteStage();
        else
        {
            level.Die();
            level.Offer.ClosePanel();
        }

        var marker = level.Result.deathIcon!;
        Assert.True(marker.ActiveSelf);
        Assert.Equal(completed ? LevelMarkersRow.StageCompletedColor : LevelMarkersRow.RunEndColor, marker.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void ALevelPastTheMarkersHidesTheRunEndMarkerAndShowsEveryMarker()
    {
        // Five levels give markers 0 to 4, so level index 7 has no marker for the run-end icon to
        // move onto.
        using var level = new ResultFixture(ResultFixture.RunAt(7), levelCount: 5);
        level.Start();
        level.Die();
        level.Offer.ClosePanel();

        Assert.All(level.Result.points, p => Assert.True(p.ActiveSelf));
        Assert.False(level.Result.deathIcon!.ActiveSelf);
    }

    [Fact]
    public void TheEndlessSceneKeepsItsOwnTitleAndColours()
    {
        using var level = new ResultFixture(ResultFixture.RunAt(1));
        level.Start(ResultFixture.EndlessScene);
        level.Die();

        level.Offer.ClosePanel();

        var result = level.Result;
        Assert.True(level.ResultShown);
        Assert.Equal(RunEndBuilder.EndlessTitle, result.headerText!.Text);
        // The endless scene's fade takes the neutral colour even though the run ended in a death.
        Assert.Equal(ResultScreenSettings.NeutralColor, result.fadeImage!.Color);
        Assert.Equal(ResultNavigation.PlayAgainCaption, level.Host.ReadLabel(ResultFixture.ActionsPath + ResultScreenBuilder.NextButtonName));
    }
}
