/*
 * Checks how a spring scroll snap brings a scroll view to rest with a child centred. Make puts the
 * snap on the object that already holds the list's scroll view and records the name of each newly
 * selected child. Snap points are worked out during a world step, so most tests step once before
 * calling ScrollTo, then read the normalized position, where vertical 1 is the top and 0 the
 * bottom. Movement comes either from a timed scroll or from the spring, and the tests cover both
 * and the handover between them.
 */
using System.Numerics;
using Quillmoor.Engine.Scenes;
using Quillmoor.UI.Tests.Animation;

namespace Quillmoor.UI.Tests.Components;

[Collection("World")]
public sealed class ScrollSnapTests
{
    /// <summary>
    /// Opens the inherited force and easing calculations to the tests, so they can be checked
    /// without running frames.
    /// </summary>
    private sealed class ProbeSnap : SpringScrollSnap
    {
        public Vector2 Force(Vector2 displacement) => CalculateForce(displacement);

        public float Ease(float t) => CalculateAnimationEasing(t);
    }

    private static (ScrollList List, ProbeSnap Snap, List<string?> Selected) Make(ScrollList list)
    {
        var snap = list.View.Owner.AddComponent<ProbeSnap>();
        var selected = new List<string?>();
        // A null selection is recorded as a null name instead of throwing.
        snap.onSelectedObjectChanged.AddListener(o => selected.Add(o?.Name));
        return (list, snap, selected);
    }

    // Content size, then one child (anchored position, size, pivot) -> its snap point; the view is 200 x 200.
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2> Points => new()
    {
        { "third of five in a column", new(200, 1000), new(100, -500), new(200, 200), new(0.5f, 0.5f), new(0f, 0.5f) },
        { "last of five in a column", new(200, 1000), new(100, -900), new(200, 200), new(0.5f, 0.5f), new(0f, 0f) },
        { "middle of a row", new(1000, 200), new(500, -100), new(200, 200), new(0.5f, 0.5f), new(0.5f, 0f) },
        { "pivot on the top edge", new(200, 1000), new(100, -400), new(200, 200), new(0.5f, 1f), new(0f, 0.5f) },
        { "pivot on the left edge", new(1000, 200), new(400, -100), new(200, 200), new(0f, 0.5f), new(0.5f, 0f) },
        { "a grid cell", new(1000, 1000), new(300, -700), new(200, 200), new(0.5f, 0.5f), new(0.25f, 0.25f) },
        { "content no larger than the view", new(200, 200), new(100, -100), new(200, 200), new(0.5f, 0.5f), new(0f, 0f) },
    };

    /// <summary>
    /// A point is the distance the view must travel divided by content size less view size. For the
    /// third cell of the column the centre lies 500 down and the view's half is 100, so 1 - (500 -
    /// 100) / 800 = 0.5. With the pivot on the top edge, -400 and half the height of 200 give the
    /// same centre. An axis that has no room to scroll yields 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Points))]
    public void A_snap_point_centres_its_child_in_the_view(string setup, Vector2 content, Vector2 anchored, Vector2 size, Vector2 pivot, Vector2 point)
    {
        Assert.NotNull(setup);
        using var rig = new AnimationRig();
        var list = new ScrollList(rig, content);
        // Takes index 0, so the child under test is index 1 and a snap that stayed on the first
        // child would fail.
        list.Add("before", new Vector2(100f, -100f), new Vector2(200f, 200f), new Vector2(0.5f, 0.5f));
        var child = list.Add("child", anchored, size, pivot);
        var (_, snap, _) = Make(list);
        rig.World.Step();
        // A zero duration jumps within the call, so the position can be read without another step.
        snap.ScrollTo(1, 0f);
        var p = list.Scroll.NormalizedPosition;
        Assert.Equal(point.X, p.X, 4);
        Assert.Equal(point.Y, p.Y, 4);
        // Where the content fits the view every point is (0, 0) and the first child wins.
        var expected = content == new Vector2(200f, 200f) ? 0 : 1;
        Assert.Equal(expected, snap.GetSelectedIndex());
        // An axis is checked only where the content overflows the view, since the other one cannot
        // scroll.
        if (content.X > 200f)
            Assert.Equal(0f, list.OffCentre(child).X, 2);
        if (content.Y > 200f)
            Assert.Equal(0f, list.OffCentre(child).Y, 2);
    }

