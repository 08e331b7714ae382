using Stagebreak.Engine.Diagnostics;

namespace Stagebreak.Tests.Engine.Diagnostics;

/// <summary>Catches what the game reports on standard error while a test runs.</summary>
internal sealed class StandardErrorCapture : IDisposable
{
    private readonly TextWriter _previous = ProblemReport.Output;
    private readonly StringWriter _captured = new();

    public StandardErrorCapture() => ProblemReport.Output = TextWriter.Synchronized(_captured);

    public string[] Lines => _captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public void Dispose() => ProblemReport.Output = _previous;
}
