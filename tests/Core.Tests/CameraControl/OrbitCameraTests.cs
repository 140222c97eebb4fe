/*
 * Tests the orbit controller and the components that sit beside it on one object. The controller
 * stores a focal point, a rotation and a radius, and a step turns them into CameraPosition and
 * CameraRotation. Limiter, smoother and offset can alter the values on their way to that pose,
 * while follow, zoom sync and inertia change the stored values themselves. Tests therefore check
 * either the stored values or the computed pose, depending on which side a component acts.
 * Expected numbers assume 60 frames per second.
 */
using System.Numerics;
using Quillmoor.Core.CameraControl;

namespace Quillmoor.Core.Tests.CameraControl;

[Collection("World")]
public sealed class OrbitCameraTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Adds the controller first and the extras in the order given, and only then puts the object
    /// in the scene, so the components are all present when it joins.
    /// </summary>
    private static OrbitCameraController Rig(World world, params Component[] extras)
    {
        var obj = new SceneObject("camera rig");
        var controller = obj.AddComponent(new OrbitCameraController());
        foreach (var extra in extras)
            obj.AddComponent(extra);
        world.Scenes.Main.Add(obj);
        return controller;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void The_plain_orbit_puts_the_camera_behind_and_above_looking_at_the_focal_point()
    {
        using var world = World.CreateHeadless();
        var c = Rig(world);
        c.RotateTo(45, 0);
        c.ZoomTo(10);

        world.Step();

        // Pitch 45 at radius 10 gives 10 * sin 45 = 7.0711 up and the same distance back along z.
        // The focal point is the origin, so the negated position is also the viewing direction.
        Near(new Vector3(0, 7.0711f, -7.0711f), c.CameraPosition);
        Near(Vector3.Normalize(-c.CameraPosition), Vector3.Transform(Vector3.UnitZ, c.CameraRotation));
    }

    /// <summary>
    /// Pitch is clamped just short of the poles and yaw is wrapped into 0 to 360. In the first row
    /// 45 + 100 stops at 89.999, and 10 - 30 = -20 becomes 340.
    /// </summary>
    [Theory]
    [InlineData(45, 10, 100, -30, 89.999f, 340)]
    [InlineData(0, 0, -120, 720, -89.999f, 0)]
    [InlineData(0, 0, 0, -10, 0, 350)]
    [InlineData(0, 0, 0, 370, 0, 10)]
    public void Rotation_wraps_pitch_and_yaw_on_every_change(float x0, float y0, float dx, float dy, float x, float y)
    {
        using var world = World.CreateHeadless();
        var c = Rig(world);
        c.RotateTo(x0, y0);
        c.RotateBy(dx, dy);
        Assert.Equal(x, c.Rotation.X, 3);
        Assert.Equal(y, c.Rotation.Y, 3);
    }

    /// <summary>
    /// With no radius the camera sits on the focal point and there is no direction to look along,
    /// so the rotation has to fall back to identity.
    /// </summary>
    [Fact]
    public void A_zero_radius_gives_the_identity_rotation()
    {
        using var world = World.CreateHeadless();
        var c = Rig(world);
        c.MoveTo(new Vector3(1, 2, 3));
        world.Step();
        Near(new Vector3(1, 2, 3), c.CameraPosition);
        Assert.Equal(Quaternion.Identity, c.CameraRotation);
    }

    [Fact]
    public void The_limiter_clamps_pipeline_values_without_touching_the_stored_ones()
    {
        using var world = World.CreateHeadless();
        // limitModifiedValues clamps only the value passing through to the pose, and limitRadius
        // would clamp the stored one. With just the first on, the radius still reads 150 while the
        // camera stands 100 from the origin.
        var c = Rig(world, new OrbitCameraControllerLimiter { limitModifiedValues = true, limitRadius = false });
        c.ZoomTo(150);
        world.Step();
        Assert.Equal(150f, c.Radius);
        Assert.Equal(100f, c.CameraPosition.Length(), 2);
    }

    [Fact]
    public void The_limiter_keeps_a_yaw_near_360_and_clamps_the_stored_radius_when_asked()
    {
        using var world = World.CreateHeadless();
        var c = Rig(world, new OrbitCameraControllerLimiter { limitRotationY = true, limitRadius = true });
        // A yaw of 359.5 must not be read as -0.5 and pushed to the lower limit.
        c.RotateTo(10, 359.5f);
        c.ZoomTo(0.2f);
        world.Step();
        Assert.Equal(359.5f, c.Rotation.Y, 3);
        Assert.Equal(1f, c.Radius);
    }

    /// <summary>
    /// For the radius, 10 / 60 of the gap is closed in one frame: 10 + 10 / 6 = 11.6667. Yaw closes
    /// more than that sixth: from 350, taken as -10, it covers 4.4444 of the 20 degrees and stays
    /// negative, and a gap of 120 is closed at once.
    /// </summary>
    public static TheoryData<string, float, float, float> SmootherCases => new()
    {
        // stage, previous, input, expected output at 60 fps with multiplier 10
        { "radius", 10, 20, 11.6667f },
        { "yaw", 350, 10, -5.5556f },
        { "yaw", 0, 120, 120 },
    };

    [Theory]
    [MemberData(nameof(SmootherCases))]
    public void The_smoother_lags_and_takes_the_short_way_round(string stage, float previous, float input, float expected)
    {
        using var world = World.CreateHeadless();
        // The stages are called by hand with no frame between them, so this step has to supply the
        // frame time they use.
        world.Step();
        var s = new OrbitCameraControllerSmoother();
        Rig(world, s);
        if (stage == "radius")
        {
            // The first call seeds the remembered value, and the second is the one that lags
            // behind its input.
            s.ModifyRadius(previous);
            Assert.Equal(expected, s.ModifyRadius(input), 3);
        }
        else
        {
            s.ModifyOrbitRotation(new Vector2(10, previous));
            Assert.Equal(expected, s.ModifyOrbitRotation(new Vector2(10, input)).Y, 2);
        }
    }

    [Fact]
    public void The_controller_wraps_a_smoothed_yaw_that_went_below_zero()
    {
        using var world = World.CreateHeadless();
        // The other smoothing is switched off so that the camera position shows the smoothed yaw
        // alone.
        var smoother = new OrbitCameraControllerSmoother
        {
            smoothFocalPoint = false, smoothRadius = false, smoothCameraPosition = false, smoothCameraRotation = false,
        };
        var c = Rig(world, smoother);
        c.ZoomTo(10);
        c.RotateTo(10, 350);
        world.Step();
        c.RotateTo(10, 10);
        world.Step();
        // Recovers the yaw from the direction between camera and focal point. The smoother's
        // -5.5556 comes out as 354.44 after wrapping.
        var yaw = MathF.Atan2(-c.CameraPosition.X, -c.CameraPosition.Z) * Rotation3.Rad2Deg;
        Assert.Equal(354.44f, Rotation3.Wrap360(yaw), 1);
    }

    [Fact]
    public void The_offset_shifts_the_focal_point_in_world_axes()
    {
        using var world = World.CreateHeadless();
        var c = Rig(world, new OrbitCameraControllerOffset { offset = new Vector3(0, 2, 0), applyToFocalPoint = true });
        c.RotateTo(0, 0);
        c.ZoomTo(5);
        world.Step();
        Near(new Vector3(0, 2, -5), c.CameraPosition);
    }

    /// <summary>
    /// The focal point moves only by what exceeds the tether: 5 - 2 = 3. At 1.5 the target is
    /// within reach and nothing moves.
    /// </summary>
    [Theory]
    [InlineData(5f, 3f)]
    [InlineData(1.5f, 0f)]
    public void Follow_pulls_the_focal_point_to_the_end_of_its_tether(float distance, float moved)
    {
        using var world = World.CreateHeadless();
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(distance, 0, 0);
        world.Scenes.Main.Add(target);
        var c = Rig(world, new OrbitCameraControllerFollow { target = target, tetherLength = 2 });
        world.Step();
        Assert.Equal(moved, c.FocalPoint.X, 4);
    }

    [Fact]
    public void Zoom_sync_tilts_halfway_at_half_zoom()
    {
        using var world = World.CreateHeadless();
        var c = Rig(world, new OrbitCameraControllerLimiter { minRadius = 10, maxRadius = 30 }, new CameraZoomRotateSync());
        c.ZoomTo(20);
        c.RotateTo(0, 30);
        world.Step();
        // Radius 20 is halfway between the limiter's 10 and 30, so the stored pitch of 0 is
        // replaced by 45. The yaw is left alone.
        Assert.Equal(45f, c.Rotation.X, 3);
        Assert.Equal(30f, c.Rotation.Y, 3);
    }

    [Fact]
    public void A_released_drag_coasts_on_with_the_estimated_speed()
    {
        using var world = World.CreateHeadless();
        var inertia = new OrbitCameraControllerInertia { rotationalInertia = false, radialInertia = false };
        var c = Rig(world, inertia, new OrbitCameraControllerInertiaDamper());
        world.Step();
        for (var i = 0; i < 120; i++)
        {
            // While this flag is false the value counts as held, and the speed is estimated from
            // its movement instead of driving it. Moving 6 / 60 per frame is 6 units per second,
            // of which the running estimate reaches about 5.2 in 120 frames.
            inertia.HasFocalPointInertia = false;
            c.MoveBy(new Vector3(6 * Frame, 0, 0));
            world.Step();
        }
        // 1 - (59/60)^120 of the drag speed, give or take the first frame without a last value.
        Assert.InRange(inertia.focalPointSpeed.X, 5.1f, 5.3f);

        var released = c.FocalPoint.X;
        // Handing control back lets the estimated speed carry the focal point on, while the damper
        // slows it.
        inertia.HasFocalPointInertia = true;
        world.Step(60);
        Assert.True(c.FocalPoint.X > released + 2f);
        Assert.True(inertia.focalPointSpeed.X < 5.1f);
    }

    [Fact]
    public void A_yaw_crossing_zero_estimates_a_small_speed()
    {
        using var world = World.CreateHeadless();
        var inertia = new OrbitCameraControllerInertia { focalPointInertia = false, radialInertia = false };
        var c = Rig(world, inertia);
        c.RotateTo(10, 359);
        world.Step();
        inertia.HasRotationalInertia = false;
        world.Step();
        c.RotateTo(10, 1);
        world.Step();
        // From 359 to 1 is a turn of 2 degrees, or 120 per second, and one frame adds a sixtieth
        // of that to the estimate. The plain difference of -358 would give a large negative speed.
        Assert.Equal(120f * Frame, inertia.rotationalSpeed.Y, 2);
    }

    [Fact]
    public void A_spring_alone_swings_the_radius_around_its_destination()
    {
        using var world = World.CreateHeadless();
        var inertia = new OrbitCameraControllerInertia { focalPointInertia = false, rotationalInertia = false };
        var c = Rig(world, inertia, new OrbitCameraControllerSpringInertiaDamper());
        c.ZoomTo(10);
        world.Step();
        // The step before has made 10 the spring's destination, so this displaces the radius by 1.
        // With no other damper it swings almost as far the other way, to about 9.
        c.ZoomTo(11);
        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = 0; i < 240; i++)
        {
            world.Step();
            min = MathF.Min(min, c.Radius);
            max = MathF.Max(max, c.Radius);
        }
        Assert.InRange(min, 8.8f, 9.2f);
        Assert.InRange(max, 10.9f, 11.01f);
    }

    [Fact]
    public void Shake_stays_within_its_distance_then_dies_away()
    {
        using var world = World.CreateHeadless();
        // A fixed seed makes the shake the same in each run.
        var shake = new OrbitCameraControllerCameraShake { Random = new Random(7) };
        var c = Rig(world, shake);
        world.Step();
        shake.Shake(0.2f, 0.3f, 20);
        var largest = 0f;
        // 18 frames cover the 0.3 s duration. The lower bound of 0.05 proves that the camera moved
        // at all.
        for (var i = 0; i < 18; i++)
        {
            world.Step();
            largest = MathF.Max(largest, shake.CurrentOffset.Length());
        }
        Assert.InRange(largest, 0.05f, 0.2001f);
        world.Step(3);
        Assert.True(shake.CurrentOffset.Length() < 1e-3f);
    }
}
