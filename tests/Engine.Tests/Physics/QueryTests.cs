/*
 * Checks the static Physics queries (rays, sphere casts, overlaps, closest points and bounds)
 * against distances worked out by hand from one small scene. Scene() builds a new world for nearly
 * every test, and the queries take no world argument, so the shared "World" collection keeps these
 * classes from running at the same time. Tables of cases feed the theories, and the facts move,
 * disable or relayer an object and query again. Moving anything in Scene() shifts the expected
 * numbers throughout.
 */
using System.Numerics;
using static Quillmoor.Engine.Tests.Physics.PhysicsFixture;

namespace Quillmoor.Engine.Tests.Physics;

using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Physics = Quillmoor.Engine.Dynamics.Physics;

/// <summary>Every kind of query against one small fixed scene.</summary>
[Collection("World")]
public sealed class QueryTests
{
    // Ground (top y = 0); on the z = 5 row: box "crate" (Structures) at x 0, ball "enemy" (Enemy)
    // at x 3, capsule "ally" (Ally) at x -3; a second box "wall" (Structures) at z 8 and a trigger
    // "zone" (Default) at z 10, both on the x = 0 line.
    private static World Scene()
    {
        // NewWorld has already taken its one step, and the objects are added afterwards without
        // another. The tests that query straight away therefore also require a new collider to be
        // visible to queries before the next step.
        var world = NewWorld();
        Ground(world);
        Box(world, "crate", new Vector3(0, 0.5f, 5), Vector3.One, Layers.Structures);
        Sphere(world, "enemy", new Vector3(3, 0.5f, 5), 0.5f, Layers.Enemy);
        Capsule(world, "ally", new Vector3(-3, 1, 5), 0.5f, 2f, Layers.Ally);
        Box(world, "wall", new Vector3(0, 0.5f, 8), Vector3.One, Layers.Structures);
        Box(world, "zone", new Vector3(0, 1, 10), new Vector3(2, 2, 2), Layers.Default, trigger: true);
        return world;
    }

    private static int Mask(params string[] names) => LayerMask.GetMask(names);

    /// <summary>
    /// Distances run from the origin to the near surface: the crate spans z 4.5 to 5.5, so a ray
    /// from z 0 hits at 4.5. The ray starting at the crate's centre ignores the crate and meets the
    /// wall's face at 7.5, 2.5 further on. A direction of length 7 still reports 4.5, because
    /// distance is in world units and not in multiples of the direction. A null name means no hit.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, int, string?, float, Vector3> Rays => new()
    {
        { "first box on the line", new(0, 0.5f, 0), Vector3.UnitZ, Physics.DefaultRaycastLayers, "crate", 4.5f, -Vector3.UnitZ },
        { "ball", new(3, 0.5f, 0), Vector3.UnitZ, Physics.DefaultRaycastLayers, "enemy", 4.5f, -Vector3.UnitZ },
        { "capsule side", new(-3, 1, 0), Vector3.UnitZ, Physics.DefaultRaycastLayers, "ally", 4.5f, -Vector3.UnitZ },
        { "capsule top", new(-3, 5, 5), -Vector3.UnitY, Physics.DefaultRaycastLayers, "ally", 3f, Vector3.UnitY },
        { "ground from above", new(10, 5, 0), -Vector3.UnitY, Physics.DefaultRaycastLayers, "ground", 5f, Vector3.UnitY },
        { "mask skips the crate", new(0, 0.5f, 0), Vector3.UnitZ, Mask("Enemy", "Ally"), null, 0f, default },
        { "mask keeps the ball", new(3, 0.5f, 0), Vector3.UnitZ, Mask("Enemy"), "enemy", 4.5f, -Vector3.UnitZ },
        { "starting inside passes through", new(0, 0.5f, 5), Vector3.UnitZ, Physics.DefaultRaycastLayers, "wall", 2.5f, -Vector3.UnitZ },
        { "unnormalised direction", new(0, 0.5f, 0), new(0, 0, 7), Physics.DefaultRaycastLayers, "crate", 4.5f, -Vector3.UnitZ },
        { "zero direction", new(0, 0.5f, 0), Vector3.Zero, Physics.DefaultRaycastLayers, null, 0f, default },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Raycast_reports_the_first_hit(string because, Vector3 origin, Vector3 direction, int mask, string? expected, float distance, Vector3 normal)
    {
        using var world = Scene();
        var found = Physics.Raycast(origin, direction, out var hit, 100f, mask);
        Assert.True(expected is not null == found, because);
        // The miss cases must leave here, since normalising the zero direction below would give
        // NaN.
        if (expected is null)
            return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-3f, $"{because}: normal {hit.Normal}");
        Assert.True(Vector3.Distance(origin + Vector3.Normalize(direction) * distance, hit.Point) < 1e-3f, because);
    }

