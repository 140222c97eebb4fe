/*
 * Checks which renderers count as visible, how world bounds are kept up to date, and in which
 * order cameras draw. Each test places cameras and cubes in a headless world, runs World.Step to
 * draw a frame, and reads IsVisible or Bounds afterwards. Visibility is a result of drawing, so
 * moving or disabling something shows in IsVisible only after the next frame or a manual Render.
 * The last test records camera events and component callbacks in one journal to prove their order.
 */
using System.Numerics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Tests.Rendering;

[Collection("World")]
public sealed class VisibilityTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, 0, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, 0, false)]    // behind
    [InlineData(40f, 0f, 10f, 0, false)]    // far off to the side
    [InlineData(6f, 0f, 10f, 0, true)]      // near the edge, its box still inside
    [InlineData(0f, 0f, 2000f, 0, false)]   // beyond the far plane
    [InlineData(0f, 0f, 10f, 8, false)]     // on a layer the camera skips
    public void Renderers_are_visible_after_a_frame_only_when_a_camera_saw_them(float x, float y, float z, int layer, bool visible)
    {
        using var world = World.CreateHeadless();
        var camera = CameraMathTests.MakeCamera(world, Vector3.Zero, Quaternion.Identity, false);
        // The mask has each bit set except bit 8, so layer 0 is drawn and layer 8 is skipped.
        camera.CullingMask = ~(1 << 8);
        var cube = AddCube(world, new Vector3(x, y, z));
        cube.Owner.Layer = layer;

        // Before the first frame nothing has been drawn, so even the cube straight ahead starts as
        // not visible.
        Assert.False(cube.IsVisible);
        world.Step();

        Assert.Equal(visible, cube.IsVisible);
    }

    [Fact]
    public void Visibility_follows_the_last_drawn_frame()
    {
        using var world = World.CreateHeadless();
        CameraMathTests.MakeCamera(world, Vector3.Zero, Quaternion.Identity, false);
        var cube = AddCube(world, new Vector3(0, 0, 10));
        world.Step();
        Assert.True(cube.IsVisible);

        cube.Transform.Position = new Vector3(0, 0, -10);
        // The cube is already behind the camera, but the answer still belongs to the frame drawn
        // before the move.
        Assert.True(cube.IsVisible);
        world.Step();
        Assert.False(cube.IsVisible);

        cube.Transform.Position = new Vector3(0, 0, 10);
        // The cube is back in front, so being disabled is the only reason left for it not to be
        // seen.
        cube.Enabled = false;
        world.Step();
        Assert.False(cube.IsVisible);
        cube.Enabled = true;
        world.Step();
        Assert.True(cube.IsVisible);
    }

    [Fact]
    public void A_crowd_coming_into_view_at_once_allocates_nothing()
    {
        using var world = World.CreateHeadless();
        CameraMathTests.MakeCamera(world, Vector3.Zero, Quaternion.Identity, false);
        // More than any other case has in view, so the camera's list of what it sees is at a new high.
        var crowd = new List<MeshRenderer>();
        // The grid has 50 columns, x from -25 to 24, and 100 rows, z from -10 to -109, all behind
        // the camera. The integer division i / 50 gives the row.
        for (var i = 0; i < 5000; i++)
            crowd.Add(AddCube(world, new Vector3(i % 50 - 25f, 0f, -10f - i / 50)));
        // These frames get first-time work out of the way while the crowd is out of view, so the
        // measured frame differs only in what becomes visible.
        world.Step(2);
        Assert.False(crowd[0].IsVisible);

        // Mirrors the rows to z from 30 to 129, far enough ahead for the full width to fit in
        // view. The moves come before the first reading and are not measured.
        foreach (var cube in crowd)
            cube.Transform.LocalPosition = cube.Transform.LocalPosition with { Z = -cube.Transform.LocalPosition.Z + 20f };
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Step();
        // Read before the assertions, whose own allocations would otherwise count. The counter
        // covers the current thread only.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(crowd.TrueForAll(c => c.IsVisible));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_box_kept_between_frames_follows_its_parent_and_its_mesh()
    {
        using var world = World.CreateHeadless();
        CameraMathTests.MakeCamera(world, Vector3.Zero, Quaternion.Identity, false);
        var holder = new SceneObject("holder");
        world.Scenes.Main.Add(holder);
        var cube = AddCube(world, Vector3.Zero);
        // With keepWorld false the local position of zero is kept, so the cube sits exactly at the
        // holder and moves with it.
        cube.Owner.SetParent(holder, keepWorld: false);
        holder.Transform.Position = new Vector3(0, 0, 10);
        world.Step();
        Assert.True(cube.IsVisible);
        Assert.Equal(new Vector3(0, 0, 10), cube.Bounds.Center);

        // Moved twice through the parent with no read between: the box must not stay where it was.
        holder.Transform.Position = new Vector3(0, 0, 5);
        holder.Transform.Position = new Vector3(0, 0, -10);
        world.Step();
        Assert.False(cube.IsVisible);

        // Out of view by 2 m at the side; a mesh ten times larger reaches back in.
        holder.Transform.Position = new Vector3(14, 0, 10);
        world.Step();
        Assert.False(cube.IsVisible);
        var big = new Mesh();
        // These three corners span -5 to 5 on each axis. Around x = 14 the box then runs from 9 to
        // 19, where the unit cube began at 13.5.
        big.Vertices = [new Vector3(-5, -5, -5), new Vector3(5, 5, 5), new Vector3(5, -5, 5)];
        big.Triangles = [0, 1, 2];
        // Only the mesh changes here, not the transform, so a kept box has to notice a new mesh as
        // well as a move.
        cube.Mesh = big;
        world.Step();
        Assert.True(cube.IsVisible);
        Assert.Equal(new Vector3(10, 10, 10), cube.Bounds.Size);
    }

    [Fact]
    public void Any_camera_counts_and_a_disabled_camera_sees_nothing()
    {
        using var world = World.CreateHeadless();
        var front = CameraMathTests.MakeCamera(world, Vector3.Zero, Quaternion.Identity, false);
        // Turned half way round the y axis, this camera looks along negative z and sees only the
        // cube behind the first one.
        var back = CameraMathTests.MakeCamera(world, Vector3.Zero, Rotation3.Euler(new Vector3(0, 180, 0)), false);
        var ahead = AddCube(world, new Vector3(0, 0, 10));
        var behind = AddCube(world, new Vector3(0, 0, -10));

        world.Step();
        Assert.True(ahead.IsVisible);
        Assert.True(behind.IsVisible);

        back.Enabled = false;
        world.Step();
        Assert.True(ahead.IsVisible);
        Assert.False(behind.IsVisible);

        // Rendering a disabled camera by hand still counts.
        back.Render();
        Assert.True(behind.IsVisible);
        _ = front;
    }

    [Fact]
    public void World_bounds_follow_position_rotation_and_scale()
    {
        using var world = World.CreateHeadless();
        var cube = AddCube(world, new Vector3(1, 2, 3));
        cube.Transform.LocalScale = new Vector3(2, 4, 1);
        var b = cube.Bounds;
        Assert.Equal(new Vector3(1, 2, 3), b.Center);
        Assert.Equal(new Vector3(2, 4, 1), b.Size);

        cube.Transform.LocalScale = Vector3.One;
        cube.Transform.LocalRotation = Rotation3.Euler(new Vector3(0, 45, 0));
        // At 45 degrees each half extent becomes 0.5 × 0.707 + 0.5 × 0.707 = 0.707, so the
        // axis-aligned width is 1.414. The height is unchanged because the turn is around y.
        Assert.Equal(MathF.Sqrt(2f), cube.Bounds.Size.X, 1e-4f);
        Assert.Equal(1f, cube.Bounds.Size.Y, 1e-4f);
    }

    [Fact]
    public void Cameras_draw_targets_first_then_by_depth_with_their_calls_around_each()
    {
        using var world = World.CreateHeadless();
        var journal = new List<string>();
        var screenHigh = CameraMathTests.MakeCamera(world, Vector3.Zero, Quaternion.Identity, false);
        screenHigh.Depth = 5;
        var screenLow = CameraMathTests.MakeCamera(world, Vector3.Zero, Quaternion.Identity, false);
        screenLow.Depth = -1;
        var target = CameraMathTests.MakeCamera(world, Vector3.Zero, Quaternion.Identity, false);
        // The highest depth of the three would put this camera last; drawing first shows that a
        // target texture outranks depth. The screen cameras follow as -1, then 5, against their
        // order of creation.
        target.Depth = 10;
        target.TargetTexture = new RenderTarget(64, 64);
        screenHigh.Owner.Name = "high";
        screenLow.Owner.Name = "low";
        target.Owner.Name = "target";
        foreach (var c in new[] { screenHigh, screenLow, target })
        {
            c.BeforeRender += cam => journal.Add(cam.Name + ".before");
            c.AfterRender += cam => journal.Add(cam.Name + ".after");
        }
        // Attached to the low camera's object only, so its callbacks run for that camera and the
        // others add no fog entry.
        var fogOff = screenLow.Owner.AddComponent<FogOffWhileRendering>();
        RenderSettings.Fog = true;
        // Replaces the component's own list with the shared one, so its entry lands between the
        // events in the order they happened.
        fogOff.Journal = journal;

        world.Step();

        Assert.Equal(
            ["target.before", "target.after", "low.before", "low.fog=False", "low.after", "high.before", "high.after"],
            journal);
        // The fog is on again because the component restored it after its camera, before the high
        // camera drew.
        Assert.True(RenderSettings.Fog);
        Assert.Equal(3, Graphics.LastFrame.Cameras);
    }

    /// <summary>
    /// The object becomes a root of the main scene, so its local position is also its world
    /// position until a test gives it a parent.
    /// </summary>
    private static MeshRenderer AddCube(World world, Vector3 position)
    {
        var obj = Primitives.CreateObject(PrimitiveType.Cube);
        obj.Transform.LocalPosition = position;
        world.Scenes.Main.Add(obj);
        return obj.GetComponent<MeshRenderer>()!;
    }

    /// <summary>
    /// Turns fog off for one camera and puts back whatever was set before. The single saved field
    /// needs each before call to be followed by its after call; a second before call in between
    /// would overwrite the saved value.
    /// </summary>
    private sealed class FogOffWhileRendering : Component, ICameraRenderCallbacks
    {
        private bool saved;

        public List<string> Journal { get; set; } = [];

        public void OnBeforeCameraRender(Camera camera)
        {
            saved = RenderSettings.Fog;
            RenderSettings.Fog = false;
            Journal.Add($"{camera.Name}.fog={RenderSettings.Fog}");
        }

        public void OnAfterCameraRender(Camera camera) => RenderSettings.Fog = saved;
    }
}
