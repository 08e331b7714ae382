namespace Stagebreak.Game.Ads;

/// <summary>
/// What an offer needs of a rewarded-ad button: whether its ad can be shown now, and showing it. The button
/// raises its own reward event when the ad has been watched to the end; the scene wires that event to the
/// offer's reward (the continue panel's <c>ContinueAction</c>, a container's <c>GetRewards</c>).
/// Without one, offers that need an ad stay locked.
/// </summary>
public interface IRewardedAdButton
{
    bool CanShowAdNow { get; }

    void ShowRewardedAd();
}
