using Stagebreak.Engine.Physics;

namespace Stagebreak.Engine.Actions;

/// <summary>The physics layers that go with each side, so bodies and shots of one side let each other through.</summary>
public static class FactionLayers
{
    /// <summary>The layer a character of <paramref name="faction"/> stands on.</summary>
    public static CollisionLayers BodyLayer(Faction faction) => faction switch
    {
        Faction.Player => CollisionLayers.Player,
        Faction.Enemy => CollisionLayers.Enemy,
        _ => CollisionLayers.Default,
    };

    /// <summary>What a shot of <paramref name="faction"/> can hit: everything solid but its own side, other shots and barriers it flies over.</summary>
    public static CollisionLayers ShotMask(Faction faction) =>
        CollisionLayers.All & ~CollisionLayers.Projectile & ~CollisionLayers.Trigger & ~CollisionLayers.Barrier
        & ~(faction == Faction.Neutral ? CollisionLayers.None : BodyLayer(faction));
}
