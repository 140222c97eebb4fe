/*
 * Drives the camera add-ons through a headless world and reads back the result from the camera.
 * The blender tests share one rig: a call starts a blend, stepped frames advance it, and the
 * projection matrix is then compared with one built directly by Projection. The remaining tests
 * cover the mover that copies the orbit pose to the transform, the per-camera fog switch and the
 * depth request. Time.TimeScale and RenderSettings.Fog are static, so the class joins the "World"
 * collection, whose classes xUnit does not run in parallel with each other.
 */
using System.Numerics;
using Quillmoor.Core.CameraControl;

namespace Quillmoor.Core.Tests.CameraControl;

[Collection("World")]
public sealed class CameraSwitchTests
{
    private const float Near = 0.3f;
    private const float Far = 100f;

    /// <summary>
    /// Puts the camera on the object before the blender and fixes the aspect at 16:9, because the
    /// expected widths and heights below are worked out from that ratio.
    /// </summary>
    private static (Camera camera, ProjectionMatrixBlender blender) BlendRig(World world)
    {
        var obj = new SceneObject("camera");
        var camera = obj.AddComponent(new Camera { FieldOfView = 60f, Aspect = 16f / 9f, NearClipPlane = Near, FarClipPlane = Far });
        var blender = obj.AddComponent(new ProjectionMatrixBlender());
        world.Scenes.Main.Add(obj);
        return (camera, blender);
    }

    /// <summary>
    /// Builds the expected matrix from the camera's current fields, independently of what the
    /// blender wrote to ProjectionMatrix.
    /// </summary>
    private static Matrix4x4 Perspective(Camera c) => Projection.Perspective(c.FieldOfView, c.Aspect, c.NearClipPlane, c.FarClipPlane);

