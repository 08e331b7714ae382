using System.Numerics;
using Stagebreak.Engine.Actions;

namespace Stagebreak.Tests.Engine.Actions;

/// <summary>Sight that a wall along the line x = <see cref="WallX"/> blocks between <see cref="MinZ"/> and <see cref="MaxZ"/>.</summary>
internal sealed class BlockedSight : ILineOfSight
{
    public float WallX { get; init; } = float.NaN;

    public float MinZ { get; init; } = float.NegativeInfinity;

    public float MaxZ { get; init; } = float.PositiveInfinity;

    public int Checks { get; private set; }

    public bool IsClear(Vector3 from, Vector3 to)
    {
        Checks++;
        if (float.IsNaN(WallX) || (from.X - WallX) * (to.X - WallX) > 0f) return true;
        float t = (WallX - from.X) / (to.X - from.X);
        float z = from.Z + (to.Z - from.Z) * t;
        return z < MinZ || z > MaxZ;
    }
}
