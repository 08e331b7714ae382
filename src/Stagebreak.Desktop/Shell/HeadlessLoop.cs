using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;

namespace Stagebreak.Desktop.Shell;

/// <summary>The game's loop without a window: one step per frame as fast as they run, silent, until told to stop.</summary>
public static class HeadlessLoop
{
    public static int Run(GameHost host, string scene, DesktopOptions options, StopSignal stop)
    {
        var drained = new List<OneShotSound>();
        var output = host.Service<AudioOutput>();
        host.Start(scene);
        long frames = Math.Min(options.Frames ?? long.MaxValue, options.Steps ?? long.MaxValue);
        for (long frame = 0; frame < frames; frame++)
        {
            if (host.App.QuitRequested || stop.Requested) break;
            host.Step();
            drained.Clear();
            output.DrainOneShots(drained);
        }
        return 0;
    }
}
