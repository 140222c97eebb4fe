/*
 * Checks the arithmetic, bit-string and number-text helpers of NumberUtils with literal inputs and
 * no engine world. The clamp cases compare four overloads that disagree when the bounds are
 * crossed, and the edge cases fix what NaN, zero ranges and overflow give. The text cases share
 * the strings that ToText keeps between calls, so a number used by one case may already be kept
 * when another runs.
 */
namespace Quillmoor.Core.Tests.Utilities;

public sealed class NumberUtilsTests
{
    [Theory]
    [InlineData(5, 0, 10, 5)]
    [InlineData(-1, 0, 10, 0)]
    [InlineData(11, 0, 10, 10)]
    [InlineData(3, 10, 0, 10)]  // min > max: below min gives min, everything else max
    [InlineData(12, 10, 0, 0)]
    [InlineData(-3, 10, 0, 10)]
    public void Clamp_with_crossed_bounds_differs_between_the_narrow_and_wide_forms(int value, int min, int max, int expectedNarrow)
    {
        Assert.Equal(expectedNarrow, NumberUtils.Clamp(value, min, max));
        Assert.Equal(expectedNarrow, NumberUtils.Clamp((float)value, min, max));
        // The long and double forms test the upper bound first.
        var wide = value > max ? max : value < min ? min : value;
        // For 3 with min 10 and max 0 this gives 0, because 3 is above max, where the narrow forms
        // give 10 because 3 is below min.
        Assert.Equal(wide, NumberUtils.Clamp((long)value, min, max));
        Assert.Equal(wide, NumberUtils.Clamp((double)value, min, max));
    }

    [Theory]
    [InlineData(-30f, 360f, 330f)]
    [InlineData(370f, 360f, 10f)]
    [InlineData(720f, 360f, 0f)]
    [InlineData(30f, -360f, -330f)]
    public void Modulo_is_floored_and_takes_the_sign_of_the_modulus(float value, float modulus, float expected) =>
        Assert.Equal(expected, NumberUtils.Modulo(value, modulus), 4);

    [Fact]
    public void Edge_values_behave_as_the_arithmetic_says()
    {
        Assert.True(float.IsNaN(NumberUtils.Modulo(5f, 0f)));
        Assert.True(float.IsNaN(NumberUtils.Clamp01(float.NaN)));
        // Input outside the source range is extrapolated, not clamped: 15 in 0 to 10 is 1.5 of the
        // way, so 150.
        Assert.Equal(150f, NumberUtils.Remap(15, 0f, 10f, 0f, 100f));
        Assert.Equal(-0.5, NumberUtils.Remap01(-5.0, 0.0, 10.0));
        // The source range 2 to 2 has length zero, so the division leaves no finite number.
        Assert.False(float.IsFinite(NumberUtils.Remap(1f, 2f, 2f, 0f, 1f)));
        Assert.True(NumberUtils.Is(1.0f, 1.05f, 0.1f));
        Assert.True(NumberUtils.Is(0.3f, 0.3f));
        // The two values differ by about 1e-7, so the default tolerance has to be smaller than
        // that.
        Assert.False(NumberUtils.Is(0.3f, 0.30000001f + 1e-7f));
        Assert.False(NumberUtils.Is(float.NaN, float.NaN, 1f));
        // 65536 squared is 2 to the power 32, which wraps to 0 in an int.
        Assert.Equal(0, NumberUtils.Squared(65536));
        Assert.True(float.IsNaN(NumberUtils.SquareRoot(-4)));
    }

    [Fact]
    public void Bit_and_hex_strings_are_fixed_width_twos_complement()
    {
        Assert.Equal("00000101", NumberUtils.ToBitString((byte)5));
        Assert.Equal("1111111111111111", NumberUtils.ToBitString((short)-1));
        Assert.Equal(new string('0', 31) + "1", NumberUtils.ToBitString(1));
        // The width follows the type, not the value: 8, 16, 32 or 64 bits, and two hex digits for
        // each byte.
        Assert.Equal(64, NumberUtils.ToBitString(-2L).Length);
        Assert.Equal("FFFFFFFF", NumberUtils.ToHexString(-1));
        Assert.Equal("00FF", NumberUtils.ToHexString((short)255));
        Assert.Equal("0A", NumberUtils.ToHexString((byte)10));
        Assert.Equal("000000000000002A", NumberUtils.ToHexString(42L));
    }

    [Fact]
    public void Prepared_texts_are_kept_before_their_first_use()
    {
        // Numbers no other case asks for, so none is kept yet.
        NumberUtils.PrepareTexts(3210);
        // The asserts come after the second reading, since their own allocations on this thread
        // would be counted too.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // 3100 and 2345 were never asked for by name, so preparing 3210 must also fill the numbers
        // below it.
        var texts = (NumberUtils.ToText(3210), NumberUtils.ToText(3100), NumberUtils.ToText(2345));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Arguments beyond either end of the kept range must not throw.
        NumberUtils.PrepareTexts(int.MaxValue);
        NumberUtils.PrepareTexts(-5);

        Assert.Equal(("3210", "3100", "2345"), texts);
        Assert.Equal(0, allocated);
        Assert.Equal("4095", NumberUtils.ToText(4095));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(300, "300")]
    [InlineData(4095, "4095")]
    [InlineData(4096, "4096")]
    [InlineData(-7, "-7")]
    [InlineData(int.MaxValue, "2147483647")]
    public void ToText_writes_invariant_digits_and_keeps_those_it_can_hold(int value, string expected)
    {
        var first = NumberUtils.ToText(value);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = NumberUtils.ToText(value);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(expected, first);
        Assert.Equal(expected, again);
        // Kept from 0 to 4095; outside that range each call is a new string.
        Assert.Equal(value is >= 0 and < 4096, ReferenceEquals(first, again));
        Assert.Equal(value is >= 0 and < 4096, allocated == 0);
    }
}
