namespace Stagebreak.Game.Ads;

/// <summary>The bonus clip settings from content/ads.json: ad units, test devices and the tips a clip shows.</summary>
public sealed record AdsContent(string RewardedAdUnitId, string DailyRewardedAdUnitId, IReadOnlyList<string> TestDeviceIds, IReadOnlyList<string> Tips);
