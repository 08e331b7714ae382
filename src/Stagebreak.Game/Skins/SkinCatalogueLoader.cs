using System.Globalization;
using System.Text.RegularExpressions;
using Stagebreak.Game.Content;

namespace Stagebreak.Game.Skins;

/// <summary>
/// Loads content/skins.json, the character's looks in the order the skin screen pages through them (a position
/// in the file is the position stored as the player's skin), and checks it.
/// </summary>
public static partial class SkinCatalogueLoader
{
    public const string SkinsFile = "skins.json";

    /// <summary>Far more solids than a look needs (the richest has a handful); each one costs every frame it is shown.</summary>
    public const int MaxParts = 32;

    /// <summary>How large a solid may be and how far from the feet its centre may sit, either way: the figure stands about 2 tall.</summary>
    public const float MaxPartExtent = 4f;

    /// <summary>The shipped skins, loaded and checked with the rest of the content on first use.</summary>
    public static IReadOnlyList<SkinLook> Shipped => ShippedContent.Catalogues.Skins;

    /// <param name="folder">the content folder; <see cref="ContentLoader.DefaultFolder"/> when null</param>
    public static IReadOnlyList<SkinLook> Load(string? folder = null) => Load(ContentLoader.OpenFolder(folder));

    public static IReadOnlyList<SkinLook> Load(ContentFolder files)
    {
        ArgumentNullException.ThrowIfNull(files);
        string file = ContentFolder.DisplayName(SkinsFile);
        var skins = ContentJson.Parse<SkinCatalogueFile>(files.ReadText(SkinsFile, "the game"), file, i => "skin " + i).Skins;
        ContentJson.NoNullEntries(skins, i => file + ": skin " + i);
        Check(skins, file);
        return skins;
    }

    private static void Check(IReadOnlyList<SkinLook> skins, string file)
    {
        if (skins.Count == 0) throw new ContentException(file + ": there are no skins; skin 0 is the look every player starts with");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < skins.Count; i++)
        {
            var skin = skins[i];
            string where = file + ": skin " + i + " \"" + skin.Id + "\": ";
            if (!IdPattern().IsMatch(skin.Id)) throw new ContentException(where + "the id must be lower-case letters and digits, joined by single hyphens");
            if (!seen.Add(skin.Id)) throw new ContentException(where + "another skin already has this id");
            ContentText.CheckShown(skin.Name, "name", where);
            if (skin.Hero is null && skin.Parts.Count == 0) throw new ContentException(where + "there is nothing to see: give it the hero's colours (hero), parts, or both");
            if (skin.Parts.Count > MaxParts) throw new ContentException(where + "there are " + skin.Parts.Count + " parts; a skin may have at most " + MaxParts);
            ContentJson.NoNullEntries(skin.Parts, p => where + "part " + p);
            for (int p = 0; p < skin.Parts.Count; p++) CheckPart(skin.Parts[p], where + "part " + p + " \"" + skin.Parts[p].Part + "\": ");
        }
    }

    private static void CheckPart(SkinPart part, string where)
    {
        if (string.IsNullOrWhiteSpace(part.Part)) throw new ContentException(where + "part (what it is: body, head, hat ...) is empty");
        if (part.Size.Count != 3) throw new ContentException(where + "size needs three numbers (width, height, depth), not " + part.Size.Count);
        if (part.At.Count != 3) throw new ContentException(where + "at needs three numbers (x, y, z), not " + part.At.Count);
        foreach (float size in part.Size)
        {
            if (!(size > 0f) || !float.IsFinite(size)) throw new ContentException(where + "size " + Text(size) + " must be above 0");
            if (size > MaxPartExtent) throw new ContentException(where + "size " + Text(size) + " must be at most " + Text(MaxPartExtent));
        }
        foreach (float at in part.At)
        {
            if (!float.IsFinite(at)) throw new ContentException(where + "at " + Text(at) + " is not a number");
            if (Math.Abs(at) > MaxPartExtent) throw new ContentException(where + "at " + Text(at) + " must lie within " + Text(MaxPartExtent) + " of the feet");
        }
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    [GeneratedRegex("^[a-z0-9]+(-[a-z0-9]+)*$")]
    private static partial Regex IdPattern();
}
