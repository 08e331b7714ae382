/*
 * Reads five figures out of a log's text with two source-generated patterns, and throws with the
 * whole log in the message unless both lines are found.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Stagebreak.Bench;

/// <summary>What one run of the desktop program wrote in its log about its start-up and its frame times.</summary>
public sealed partial record ColdStartRun(int FirstFrameMs, int Frames, double MeanMs, double P95Ms, double MaxMs)
{
    public static ColdStartRun FromLog(string log)
    {
        var first = FirstFrameLine().Match(log);
        var frames = FrameTimeLine().Match(log);
        // Checked before any group is read, since a failed match has empty groups that the parsers
        // would reject with a less telling error.
        if (!first.Success || !frames.Success)
            throw new InvalidDataException("The log lacks the first-frame or the frame-time line:\n" + log);
        return new ColdStartRun(
            int.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture),
            int.Parse(frames.Groups[1].Value, CultureInfo.InvariantCulture),
            Number(frames.Groups[2]), Number(frames.Groups[3]), Number(frames.Groups[4]));
    }

    private static double Number(Group group) => double.Parse(group.Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"First frame drawn (\d+) ms after process start")]
    private static partial Regex FirstFrameLine();

    /// <summary>
    /// Groups 1 to 4 feed Frames, MeanMs, P95Ms and MaxMs by position, so reordering them here
    /// means reordering them in FromLog.
    /// </summary>
    [GeneratedRegex(@"Frame time over (\d+) frames after the first: mean ([\d.]+) ms, p95 ([\d.]+) ms, max ([\d.]+) ms")]
    private static partial Regex FrameTimeLine();
}
