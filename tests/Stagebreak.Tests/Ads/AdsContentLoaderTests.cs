/*
 * Checks the loader for the ad settings file, on the shipped content and on variants of a small
 * valid text. LoadWith writes a text into the test's own temporary folder and loads it from there;
 * the broken cases change one piece of the valid text and compare the start of the error.
 */
using Stagebreak.Game.Ads;
using Stagebreak.Game.Content;

namespace Stagebreak.Tests.Ads;

/// <summary>content/ads.json: the shipped settings, and broken ones named by file, entry and rule.</summary>
public sealed class AdsContentLoaderTests : IDisposable
{
    /// <summary>
    /// Holds two different unit ids, so a loader that mixed them up would be caught; the shipped
    /// file uses one id for both.
    /// </summary>
    private const string Good = """
        {
          "rewardedAdUnitId": "unit/a",
          "dailyRewardedAdUnitId": "unit/b",
          "testDeviceIds": ["device-1"],
          "tips": ["Move.", "Shoot."]
        }
        """;

    private readonly string _folder = Directory.CreateTempSubdirectory("stagebreak-ads-content-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private AdsContent LoadWith(string text)
    {
        File.WriteAllText(Path.Combine(_folder, AdsContentLoader.AdsFile), text);
        return AdsContentLoader.Load(_folder);
    }

    [Fact]
    public void TheShippedSettingsNameTheUnitsATestDeviceAndTips()
    {
        var shipped = AdsContentLoader.Load();

        Assert.False(string.IsNullOrWhiteSpace(shipped.RewardedAdUnitId));
        Assert.Equal(shipped.RewardedAdUnitId, shipped.DailyRewardedAdUnitId);
        // The shipped content must list exactly one test device; adding another means changing
        // this check.
        Assert.Single(shipped.TestDeviceIds);
        Assert.True(shipped.Tips.Count >= 5);
    }

    [Fact]
    public void AGoodFileIsReadAsWritten()
    {
        var content = LoadWith(Good);

        Assert.Equal(("unit/a", "unit/b"), (content.RewardedAdUnitId, content.DailyRewardedAdUnitId));
        Assert.Equal(["device-1"], content.TestDeviceIds);
        Assert.Equal(["Move.", "Shoot."], content.Tips);
    }

    /// <summary>
    /// Tips and devices count from 1 in these messages, so "Shoot." is tip 2. Text made only of
    /// spaces counts as empty. A missing or misnamed key fails while the JSON is being read, so the
    /// message gives a line, and the comparison stops before its number.
    /// </summary>
    [Theory]
    [InlineData("\"unit/a\"", "\"  \"", "content/ads.json: rewardedAdUnitId: the text is empty")]
    [InlineData("\"dailyRewardedAdUnitId\": \"unit/b\",", "", "content/ads.json (line")]
    [InlineData("[\"Move.\", \"Shoot.\"]", "[]", "content/ads.json: tips: there are no tips")]
    [InlineData("\"Shoot.\"", "\"\"", "content/ads.json: tip 2: the text is empty")]
    [InlineData("[\"device-1\"]", "[\"device-1\", \" \"]", "content/ads.json: testDeviceIds entry 2: the text is empty")]
    [InlineData("\"tips\"", "\"hints\"", "content/ads.json (line")]
    public void BrokenSettingsFailNamingTheFileTheEntryAndTheRule(string find, string replace, string expected)
    {
        // A text to find that no longer occurs leaves the settings valid, so nothing is thrown and
        // the case fails instead of passing unnoticed.
        var e = Assert.Throws<ContentException>(() => LoadWith(Good.Replace(find, replace, StringComparison.Ordinal)));

        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void AMissingFileIsNamed()
    {
        // Loads the folder without writing to it first, so it is empty.
        var e = Assert.Throws<ContentException>(() => AdsContentLoader.Load(_folder));

        // Compares the whole message, including the part that says who asked for the file.
        Assert.Equal("content/ads.json: the file does not exist (named by the game)", e.Message);
    }
}
