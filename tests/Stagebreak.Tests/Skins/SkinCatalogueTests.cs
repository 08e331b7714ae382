/*
 * Checks the skin catalogue loader against the shipped skins and against small JSON files written
 * to a temporary folder. Most refused files are the valid text with one fragment replaced, so each
 * breaks a single rule, and the tests compare the message because it tells a content author which
 * skin and part to look at. Every test has its own folder, deleted when the test ends.
 */
using Stagebreak.Game.Content;
using Stagebreak.Game.Skins;

namespace Stagebreak.Tests.Skins;

public sealed class SkinCatalogueTests : IDisposable
{
    /// <summary>
    /// The fragments that the broken cases replace occur only in the second skin, which is why
    /// their messages speak of skin 1. Keep it so when editing: a fragment that is no longer found
    /// leaves the text valid, and the expected exception does not come.
    /// </summary>
    private const string Valid = """
        {
          "skins": [
            { "id": "plain", "name": "Plain", "parts": [
              { "part": "body", "shape": "capsule", "size": [0.8, 1.6, 0.8], "at": [0, 0.8, 0], "colour": "#3FA7F5" } ] },
            { "id": "boxy", "name": "Boxy", "parts": [
              { "part": "body", "shape": "cube", "size": [1, 1, 1], "at": [0, 0.5, 0], "colour": "#FFB020", "glow": true } ] }
          ]
        }
        """;

