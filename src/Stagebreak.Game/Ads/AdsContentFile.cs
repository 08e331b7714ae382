/*
 * Holds the parsed JSON until AdsContentLoader has checked its values for blanks and copied them
 * into AdsContent.
 */
namespace Stagebreak.Game.Ads;

/// <summary>The shape of content/ads.json.</summary>
internal sealed class AdsContentFile
{
    public required string RewardedAdUnitId { get; init; }

    public required string DailyRewardedAdUnitId { get; init; }

    public required IReadOnlyList<string> TestDeviceIds { get; init; }

    public required IReadOnlyList<string> Tips { get; init; }
}
