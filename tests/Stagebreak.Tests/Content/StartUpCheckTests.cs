/*
 * Runs the start-up content check against the shipped folder and against a copy that tests damage
 * in one way at a time. Each test edits through BrokenContentCopy and then compares the text from
 * Problem(), where null means nothing was found. xUnit creates and disposes an instance for each
 * case, so every case starts with its own copy.
 */
using Stagebreak.Game.Content;

namespace Stagebreak.Tests.Content;

/// <summary>The check of the whole content folder that runs before the first scene.</summary>
public sealed class StartUpCheckTests : IDisposable
{
    private readonly BrokenContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void TheShippedContentPassesAndEveryFileInItIsRead()
    {
        Assert.Null(ShippedContent.Problem());
        Assert.Null(_content.Problem());
    }

    public static TheoryData<string, string, string, string> Breakages => new()
    {
        { "enemies.json", "\"defaultEnemies\": [\"grunt\"", "\"defaultEnemies\": [\"grnut\"", "content/enemies.json: defaultEnemies: \"grnut\" is not an enemy kind" },
        { "enemies.json", "\"size\": 0.8,", "", "content/enemies.json: enemy kind 1 (line 8, at $.kinds[0]): a required field is missing: 'size'" },
        { "levels/rusted-yard.json", "\"enemyTemplate\": \"", "\"enemyTemplate\": \"x", "content/levels/rusted-yard.json: stage 1 \"Rusted Yard\", level 1, enemy 1: there is no enemy kind" },
        { "upgrades.json", "{", "", "content/upgrades.json" },
        { "weapons.json", "\"projectiles\": 5", "\"projectiles\": 1000000", "content/weapons.json: weapon 1 \"spread-shot\": projectiles 1000000 must be at most 32" },
        { "stages.json", "\"stageName\": \"Rusted Yard\"", "\"stageName\": \"\"", "content/stages.json: stage 1: stageName is empty" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void ABrokenFileIsNamedWithItsEntryAndRule(string file, string find, string replace, string message)
    {
        _content.Replace(file, find, replace);

        Assert.StartsWith(message, _content.Problem());
    }

    [Fact]
    public void AnEmptyLayoutIsAnError()
    {
        // Sorting makes the chosen file independent of the order in which the file system lists
        // the folder.
        string layout = Directory.GetFiles(_content.PathOf("layouts"), "*.txt", SearchOption.AllDirectories).Order().First();
        File.WriteAllText(layout, "");

        // Only the ending is compared, because the message's beginning depends on which layout
        // sorted first.
        Assert.EndsWith(": the file could not be read: the file is empty or is not a regular file", _content.Problem());
    }

    [Fact]
    public void AFileNoCatalogueReadsIsAnError()
    {
        // Both files are extra to the shipped set, but the report must open with shops.json, not
        // with the notes.
        File.WriteAllText(_content.PathOf("shops.json"), "{ \"shops\": [] }");
        File.WriteAllText(_content.PathOf("layouts/NOTES.md"), "authors' notes are fine");

        Assert.StartsWith("content/shops.json: no part of the game reads this file", _content.Problem());
    }
}
