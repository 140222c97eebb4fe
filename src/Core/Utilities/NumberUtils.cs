using System.Globalization;

namespace Quillmoor.Core;

/// <summary>Clamping, powers, roots, remapping, floored modulo, tolerant comparison and bit and hex strings.</summary>
public static class NumberUtils
{
    // With min > max the int and float forms test the lower bound first, the long and double forms the upper.
    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static long Clamp(long value, long min, long max) => value > max ? max : value < min ? min : value;

    public static double Clamp(double value, double min, double max) => value > max ? max : value < min ? min : value;

    /// <summary>Limited to [0, 1]; NaN passes through.</summary>
    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    public static double Clamp01(double value) => value < 0d ? 0d : value > 1d ? 1d : value;

    public static int Squared(int value) => unchecked(value * value);

    public static long Squared(long value) => unchecked(value * value);

    public static float Squared(float value) => value * value;

    public static double Squared(double value) => value * value;

    public static int Cubed(int value) => unchecked(value * value * value);

    public static long Cubed(long value) => unchecked(value * value * value);

    public static float Cubed(float value) => value * value * value;

    public static double Cubed(double value) => value * value * value;

    public static float SquareRoot(int value) => MathF.Sqrt(value);

    public static double SquareRoot(long value) => Math.Sqrt(value);

    public static float SquareRoot(float value) => MathF.Sqrt(value);

    public static double SquareRoot(double value) => Math.Sqrt(value);

    public static float Pow(int value, float power) => MathF.Pow(value, power);

    public static double Pow(long value, float power) => Math.Pow(value, power);

    public static float Pow(float value, float power) => MathF.Pow(value, power);

    public static double Pow(double value, double power) => Math.Pow(value, power);

    /// <summary>Maps the value linearly from one range to another, unclamped.</summary>
    public static float Remap(int value, float srcLower, float srcUpper, float dstLower, float dstUpper) =>
        (value - srcLower) * (dstUpper - dstLower) / (srcUpper - srcLower) + dstLower;

    public static double Remap(long value, double srcLower, double srcUpper, double dstLower, double dstUpper) =>
        (value - srcLower) * (dstUpper - dstLower) / (srcUpper - srcLower) + dstLower;

    public static float Remap(float value, float srcLower, float srcUpper, float dstLower, float dstUpper) =>
        (value - srcLower) * (dstUpper - dstLower) / (srcUpper - srcLower) + dstLower;

    public static double Remap(double value, double srcLower, double srcUpper, double dstLower, double dstUpper) =>
        (value - srcLower) * (dstUpper - dstLower) / (srcUpper - srcLower) + dstLower;

    public static float Remap01(int value, float srcLower, float srcUpper) => (value - srcLower) / (srcUpper - srcLower);

    public static double Remap01(long value, double srcLower, double srcUpper) => (value - srcLower) / (srcUpper - srcLower);

    public static float Remap01(float value, float srcLower, float srcUpper) => (value - srcLower) / (srcUpper - srcLower);

    public static double Remap01(double value, double srcLower, double srcUpper) => (value - srcLower) / (srcUpper - srcLower);

    /// <summary>The floored remainder, with the sign of the modulus: -30 modulo 360 is 330.</summary>
    public static float Modulo(float value, float modulus) => value - MathF.Floor(value / modulus) * modulus;

    /// <summary>True when the values differ by at most the tolerance; false when either is NaN.</summary>
    public static bool Is(float value1, float value2, float tolerance = float.Epsilon) => MathF.Abs(value1 - value2) <= tolerance;

    public static bool Is(double value1, double value2, double tolerance = double.Epsilon) => Math.Abs(value1 - value2) <= tolerance;

    public static string ToBitString(byte value) => Convert.ToString(value, 2).PadLeft(8, '0');

    public static string ToBitString(short value) => Convert.ToString(value, 2).PadLeft(16, '0');

    public static string ToBitString(int value) => Convert.ToString(value, 2).PadLeft(32, '0');

    public static string ToBitString(long value) => Convert.ToString(value, 2).PadLeft(64, '0');

    public static string ToHexString(byte value) => value.ToString("X2", CultureInfo.InvariantCulture);

    public static string ToHexString(short value) => value.ToString("X4", CultureInfo.InvariantCulture);

    public static string ToHexString(int value) => value.ToString("X8", CultureInfo.InvariantCulture);

    public static string ToHexString(long value) => value.ToString("X16", CultureInfo.InvariantCulture);

    /// <summary>
    /// The number in invariant digits. Those from 0 to 4095 are made once and kept, so a counter on
    /// screen allocates nothing for a number it has shown before (the runtime keeps only 0 to 299).
    /// </summary>
    public static string ToText(int value)
    {
        if ((uint)value >= (uint)Texts.Length)
            return value.ToString(CultureInfo.InvariantCulture);
        return Texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Makes the kept texts of 0 to <paramref name="value"/> (4095 at most) now: a counter about to
    /// count down shows each of them in turn, and would otherwise make one mid-fight.
    /// </summary>
    public static void PrepareTexts(int value)
    {
        var last = Math.Min(value, Texts.Length - 1);
        for (var i = 0; i <= last; i++)
            Texts[i] ??= i.ToString(CultureInfo.InvariantCulture);
    }

    private static readonly string?[] Texts = new string?[4096];
}
