using System.Text.Json;
using Stagebreak.Engine.Diagnostics;

namespace Stagebreak.Engine.Storage;

/// <summary>
/// Small typed key-value settings (integers and strings) kept in one JSON file in the data folder.
/// Changes live in memory until <see cref="Flush"/>; the file is replaced atomically. A missing file is an
/// empty store; an unreadable one (one over <see cref="MaxFileBytes"/>, or no regular file at all) is moved aside, never overwritten,
/// and the store starts empty. A value of the wrong type is left out alone, with a copy of the file kept aside.
/// Writes go through the host's <see cref="FileWrites"/> when it is given one, in line with the saves, so the
/// file is never ahead of a save made before it.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>Far above the few hundred bytes the game writes; anything larger is not a preference file.</summary>
    public const long MaxFileBytes = 64 * 1024;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly Func<DateTime> _utcNow;
    private readonly FileWrites _writes;
    private bool _dirty;
    private bool _unreadableFileStuck;
    private PreferenceLoadProblem _loadProblem;

    public PreferenceStore(string folder, Func<DateTime>? utcNow = null, FileWrites? writes = null)
    {
        _path = Path.Combine(folder, FileName);
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        _writes = writes ?? new FileWrites(background: false);
        Load();
    }

    public string FilePath => _path;

    /// <summary>What the start-up read ran into, once: later calls return <see cref="PreferenceLoadProblem.None"/>, so the player is told once.</summary>
    public PreferenceLoadProblem TakeLoadProblem()
    {
        var problem = _loadProblem;
        _loadProblem = PreferenceLoadProblem.None;
        return problem;
    }

    /// <summary>Every key in the store, in no set order.</summary>
    public IEnumerable<string> Keys => _ints.Keys.Concat(_strings.Keys);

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

    /// <summary>
    /// Writes the store to disk when it changed (in the background, it hands the write in). A write failure is
    /// logged and the store stays changed, so the next flush tries again; false when the write failed at once.
    /// </summary>
    public bool Flush()
    {
        if (!_dirty) return true;
        if (_unreadableFileStuck)
        {
            Log.Error("Preferences were not saved: the unreadable file " + _path + " could not be moved aside and is kept as it is");
            return false;
        }
        byte[] contents = Serialize();
        _dirty = false;
        bool failed = false;
        _writes.Write(_path, () =>
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            AtomicFile.WriteAllBytes(_path, contents);
        }, error =>
        {
            if (error is null) return;
            failed = true;
            _dirty = true;
            Log.Error("Preferences could not be saved to " + _path + ": " + error.Message);
        });
        return !failed;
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
        var dropped = new List<string>();
        try
        {
            using var document = JsonDocument.Parse(BoundedFile.ReadAllBytes(_path, MaxFileBytes));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            if (root.TryGetProperty("ints", out var ints))
                ReadSection(ints, p => p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v) && Keep(_ints, p.Name, v), dropped);
            if (root.TryGetProperty("strings", out var strings))
                ReadSection(strings, p => p.Value.ValueKind == JsonValueKind.String && Keep(_strings, p.Name, p.Value.GetString()!), dropped);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            _ints.Clear();
            _strings.Clear();
            _loadProblem = PreferenceLoadProblem.FileUnreadable;
            string? aside = AtomicFile.KeepAside(_path, _utcNow());
            _unreadableFileStuck = aside is null;
            Log.Warning("Preferences in " + _path + " could not be read (" + e.Message + "); starting with defaults" +
                        (aside is null ? "" : ", the old file was kept as " + Path.GetFileName(aside)));
            return;
        }
        if (dropped.Count > 0) DropValues(dropped);
    }

    /// <summary>The rest of the file is in force; a copy of it keeps the left-out values' bytes, and the next flush writes the store without them.</summary>
    private void DropValues(List<string> dropped)
    {
        _loadProblem = PreferenceLoadProblem.ValuesDropped;
        _dirty = true;
        string? copy = AtomicFile.KeepCopy(_path, _utcNow());
        Log.Warning("Preferences in " + _path + ": the values of " + string.Join(", ", dropped) + " could not be read and were left out" +
                    (copy is null ? "" : "; the file as it was is kept as " + Path.GetFileName(copy)));
    }

    private static bool Keep<T>(Dictionary<string, T> into, string key, T value)
    {
        into[key] = value;
        return true;
    }

    private static void ReadSection(JsonElement section, Func<JsonProperty, bool> read, List<string> dropped)
    {
        if (section.ValueKind != JsonValueKind.Object) throw new FormatException("a section is not an object");
        foreach (var property in section.EnumerateObject())
        {
            if (!read(property)) dropped.Add(property.Name);
        }
    }
}
