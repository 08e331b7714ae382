/*
 * Checks the loader that reads achievements from JSON, both on the catalogue shipped with the game
 * and on small files made here. Load writes the given text into a temporary folder under the name
 * the loader looks for, then loads that folder. xUnit builds the class anew for each case, so
 * cases never share a folder, and Dispose deletes it.
 */
using Stagebreak.Game.Achievements;
using Stagebreak.Game.Content;

namespace Stagebreak.Tests.Achievements;

public sealed class AchievementCatalogueTests : IDisposable
{
    /// <summary>
    /// The second entry leaves out coins, so it also covers a missing amount. The broken cases edit
    /// this text by exact match, so its spacing matters.
    /// </summary>
    private const string Valid = """
        {
          "achievements": [
            { "id": "one", "name": "One", "sprite": "star", "description": "Start a game", "counter": "gamesPlayed", "goal": 1, "coins": 10 },
            { "id": "two", "name": "Two", "sprite": "gold", "description": "Beat two bosses", "counter": "bossesBeaten", "goal": 2, "gold": 3 }
          ]
        }
        """;

    private readonly string _folder = Directory.CreateTempSubdirectory("achievements-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private AchievementData Load(string text)
    {
        File.WriteAllText(Path.Combine(_folder, AchievementCatalogueLoader.AchievementsFile), text);
        return AchievementCatalogueLoader.Load(_folder);
    }

    [Fact]
    public void TheShippedCatalogueHasAtLeastTenDistinctAchievementsOverEveryCounter()
    {
        var entries = AchievementCatalogueLoader.Shipped.achievements;
        Assert.True(entries.Count >= 10);
        Assert.Equal(entries.Count, entries.Select(a => a.Id).Distinct().Count());
        // Compares the sorted set of counters in use with the whole enum, so a new counter without
        // an achievement fails here.
        Assert.Equal(Enum.GetValues<AchievementCounter>().Order(), entries.Select(a => a.Counter).Distinct().Order());
    }

    [Fact]
    public void AValidFileLoadsInOrder()
    {
        var entries = Load(Valid).achievements;
        Assert.Equal(["one", "two"], entries.Select(a => a.Id));
        Assert.Equal((AchievementCounter.BossesBeaten, 2, 0, 3), (entries[1].Counter, entries[1].Goal, entries[1].Coins, entries[1].Gold));
    }

    /// <summary>
    /// Entries count from 0 in these messages, so the second is "achievement 1". Only the start of
    /// a message is compared. With gold 0 and no coins, nothing is left to claim; 10001 is one
    /// above the limit.
    /// </summary>
    [Theory]
    [InlineData("\"goal\": 2", "\"goal\": 0", "content/achievements.json: achievement 1 \"two\": goal 0 must be from 1 to 1000000000")]
    [InlineData("\"goal\": 2", "\"goal\": 2147483647", "content/achievements.json: achievement 1 \"two\": goal 2147483647 must be from 1")]
    [InlineData("\"gold\": 3", "\"gold\": 2147483647", "content/achievements.json: achievement 1 \"two\": coins and gold can be at most 10000 each")]
    [InlineData("\"gold\": 3", "\"gold\": 3, \"coins\": 10001", "content/achievements.json: achievement 1 \"two\": coins and gold can be at most 10000 each")]
    [InlineData("\"gold\": 3", "\"gold\": 0", "content/achievements.json: achievement 1 \"two\": there is nothing to claim")]
    [InlineData("\"id\": \"two\"", "\"id\": \"one\"", "content/achievements.json: achievement 1 \"one\": another achievement already has this id")]
    [InlineData("\"description\": \"Beat two bosses\"", "\"description\": \"\"", "content/achievements.json: achievement 1 \"two\": description is empty")]
    [InlineData("\"counter\": \"bossesBeaten\"", "\"counter\": \"kills\"", "content/achievements.json: achievement 1")]
    public void ABrokenEntryNamesTheFileTheEntryAndTheRule(string find, string replace, string message)
    {
        // If the text to find is no longer in Valid, Replace changes nothing, the load succeeds
        // and the missing exception fails the case.
        var error = Assert.Throws<ContentException>(() => Load(Valid.Replace(find, replace, StringComparison.Ordinal)));
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }
}
