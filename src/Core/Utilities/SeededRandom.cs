namespace Quillmoor.Core;

/// <summary>
/// A deterministic generator made from a 32-bit seed: the same seed gives the same draws on
/// every run and platform (xoshiro256** seeded through SplitMix64). Owned by its caller.
/// </summary>
public sealed class SeededRandom
{
    private ulong s0;
    private ulong s1;
    private ulong s2;
    private ulong s3;

    public SeededRandom(int seed) => Reseed(seed);

    /// <summary>Starts over as a new generator made from <paramref name="seed"/> would, without making one.</summary>
    public void Reseed(int seed)
    {
        var x = (ulong)(uint)seed;
        s0 = SplitMix(ref x);
        s1 = SplitMix(ref x);
        s2 = SplitMix(ref x);
        s3 = SplitMix(ref x);
    }

    /// <summary>A uniform double in [0, 1).</summary>
    public double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

    /// <summary>A uniform integer in [0, n); 0 when n is 0 or less.</summary>
    public int Next(int n) => n <= 0 ? 0 : (int)NextBelow((uint)n);

    /// <summary>A uniform integer in [min, max); min when max is not above it.</summary>
    public int Next(int min, int max) => max <= min ? min : (int)(min + (long)NextBelow((uint)((long)max - min)));

    /// <summary>A uniform non-negative integer.</summary>
    public int Next() => (int)(NextUInt64() >> 33);

    public ulong NextUInt64()
    {
        var result = RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 17;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 45);
        return result;
    }

    // Lemire's multiply-and-reject: unbiased and nearly always one draw.
    private uint NextBelow(uint n)
    {
        var m = (ulong)(uint)(NextUInt64() >> 32) * n;
        var low = (uint)m;
        if (low < n)
        {
            var threshold = (0u - n) % n;
            while (low < threshold)
            {
                m = (ulong)(uint)(NextUInt64() >> 32) * n;
                low = (uint)m;
            }
        }
        return (uint)(m >> 32);
    }

    private static ulong RotateLeft(ulong x, int k) => (x << k) | (x >> (64 - k));

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
