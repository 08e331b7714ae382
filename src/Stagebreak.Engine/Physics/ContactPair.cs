namespace Stagebreak.Engine.Physics;

/// <summary>Two colliders that touch or nearly do, the earlier-added one first.</summary>
internal readonly record struct ContactPair(Collider First, Collider Second)
{
    public ulong Key => ((ulong)(uint)First.Id << 32) | (uint)Second.Id;
}
