using System.Numerics;
using Quillmoor.Core.CameraControl;

namespace Quillmoor.Core.Tests.CameraControl;

/// <summary>The whole rig stepped in a world: (pose, modifiers, obstacle) in, camera pose out.</summary>
[Collection("World")]
public sealed class CameraPipelineTests
{
    /// <summary>A wall across the camera's way behind the focal point: its near face <paramref name="distance"/> along -z.</summary>
    private static void WallBehind(World world, float distance, float x = 0f)
    {
        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vector3(x, 0, -distance - 0.05f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(4, 4, 0.1f) });
        world.Scenes.Main.Add(wall);
    }

    private static OrbitCameraControllerModifier[] Modifiers(string set) => set switch
    {
        "none" => [],
        "ray" => [new OrbitCameraControllerRaycaster { layerMask = LayerMask.All }],
        "limit" => [new OrbitCameraControllerLimiter { limitModifiedValues = true }],
        "limit+ray" => [new OrbitCameraControllerLimiter { limitModifiedValues = true }, new OrbitCameraControllerRaycaster { layerMask = LayerMask.All }],
        "ray masked out" => [new OrbitCameraControllerRaycaster { layerMask = LayerMask.FromLayer(Layers.Enemy) }],
        _ => throw new ArgumentException(set),
    };

    public static TheoryData<string, Vector3, float, string, float, Vector3> Poses => new()
    {
        // name, (pitch, yaw, radius), wall distance behind the focal point (0: none), modifiers, expected camera position
        { "plain orbit", new Vector3(45, 0, 10), 0f, "none", 0f, new Vector3(0, 7.0711f, -7.0711f) },
        { "yaw 90 swings to -x", new Vector3(0, 90, 10), 0f, "none", 0f, new Vector3(-10, 0, 0) },
        { "limiter caps the radius", new Vector3(0, 0, 150), 0f, "limit", 0f, new Vector3(0, 0, -100) },
        { "no wall, full radius", new Vector3(0, 0, 10), 0f, "ray", 0f, new Vector3(0, 0, -10) },
        { "wall at 3 stops the camera at 2.5", new Vector3(0, 0, 10), 3f, "ray", 0f, new Vector3(0, 0, -2.5f) },
        { "wall nearer than the inset keeps the camera in front", new Vector3(0, 0, 10), 0.2f, "ray", 0f, new Vector3(0, 0, -OrbitCameraControllerRaycaster.MinimumRadius) },
        { "wall off to the side", new Vector3(0, 0, 10), 3f, "ray", 5f, new Vector3(0, 0, -10) },
        { "wall on a layer not in the mask", new Vector3(0, 0, 10), 3f, "ray masked out", 0f, new Vector3(0, 0, -10) },
        { "limiter then ray caster", new Vector3(0, 0, 150), 3f, "limit+ray", 0f, new Vector3(0, 0, -2.5f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_pose_through_the_modifiers_gives_the_camera_pose(string name, Vector3 pose, float wall, string modifiers, float wallX, Vector3 expected)
    {
        using var world = World.CreateHeadless();
        if (wall > 0f)
            WallBehind(world, wall, wallX);
        var rig = new SceneObject("rig");
        rig.AddComponent(new Camera());
        var c = rig.AddComponent(new OrbitCameraController());
        foreach (var m in Modifiers(modifiers))
            rig.AddComponent(m);
        rig.AddComponent(new LateFrameCameraMover());
        world.Scenes.Main.Add(rig);
        c.RotateTo(pose.X, pose.Y);
        c.ZoomTo(pose.Z);

        world.Step(4);

        Assert.True(Vector3.Distance(expected, c.CameraPosition) < 1e-3f, $"{name}: expected {expected}, got {c.CameraPosition}");
        Assert.True(Vector3.Distance(expected, rig.Transform.Position) < 1e-3f, $"{name}: the camera was not moved there");
        // Whatever the stages did, the camera still looks at the focal point.
        var look = Vector3.Transform(Vector3.UnitZ, c.CameraRotation);
        Assert.True(Vector3.Distance(Vector3.Normalize(-c.CameraPosition), look) < 1e-3f, $"{name}: looks along {look}");
    }

    [Fact]
    public void Swinging_through_a_wall_stops_the_camera_inset_off_its_surface()
    {
        using var world = World.CreateHeadless();
        // A wall along the z axis on the camera's right, not between the focal point and the camera.
        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vector3(-3, 0, -10);
        wall.AddComponent(new BoxCollider { Size = new Vector3(0.1f, 4, 20) });
        world.Scenes.Main.Add(wall);
        var rig = new SceneObject("rig");
        var c = rig.AddComponent(new OrbitCameraController());
        rig.AddComponent(new OrbitCameraControllerRaycaster { layerMask = LayerMask.All });
        world.Scenes.Main.Add(rig);
        c.MoveTo(new Vector3(0, 0, -10));
        c.ZoomTo(10);
        world.Step(2);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -20), c.CameraPosition) < 1e-3f);

        // Orbit a quarter turn at once: the camera's path to (-10, 0, -10) crosses the wall at x = -2.95.
        c.RotateTo(0, 90);
        world.Step();
        Assert.Equal(-2.95f + 0.5f, c.CameraPosition.X, 3);
    }

    [Fact]
    public void A_camera_a_new_wall_hides_comes_in_front_of_it_rather_than_stopping_behind_it()
    {
        using var world = World.CreateHeadless();
        var rig = new SceneObject("rig");
        var c = rig.AddComponent(new OrbitCameraController());
        rig.AddComponent(new OrbitCameraControllerRaycaster { layerMask = LayerMask.All });
        world.Scenes.Main.Add(rig);
        c.ZoomTo(10);
        world.Step(2);
        Assert.Equal(-10f, c.CameraPosition.Z, 3);

        // A wall goes up between them: the radius stage pulls the camera to 2.5, across the wall.
        // Stopping that move at the wall, as a move in sight would be, would leave it at -3.6, hidden.
        WallBehind(world, 3f);
        world.Step();
        Assert.Equal(-2.5f, c.CameraPosition.Z, 3);
    }

    [Fact]
    public void The_rigid_body_mover_turns_a_zero_rotation_into_the_identity()
    {
        using var world = World.CreateHeadless();
        var rig = new SceneObject("rig");
        var c = rig.AddComponent(new OrbitCameraController());
        var body = rig.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        rig.AddComponent(new SphereCollider { Radius = 0.2f });
        rig.AddComponent(new RigidBodyCameraMover());
        world.Scenes.Main.Add(rig);
        c.MoveTo(new Vector3(2, 0, 0));
        world.Step(5);
        // Radius 0: the camera sits on the focal point and the look rotation is the identity.
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), body.Position) < 1e-3f);
        Assert.True(Rotation3.Angle(Quaternion.Identity, body.Rotation) < 0.01f);

        c.ZoomTo(4);
        c.RotateTo(0, 90);
        world.Step(5);
        Assert.True(Vector3.Distance(new Vector3(-2, 0, 0), body.Position) < 1e-3f, $"body at {body.Position}");
    }
}
