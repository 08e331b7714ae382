using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;

namespace Stagebreak.Desktop.Shell;

/// <summary>The game's loop without a window: fixed steps as fast as they run, silent, until told to stop.</summary>
public static class HeadlessLoop
{
    public static int Run(GameHost host, string scene, DesktopOptions options, StopSignal stop)
    {
        var drained = new List<OneShotSound>();
        var output = host.Service<AudioOutput>();
        host.Start(scene);
        for (long frame = 0; options.Frames is not { } limit || frame < limit; frame++)
        {
            if (host.App.QuitRequested || stop.Requested) break;
            host.Step();
            drained.Clear();
            output.DrainOneShots(drained);
        }
        return 0;
    }
}
