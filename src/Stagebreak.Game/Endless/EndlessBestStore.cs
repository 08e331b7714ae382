using System.Text.Json;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Storage;

namespace Stagebreak.Game.Endless;

/// <summary>
/// The best endless score, kept with the player's rewards in a small file of its own in the data folder (not in
/// the settings, which a reset of the options clears, and not in the save file, whose format is fixed). A file
/// that cannot be read counts as no best yet and is moved aside, never overwritten, before a new best is written.
/// </summary>
public sealed class EndlessBestStore
{
    public const string FileName = "endless.json";
    public const long MaxFileBytes = 4096;

    private string _path = "";
    private EndlessScore? _best;

    /// <summary>The host's store, reading the host's data folder.</summary>
    public static EndlessBestStore Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var store = host.Service<EndlessBestStore>();
        if (store._path.Length == 0) store._path = host.DataFolder.File(FileName);
        return store;
    }

    /// <summary>The best score so far; a zero score when no endless run has been scored.</summary>
    public EndlessScore Best => _best ??= Load();

    /// <summary>Keeps <paramref name="score"/> if it beats the best; returns whether it did.</summary>
    public bool Offer(EndlessScore score)
    {
        if (!score.Beats(Best)) return false;
        _best = score;
        Write(score);
        return true;
    }

    private EndlessScore Load()
    {
        if (!File.Exists(_path)) return default;
        try
        {
            using var document = JsonDocument.Parse(BoundedFile.ReadAllBytes(_path, MaxFileBytes));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            int waves = Count(root, "bestWavesSurvived");
            int enemies = Count(root, "bestEnemiesBeaten");
            return new EndlessScore(waves, enemies);
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            string? aside = AtomicFile.KeepAside(_path, DateTime.UtcNow);
            Log.Warning("The endless best score in " + _path + " could not be read (" + e.Message + "); counting from no best" +
                        (aside is null ? "" : ", the old file was kept as " + Path.GetFileName(aside)));
            return default;
        }
    }

    private static int Count(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int count) || count < 0)
            throw new FormatException("\"" + name + "\" is not a count");
        return count;
    }

    private void Write(EndlessScore score)
    {
        try
        {
            using var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteNumber("bestWavesSurvived", score.WavesSurvived);
                json.WriteNumber("bestEnemiesBeaten", score.EnemiesBeaten);
                json.WriteNumber("bestPoints", score.Points);
                json.WriteEndObject();
            }
            AtomicFile.WriteAllBytes(_path, buffer.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The endless best score could not be written to " + _path + ": " + e.Message);
        }
    }
}
