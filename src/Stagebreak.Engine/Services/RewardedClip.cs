namespace Stagebreak.Engine.Services;

/// <summary>
/// One loaded rewarded clip. It can be shown once: after that (or once destroyed) it cannot be shown again and
/// its slot must load a new one. Its events come on the main thread, from the network's frame step.
/// </summary>
public sealed class RewardedClip
{
    private readonly BonusClipNetwork _network;

    internal RewardedClip(BonusClipNetwork network, int number, string adUnitId, int creative, bool personalised)
    {
        _network = network;
        Number = number;
        AdUnitId = adUnitId;
        Creative = creative;
        Personalised = personalised;
    }

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>The clip's number in this run's loads, from 1.</summary>
    public int Number { get; }

    public string AdUnitId { get; }

    /// <summary>Which of the game's clips to play (the game maps it onto its tips and previews).</summary>
    public int Creative { get; }

    /// <summary>Loaded while the partners had the player's consent to personalise.</summary>
    public bool Personalised { get; }

    public bool WasShown { get; private set; }

    public bool IsDestroyed { get; private set; }

    public bool CanShowAd() => !WasShown && !IsDestroyed;

    /// <summary>
    /// Plays the clip full screen. <paramref name="userEarnedReward"/> runs only if it plays to its end; closing
    /// it early pays nothing. A clip that cannot be shown reports that it failed to open.
    /// </summary>
    public void Show(Action userEarnedReward)
    {
        ArgumentNullException.ThrowIfNull(userEarnedReward);
        if (!CanShowAd())
        {
            RaiseFailed(new AdError(IsDestroyed ? "the clip was destroyed" : "the clip was shown already; load a new one"));
            return;
        }
        if (!_network.BeginShowing(this, userEarnedReward))
        {
            RaiseFailed(new AdError("another clip is playing"));
            return;
        }
        WasShown = true;
    }

    public void Destroy() => IsDestroyed = true;

    public string GetResponseInfo() =>
        "bonus clip " + Number + " of unit " + AdUnitId + ", creative " + Creative + (Personalised ? ", personalised" : ", not personalised");

    internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();

    internal void RaiseImpression() => OnAdImpressionRecorded?.Invoke();

    internal void RaiseClicked() => OnAdClicked?.Invoke();

    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();

    private void RaiseFailed(AdError error) => OnAdFullScreenContentFailed?.Invoke(error);
}
