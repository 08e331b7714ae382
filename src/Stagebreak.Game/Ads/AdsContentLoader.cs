using Stagebreak.Game.Content;

namespace Stagebreak.Game.Ads;

/// <summary>
/// Loads content/ads.json and checks it, so a missing ad unit or an empty tip fails at start with a
/// <see cref="ContentException"/> naming the file, the entry and the rule.
/// </summary>
public static class AdsContentLoader
{
    public const string AdsFile = "ads.json";

    /// <summary>The shipped settings, loaded and checked with the rest of the content on first use.</summary>
    public static AdsContent Shipped => ShippedContent.Catalogues.Ads;

    /// <param name="folder">the content folder; <see cref="ContentLoader.DefaultFolder"/> when null</param>
    public static AdsContent Load(string? folder = null) => Load(ContentLoader.OpenFolder(folder));

    public static AdsContent Load(ContentFolder files)
    {
        ArgumentNullException.ThrowIfNull(files);
        string file = ContentFolder.DisplayName(AdsFile);
        var parsed = ContentJson.Parse<AdsContentFile>(files.ReadText(AdsFile, "the game"), file, i => "entry " + (i + 1));
        NotBlank(parsed.RewardedAdUnitId, file + ": rewardedAdUnitId");
        NotBlank(parsed.DailyRewardedAdUnitId, file + ": dailyRewardedAdUnitId");
        ContentJson.NoNullEntries(parsed.TestDeviceIds, i => file + ": testDeviceIds entry " + (i + 1));
        for (int i = 0; i < parsed.TestDeviceIds.Count; i++) NotBlank(parsed.TestDeviceIds[i], file + ": testDeviceIds entry " + (i + 1));
        if (parsed.Tips.Count == 0) throw new ContentException(file + ": tips: there are no tips; a bonus clip needs at least one to show");
        ContentJson.NoNullEntries(parsed.Tips, i => file + ": tip " + (i + 1));
        for (int i = 0; i < parsed.Tips.Count; i++) NotBlank(parsed.Tips[i], file + ": tip " + (i + 1));
        return new AdsContent(parsed.RewardedAdUnitId, parsed.DailyRewardedAdUnitId, parsed.TestDeviceIds, parsed.Tips);
    }

    private static void NotBlank(string value, string where)
    {
        if (string.IsNullOrWhiteSpace(value)) throw new ContentException(where + ": the text is empty");
    }
}