    [Theory]
    [InlineData(QueryTriggers.Collide, true, new[] { "crate", "wall", "zone" })]
    [InlineData(QueryTriggers.Ignore, true, new[] { "crate", "wall" })]
    [InlineData(QueryTriggers.UseGlobal, true, new[] { "crate", "wall", "zone" })]
    [InlineData(QueryTriggers.UseGlobal, false, new[] { "crate", "wall" })]
    public void RaycastAll_is_sorted_by_distance_and_honours_triggers(QueryTriggers triggers, bool globalHitsTriggers, string[] expected)
    {
        using var world = Scene();
        // The global switch matters only for UseGlobal; the Collide and Ignore rows must give
        // their result whatever it holds.
        Physics.QueriesHitTriggers = globalHitsTriggers;
        var hits = new RaycastHit[8];
        var n = Physics.RaycastAll(new Ray(new Vector3(0, 0.5f, 0), Vector3.UnitZ), hits, 100f, Physics.DefaultRaycastLayers, triggers);
        Assert.Equal(expected, hits[..n].Select(h => h.Collider.Name));
        // The zone is the farthest of the three at z 9, so leaving it out shortens the list at the
        // end and the first n distances still match.
        Assert.Equal(new[] { 4.5f, 7.5f, 9f }[..n], hits[..n].Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void RaycastAll_keeps_the_nearest_hits_when_the_buffer_is_short()
    {
        using var world = Scene();
        // Coming back from z 20, the ray meets the zone at 9, the wall at 11.5 and the crate at
        // 14.5. With room for two, the crate must be the one dropped, in whatever order the
        // colliders were tested.
        var hits = new RaycastHit[2];
        var n = Physics.RaycastAll(new Ray(new Vector3(0, 0.5f, 20), -Vector3.UnitZ), hits, 100f);
        Assert.Equal(["zone", "wall"], hits[..n].Select(h => h.Collider.Name));
    }

    /// <summary>
    /// Distance is how far the ball's centre travels before its surface touches. Grazing: the
    /// centre passes 0.4 beside the crate's edge at x 0.5, so a radius of 0.5 touches sqrt(0.25 -
    /// 0.16) = 0.3 before the face, at 4.5 - 0.3 = 4.2. At x 1.4 the gap is 0.9, wider than the
    /// radius. Ball against ball touches when the centres are 1 apart, at z 4.
    /// </summary>
    public static TheoryData<string, Vector3, float, string?, float> SphereCasts => new()
    {
        { "centred on the crate", new(0, 0.5f, 0), 0.25f, "crate", 4.25f },
        { "grazing the crate's edge", new(0.9f, 0.5f, 0), 0.5f, "crate", 4.2f },
        { "passing beside the crate", new(1.4f, 0.5f, 0), 0.5f, null, 0f },
        { "onto the ball", new(3, 0.5f, 0), 0.5f, "enemy", 4f },
    };

    [Theory]
    [MemberData(nameof(SphereCasts))]
    public void SphereCast_reports_the_first_surface_the_ball_meets(string because, Vector3 origin, float radius, string? expected, float distance)
    {
        using var world = Scene();
        // A ball of radius 0.5 at height 0.5 rests exactly on the ground, so the mask leaves
        // Ground out. The length of 5.5 ends short of the wall, whose face is at 7.5.
        var found = Physics.SphereCast(origin, radius, Vector3.UnitZ, out var hit, 3.5f + 2f, Mask("Structures", "Enemy"));
        Assert.True(expected is not null == found, because);
        if (expected is null)
            return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 2);
        // The bound is loose because of the grazing case: its normal points from the crate's edge
        // to the ball's centre, (0.4, 0, -0.3) / 0.5, which gives z = -0.6.
        Assert.True(hit.Normal.Z < -0.5f, $"{because}: normal {hit.Normal} faces back along the cast");
    }

    [Fact]
    public void SphereCastAll_reports_overlaps_at_the_start_first_then_hits_by_distance()
    {
        using var world = Scene();
        var hits = new RaycastHit[8];
        // The ball starts 0.4 behind the crate's back face at 5.5, so with radius 0.5 it already
        // overlaps the crate, and it also touches the ground. Both report distance 0 and come
        // before the wall, which is reached after 7.5 - 5.9 - 0.5 = 1.1.
        var n = Physics.SphereCastAll(new Vector3(0, 0.5f, 5.9f), 0.5f, Vector3.UnitZ, hits, 10f, Physics.DefaultRaycastLayers, QueryTriggers.Collide);
        Assert.Equal(["ground", "crate", "wall", "zone"], hits[..n].Select(h => h.Collider.Name));
        Assert.Equal(0f, hits[0].Distance);
        Assert.Equal(0f, hits[1].Distance);
        Assert.Equal(1.1f, hits[2].Distance, 2);
        // The crate's nearest face points to +z, so this normal is the reversed cast direction,
        // not the surface's own.
        Assert.Equal(-Vector3.UnitZ, hits[1].Normal);

        // The single cast differs from SphereCastAll here: it passes over the crate it starts in
        // and reports the wall.
        var first = Physics.SphereCast(new Vector3(0, 0.5f, 5.9f), 0.5f, Vector3.UnitZ, out var hit, 10f, Mask("Structures"));
        Assert.True(first);
        Assert.Equal("wall", hit.Collider.Name);
    }

    /// <summary>
    /// Radii sit just either side of the true gap. The point at x 1.5 is 1 away from both the
    /// crate's face and the ball's surface, so 0.99 finds neither and 1.01 finds both. The
    /// capsule's top is at y 2, 0.9 below the point at 2.9, and its side at x -2.5 is 0.6 from the
    /// point at -1.9.
    /// </summary>
    public static TheoryData<string, Vector3, float, string[]> Spheres => new()
    {
        { "inside the crate", new(0, 0.5f, 5), 0.1f, ["crate"] },
        { "just short of crate and ball", new(1.5f, 0.5f, 5), 0.99f, [] },
        { "just touching crate and ball", new(1.5f, 0.5f, 5), 1.01f, ["crate", "enemy"] },
        { "above the capsule's cap", new(-3, 2.9f, 5), 0.85f, [] },
        { "on the capsule's cap", new(-3, 2.9f, 5), 0.95f, ["ally"] },
        { "beside the capsule", new(-1.9f, 1, 5), 0.61f, ["ally"] },
        { "inside the trigger", new(0, 1, 10), 0.2f, ["zone"] },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void OverlapSphere_and_CheckSphere_use_the_exact_shapes(string because, Vector3 center, float radius, string[] expected)
    {
        using var world = Scene();
        var found = new Collider[8];
        // Without this the larger spheres would also find the ground, whose top is only 0.5 below
        // several of the centres.
        var mask = ~Mask("Ground");
        var n = Physics.OverlapSphere(center, radius, found, mask, QueryTriggers.Collide);
        // Overlaps have no distance to sort by, so both lists are put in name order before they
        // are compared.
        Assert.True(expected.Order().SequenceEqual(found[..n].Select(c => c.Name).Order()), $"{because}: {string.Join(",", found[..n].Select(c => c.Name))}");
        Assert.Equal(expected.Length > 0, Physics.CheckSphere(center, radius, mask, QueryTriggers.Collide));
    }

    [Fact]
    public void Overlaps_skip_triggers_when_told_to()
    {
        using var world = Scene();
        var found = new Collider[4];
        // The sphere spans y 0.8 to 1.2 and lies wholly inside the zone, clear of the ground. Even
        // with AllLayers the trigger is the only thing it could find, so 0 shows that it was
        // skipped.
        Assert.Equal(0, Physics.OverlapSphere(new Vector3(0, 1, 10), 0.2f, found, Physics.AllLayers, QueryTriggers.Ignore));
        Physics.QueriesHitTriggers = false;
        Assert.False(Physics.CheckSphere(new Vector3(0, 1, 10), 0.2f));
        Assert.Equal(0, Physics.OverlapBox(new Vector3(0, 1, 10), new Vector3(0.2f), found));
    }

    /// <summary>
    /// The third value holds half extents. In the first two rows the near side lies at 6.2 - 0.5 =
    /// 5.7 or 6.2 - 0.75 = 5.45, against the crate's back face at 5.5. Turned by 45 degrees, the
    /// box reaches 0.707 along x: from 1.15 its corner gets to 0.443, inside the crate's 0.5, and
    /// from 1.25 only to 0.543. Unturned, the box at 1.15 would stop at 0.65 and miss.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, string[]> Boxes => new()
    {
        { "in front of the crate", new(0, 0.5f, 6.2f), new(0.5f, 0.5f, 0.5f), 0f, [] },
        { "reaching into the crate", new(0, 0.5f, 6.2f), new(0.5f, 0.5f, 0.75f), 0f, ["crate"] },
        { "turned, corner into the crate", new(1.15f, 0.5f, 5), new(0.5f, 0.5f, 0.5f), 45f, ["crate"] },
        { "turned, corner short of the crate", new(1.25f, 0.5f, 5), new(0.5f, 0.5f, 0.5f), 45f, [] },
        { "over crate, ball and capsule", new(0, 0.5f, 5), new(3.2f, 0.2f, 0.2f), 0f, ["ally", "crate", "enemy"] },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void OverlapBox_uses_the_exact_shapes(string because, Vector3 center, Vector3 halfExtents, float yawDegrees, string[] expected)
    {
        using var world = Scene();
        var found = new Collider[8];
        var n = Physics.OverlapBox(center, halfExtents, Rotation3.Euler(0, yawDegrees, 0), found, ~Mask("Ground"));
        // Only the found names are sorted here, so each expected list in Boxes has to be written
        // in name order.
        Assert.True(expected.SequenceEqual(found[..n].Select(c => c.Name).Order()), $"{because}: {string.Join(",", found[..n].Select(c => c.Name))}");
    }

    [Fact]
    public void A_disabled_object_leaves_the_queries_and_comes_back_when_enabled()
    {
        using var world = Scene();
        var crate = world.Scenes.Main.FindRoot("crate")!;
        var ray = new Ray(new Vector3(0, 0.5f, 0), Vector3.UnitZ);

        // No step runs between the changes and the queries in this test, so switching an object or
        // a collider on or off must take effect at once.
        crate.SetActive(false);
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Equal("wall", hit.Collider.Name);
        Assert.False(Physics.CheckSphere(new Vector3(0, 0.5f, 5), 0.1f));

        crate.SetActive(true);
        Assert.True(Physics.Raycast(ray, out hit));
        Assert.Equal("crate", hit.Collider.Name);

        crate.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.True(Physics.Raycast(ray, out hit));
        Assert.Equal("wall", hit.Collider.Name);
    }

    [Fact]
    public void A_static_collider_follows_its_transform_and_size()
    {
        using var world = Scene();
        var crate = world.Scenes.Main.FindRoot("crate")!;
        crate.Transform.Position = new Vector3(0, 0.5f, 2);
        // The move is seen without a step or a SyncTransforms call: the near face is now at 2 -
        // 0.5 = 1.5.
        Assert.True(Physics.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitZ, out var hit));
        Assert.Equal(1.5f, hit.Distance, 3);

        world.Step();
        // Scale applies to the centre offset as well as to the size. The box's middle moves to 2 +
        // 0.5 * 3 = 3.5 and its half depth becomes 1.5, which puts the near face at 2. With an
        // unscaled offset it would be at 1.
        crate.Transform.LocalScale = new Vector3(1, 1, 3);
        crate.GetComponent<BoxCollider>()!.Center = new Vector3(0, 0, 0.5f);
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitZ, out hit));
        Assert.Equal(2f, hit.Distance, 3);
    }

