/*
 * Checks what taking a reward card does: both balances are credited and saved at once, coin and
 * gold pieces fly to the target for about a second and a half, and a second take is refused while
 * the payout runs. Tests fill the card through Offer, take it by a tap or GetRewards, then advance
 * the host's clock to see the later effects. Expected balances build on the 50 coins and 2 gold
 * the scene starts with. xUnit makes a new instance for each case, so no scene is shared.
 */
using Stagebreak.Engine.UI;
using Stagebreak.Game.Rewards;
using Stagebreak.Game.Style;

namespace Stagebreak.Tests.Rewards;

public class RewardContainerTests : IDisposable
{
    private readonly RewardScene _scene = new(coins: 50, gold: 2);

    public void Dispose() => _scene.Dispose();

    private void Offer(int coins, int gold)
    {
        var card = _scene.Card;
        card.coinsReward.rewardAmount = coins;
        card.coinsReward.Init();
        card.goldReward.rewardAmount = gold;
        card.goldReward.Init();
    }

    /// <summary>
    /// A coin piece stands for 25 coins, rounded down, and a gold piece for one gold: 24 coins fly
    /// nothing, 33 fly one piece and 100 fly four.
    /// </summary>
    [Theory]
    [InlineData(24, 0, 0)]
    [InlineData(33, 1, 1)]
    [InlineData(100, 5, 4)]
    [InlineData(300, 15, 12)]
    public void TakingARewardCreditsAndSavesBothAmountsAtOnceAndFliesItsPiecesAsThePicture(int coins, int gold, int coinPieces)
    {
        Offer(coins, gold);

        _scene.Host.Tap(RewardScene.CardPath + "/" + RewardCardBuilder.TakeButtonName);

        Assert.Equal(coinPieces, _scene.PiecesInFlight(PanelStyle.CoinPicture));
        Assert.Equal(gold, _scene.PiecesInFlight(PanelStyle.GoldPicture));
        Assert.True(_scene.Host.Memory.Contains("Getting rewards: coins = " + coinPieces));
        Assert.False(_scene.Card.getRewardButton!.Interactable);
        Assert.Equal((50 + coins, 2 + gold), (_scene.Record.coins, _scene.Record.gold));
        var stored = RewardScene.Stored();
        Assert.Equal((50 + coins, 2 + gold), (stored.coins, stored.gold));
        Assert.Equal((50 + coins).ToString(), _scene.CoinsElement.value!.Text);
    }

    /// <summary>
    /// Above forty in total the pieces are scaled in proportion: 750 coins and 15 gold want 30 and
    /// 15, so 30 * 40 / 45 rounds to 27 and gold gets the other 13. One gold keeps its piece even
    /// beside int.MaxValue coins, and negative amounts fly none.
    /// </summary>
    [Theory]
    [InlineData(300, 15, 12, 15)]
    [InlineData(1000, 0, 40, 0)]
    [InlineData(0, 100, 0, 40)]
    [InlineData(750, 15, 27, 13)]
    [InlineData(int.MaxValue, int.MaxValue, 2, 38)]
    [InlineData(int.MaxValue, 1, 39, 1)]
    [InlineData(-50, -3, 0, 0)]
    public void HoweverLargeAPayoutNoMoreThanFortyPiecesFlySharedBetweenCoinsAndGold(int coins, int gold, int coinPieces, int goldPieces) =>
        Assert.Equal((coinPieces, goldPieces), RewardContainer.PieceCounts(coins, gold));

    [Fact]
    public void APayoutOfTwoBillionCoinsFliesFortyPiecesAndPaysInFull()
    {
        // SetCoins adds to the balance, so this brings 50 down to 0; otherwise the sum with
        // int.MaxValue would not fit an int.
        _scene.Stats.SetCoins(-50, false);
        Offer(int.MaxValue, 0);

        _scene.Card.GetRewards();

        Assert.Equal(RewardContainer.MaxPieces, _scene.PiecesInFlight(PanelStyle.CoinPicture));
        Assert.Equal(int.MaxValue, RewardScene.Stored().coins);
    }

    [Fact]
    public void PiecesFlyToTheTargetAndAreRemovedWhenTheyLand()
    {
        Offer(100, 3);
        _scene.Card.GetRewards();
        _scene.Host.Step();

        _scene.Host.RunFor(1.4f);
        Assert.Equal((4, 3), (_scene.PiecesInFlight(PanelStyle.CoinPicture), _scene.PiecesInFlight(PanelStyle.GoldPicture)));

        _scene.Host.RunFor(0.2f);

        Assert.Equal((0, 0), (_scene.PiecesInFlight(PanelStyle.CoinPicture), _scene.PiecesInFlight(PanelStyle.GoldPicture)));
    }

    [Fact]
    public void ASecondTakeWhileThePayoutRunsIsRefusedAndALaterOnePaysAgain()
    {
        Offer(50, 1);
        var card = _scene.Card;

        card.GetRewards();
        _scene.Host.RunFor(0.5f);
        // Half a second in, this take is refused, so only one payment of 50 coins and 1 gold shows
        // below; by 1.5 seconds isRewardTaken is clear and the next take pays.
        card.GetRewards();
        _scene.Host.RunFor(1f);

        Assert.Equal((100, 3), (_scene.Record.coins, _scene.Record.gold));
        Assert.False(card.isRewardTaken);

        card.GetRewards();
        _scene.Host.RunFor(1.1f);

        Assert.Equal((150, 4), (_scene.Record.coins, _scene.Record.gold));
    }

    [Fact]
    public void AContainerPaysTheAmountsItHeldWhenTakenEvenIfTheyChangeBeforeTheCredit()
    {
        Offer(100, 3);
        _scene.Card.GetRewards();

        // Were the amounts read after the take, the balances would end at 450 and 11 instead of
        // 150 and 5.
        Offer(400, 9);
        _scene.Host.RunFor(1.1f);

        Assert.Equal((150, 5), (_scene.Record.coins, _scene.Record.gold));
    }

    [Fact]
    public void ALineThatPaysNothingIsHiddenAndFliesNoPieces()
    {
        Offer(10, 0);

        _scene.Card.GetRewards();

        Assert.False(_scene.Card.goldReward.rewardAmountText!.Owner.Parent!.ActiveSelf);
        Assert.True(_scene.Card.coinsReward.rewardAmountText!.Owner.Parent!.ActiveSelf);
        // Ten coins are too few for a piece, yet their line stays visible and they are paid in
        // full.
        Assert.Equal(0, _scene.PiecesInFlight(PanelStyle.CoinPicture) + _scene.PiecesInFlight(PanelStyle.GoldPicture));
        _scene.Host.RunFor(1.1f);
        Assert.Equal((60, 2), (_scene.Record.coins, _scene.Record.gold));
    }

    [Fact]
    public void TakingARewardUnpausesTheGameAtOnce()
    {
        Offer(25, 0);
        _scene.Host.Clock.TimeScale = 0f;

        _scene.Card.GetRewards();

        Assert.Equal(1f, _scene.Host.Clock.TimeScale);
    }

    [Fact]
    public void TheCoinsElementFollowsEveryChangeOfTheCoins()
    {
        Assert.Equal("50", _scene.CoinsElement.value!.Text);

        _scene.Stats.SetCoins(-20, false);
        Assert.Equal("30", _scene.CoinsElement.value.Text);

        _scene.Stats.SetGold(7);
        Assert.Equal("30", _scene.CoinsElement.value.Text);
    }
}
