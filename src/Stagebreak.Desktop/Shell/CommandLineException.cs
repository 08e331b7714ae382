namespace Stagebreak.Desktop.Shell;

/// <summary>The command line could not be understood; the message says what to change.</summary>
public sealed class CommandLineException(string message) : Exception(message);