    [Fact]
    public void Rays_find_colliders_from_far_away_and_after_they_move_far_or_change_layer()
    {
        using var world = Scene();
        Assert.True(Physics.Raycast(new Vector3(-5000, 0.5f, 5), Vector3.UnitX, out var hit));
        Assert.Equal("ally", hit.Collider.Name);
        Assert.Equal(5000f - 3.5f, hit.Distance, 1);

        var enemy = world.Scenes.Main.FindRoot("enemy")!;
        // The new place is far outside the 40 by 40 ground, so the downward ray can only meet the
        // enemy. The masked ray along the old row then shows that nothing was left behind.
        enemy.Transform.Position = new Vector3(900, 0.5f, -700);
        world.Step();
        Assert.True(Physics.Raycast(new Vector3(900, 10, -700), -Vector3.UnitY, out hit));
        Assert.Equal("enemy", hit.Collider.Name);
        Assert.False(Physics.Raycast(new Vector3(3, 0.5f, 0), Vector3.UnitZ, 10f, LayerMask.GetMask("Enemy")));

        // The default mask leaves this layer out while AllLayers keeps it, and the change counts
        // without a step.
        enemy.Layer = Layers.IgnoreRaycast;
        Assert.False(Physics.Raycast(new Vector3(900, 10, -700), -Vector3.UnitY, out _));
        Assert.True(Physics.Raycast(new Vector3(900, 10, -700), -Vector3.UnitY, out _, 20f, Physics.AllLayers));
    }

