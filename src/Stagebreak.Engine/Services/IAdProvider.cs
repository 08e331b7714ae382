namespace Stagebreak.Engine.Services;

/// <summary>
/// The advertising SDK the game's ad service is written against: start-up, request settings, consent, the
/// partners' consent settings, rewarded clip loads, and the clip on screen for whatever draws it.
/// </summary>
public interface IAdProvider
{
    ConsentInformation Consent { get; }

    MediatedNetwork FirstNetwork { get; }

    MediatedNetwork SecondNetwork { get; }

    /// <summary>Game time stands still while a clip plays.</summary>
    bool PauseAppWhileShowingAds { get; set; }

    /// <summary>Completions and clip events arrive on the main thread (the only way this network delivers them).</summary>
    bool RaiseAdEventsOnMainThread { get; set; }

    AdRequestConfiguration? RequestConfiguration { get; set; }

    /// <summary>Starts the network; the completion gets the adapters' states, or null when the start failed.</summary>
    void Initialize(Action<AdInitializationStatus?> completed);

    /// <summary>Loads a rewarded clip; the completion gets the clip or an error.</summary>
    void LoadRewardedClip(string adUnitId, Action<RewardedClip?, AdError?> completed);

    /// <summary>The clip playing now, or null.</summary>
    RewardedClip? Showing { get; }

    /// <summary>Seconds the playing clip has left before its reward.</summary>
    float ShowingSecondsLeft { get; }

    /// <summary>Closes the playing clip early: no reward.</summary>
    void CloseShowing();

    /// <summary>The player tapped the playing clip.</summary>
    void ClickShowing();
}