    private readonly string _folder = Directory.CreateTempSubdirectory("skins-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Overwrites the skins file on each call, so one test can load several texts in turn.
    /// </summary>
    private IReadOnlyList<SkinLook> Load(string text)
    {
        File.WriteAllText(Path.Combine(_folder, SkinCatalogueLoader.SkinsFile), text);
        return SkinCatalogueLoader.Load(_folder);
    }

    [Fact]
    public void TheShippedSkinsAreAtLeastFourThatDifferInShapeAndColour()
    {
        var skins = SkinCatalogueLoader.Shipped;
        Assert.True(skins.Count >= 4);
        // One text per skin from its kind and the shape and size of each part. Hero skins without
        // parts would all give just "hero", so two of those would count as the same shape.
        var shapes = skins.Select(s => (s.Hero is null ? "own" : "hero") + string.Join(",", s.Parts.Select(p => p.Shape + ":" + string.Join("x", p.Size)))).ToList();
        // A hero skin is told apart by its suit and helmet colours, as it may have no parts to
        // compare.
        var colors = skins.Select(s => (s.Hero is { } h ? h.Suit + "/" + h.Helmet : "") + string.Join(",", s.Parts.Select(p => p.Color))).ToList();
        // The distinct count equals the full count only when no two skins share a text.
        Assert.Equal(skins.Count, shapes.Distinct().Count());
        Assert.Equal(skins.Count, colors.Distinct().Count());
        Assert.NotNull(skins[0].Hero);
        // A skin that does not build on the hero has to bring its own gun and head.
        Assert.All(skins.Where(s => s.Hero is null), s => Assert.Contains(s.Parts, p => p.Part == "gun"));
        Assert.All(skins.Where(s => s.Hero is null), s => Assert.Contains(s.Parts, p => p.Part == "head"));
    }

    [Fact]
    public void AValidFileLoadsInOrderWithItsParts()
    {
        var skins = Load(Valid);
        Assert.Equal(["plain", "boxy"], skins.Select(s => s.Id));
        Assert.True(skins[1].Parts[0].Glow);
        Assert.Equal([0.8f, 1.6f, 0.8f], skins[0].Parts[0].Size);
    }

    /// <summary>
    /// Skins and parts are counted from 0. The limits show in the values: a size must be above 0
    /// and at most 4, so 4.01 fails; a position may be at most 4 from the feet on either side, so
    /// -4.5 fails; the 27-character name exceeds 24. In the duplicate case the message quotes
    /// "plain", the id as replaced.
    /// </summary>
    [Theory]
    [InlineData("\"size\": [1, 1, 1]", "\"size\": [1, 1]", "content/skins.json: skin 1 \"boxy\": part 0 \"body\": size needs three numbers")]
    [InlineData("\"size\": [1, 1, 1]", "\"size\": [1, 0, 1]", "content/skins.json: skin 1 \"boxy\": part 0 \"body\": size 0 must be above 0")]
    [InlineData("\"id\": \"boxy\"", "\"id\": \"plain\"", "content/skins.json: skin 1 \"plain\": another skin already has this id")]
    [InlineData("\"name\": \"Boxy\"", "\"name\": \" \"", "content/skins.json: skin 1 \"boxy\": name is empty")]
    [InlineData("\"shape\": \"cube\"", "\"shape\": \"plane\"", "content/skins.json: skin 1")]
    [InlineData("\"at\": [0, 0.5, 0]", "\"at\": [0, 0.5]", "content/skins.json: skin 1 \"boxy\": part 0 \"body\": at needs three numbers")]
    [InlineData("\"size\": [1, 1, 1]", "\"size\": [1, 1e30, 1]", "content/skins.json: skin 1 \"boxy\": part 0 \"body\": size 1E+30 must be at most 4")]
    [InlineData("\"size\": [1, 1, 1]", "\"size\": [1, 4.01, 1]", "content/skins.json: skin 1 \"boxy\": part 0 \"body\": size 4.01 must be at most 4")]
    [InlineData("\"at\": [0, 0.5, 0]", "\"at\": [0, 0.5, -4.5]", "content/skins.json: skin 1 \"boxy\": part 0 \"body\": at -4.5 must lie within 4 of the feet")]
    [InlineData("\"name\": \"Boxy\"", "\"name\": \"Boxy the Magnificent Cube!!\"", "content/skins.json: skin 1 \"boxy\": name is 27 characters long; at most 24 fit where it is shown")]
    public void ABrokenSkinNamesTheFileTheSkinThePartAndTheRule(string find, string replace, string message)
    {
        var error = Assert.Throws<ContentException>(() => Load(Valid.Replace(find, replace, StringComparison.Ordinal)));
        // Only the start is compared, because the case with the unknown shape gives no more than
        // the skin's number.
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ASkinOfNothingIsRefusedAndAHeroSkinNeedsNoParts()
    {
        // Neither a hero nor parts: either one alone would be enough to load.
        var error = Assert.Throws<ContentException>(() => Load("""{ "skins": [ { "id": "bare", "name": "Bare" } ] }"""));
        Assert.Contains("skin 0 \"bare\": there is nothing to see", error.Message, StringComparison.Ordinal);

        var hero = Load("""{ "skins": [ { "id": "blue", "name": "Blue", "hero": { "suit": "#000011", "trim": "#000022", "face": "#000033", "helmet": "#000044", "gun": "#000055" } } ] }""");
        // Each hero colour has a different last pair, so 0x44 proves that the helmet got its own
        // value and that the pair landed in blue.
        Assert.Equal(0x44, hero[0].Hero!.Helmet.B);
        Assert.Empty(hero[0].Parts);
    }

    [Fact]
    public void AFileWithoutSkinsIsRefused()
    {
        var error = Assert.Throws<ContentException>(() => Load("{ \"skins\": [] }"));
        Assert.Contains("there are no skins", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// 32 is the last count that loads and 33 the first refused; 5,000 shows that the message
    /// reports the real count however large.
    /// </summary>
    [Theory]
    [InlineData(32, true)]
    [InlineData(33, false)]
    [InlineData(5_000, false)]
    public void ASkinMayHaveAFewDozenPartsAtMost(int parts, bool loads)
    {
        string part = """{ "part": "body", "shape": "cube", "size": [1, 1, 1], "at": [0, 0.5, 0], "colour": "#FFB020" }""";
        string text = """{ "skins": [ { "id": "many", "name": "Many", "parts": [""" + string.Join(",", Enumerable.Repeat(part, parts)) + "] } ] }";

        if (loads) Assert.Equal(parts, Load(text)[0].Parts.Count);
        else Assert.Equal("content/skins.json: skin 0 \"many\": there are " + parts + " parts; a skin may have at most 32", Assert.Throws<ContentException>(() => Load(text)).Message);
    }
}
