using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Quillmoor.Core;

/// <summary>
/// Bounded draws from a caller-owned <see cref="SeededRandom"/> (repeatable) or from the
/// platform's cryptographic source (fresh bytes for every draw).
/// </summary>
public static class RandomUtils
{
    private const double Unit53 = 1.0 / (1UL << 53);

    /// <summary>A value in [min, max); the bounds swapped when min > max; min, without a draw, when they are equal.</summary>
    public static float Range(SeededRandom random, float min, float max) => FloatRange(min, max, random, null);

    public static double Range(SeededRandom random, double min, double max) => DoubleRange(min, max, random, null);

    /// <summary>A value in [min, max) (the larger bound is never returned); min, without a draw, when equal.</summary>
    public static int Range(SeededRandom random, int min, int max)
    {
        if (min == max)
            return min;
        return min < max ? random.Next(min, max) : random.Next(max, min);
    }

    public static long Range(SeededRandom random, long min, long max)
    {
        var (lower, upper) = min <= max ? (min, max) : (max, min);
        if (lower == upper)
            return min;
        var d = Range(random, (double)lower, upper);
        return NumberUtils.Clamp((long)d, lower, upper);
    }

    /// <summary>8 fresh bytes as a double in [0, 1) on a grid of 2^-53.</summary>
    public static double NextDouble(RandomNumberGenerator random)
    {
        Span<byte> bytes = stackalloc byte[8];
        random.GetBytes(bytes);
        return (BinaryPrimitives.ReadUInt64LittleEndian(bytes) >> 11) * Unit53;
    }

    public static float NextFloat(RandomNumberGenerator random) => (float)NextDouble(random);

    /// <summary>(max − min) × draw + min; the bounds are not reordered.</summary>
    public static double NextDouble(RandomNumberGenerator random, double min, double max) => (max - min) * NextDouble(random) + min;

    public static float NextFloat(RandomNumberGenerator random, float min, float max) => (max - min) * (float)NextDouble(random) + min;

    /// <summary>Any 32-bit value.</summary>
    public static int NextInt(RandomNumberGenerator random)
    {
        Span<byte> bytes = stackalloc byte[4];
        random.GetBytes(bytes);
        return BinaryPrimitives.ReadInt32LittleEndian(bytes);
    }

    /// <summary>(max − min) × draw + min, truncated toward zero and limited to [min, max].</summary>
    public static int NextInt(RandomNumberGenerator random, int min, int max)
    {
        var x = ((double)max - min) * NextDouble(random) + min;
        // Limited low bound first, as for longs: reversed bounds give a value, never a throw.
        return (int)TruncateInto(x, min, max);
    }

    public static long NextLong(RandomNumberGenerator random)
    {
        Span<byte> bytes = stackalloc byte[8];
        random.GetBytes(bytes);
        return BinaryPrimitives.ReadInt64LittleEndian(bytes);
    }

    public static long NextLong(RandomNumberGenerator random, long min, long max)
    {
        var x = ((double)max - min) * NextDouble(random) + min;
        return TruncateInto(x, min, max);
    }

    public static float Range(RandomNumberGenerator random, float min, float max) => FloatRange(min, max, null, random);

    public static double Range(RandomNumberGenerator random, double min, double max) => DoubleRange(min, max, null, random);

    /// <summary>
    /// A value between the bounds: the draw scaled into them and truncated toward zero, so with a
    /// negative lower bound the lower bound itself is reached only by an exact draw.
    /// </summary>
    public static int Range(RandomNumberGenerator random, int min, int max)
    {
        var (lower, upper) = min <= max ? (min, max) : (max, min);
        if (lower == upper)
            return min;
        var x = NextDouble(random) * ((double)upper - lower) + lower;
        return (int)Math.Clamp(Math.Truncate(x), lower, upper);
    }

    public static long Range(RandomNumberGenerator random, long min, long max)
    {
        var (lower, upper) = min <= max ? (min, max) : (max, min);
        if (lower == upper)
            return min;
        var x = NextDouble(random) * ((double)upper - lower) + lower;
        return TruncateInto(x, lower, upper);
    }

    private static float FloatRange(float min, float max, SeededRandom? seeded, RandomNumberGenerator? secure)
    {
        if (min > max)
            return max + (min - max) * Draw(seeded, secure);
        if (MathF.Abs(min - max) < float.Epsilon)
            return min;
        return min + (max - min) * Draw(seeded, secure);
    }

    private static double DoubleRange(double min, double max, SeededRandom? seeded, RandomNumberGenerator? secure)
    {
        if (min > max)
            return max + (min - max) * DrawDouble(seeded, secure);
        if (Math.Abs(min - max) < double.Epsilon)
            return min;
        return min + (max - min) * DrawDouble(seeded, secure);
    }

    private static float Draw(SeededRandom? seeded, RandomNumberGenerator? secure) => (float)DrawDouble(seeded, secure);

    private static double DrawDouble(SeededRandom? seeded, RandomNumberGenerator? secure) =>
        seeded is not null ? seeded.NextDouble() : NextDouble(secure!);

    private static long TruncateInto(double x, long lower, long upper)
    {
        var t = Math.Truncate(x);
        // Doubles beyond the long range saturate instead of wrapping.
        if (t <= lower)
            return lower;
        if (t >= upper)
            return upper;
        return (long)t;
    }
}
