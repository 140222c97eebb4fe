/*
 * Checks how anchors, pivot, offsets, canvas scale and screen size turn into rectangles, and how
 * screen points map back into them. Most tests build a tree in a UiWorld and read the geometry
 * straight after setting it, without a step, so values must be current when read. Rect is in the
 * element's own units with the pivot as origin, while WorldRect is in overlay pixels. AssertRect
 * is the tolerant comparison that the layout group tests share.
 */
using System.Numerics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.UI;

namespace Quillmoor.Engine.Tests.UI;

/// <summary>
/// Keeps these tests from running alongside the others in the collection, since Screen.Update
/// changes static state that other UI tests depend on.
/// </summary>
[Collection("World")]
public sealed class RectTransformTests
{
    // Parent panel: 400 x 200 with its lower-left corner at (100, 50) on a 1280 x 720 overlay.
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> world rectangle
        { "centred", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 40), new Rect(250, 130, 100, 40) },
        { "lower-left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(50, 50), new Rect(110, 70, 50, 50) },
        { "upper-right, pivot at its corner", Vector2.One, Vector2.One, Vector2.One, new(-5, -5), new(60, 30), new Rect(435, 215, 60, 30) },
        { "stretch with margins", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -40), new Rect(110, 70, 380, 160) },
        { "stretch, shifted", Vector2.Zero, Vector2.One, new(0.5f), new(15, -10), new(-20, -40), new Rect(125, 60, 380, 160) },
        { "top strip", new(0, 1), Vector2.One, new(0.5f, 1), Vector2.Zero, new(0, 30), new Rect(100, 220, 400, 30) },
        { "left half", Vector2.Zero, new(0.5f, 1), new(0, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(100, 50, 200, 200) },
        { "pivot moved off centre", new(0.5f), new(0.5f), new(0, 1), Vector2.Zero, new(80, 20), new Rect(300, 130, 80, 20) },
    };

    /// <summary>
    /// Size is the anchor span times the parent's size, plus sizeDelta. The pivot sits at the
    /// matching point between the anchors, plus anchoredPosition. For "stretch, shifted", the width
    /// is 400 - 20 = 380 and the pivot's x is 100 + 200 + 15 = 315, so the left edge is 315 - 190 =
    /// 125. Vertically, the height is 200 - 40 = 160, the pivot is at 50 + 100 - 10 = 140 and the
    /// bottom edge is at 60.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_position_and_size_give_the_expected_world_rectangle(string name, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 anchored, Vector2 size, Rect expected)
    {
        using var ui = new UiWorld();
        var panel = UiWorld.Place(ui.Root, "panel", 100, 50, 400, 200);
        var rt = RectTransform.Create(name, panel);
        rt.AnchorMin = aMin;
        rt.AnchorMax = aMax;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchored;
        AssertRect(expected, rt.WorldRect);
        Assert.Equal(expected.Size, rt.Rect.Size);
        // The local rectangle is measured from the pivot, so its corner lies at minus pivot times
        // size: a centred 100 x 40 element starts at (-50, -20).
        Assert.Equal(-pivot * expected.Size, rt.Rect.Position);
    }

    [Fact]
    public void Offsets_move_the_corners_and_the_anchored_position_stays_when_the_parent_resizes()
    {
        using var ui = new UiWorld();
        var panel = UiWorld.Place(ui.Root, "panel", 0, 0, 400, 200);
        var rt = RectTransform.Create("child", panel);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // Offsets are measured from the anchor corners to the matching corners of the rectangle,
        // so an inset is positive at the lower left and negative at the upper right. The width is
        // 400 - 10 - 30 = 360 and the height 200 - 20 - 40 = 140.
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);
        AssertRect(new Rect(10, 20, 360, 140), rt.WorldRect);
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);

        // The insets hold when the parent grows: 600 - 40 = 560 wide and 300 - 60 = 240 high, from
        // the same lower-left corner.
        panel.SizeDelta = new Vector2(600, 300);
        AssertRect(new Rect(10, 20, 560, 240), rt.WorldRect);
    }

    [Fact]
    public void World_corners_follow_rotation_and_scale_of_the_transform()
    {
        using var ui = new UiWorld();
        var rt = UiWorld.Place(ui.Root, "rotated", 100, 100, 100, 50);
        rt.Pivot = Vector2.Zero;
        rt.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        rt.Transform.LocalScale = new Vector3(2f);
        Span<Vector3> c = stackalloc Vector3[4];
        // Corners run from the lower left by way of the upper left, so index 2 is the upper right
        // and 3 the lower right. The upper right is (100, 50) locally, (200, 100) after scaling
        // and (-100, 200) after the quarter turn, which added to the pivot at (100, 100) gives (0,
        // 300).
        rt.GetWorldCorners(c);
        // Lower-left stays at the pivot; the 100-wide edge now points up and is twice as long.
        AssertNear(new Vector3(100, 100, 0), c[0]);
        AssertNear(new Vector3(100, 300, 0), c[3]);
        AssertNear(new Vector3(0, 300, 0), c[2]);
    }

    public static TheoryData<CanvasScaleMode, ScreenMatchMode, float, int, int, float> Scales => new()
    {
        { CanvasScaleMode.ConstantPixelSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 1280, 720, 1.5f },
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 1280, 720, 2f / 3f },
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 1f, 1920, 540, 0.5f },
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1920, 540, 0.70710677f },
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Expand, 0f, 1920, 540, 0.5f },
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Shrink, 0f, 1920, 540, 1f },
    };

    /// <summary>
    /// At 1920 x 540 against a 1920 x 1080 reference, the width ratio is 1 and the height ratio
    /// 0.5. Weight 1 takes the height ratio, Expand the smaller and Shrink the larger. Weight 0.5
    /// blends them on a logarithmic scale, giving the square root of 0.5, about 0.7071, and not the
    /// plain average 0.75.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scales))]
    public void The_scaler_sets_the_canvas_scale_and_the_root_covers_the_screen(CanvasScaleMode mode, ScreenMatchMode match, float weight, int w, int h, float expected)
    {
        using var ui = new UiWorld(w, h);
        var scaler = ui.Canvas.Owner.AddComponent<CanvasScaler>();
        scaler.ScaleMode = mode;
        // Set for every row, but only the constant pixel size row should end up with 1.5. The
        // others must derive their scale from the screen.
        scaler.ScaleFactor = 1.5f;
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchMode = match;
        scaler.MatchWidthOrHeight = weight;
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        AssertRect(new Rect(0, 0, w, h), ui.Root.WorldRect);
        // The root covers the screen in pixels, but its own width is in canvas units: 1280 pixels
        // at scale 2/3 is 1920 units.
        Assert.Equal(w / expected, ui.Root.Rect.Width, 2);

        // A 100-unit child is 100 * scale pixels on screen.
        var child = UiWorld.Place(ui.Root, "c", 0, 0, 100, 100);
        Assert.Equal(100 * expected, child.WorldRect.Width, 2);
    }

    [Fact]
    public void A_screen_resize_moves_anchored_children_and_reports_the_change_once_a_frame()
    {
        using var ui = new UiWorld();
        var corner = RectTransform.Create("corner", ui.Root);
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.Pivot = Vector2.One;
        corner.SizeDelta = new Vector2(50, 50);
        var stretch = RectTransform.Create("stretch", ui.Root);
        stretch.AnchorMin = Vector2.Zero;
        stretch.AnchorMax = Vector2.One;
        stretch.SizeDelta = Vector2.Zero;
        var changes = 0;
        stretch.DimensionsChanged += _ => changes++;
        ui.Step();
        // Drops whatever the first layout reported, so that the count covers only the resize.
        changes = 0;

        Screen.Update(800, 600, Screen.DefaultDpi, false);
        // Read before any step: the corner must already follow the new screen, at 800 - 50 and 600
        // - 50.
        Assert.Equal(new Rect(750, 550, 50, 50), corner.WorldRect);
        ui.Step();
        ui.Step();
        // The second step has no new change to report, so the count must stay at one.
        Assert.Equal(1, changes);
        Assert.Equal(new Vector2(800, 600), stretch.Rect.Size);
    }

    [Fact]
    public void Screen_points_map_into_a_rectangle_and_containment_follows()
    {
        using var ui = new UiWorld();
        var rt = UiWorld.Place(ui.Root, "box", 100, 100, 200, 100);
        Assert.True(RectUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(150, 120), out var local));
        // The box starts at (100, 100) and its pivot is its lower-left corner, so the local point
        // is the screen point minus that corner.
        Assert.Equal(new Vector2(50, 20), local);
        // The box ends at x = 300 and y = 200. The points lie one unit either side of the right
        // edge, which leaves the edge itself undecided.
        Assert.True(RectUtility.RectangleContainsScreenPoint(rt, new Vector2(299, 199)));
        Assert.False(RectUtility.RectangleContainsScreenPoint(rt, new Vector2(301, 150)));
    }

    [Fact]
    public void A_scaled_canvas_made_this_frame_maps_screen_points_before_its_first_layout()
    {
        // This test builds its world without UiWorld, so it sets the screen size itself rather
        // than inherit one left by another test.
        Screen.Update(1280, 720, Screen.DefaultDpi, false);
        using var world = World.CreateHeadless();
        world.Step();
        var canvasObject = RectTransform.Create("Canvas");
        canvasObject.Owner.AddComponent(new CanvasScaler { ScaleMode = CanvasScaleMode.ConstantPixelSize, ScaleFactor = 2f });
        canvasObject.Owner.AddComponent<Canvas>();
        var box = RectTransform.Create("box", canvasObject);
        box.AnchorMin = box.AnchorMax = box.Pivot = new Vector2(0.5f, 0.5f);
        box.SizeDelta = new Vector2(100, 50);
        // No step follows, so the canvas has had no frame in which to apply its scale; the mapping
        // below must work it out on demand.
        world.Scenes.Main.Add(canvasObject.Owner);

        Assert.True(RectUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(640 + 20, 360 + 10), out var local));

        // The box is centred on the screen at (640, 360). At scale 2, a point 20 pixels right and
        // 10 up is 10 and 5 units from its pivot.
        Assert.Equal(10f, local.X, 3);
        Assert.Equal(5f, local.Y, 3);
    }

    /// <summary>
    /// Allows each component to be off by less than 0.01, because layout arithmetic rarely lands on
    /// exact floats. The message prints both rectangles whole.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
