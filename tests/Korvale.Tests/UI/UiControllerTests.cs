/*
 * Checks how the UI controller starts its screens, how it turns a scene object into a screen
 * position, and how the world overlay takes in and returns an object. The first test gives a bare
 * controller two small screens that count their own creation and enabling; the others use the full
 * UI from UiBuilder over a ScreensDouble. Objects are set up inside the Boot callback when they
 * have to be in the scene from the start, and the checks follow once Boot has returned.
 */
using Quillmoor.Engine.UI;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Tests.UI;

[Collection("World")]
public sealed class UiControllerTests
{
    private sealed class Counter : Component
    {
        public int created;

        protected override void OnCreate() => created++;
    }

    [Fact]
    public void Inactive_screens_are_created_once_and_left_inactive_active_ones_are_not_toggled()
    {
        Counter? asleep = null, awake = null;
        var enables = 0;
        using var h = GameHarness.Boot(world =>
        {
            var sleeping = new SceneObject("sleeping");
            asleep = sleeping.AddComponent<Counter>();
            // Switched off before it joins the scene, so the controller meets it as an inactive
            // screen.
            sleeping.SetActive(false);
            var running = new SceneObject("running");
            awake = running.AddComponent<Counter>();
            // The hook is in place before the object joins the scene. A controller that switched
            // this screen off and on again would bring the count to 2.
            running.AddComponent<EnableCounter>().onEnable = () => enables++;
            world.Scenes.Main.Add(sleeping);
            world.Scenes.Main.Add(running);
            var ui = new SceneObject("UI").AddComponent<UiController>();
            ui.views = [sleeping, running];
            world.Scenes.Main.Add(ui.Owner);
        });
        Assert.Equal(1, asleep!.created);
        Assert.False(asleep.Owner.ActiveSelf);
        Assert.Equal(1, awake!.created);
        Assert.Equal(1, enables);
    }

    private sealed class EnableCounter : Component
    {
        public Action? onEnable;

        protected override void OnEnable() => onEnable?.Invoke();
    }

    [Fact]
    public void Screen_positions_off_screen_for_nothing_and_the_rect_centre_for_ui_whatever_its_pivot()
    {
        UiController? ui = null;
        RectTransform? target = null;
        using var h = GameHarness.Boot(world =>
        {
            ui = UiBuilder.Build(world.Scenes.Main, new ScreensDouble());
            target = ScreenLook.Place(ui.rect!, "target", new Vector2(0, 0), new Vector2(100, 50), new Vector2(200, 80));
            // With the pivot in the lower left corner, an answer taken from the pivot would be
            // (100, 50) from the root's corner and not the centre at (200, 90), so the test can
            // tell the two apart.
            target.Pivot = new Vector2(0, 0);
        });
        h.AdvanceFrames(2);
        Assert.Equal(UiController.OffScreen, ui!.GetScreenPosition(null));
        var p = ui.GetScreenPosition(target!.Owner);
        // Half the root's size is subtracted because positions count from its centre. A root of
        // 800 x 600 would give (200 - 400, 90 - 300) = (-200, -210).
        var size = ui.rect!.Rect;
        // Centre of a 200 x 80 box whose corner sits at (100, 50) from the lower left, in a centred rect.
        Assert.Equal(100 + 100 - size.Width / 2, p.X, 1f);
        Assert.Equal(50 + 40 - size.Height / 2, p.Y, 1f);
    }

    [Fact]
    public void A_world_object_without_renderers_sits_at_the_projection_of_its_position()
    {
        UiController? ui = null;
        Camera? camera = null;
        SceneObject? thing = null;
        using var h = GameHarness.Boot(world =>
        {
            var cam = new SceneObject("camera");
            camera = cam.AddComponent<Camera>();
            // Ten units back along Z, so that the thing at the origin lies in front of the camera
            // and not inside it.
            cam.Transform.Position = new Vector3(0, 0, -10);
            world.Scenes.Main.Add(cam);
            thing = new SceneObject("thing");
            world.Scenes.Main.Add(thing);
            ui = UiBuilder.Build(world.Scenes.Main, new ScreensDouble());
            ui.worldCamera = camera;
        });
        h.AdvanceFrames(2);
        // Straight ahead of the camera: the middle of the screen, the origin of the centred root rect.
        var p = ui!.GetScreenPosition(thing!);
        Assert.Equal(0f, p.X, 1f);
        Assert.Equal(0f, p.Y, 1f);
        thing!.Transform.Position = new Vector3(2, 0, 0);
        // No frame has passed since the move, so the position is projected at the call. The limit
        // of 10 only proves a clear step to the right, beyond the tolerance of 1 used above.
        Assert.True(ui.GetScreenPosition(thing).X > 10f);
    }

    [Fact]
    public void The_world_overlay_keeps_the_local_placement_of_what_it_takes_and_gives_back()
    {
        UiController? ui = null;
        using var h = GameHarness.Boot(world => ui = UiBuilder.Build(world.Scenes.Main, new ScreensDouble()));
        var bar = new SceneObject("bar");
        bar.Transform.LocalPosition = new Vector3(3, 4, 0);
        h.World.Scenes.Main.Add(bar);
        var overlay = ui!.worldOverlayView!;
        overlay.AddUi(bar);
        Assert.Same(overlay.floatingViewsContainer!.Owner, bar.Parent);
        // The local position survives the change of parent, not the world position: (3, 4, 0) now
        // counts from the container.
        Assert.Equal(new Vector3(3, 4, 0), bar.Transform.LocalPosition);
        overlay.RemoveUi(bar);
        // Giving back means no parent at all, as the bar had before it was added.
        Assert.Null(bar.Parent);
        Assert.Equal(new Vector3(3, 4, 0), bar.Transform.LocalPosition);
    }
}
