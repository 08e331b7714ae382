using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Game.FightFeedback;
using Stagebreak.Game.Levels;

namespace Stagebreak.Game.Healing;

/// <summary>Gives the player character back a share of its maximum health and shows the gain in green over it.</summary>
public static class PlayerHeal
{
    /// <summary>Heals a living <paramref name="health"/> by <paramref name="share"/> of its maximum; returns the health gained.</summary>
    public static float ByShare(Health health, float share)
    {
        ArgumentNullException.ThrowIfNull(health);
        if (health.IsDead || share <= 0f) return 0f;
        float before = health.CurrentHealth;
        health.SetHealth(before + health.MaximumHealth * share);
        float gained = health.CurrentHealth - before;
        if (gained > 0f && health.Host.FindFirst<DamageNumbers>() is { } numbers) numbers.ShowHeal(health.Transform.Position + new Vector3(0f, PlayerCharacterBuilder.NumberHeight, 0f), gained);
        return gained;
    }
}
