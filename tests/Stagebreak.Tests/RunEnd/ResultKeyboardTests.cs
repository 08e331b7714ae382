/*
 * Drives a completed stage's result by keyboard: Down brings the focus to the regular reward,
 * Enter claims it, and the focus then lands among the next-action buttons.
 */
using Stagebreak.Engine.Input;
using Stagebreak.Engine.UI;

namespace Stagebreak.Tests.RunEnd;

/// <summary>The result screen played with the keys.</summary>
public sealed class ResultKeyboardTests
{
    [Fact]
    public void FocusStartsOnTheRewardThatNeedsNoAdAndEnterTakesIt()
    {
        using var level = new ResultFixture(ResultFixture.RunAt(4, runCoins: 40, runGold: 3));
        level.Start();
        level.CompleteStage();
        level.Host.Step();

        level.Host.PressKey(Key.Down);
        var navigation = level.Host.System<UiInputSystem>().Navigation;
        Assert.Equal(ResultFixture.RegularTakePath, navigation.Focused?.Owner.Path);
        level.Host.PressKey(Key.Enter);
        level.Host.RunFor(1.2f);

        // The run brings 40 coins and 3 gold, and the reward adds 100 and 5.
        Assert.Equal((50 + 40 + 100, 3 + 5), (ResultFixture.Stored().coins, ResultFixture.Stored().gold));
        Assert.StartsWith(ResultFixture.ActionsPath, navigation.Focused?.Owner.Path);
    }
}
