/*
 * Turns the parsed enemy kinds file into a catalogue the game can use, or throws a
 * ContentException whose text says which entry broke which rule. Check is the way in and works in
 * three passes: each kind by itself, then the links between kinds, then the default list. The
 * order matters, because the link checks look kinds up by id and lean on what the first pass has
 * proved. The checks written here throw at the first broken rule, so a file with several mistakes
 * shows them one run at a time.
 */
using System.Text.RegularExpressions;
using Stagebreak.Game.Content;

namespace Stagebreak.Game.Enemies;

/// <summary>The rules every enemy kind and the default enemy list must keep.</summary>
internal static partial class EnemyKindRules
{
    /// <summary>Every number of a kind, with what the game can play: a kind bigger, faster or richer than this is a typo.</summary>
    private static readonly NumberRule<EnemyKind>[] Numbers =
    [
        NumberRule<EnemyKind>.Positive("health", k => k.Health, 100_000),
        NumberRule<EnemyKind>.Positive("speed", k => k.Speed, 30),
        NumberRule<EnemyKind>.Positive("damage", k => k.Damage, 10_000),
        NumberRule<EnemyKind>.Positive("attackRange", k => k.AttackRange, 50),
        NumberRule<EnemyKind>.Positive("attackCooldown", k => k.AttackCooldown, 60),
        new("projectileSpeed", k => k.ProjectileSpeed, 0, 100),
        NumberRule<EnemyKind>.Positive("size", k => k.Size, 10),
        new("coins", k => k.Coins, 0, 1000),
        new("gold", k => k.Gold, 0, 1000),
    ];

    /// <summary>A boss pattern's numbers: a telegraph too short to read, or a boss that never rests, is a mistake.</summary>
    private static readonly NumberRule<BossPattern>[] PatternNumbers =
    [
        new("pattern.telegraph", p => p.Telegraph, 0.4, 5),
        new("pattern.rest", p => p.Rest, 0.2, 20),
        new("pattern.fury", p => p.Fury, 1, 3),
        new("pattern.shots", p => p.Shots, 1, 32),
        new("pattern.spreadAngle", p => p.SpreadAngle, 0, 180),
        new("pattern.volleys", p => p.Volleys, 1, 10),
        new("pattern.volleyInterval", p => p.VolleyInterval, 0.1, 5),
        new("pattern.ringShots", p => p.RingShots, 3, 48),
        new("pattern.chargeDuration", p => p.ChargeDuration, 0.1, 5),
        new("pattern.chargeSpeed", p => p.ChargeSpeed, 1, 6),
        new("pattern.zones", p => p.Zones, 1, BossBrain.MaxZones),
        new("pattern.zoneRadius", p => p.ZoneRadius, 0.3, 5),
        new("pattern.slamRadius", p => p.SlamRadius, 0.5, 8),
        new("pattern.summonCount", p => p.SummonCount, 1, BossBrain.MaxZones),
        new("pattern.heavyHit", p => p.HeavyHit, 0, 5),
    ];

    /// <summary>
    /// The file argument is used only as the prefix of error messages; nothing is read from disk
    /// here. The kinds themselves are not changed, and the returned catalogue holds the same list
    /// and objects that came in.
    /// </summary>
    public static EnemyKindCatalogue Check(EnemyKindsFile kindsFile, string file)
    {
        if (kindsFile.Kinds.Count == 0) throw new ContentException(file + ": there are no enemy kinds");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Messages count kinds from 1, so index 2 is reported as enemy kind 3. The id is quoted
        // beside it because it may be missing its proper form or be shared with another kind, and
        // then the position is what finds the entry.
        for (int i = 0; i < kindsFile.Kinds.Count; i++)
        {
            var kind = kindsFile.Kinds[i];
            string where = file + ": enemy kind " + (i + 1) + " \"" + kind.Id + "\": ";
            if (!IdPattern().IsMatch(kind.Id)) throw new ContentException(where + "the id must be lower-case letters and digits, joined by single hyphens");
            // Duplicates must be caught before a catalogue is built: its constructor keys a
            // dictionary by id, and ToDictionary would throw an ArgumentException that names
            // neither the file nor the position.
            if (!seen.Add(kind.Id)) throw new ContentException(where + "another kind already has this id");
            CheckKind(kind, where);
        }

        // A temporary catalogue with no default kinds, used only for lookups by id. Links are
        // checked in a second loop so that a kind may name another that stands later in the file.
        var kinds = new EnemyKindCatalogue(kindsFile.Kinds, []);
        for (int i = 0; i < kindsFile.Kinds.Count; i++)
        {
            string where = file + ": enemy kind " + (i + 1) + " \"" + kindsFile.Kinds[i].Id + "\": ";
            CheckSplit(kindsFile.Kinds[i], kinds, where);
            CheckSummons(kindsFile.Kinds[i], kinds, where);
        }
        if (kindsFile.DefaultEnemies.Count == 0) throw new ContentException(file + ": defaultEnemies is empty; levels without listed enemies draw from it");
        var defaults = new List<EnemyKind>();
        // Defaults keep the order in which defaultEnemies lists them, not the order of the kinds.
        foreach (string id in kindsFile.DefaultEnemies)
        {
            string where = file + ": defaultEnemies: \"" + id + "\" ";
            if (!kinds.Contains(id)) throw new ContentException(where + "is not an enemy kind");
            var kind = kinds.Get(id);
            if (kind.IsBoss) throw new ContentException(where + "is a boss; default enemies are ordinary kinds");
            // EnemyKind defines no equality of its own, so this compares references; that finds
            // repeats because Get returns the same object for the same id.
            if (defaults.Contains(kind)) throw new ContentException(where + "is listed twice");
            defaults.Add(kind);
        }
        return new EnemyKindCatalogue(kindsFile.Kinds, defaults);
    }

