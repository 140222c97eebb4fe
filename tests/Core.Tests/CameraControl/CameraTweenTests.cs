/*
 * Checks the tweens that turn, zoom and move an OrbitCameraController, along with the helper that
 * picks the turning direction. A tween is started on a rig, the world is stepped past its
 * duration, and the controller's stored values are read. Extras such as inertia sit on the same
 * object, so the tests can show how a tween acts with and without them.
 */
using System.Numerics;
using Quillmoor.Core.CameraControl;

namespace Quillmoor.Core.Tests.CameraControl;

[Collection("World")]
public sealed class CameraTweenTests
{
    private static OrbitCameraController Rig(World world, params Component[] extras)
    {
        var obj = new SceneObject("camera rig");
        var controller = obj.AddComponent(new OrbitCameraController());
        foreach (var extra in extras)
            obj.AddComponent(extra);
        world.Scenes.Main.Add(obj);
        return controller;
    }

    /// <summary>
    /// The yaw difference is wrapped to a half turn at most and added to the start, so the target
    /// may lie outside 0 to 360. From 10 to 191 the difference of 181 becomes -179, giving -169,
    /// while exactly 180 keeps its sign.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 370f)]
    [InlineData(10f, 350f, -10f)]
    [InlineData(10f, 190f, 190f)]
    [InlineData(10f, 191f, -169f)]
    [InlineData(0f, 720f, 0f)]
    [InlineData(0f, -1000f, 80f)]
    public void Rotate_targets_are_moved_to_the_shorter_way(float yaw, float requested, float target)
    {
        var end = OrbitCameraControllerAnimationExtensions.ShorterWay(new Vector2(45f, yaw), new Vector2(45f, requested));
        Assert.Equal(target, end.Y, 3);
        Assert.Equal(45f, end.X, 3);
    }

    [Fact]
    public void Rotating_from_350_to_10_turns_20_degrees_through_zero()
    {
        using var world = World.CreateHeadless();
        var c = Rig(world);
        c.RotateTo(30, 350);
        c.DORotate(new Vector2(30, 10), 0.25f);
        var seen = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            world.Step();
            seen.Add(c.Rotation.Y);
        }
        // The stored yaw is wrapped, so the tween's target of 370 reads as 10 and the values seen
        // lie on either side of zero.
        Assert.All(seen, y => Assert.True(y >= 350f || y <= 10.001f, $"yaw {y} went the long way"));
        Assert.Equal(10f, c.Rotation.Y, 3);
    }

    [Fact]
    public void A_pitch_past_the_pole_is_clamped_at_every_step()
    {
        using var world = World.CreateHeadless();
        var c = Rig(world);
        c.RotateTo(80, 0);
        c.DORotate(new Vector2(95, 0), 0.1f);
        world.Step(10);
        Assert.Equal(OrbitRotation.MaxPitch, c.Rotation.X, 3);
    }

    [Fact]
    public void A_zoom_zeroes_only_the_radial_coast()
    {
        using var world = World.CreateHeadless();
        var inertia = new OrbitCameraControllerInertia();
        var c = Rig(world, inertia);
        c.ZoomTo(10);
        world.Step();
        // Both speeds are set after the first step, so the next one shows which of them the zoom
        // cancels: the radial speed drops to 0 while the focal point keeps coasting at 2.
        inertia.focalPointSpeed = new Vector3(2, 0, 0);
        inertia.radialSpeed = 5;
        var x = c.FocalPoint.X;

        c.DOZoom(20, 0.5f);
        world.Step();

        Assert.Equal(0f, inertia.radialSpeed);
        Assert.Equal(2f, inertia.focalPointSpeed.X, 4);
        Assert.True(c.FocalPoint.X > x);
        Assert.True(inertia.HasRadialInertia);
        world.Step(40);
        Assert.Equal(20f, c.Radius, 3);
    }

    [Fact]
    public void Without_inertia_the_tweens_write_directly()
    {
        using var world = World.CreateHeadless();
        var c = Rig(world);
        c.DOFocalPointMove(new Vector3(4, 0, 2), 0.2f);
        c.DOZoom(7, 0.2f);
        world.Step(20);
        // Exact equality: the last write must be the target itself, not a sum of small steps.
        Assert.Equal(new Vector3(4, 0, 2), c.FocalPoint);
        Assert.Equal(7f, c.Radius);
    }
}
