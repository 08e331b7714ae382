using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Ads;

/// <summary>Shows the refill clip and, when it has played to its end, runs the actions the scene wired to it.</summary>
public sealed class RewardedButton : Component, IRewardedAdButton
{
    /// <summary>Run when the refill clip's reward has been earned (continuing a run, a reward's payout).</summary>
    public ClickList OnRewarded { get; } = new();

    public bool CanShowAdNow => GoogleAdsMain.adsManager is { } ads && ads.CanShow(ads.bombRewardedAd);

    public void ShowRewardedAd() => GoogleAdsMain.adsManager?.ShowRewardedAdRefillArmo(OnRewarded);
}
