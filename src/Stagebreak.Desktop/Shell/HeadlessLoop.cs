using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Replays;

namespace Stagebreak.Desktop.Shell;

/// <summary>The game's loop without a window: one step per frame as fast as they run, silent, until told to stop.</summary>
public static class HeadlessLoop
{
    /// <param name="replay">a recorded run being played back: the loop ends when it is over or drifts</param>
    public static int Run(GameHost host, string scene, DesktopOptions options, StopSignal stop, RunPlayback? replay = null)
    {
        var drained = new List<OneShotSound>();
        var output = host.Service<AudioOutput>();
        host.Start(scene);
        long frames = Math.Min(options.Frames ?? long.MaxValue, options.Steps ?? long.MaxValue);
        for (long frame = 0; frame < frames; frame++)
        {
            if (host.App.QuitRequested || stop.Requested) break;
            if (replay is not null && (replay.Finished || replay.Divergence is not null)) break;
            host.Step();
            drained.Clear();
            output.DrainOneShots(drained);
        }
        return 0;
    }
}
