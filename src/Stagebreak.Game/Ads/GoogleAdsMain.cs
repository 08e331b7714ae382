using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Services;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Analytics;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Rewards;

namespace Stagebreak.Game.Ads;

/// <summary>
/// The ad service. The first one stays for the whole run: it configures the clip network, gathers consent
/// and passes it to the partner networks, starts the network once (again after a failure) and then keeps three
/// rewarded clip slots: double coins on the result screen, the refill that continues a run, and the daily
/// gift. Copies that later scenes bring remove their object but still run their consent steps.
/// </summary>
public sealed class GoogleAdsMain : Component
{
    private static readonly HostLocal<List<string>> TestDeviceIdsOfHost = new(_ => []);
    private static readonly HostLocal<bool?> IsInitializedOfHost = new();
    private static readonly HostLocal<GoogleAdsMain?> AdsManagerOfHost = new();

    public const string ConsentMessageVersion = "v1.0.0";
    public const string GdprConsentKey = "gdpr.consent";
    public const string PrivacyConsentKey = "privacy.consent";
    public const float BombRetrySeconds = 60f;
    public const int DailyRewardCoins = 50;

    /// <summary>The daily gift pays once a cooldown, the daily bonus's, on the same clock and by the same rules.</summary>
    public const int DailyGiftCooldownSeconds = DailyBonus.DailyBonusManager.DefaultCooldownSeconds;

    public static GoogleAdsMain? adsManager
    {
        get => AdsManagerOfHost.Value;
        set => AdsManagerOfHost.Value = value;
    }

    /// <summary>Empty: not started (or failed); false: starting; true: finished.</summary>
    public static bool? _isInitialized
    {
        get => IsInitializedOfHost.Value;
        set => IsInitializedOfHost.Value = value;
    }

    /// <summary>Devices that get test clips; the scene sets them from the content settings.</summary>
    public static List<string> TestDeviceIds
    {
        get => TestDeviceIdsOfHost.Value;
        set => TestDeviceIdsOfHost.Value = value;
    }

    public IConsentController? _consentController;

    /// <summary>The clip network the service works through.</summary>
    public IAdProvider? Provider;

    public RewardedClip? daoubleCoinsRewardedAd;

    public RewardedClip? bombRewardedAd;

    public RewardedClip? dailyRewardedAd;

    public string _rewardedAdUnitId = "";

    public string dailyRewardedAdUnitId = "";

    /// <summary>The daily gift's button: unlocked when a daily clip has loaded, locked once its reward is paid.</summary>
    public Button? dailyRewardedButton;

    /// <summary>Raised after the double-coins reward is paid, and when a held double-coins clip is replaced.</summary>
    public event Action? DoubleRewardedAdCompleted;

    public bool IsDoubleCoinsLoading { get; private set; }

    public bool IsBombLoading { get; private set; }

    public bool IsDailyLoading { get; private set; }

    private IAdProvider Sdk => Provider ?? throw new InvalidOperationException("The ad service on " + Owner.Path + " has no clip network.");

    /// <summary>The service that holds the slots: the global one once it exists.</summary>
    private GoogleAdsMain Slots => adsManager is { IsDestroyed: false } global ? global : this;

    /// <summary>A clip in a slot that can be shown now: loaded, not shown yet, and bonus clips switched on.</summary>
    public bool CanShow(RewardedClip? clip) => clip is not null && clip.CanShowAd() && BonusClipsSetting.IsOn(Host.Prefs);

    /// <summary>
    /// How long until the daily gift pays again: zero before its first payout and once a full cooldown has passed
    /// since the last. A last payout later than now (a clock set back) counts as made now, so the wait is never
    /// longer than one cooldown and nothing is earned twice.
    /// </summary>
    public TimeSpan DailyGiftWait()
    {
        var ledger = RewardLedger.Of(Host);
        if (ledger.State.GiftLastClaim is not { } stored) return TimeSpan.Zero;
        var now = Host.Time.GetUtcNow().UtcDateTime;
        var last = ClaimCooldown.Parse(stored);
        if (last > now)
        {
            string claimTime = ClaimCooldown.Format(now);
            ledger.Record(state => state.GiftLastClaim = claimTime);
            last = now;
        }
        return ClaimCooldown.Remaining(last, now, DailyGiftCooldownSeconds);
    }

    protected override void Start()
    {
        if (adsManager is null || adsManager.IsDestroyed)
        {
            adsManager = this;
            Owner.DontDestroyOnLoad();
        }
        else
        {
            // The scene's daily button is the one the player sees now; the surviving service serves it.
            if (dailyRewardedButton is not null) adsManager.dailyRewardedButton = dailyRewardedButton;
            Owner.Destroy();
        }
        Init();
    }

    protected override void OnDestroy()
    {
        // The run is over (the host shut down): the next run starts the network afresh.
        if (adsManager != this) return;
        adsManager = null;
        _isInitialized = null;
    }

