namespace Talonfall.Engine;

/// <summary>
/// Hashes pair keys (two collider ids in one long) by multiplying them through, because the
/// default hash of a long folds the halves together with XOR, and nearby id pairs would pile
/// into the same buckets.
/// </summary>
internal sealed class PairKeyComparer : IEqualityComparer<long>
{
    public static readonly PairKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key) => (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15)) >> 32);
}
