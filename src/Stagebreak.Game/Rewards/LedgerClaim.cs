using Stagebreak.Game.Persistence;

namespace Stagebreak.Game.Rewards;

/// <summary>Takes a container's reward as a claim that the reward ledger records before it pays, so it is paid exactly once.</summary>
public static class LedgerClaim
{
    /// <summary>
    /// Pays what <paramref name="container"/> holds as the claim <paramref name="what"/>, which
    /// <paramref name="record"/> marks in the ledger. True when it was recorded and paid; false when it was refused
    /// (no loaded progress, a payout already running, or a ledger that cannot be written: its banner says why).
    /// </summary>
    public static bool Take(RewardContainer container, string what, Action<RewardLedgerState> record)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (PlayerStats.Instance is not { isDataLoaded: true, IsDestroyed: false } stats) return false;
        var ledger = RewardLedger.Of(container.Host);
        var before = container.ClaimThrough;
        bool recorded = false;
        container.ClaimThrough = (coins, gold) => recorded = ledger.TryClaim(stats, what, coins, gold, record);
        try
        {
            container.GetRewards();
        }
        finally
        {
            container.ClaimThrough = before;
        }
        return recorded;
    }
}
