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

    [Theory]
    [InlineData(24, 0, 0)]
    [InlineData(33, 1, 1)]
    [InlineData(100, 5, 4)]
    [InlineData(300, 15, 12)]
    public void Taking_a_reward_credits_and_saves_both_amounts_at_once_and_flies_its_pieces_as_the_picture(int coins, int gold, int coinPieces)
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

    [Theory]
    [InlineData(300, 15, 12, 15)]
    [InlineData(1000, 0, 40, 0)]
    [InlineData(0, 100, 0, 40)]
    [InlineData(750, 15, 27, 13)]
    [InlineData(int.MaxValue, int.MaxValue, 2, 38)]
    [InlineData(int.MaxValue, 1, 39, 1)]
    [InlineData(-50, -3, 0, 0)]
    public void However_large_a_payout_no_more_than_forty_pieces_fly_shared_between_coins_and_gold(int coins, int gold, int coinPieces, int goldPieces) =>
        Assert.Equal((coinPieces, goldPieces), RewardContainer.PieceCounts(coins, gold));

    [Fact]
    public void A_payout_of_two_billion_coins_flies_forty_pieces_and_pays_in_full()
    {
        _scene.Stats.SetCoins(-50, false);
        Offer(int.MaxValue, 0);

        _scene.Card.GetRewards();

        Assert.Equal(RewardContainer.MaxPieces, _scene.PiecesInFlight(PanelStyle.CoinPicture));
        Assert.Equal(int.MaxValue, RewardScene.Stored().coins);
    }

    [Fact]
    public void Pieces_fly_to_the_target_and_are_removed_when_they_land()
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
    public void A_second_take_while_the_payout_runs_is_refused_and_a_later_one_pays_again()
    {
        Offer(50, 1);
        var card = _scene.Card;

        card.GetRewards();
        _scene.Host.RunFor(0.5f);
        card.GetRewards();
        _scene.Host.RunFor(1f);

        Assert.Equal((100, 3), (_scene.Record.coins, _scene.Record.gold));
        Assert.False(card.isRewardTaken);

        card.GetRewards();
        _scene.Host.RunFor(1.1f);

        Assert.Equal((150, 4), (_scene.Record.coins, _scene.Record.gold));
    }

    [Fact]
    public void A_container_pays_the_amounts_it_held_when_taken_even_if_they_change_before_the_credit()
    {
        Offer(100, 3);
        _scene.Card.GetRewards();

        Offer(400, 9);
        _scene.Host.RunFor(1.1f);

        Assert.Equal((150, 5), (_scene.Record.coins, _scene.Record.gold));
    }

    [Fact]
    public void A_line_that_pays_nothing_is_hidden_and_flies_no_pieces()
    {
        Offer(10, 0);

        _scene.Card.GetRewards();

        Assert.False(_scene.Card.goldReward.rewardAmountText!.Owner.Parent!.ActiveSelf);
        Assert.True(_scene.Card.coinsReward.rewardAmountText!.Owner.Parent!.ActiveSelf);
        Assert.Equal(0, _scene.PiecesInFlight(PanelStyle.CoinPicture) + _scene.PiecesInFlight(PanelStyle.GoldPicture));
        _scene.Host.RunFor(1.1f);
        Assert.Equal((60, 2), (_scene.Record.coins, _scene.Record.gold));
    }

    [Fact]
    public void Taking_a_reward_unpauses_the_game_at_once()
    {
        Offer(25, 0);
        _scene.Host.Clock.TimeScale = 0f;

        _scene.Card.GetRewards();

        Assert.Equal(1f, _scene.Host.Clock.TimeScale);
    }

    [Fact]
    public void The_coins_element_follows_every_change_of_the_coins()
    {
        Assert.Equal("50", _scene.CoinsElement.value!.Text);

        _scene.Stats.SetCoins(-20, false);
        Assert.Equal("30", _scene.CoinsElement.value.Text);

        _scene.Stats.SetGold(7);
        Assert.Equal("30", _scene.CoinsElement.value.Text);
    }
}
