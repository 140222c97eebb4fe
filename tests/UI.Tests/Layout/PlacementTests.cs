/*
 * Checks how two components place rectangles on a canvas: one anchors its rectangle to the
 * screen's safe area, the other keeps an element over a point in the world. The safe-area tests
 * set Screen.SafeAreaOverride, let an enable or a step refit the containers, and compare anchors
 * as fractions of the screen. The tests of the following element build a Follow, which supplies
 * camera, canvas and element, then move the target and step the world. Canvas units equal screen
 * pixels here, so expected positions can be worked out from pixel coordinates.
 */
using System.Drawing;
using System.Numerics;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.UI.Tests.Animation;

namespace Quillmoor.UI.Tests.Layout;

/// <summary>
/// Screen.SafeAreaOverride is static, so these tests must not overlap with others that read it;
/// sharing a collection makes xUnit run them in turn.
/// </summary>
[Collection("World")]
public sealed class PlacementTests
{
    // The headless screen is 1280 x 720; an overlay canvas at scale 1 covers it exactly.
    private static RectTransform Canvas(AnimationRig rig)
    {
        var canvas = rig.Object("canvas").AddComponent<Canvas>();
        return canvas.RectTransform;
    }

    private static CanvasSafeAreaContainer Container(RectTransform canvas, string name = "safe")
    {
        var rt = RectTransform.Create(name, canvas);
        return rt.Owner.AddComponent<CanvasSafeAreaContainer>();
    }

    /// <summary>
    /// The lookup must succeed: an object without a rectangle would throw on the next line, so the
    /// bare container is checked without this helper.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Anchors(Component c)
    {
        var rt = c.GetComponent<RectTransform>()!;
        return (rt.AnchorMin, rt.AnchorMax);
    }

