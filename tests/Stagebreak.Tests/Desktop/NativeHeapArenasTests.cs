using System.Globalization;
using Stagebreak.Desktop.Platform;

namespace Stagebreak.Tests.Desktop;

/// <summary>
/// The C library shares a few heaps among the program's threads instead of giving the GL driver's many workers
/// one each, which kept their freed pages and made a long windowed session grow.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class NativeHeapArenasTests(XvfbDisplay display)
{
    /// <summary>Non-main heaps of the C library are 64 MiB-aligned anonymous mappings 64 MiB long, mostly reserved.</summary>
    private const long HeapSpan = 64L << 20;

    // The runtime's own threads may have taken heaps before Main; without the cap the menu alone had 44.
    private const int MostHeapsWithTheCap = 8;

    [Fact]
    public void TheCLibraryTakesTheSettings()
    {
        Assert.True(NativeHeapArenas.Limit());
    }

    [Fact]
    public void TheWindowedProgramKeepsItsThreadsToAFewHeaps()
    {
        using var run = DesktopRun.Start(display.Name, ["--frames", "36000"]);
        run.WaitForLine("First frame drawn", WindowShot.RunTimeout);

        int heaps = ThreadHeaps(run.ProcessId);
        Assert.True(Signals.Terminate(run.ProcessId));
        run.WaitForExit(WindowShot.RunTimeout);

        Assert.InRange(heaps, 0, MostHeapsWithTheCap);
    }

    /// <summary>How many thread heaps the process has: an anonymous read-write mapping at a 64 MiB boundary that, with the reserved rest after it, spans 64 MiB.</summary>
    private static int ThreadHeaps(int processId)
    {
        var maps = File.ReadAllLines($"/proc/{processId}/maps").Select(Mapping.Parse).ToList();
        int heaps = 0;
        for (int i = 0; i < maps.Count; i++)
        {
            var m = maps[i];
            if (!m.Anonymous || m.Access != "rw-p" || m.Start % HeapSpan != 0) continue;
            bool whole = m.End - m.Start == HeapSpan;
            bool withReserve = i + 1 < maps.Count && maps[i + 1] is { Anonymous: true, Access: "---p" } rest
                && rest.Start == m.End && rest.End == m.Start + HeapSpan;
            if (whole || withReserve) heaps++;
        }
        return heaps;
    }

    private sealed record Mapping(long Start, long End, string Access, bool Anonymous)
    {
        public static Mapping Parse(string line)
        {
            string[] fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            string[] range = fields[0].Split('-');
            return new Mapping(long.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
                long.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture), fields[1], fields.Length < 6);
        }
    }
}
