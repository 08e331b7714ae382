using System.Text.Json;
using Stagebreak.Engine.Diagnostics;

namespace Stagebreak.Engine.Storage;

/// <summary>
/// Small typed key-value settings (integers and strings) kept in one JSON file in the data folder.
/// Changes live in memory until <see cref="Flush"/>; the file is replaced atomically. A missing file is an
/// empty store; an unreadable one is moved aside (never overwritten) and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly Func<DateTime> _utcNow;
    private bool _dirty;
    private bool _unreadableFileStuck;

    public PreferenceStore(string folder, Func<DateTime>? utcNow = null)
    {
        _path = Path.Combine(folder, FileName);
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        Load();
    }

    public string FilePath => _path;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out int v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out string? v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        _strings.Remove(key);
        _ints[key] = value;
        _dirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _ints.Remove(key);
        _strings[key] = value;
        _dirty = true;
    }

    public void DeleteKey(string key)
    {
        _dirty |= _ints.Remove(key) | _strings.Remove(key);
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _strings.Clear();
        _dirty = true;
    }

    /// <summary>Writes the store to disk when it changed. A write failure is logged; the values stay in memory.</summary>
    public bool Flush()
    {
        if (!_dirty) return true;
        if (_unreadableFileStuck)
        {
            Log.Error("Preferences were not saved: the unreadable file " + _path + " could not be moved aside and is kept as it is");
            return false;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            AtomicFile.WriteAllBytes(_path, Serialize());
            _dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Preferences could not be saved to " + _path + ": " + e.Message);
            return false;
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartObject("ints");
            foreach (var (key, value) in _ints.OrderBy(p => p.Key, StringComparer.Ordinal)) json.WriteNumber(key, value);
            json.WriteEndObject();
            json.WriteStartObject("strings");
            foreach (var (key, value) in _strings.OrderBy(p => p.Key, StringComparer.Ordinal)) json.WriteString(key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(_path));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            if (root.TryGetProperty("ints", out var ints)) ReadSection(ints, p => _ints[p.Name] = p.Value.GetInt32());
            if (root.TryGetProperty("strings", out var strings)) ReadSection(strings, p => _strings[p.Name] = p.Value.GetString() ?? "");
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            _ints.Clear();
            _strings.Clear();
            string? aside = AtomicFile.KeepAside(_path, _utcNow());
            _unreadableFileStuck = aside is null;
            Log.Warning("Preferences in " + _path + " could not be read (" + e.Message + "); starting with defaults" +
                        (aside is null ? "" : ", the old file was kept as " + Path.GetFileName(aside)));
        }
    }

    private static void ReadSection(JsonElement section, Action<JsonProperty> read)
    {
        if (section.ValueKind != JsonValueKind.Object) throw new FormatException("a section is not an object");
        foreach (var property in section.EnumerateObject()) read(property);
    }
}
