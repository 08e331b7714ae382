using System.Text.RegularExpressions;

namespace Stagebreak.Tests.Desktop;

/// <summary>The lines the game itself wrote to a run's log: without their time stamps and without the program's own lines about its window, sound and files.</summary>
public static partial class GameLog
{
    private static readonly string[] ProgramLines =
    [
        "Stagebreak ", "First frame drawn", "Frame time over", "No audio device", "Screenshot saved", "The window ", "Removed ",
        "Recording this run", "Replaying ", "The replay ", "Still scenery drawn merged",
    ];

    /// <summary>The game's lines, with the run's data folder written as DATA so runs in different folders compare.</summary>
    public static string[] Lines(string log, string dataDir) => log.Split('\n')
        .Select(line => Stamp().Replace(line.TrimEnd('\r'), "").Replace(dataDir, "DATA", StringComparison.Ordinal))
        .Where(line => line.Length > 0 && !ProgramLines.Any(p => line.Contains(p, StringComparison.Ordinal)))
        .ToArray();

    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ")]
    private static partial Regex Stamp();
}
