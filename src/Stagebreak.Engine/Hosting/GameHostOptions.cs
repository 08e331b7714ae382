namespace Stagebreak.Engine.Hosting;

public sealed class GameHostOptions
{
    /// <summary>The persistent data folder; null makes a fresh temporary folder that is deleted with the host.</summary>
    public string? DataFolder { get; init; }

    public int Seed { get; init; } = 12345;

    /// <summary>The frame length <see cref="GameHost.Step(float?)"/> uses when no length is given.</summary>
    public float FixedStep { get; init; } = 1f / 30f;

    /// <summary>Write the debug log to a file in the data folder.</summary>
    public bool LogToFile { get; init; }

    /// <summary>The wall clock (UTC and local time) the game reads for calendar rules such as the daily bonus; tests put a movable one here.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>
    /// Write the save file on a worker thread, so no frame waits on the disk (the desktop program). Off, saves
    /// are written when they are made, which keeps headless runs deterministic.
    /// </summary>
    public bool BackgroundWrites { get; init; }

    /// <summary>Also print the debug log (with debug lines) to standard error.</summary>
    public bool Verbose { get; init; }
}
