using System.Text.Json;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Storage;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Game.Endless;

/// <summary>
/// The best endless score, kept in the reward ledger with the other rewards (not in the settings, which a reset of
/// the options clears, and not in the save file, whose format is fixed). Earlier versions kept it in a file of its
/// own, "endless.json"; the first use carries that best into the ledger (the higher of the two stays) and removes
/// the file once the ledger holds it. A file that cannot be read is moved aside, never overwritten or removed.
/// </summary>
public sealed class EndlessBest
{
    public const string OldFileName = "endless.json";
    public const long MaxOldFileBytes = 4096;

    private RewardLedger? _ledger;

    /// <summary>The host's endless best, from its reward ledger.</summary>
    public static EndlessBest Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var best = host.Service<EndlessBest>();
        if (best._ledger is null)
        {
            best._ledger = RewardLedger.Of(host);
            best.CarryOverOldFile(host);
        }
        return best;
    }

    /// <summary>The best score so far; a zero score when no endless run has been scored.</summary>
    public EndlessScore Best => new(Ledger.State.EndlessBestWaves, Ledger.State.EndlessBestEnemies);

    private RewardLedger Ledger => _ledger ?? throw new InvalidOperationException("The endless best has not been opened.");

    /// <summary>Keeps <paramref name="score"/> if it beats the best; returns whether it did.</summary>
    public bool Offer(EndlessScore score)
    {
        if (!score.Beats(Best)) return false;
        Keep(score);
        return true;
    }

    /// <summary>Written at once; a ledger that cannot be written keeps the best in memory and says so in the log.</summary>
    private bool Keep(EndlessScore score) => Ledger.Record(state => (state.EndlessBestWaves, state.EndlessBestEnemies) = (score.WavesSurvived, score.EnemiesBeaten));

    private void CarryOverOldFile(GameHost host)
    {
        string path = host.DataFolder.File(OldFileName);
        if (!File.Exists(path) && !Directory.Exists(path)) return;
        EndlessScore old;
        try
        {
            old = ReadOldFile(path);
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            string? aside = AtomicFile.KeepAside(path, host.Time.GetUtcNow().UtcDateTime);
            Log.Warning("The old endless best score in " + path + " could not be read (" + e.Message + "); it is not carried over" +
                        (aside is null ? "" : ", and the file was kept as " + Path.GetFileName(aside)));
            return;
        }
        if (old.Beats(Best) && !Keep(old))
        {
            Log.Warning("The old endless best score in " + path + " stays there until the reward ledger can be written");
            return;
        }
        try
        {
            File.Delete(path);
            Log.Info("The endless best score of " + old.Points + " points moved from " + OldFileName + " into the reward ledger");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Carried over already: the next start finds it again and keeps the higher best, which is the same.
            Log.Warning("The old endless best score file " + path + " could not be removed: " + e.Message);
        }
    }

    private static EndlessScore ReadOldFile(string path)
    {
        using var document = JsonDocument.Parse(BoundedFile.ReadAllBytes(path, MaxOldFileBytes));
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        return new EndlessScore(Count(root, "bestWavesSurvived"), Count(root, "bestEnemiesBeaten"));
    }

    private static int Count(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int count)
            || count < 0 || count > RewardLedgerFormat.MaxCount)
            throw new FormatException("\"" + name + "\" is not a count");
        return count;
    }
}
