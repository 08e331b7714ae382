using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Storage;

namespace Stagebreak.Game.Persistence;

/// <summary>
/// The reward ledger, "rewards.json" in the data folder: what has been claimed and what may still be claimed
/// (see <see cref="RewardLedgerState"/>), written like the save (temporary file, flush, rename, folder flush) and
/// then once more as its last good copy beside it. Settings stay in the preference file, so losing or damaging
/// that never pays a reward again. One per host.
///
/// A claim is recorded and paid in one step, in this order, each write finished before the next begins:
/// 1. the ledger gets the claim and a pending payout holding the save file's fingerprint (a failure refuses the claim);
/// 2. the coins and gold are credited to the live record and the save file is written;
/// 3. the ledger drops the pending payout.
/// A stop anywhere leaves one of: nothing recorded (nothing paid, the claim is still open), or the claim recorded
/// with a pending payout, which the next load settles by the save file's fingerprint: unchanged means not paid
/// (it is paid then), changed means paid (every save after step 1 carries the payout).
/// </summary>
public sealed class RewardLedger
{
    public const string FileName = "rewards.json";
    public const string LastGoodSuffix = ".last-good";

    public const string FellBackNotice = "Your rewards record was damaged; its last good copy is in use.";
    public const string ResetNotice = "Your rewards record could not be read; it starts afresh.";
    public const string ClaimsRefusedNotice = "Rewards cannot be claimed: ";

    private GameHost? _host;
    private RewardLedgerState _state = new();
    private bool _pendingCredited;
    private bool _dirty;
    private string? _loadNotice;

