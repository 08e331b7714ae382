/*
 * Checks the parsed enemy kinds and builds the catalogue the rest of the loader uses, throwing a
 * ContentException at the first broken rule. Check runs in three passes: each kind's id and own
 * fields, then the links from splitters to other kinds, then the default enemy list. The later
 * passes look kinds up by id, so they rely on the first having proved the ids well formed and
 * unique.
 */
using System.Text.RegularExpressions;

namespace Stagebreak.Game.Content;

/// <summary>The rules every enemy kind and the default enemy list must keep.</summary>
internal static partial class EnemyKindRules
{
    /// <summary>
    /// Entries are used without a null check, so the caller must run ContentJson.NoNullEntries on
    /// both lists first, as ContentLoader does.
    /// </summary>
    public static EnemyKindCatalogue Check(EnemyKindsFile kindsFile, string file)
    {
        if (kindsFile.Kinds.Count == 0) throw new ContentException(file + ": there are no enemy kinds");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < kindsFile.Kinds.Count; i++)
        {
            var kind = kindsFile.Kinds[i];
            string where = file + ": enemy kind " + (i + 1) + " \"" + kind.Id + "\": ";
            if (!IdPattern().IsMatch(kind.Id)) throw new ContentException(where + "the id must be lower-case letters and digits, joined by single hyphens");
            if (!seen.Add(kind.Id)) throw new ContentException(where + "another kind already has this id");
            CheckKind(kind, where);
        }

        // This catalogue has no defaults yet and serves only for lookups. It holds the whole list
        // before any split is checked, so a splitter may name a kind that stands after it in the
        // file.
        var kinds = new EnemyKindCatalogue(kindsFile.Kinds, []);
        for (int i = 0; i < kindsFile.Kinds.Count; i++) CheckSplit(kindsFile.Kinds[i], kinds, file + ": enemy kind " + (i + 1) + " \"" + kindsFile.Kinds[i].Id + "\": ");
        if (kindsFile.DefaultEnemies.Count == 0) throw new ContentException(file + ": defaultEnemies is empty; levels without listed enemies draw from it");
        var defaults = new List<EnemyKind>();
        foreach (string id in kindsFile.DefaultEnemies)
        {
            string where = file + ": defaultEnemies: \"" + id + "\" ";
            if (!kinds.Contains(id)) throw new ContentException(where + "is not an enemy kind");
            var kind = kinds.Get(id);
            if (kind.IsBoss) throw new ContentException(where + "is a boss; default enemies are ordinary kinds");
            if (defaults.Contains(kind)) throw new ContentException(where + "is listed twice");
            defaults.Add(kind);
        }
        // The defaults keep the order of the file.
        return new EnemyKindCatalogue(kindsFile.Kinds, defaults);
    }

    private static void CheckKind(EnemyKind kind, string where)
    {
        if (string.IsNullOrWhiteSpace(kind.DisplayName)) throw new ContentException(where + "displayName is empty");
        Positive(kind.Health, "health", where);
        Positive(kind.Speed, "speed", where);
        Positive(kind.Damage, "damage", where);
        Positive(kind.AttackRange, "attackRange", where);
        Positive(kind.AttackCooldown, "attackCooldown", where);
        Positive(kind.Size, "size", where);
        // Zero is allowed here, unlike the fields above, because a kind need not shoot; the next
        // checks refuse a negative speed and a shooter without one.
        Finite(kind.ProjectileSpeed, "projectileSpeed", where);
        if (kind.ProjectileSpeed < 0) throw new ContentException(where + "projectileSpeed " + kind.ProjectileSpeed + " is below 0");
        // The three behaviours are tested as one group before the && applies, so a kind of another
        // behaviour may leave projectileSpeed at 0.
        if (kind.Behaviour is EnemyBehaviour.RangedShooter or EnemyBehaviour.DistanceKeeper or EnemyBehaviour.Boss && !kind.Shoots)
            throw new ContentException(where + "a " + NamedEnumConverter<EnemyBehaviour>.NameOf(kind.Behaviour) + " shoots, so its projectileSpeed must be above 0");
        if (kind.Coins < 0 || kind.Gold < 0) throw new ContentException(where + "coins and gold cannot be negative");
        if (kind.IsBoss && kind.IntroAnimation != EnemyKind.BossIntroAnimation)
            throw new ContentException(where + "a boss needs the introduction animation \"" + EnemyKind.BossIntroAnimation + "\"");
        if (!kind.IsBoss && kind.IntroAnimation is not null)
            throw new ContentException(where + "only a boss has an introduction animation");
    }

    /// <summary>A splitter bursts into two to four of an ordinary kind that does not split again; no other kind splits.</summary>
    private static void CheckSplit(EnemyKind kind, EnemyKindCatalogue kinds, string where)
    {
        if (kind.Behaviour != EnemyBehaviour.Splitter)
        {
            // Stray split fields are an error rather than ignored: a kind that is no splitter but
            // has splitCount 2 fails.
            if (kind.SplitInto is not null || kind.SplitCount != 0) throw new ContentException(where + "only a splitter has splitInto and splitCount");
            return;
        }
        if (kind.SplitInto is not { } into || !kinds.Contains(into)) throw new ContentException(where + "a splitter needs splitInto, the id of the kind it bursts into");
        var child = kinds.Get(into);
        // Refusing a splitter as the child also stops a kind from naming itself, so bursting ends
        // after one generation.
        if (child.IsBoss || child.Behaviour == EnemyBehaviour.Splitter) throw new ContentException(where + "splitInto \"" + into + "\" must be an ordinary kind that does not split again");
        if (kind.SplitCount is < 2 or > 4) throw new ContentException(where + "splitCount " + kind.SplitCount + " must be 2 to 4");
    }

    private static void Positive(float value, string field, string where)
    {
        // This must come first, since infinity is above 0 and would pass the next test.
        Finite(value, field, where);
        if (!(value > 0)) throw new ContentException(where + field + " " + value + " must be above 0");
    }

    private static void Finite(float value, string field, string where)
    {
        if (!float.IsFinite(value)) throw new ContentException(where + field + " is too large");
    }

    /// <summary>
    /// "tide-idol2" passes; "Tide", "tide--idol" and "-tide" do not.
    /// </summary>
    [GeneratedRegex("^[a-z0-9]+(-[a-z0-9]+)*$")]
    private static partial Regex IdPattern();
}