    /// <summary>
    /// The fractions come from the 1152 x 624 area at (64, 48): 64 / 1280 = 0.05 and (64 + 1152) /
    /// 1280 = 0.95 across, 48 / 720 and (48 + 624) / 720 upwards. An axis that is switched off
    /// spans the whole canvas, 0 to 1.
    /// </summary>
    public static TheoryData<bool, bool, Vector2, Vector2> SafeAreas => new()
    {
        { true, true, new(0.05f, 48f / 720f), new(0.95f, 672f / 720f) },
        { true, false, new(0.05f, 0f), new(0.95f, 1f) },
        { false, true, new(0f, 48f / 720f), new(1f, 672f / 720f) },
        { false, false, new(0f, 0f), new(1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(SafeAreas))]
    public void A_container_is_anchored_to_the_safe_area_on_the_axes_it_applies(bool horizontal, bool vertical, Vector2 min, Vector2 max)
    {
        using var rig = new AnimationRig();
        try
        {
            Screen.SafeAreaOverride = new RectangleF(64, 48, 1152, 624);
            var canvas = Canvas(rig);
            var rt = RectTransform.Create("safe", canvas);
            var c = rt.Owner.AddComponent<CanvasSafeAreaContainer>();
            c.ApplyHorizontalSafeArea = horizontal;
            c.ApplyVerticalSafeArea = vertical;
            // The flags are read on enable as well as on creation.
            rt.Owner.SetActive(false);
            // The anchors are read with no frame in between, so the refit has to be finished when
            // this returns.
            rt.Owner.SetActive(true);
            var (aMin, aMax) = Anchors(c);
            Assert.Equal(min.X, aMin.X, 4);
            Assert.Equal(min.Y, aMin.Y, 4);
            Assert.Equal(max.X, aMax.X, 4);
            Assert.Equal(max.Y, aMax.Y, 4);
        }
        finally
        {
            // The override outlives the rig, so a failed assert must not leave it set for the next
            // test.
            Screen.SafeAreaOverride = null;
        }
    }

    /// <summary>
    /// The container created first compares the safe area on each step and refits the whole list
    /// when it changes. The others do no watching of their own while the first exists, even if it
    /// is disabled.
    /// </summary>
    [Fact]
    public void A_safe_area_change_refits_every_container_within_a_frame_but_only_while_the_first_watches()
    {
        using var rig = new AnimationRig();
        try
        {
            var canvas = Canvas(rig);
            var first = Container(canvas, "first");
            var second = Container(canvas, "second");
            var third = Container(canvas, "third");
            // Being disabled does not take a container off the list: the third is refitted below
            // with the other two, to 72 / 720 = 0.1.
            third.Enabled = false;
            Assert.Equal((Vector2.Zero, Vector2.One), Anchors(second));

            Screen.SafeAreaOverride = new RectangleF(0, 72, 1280, 576);
            rig.World.Step();
            foreach (var c in new[] { first, second, third })
                Assert.Equal(0.1f, Anchors(c).Min.Y, 4);

            first.Enabled = false;
            Screen.SafeAreaOverride = new RectangleF(0, 0, 1280, 720);
            // The second is enabled all this time and three frames pass, yet it keeps the old 0.1
            // because the disabled first one does not watch.
            rig.World.Step(3);
            Assert.Equal(0.1f, Anchors(second).Min.Y, 4);

            // Re-enabling refits the watcher itself and it notices the change for the others.
            first.Enabled = true;
            // This is read before any step, so enabling alone refits the first; the second has to
            // wait for the frame below.
            Assert.Equal(0f, Anchors(first).Min.Y, 4);
            rig.World.Step();
            Assert.Equal(0f, Anchors(second).Min.Y, 4);

            // Once the first is gone, the next in line watches.
            first.Owner.DestroyNow();
            Screen.SafeAreaOverride = new RectangleF(0, 36, 1280, 648);
            rig.World.Step();
            Assert.Equal(0.05f, Anchors(second).Min.Y, 4);
        }
        finally
        {
            Screen.SafeAreaOverride = null;
        }
    }

    [Fact]
    public void A_container_without_a_canvas_or_rectangle_does_nothing_harmful()
    {
        using var rig = new AnimationRig();
        // Adding the container does not bring a rectangle with it, and the step must cope with
        // finding none.
        var bare = rig.Object("bare").AddComponent<CanvasSafeAreaContainer>();
        rig.World.Step();
        Assert.Null(bare.GetComponent<RectTransform>());
        var loose = RectTransform.Create("loose");
        // Added straight to the scene, the rectangle has no canvas above it to fit against.
        rig.World.Scenes.Main.Add(loose.Owner);
        loose.Owner.AddComponent<CanvasSafeAreaContainer>();
        rig.World.Step();
        Assert.Equal((Vector2.Zero, Vector2.One), (loose.AnchorMin, loose.AnchorMax));
    }

    /// <summary>
    /// Gives each test an element under a canvas and a camera to see the target with. Settings on
    /// Ui are left to the test and take effect at the next step.
    /// </summary>
    private sealed class Follow
    {
        public Follow(AnimationRig rig)
        {
            var eye = rig.Object("eye");
            // The camera is never handed to Ui, so the component has to find it by itself; the tag
            // marks it as the main one.
            eye.Tag = Camera.MainCameraTag;
            Camera = eye.AddComponent<Camera>();
            var canvas = Canvas(rig);
            Element = RectTransform.Create("bar", canvas);
            Ui = Element.Owner.AddComponent<SceneObjectUi>();
        }

        public Camera Camera { get; }

        public RectTransform Element { get; }

        public SceneObjectUi Ui { get; }

        // Where the point should land in the canvas (centre-pivoted over the whole screen).
        public Vector2 Expected(Vector3 world)
        {
            // Screen points count from a corner and the element from the centre, so half the
            // screen is taken off: pixel (640, 360) becomes (0, 0).
            var s = Camera.WorldToScreenPoint(world);
            return new Vector2(s.X - Screen.Width / 2f, s.Y - Screen.Height / 2f);
        }
    }

    /// <summary>
    /// The rows fit a straight fall from 1 at distance 20 to the minimum of 0.5 at 50, held level
    /// on either side. At 35, halfway, the scale is 1 - 0.5 * 15 / 30 = 0.75. Both distances come
    /// from the component's defaults.
    /// </summary>
    public static TheoryData<float, float> Scales => new()
    {
        { 10f, 1f },
        { 20f, 1f },
        { 35f, 0.75f },
        { 50f, 0.5f },
        { 80f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void The_element_shrinks_with_distance_between_the_two_scale_distances(float distance, float scale)
    {
        using var rig = new AnimationRig();
        var f = new Follow(rig);
        f.Ui.scaleWithDistance = true;
        f.Ui.minimumScale = 0.5f;
        f.Ui.offset = true;
        // The screen offset shrinks with the element: at distance 35 the 40 becomes 40 * 0.75 =
        // 30. The target lies straight ahead, so the offset alone makes up the position.
        f.Ui.screenSpaceOffset = new Vector2(0f, 40f);
        var target = rig.Object("zombie");
        target.Transform.Position = new Vector3(0f, 0f, distance);
        f.Ui.target = target;
        rig.World.Step();
        Assert.Equal(scale, f.Element.Transform.LocalScale.X, 4);
        Assert.Equal(0f, f.Element.AnchoredPosition.X, 2);
        Assert.Equal(40f * scale, f.Element.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void The_element_follows_its_target_then_stays_over_the_kept_point()
    {
        using var rig = new AnimationRig();
        var f = new Follow(rig);
        f.Ui.offset = true;
        f.Ui.worldSpaceOffset = new Vector3(0f, 2f, 0f);
        var target = rig.Object("zombie");
        target.Transform.Position = new Vector3(3f, 0f, 30f);
        f.Ui.target = target;
        rig.World.Step();
        var expected = f.Expected(new Vector3(3f, 2f, 30f));
        Assert.Equal(expected.X, f.Element.AnchoredPosition.X, 2);
        Assert.Equal(expected.Y, f.Element.AnchoredPosition.Y, 2);
        Assert.Equal(Vector3.One, f.Element.Transform.LocalScale);

        // The character died: the bar keeps the death position while the body moves away.
        f.Ui.targetPosition = target.Transform.Position;
        f.Ui.target = null;
        target.Transform.Position = new Vector3(-5f, 0f, 10f);
        rig.World.Step(2);
        Assert.Equal(expected.X, f.Element.AnchoredPosition.X, 2);
        Assert.Equal(expected.Y, f.Element.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_point_behind_the_camera_hides_the_element_and_missing_pieces_leave_it_alone()
    {
        using var rig = new AnimationRig();
        var f = new Follow(rig);
        f.Ui.targetPosition = new Vector3(0f, 0f, -10f);
        rig.World.Step();
        // Hiding is done through scale, and the same component restores it to one as soon as the
        // point is in front again.
        Assert.Equal(Vector3.Zero, f.Element.Transform.LocalScale);
        f.Ui.targetPosition = new Vector3(0f, 0f, 10f);
        rig.World.Step();
        Assert.Equal(Vector3.One, f.Element.Transform.LocalScale);

        // No point to follow, no camera, or a rectangle with no parent: the step does nothing.
        f.Element.AnchoredPosition = new Vector2(7f, 7f);
        // There is no target either, so this leaves nothing to follow and the hand-set (7, 7) must
        // survive.
        f.Ui.targetPosition = null;
        rig.World.Step();
        Assert.Equal(new Vector2(7f, 7f), f.Element.AnchoredPosition);
        f.Ui.targetPosition = new Vector3(0f, 0f, 10f);
        // The point is valid again by now, so the missing camera alone keeps the element still.
        // The reference is cleared too, so that a camera found earlier is not used.
        f.Camera.Owner.SetActive(false);
        f.Ui.raycastCamera = null;
        rig.World.Step();
        Assert.Equal(new Vector2(7f, 7f), f.Element.AnchoredPosition);
        // This rectangle sits directly in the scene. Nothing is asserted afterwards: the step only
        // has to end without throwing.
        var loose = rig.Object("loose").AddComponent<RectTransform>().Owner.AddComponent<SceneObjectUi>();
        loose.targetPosition = Vector3.Zero;
        rig.World.Step();
    }
}