    // Velocity, displacement -> force, for a list of 4 children (stiffness 500 x 100).
    public static TheoryData<Vector2, Vector2, Vector2> Forces => new()
    {
        { Vector2.Zero, new(0f, 0.1f), new(0f, -5000f) },
        { new(0f, 1000f), new(0f, 0.1f), new(0f, (-1500f - 5000f) * 0.5f) },
        { new(0f, -400f), new(0f, -0.02f), new(0f, (600f + 1000f) * 0.8f) },
        { new(1200f, 1600f), new(0.1f, 0.1f), Vector2.Zero },
        { new(0f, 3000f), new(0f, 0.5f), Vector2.Zero },
    };

    /// <summary>
    /// The expected numbers follow (-1.5 x velocity - 50000 x displacement) x (1 - speed / 2000),
    /// with the last factor not below 0. At velocity 1000 and displacement 0.1 that is (-1500 -
    /// 5000) x 0.5 = -3250. The velocity (1200, 1600) has length 2000, so its force is zero, and
    /// 3000 stays at zero instead of turning negative.
    /// </summary>
    [Theory]
    [MemberData(nameof(Forces))]
    public void The_spring_pulls_harder_with_more_children_and_leaves_a_fast_fling_alone(Vector2 velocity, Vector2 displacement, Vector2 force)
    {
        using var rig = new AnimationRig();
        var (list, snap, _) = Make(ScrollList.Vertical(rig, 4));
        rig.World.Step();
        Assert.Equal(4, snap.ActiveChildCount);
        list.Scroll.Velocity = velocity;
        var f = snap.Force(displacement);
        Assert.Equal(force.X, f.X, 1);
        Assert.Equal(force.Y, f.Y, 1);
        // Half the time gives three quarters of the way, as 1 - (1 - t)^2 does: fast at first,
        // slow at the end.
        Assert.Equal((0f, 0.75f, 1f), (snap.Ease(0f), snap.Ease(0.5f), snap.Ease(1f)));
    }

    [Fact]
    public void A_view_left_between_points_is_pulled_to_the_nearest_and_reports_it()
    {
        using var rig = new AnimationRig();
        var (list, snap, selected) = Make(ScrollList.Vertical(rig, 5));
        rig.World.Step(2);
        // The starting child is reported too, so later entries in the list follow this one.
        Assert.Equal(["cell0"], selected);

        // Five cells have points 1, 0.75, 0.5, 0.25 and 0; 0.7 is 0.05 from the second and 0.2
        // from the third.
        list.Scroll.VerticalNormalizedPosition = 0.7f;
        rig.Run(3f);
        Assert.True(AtPoint(list.Scroll.VerticalNormalizedPosition, 0.75f));
        Assert.InRange(MathF.Abs(list.OffCentre(list.Content.Owner.Children[1]).Y), 0f, 10f);
        Assert.Equal(["cell0", "cell1"], selected);
        Assert.Equal(1, snap.GetSelectedIndex());

        // Exactly between two points the earlier child wins.
        list.Scroll.VerticalNormalizedPosition = 0.875f;
        // Read with no step in between, so the index follows the current position and not the last
        // reported selection.
        Assert.Equal(0, snap.GetSelectedIndex());
    }

