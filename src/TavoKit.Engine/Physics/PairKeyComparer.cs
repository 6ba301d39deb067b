namespace TavoKit.Engine;

/// <summary>
/// Hashes a contact's pair key (two instance ids packed into one long). The default hash of a long folds
/// its halves together with an exclusive or, and instance ids are small neighbouring numbers, so thousands
/// of pairs would share a few hundred hash values and every look-up would walk a long chain; a crowd of
/// touching triggers then stalled the frame for a second. Mixing the bits spreads the pairs evenly.
/// </summary>
internal sealed class PairKeyComparer : IEqualityComparer<long>
{
    public static readonly PairKeyComparer instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key)
    {
        // The finaliser of a well-known 64-bit mixer: every input bit reaches every output bit.
        var h = (ulong)key;
        h ^= h >> 33;
        h *= 0xff51afd7ed558ccdUL;
        h ^= h >> 33;
        h *= 0xc4ceb9fe1a85ec53UL;
        h ^= h >> 33;
        return (int)h;
    }
}
