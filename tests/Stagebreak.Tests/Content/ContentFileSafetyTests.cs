/*
 * Damages a private copy of the shipped content and reads the answer of BrokenContentCopy.Problem,
 * which is null when the check finds nothing wrong. The tests swap files for special files or
 * links, insert bytes that are not UTF-8, or change a text with Replace. _outside is a second
 * temporary folder for link targets that must not be read. Dispose deletes both folders after each
 * test.
 */
using System.Text;
using Stagebreak.Tests.Engine.Storage;

namespace Stagebreak.Tests.Content;

/// <summary>Content files that are not plain text files of the content folder: each is a content error, never a hang or a crash.</summary>
public sealed class ContentFileSafetyTests : IDisposable
{
    private const string Layout = "layouts/rusted-yard/crossroads.txt";
    private readonly BrokenContentCopy _content = new();
    private readonly string _outside = Directory.CreateTempSubdirectory("stagebreak-outside-").FullName;

    public void Dispose()
    {
        _content.Dispose();
        Directory.Delete(_outside, recursive: true);
    }

    [Theory]
    [MemberData(nameof(SpecialFiles.All), MemberType = typeof(SpecialFiles))]
    public void ASpecialFileAsAContentFileIsAContentError(string kind)
    {
        File.Delete(_content.PathOf("stages.json"));
        SpecialFiles.Make(kind, _content.PathOf("stages.json"));

        // The device is reached through a link from outside, which is refused before the device is looked at.
        Assert.Matches("^content/stages.json: the file (could not be read: |is a link that leads outside the content folder)", _content.Problem());
    }