    [Fact]
    public void Rays_follow_a_moving_body()
    {
        using var world = Scene();
        var ball = new SceneObject("ball");
        // The row at z -10 is clear of the other objects, so nothing but its velocity moves the
        // ball once gravity is off.
        ball.Transform.Position = new Vector3(-10, 0.5f, -10);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        var rb = ball.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Velocity = new Vector3(10, 0, 0);
        world.Scenes.Main.Add(ball);
        world.Step(100);
        var x = ball.Transform.Position.X;
        Assert.True(x > 5f);
        // The ray is aimed at the transform's position right after the last step, so it hits only
        // if the queries and the transform agree on where the body is.
        Assert.True(Physics.Raycast(new Vector3(x, 5, -10), -Vector3.UnitY, out var hit));
        Assert.Equal("ball", hit.Collider.Name);
        Assert.Same(rb, hit.Rigidbody);
    }

    [Fact]
    public void One_collider_can_be_cast_against_alone()
    {
        using var world = Scene();
        var ally = world.Scenes.Main.FindRoot("ally")!.GetComponent<CapsuleCollider>()!;
        Assert.True(ally.Raycast(new Ray(new Vector3(-3, 1, 0), Vector3.UnitZ), 10f, out var hit));
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Same(ally, hit.Collider);
        // Three ways to miss: the side is 4.5 away and the limit is 4, the line at x 0 passes the
        // capsule by, and a ray that starts inside does not hit, as with the scene-wide Raycast.
        Assert.False(ally.Raycast(new Ray(new Vector3(-3, 1, 0), Vector3.UnitZ), 4f, out _));
        Assert.False(ally.Raycast(new Ray(new Vector3(0, 1, 0), Vector3.UnitZ), 10f, out _));
        Assert.False(ally.Raycast(new Ray(new Vector3(-3, 1, 5), Vector3.UnitZ), 10f, out _));
    }

