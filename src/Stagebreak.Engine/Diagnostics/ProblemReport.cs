namespace Stagebreak.Engine.Diagnostics;

/// <summary>
/// The one place a broken log or analytics file is reported: a single line on standard error, since the log
/// itself may be what failed. Writing the line can never throw either.
/// </summary>
public static class ProblemReport
{
    /// <summary>Where the lines go; tests put a writer of their own here.</summary>
    public static TextWriter Output { get; set; } = Console.Error;

    public static void Line(string message)
    {
        try
        {
            Output.WriteLine("Stagebreak: " + LogText.Escape(message));
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // Standard error is gone too; there is nowhere left to say it.
        }
    }
}
