using System.Text.RegularExpressions;
using Stagebreak.Game.Content;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Game.Achievements;

/// <summary>
/// Loads content/achievements.json, the achievements in the order the screen lists them, and checks it: ids are
/// unique (they name the stored progress), every entry has a name, an icon, a goal and a reward to claim.
/// </summary>
public static partial class AchievementCatalogueLoader
{
    public const string AchievementsFile = "achievements.json";

    /// <summary>The shipped catalogue, loaded and checked with the rest of the content on first use.</summary>
    public static AchievementData Shipped => ShippedContent.Catalogues.Achievements;

    /// <param name="folder">the content folder; <see cref="ContentLoader.DefaultFolder"/> when null</param>
    public static AchievementData Load(string? folder = null) => Load(ContentLoader.OpenFolder(folder));

    public static AchievementData Load(ContentFolder files)
    {
        ArgumentNullException.ThrowIfNull(files);
        string file = ContentFolder.DisplayName(AchievementsFile);
        var catalogue = ContentJson.Parse<AchievementData>(files.ReadText(AchievementsFile, "the game"), file, i => "achievement " + i);
        ContentJson.NoNullEntries(catalogue.achievements, i => file + ": achievement " + i);
        Check(catalogue.achievements, file);
        return catalogue;
    }

    private static void Check(IReadOnlyList<AchievementDetails> achievements, string file)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < achievements.Count; i++)
        {
            var entry = achievements[i];
            string where = file + ": achievement " + i + " \"" + entry.Id + "\": ";
            if (!IdPattern().IsMatch(entry.Id)) throw new ContentException(where + "the id must be lower-case letters and digits, joined by single hyphens");
            if (!seen.Add(entry.Id)) throw new ContentException(where + "another achievement already has this id");
            ContentText.CheckShown(entry.name, "name", where);
            if (string.IsNullOrWhiteSpace(entry.sprite)) throw new ContentException(where + "sprite (its icon's picture key) is empty");
            ContentText.CheckShown(entry.Description, "description", where, ContentText.MaxDescriptionLength);
            if (entry.Goal < 1 || entry.Goal > RewardLedgerFormat.MaxCount)
                throw new ContentException(where + "goal " + entry.Goal + " must be from 1 to " + RewardLedgerFormat.MaxCount);
            if (entry.Coins < 0 || entry.Gold < 0) throw new ContentException(where + "coins and gold cannot be negative");
            if (entry.Coins > MaxReward || entry.Gold > MaxReward)
                throw new ContentException(where + "coins and gold can be at most " + MaxReward + " each");
            if (entry.Coins == 0 && entry.Gold == 0) throw new ContentException(where + "there is nothing to claim: give it coins, gold or both");
        }
    }

    /// <summary>The most coins, and the most gold, one achievement may pay: far above the catalogue's, within what one claim may pay.</summary>
    public const int MaxReward = 10_000;

    [GeneratedRegex("^[a-z0-9]+(-[a-z0-9]+)*$")]
    private static partial Regex IdPattern();
}