    /// <summary>
    /// Names repeat because each shape is tried from several sides. The last point, at height 1.2,
    /// lies beside the capsule's straight part (y 0.5 to 1.5), so its height is kept and only x
    /// moves, to the side at -2.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> ClosestPoints => new()
    {
        { "crate", new(0, 3, 5), new(0, 1, 5) },
        { "crate", new(0.2f, 0.5f, 5), new(0.2f, 0.5f, 5) },
        { "enemy", new(6, 0.5f, 5), new(3.5f, 0.5f, 5) },
        { "ally", new(-3, 10, 5), new(-3, 2, 5) },
        { "ally", new(0, 1.2f, 5), new(-2.5f, 1.2f, 5) },
    };

    [Theory]
    [MemberData(nameof(ClosestPoints))]
    public void ClosestPoint_lies_on_the_surface_or_is_the_point_itself_inside(string name, Vector3 from, Vector3 expected)
    {
        using var world = Scene();
        var c = world.Scenes.Main.FindRoot(name)!.GetComponent<Collider>()!;
        Assert.True(Vector3.Distance(expected, c.ClosestPoint(from)) < 1e-4f, $"{c.ClosestPoint(from)}");
    }

    [Fact]
    public void Bounds_cover_turned_and_scaled_shapes()
    {
        using var world = NewWorld();
        var box = Box(world, "box", new Vector3(1, 2, 3), new Vector3(2, 1, 1));
        box.Transform.Rotation = Rotation3.Euler(0, 90, 0);
        var b = box.GetComponent<Collider>()!.Bounds;
        // A quarter turn about y swaps the x and z half sizes: (1, 0.5, 0.5) becomes (0.5, 0.5,
        // 1).
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0.5f, 1f), b.Extents) < 1e-4f, $"{b}");

        var cap = Capsule(world, "cap", Vector3.Zero, 0.5f, 3f, direction: CapsuleDirection.X);
        cap.Transform.LocalScale = new Vector3(2, 1, 1);
        b = cap.GetComponent<Collider>()!.Bounds;
        // Along its axis the capsule's half height of 1.5 doubles to 3. The radius stays 0.5,
        // because it follows the two cross axes and not the stretched one.
        Assert.True(Vector3.Distance(new Vector3(3f, 0.5f, 0.5f), b.Extents) < 1e-4f, $"{b}");
        Assert.Equal(Vector3.Zero, b.Center);
    }
}
