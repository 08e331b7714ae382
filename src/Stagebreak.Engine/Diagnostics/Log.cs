/*
 * Tags each message with a level and hands it to the host running on the caller's flow of
 * execution.
 */
using Stagebreak.Engine.Hosting;

namespace Stagebreak.Engine.Diagnostics;

/// <summary>The running host's debug log, reachable from anywhere in the game.</summary>
public static class Log
{
    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Stack trace line breaks are escaped by DebugLog, so this stays one line.
    /// </summary>
    public static void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, context + ": " + exception);

    /// <summary>
    /// Without a running host, the message is dropped silently.
    /// </summary>
    private static void Write(LogLevel level, string message) => GameHost.LogToRunning(level, message);
}
