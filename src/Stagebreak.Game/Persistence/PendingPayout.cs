namespace Stagebreak.Game.Persistence;

/// <summary>
/// A claim recorded in the ledger whose coins and gold may not have reached the save file. <see cref="SaveBefore"/>
/// is the fingerprint the save file had when the claim was recorded: every save written after that moment
/// carries the payout, so a save file that still has this fingerprint has not been paid, and any other has.
/// </summary>
public sealed record PendingPayout(string What, int Coins, int Gold, string SaveBefore);
