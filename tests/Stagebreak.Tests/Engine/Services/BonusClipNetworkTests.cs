/*
 * Checks the clip network from start-up and loading through a showing to its reward, along with
 * its settings and consent. Loads, start-ups and consent updates answer through callbacks while
 * the host runs, so a test registers a callback, runs the host for a while and looks at what was
 * collected. Showing and closing are followed through the clip's events and the network's Showing
 * property. The clock's time scale matters too, as a showing can pause the game and has to give
 * back the scale it found.
 */
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Services;

namespace Stagebreak.Tests.Engine.Services;

/// <summary>The offline clip network on a headless host: loads, failures from the seed, one showing per clip, the reward only at the end.</summary>
public sealed class BonusClipNetworkTests : IDisposable
{
    /// <summary>
    /// The seed settles which loads fail, so the mix of outcomes the failure test asks for holds
    /// for this value; another seed gives another list.
    /// </summary>
    private readonly GameHost _host = new(new GameHostOptions { Seed = 11 });

    public void Dispose() => _host.Dispose();

    private BonusClipNetwork Network(BonusClipSettings settings) => new(_host, settings);

    /// <summary>
    /// Runs the host until the callback brings a clip. A failed load hands over null, which leaves
    /// the condition unmet up to the limit of 200 and fails the assert, so use this only with
    /// settings whose loads succeed.
    /// </summary>
    private RewardedClip LoadOne(BonusClipNetwork network)
    {
        RewardedClip? loaded = null;
        network.LoadRewardedClip("unit", (clip, _) => loaded = clip);
        Assert.True(_host.RunUntil(() => loaded is not null, 200));
        return loaded!;
    }

    [Fact]
    public void ALoadAnswersAfterItsDelayInRealTimeEvenWhileTheGameIsPaused()
    {
        var network = Network(new BonusClipSettings { LoadSeconds = 1f });
        // Scaled time stands still at zero, so an answer can only come by real time, which RunFor
        // still advances: 0.9 seconds is too early for the one-second load, 1.1 in total is
        // enough.
        _host.Clock.TimeScale = 0f;
        RewardedClip? loaded = null;
        network.LoadRewardedClip("unit", (clip, error) =>
        {
            Assert.Null(error);
            loaded = clip;
        });

        _host.RunFor(0.9f);
        Assert.Null(loaded);
        _host.RunFor(0.2f);
        Assert.NotNull(loaded);
        Assert.True(loaded.CanShowAd());
        Assert.Equal("unit", loaded.AdUnitId);
    }

    [Fact]
    public void FailuresFollowTheSeedAndAlwaysFailFailsEveryLoad()
    {
        bool[] Outcomes(BonusClipNetwork network)
        {
            var results = new List<bool>();
            // The 20 loads are handed in before the host runs, so they are pending together, and
            // the run below ends with the last answer.
            for (int i = 0; i < 20; i++) network.LoadRewardedClip("unit", (clip, _) => results.Add(clip is not null));
            _host.RunUntil(() => results.Count == 20, 100);
            return [.. results];
        }

        // Both networks sit on the same host and still have to give the same list, so each must
        // begin its own sequence from the seed and not continue a shared one.
        var first = Outcomes(Network(new BonusClipSettings { LoadSeconds = 0f, FailRate = 0.5f }));
        var again = Outcomes(Network(new BonusClipSettings { LoadSeconds = 0f, FailRate = 0.5f }));
        var never = Outcomes(Network(new BonusClipSettings { LoadSeconds = 0f, AlwaysFail = true }));

        Assert.Equal(first, again);
        // A list of nothing but successes or failures would repeat by itself; the comparison says
        // something about the seed only if both occur.
        Assert.Contains(true, first);
        Assert.Contains(false, first);
        Assert.All(never, Assert.False);
    }

    [Fact]
    public void AClipPlayedToItsEndPaysThenClosesAndCannotBeShownAgain()
    {
        var network = Network(new BonusClipSettings { LoadSeconds = 0f, ClipSeconds = 5f });
        // Makes Show set the time scale to 0 at once. The clip's five seconds still run out, so
        // its length is counted in real time.
        network.PauseAppWhileShowingAds = true;
        var clip = LoadOne(network);
        var story = new List<string>();
        clip.OnAdFullScreenContentOpened += () => story.Add("opened");
        clip.OnAdImpressionRecorded += () => story.Add("impression");
        clip.OnAdFullScreenContentClosed += () => story.Add("closed");
        clip.OnAdFullScreenContentFailed += error => story.Add("failed: " + error.Message);

        clip.Show(() => story.Add("reward"));
        Assert.Same(clip, network.Showing);
        Assert.Equal(0f, _host.Clock.TimeScale);
        // Just short of the clip's 5 seconds; the 0.2 added below goes past the end, which ties
        // the reward to the end and not to the opening.
        _host.RunFor(4.9f);
        Assert.DoesNotContain("reward", story);
        _host.RunFor(0.2f);

        Assert.Null(network.Showing);
        Assert.Equal(1f, _host.Clock.TimeScale);
        // The reward comes before the closing, so a handler of the closed event can already tell
        // whether the clip paid.
        Assert.Equal(["opened", "impression", "reward", "closed"], story);
        Assert.False(clip.CanShowAd());
        // The refusal arrives through the failure event during the call itself, with no run of the
        // host. As it is the last entry, no second reward followed it.
        clip.Show(() => story.Add("second reward"));
        Assert.Equal("failed: the clip was shown already; load a new one", story[^1]);
        Assert.Null(network.Showing);
    }

