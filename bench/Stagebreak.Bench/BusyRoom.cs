using System.Numerics;

namespace Stagebreak.Bench;

/// <summary>
/// The layout the physics benchmarks share: a 40 x 40 room of 4 walls and 36 obstacles, 60 walkers
/// chasing a circling target, 300 projectiles fired from the four corners, 10 rays from the target.
/// </summary>
internal static class BusyRoom
{
    public const float StepSeconds = 1f / 30f;
    public const int WalkerCount = 60;
    public const int ProjectileCount = 300;
    public const int RayCount = 10;
    public const float WalkerRadius = 0.45f;
    public const float ProjectileRadius = 0.1f;
    public const float ProjectileSpeed = 30f;

    /// <summary>Centre (x, z) and size (width, depth) of every box.</summary>
    public static IEnumerable<(Vector2 Centre, Vector2 Size)> Boxes()
    {
        yield return (new(0f, -20.5f), new(42f, 1f));
        yield return (new(0f, 20.5f), new(42f, 1f));
        yield return (new(-20.5f, 0f), new(1f, 40f));
        yield return (new(20.5f, 0f), new(1f, 40f));
        for (int i = 0; i < 36; i++)
        {
            yield return (new(-15f + (i % 6) * 6f, -15f + (i / 6) * 6f), new(1.5f, 1f + (i % 3) * 0.5f));
        }
    }

    public static Vector2 WalkerSpawn(int index) => new(-18f + (index % 10) * 3.7f, -18f + (index / 10) * 6.1f);

    public static Vector2 Target(int step)
    {
        float time = step * StepSeconds * 0.5f;
        return new Vector2(MathF.Cos(time), MathF.Sin(time)) * 10f;
    }

    public static Vector2 Chase(Vector2 walker, Vector2 target)
    {
        Vector2 toTarget = target - walker;
        return toTarget.LengthSquared() > 0.01f ? Vector2.Normalize(toTarget) * 4f : Vector2.Zero;
    }

    /// <summary>Where projectile <paramref name="index"/> starts its <paramref name="shot"/>-th flight, and its velocity.</summary>
    public static (Vector2 Origin, Vector2 Velocity) Shot(int index, int shot)
    {
        int turret = index % 4;
        var origin = new Vector2(turret % 2 == 0 ? -17f : 17f, turret < 2 ? -17f : 17f);
        float angle = (index * 0.618034f + shot * 0.1f) * MathF.Tau;
        return (origin, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * ProjectileSpeed);
    }

    public static Vector2 RayDirection(int step, int ray)
    {
        float angle = step * StepSeconds + ray * (MathF.Tau / RayCount);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }
}