    /// <summary>
    /// Compares element by element with an absolute tolerance of 1e-4, so a failure names the row
    /// and column that differ.
    /// </summary>
    private static void Same(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < 1e-4f, $"[{r},{c}] expected {expected[r, c]}, got {actual[r, c]}");
        }
    }

    /// <summary>
    /// The size is half the width, not half the height: 15 gives 30 units across and 30 * 9 / 16 =
    /// 16.875 up, hence the 8.4375 in the expected matrix. At 60 frames per second the 0.25 s blend
    /// takes 15 frames, so 20 steps run past its end.
    /// </summary>
    [Fact]
    public void To_orthographic_of_size_15_ends_30_units_wide_on_a_16_by_9_camera()
    {
        using var world = World.CreateHeadless();
        var (camera, blender) = BlendRig(world);
        blender.ToOrthographic(0.25f, null, 15f);
        world.Step(20);

        Assert.False(blender.IsBlending);
        Same(Projection.Orthographic(-15f, 15f, -8.4375f, 8.4375f, Near, Far), camera.ProjectionMatrix);
        Assert.Equal(30f, 2f / camera.ProjectionMatrix.M11, 3);
        Assert.Equal(16.875f, 2f / camera.ProjectionMatrix.M22, 3);
        Assert.Equal(15f, camera.OrthographicSize);
    }

    [Fact]
    public void A_negative_size_keeps_the_far_plane_cross_section()
    {
        using var world = World.CreateHeadless();
        var (camera, blender) = BlendRig(world);
        // Taken before the blend, while the camera still has its perspective matrix. Corner 2 is
        // the one with positive x and y, so an unchanged cross-section must map it to (1, 1) in
        // clip space, and its x is the half width that OrthographicSize should report.
        var corner = camera.CalculateFarPlaneCorners()[2];
        blender.ToOrthographic(0.25f, null, -1f);
        world.Step(20);

        var clip = Vector4.Transform(new Vector4(corner, 1f), camera.ProjectionMatrix);
        Assert.Equal(1f, clip.X / clip.W, 3);
        Assert.Equal(1f, clip.Y / clip.W, 3);
        Assert.Equal(corner.X, camera.OrthographicSize, 0.01);
    }

    [Fact]
    public void To_perspective_half_way_reverses_from_where_the_camera_stands()
    {
        using var world = World.CreateHeadless();
        var (camera, blender) = BlendRig(world);
        blender.ToOrthographic(1f, null, 15f);
        // 30 of the 60 frames leave the matrix between both projections, which is the state the
        // reverse blend has to start from.
        world.Step(30);
        var halfBlended = camera.ProjectionMatrix;

        var fractions = new List<float>();
        blender.ToPerspective(1f, fractions.Add);
        // The first frame of the reverse blend still shows the starting matrix, matching the first
        // reported fraction of 1. A jump to the full orthographic matrix would fail here.
        world.Step();
        Same(halfBlended, camera.ProjectionMatrix);
        world.Step(70);

        Assert.Equal(1f, fractions[0]);
        Assert.Equal(0f, fractions[^1]);
        // The fractions handed to the callback must fall strictly, from exactly 1 down to exactly
        // 0, with no value repeated.
        for (var i = 1; i < fractions.Count; i++)
            Assert.True(fractions[i] < fractions[i - 1]);
        Same(Perspective(camera), camera.ProjectionMatrix);
    }

    [Fact]
    public void On_game_time_a_paused_blend_waits_and_on_real_time_it_runs()
    {
        using var world = World.CreateHeadless();
        var (camera, blender) = BlendRig(world);
        var start = camera.ProjectionMatrix;
        // With a time scale of 0 the scaled frame time is zero, so 30 frames leave the matrix
        // where it was. The second call starts the blend again on unscaled time, and the static
        // scale is set back to 1 at the end.
        Time.TimeScale = 0f;
        blender.ToOrthographic(0.25f, null, 15f);
        world.Step(30);
        Same(start, camera.ProjectionMatrix);

        blender.useUnscaledDeltaTime = true;
        blender.ToOrthographic(0.25f, null, 15f);
        world.Step(20);
        Assert.False(blender.IsBlending);
        Assert.True(Projection.IsOrthographic(camera.ProjectionMatrix));
        Time.TimeScale = 1f;
    }

    [Fact]
    public void A_curve_that_misses_its_end_still_stops_when_the_time_is_up()
    {
        using var world = World.CreateHeadless();
        var (_, blender) = BlendRig(world);
        // The curve only reaches 0.9 at time 1. A blend that waited for the curve to return 1
        // would still be running after 30 frames, so the end has to come from elapsed time.
        blender.interpolationCurve = Curve.Linear(0f, 0f, 1f, 0.9f);
        blender.ToOrthographic(0.25f, null, 15f);
        world.Step(30);
        Assert.False(blender.IsBlending);
    }

    [Fact]
    public void Toggle_follows_the_cameras_own_flag_which_the_blender_never_changes()
    {
        using var world = World.CreateHeadless();
        var (camera, blender) = BlendRig(world);
        blender.Toggle(0.1f);
        world.Step(10);
        Assert.True(Projection.IsOrthographic(camera.ProjectionMatrix));
        Assert.False(camera.Orthographic);
        // Toggle picks its direction from this flag, which is still false after the first blend.
        // Setting it by hand is what makes the second call go back to perspective.
        camera.Orthographic = true;
        blender.Toggle(0.1f);
        world.Step(10);
        Same(Perspective(camera), camera.ProjectionMatrix);
    }

    [Fact]
    public void The_late_frame_mover_puts_the_controllers_camera_on_the_computed_pose()
    {
        using var world = World.CreateHeadless();
        var obj = new SceneObject("rig");
        var camera = obj.AddComponent(new Camera());
        var c = obj.AddComponent(new OrbitCameraController());
        obj.AddComponent(new LateFrameCameraMover());
        world.Scenes.Main.Add(obj);
        c.RotateTo(45, 90);
        c.ZoomTo(10);
        // One step is enough for the controller to compute its pose and for the mover to copy it.
        // Pitch 45 and radius 10 give a height and a horizontal distance of 7.0711 each, and yaw
        // 90 looks along +x, which places the camera at negative x.
        world.Step();

        Assert.Same(camera, c.Camera);
        Assert.True(Vector3.Distance(c.CameraPosition, camera.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(-7.0711f, 7.0711f, 0f), camera.Transform.Position) < 1e-3f);
        Assert.True(Rotation3.Angle(c.CameraRotation, camera.Transform.Rotation) < 0.01f);
    }

    /// <summary>
    /// Records the global fog setting at the moment its camera is about to render. The value stays
    /// null until then, and xUnit's Assert.True and Assert.False both fail on null, so a camera
    /// that was not rendered cannot pass.
    /// </summary>
    private sealed class FogProbe : Component, ICameraRenderCallbacks
    {
        public bool? FogDuringRender;

        public void OnBeforeCameraRender(Camera camera) => FogDuringRender = RenderSettings.Fog;

        public void OnAfterCameraRender(Camera camera)
        {
        }
    }

    [Fact]
    public void The_fog_disabler_turns_fog_off_for_its_camera_only()
    {
        using var world = World.CreateHeadless();
        var plain = new SceneObject("plain");
        plain.AddComponent(new Camera());
        var plainProbe = plain.AddComponent(new FogProbe());
        var foggy = new SceneObject("no fog");
        foggy.AddComponent(new Camera());
        foggy.AddComponent(new FogDisabler());
        var probe = foggy.AddComponent(new FogProbe());
        world.Scenes.Main.Add(plain);
        world.Scenes.Main.Add(foggy);
        RenderSettings.Fog = true;

        Graphics.RenderFrame();

        Assert.False(probe.FogDuringRender);
        Assert.True(plainProbe.FogDuringRender);
        // The disabler must also restore the global setting once its camera is done.
        Assert.True(RenderSettings.Fog);
    }

    [Fact]
    public void The_depth_buffer_enabler_asks_its_camera_for_depth()
    {
        using var world = World.CreateHeadless();
        var obj = new SceneObject("camera");
        var camera = obj.AddComponent(new Camera());
        obj.AddComponent(new DepthBufferEnabler());
        // No frame is stepped: the depth mode has to be set by the time the object has joined the
        // scene.
        world.Scenes.Main.Add(obj);
        Assert.Equal(DepthTextureMode.Depth, camera.DepthTextureMode);
    }
}
