/*
 * Checks where the buttons under the result lead after a cleared stage, a death and an endless
 * run, and which captions they carry. A test ends a run through the fixture, by CompleteStage or
 * by Die followed by closing the continue offer, then reads the row with ShownCaptions or taps a
 * button with Press. Press waits until the loaded scene is up, so the scene name, level index and
 * log read afterwards belong to the new scene.
 */
using Stagebreak.Engine.UI;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.RunEnd;

namespace Stagebreak.Tests.RunEnd;

public class ResultNavigationTests
{
    /// <summary>
    /// The fixture builds five levels by default, indexed 0 to 4, so leaving level 4 completes the
    /// stage. This must follow the fixture's default level count.
    /// </summary>
    private const int LastLevel = 4;

    private static PlayerData Finishing(int stage, int tempStage)
    {
        var record = ResultFixture.RunAt(LastLevel);
        record.currentStage = stage;
        record.currentTempStage = tempStage;
        return record;
    }

    /// <summary>Taps a next-action button and steps through the transition into the scene it loads.</summary>
    private static void Press(ResultFixture level, string button)
    {
        // The log is emptied before the tap so that a stageIndex line found later comes from the
        // scene the button loaded, not from the first start.
        level.Host.Memory.Clear();
        level.Host.Tap(ResultFixture.ActionsPath + button);
        level.Host.RunFor(1.1f);
        level.Host.StepFrames(3);
    }

    /// <summary>
    /// Both rows complete stage 0 and so lead to stage 1: with -1 the run plays currentStage, while
    /// a temp stage of 0 takes precedence over a currentStage of 1.
    /// </summary>
    [Theory]
    [InlineData(0, -1, "stageIndex = 1")]
    [InlineData(1, 0, "stageIndex = 1")]
    public void NextAfterACompletedStageStartsTheFollowingStageFromItsFirstLevel(int stage, int tempStage, string played)
    {
        using var level = new ResultFixture(Finishing(stage, tempStage));
        level.Start();
        level.CompleteStage();

        Press(level, ResultScreenBuilder.NextButtonName);

        Assert.Equal(ResultFixture.StageScene, level.Host.Scenes.ActiveScene!.Name);
        Assert.True(level.Host.Memory.Contains(played));
        Assert.Equal(0, level.Manager.currentLevel);
    }

    [Fact]
    public void RestartAfterACompletedStagePlaysThatStageAgainFromItsFirstLevel()
    {
        using var level = new ResultFixture(Finishing(0, -1));
        level.Start();
        level.CompleteStage();

        Press(level, ResultScreenBuilder.RestartButtonName);

        Assert.True(level.Host.Memory.Contains("stageIndex = 0"));
        Assert.Equal(0, level.Manager.currentLevel);
        // Completing stage 0 has moved the saved progress on to stage 1, and replaying stage 0
        // must not take that back.
        Assert.Equal(1, level.Record.currentStage);
    }

    /// <summary>The captions of the shown buttons, left to right, and whether their places in the row differ.</summary>
    private static string[] ShownCaptions(ResultFixture level)
    {
        var names = new[] { ResultScreenBuilder.MenuButtonName, ResultScreenBuilder.RestartButtonName, ResultScreenBuilder.NextButtonName };
        var shown = names.Select(n => level.Host.FindObject(ResultFixture.ActionsPath + n)!).Where(b => b.ActiveSelf)
            .OrderBy(b => b.GetComponent<RectTransform>()!.AnchoredPosition.X).ToArray();
        // Two buttons at the same X collapse into one under Distinct: positions -100, 0 and 0
        // would count 2 against 3 shown and fail.
        Assert.Equal(shown.Length, shown.Select(b => b.GetComponent<RectTransform>()!.AnchoredPosition.X).Distinct().Count());
        return shown.Select(b => b.GetComponentInChildren<TextLabel>()!.Text).ToArray();
    }

    [Fact]
    public void AfterADeathTheOneWayOnTriesTheStageAgainFromItsFirstLevel()
    {
        var record = ResultFixture.RunAt(3);
        record.currentStage = 1;
        using var level = new ResultFixture(record);
        level.Start();
        level.Die();
        level.Offer.ClosePanel();

        // The restart button is hidden here, since the next button itself does the retrying.
        Assert.Equal(new[] { ResultNavigation.MenuCaption, ResultNavigation.TryAgainCaption }, ShownCaptions(level));
        Press(level, ResultScreenBuilder.NextButtonName);

        Assert.Equal(ResultFixture.StageScene, level.Host.Scenes.ActiveScene!.Name);
        Assert.True(level.Host.Memory.Contains("stageIndex = 1"));
        Assert.Equal(0, level.Manager.currentLevel);
    }

    /// <summary>
    /// The fixture has two stages, so stage 0 has a successor and stage 1 is the last, where only
    /// menu and replay remain.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { ResultNavigation.MenuCaption, ResultNavigation.ReplayCaption, ResultNavigation.NextStageCaption })]
    [InlineData(1, new[] { ResultNavigation.MenuCaption, ResultNavigation.ReplayCaption })]
    public void AfterAClearTheButtonsSayWhereTheyLeadAndTheLastStageOffersNoNextStage(int stage, string[] captions)
    {
        using var level = new ResultFixture(Finishing(stage, -1));
        level.Start();
        level.CompleteStage();

        Assert.Equal(captions, ShownCaptions(level));
    }

    [Fact]
    public void AfterAnEndlessRunTheOneWayOnStartsANewEndlessRun()
    {
        using var level = new ResultFixture(ResultFixture.RunAt(1));
        level.Start(ResultFixture.EndlessScene);
        level.Die();
        level.Offer.ClosePanel();

        Assert.Equal(new[] { ResultNavigation.MenuCaption, ResultNavigation.PlayAgainCaption }, ShownCaptions(level));
        Press(level, ResultScreenBuilder.NextButtonName);

        Assert.Equal(ResultFixture.EndlessScene, level.Host.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void MenuGoesBackToTheMainMenu()
    {
        using var level = new ResultFixture(Finishing(0, -1));
        level.Start();
        level.CompleteStage();

        Press(level, ResultScreenBuilder.MenuButtonName);

        Assert.Equal("MainMenu", level.Host.Scenes.ActiveScene!.Name);
    }
}