    public void Init()
    {
        var sdk = Sdk;
        sdk.PauseAppWhileShowingAds = true;
        sdk.RaiseAdEventsOnMainThread = true;
        sdk.RequestConfiguration = new AdRequestConfiguration(
            TagForChildDirectedTreatment: false,
            TagForUnderAgeOfConsent: false,
            MaxAdContentRating: MaxAdContentRating.MA,
            TestDeviceIds: [.. TestDeviceIds]);
        if (_consentController is { CanRequestAds: true })
        {
            CheckConsentStatus();
            InitializeAdsSdk();
        }
        InitializeAdsSdkConsent();
        InitializeAdsSdk();
    }

    public void CheckConsentStatus()
    {
        Log.Info("Check Consent Status");
        switch (Sdk.Consent.Status)
        {
            case ConsentStatus.Required:
                Log.Info("Consent is required.");
                Event("consent_required");
                InitializeAdsBasedOnConsent(false);
                break;
            case ConsentStatus.NotRequired:
                Event("consent_not_required");
                Log.Info("Consent NotRequired.");
                InitializeAdsBasedOnConsent(true);
                break;
            case ConsentStatus.Obtained:
                Event("consent_obtained");
                Log.Info("Consent obtained.");
                InitializeAdsBasedOnConsent(true);
                break;
            default:
                Event("consent_unknown");
                Log.Info("Consent not required or refused.");
                // Not determined is not a yes: clips are never personalised on consent the player has not given.
                InitializeAdsBasedOnConsent(false);
                break;
        }
    }

    public void InitializeAdsBasedOnConsent(bool isPersonalized)
    {
        var sdk = Sdk;
        Event("consent_is_personalized_" + (isPersonalized ? "True" : "False"));
        Log.Info(isPersonalized ? "InitializeAdsBasedOnConsent Consent accepted" : "InitializeAdsBasedOnConsent Consent obtained");
        sdk.FirstNetwork.SetHasUserConsent(isPersonalized, ConsentMessageVersion);
        sdk.FirstNetwork.SetPrivacyOptIn(true);
        sdk.SecondNetwork.SetMetaData(GdprConsentKey, isPersonalized);
        sdk.SecondNetwork.SetMetaData(PrivacyConsentKey, true);
    }

    public void InitializeAdsSdkConsent()
    {
        Log.Info("Ads SDK: gathering consent");
        if (_consentController is not { } controller) return;
        controller.GatherConsent(OnConsentGathered);
    }

    public void InitializeAdsSdk()
    {
        if (_isInitialized.HasValue) return;
        _isInitialized = false;
        Log.Info("Ads SDK: initialising");
        Sdk.Initialize(OnSdkInitialized);
    }

    public void LoadAdsBlocks()
    {
        LoadRewardedAd(null);
        LoadBombRewardedAd();
    }

    public void LoadRewardedAd(RewardedButtonDoubleResult? rewardedButton)
    {
        Log.Info(rewardedButton is not null ? "LoadRewardedAd >> from button" : "LoadRewardedAd >> ");
        if (daoubleCoinsRewardedAd is not null)
        {
            DoubleRewardedAdCompleted?.Invoke();
            daoubleCoinsRewardedAd.Destroy();
            daoubleCoinsRewardedAd = null;
        }
        Log.Info(" RWD Loading the rewarded ad.");
        IsDoubleCoinsLoading = true;
        Sdk.LoadRewardedClip(_rewardedAdUnitId, (clip, error) =>
        {
            IsDoubleCoinsLoading = false;
            if (clip is null || error is not null)
            {
                Log.Error("Rewarded ad failed to load an ad with error : " + error?.Message);
                return;
            }
            Log.Info("Rewarded ad loaded with response : " + clip.GetResponseInfo());
            daoubleCoinsRewardedAd = clip;
            if (rewardedButton is { IsDestroyed: false }) rewardedButton.UpdateStatus(false);
        });
    }

    public void LoadBombRewardedAd()
    {
        if (bombRewardedAd is not null)
        {
            bombRewardedAd.Destroy();
            bombRewardedAd = null;
        }
        Log.Info(" RWD Loading the rewarded ad.");
        IsBombLoading = true;
        Sdk.LoadRewardedClip(_rewardedAdUnitId, (clip, error) =>
        {
            IsBombLoading = false;
            if (clip is null || error is not null)
            {
                Event("rewarded_bomb_error_" + error?.Message);
                Invoke(nameof(LoadBombRewardedAd), LoadBombRewardedAd, BombRetrySeconds);
                return;
            }
            Log.Info("Bomb Rewarded ad loaded with response : " + clip.GetResponseInfo());
            bombRewardedAd = clip;
            clip.OnAdFullScreenContentClosed += () =>
            {
                Log.Info("Rewarded ad closed.");
                LoadBombRewardedAd();
            };
            clip.OnAdFullScreenContentFailed += failure =>
            {
                Log.Info("Rewarded ad full screen content failed.");
                Log.Error("Rewarded ad failed to open full screen content with error : " + failure);
                LoadBombRewardedAd();
            };
        });
    }

