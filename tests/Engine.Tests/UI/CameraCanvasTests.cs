/*
 * Checks canvases that are seen through a camera, either stretched over its view at a set plane
 * distance or placed freely in world space. Each test builds a UiWorld, adds a main camera with
 * MakeCamera and then puts its own canvas object into the scene. The tests compare projected
 * corners with screen pixels, send clicks and raycasts through the event system, and feed the
 * canvas a camera with impossible clip planes.
 */
using System.Numerics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Engine.Tests.UI;

[Collection("World")]
public sealed class CameraCanvasTests
{
    /// <summary>
    /// The camera keeps its default pose, which has to look along positive Z from the origin: the
    /// world canvas test puts its canvas at (0, 0, 5) and expects the centre of the screen to hit
    /// it.
    /// </summary>
    private static Camera MakeCamera(World world)
    {
        var o = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = 60;
        world.Scenes.Main.Add(o);
        return cam;
    }

    [Fact]
    public void A_camera_canvas_fills_the_view_and_rays_through_it_hit_its_controls()
    {
        using var ui = new UiWorld();
        var cam = MakeCamera(ui.World);
        var root = new SceneObject("CameraCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        canvas.PlaneDistance = 10;
        ui.World.Scenes.Main.Add(root);
        // The fixture's own canvas is switched off so that only the camera canvas can answer the
        // click below.
        ui.Canvas.Owner.SetActive(false);

        // The root covers the view: its corners project to the screen's corners.
        Span<Vector3> corners = stackalloc Vector3[4];
        canvas.RectTransform.GetWorldCorners(corners);
        var lowerLeft = cam.WorldToScreenPoint(corners[0]);
        var upperRight = cam.WorldToScreenPoint(corners[2]);
        // Corner 0 is the lower left and corner 2 the upper right, so the pair spans the 1280 x
        // 720 screen. The last argument of Assert.Equal is a number of decimals.
        Assert.Equal(0f, lowerLeft.X, 1);
        Assert.Equal(0f, lowerLeft.Y, 1);
        Assert.Equal(1280f, upperRight.X, 1);
        Assert.Equal(720f, upperRight.Y, 1);
        // Z of a screen point is the depth in front of the camera, so it must give back
        // PlaneDistance.
        Assert.Equal(10f, lowerLeft.Z, 2);

        // The button covers (100, 100) to (300, 180), so (200, 140) is its centre, while x = 350
        // below lies past its right edge.
        var button = UiWorld.Place(canvas.RectTransform, "button", 100, 100, 200, 80);
        button.Owner.AddComponent<UiImage>();
        var b = button.Owner.AddComponent<Button>();
        var clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        ui.Click(200, 140);
        Assert.Equal(1, clicks);
        Assert.Same(cam, ui.Events.GetPointerData(PointerButton.Left).PressEventCamera);
        Assert.True(RectUtility.RectangleContainsScreenPoint(button, new Vector2(150, 120)));
        Assert.False(RectUtility.RectangleContainsScreenPoint(button, new Vector2(350, 120)));
    }

    [Fact]
    public void A_world_canvas_is_hit_where_the_camera_sees_it_and_overlays_stay_in_front()
    {
        using var ui = new UiWorld();
        var cam = MakeCamera(ui.World);
        var root = new SceneObject("WorldCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        ui.World.Scenes.Main.Add(root);
        var rt = canvas.RectTransform;
        // The size is in world units here. At distance 5 the canvas fills only a patch around the
        // screen centre, so (640, 360) hits and (100, 100) misses.
        rt.SizeDelta = new Vector2(2, 1);
        rt.Transform.Position = new Vector3(0, 0, 5);
        rt.Owner.AddComponent<UiImage>();

        var hits = new List<RaycastResult>();
        ui.Events.RaycastAll(new Vector2(640, 360), hits);
        Assert.Single(hits);
        Assert.Equal(5f - cam.NearClipPlane, hits[0].Distance, 2); // from the near plane, where rays start
        Assert.Equal(new Vector3(0, 0, 5), hits[0].WorldPosition);
        // The same list is passed again, so an empty result also shows that RaycastAll drops the
        // earlier hits.
        ui.Events.RaycastAll(new Vector2(100, 100), hits);
        Assert.Empty(hits);

        UiWorld.Place(ui.Root, "overlay", 600, 300, 100, 100).Owner.AddComponent<UiImage>();
        ui.Events.RaycastAll(new Vector2(640, 360), hits);
        Assert.Equal(["overlay", "WorldCanvas"], hits.Select(h => h.Object!.Name));
    }

    [Fact]
    public void A_camera_canvas_survives_a_camera_whose_far_plane_is_nearer_than_its_near_one()
    {
        using var ui = new UiWorld();
        using var log = new LogCapture();
        var cam = MakeCamera(ui.World);
        cam.NearClipPlane = 5;
        // Near 5 and far 1 form an inverted range. Clamping a plane distance into it with
        // Math.Clamp would throw, because the minimum is above the maximum.
        cam.FarClipPlane = 1;
        var root = new SceneObject("CameraCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        ui.World.Scenes.Main.Add(root);
        ui.Step(2);
        Assert.Empty(log.Messages);
        // An empty log is not enough, since a NaN or infinite position could spread without any
        // message.
        Assert.True(float.IsFinite(canvas.RectTransform.Transform.Position.Z));
    }
}
