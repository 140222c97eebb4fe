using System.Numerics;
using static Quillmoor.Engine.Dynamics.PrimitiveContacts;

namespace Quillmoor.Engine.Tests.Physics;

/// <summary>Closed-form touches: which pairs meet, how deep, along which normal, at which points.</summary>
public sealed class PrimitiveContactsTests
{
    private const float Radius = 0.35f;

    // Upright capsules of half segment 0.55, as the characters are.
    private static (Vector3, Vector3) Upright(float x, float z, float y = 0.9f) =>
        (new Vector3(x, y - 0.55f, z), new Vector3(x, y + 0.55f, z));

    [Theory]
    // beside each other: a horizontal push, met in the middle of their shared height
    [InlineData(0.6f, 0f, 0f, "Touching", 0.1f, 1f, 0f, 0.9f)]
    [InlineData(0.6f, 0f, 0.5f, "Touching", 0.1f, 1f, 0f, 1.15f)]
    [InlineData(0.75f, 0f, 0f, "Apart", 0f, 0f, 0f, 0f)]
    // one standing on the other: a vertical push at the ends that meet
    [InlineData(0f, 0f, 1.7f, "Touching", 0.1f, 0f, 1f, 1.75f)]
    // one inside the other: no direction to read
    [InlineData(0f, 0f, 0.3f, "Deep", 0f, 0f, 0f, 0f)]
    public void Capsules_meet_where_their_segments_come_closest(float dx, float dz, float dy, string expected, float depth, float nx, float ny, float pointY)
    {
        var (a0, a1) = Upright(0f, 0f);
        var (b0, b1) = Upright(dx, dz, 0.9f + dy);

        var result = Capsules(a0, a1, Radius, b0, b1, Radius, out var touch);

        Assert.Equal(Enum.Parse<Result>(expected), result);
        if (result != Result.Touching)
            return;
        Assert.Equal(depth, touch.Depth, 3);
        Assert.True(Vector3.Distance(new Vector3(nx, ny, 0f), touch.Normal) < 1e-3f, $"normal {touch.Normal}");
        // Each point lies inside the other volume by the depth, along the normal.
        Assert.Equal(depth, Vector3.Dot(touch.PointA - touch.PointB, touch.Normal), 3);
        Assert.Equal(pointY, 0.5f * (touch.PointA.Y + touch.PointB.Y), 2);
    }

    [Fact]
    public void A_sphere_is_a_capsule_without_a_segment()
    {
        var result = Capsules(Vector3.Zero, Vector3.Zero, 0.5f, new Vector3(0f, 0f, 0.8f), new Vector3(0f, 0f, 0.8f), 0.5f, out var touch);

        Assert.Equal(Result.Touching, result);
        Assert.Equal(0.2f, touch.Depth, 4);
        Assert.Equal(Vector3.UnitZ, touch.Normal);
        Assert.Equal(new Vector3(0f, 0f, 0.5f), touch.PointA);
        Assert.Equal(new Vector3(0f, 0f, 0.3f), touch.PointB);
    }

    [Theory]
    // standing on a slab: one point under its foot, pushed down into the slab
    [InlineData(true, 0f, 0.85f, 0f, 0f, "Touching", 0.05f, 0f, -1f, 0f, false)]
    // leaning on a wall's face: pushed into the wall, at both ends of the stretch beside it
    [InlineData(false, 0.7f, 0.6f, 0f, 0f, "Touching", 0.05f, 1f, 0f, 0f, true)]
    // taller than the wall: the stretch ends at the wall's top
    [InlineData(false, 0.7f, 1.2f, 0f, 0f, "Touching", 0.05f, 1f, 0f, 0f, true)]
    // a wall turned a quarter round faces along z
    [InlineData(false, 0f, 0.6f, 0.7f, 90f, "Touching", 0.05f, 0f, 0f, 1f, true)]
    [InlineData(false, 0.6f, 0.6f, 0f, 0f, "Apart", 0f, 0f, 0f, 0f, false)]
    // its core inside the wall
    [InlineData(false, 1.1f, 0.6f, 0f, 0f, "Deep", 0f, 0f, 0f, 0f, false)]
    public void A_capsule_meets_a_box_face_first_and_a_face_it_lies_along_at_both_ends(
        bool slab, float x, float y, float z, float turnDegrees, string expected, float depth, float nx, float ny, float nz, bool twoPoints)
    {
        var (s0, s1) = Upright(x, z, y);
        // A slab whose top is at y = 0, or a wall one metre thick and 1.2 high with its near face at x = 1 (before any turn).
        var center = slab ? new Vector3(0f, -0.5f, 0f) : new Vector3(1.5f, 0.6f, 0f);
        var half = slab ? new Vector3(10f, 0.5f, 10f) : new Vector3(0.5f, 0.6f, 2f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -turnDegrees * MathF.PI / 180f);
        center = Vector3.Transform(center, turn);
        var result = CapsuleBox(s0, s1, Radius, center, turn, half, out var touch);

        Assert.Equal(Enum.Parse<Result>(expected), result);
        if (result != Result.Touching)
            return;
        Assert.Equal(depth, touch.Depth, 3);
        Assert.True(Vector3.Distance(new Vector3(nx, ny, nz), touch.Normal) < 1e-3f, $"normal {touch.Normal}");
        Assert.Equal(twoPoints, touch.HasSecond);
        Assert.Equal(depth, Vector3.Dot(touch.PointA - touch.PointB, touch.Normal), 3);
        if (twoPoints)
        {
            Assert.Equal(depth, Vector3.Dot(touch.SecondA - touch.SecondB, touch.Normal), 3);
            // The lower end at the capsule's foot, the upper at its top or the wall's, whichever is lower.
            Assert.Equal(y - 0.55f, MathF.Min(touch.PointB.Y, touch.SecondB.Y), 3);
            Assert.Equal(MathF.Min(y + 0.55f, 1.2f), MathF.Max(touch.PointB.Y, touch.SecondB.Y), 3);
        }
    }
}
