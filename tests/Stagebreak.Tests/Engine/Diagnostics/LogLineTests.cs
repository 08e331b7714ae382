/*
 * Checks the escaping of control characters at three levels: LogText.Escape alone, a whole line
 * through DebugLog, and a ProblemReport line on the captured error output.
 */
using Stagebreak.Engine.Diagnostics;

namespace Stagebreak.Tests.Engine.Diagnostics;

/// <summary>Text from files and players reaches the log; it must never make a line of its own or reach the terminal raw.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class LogLineTests
{
    [Theory]
    [InlineData("plain name", "plain name")]
    [InlineData("two\nlines", "two\\nlines")]
    [InlineData("back\rover", "back\\rover")]
    [InlineData("a\ttab", "a\\ttab")]
    [InlineData("\u001b[31mred\u001b[0m", "\\u001B[31mred\\u001B[0m")]
    [InlineData("nul\0", "nul\\u0000")]
    [InlineData("next\u0085line", "next\\u0085line")]
    [InlineData("para\u2029graph", "para\\u2029graph")]
    [InlineData("käse ★ C:\\path", "käse ★ C:\\path")]
    public void ControlCharactersAreWrittenAsVisibleEscapes(string text, string logged)
    {
        Assert.Equal(logged, LogText.Escape(text));
    }

    [Fact]
    public void AKeyHoldingALineBreakCannotForgeALine()
    {
        // The fixed clock makes the real stamp equal to the one inside the message, so the whole
        // line can be compared.
        var log = new DebugLog(() => new DateTime(2026, 12, 28, 6, 0, 0));
        var memory = new MemoryLogSink();
        log.AddSink(memory);

        log.Write(LogLevel.Info, "Unknown key x\n2026-12-28 06:00:00.000 [error] Run ended: stage 5 cleared");

        string line = Assert.Single(memory.Lines);
        Assert.Equal("2026-12-28 06:00:00.000 [info] Unknown key x\\n2026-12-28 06:00:00.000 [error] Run ended: stage 5 cleared", line);
    }

    [Fact]
    public void AProblemReportIsOneLineWithoutTerminalEscapes()
    {
        using var stderr = new StandardErrorCapture();

        ProblemReport.Line("the log file /tmp/\u001b]0;owned\u0007x\ny cannot be written");

        // Lines splits on \n only, so a platform that ends lines with \r\n leaves a \r to trim.
        Assert.Contains("Stagebreak: the log file /tmp/\\u001B]0;owned\\u0007x\\ny cannot be written", stderr.Lines.Select(line => line.TrimEnd('\r')));
    }
}
