using System.Buffers.Binary;
using System.IO.Hashing;

namespace FistForHire.World;

/// <summary>
/// A deterministic integer of an integer key: XXH32 with seed 0 over the key's big-endian bytes.
/// The street's scenery is chosen slot by slot through it, so walking back rebuilds the same parts.
/// </summary>
public static class HashRandom
{
    // Only the main thread builds scenery, so one scratch buffer is enough and nothing allocates.
    private static readonly byte[] buffer = new byte[4];

    public static uint GetUint(int val)
    {
        BinaryPrimitives.WriteInt32BigEndian(buffer, val);
        return XxHash32.HashToUInt32(buffer);
    }

    public static int GetInt(int val) => unchecked((int)GetUint(val));

    /// <summary>
    /// The hash reduced into [0, count). A count of 0 leaves the hash as it is and -1 gives 0,
    /// rather than failing on the division.
    /// </summary>
    public static int GetInt(int val, int count)
    {
        var hash = GetInt(val);
        if (count == 0)
            return hash;
        if (count == -1)
            return 0;
        var remainder = hash % count;
        return remainder < 0 ? remainder + count : remainder;
    }
}