    /// <summary>The host's ledger, read from its data folder on first use.</summary>
    public static RewardLedger Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var ledger = host.Service<RewardLedger>();
        if (ledger._host is null) ledger.Open(host);
        return ledger;
    }

    public RewardLedgerState State => _state;

    /// <summary>Why the ledger cannot be written, in the player's words; null while it can.</summary>
    public string? Problem { get; private set; }

    public string FilePath => Folder.File(FileName);

    private DataFolder Folder => Host.DataFolder;

    private GameHost Host => _host ?? throw new InvalidOperationException("The reward ledger has not been opened.");

    /// <summary>What the player is told once about the ledger's load (its fallback), or null.</summary>
    public string? TakeLoadNotice()
    {
        var notice = _loadNotice;
        _loadNotice = null;
        return notice;
    }

    /// <summary>A change that needs no payout (a flag, a remembered present), written at once. False when it could not be written.</summary>
    public bool Record(Action<RewardLedgerState> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        change(_state);
        _dirty = true;
        return Flush();
    }

    /// <summary>A change kept in memory until the next write (counts that change often).</summary>
    public void Change(Action<RewardLedgerState> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        change(_state);
        _dirty = true;
    }

    /// <summary>Writes the ledger when it changed. False when it could not be written; the values stay in memory.</summary>
    public bool Flush() => !_dirty || TryWrite(_state);

    /// <summary>
    /// Records a claim and pays it: <paramref name="record"/> marks it claimed, then <paramref name="coins"/> and
    /// <paramref name="gold"/> are credited to <paramref name="stats"/> and saved. False, with nothing changed and
    /// nothing paid, when the claim could not be recorded (<see cref="Problem"/> says why).
    /// </summary>
    public bool TryClaim(PlayerStats stats, string what, int coins, int gold, Action<RewardLedgerState> record)
    {
        ArgumentNullException.ThrowIfNull(stats);
        ArgumentNullException.ThrowIfNull(record);
        coins = Math.Clamp(coins, 0, RewardLedgerFormat.MaxPayout);
        gold = Math.Clamp(gold, 0, RewardLedgerFormat.MaxPayout);
        SettleCredited();
        if (_state.Pending is not null)
        {
            Log.Warning("Claim of " + what + " refused: the payout of " + _state.Pending.What + " is not saved yet");
            Problem ??= "the last reward is not saved yet";
            return false;
        }
        var claimed = _state.Clone();
        record(claimed);
        claimed.Pending = new PendingPayout(what, coins, gold, SaveSystem.StoredFingerprint());
        if (!TryWrite(claimed))
        {
            Log.Warning("Claim of " + what + " refused: the reward ledger cannot be written (" + Problem + ")");
            return false;
        }
        _state = claimed;
        _pendingCredited = true;
        stats.SetCoins(coins, false);
        stats.SetGold(gold);
        Log.Info("Reward paid: " + coins + " coins, " + gold + " gold for " + what);
        // The pending payout may go only once the save that carries it is on disk (the save waits for its write), and the
        // fingerprint above was taken once every save queued before the claim had been written.
        if (SaveRecord(stats._playerData)) SettleCredited();
        return true;
    }

    /// <summary>
    /// Settles a payout left pending by an earlier run, before anything else saves: a save file that still has the
    /// fingerprint of the moment of the claim was not paid, so the payout is credited to <paramref name="loaded"/>
    /// and saved now; any other save file was.
    /// </summary>
    public void SettleAtLoad(PlayerData loaded)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        if (_state.Pending is not { } pending) return;
        if (_pendingCredited)
        {
            SettleCredited();
            return;
        }
        if (SaveSystem.StoredFingerprint() == pending.SaveBefore)
        {
            loaded.coins = SaturatingMath.Add(loaded.coins, pending.Coins);
            loaded.gold = SaturatingMath.Add(loaded.gold, pending.Gold);
            Log.Info("The payout of " + pending.What + " had not reached the save; paid now (" + pending.Coins + " coins, " + pending.Gold + " gold)");
            _pendingCredited = true;
            if (!SaveRecord(loaded)) return;
        }
        else
        {
            Log.Info("The payout of " + pending.What + " is in the save; its claim is settled");
        }
        _pendingCredited = true;
        SettleCredited();
    }

    /// <summary>Drops the pending payout once a save that carries it has reached the disk.</summary>
    private void SettleCredited()
    {
        if (!_pendingCredited || _state.Pending is null || SaveSystem.Status.Problem is not null) return;
        var settled = _state.Clone();
        settled.Pending = null;
        if (!TryWrite(settled)) return;
        _state = settled;
        _pendingCredited = false;
    }

    /// <summary>Saves and waits until the save is on disk (saves may be written in the background); true when it succeeded.</summary>
    private static bool SaveRecord(PlayerData record)
    {
        SaveSystem.SaveProgress(record);
        SaveSystem.Flush();
        return SaveSystem.Status.Problem is null;
    }

    private bool TryWrite(RewardLedgerState state)
    {
        byte[] bytes = RewardLedgerFormat.Write(state);
        var faults = Host.Service<StorageFaults>();
        try
        {
            Folder.EnsureExists();
            AtomicFile.WriteAllBytes(FilePath, bytes, faults);
            AtomicFile.WriteAllBytes(FilePath + LastGoodSuffix, bytes, faults);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Problem is null) Log.Error("The reward ledger could not be written to " + FilePath + ": " + e.Message);
            Problem = SaveFailureReason.Describe(e, FilePath, "the rewards record");
            return false;
        }
        if (Problem is not null) Log.Info("The reward ledger is written again");
        Problem = null;
        _dirty = false;
        return true;
    }

    private void Open(GameHost host)
    {
        _host = host;
        string path = FilePath;
        if (Read(path, out bool currentDamaged) is { } current)
        {
            _state = current;
            RewardLedgerMigration.ForgetMovedKeys(host.Prefs);
            return;
        }
        var lastGood = Read(path + LastGoodSuffix, out bool lastGoodDamaged);
        if (lastGood is null && !currentDamaged && !lastGoodDamaged)
        {
            // No ledger yet: what earlier versions kept among the settings moves over, once.
            _state = RewardLedgerMigration.FromPreferences(host.Prefs);
            _dirty = true;
            if (Flush()) RewardLedgerMigration.ForgetMovedKeys(host.Prefs);
            return;
        }
        _state = lastGood ?? new RewardLedgerState();
        _loadNotice = lastGood is not null ? FellBackNotice : ResetNotice;
        Log.Warning(lastGood is not null
            ? "The reward ledger " + path + " is missing or damaged; its last good copy is in use"
            : "The reward ledger " + path + " and its last good copy could not be read; it starts afresh");
        _dirty = true;
        Flush();
    }

    /// <summary>
    /// The ledger at <paramref name="path"/>, or null when there is none (<paramref name="damaged"/> false) or it
    /// cannot be read (<paramref name="damaged"/> true; the file is kept aside, never overwritten).
    /// </summary>
    private RewardLedgerState? Read(string path, out bool damaged)
    {
        damaged = false;
        if (!File.Exists(path) && !Directory.Exists(path)) return null;
        try
        {
            return RewardLedgerFormat.Read(BoundedFile.ReadAllBytes(path, RewardLedgerFormat.MaxFileBytes));
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            damaged = true;
            string? aside = AtomicFile.KeepAside(path, Host.Time.GetUtcNow().UtcDateTime);
            Log.Warning("The reward ledger " + path + " could not be read (" + e.Message + ")" + (aside is null ? "" : "; it was kept as " + Path.GetFileName(aside)));
            return null;
        }
    }
}
