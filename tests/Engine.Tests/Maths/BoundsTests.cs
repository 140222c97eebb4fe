/*
 * Checks the Bounds box: its corner and size properties, growing, closest point and distance,
 * overlap and ray entry. The constructor takes a centre and a full size, while Extents is half the
 * size, so the expected numbers depend on keeping the two apart. Most queries run against UnitBox,
 * and the tables hold values worked out by hand from its faces.
 */
using System.Numerics;
using Quillmoor.Engine.Maths;

namespace Quillmoor.Engine.Tests.Maths;

public sealed class BoundsTests
{
    /// <summary>
    /// Spans -1 to 1 on each axis, since the size of 2 is split evenly about the centre.
    /// </summary>
    private static Bounds UnitBox() => new(Vector3.Zero, new Vector3(2f));

    [Fact]
    public void Min_max_size_and_centre_agree()
    {
        var b = Bounds.FromMinMax(new Vector3(-1, 0, 2), new Vector3(3, 4, 6));
        Assert.Equal(new Vector3(1, 2, 4), b.Center);
        Assert.Equal(new Vector3(2, 2, 2), b.Extents);
        Assert.Equal(new Vector3(4, 4, 4), b.Size);
        // Setting Max keeps Min in place, so the size becomes 5 - (-1) = 6 on x, and the centre
        // has to move.
        b.Max = new Vector3(5, 4, 6);
        Assert.Equal(new Vector3(-1, 0, 2), b.Min);
        Assert.Equal(new Vector3(6, 4, 4), b.Size);
    }

    [Fact]
    public void Encapsulate_grows_just_enough_and_expand_adds_to_size()
    {
        // A box of zero size still holds its centre point, so the origin stays inside when the box
        // grows: Min becomes (0, -1, 0), not (2, -1, 0).
        var b = new Bounds(Vector3.Zero, Vector3.Zero);
        b.Encapsulate(new Vector3(2, -1, 0));
        Assert.Equal(new Vector3(0, -1, 0), b.Min);
        Assert.Equal(new Vector3(2, 0, 0), b.Max);

        // The added box spans (-1, -1, 4) to (1, 1, 6), and each corner of the result takes the
        // outer value per axis.
        b.Encapsulate(new Bounds(new Vector3(0, 0, 5), new Vector3(2)));
        Assert.Equal(new Vector3(-1, -1, 0), b.Min);
        Assert.Equal(new Vector3(2, 1, 6), b.Max);

        b.Encapsulate(Vector3.Zero);
        Assert.Equal(new Vector3(2, 1, 6), b.Max);

        // The 2 is added to the whole size, so each face moves by 1: Max.X goes from 2 to 3.
        b.Expand(2f);
        Assert.Equal(new Vector3(-2, -2, -1), b.Min);
        Assert.Equal(new Vector3(3, 2, 7), b.Max);
    }

    /// <summary>
    /// From (2, 2, -2) the nearest corner is 1 away on each axis, so the squared distance is 1 + 1
    /// + 1 = 3. The last row lies on a corner and counts as inside.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> Closest => new()
    {
        { new Vector3(0.5f, 0, 0), new Vector3(0.5f, 0, 0), 0f },
        { new Vector3(3, 0, 0), new Vector3(1, 0, 0), 4f },
        { new Vector3(2, 2, -2), new Vector3(1, 1, -1), 3f },
        { new Vector3(1, 1, 1), new Vector3(1, 1, 1), 0f },
    };

    [Theory]
    [MemberData(nameof(Closest))]
    public void Closest_point_and_squared_distance(Vector3 point, Vector3 closest, float sqr)
    {
        var b = UnitBox();
        Assert.Equal(closest, b.ClosestPoint(point));
        Assert.Equal(sqr, b.SqrDistance(point), 5);
        Assert.Equal(sqr == 0f, b.Contains(point));
    }

    /// <summary>
    /// Both boxes reach 1 from their centres, so they touch at a distance of 2 on one axis and part
    /// at 2.01. Touching counts as intersecting, in either order of the call.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 0f, true)]
    [InlineData(0f, 2f, 0f, true)]
    [InlineData(2.01f, 0f, 0f, false)]
    [InlineData(1.5f, 1.5f, 1.5f, true)]
    public void Boxes_that_touch_or_overlap_intersect(float x, float y, float z, bool expected)
    {
        var other = new Bounds(new Vector3(x, y, z), new Vector3(2f));
        Assert.Equal(expected, UnitBox().Intersects(other));
        Assert.Equal(expected, other.Intersects(UnitBox()));
    }

    /// <summary>
    /// The distance is in world units whatever the length of the direction: (10, 0, 0) still gives
    /// 4. An origin inside gives 0, and a ray that runs along the face y = 1 is a hit. Misses,
    /// among them a zero direction, also give 0, so callers must look at the returned bool.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool, float> Rays => new()
    {
        { new Vector3(-5, 0, 0), Vector3.UnitX, true, 4f },
        { new Vector3(-5, 0, 0), new Vector3(10, 0, 0), true, 4f },
        { new Vector3(-5, 0, 0), -Vector3.UnitX, false, 0f },
        { new Vector3(0, 0, 0), Vector3.UnitZ, true, 0f },
        { new Vector3(-5, 3, 0), Vector3.UnitX, false, 0f },
        { new Vector3(-5, 1, 0), Vector3.UnitX, true, 4f },
        { new Vector3(-3, -3, 0), Vector3.Normalize(new Vector3(1, 1, 0)), true, MathF.Sqrt(8f) },
        { new Vector3(5, 5, 5), Vector3.Zero, false, 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Ray_reports_the_entry_distance(Vector3 origin, Vector3 direction, bool hit, float distance)
    {
        Assert.Equal(hit, UnitBox().IntersectRay(origin, direction, out var d));
        Assert.Equal(distance, d, 4);
    }
}
