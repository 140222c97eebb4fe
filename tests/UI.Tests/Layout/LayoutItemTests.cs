/*
 * Builds small canvas trees in a test world and checks where a radial layout puts its children and
 * what size a capped layout item ends up with. Tests make the tree through Canvas and Radial, set
 * fields on the layout, step the world and only then read positions or rectangles back. At turns
 * an angle and a radius into the expected point, and Round strips float noise for several of the
 * whole-vector comparisons.
 */
using System.Numerics;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Layout;
using Quillmoor.UI.Tests.Animation;

namespace Quillmoor.UI.Tests.Layout;

/// <summary>
/// xUnit runs the tests of one collection one after another, so worlds made under this name do not
/// run side by side.
/// </summary>
[Collection("World")]
public sealed class LayoutItemTests
{
    private static RectTransform Canvas(AnimationRig rig) => rig.Object("canvas").AddComponent<Canvas>().RectTransform;

    /// <summary>
    /// No radius is set here, so a test that leaves it alone relies on the layout's default, which
    /// the expected points take to be 100.
    /// </summary>
    private static RadialChildLayout Radial(AnimationRig rig, int children)
    {
        var group = RectTransform.Create("wheel", Canvas(rig));
        var layout = group.Owner.AddComponent<RadialChildLayout>();
        for (var i = 0; i < children; i++)
            RectTransform.Create("child" + i, group);
        return layout;
    }

    /// <summary>
    /// Sine goes to X and cosine to Y so that 0 points up and angles grow clockwise: 90 degrees
    /// gives (r, 0).
    /// </summary>
    private static Vector2 At(float degreesFromTop, float r) =>
        new(r * MathF.Sin(degreesFromTop * MathF.PI / 180f), r * MathF.Cos(degreesFromTop * MathF.PI / 180f));

    // Angles are clockwise from the top; the expected points come from them.
    public static TheoryData<string, int, float[]> Arcs => new()
    {
        { "full circle from the top", 4, [0f, 90f, 180f, 270f] },
        { "half circle, centred", 4, [-67.5f, -22.5f, 22.5f, 67.5f] },
        { "full circle from the right, turned 30", 3, [120f, 240f, 360f] },
        { "from the bottom, half circle", 2, [180f, 270f] },
        { "from the left, centred", 3, [210f, 270f, 330f] },
    };

    /// <summary>
    /// Neighbours are arc / n apart, so four children on 180 degrees are 45 apart. Centring moves
    /// the first one back by half the spread, 3 * 45 / 2 = 67.5. The start side gives the base
    /// angle: Right with an offset of 30 begins at 90 + 30 = 120.
    /// </summary>
    [Theory]
    [MemberData(nameof(Arcs))]
    public void Children_are_placed_clockwise_on_the_arc(string setup, int n, float[] angles)
    {
        using var rig = new AnimationRig();
        var layout = Radial(rig, n);
        // The full circle from the top has no case because it runs on the defaults. A new row in
        // Arcs needs its own case, since an unknown name would silently do the same.
        switch (setup)
        {
            case "half circle, centred":
                layout.arc = 180f;
                layout.centered = true;
                break;
            case "full circle from the right, turned 30":
                layout.startFrom = RadialLayoutStart.Right;
                layout.offset = 30f;
                break;
            case "from the bottom, half circle":
                layout.startFrom = RadialLayoutStart.Bottom;
                layout.arc = 180f;
                break;
            case "from the left, centred":
                layout.startFrom = RadialLayoutStart.Left;
                layout.arc = 180f;
                layout.centered = true;
                break;
        }
        rig.World.Step();
        var kids = layout.Owner.Children;
        for (var i = 0; i < n; i++)
        {
            var expected = At(angles[i], 100f);
            var p = kids[i].Transform.LocalPosition;
            Assert.Equal(expected.X, p.X, 3);
            Assert.Equal(expected.Y, p.Y, 3);
        }
    }

