using Stagebreak.Engine.Services;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Ads;
using Stagebreak.Tests.Shell;

namespace Stagebreak.Tests.Ads;

/// <summary>
/// The game's scenes on a headless host with a clip network of the test's own settings, started so that the
/// ad service's first events are recorded (analytics are open before its start step). "MainScene" is the stage
/// level, which has the ad service but no consent controller.
/// </summary>
internal sealed class AdsShell : IDisposable
{
    public AdsShell(BonusClipSettings? settings = null, bool consentAnswered = false, TimeProvider? time = null)
    {
        Shell = new ShellHost(consentAnswered, time: time);
        Network = new BonusClipNetwork(Shell.Host, settings ?? new BonusClipSettings());
        Shell.Host.SetService(Network);
    }

    public ShellHost Shell { get; }

    public BonusClipNetwork Network { get; }

    public GoogleAdsMain Ads => GoogleAdsMain.adsManager!;

    public ConsentController? Consent => Shell.Host.FindFirst<ConsentController>();

    public void Start(string scene)
    {
        Shell.Host.Start(scene);
        Shell.OpenAnalytics();
        Shell.Host.Step();
    }

    public void Tap(string path) => Shell.Host.Tap(path);

    public string[] Events() => Shell.AllEvents();

    public void Dispose() => Shell.Dispose();
}
