namespace Stagebreak.Game.Stats;

/// <summary>
/// How the bought damage and accuracy act on the character's weapons. Damage scales every shot by
/// damageBoost ÷ 50, so the starting 50 leaves the weapons as they are and the cap of 300 hits six times as hard.
/// Accuracy narrows the cone a shot may stray into: 16° × (1 − accuracy), so the starting 0.5 strays up to 4° to
/// either side and an accuracy of 1 flies true.
/// </summary>
public static class WeaponBoosts
{
    /// <summary>The damage boost at which weapons deal their listed damage (the record's starting value).</summary>
    public const float BaseDamageBoost = 50f;

    /// <summary>The scatter cone, in degrees, of a character with no accuracy at all.</summary>
    public const float MaxScatterDegrees = 16f;

    public static float DamageMultiplier(float damageBoost) => Math.Max(0f, damageBoost) / BaseDamageBoost;

    public static float ScatterDegrees(float accuracy) => MaxScatterDegrees * Math.Clamp(1f - accuracy, 0f, 1f);
}
