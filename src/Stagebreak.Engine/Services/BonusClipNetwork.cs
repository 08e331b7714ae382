using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Randomness;

namespace Stagebreak.Engine.Services;

/// <summary>
/// Our own offline network of bonus clips. Loads answer after a short delay (and fail as the settings say,
/// drawn from the seed), a shown clip plays for a few seconds of real time and pays its reward only when it
/// reaches its end, and every completion and event is delivered from the host's frame step, on the main thread.
/// The game draws the playing clip; this class only keeps its clock.
/// </summary>
public sealed class BonusClipNetwork : IAdProvider, IFrameSystem
{
    public const string OwnAdapterName = "BonusClipNetwork";
    public const string FirstPartnerName = "PartnerNetworkOne";
    public const string SecondPartnerName = "PartnerNetworkTwo";

    private readonly List<(float Remaining, Action Action)> _pending = new();
    private readonly List<Action> _due = new();
    private readonly GameRandom _random;
    private readonly GameHost _host;
    private int _initializeFailuresLeft;
    private int _loads;
    private Action? _reward;
    private float _timeScaleBeforeClip = 1f;

    /// <summary>The host's clip network with the default settings, made on first use.</summary>
    public static BonusClipNetwork Of(GameHost host) => host.Service(h => new BonusClipNetwork(h, new BonusClipSettings()));

    public BonusClipNetwork(GameHost host, BonusClipSettings settings)
    {
        ArgumentNullException.ThrowIfNull(host);
        _host = host;
        Settings = (settings ?? throw new ArgumentNullException(nameof(settings))).Checked();
        // Its own stream from the run's seed, so clip luck never shifts the game's random numbers.
        _random = new GameRandom(unchecked(host.Seed * 31 + 7));
        _initializeFailuresLeft = settings.InitializeFailures;
        Consent = new ConsentInformation(host.Prefs, settings.ConsentRequired, Later);
        host.AddSystem(this);
    }

    public BonusClipSettings Settings { get; }

    public FramePhase Phase => FramePhase.BeforeUpdate;

    public ConsentInformation Consent { get; }

    public MediatedNetwork FirstNetwork { get; } = new(FirstPartnerName);

    public MediatedNetwork SecondNetwork { get; } = new(SecondPartnerName);

    public bool PauseAppWhileShowingAds { get; set; }

    public bool RaiseAdEventsOnMainThread { get; set; }

    public AdRequestConfiguration? RequestConfiguration { get; set; }

    /// <summary>How many start-ups were asked for.</summary>
    public int InitializeRequests { get; private set; }

    /// <summary>How many clip loads were asked for.</summary>
    public int LoadRequests => _loads;

    public RewardedClip? Showing { get; private set; }

    public float ShowingSecondsLeft { get; private set; }

    public void Initialize(Action<AdInitializationStatus?> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        InitializeRequests++;
        Later(Settings.InitializeSeconds, () =>
        {
            if (_initializeFailuresLeft > 0)
            {
                _initializeFailuresLeft--;
                completed(null);
                return;
            }
            completed(new AdInitializationStatus(new Dictionary<string, AdapterState>
            {
                [OwnAdapterName] = AdapterState.Ready,
                [FirstPartnerName] = AdapterState.Ready,
                [SecondPartnerName] = AdapterState.Ready,
            }));
        });
    }

    public void LoadRewardedClip(string adUnitId, Action<RewardedClip?, AdError?> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        int number = ++_loads;
        Later(Settings.LoadSeconds, () =>
        {
            if (string.IsNullOrWhiteSpace(adUnitId))
            {
                completed(null, new AdError("no ad unit was given"));
                return;
            }
            if (Settings.AlwaysFail || _random.Value < Settings.FailRate)
            {
                completed(null, new AdError("no fill: the network had no clip to offer"));
                return;
            }
            // Personalised only while the partners were told the player allowed it.
            completed(new RewardedClip(this, number, adUnitId, _random.Range(0, int.MaxValue), FirstNetwork.HasUserConsent == true), null);
        });
    }

    public void CloseShowing()
    {
        if (Showing is not null) Finish(rewarded: false);
    }

    public void ClickShowing() => Showing?.RaiseClicked();

    public void Step(GameHost host)
    {
        float delta = _host.Clock.UnscaledDeltaTime;
        for (int i = 0; i < _pending.Count; i++)
        {
            var (remaining, action) = _pending[i];
            remaining -= delta;
            if (remaining <= 0f) _due.Add(action);
            _pending[i] = (remaining, action);
        }
        _pending.RemoveAll(p => p.Remaining <= 0f);
        foreach (var action in _due) Deliver(action);
        _due.Clear();

        if (Showing is null) return;
        ShowingSecondsLeft = MathF.Max(0f, ShowingSecondsLeft - delta);
        if (ShowingSecondsLeft <= 0f) Finish(rewarded: true);
    }

    internal bool BeginShowing(RewardedClip clip, Action reward)
    {
        if (Showing is not null) return false;
        Showing = clip;
        ShowingSecondsLeft = Settings.ClipSeconds;
        _reward = reward;
        if (PauseAppWhileShowingAds)
        {
            _timeScaleBeforeClip = _host.Clock.TimeScale;
            _host.Clock.TimeScale = 0f;
        }
        Log.Info("Bonus clip " + clip.Number + " is playing");
        clip.RaiseOpened();
        clip.RaiseImpression();
        return true;
    }

    /// <summary>Takes the clip off the screen; the reward (when earned) comes before the closed event, as players expect.</summary>
    private void Finish(bool rewarded)
    {
        var clip = Showing!;
        var reward = _reward;
        Showing = null;
        _reward = null;
        ShowingSecondsLeft = 0f;
        if (PauseAppWhileShowingAds) _host.Clock.TimeScale = _timeScaleBeforeClip;
        Log.Info("Bonus clip " + clip.Number + (rewarded ? " played to its end" : " was closed early; no reward"));
        try
        {
            if (rewarded) reward?.Invoke();
        }
        finally
        {
            clip.RaiseClosed();
        }
    }

    private void Later(float seconds, Action action) => _pending.Add((seconds, action));

    /// <summary>A completion that throws is logged; the network and the other completions go on.</summary>
    private static void Deliver(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, "A bonus clip completion failed");
        }
    }
}
