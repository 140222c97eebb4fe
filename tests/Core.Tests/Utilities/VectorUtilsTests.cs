/*
 * Checks the vector helpers of VectorUtils: dropping an axis, rounding, limiting length,
 * projecting onto lines, curves, perpendiculars and comparison. Each test passes small literal
 * vectors to static methods, so the tests share no state and need no world. Exact comparison is
 * used where the arithmetic is exact in floats, and a number of decimals where it is not.
 */
using System.Numerics;
using Axis = Quillmoor.Core.VectorUtils.Axis;

namespace Quillmoor.Core.Tests.Utilities;

public sealed class VectorUtilsTests
{
    [Theory]
    [InlineData(Axis.Y, 1f, 0f, 3f, 1f, 3f)]
    [InlineData(Axis.X, 0f, 2f, 3f, 2f, 3f)]
    [InlineData(Axis.Z, 1f, 2f, 0f, 1f, 2f)]
    public void Flatten_and_drop_an_axis(Axis axis, float fx, float fy, float fz, float x, float y)
    {
        var v = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(fx, fy, fz), VectorUtils.Flatten(v, axis));
        // Flatten keeps three components and zeroes the chosen one, while ToVector2 removes it and
        // keeps the others in order: without Y, (1, 2, 3) becomes (1, 3).
        Assert.Equal(new Vector2(x, y), VectorUtils.ToVector2(v, axis));
        Assert.Equal(new Vector2Int((int)x, (int)y), VectorUtils.ToVector2Int(new Vector3Int(1, 2, 3), axis));
        Assert.Equal(new Vector3Int((int)fx, (int)fy, (int)fz), VectorUtils.Flatten(new Vector3Int(1, 2, 3), axis));
    }

    [Fact]
    public void The_default_axis_is_z() => Assert.Equal(new Vector3(1, 2, 0), VectorUtils.Flatten(new Vector3(1, 2, 3)));

    /// <summary>
    /// 1.25 and 0.125 are exact in binary, so they are true ties: to one place 1.25 goes to 1.2,
    /// and to two places 0.125 goes to 0.12.
    /// </summary>
    [Theory]
    [InlineData(1, 1.2f, -1.2f, 0.1f)]
    [InlineData(2, 1.25f, -1.25f, 0.12f)]
    [InlineData(0, 1f, -1f, 0f)]
    public void Truncate_rounds_halves_to_even(int places, float x, float y, float z)
    {
        var t = VectorUtils.Truncate(new Vector3(1.25f, -1.25f, 0.125f), places);
        Assert.Equal(x, t.X, 5);
        Assert.Equal(y, t.Y, 5);
        Assert.Equal(z, t.Z, 5);
    }

    /// <summary>
    /// Rounding also sends halves to the even neighbour, so 2.5 gives 2 either way; 3.5 tells the
    /// modes apart, with 4 rounded and 3 truncated.
    /// </summary>
    [Theory]
    [InlineData(2.5f, -2.5f, true, 2, -2)]
    [InlineData(2.5f, -2.5f, false, 2, -2)]
    [InlineData(3.5f, 2.7f, true, 4, 3)]
    [InlineData(3.5f, 2.7f, false, 3, 2)]
    [InlineData(-3.7f, 0.5f, true, -4, 0)]
    public void Integer_conversions_round_or_truncate(float x, float y, bool round, int ix, int iy)
    {
        Assert.Equal(new Vector2Int(ix, iy), VectorUtils.ToVector2Int(new Vector2(x, y), round));
        Assert.Equal(new Vector3Int(ix, iy, 7), VectorUtils.ToVector3Int(new Vector2(x, y), 7, round));
    }

    /// <summary>
    /// The vector is scaled to the bound it breaks: (3, 4) has length 5, so a maximum of 1 gives
    /// (0.6, 0.8). With bounds 3 and 2, length 5 exceeds 2 and becomes 2, while length 1 passes
    /// that test and is raised to 3.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 0f, 1f, 0.6f, 0.8f)]
    [InlineData(0.3f, 0.4f, 0f, 1f, 0.3f, 0.4f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0.5f, 1f, 2f, 0f, 1f)]
    [InlineData(0f, 0.000001f, 1f, 2f, 0f, 0f)]  // too short to have a direction
    [InlineData(0f, 5f, 3f, 2f, 0f, 2f)]         // crossed bounds: the maximum is tested first
    [InlineData(0f, 1f, 3f, 2f, 0f, 3f)]
    public void Clamp_limits_the_magnitude_keeping_the_direction(float x, float y, float min, float max, float ex, float ey)
    {
        var c = VectorUtils.Clamp(new Vector2(x, y), min, max);
        Assert.Equal(ex, c.X, 5);
        Assert.Equal(ey, c.Y, 5);
    }

    [Fact]
    public void Nearest_points_on_lines_and_segments()
    {
        var start = new Vector3(0, 0, 0);
        var end = new Vector3(10, 0, 0);
        Assert.Equal(new Vector3(4, 0, 0), VectorUtils.NearestPointOnLineSegment(new Vector3(4, 3, 0), start, end));
        // The projection falls at x = 15, past the end, so the end itself is returned; the
        // unbounded line below keeps 15.
        Assert.Equal(end, VectorUtils.NearestPointOnLineSegment(new Vector3(15, 1, 0), start, end));
        // A segment of zero length has no direction, and its start is the answer.
        Assert.Equal(start, VectorUtils.NearestPointOnLineSegment(new Vector3(15, 1, 0), start, start));
        // The direction need not be a unit vector: the dot product 30 over the squared length 4 is
        // 7.5, and 7.5 times (2, 0, 0) is 15.
        Assert.Equal(new Vector3(15, 0, 0), VectorUtils.NearestPointOnLine(new Vector3(15, 1, 0), start, new Vector3(2, 0, 0)));
        Assert.Equal(new Vector2(1, 1), VectorUtils.NearestPointOnLine(new Vector2(5, 5), new Vector2(1, 1), Vector2.Zero));
    }

    /// <summary>
    /// With two handles the result is not a cubic Bezier, which would reach (5, 6) at the midpoint;
    /// the blend used here gives (5, 4).
    /// </summary>
    [Fact]
    public void Curves_clamp_their_time_and_the_two_handle_form_skips_the_handle_segment()
    {
        var a = new Vector2(0, 0);
        var b = new Vector2(10, 0);
        var h = new Vector2(5, 10);
        Assert.Equal(a, VectorUtils.BezierLerp(a, b, h, -1f));
        Assert.Equal(b, VectorUtils.BezierLerp(a, b, h, 2f));
        Assert.Equal(new Vector2(5, 5), VectorUtils.BezierLerp(a, b, h, 0.5f));
        // lerp(lerp(a, h1, t), lerp(h2, b, t), t) at 0.5 with h1 = (0, 8), h2 = (10, 8).
        Assert.Equal(new Vector2(5, 4), VectorUtils.BezierLerp(a, b, new Vector2(0, 8), new Vector2(10, 8), 0.5f));
    }

    [Fact]
    public void Perpendiculars_and_sides_of_a_line()
    {
        Assert.Equal(new Vector2(0, 1), VectorUtils.GetPerpendicular(new Vector2(1, 0)));
        // The result is the cross product of the second argument with the first; the other order
        // would give z = +2. Its length is kept unless normalized is set.
        Assert.Equal(new Vector3(0, 0, -2), VectorUtils.GetPerpendicular(new Vector3(2, 0, 0), Vector3.UnitY));
        Assert.Equal(new Vector3(0, 0, -1), VectorUtils.GetPerpendicular(new Vector3(2, 0, 0), Vector3.UnitY, normalized: true));
        Assert.True(VectorUtils.IsLeftOfLineP1P2(new Vector2(0, 1), Vector2.Zero, Vector2.UnitX));
        Assert.False(VectorUtils.IsLeftOfLineP1P2(new Vector2(0, -1), Vector2.Zero, Vector2.UnitX));
        // A point on the line itself does not count as left.
        Assert.False(VectorUtils.IsLeftOfLineP1P2(new Vector2(2, 0), Vector2.Zero, Vector2.UnitX));
        Assert.True(VectorUtils.IsLeftOfLinePosDir(new Vector2(0, 1), Vector2.Zero, Vector2.UnitX));
    }

    [Fact]
    public void Tolerant_comparison_and_total_magnitude()
    {
        Assert.True(VectorUtils.Is(new Vector3(1, 2, 3), new Vector3(1, 2, 3)));
        // The default tolerance must be smaller than the difference of 0.0001.
        Assert.False(VectorUtils.Is(new Vector3(1, 2, 3), new Vector3(1, 2, 3.0001f)));
        Assert.True(VectorUtils.Is(new Vector3(1, 2, 3), new Vector3(1, 2, 3.0001f), 0.001f));
        // The lengths are added, 5 + 10, not the vectors.
        Assert.Equal(15f, VectorUtils.TotalMagnitude([new Vector2(3, 4), new Vector2(0, 10)]));
        Assert.Equal(0f, VectorUtils.TotalMagnitude(Array.Empty<Vector3>()));
    }
}