    [Fact]
    public void An_ellipse_gives_each_direction_its_own_radius_and_skipped_children_keep_their_place()
    {
        using var rig = new AnimationRig();
        var layout = Radial(rig, 3);
        layout.radius = new Vector2(200f, 50f);
        var kids = layout.Owner.Children;
        // An inactive child and an ignored one both drop out of the count, so the two left are 360
        // / 2 = 180 degrees apart.
        kids[1].SetActive(false);
        var ignored = RectTransform.Create("ignored", layout.Owner);
        ignored.Owner.AddComponent<LayoutElement>().IgnoreLayout = true;
        ignored.Transform.LocalPosition = new Vector3(9f, 9f, 0f);
        rig.World.Step();
        // Two counted children: top (radius 50) and bottom.
        Assert.Equal(new Vector2(0f, 50f), Round(kids[0].Transform.LocalPosition));
        Assert.Equal(new Vector2(0f, -50f), Round(kids[2].Transform.LocalPosition));
        Assert.Equal(new Vector3(9f, 9f, 0f), ignored.Transform.LocalPosition);

        // With three children counted again, the spacing is 180 / 3 = 60 degrees.
        kids[1].SetActive(true);
        layout.arc = 180f;
        layout.startFrom = RadialLayoutStart.Right;
        rig.World.Step();
        // Right, then 60 and 120 degrees clockwise: r = 200 * 50 / sqrt(200² sin² + 50² cos²).
        Assert.Equal(new Vector2(200f, 0f), Round(kids[0].Transform.LocalPosition));
        // The root is 175, so the radius is about 57.143 and the child sits near (28.571,
        // -49.487).
        var r60 = 200f * 50f / MathF.Sqrt(200f * 200f * 0.75f + 50f * 50f * 0.25f);
        var p = kids[1].Transform.LocalPosition;
        Assert.Equal(0.5f * r60, p.X, 3);
        Assert.Equal(-MathF.Sqrt(0.75f) * r60, p.Y, 3);
    }

    [Theory]
    [InlineData(false, 0f, 1f)]
    [InlineData(true, 0f, 100f)]
    public void A_single_child_sits_one_unit_out_unless_forced_to_the_edge(bool forceToEdge, float x, float y)
    {
        using var rig = new AnimationRig();
        var layout = Radial(rig, 1);
        layout.forceToEdge = forceToEdge;
        rig.World.Step();
        Assert.Equal(new Vector2(x, y), Round(layout.Owner.Children[0].Transform.LocalPosition));
    }

    [Fact]
    public void Bad_sizes_and_an_empty_group_leave_the_children_where_they_are()
    {
        using var rig = new AnimationRig();
        // A group with no children only has to get through a step without throwing.
        var empty = Radial(rig, 0);
        rig.World.Step();
        var layout = Radial(rig, 2);
        layout.Owner.Children[0].Transform.LocalPosition = new Vector3(5f, 5f, 0f);
        layout.radius = new Vector2(float.NaN, 10f);
        rig.World.Step();
        Assert.Equal(new Vector3(5f, 5f, 0f), layout.Owner.Children[0].Transform.LocalPosition);
        // Unlike NaN, zero is acted on: one zero axis is enough to bring the child to the centre,
        // although the other radius is 10.
        layout.radius = new Vector2(0f, 10f);
        rig.World.Step();
        Assert.Equal(Vector3.Zero, layout.Owner.Children[0].Transform.LocalPosition);
        Assert.Empty(empty.Owner.Children);
    }

    /// <summary>
    /// A cap of -1 means no limit, and a cap above the preferred size does not stretch the item:
    /// 500 still gives 400.
    /// </summary>
    [Theory]
    [InlineData(300f, -1f, 300f, 80f)]
    [InlineData(-1f, -1f, 400f, 80f)]
    [InlineData(500f, 50f, 400f, 50f)]
    public void A_layout_item_caps_the_size_its_group_gives_it(float maxWidth, float maxHeight, float width, float height)
    {
        using var rig = new AnimationRig();
        var row = RectTransform.Create("row", Canvas(rig));
        row.SizeDelta = new Vector2(1000f, 80f);
        var group = row.Owner.AddComponent<HorizontalLayoutGroup>();
        // The row is 1000 wide, so without this the spare width could go to the cell and hide its
        // preferred 400.
        group.ChildForceExpandWidth = false;
        var cell = RectTransform.Create("cell", row);
        var item = cell.Owner.AddComponent<AdvancedLayoutItem>();
        item.PreferredWidth = 400f;
        item.maxWidth = maxWidth;
        item.maxHeight = maxHeight;
        rig.World.Step(3);
        Assert.Equal(width, cell.Rect.Width, 3);
        Assert.Equal(height, cell.Rect.Height, 3);

        // Left out of layout, the item keeps whatever size it is given.
        item.IgnoreLayout = true;
        cell.SizeDelta = new Vector2(900f, 900f);
        rig.World.Step();
        Assert.Equal(new Vector2(900f, 900f), cell.SizeDelta);
    }

    /// <summary>
    /// Adding 0f turns a negative zero, left by rounding a tiny negative sine, into plain zero.
    /// </summary>
    private static Vector2 Round(Vector3 p) => new(MathF.Round(p.X, 3) + 0f, MathF.Round(p.Y, 3) + 0f);
}