    [Fact]
    public void ClosingAClipEarlyPaysNothingAndGivesBackTheTimeScaleItFound()
    {
        var network = Network(new BonusClipSettings { LoadSeconds = 0f });
        network.PauseAppWhileShowingAds = true;
        var clip = LoadOne(network);
        bool paid = false, closed = false;
        clip.OnAdFullScreenContentClosed += () => closed = true;
        // A scale other than 1 shows that closing gives back the value found at Show and not a
        // fixed 1.
        _host.Clock.TimeScale = 0.5f;

        clip.Show(() => paid = true);
        _host.RunFor(2f);
        network.CloseShowing();
        // Runs on after the closing, so that a reward still pending would come out and be noticed.
        _host.RunFor(5f);

        Assert.False(paid);
        Assert.True(closed);
        Assert.Equal(0.5f, _host.Clock.TimeScale);
    }

    [Fact]
    public void ASecondClipCannotOpenOverOneThatIsPlaying()
    {
        var network = Network(new BonusClipSettings { LoadSeconds = 0f });
        var playing = LoadOne(network);
        var waiting = LoadOne(network);
        AdError? failure = null;
        waiting.OnAdFullScreenContentFailed += error => failure = error;

        playing.Show(() => { });
        // Refused within the call, since the host does not run in between. The refusal does not
        // use the waiting clip up: it can still be shown later.
        waiting.Show(() => { });

        Assert.Same(playing, network.Showing);
        Assert.Equal("another clip is playing", failure?.Message);
        Assert.True(waiting.CanShowAd());
    }

    [Fact]
    public void TheFirstStartUpsFailAsSetAndALaterOneReportsEveryAdapterReady()
    {
        // With one failure set, the first start-up answers null and the second brings a status.
        // Each run of 0.6 seconds outlasts the 0.5 that a start-up takes.
        var network = Network(new BonusClipSettings { InitializeSeconds = 0.5f, InitializeFailures = 1 });
        var answers = new List<AdInitializationStatus?>();

        network.Initialize(answers.Add);
        _host.RunFor(0.6f);
        network.Initialize(answers.Add);
        _host.RunFor(0.6f);

        Assert.Equal(2, answers.Count);
        Assert.Null(answers[0]);
        Assert.Equal(AdapterState.Ready, answers[1]!.Adapters[BonusClipNetwork.OwnAdapterName]);
        Assert.Equal(3, answers[1]!.Adapters.Count);
    }

    /// <summary>
    /// Each row breaks one setting and leaves the others valid. NaN needs its own row because
    /// comparisons with it are false, so a check for "below 0 or above 1" would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 0, 5f)]
    [InlineData(1f, 1.5f, 0, 5f)]
    [InlineData(1f, float.NaN, 0, 5f)]
    [InlineData(1f, 0f, -1, 5f)]
    [InlineData(1f, 0f, 0, 0f)]
    public void SettingsNoNetworkCouldHaveAreRefused(float load, float failRate, int initFailures, float clip)
    {
        var settings = new BonusClipSettings { LoadSeconds = load, FailRate = failRate, InitializeFailures = initFailures, ClipSeconds = clip };

        // Assert.Throws asks for exactly this type: a derived one such as
        // ArgumentOutOfRangeException would fail the test. The refusal comes on construction,
        // before any load.
        Assert.Throws<ArgumentException>(() => Network(settings));
    }

    [Fact]
    public void ConsentIsUnknownUntilUpdatedAndAnAnswerOutlastsTheRunUntilItIsReset()
    {
        var network = Network(new BonusClipSettings());
        var consent = network.Consent;
        Assert.Equal(ConsentStatus.Unknown, consent.Status);
        bool updated = false;
        consent.RequestUpdate(_ => updated = true);
        _host.Step();
        Assert.True(updated);
        Assert.Equal(ConsentStatus.Required, consent.Status);
        Assert.True(consent.IsFormRequired);
        Assert.False(consent.CanRequestAds);

        // A refusal counts as an answer: the form is no longer due, yet the status stays Required
        // and clips may not be requested.
        consent.Give(allowPersonalised: false);
        Assert.Equal((ConsentStatus.Required, false, false), (consent.Status, consent.IsFormRequired, consent.CanRequestAds));
        consent.Give(allowPersonalised: true);
        // A new network on the same host finds the answer without an update of its own, so the
        // answer is kept outside the network that took it.
        var later = new BonusClipNetwork(_host, new BonusClipSettings()).Consent;
        Assert.Equal((ConsentStatus.Obtained, true), (later.Status, later.CanRequestAds));

        later.Reset();
        Assert.Equal((ConsentStatus.Unknown, (bool?)null), (later.Status, later.Answer));
    }

    [Fact]
    public void ARegionThatNeedsNoConsentCanRequestClipsWithoutAsking()
    {
        var consent = Network(new BonusClipSettings { ConsentRequired = false }).Consent;

        // No answer is given after this: the update alone opens the way to requests, whereas with
        // consent required it leaves CanRequestAds false.
        consent.RequestUpdate(_ => { });
        _host.Step();

        Assert.Equal(ConsentStatus.NotRequired, consent.Status);
        Assert.True(consent.CanRequestAds);
        Assert.False(consent.IsFormRequired);
    }
}