    public void LoadDailyRewardedAd(DailyRewardedButton? rewardedButton)
    {
        if (dailyRewardedAd is not null)
        {
            dailyRewardedAd.Destroy();
            dailyRewardedAd = null;
        }
        Log.Info("Loading the daily rewarded ad.");
        IsDailyLoading = true;
        Sdk.LoadRewardedClip(dailyRewardedAdUnitId, (clip, error) =>
        {
            IsDailyLoading = false;
            if (clip is null || error is not null)
            {
                Log.Error("Rewarded ad failed to load an ad with error : " + error?.Message);
                return;
            }
            Log.Info("Rewarded ad loaded with response : " + clip.GetResponseInfo());
            dailyRewardedAd = clip;
            if (dailyRewardedButton is { IsDestroyed: false } button) button.Interactable = true;
            clip.OnAdImpressionRecorded += () => Log.Info("Rewarded ad recorded an impression.");
            clip.OnAdClicked += () => Log.Info("Rewarded ad was clicked.");
            clip.OnAdFullScreenContentOpened += () => Log.Info("Rewarded ad full screen content opened.");
            clip.OnAdFullScreenContentClosed += () =>
            {
                Log.Info("Rewarded ad full screen content closed.");
                LoadDailyRewardedAd(null);
            };
            clip.OnAdFullScreenContentFailed += failure =>
            {
                Log.Error("Rewarded ad failed to open full screen content with error : " + failure);
                LoadDailyRewardedAd(null);
            };
            if (rewardedButton is { IsDestroyed: false }) rewardedButton.UpdateStatus(false);
        });
    }

    public void ShowDoubleCoinsRewardedAd(RewardedButtonDoubleResult go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (!CanShow(daoubleCoinsRewardedAd)) return;
        daoubleCoinsRewardedAd!.Show(() =>
        {
            var stats = Stats;
            int coins = SaturatingMath.Add(stats.currentCoins, stats.currentCoins);
            int run = stats._playerData.games;
            if (RewardLedger.Of(Host).State.DoubledRun == run)
            {
                Log.Warning("Double coins refused: the coins of this run were doubled already");
                return;
            }
            if (!RewardLedger.Of(Host).TryClaim(stats, "double coins of run " + run, coins, 0, state => state.DoubledRun = run)) return;
            Log.Info("Double coins paid: " + coins + " coins");
            if (!go.IsDestroyed) go.ShowDoubledResult(coins);
            DoubleRewardedAdCompleted?.Invoke();
            Event("show_rewarded_ad");
        });
    }

    public void ShowRewardedAdRefillArmo(ClickList eventReward)
    {
        ArgumentNullException.ThrowIfNull(eventReward);
        if (!CanShow(bombRewardedAd)) return;
        bombRewardedAd!.Show(() =>
        {
            Event("show_rewarded_ad");
            eventReward.Invoke();
        });
    }

    public void ShowDailyRewardedAd()
    {
        Log.Info("ShowDailyRewardedAd");
        if (!CanShow(dailyRewardedAd) || DailyGiftWait() > TimeSpan.Zero) return;
        Log.Info("ShowDailyRewardedAd: the clip can be shown");
        dailyRewardedAd!.Show(() =>
        {
            GameAnalytics.gameAnalytics?.RewardedAd();
            string claimTime = ClaimCooldown.Format(Host.Time.GetUtcNow().UtcDateTime);
            if (DailyGiftWait() > TimeSpan.Zero
                || !RewardLedger.Of(Host).TryClaim(Stats, "the daily gift", DailyRewardCoins, 0, state => state.GiftLastClaim = claimTime))
            {
                Log.Warning("Daily clip not paid: the gift was claimed already or cannot be recorded");
                return;
            }
            Log.Info("Daily clip paid: " + DailyRewardCoins + " coins");
            if (dailyRewardedButton is { IsDestroyed: false } button) button.Interactable = false;
            Event("show_rewarded_ad");
        });
    }

    private static PlayerStats Stats => PlayerStats.Instance ?? throw new InvalidOperationException("A clip reward needs the scene's player stats.");

    private void OnConsentGathered(string? error)
    {
        if (error is not null) Log.Error("Failed to gather consent with error: " + error);
        else Log.Info("Ads SDK consent updated: " + Sdk.Consent.Status);
        if (_consentController is { CanRequestAds: true }) CheckConsentStatus();
        // Clips still cannot be requested: the player refused or nothing was settled, so nothing is personalised.
        else InitializeAdsBasedOnConsent(false);
        InitializeAdsSdk();
    }

    private void OnSdkInitialized(AdInitializationStatus? status)
    {
        if (status is null)
        {
            Log.Error("Ads SDK: initialisation failed");
            _isInitialized = null;
            return;
        }
        foreach (var (adapter, state) in status.Adapters) Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Adapter {0} is {1}", adapter, state));
        Slots.LoadAdsBlocks();
        Log.Info("Ads SDK: initialisation complete");
        _isInitialized = true;
    }

    /// <summary>An analytics event; without the analytics service it goes to the log and the flow goes on.</summary>
    private static void Event(string name)
    {
        if (GameAnalytics.gameAnalytics is { } analytics) analytics.LogEvent(name);
        else Log.Error("No analytics service for the event " + name);
    }
}
