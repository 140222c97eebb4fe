/*
 * Checks the camera's conversions between world, viewport and screen, its rays and far corners,
 * and the projection matrices behind them. MakeCamera puts a camera into a headless world whose
 * target is 1280 x 720, and each test compares a conversion with hand-worked numbers or sends a
 * point there and back. Later tests override the projection, aspect or target and then reset them.
 * The last theory feeds in unusable settings and asks only for finite results.
 */
using System.Numerics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Tests.Rendering;

/// <summary>
/// Camera.Main and Camera.AllCameras are static, so a class adding cameras in parallel could change
/// their contents. xUnit runs classes of one collection one after another.
/// </summary>
[Collection("World")]
public sealed class CameraMathTests
{
    private const float Tolerance = 1e-3f;

    [Theory]
    // Perspective 60 degrees at (0, 0, -10) looking +z on 1280 x 720: the origin is the centre.
    [InlineData(false, 0f, 0f, 0f, 640f, 360f, 10f)]
    // Up by tan(30) * distance reaches the top edge; right by that times the aspect reaches the right edge.
    [InlineData(false, 0f, 5.7735f, 0f, 640f, 720f, 10f)]
    [InlineData(false, 10.2640f, 0f, 0f, 1280f, 360f, 10f)]
    [InlineData(false, -5.1320f, -2.8868f, 0f, 320f, 180f, 10f)]
    // Orthographic size 5: the view is 10 high and 17.78 wide at every distance.
    [InlineData(true, 0f, 5f, 20f, 640f, 720f, 30f)]
    [InlineData(true, -8.8889f, 0f, 90f, 0f, 360f, 100f)]
    public void World_points_land_on_the_expected_pixels_and_come_back(bool ortho, float x, float y, float z, float sx, float sy, float sz)
    {
        using var world = World.CreateHeadless();
        var camera = MakeCamera(world, new Vector3(0, 0, -10), Quaternion.Identity, ortho);

        var screen = camera.WorldToScreenPoint(new Vector3(x, y, z));

        Assert.Equal(sx, screen.X, 0.05f);
        Assert.Equal(sy, screen.Y, 0.05f);
        Assert.Equal(sz, screen.Z, Tolerance);
        // The way back needs the z of the screen point, which is the depth along the camera's
        // forward axis (10 for a point at z 0), not a value between 0 and 1. Without it a pixel
        // stands for a whole line of points.
        var back = camera.ScreenToWorldPoint(screen);
        Assert.Equal(x, back.X, 0.01f);
        Assert.Equal(y, back.Y, 0.01f);
        Assert.Equal(z, back.Z, 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_turned_camera_round_trips_points_through_screen_and_viewport(bool ortho)
    {
        using var world = World.CreateHeadless();
        var rotation = Rotation3.Euler(new Vector3(35f, 120f, 0f));
        var camera = MakeCamera(world, new Vector3(3, 12, -4), rotation, ortho);
        Vector3[] points = [new(0, 0, 0), new(2, 1, -3), new(-4, 3, 1)];
        foreach (var p in points)
        {
            var screen = camera.WorldToScreenPoint(p);
            Assert.True(Vector3.Distance(p, camera.ScreenToWorldPoint(screen)) < 0.01f);
            var viewport = camera.WorldToViewportPoint(p);
            Assert.True(Vector3.Distance(p, camera.ViewportToWorldPoint(viewport)) < 0.01f);
            // Viewport x is the same position as a fraction of the 1280-pixel width.
            Assert.Equal(screen.X / 1280f, viewport.X, Tolerance);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ray_through_the_screen_centre_leaves_the_near_plane_along_forward(bool ortho)
    {
        using var world = World.CreateHeadless();
        var rotation = Rotation3.Euler(new Vector3(45f, 30f, 0f));
        var camera = MakeCamera(world, new Vector3(1, 10, -5), rotation, ortho);
        var forward = camera.Transform.Forward;

        var ray = camera.ScreenPointToRay(new Vector2(640, 360));

        Assert.True(Vector3.Distance(forward, ray.Direction) < 1e-4f);
        // The origin lies on the near plane and not at the camera's position, for a perspective
        // camera too. Code that measures along the ray has to allow for that offset.
        Assert.True(Vector3.Distance(camera.Transform.Position + forward * camera.NearClipPlane, ray.Origin) < 1e-3f);
    }

    [Fact]
    public void An_off_centre_ray_hits_what_projects_to_that_pixel()
    {
        using var world = World.CreateHeadless();
        var camera = MakeCamera(world, new Vector3(0, 8, -8), Rotation3.Euler(new Vector3(45f, 0f, 0f)), false);
        // The target has y = 0 on purpose. A pixel alone has no depth, so the test recovers it by
        // meeting the ground plane, which only gives back a point lying on that plane.
        var target = new Vector3(3f, 0f, 2f);
        var screen = camera.WorldToScreenPoint(target);

        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Where the ray meets the ground (y = 0).
        var t = -ray.Origin.Y / ray.Direction.Y;

        Assert.True(Vector3.Distance(target, ray.GetPoint(t)) < 1e-3f);
    }

    [Fact]
    public void Far_plane_corners_run_bottom_left_top_left_top_right_bottom_right()
    {
        using var world = World.CreateHeadless();
        var camera = MakeCamera(world, Vector3.Zero, Quaternion.Identity, false);
        camera.FarClipPlane = 100f;
        // Half of the default 60 degree field of view is 30 degrees, or pi / 6, so h is about 57.7
        // and w about 102.6. With the camera at the origin and not turned, the corners can be read
        // directly as world coordinates.
        var h = 100f * MathF.Tan(MathF.PI / 6f);
        var w = h * 16f / 9f;

        var corners = camera.CalculateFarPlaneCorners();

        AssertNear(new Vector3(-w, -h, 100), corners[0]);
        AssertNear(new Vector3(-w, h, 100), corners[1]);
        AssertNear(new Vector3(w, h, 100), corners[2]);
        AssertNear(new Vector3(w, -h, 100), corners[3]);

        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        corners = camera.CalculateFarPlaneCorners();
        // Orthographic size is half the view's height and ignores distance, so the corners sit at
        // 5 and 8.89 although the plane is 100 away. Two opposite corners fix the rectangle.
        AssertNear(new Vector3(-5f * 16f / 9f, -5f, 100), corners[0]);
        AssertNear(new Vector3(5f * 16f / 9f, 5f, 100), corners[2]);
    }

    [Fact]
    public void Perspective_shrinks_with_distance_and_orthographic_does_not()
    {
        using var world = World.CreateHeadless();
        var camera = MakeCamera(world, Vector3.Zero, Quaternion.Identity, false);
        var nearX = camera.WorldToScreenPoint(new Vector3(1, 0, 5)).X;
        var farX = camera.WorldToScreenPoint(new Vector3(1, 0, 50)).X;
        // Ten times the distance gives a tenth of the offset from the centre: about 125 pixels at
        // 5 and 12.5 at 50. The factor 5 leaves ample room for rounding.
        Assert.True(nearX - 640f > 5f * (farX - 640f));

        camera.Orthographic = true;
        nearX = camera.WorldToScreenPoint(new Vector3(1, 0, 5)).X;
        farX = camera.WorldToScreenPoint(new Vector3(1, 0, 50)).X;
        Assert.Equal(nearX, farX, Tolerance);
    }

    [Fact]
    public void A_custom_projection_rules_until_reset()
    {
        using var world = World.CreateHeadless();
        var camera = MakeCamera(world, Vector3.Zero, Quaternion.Identity, false);
        // Kept before any override, as the start of the blend and as the matrix that the reset
        // must restore exactly.
        var perspective = camera.ProjectionMatrix;

        // A 30-wide orthographic view, as the top-down camera mode sets it.
        var ortho = Projection.Orthographic(-15f, 15f, -15f * 9f / 16f, 15f * 9f / 16f, camera.NearClipPlane, camera.FarClipPlane);
        camera.ProjectionMatrix = ortho;

        Assert.True(camera.HasCustomProjection);
        // Setting a matrix does not touch the flag: Orthographic still reads false although the
        // view now is. Code that needs to know the view in effect cannot rely on the flag alone.
        Assert.False(camera.Orthographic);
        Assert.Equal(1280f, camera.WorldToScreenPoint(new Vector3(15f, 0f, 40f)).X, 0.05f);
        var corners = camera.CalculateFarPlaneCorners();
        // The top edge is 30 wide at the far plane, so the corners come from the custom matrix and
        // not from the field of view.
        Assert.Equal(30f, corners[2].X - corners[1].X, Tolerance);

        // Half-way between the two views, a point stays on the same side and nearer the centre than in perspective.
        camera.ProjectionMatrix = Projection.Lerp(perspective, ortho, 0.5f);
        var x = camera.WorldToScreenPoint(new Vector3(3f, 0f, 10f)).X;
        // The blend mixes w as well as x. Perspective gives x 2.92 over w 10 and the orthographic
        // view 0.2 over 1; half-way that is about 1.56 / 5.5 = 0.284, close to pixel 822. The
        // range is the right half of the screen.
        Assert.InRange(x, 640f, 1280f);

        camera.ResetProjectionMatrix();
        Assert.False(camera.HasCustomProjection);
        Assert.Equal(perspective, camera.ProjectionMatrix);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    public void Matrix_blend_clamps_its_fraction(float t, float expected)
    {
        var a = Matrix4x4.Identity;
        var b = Matrix4x4.CreateScale(3f);
        var m = Projection.Lerp(a, b, t);
        // M11 runs from 1 to 3, so a fraction of 0.25 gives 1.5, while -0.5 and 1.5 stop at the
        // ends, 1 and 3. M44 is 1 in both matrices and must stay so.
        Assert.Equal(1f + 2f * expected, m.M11, 1e-5f);
        Assert.Equal(1f, m.M44, 1e-5f);
    }

    [Fact]
    public void Projections_map_near_and_far_to_the_ends_of_clip_depth()
    {
        foreach (var p in new[] { Projection.Perspective(60f, 1.5f, 0.5f, 200f), Projection.Orthographic(-4, 4, -3, 3, 0.5f, 200f) })
        {
            var near = Vector4.Transform(new Vector4(0, 0, 0.5f, 1), p);
            var far = Vector4.Transform(new Vector4(0, 0, 200f, 1), p);
            // Depth has to be divided by w before it is compared: w grows with distance in the
            // perspective matrix and stays 1 in the orthographic one. Clip depth here runs from -1
            // to 1, not from 0 to 1.
            Assert.Equal(-1f, near.Z / near.W, 1e-4f);
            Assert.Equal(1f, far.Z / far.W, 1e-4f);
        }
        Assert.True(Projection.IsOrthographic(Projection.Orthographic(-1, 1, -1, 1, 1, 10)));
        Assert.False(Projection.IsOrthographic(Projection.Perspective(60, 1, 1, 10)));
    }

    [Fact]
    public void Aspect_and_pixels_follow_the_target_until_the_aspect_is_set()
    {
        using var world = World.CreateHeadless();
        var camera = MakeCamera(world, Vector3.Zero, Quaternion.Identity, false);
        Assert.Equal(16f / 9f, camera.Aspect, Tolerance);

        camera.TargetTexture = new RenderTarget(512, 256);
        Assert.Equal(2f, camera.Aspect, Tolerance);
        // Pixels follow the target as well: the point straight ahead moves from (640, 360) to the
        // texture's centre, (256, 128).
        Assert.Equal(new Vector3(256, 128, 10), camera.WorldToScreenPoint(new Vector3(0, 0, 10)));

        camera.Aspect = 1f;
        Assert.Equal(1f, camera.Aspect);
        // An aspect that was set wins over the target's until this call, which goes back to the
        // texture's 512 / 256 and not to the screen's 16:9.
        camera.ResetAspect();
        Assert.Equal(2f, camera.Aspect, Tolerance);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main()
    {
        using var world = World.CreateHeadless();
        var other = MakeCamera(world, Vector3.Zero, Quaternion.Identity, false);
        Assert.Null(Camera.Main);
        var main = MakeCamera(world, Vector3.One, Quaternion.Identity, false);
        main.Owner.Tag = Camera.MainCameraTag;

        Assert.Same(main, Camera.Main);
        // The list has to hold these two alone, in the order they were added, so no camera of an
        // earlier test's world may remain in it.
        Assert.Equal([other, main], Camera.AllCameras);
        main.Enabled = false;
        Assert.Null(Camera.Main);
        Assert.Equal([other], Camera.AllCameras);
    }

    [Theory]
    [InlineData(false, "far at near")]
    [InlineData(false, "far before near")]
    [InlineData(false, "NaN field of view")]
    [InlineData(false, "NaN clip planes")]
    [InlineData(true, "zero size")]
    [InlineData(true, "far at near")]
    [InlineData(true, "infinite size and aspect")]
    public void Degenerate_settings_still_give_finite_screen_points_and_rays(bool ortho, string setting)
    {
        using var world = World.CreateHeadless();
        var camera = MakeCamera(world, new Vector3(0, 0, -10), Quaternion.Identity, ortho);
        // The label picks the setting and also names the case in failure messages. A label without
        // a branch here would leave the camera at normal settings and test nothing, so add both
        // together.
        switch (setting)
        {
            case "far at near": camera.FarClipPlane = camera.NearClipPlane; break;
            case "far before near": camera.FarClipPlane = 0f; break;
            case "NaN field of view": camera.FieldOfView = float.NaN; break;
            case "NaN clip planes": camera.NearClipPlane = float.NaN; camera.FarClipPlane = float.NaN; break;
            case "zero size": camera.OrthographicSize = 0f; break;
            case "infinite size and aspect": camera.OrthographicSize = float.PositiveInfinity; camera.Aspect = float.PositiveInfinity; break;
        }

        var m = camera.ProjectionMatrix;
        // Going from screen to world undoes the projection, so the matrix must have an inverse.
        // Equal clip planes, for one, would otherwise lead to a division by far - near = 0.
        Assert.True(Matrix4x4.Invert(m, out _), $"{setting}: singular projection");
        var screen = camera.WorldToScreenPoint(Vector3.Zero);
        var ray = camera.ScreenPointToRay(new Vector2(100f, 200f));
        // One check covers all the components, because a NaN or an infinity in any of them makes
        // the sum non-finite too.
        Assert.True(float.IsFinite(screen.X + screen.Y + screen.Z), $"{setting}: screen point {screen}");
        Assert.True(float.IsFinite(ray.Origin.X + ray.Origin.Y + ray.Origin.Z + ray.Direction.X + ray.Direction.Y + ray.Direction.Z), $"{setting}: ray {ray.Origin} {ray.Direction}");
    }

    /// <summary>
    /// Field of view and clip planes stay at the camera's defaults, and the expected pixels above
    /// count on 60 degrees. The object has no parent, so its local position and rotation are also
    /// its world ones. The caller owns the world and disposes it.
    /// </summary>
    internal static Camera MakeCamera(World world, Vector3 position, Quaternion rotation, bool ortho)
    {
        var obj = new SceneObject("Camera");
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = ortho;
        world.Scenes.Main.Add(obj);
        return camera;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");
}
