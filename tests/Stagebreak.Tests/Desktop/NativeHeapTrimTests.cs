using Stagebreak.Desktop.Platform;
using Stagebreak.Engine.Hosting;

namespace Stagebreak.Tests.Desktop;

/// <summary>The C library's free heap pages go back to the system once per scene, after its first frame.</summary>
public sealed class NativeHeapTrimTests
{
    [Fact]
    public void EachNewSceneIsSeenOnceAtItsFirstFrameAndTheSameSceneAgainLoadedCountsAsNew()
    {
        using var host = new GameHost();
        host.Scenes.Register("First", _ => { });
        host.Scenes.Register("Second", _ => { });
        var trim = new NativeHeapTrim();
        host.Start("First");
        host.Step();

        var seen = new List<bool> { trim.SceneChanged(host) };
        host.Step();
        seen.Add(trim.SceneChanged(host));
        host.Scenes.LoadScene("Second");
        host.Step();
        seen.Add(trim.SceneChanged(host));
        host.Step();
        seen.Add(trim.SceneChanged(host));
        host.Scenes.LoadScene("Second");
        host.Step();
        seen.Add(trim.SceneChanged(host));

        Assert.Equal([true, false, true, false, true], seen);
    }
}
