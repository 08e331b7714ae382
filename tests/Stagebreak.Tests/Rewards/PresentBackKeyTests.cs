/*
 * Presses the back keys while a present panel is open in a scene that also has a pause menu, and
 * checks which of the two responds. An untouched present is simply closed, while one being paid
 * out keeps its panel until the payout ends.
 */
using Stagebreak.Engine.Input;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Pause;

namespace Stagebreak.Tests.Rewards;

public sealed class PresentBackKeyTests : IDisposable
{
    private readonly RewardScene _scene;

    public PresentBackKeyTests()
    {
        _scene = new RewardScene(coins: 50, gold: 0, pauseMenu: true);
    }

    public void Dispose()
    {
        _scene.Dispose();
    }

    private bool PauseMenuShown => _scene.Host.FindObject(PauseMenuBuilder.CanvasName + "/Pause Menu")!.ActiveInHierarchy;

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void TheBackKeyClosesAnOpenPresentPanelInsteadOfPausingOverIt(Key key)
    {
        _scene.Host.Tap(RewardScene.PresentPath);

        _scene.Host.PressKey(key);

        Assert.False(_scene.Panel.panel!.ActiveSelf);
        Assert.False(PauseMenu.gameIsOnPause);
        Assert.False(PauseMenuShown);
        Assert.Equal(1f, _scene.Host.Clock.TimeScale);
        Assert.True(_scene.Present.ActiveSelf);
        // The second press shows that the first was used up by the panel and that the key still
        // opens the pause menu.
        _scene.Host.PressKey(key);
        Assert.True(PauseMenuShown);
    }

    [Fact]
    public void TheBackKeyWaitsWhileATakenPresentPaysOut()
    {
        _scene.Host.Tap(RewardScene.PresentPath);
        var offer = _scene.Panel.chooseRewardPanel!.regularRewardContainer!;
        int coins = offer.coinsReward.rewardAmount;
        int gold = offer.goldReward.rewardAmount;
        _scene.Host.Tap(RewardScene.PresentTakePath);

        // During the payout the key must neither close the panel nor pause; the second run below
        // then lets the payout finish normally.
        _scene.Host.PressKey(Key.Escape);
        Assert.True(_scene.Panel.panel!.ActiveSelf);
        Assert.False(PauseMenuShown);
        _scene.Host.RunFor(1f);

        Assert.Equal((50 + coins, gold), (_scene.Record.coins, _scene.Record.gold));
        Assert.False(_scene.Panel.panel.ActiveSelf);
        Assert.False(_scene.Present.ActiveSelf);
    }
}
