namespace Stagebreak.Game.Rewards;

/// <summary>Amounts of coins and gold handed to a choose-reward panel (a present's contents, for example).</summary>
public sealed class InGameReward
{
    public int coinsReward;

    public int goldReward;
}