    private static void CheckKind(EnemyKind kind, string where)
    {
        ContentText.CheckShown(kind.DisplayName, "displayName", where);
        NumberRules.Check(kind, Numbers, where);
        // The three alternatives form one pattern, so the test for a missing projectile speed
        // applies to all of them and not just to the boss.
        if (kind.Behaviour is EnemyBehaviour.RangedShooter or EnemyBehaviour.DistanceKeeper or EnemyBehaviour.Boss && !kind.Shoots)
            throw new ContentException(where + "a " + NamedEnumConverter<EnemyBehaviour>.NameOf(kind.Behaviour) + " shoots, so its projectileSpeed must be above 0");
        if (kind.Behaviour == EnemyBehaviour.LaserBoss) CheckLaserBoss(kind, where);
        CheckPattern(kind, where);
        // This covers the laser boss as well, since IsBoss is true for both boss behaviours. The
        // comparison is exact, so a different letter case is refused.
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
            // SplitCount is a plain int, so 0 stands for left out; writing splitCount 0 on an
            // ordinary kind passes.
            if (kind.SplitInto is not null || kind.SplitCount != 0) throw new ContentException(where + "only a splitter has splitInto and splitCount");
            return;
        }
        // The null test comes first because the dictionary behind Contains throws on a null key.
        if (kind.SplitInto is not { } into || !kinds.Contains(into)) throw new ContentException(where + "a splitter needs splitInto, the id of the kind it bursts into");
        var child = kinds.Get(into);
        // Refusing splitters as children keeps bursting to one generation, and also stops a kind
        // from naming itself.
        if (child.IsBoss || child.Behaviour == EnemyBehaviour.Splitter) throw new ContentException(where + "splitInto \"" + into + "\" must be an ordinary kind that does not split again");
        // A splitter that leaves out splitCount has 0 and is refused here; 2, 3 and 4 pass.
        if (kind.SplitCount is < 2 or > 4) throw new ContentException(where + "splitCount " + kind.SplitCount + " must be 2 to 4");
    }

    /// <summary>A boss has a body and a pattern of real attacks before and after half health; no other kind has either.</summary>
    private static void CheckPattern(EnemyKind kind, string where)
    {
        // A laser boss takes this branch too: it is a boss by IsBoss, yet it may have no body,
        // pattern or summons.
        if (kind.Behaviour != EnemyBehaviour.Boss)
        {
            if (kind.Body is not null || kind.Pattern is not null || kind.Summons is not null)
                throw new ContentException(where + "only a boss has a body, a pattern and summons");
            return;
        }
        if (kind.Body is null) throw new ContentException(where + "a boss needs a body, one of " + string.Join(", ", Enum.GetValues<BossBody>().Select(b => "\"" + NamedEnumConverter<BossBody>.NameOf(b) + "\"")));
        if (kind.Pattern is not { } pattern) throw new ContentException(where + "a boss needs a pattern: its attacks, in order, and from half health");
        if (pattern.Attacks.Count == 0) throw new ContentException(where + "pattern.attacks is empty");
        if (pattern.HalfHealth.Count == 0) throw new ContentException(where + "pattern.halfHealth is empty");
        // Both lists are searched, so a none that appears only after half health is refused as
        // well.
        if (pattern.Attacks.Concat(pattern.HalfHealth).Contains(BossAttack.None))
            throw new ContentException(where + "\"none\" is not an attack; the boss walks between attacks by itself (pattern.rest)");
        NumberRules.Check(pattern, PatternNumbers, where);
    }

    /// <summary>A boss that summons calls up an ordinary kind that does not split; one that does not summon names none.</summary>
    private static void CheckSummons(EnemyKind kind, EnemyKindCatalogue kinds, string where)
    {
        // A summon in either list counts. Kinds other than Boss give false here, as CheckPattern
        // has already refused a pattern on them.
        bool summons = kind.Pattern is { } pattern && pattern.Attacks.Concat(pattern.HalfHealth).Contains(BossAttack.Summon);
        if (!summons)
        {
            if (kind.Summons is not null) throw new ContentException(where + "summons is set, but the pattern has no \"summon\" attack");
            return;
        }
        if (kind.Summons is not { } id || !kinds.Contains(id)) throw new ContentException(where + "a pattern with \"summon\" needs summons, the id of the kind it calls up");
        var helper = kinds.Get(id);
        if (helper.IsBoss || helper.Behaviour == EnemyBehaviour.Splitter) throw new ContentException(where + "summons \"" + id + "\" must be an ordinary kind that does not split");
    }

    /// <summary>A laser boss fires beams, not projectiles, and its beams hit as hard as every turret's.</summary>
    private static void CheckLaserBoss(EnemyKind kind, string where)
    {
        if (kind.Shoots) throw new ContentException(where + "a laserBoss fires beams, not projectiles; its projectileSpeed must be 0");
        // The damage must equal the shared beam constant exactly, so changing that constant means
        // changing each laser boss in the content as well.
        if (kind.Damage != Lasers.LaserGunBlock.BeamDamage)
            throw new ContentException(where + "a laserBoss's beams deal " + Lasers.LaserGunBlock.BeamDamage + " per hit, like every laser turret; its damage must be " + Lasers.LaserGunBlock.BeamDamage);
    }

    /// <summary>
    /// Accepts "bat" and "ice-bat-2"; refuses an empty id, "Bat", "-bat", "bat-" and "ice--bat",
    /// since each hyphen needs a letter or digit on both sides.
    /// </summary>
    [GeneratedRegex("^[a-z0-9]+(-[a-z0-9]+)*$")]
    private static partial Regex IdPattern();
}
