namespace Stagebreak.Engine.Physics;

/// <summary>
/// Hashes a contact pair's key by mixing all its bits. The default hash of a 64-bit number xors its halves,
/// here the two ids; neighbours in a crowd have ids close together, so their pairs would share a handful of
/// buckets and every look-up would walk a long chain.
/// </summary>
internal sealed class ContactKeyComparer : IEqualityComparer<ulong>
{
    public static readonly ContactKeyComparer Instance = new();

    public bool Equals(ulong x, ulong y) => x == y;

    public int GetHashCode(ulong obj) => (int)((obj * 0x9E3779B97F4A7C15UL) >> 32);
}
