using System.Text.RegularExpressions;
using Stagebreak.Desktop.Shell;
using Stagebreak.Game.Demo;

namespace Stagebreak.Tests.Desktop;

/// <summary>The program's --help and the README name the same scenarios, and every one the game has.</summary>
public sealed partial class HelpTextTests
{
    [Fact]
    public void HelpAndTheReadmeListEveryScenario()
    {
        var expected = Scenarios.Names.Order().ToArray();

        Assert.Equal(expected, HelpScenarios().Order().ToArray());
        Assert.Equal(expected, ReadmeScenarios().Order().ToArray());
    }

    /// <summary>The names before an opening bracket in the --scenario entry, up to the next option.</summary>
    private static IEnumerable<string> HelpScenarios()
    {
        int start = CommandLine.Usage.IndexOf("--scenario", StringComparison.Ordinal);
        int end = CommandLine.Usage.IndexOf("\n  --", start + 1, StringComparison.Ordinal);
        return NameBeforeBracket().Matches(CommandLine.Usage[start..end]).Select(m => m.Groups[1].Value);
    }

    /// <summary>The quoted names before an opening bracket on the README's --scenario row.</summary>
    private static IEnumerable<string> ReadmeScenarios()
    {
        string row = File.ReadLines(Path.Combine(RepositoryFolder.Root(), "README.md")).Single(l => l.StartsWith("| `--scenario NAME`", StringComparison.Ordinal));
        return QuotedNameBeforeBracket().Matches(row).Select(m => m.Groups[1].Value);
    }

    [GeneratedRegex(@"([a-z][a-z-]+) \(")]
    private static partial Regex NameBeforeBracket();

    [GeneratedRegex(@"`([a-z][a-z-]+)` \(")]
    private static partial Regex QuotedNameBeforeBracket();
}