    [Fact]
    public void ALayoutLinkedToAFileOutsideTheFolderIsRefusedWithoutQuotingIt()
    {
        string secret = Path.Combine(_outside, "secret.txt");
        File.WriteAllText(secret, "top secret words");
        File.Delete(_content.PathOf(Layout));
        File.CreateSymbolicLink(_content.PathOf(Layout), secret);

        string? problem = _content.Problem();

        Assert.StartsWith("content/" + Layout + ": the file is a link that leads outside the content folder", problem);
        // Both the file's name and its words contain "secret", so this one search covers a quoted
        // path and quoted text.
        Assert.DoesNotContain("secret", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void AFolderLinkedFromOutsideCannotCarryAFileIn()
    {
        string layouts = _content.PathOf("layouts/rusted-yard");
        // The files themselves stay plain files; only their folder becomes a link. So the check
        // has to follow the whole path and not just look at its last part.
        Directory.Move(layouts, Path.Combine(_outside, "rusted-yard"));
        Directory.CreateSymbolicLink(layouts, Path.Combine(_outside, "rusted-yard"));

        Assert.Contains(": the file is a link that leads outside the content folder", _content.Problem());
    }

    [Fact]
    public void ALinkThatStaysInsideTheFolderIsRead()
    {
        string layout = _content.PathOf(Layout);
        File.Move(layout, layout + ".kept");
        File.CreateSymbolicLink(layout, "crossroads.txt.kept");
        File.Move(layout + ".kept", _content.PathOf("layouts/crossroads-original.txt"));
        // The first link points at nothing once its target has moved. File.Delete removes the link
        // itself, which clears the name for the second one.
        File.Delete(layout);
        // A relative target starts from the link's own folder, so this leads from
        // layouts/rusted-yard to layouts/crossroads-original.txt, still inside. The layout is then
        // read through the link, and what gets reported is only that nothing names the target
        // itself.
        File.CreateSymbolicLink(layout, "../crossroads-original.txt");

        Assert.StartsWith("content/layouts/crossroads-original.txt: no part of the game reads this file", _content.Problem());
    }

    /// <summary>
    /// 0xFF occurs nowhere in UTF-8, 0xC3 needs a continuation byte after it, and ED A0 80 would
    /// encode a surrogate, which UTF-8 forbids.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xFF }, 3)]
    [InlineData(new byte[] { 0xC3 }, 3)]
    [InlineData(new byte[] { 0xED, 0xA0, 0x80 }, 3)]
    public void BytesThatAreNotUtf8AreAnErrorNamingTheFileAndLine(byte[] bad, int line)
    {
        string path = _content.PathOf("stages.json");
        var text = Encoding.UTF8.GetBytes(File.ReadAllText(path));
        int at = Array.IndexOf(text, (byte)'\n', Array.IndexOf(text, (byte)'\n') + 1) + 4;
        File.WriteAllBytes(path, [.. text[..at], .. bad, .. text[at..]]);

        Assert.StartsWith("content/stages.json (line " + line + "): the file is not UTF-8 text", _content.Problem());
    }

    [Fact]
    public void AByteOrderMarkIsFine()
    {
        string path = _content.PathOf("stages.json");
        File.WriteAllBytes(path, [.. Encoding.UTF8.Preamble, .. File.ReadAllBytes(path)]);

        Assert.Null(_content.Problem());
    }

    [Fact]
    public void AFieldGivenTwiceIsAnErrorNamingTheFileAndLine()
    {
        // The second field goes on the same line with another value, so the line number stays 6,
        // and a reader that kept the last value would rename the stage.
        _content.Replace("stages.json", "\"stageName\": \"Rusted Yard\",", "\"stageName\": \"Rusted Yard\", \"stageName\": \"Other\",");

        Assert.Equal("content/stages.json: stage 1 (line 6, at $.stages[0].stageName): the field 'stageName' is given twice", _content.Problem());
    }

    [Fact]
    public void AFolderLinkThatLeadsRoundInACircleEndsTheCheck()
    {
        // The target is relative to layouts, so layouts/again is the content folder itself, which
        // holds layouts/again once more. A walk that followed it blindly would go round and round.
        Directory.CreateSymbolicLink(_content.PathOf("layouts/again"), "..");

        Assert.Null(_content.Problem());
    }

    /// <summary>
    /// Each row gives the file, the text to find, its replacement and the start of the message. Two
    /// limits are covered: 120 characters for a content text, reported with line and JSON path, and
    /// a shorter one for the place where the text is shown, reported without a line. Doubled
    /// backslashes put JSON escapes into the file. Positions count from 1, so the break after the
    /// six letters of Rusted is character 7.
    /// </summary>
    public static TheoryData<string, string, string, string> TextBreakages => new()
    {
        { "stages.json", "\"stageName\": \"Rusted Yard\"", "\"stageName\": \"" + new string('x', 240_000) + "\"",
            "content/stages.json: stage 1 (line 6, at $.stages[0].stageName): the text is longer than the 120 characters a content text may have" },
        { "stages.json", "\"stageName\": \"Rusted Yard\"", "\"stageName\": \"" + new string('x', 121) + "\"",
            "content/stages.json: stage 1 (line 6, at $.stages[0].stageName): the text is longer than the 120 characters a content text may have" },
        { "stages.json", "\"stageName\": \"Rusted Yard\"", "\"stageName\": \"Rusted Yard North\"",
            "content/stages.json: stage 1: stageName is 17 characters long; at most 16 fit where it is shown" },
        { "stages.json", "\"stageName\": \"Rusted Yard\"", "\"stageName\": \"Rusted\\nYard\"",
            "content/stages.json: stage 1 (line 6, at $.stages[0].stageName): the text holds a control character (a line break, a tab or an escape) at character 7" },
        { "stages.json", "\"stageName\": \"Rusted Yard\"", "\"stageName\": \"\\u001b[31mRed\"",
            "content/stages.json: stage 1 (line 6, at $.stages[0].stageName): the text holds a control character (a line break, a tab or an escape) at character 1" },
        { "enemies.json", "\"displayName\": \"Grunt\"", "\"displayName\": \"Grunt\\r[error] forged\"",
            "content/enemies.json: enemy kind 1 (line 6, at $.kinds[0].displayName): the text holds a control character" },
        { "enemies.json", "\"displayName\": \"Grunt\"", "\"displayName\": \"The Grunt Who Never Sleeps\"",
            "content/enemies.json: enemy kind 1 \"grunt\": displayName is 26 characters long; at most 24 fit where it is shown" },
        { "weapons.json", "\"displayName\": \"Blaster\"", "\"displayName\": \"A Very Long Weapon Name Indeed\"",
            "content/weapons.json: weapon 0 \"blaster\": displayName is 30 characters long; at most 24 fit where it is shown" },
        { "upgrades.json", "\"name\": \"Blaster\"", "\"name\": \"Blaster of a Thousand Suns\"",
            "content/upgrades.json: upgrade 0 \"Blaster of a Thousand Suns\": name is 26 characters long; at most 24 fit where it is shown" },
        { "achievements.json", "\"name\": \"First Steps\"", "\"name\": \"First Steps Into The Unknown\"",
            "content/achievements.json: achievement 0 \"first-steps\": name is 28 characters long; at most 24 fit where it is shown" },
        { "achievements.json", "\"description\": \"Start your first game\"", "\"description\": \"" + new string('d', 61) + "\"",
            "content/achievements.json: achievement 0 \"first-steps\": description is 61 characters long; at most 60 fit where it is shown" },
    };

    [Theory]
    [MemberData(nameof(TextBreakages))]
    public void TextsHaveALengthCapAndNoControlCharacters(string file, string find, string replace, string message)
    {
        _content.Replace(file, find, replace);

        string? problem = _content.Problem();

        Assert.StartsWith(message, problem);
        // The replacement of 240,000 characters would fail this if the message carried the text.
        Assert.True(problem!.Length < 400, "the message quotes the whole text");
    }
}
