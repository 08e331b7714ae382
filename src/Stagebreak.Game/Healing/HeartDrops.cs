using System.Numerics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Healing;

/// <summary>
/// Now and then a beaten enemy leaves a heart on the floor; a boss always does. The scene's enemies report their
/// deaths here, and the draw follows the game's seeded random numbers, so a replayed seed drops the same hearts.
/// </summary>
public sealed class HeartDrops : Component
{
    public const float DefaultChance = 0.1f;

    /// <summary>The share of an ordinary enemy's deaths that leave a heart.</summary>
    public float Chance = DefaultChance;

    public Template HeartTemplate = HeartPickup.Template;

    /// <summary>Hearts float at this height, above the coins.</summary>
    private const float HeartHeight = 0.8f;

    public void EnemyDied(Vector3 at, bool isBoss)
    {
        if (Owner.Scene is not { } scene) return;
        if (!isBoss && Host.Random.Value >= Chance) return;
        HeartTemplate.Instantiate(scene, null, at with { Y = at.Y + HeartHeight }, Quaternion.Identity);
    }
}
