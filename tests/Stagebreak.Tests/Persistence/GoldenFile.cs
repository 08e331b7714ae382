/*
 * Loads the expected save bytes from a hex text embedded in the test assembly, once, for all tests
 * to share.
 */
using System.Reflection;

namespace Stagebreak.Tests.Persistence;

/// <summary>The hand-made bytes of the default record's save file (default-record.hex, comments after '#').</summary>
internal static class GoldenFile
{
    public static readonly byte[] DefaultRecord = Load("default-record.hex");

    private static byte[] Load(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"missing resource {name}");
        using var reader = new StreamReader(stream);
        // Drops everything from the first '#' on each line, then spaces and carriage returns; any
        // other character that is not a hex digit makes the conversion throw.
        var hex = string.Concat(reader.ReadToEnd().Split('\n').Select(line => line.Split('#')[0]))
            .Replace(" ", "").Replace("\r", "");
        return Convert.FromHexString(hex);
    }
}