    [Fact]
    public void A_scroll_asked_for_before_the_points_exist_is_made_at_once_when_they_do()
    {
        using var rig = new AnimationRig();
        var list = ScrollList.Vertical(rig, 5);
        rig.World.Step();
        var (_, snap, selected) = Make(list);
        // The snap has not had a frame yet, so the request is held: the view is still at the top
        // after the call.
        snap.ScrollTo(2, 0.3f);
        Assert.Equal(1f, list.Scroll.VerticalNormalizedPosition);
        rig.World.Step();
        Assert.Equal(0.5f, list.Scroll.VerticalNormalizedPosition, 4);
        // The held request drops its 0.3 s duration and lands in a single step.
        Assert.False(snap.IsAnimating);
        rig.World.Step(3);
        // Cell0 is missing from the list because the held scroll was carried out before any
        // selection was reported.
        Assert.Equal(["cell2"], selected);

        // Out of range and non-children are ignored.
        snap.ScrollTo(5, 0f);
        snap.ScrollTo(-1, 0f);
        snap.ScrollTo(new SceneObject("stranger"), 0f);
        var hidden = list.Content.Owner.Children[4];
        hidden.SetActive(false);
        snap.ScrollTo(hidden, 0f);
        Assert.Equal(0.5f, list.Scroll.VerticalNormalizedPosition, 4);
        // A valid child still moves the view, which shows that the ignored requests did not leave
        // the snap stuck: 1 - (700 - 100) / 800 = 0.25.
        snap.ScrollTo(list.Content.Owner.Children[3], 0f);
        Assert.Equal(0.25f, list.Scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void An_animated_scroll_eases_to_the_point_and_a_fling_cancels_it_for_the_spring()
    {
        using var rig = new AnimationRig();
        var (list, snap, selected) = Make(ScrollList.Vertical(rig, 5));
        rig.World.Step();
        snap.ScrollTo(4, 0.25f);
        Assert.True(snap.IsAnimating);
        rig.World.Step(9);
        // Eight steps of 1/64 s into 0.25 s: t = 0.5, eased to 0.75 of the way.
        Assert.Equal(1f - 0.75f, list.Scroll.VerticalNormalizedPosition, 3);
        rig.Run(0.25f);
        Assert.False(snap.IsAnimating);
        Assert.Equal(0f, list.Scroll.VerticalNormalizedPosition, 4);
        Assert.Equal("cell4", selected[^1]);

        snap.ScrollTo(0, 0.5f);
        rig.World.Step(8);
        var mid = list.Scroll.VerticalNormalizedPosition;
        // Makes sure the scroll is still under way, otherwise the fling below would have nothing
        // to cancel.
        Assert.InRange(mid, 0.1f, 0.9f);
        list.Scroll.Velocity = new Vector2(0f, 300f);
        rig.World.Step();
        Assert.False(snap.IsAnimating);
        rig.Run(4f);
        var rest = list.Scroll.VerticalNormalizedPosition;
        // Where the fling ends is left open; only resting at one of the five points is required.
        Assert.Contains(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, p => AtPoint(rest, p));
        // The last event and the direct query must name the same child.
        Assert.Equal(snap.GetSelectedObject()?.Name, selected[^1]);
    }

    [Fact]
    public void Inactive_children_have_no_point_and_the_index_counts_active_children()
    {
        using var rig = new AnimationRig();
        var list = ScrollList.Vertical(rig, 4);
        list.Content.Owner.Children[0].SetActive(false);
        var (_, snap, _) = Make(list);
        rig.World.Step();
        // With cell0 inactive, index 2 is cell3, whose centre is 700 down in 800 of content: 1 -
        // (700 - 100) / 600 = 0.
        snap.ScrollTo(2, 0f);
        Assert.Equal(0f, list.Scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(2, snap.GetSelectedIndex());
        Assert.Same(list.Content.Owner.Children[3], snap.GetSelectedObject());

        // A new child changes the count, so the points are worked out again at the next frame.
        list.Add("cell4", new Vector2(100f, -900f), new Vector2(200f, 200f), new Vector2(0.5f, 0.5f));
        list.Content.SizeDelta = new Vector2(200f, 1000f);
        rig.World.Step();
        Assert.Equal(5, snap.ActiveChildCount);
        snap.ScrollTo(3, 0f);
        Assert.Equal(0f, list.Scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Empty_or_unsized_content_and_bad_durations_do_no_harm()
    {
        using var rig = new AnimationRig();
        var (list, snap, selected) = Make(new ScrollList(rig, new Vector2(200f, 1000f)));
        rig.World.Step(3);
        // With no children there is no point to go to, so the view stays at the top and the index
        // is -1.
        snap.ScrollTo(0, 0.2f);
        Assert.Equal(-1, snap.GetSelectedIndex());
        Assert.Null(snap.GetSelectedObject());
        Assert.Equal(1f, list.Scroll.VerticalNormalizedPosition);

        list.Add("cell0", new Vector2(100f, -100f), new Vector2(200f, 200f), new Vector2(0.5f, 0.5f));
        list.Add("cell1", new Vector2(100f, -300f), new Vector2(float.NaN, 200f), new Vector2(0.5f, 0.5f));
        rig.World.Step();
        // Neither a NaN nor a negative duration may start an animation, and this child also has a
        // NaN width.
        snap.ScrollTo(1, float.NaN);
        snap.ScrollTo(0, -1f);
        Assert.False(snap.IsAnimating);
        list.Content.SizeDelta = new Vector2(float.NaN, float.NaN);
        rig.Run(0.5f);
        // Which child is chosen under NaN sizes is left open; the frames must only pass without
        // throwing or reporting an unknown name.
        Assert.All(selected, s => Assert.True(s is null or "cell0" or "cell1"));

        // A snap with no scroll view beside it stays idle.
        var lone = rig.Object("lone").AddComponent<SpringScrollSnap>();
        lone.ScrollTo(0, 0f);
        rig.World.Step(2);
        Assert.Equal(-1, lone.GetSelectedIndex());
    }

    // Within the precision of 10 units of the 1000-unit content.
    private static bool AtPoint(float position, float point) => MathF.Abs(position - point) * 1000f <= 10f;
}
