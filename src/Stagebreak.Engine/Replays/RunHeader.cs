using System.Text;

namespace Stagebreak.Engine.Replays;

/// <summary>
/// What a recorded run started from: the program's version, a hash of its content, the seed, the settings that
/// change play (the scene, the autopilot, the clip network's behaviour, ...), the local time zone's offset, and
/// the data folder's files as they were (the save, the preferences, the ledger), so that a replay starts exactly
/// where the run did.
/// </summary>
public sealed record RunHeader(string Version, string ContentHash, int Seed, DateTimeOffset Started, TimeSpan LocalOffset,
    IReadOnlyDictionary<string, string> Settings, IReadOnlyDictionary<string, byte[]> Files)
{
    /// <summary>The largest data file a recording carries; anything larger is not one of the game's own.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>Files of the data folder that are the game's output, not its input, and never start a replay.</summary>
    private static readonly string[] NotStartingState = [".log", ".jsonl", ".tmp", ".lock", ".zip"];

    public string? Setting(string key) => Settings.TryGetValue(key, out var value) ? value : null;

    /// <summary>The regular files at the top of a data folder that the game reads back, as they are now.</summary>
    public static Dictionary<string, byte[]> SnapshotFiles(string folder)
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        if (!Directory.Exists(folder)) return files;
        foreach (var path in Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(path);
            if (NotStartingState.Any(e => name.EndsWith(e, StringComparison.OrdinalIgnoreCase)) || name.Contains(".unreadable-", StringComparison.Ordinal)) continue;
            try
            {
                var info = new FileInfo(path);
                if (info.LinkTarget is not null || info.Length > MaxFileBytes) continue;
                files[name] = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A file that cannot be read now cannot be read by the game either; the replay starts without it too.
            }
        }
        return files;
    }

    internal void Write(BinaryWriter writer)
    {
        writer.Write(RunFormat.Magic);
        writer.Write(RunFormat.FormatVersion);
        writer.Write(Version);
        writer.Write(ContentHash);
        writer.Write(Seed);
        writer.Write(Started.UtcTicks);
        writer.Write(LocalOffset.Ticks);
        writer.Write7BitEncodedInt(Settings.Count);
        foreach (var (key, value) in Settings.OrderBy(s => s.Key, StringComparer.Ordinal))
        {
            writer.Write(key);
            writer.Write(value);
        }
        writer.Write7BitEncodedInt(Files.Count);
        foreach (var (name, bytes) in Files.OrderBy(f => f.Key, StringComparer.Ordinal))
        {
            writer.Write(name);
            writer.Write7BitEncodedInt(bytes.Length);
            writer.Write(bytes);
        }
    }

    internal static RunHeader Read(BinaryReader reader)
    {
        Span<byte> magic = stackalloc byte[RunFormat.Magic.Length];
        if (reader.Read(magic) != magic.Length || !magic.SequenceEqual(RunFormat.Magic)) throw new InvalidDataException("it is not a recorded run of this game");
        byte format = reader.ReadByte();
        if (format != RunFormat.FormatVersion) throw new InvalidDataException("it is a recording of format " + format + "; this version reads format " + RunFormat.FormatVersion);
        string version = reader.ReadString();
        string contentHash = reader.ReadString();
        int seed = reader.ReadInt32();
        var started = new DateTimeOffset(reader.ReadInt64(), TimeSpan.Zero);
        var offset = TimeSpan.FromTicks(reader.ReadInt64());
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = Count(reader, 1000); i > 0; i--) settings[reader.ReadString()] = reader.ReadString();
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        for (int i = Count(reader, 1000); i > 0; i--)
        {
            string name = reader.ReadString();
            if (name.Length == 0 || name != Path.GetFileName(name) || name is "." or "..") throw new InvalidDataException("it names a data file \"" + name + "\" outside the data folder");
            files[name] = reader.ReadBytes(Count(reader, MaxFileBytes));
        }
        return new RunHeader(version, contentHash, seed, started, offset, settings, files);
    }

    private static int Count(BinaryReader reader, int max)
    {
        int count = reader.Read7BitEncodedInt();
        return count >= 0 && count <= max ? count : throw new InvalidDataException("a count of " + count + " is beyond what a recording holds");
    }

    /// <summary>A short hash of the content files under a folder (names and bytes), the same on every machine.</summary>
    public static string HashFolder(string folder)
    {
        using var hash = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.SHA256);
        if (Directory.Exists(folder))
        {
            foreach (var path in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
                         .Select(p => Path.GetRelativePath(folder, p).Replace('\\', '/')).Order(StringComparer.Ordinal))
            {
                hash.AppendData(Encoding.UTF8.GetBytes(path + "\n"));
                hash.AppendData(File.ReadAllBytes(Path.Combine(folder, path)));
            }
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset())[..16];
    }
}
