using System.Text.RegularExpressions;

namespace Stagebreak.Game.Content;

/// <summary>The rules every enemy kind and the default enemy list must keep.</summary>
internal static partial class EnemyKindRules
{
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

        var kinds = new EnemyKindCatalogue(kindsFile.Kinds, []);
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
        Finite(kind.ProjectileSpeed, "projectileSpeed", where);
        if (kind.ProjectileSpeed < 0) throw new ContentException(where + "projectileSpeed " + kind.ProjectileSpeed + " is below 0");
        if (kind.Behaviour is EnemyBehaviour.RangedShooter or EnemyBehaviour.Boss && !kind.Shoots)
            throw new ContentException(where + "a " + EnemyBehaviourConverter.NameOf(kind.Behaviour) + " shoots, so its projectileSpeed must be above 0");
        if (kind.Behaviour == EnemyBehaviour.LaserBoss) CheckLaserBoss(kind, where);
        if (kind.Coins < 0 || kind.Gold < 0) throw new ContentException(where + "coins and gold cannot be negative");
        if (kind.IsBoss && kind.IntroAnimation != EnemyKind.BossIntroAnimation)
            throw new ContentException(where + "a boss needs the introduction animation \"" + EnemyKind.BossIntroAnimation + "\"");
        if (!kind.IsBoss && kind.IntroAnimation is not null)
            throw new ContentException(where + "only a boss has an introduction animation");
    }

    /// <summary>A laser boss fires beams, not projectiles, and its beams hit as hard as every turret's.</summary>
    private static void CheckLaserBoss(EnemyKind kind, string where)
    {
        if (kind.Shoots) throw new ContentException(where + "a laserBoss fires beams, not projectiles; its projectileSpeed must be 0");
        if (kind.Damage != Lasers.LaserGunBlock.BeamDamage)
            throw new ContentException(where + "a laserBoss's beams deal " + Lasers.LaserGunBlock.BeamDamage + " per hit, like every laser turret; its damage must be " + Lasers.LaserGunBlock.BeamDamage);
    }

    private static void Positive(float value, string field, string where)
    {
        Finite(value, field, where);
        if (!(value > 0)) throw new ContentException(where + field + " " + value + " must be above 0");
    }

    private static void Finite(float value, string field, string where)
    {
        if (!float.IsFinite(value)) throw new ContentException(where + field + " is too large");
    }

    [GeneratedRegex("^[a-z0-9]+(-[a-z0-9]+)*$")]
    private static partial Regex IdPattern();
}
