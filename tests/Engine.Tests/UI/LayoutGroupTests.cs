/*
 * Checks how layout groups and content size fitters place and size UI rectangles. Each test builds
 * a small tree under a UiWorld root, lets the layout passes run through ui.Step() or a forced
 * canvas update, then compares the results with numbers worked out by hand. Child builds the rows
 * and cells, and DiagonalGroup plugs custom placement into the same passes. Rectangles have their
 * origin at the lower left with y pointing up, while the vertical groups fill from the top, so
 * later rows have smaller y values.
 */
using System.Numerics;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Layout;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.Engine.Tests.UI;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel. That matters here because calls
/// such as Canvas.ForceUpdateCanvases are static and not tied to one test's world.
/// </summary>
[Collection("World")]
public sealed class LayoutGroupTests
{
    /// <summary>
    /// The panel's lower-left corner sits at the overlay's origin, so expected world rectangles can
    /// be read directly as positions inside the panel.
    /// </summary>
    private static RectTransform Panel(UiWorld ui) => UiWorld.Place(ui.Root, "panel", 0, 0, 200, 300);

    /// <summary>
    /// A negative preference means none on that axis, and a LayoutElement is added only when at
    /// least one of the two is zero or more. Leaving out size gives 100 x 100, and so does passing
    /// Vector2.Zero, because it equals default.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, float prefW, float prefH, Vector2 size = default)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SizeDelta = size == default ? new Vector2(100, 100) : size;
        if (prefW >= 0 || prefH >= 0)
        {
            var le = rt.Owner.AddComponent<LayoutElement>();
            le.PreferredWidth = prefW;
            le.PreferredHeight = prefH;
        }
        return rt;
    }

    /// <summary>
    /// With padding 10, the 200 x 300 panel leaves 180 x 280. Without expansion the 40-high row
    /// starts at 290 - 40 = 250 and the 60-high one at 250 - 5 - 60 = 185. With expansion, the
    /// spare 280 - 40 - 60 - 5 = 175 is split evenly, 87.5 each, giving heights of 127.5 and 147.5.
    /// Centred, 50 + 5 + 30 = 85 wide starts at (200 - 85) / 2 = 57.5. Aligned right, 40 + 5 + 30 =
    /// 75 starts at 190 - 75 = 115.
    /// </summary>
    public static TheoryData<string, Rect[]> Groups => new()
    {
        { "vertical, sizes controlled, no expand", [new(10, 250, 180, 40), new(10, 185, 180, 60)] },
        { "vertical, height expanded", [new(10, 162.5f, 180, 127.5f), new(10, 10, 180, 147.5f)] },
        { "horizontal, centred, sizes kept", [new(57.5f, 125, 50, 50), new(112.5f, 135, 30, 30)] },
        { "horizontal, widths from preferred, aligned right", [new(115, 10, 40, 280), new(160, 10, 30, 280)] },
        { "grid from the top-left", [new(0, 250, 50, 50), new(60, 250, 50, 50), new(120, 250, 50, 50), new(0, 190, 50, 50), new(60, 190, 50, 50)] },
        { "grid, two columns from the lower-right", [new(150, 0, 50, 50), new(90, 0, 50, 50), new(150, 60, 50, 50)] },
        { "ignored child is left alone", [new(10, 250, 180, 40), new(0, 0, 100, 100)] },
        { "inactive child is skipped", [new(10, 250, 180, 40)] },
    };

    /// <summary>
    /// The grids have no padding. Three 50-wide cells with gaps of 10 need 170, and a fourth would
    /// need 230, so five cells wrap after the third and the second row sits 60 lower. From the
    /// lower right with two columns, x runs 150 then 90, and the third cell starts a new row 60
    /// higher.
    /// </summary>
    [Theory]
    [MemberData(nameof(Groups))]
    public void Layout_groups_place_their_children(string setup, Rect[] expected)
    {
        using var ui = new UiWorld();
        var panel = Panel(ui);
        var kids = new List<RectTransform>();
        switch (setup)
        {
            case "vertical, sizes controlled, no expand":
            case "vertical, height expanded":
            case "ignored child is left alone":
            case "inactive child is skipped":
            {
                var g = panel.Owner.AddComponent<VerticalLayoutGroup>();
                g.Padding = new RectOffset(10, 10, 10, 10);
                g.Spacing = 5;
                // The setup string is both the test's name and its switch, so renaming a row in
                // Groups means changing the comparisons here too.
                g.ChildForceExpandHeight = setup == "vertical, height expanded";
                kids.Add(Child(panel, "a", -1, 40));
                var b = Child(panel, "b", -1, 60);
                if (setup == "ignored child is left alone")
                {
                    // The element exists because Child was given a preferred height of 60. With
                    // anchors, pivot and position at zero, the ignored child must stay at (0, 0)
                    // with its default 100 x 100 size.
                    b.Owner.GetComponent<LayoutElement>()!.IgnoreLayout = true;
                    b.AnchorMin = b.AnchorMax = b.Pivot = Vector2.Zero;
                    b.AnchoredPosition = Vector2.Zero;
                }
                // An inactive child stays out of kids, so that the list matches the single
                // rectangle expected for this setup.
                if (setup == "inactive child is skipped")
                    b.Owner.SetActive(false);
                else
                    kids.Add(b);
                break;
            }
            case "horizontal, centred, sizes kept":
            {
                var g = panel.Owner.AddComponent<HorizontalLayoutGroup>();
                g.Padding = new RectOffset(10, 10, 10, 10);
                g.Spacing = 5;
                g.ChildAlignment = TextAnchor.MiddleCenter;
                // With control off on both axes, the children keep the sizes passed to Child
                // instead of being resized by the group.
                g.ChildControlWidth = g.ChildControlHeight = false;
                g.ChildForceExpandWidth = g.ChildForceExpandHeight = false;
                kids.Add(Child(panel, "a", -1, -1, new Vector2(50, 50)));
                kids.Add(Child(panel, "b", -1, -1, new Vector2(30, 30)));
                break;
            }
            case "horizontal, widths from preferred, aligned right":
            {
                var g = panel.Owner.AddComponent<HorizontalLayoutGroup>();
                g.Padding = new RectOffset(10, 10, 10, 10);
                g.Spacing = 5;
                g.ChildAlignment = TextAnchor.UpperRight;
                g.ChildForceExpandWidth = false;
                kids.Add(Child(panel, "a", 40, -1));
                kids.Add(Child(panel, "b", 30, -1));
                break;
            }
            // Both grid setups land here, as would any new setup string without a case of its own.
            default:
            {
                var g = panel.Owner.AddComponent<GridLayoutGroup>();
                g.CellSize = new Vector2(50, 50);
                g.Spacing = new Vector2(10, 10);
                var count = 5;
                if (setup.Contains("lower-right"))
                {
                    g.StartCorner = GridCorner.LowerRight;
                    g.Constraint = GridConstraint.FixedColumnCount;
                    g.ConstraintCount = 2;
                    g.ChildAlignment = TextAnchor.LowerRight;
                    count = 3;
                }
                for (var i = 0; i < count; i++)
                    kids.Add(Child(panel, $"c{i}", -1, -1));
                break;
            }
        }
        ui.Step();
        // Compares the counts first, so a mismatch fails clearly rather than as an index error or
        // an unchecked rectangle.
        Assert.Equal(expected.Length, kids.Count);
        for (var i = 0; i < kids.Count; i++)
            RectTransformTests.AssertRect(expected[i], kids[i].WorldRect);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hidden_screen_is_laid_out_once_it_shows_or_a_pass_is_forced(bool forced)
    {
        using var ui = new UiWorld();
        var screen = Panel(ui);
        var group = screen.Owner.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var list = screen.Owner.AddComponent<VerticalLayoutGroup>();
        list.ChildForceExpandHeight = false;
        var row = Child(screen, "row", -1, 40);
        ui.Step();
        // The rows added while hidden wait for the screen to show.
        var added = Child(screen, "added", -1, 60);
        ui.Step();
        // 100 is the size Child gave it. Had the group run while alpha was 0, the preferred height
        // of 60 would already be applied.
        Assert.Equal(100f, added.Rect.Height);
        if (forced)
        {
            // Alpha is still 0 and no step follows, so the forced pass alone must lay out the
            // hidden screen.
            Canvas.ForceUpdateCanvases();
        }
        else
        {
            // Any alpha above zero is meant to count as showing, so a barely visible value tests
            // the boundary.
            group.Alpha = 0.01f;
            ui.Step();
        }
        RectTransformTests.AssertRect(new Rect(0, 260, 200, 40), row.WorldRect);
        RectTransformTests.AssertRect(new Rect(0, 200, 200, 60), added.WorldRect);
    }

    [Fact]
    public void A_content_size_fitter_sizes_a_list_to_its_rows()
    {
        using var ui = new UiWorld();
        var content = UiWorld.Place(ui.Root, "content", 0, 0, 200, 10);
        // Anchor and pivot both go to the top-left corner, so a change of height moves the bottom
        // edge and leaves the top where it is.
        content.AnchorMin = content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 1);
        content.AnchoredPosition = Vector2.Zero;
        var g = content.Owner.AddComponent<VerticalLayoutGroup>();
        g.Spacing = 4;
        g.ChildForceExpandHeight = false;
        var fitter = content.Owner.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 5; i++)
            Child(content, $"row{i}", -1, 30);
        ui.Step();
        // Five rows of 30 and the four gaps between them make 166, replacing the starting height
        // of 10.
        Assert.Equal(5 * 30 + 4 * 4, content.Rect.Height);
        Assert.Equal(720f, content.WorldRect.YMax, 2); // grew downwards from the top anchor
    }

    [Fact]
    public void A_label_fitter_takes_its_text_size_and_a_custom_group_takes_part_in_the_passes()
    {
        using var ui = new UiWorld();
        var label = RectTransform.Create("label", ui.Root);
        var text = label.Owner.AddComponent<Label>();
        text.FontSize = 20;
        text.Text = "Twelve chars";
        var fitter = label.Owner.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        var ring = UiWorld.Place(ui.Root, "ring", 0, 0, 200, 200);
        ring.Owner.AddComponent<DiagonalGroup>();
        var a = Child(ring, "a", -1, -1, new Vector2(10, 10));
        var b = Child(ring, "b", -1, -1, new Vector2(10, 10));
        ui.Step();

        Assert.Equal(new Vector2(12 * 10, 24), label.Rect.Size); // fixed metrics: half the size per glyph, 1.2 lines
        // Offsets run from the ring's top-left corner, so the first 10-high child has y = 200 - 10
        // = 190 and the second, 20 further down, has 200 - 20 - 10 = 170.
        RectTransformTests.AssertRect(new Rect(0, 190, 10, 10), a.WorldRect);
        RectTransformTests.AssertRect(new Rect(20, 170, 10, 10), b.WorldRect);
    }

    // Places each child 20 units right and down of the last: a custom group through the base's passes.
    private sealed class DiagonalGroup : LayoutGroup
    {
        /// <summary>
        /// Reports 20 units per child for axis 1, the vertical one. RectChildren is filled by the
        /// base class, not here.
        /// </summary>
        public override void CalculateLayoutInputVertical() => SetLayoutInputForAxis(0, RectChildren.Count * 20, -1, 1);

        public override void SetLayoutHorizontal()
        {
            // Sets the position along one axis and leaves the child's size alone;
            // SetLayoutVertical does the same for the other axis.
            for (var i = 0; i < RectChildren.Count; i++)
                SetChildAlongAxis(RectChildren[i], 0, i * 20);
        }

        public override void SetLayoutVertical()
        {
            for (var i = 0; i < RectChildren.Count; i++)
                SetChildAlongAxis(RectChildren[i], 1, i * 20);
        }
    }

    [Fact]
    public void A_child_whose_minimum_is_wider_than_the_group_keeps_its_minimum()
    {
        using var ui = new UiWorld();
        using var log = new LogCapture();
        // The panel is 50 wide and the child's minimum is 100, so control and forced expansion
        // would both ask for less than the child allows.
        var panel = UiWorld.Place(ui.Root, "panel", 0, 0, 50, 300);
        var g = panel.Owner.AddComponent<VerticalLayoutGroup>();
        g.ChildControlWidth = true;
        g.ChildForceExpandWidth = true;
        var child = RectTransform.Create("wide", panel);
        child.Owner.AddComponent<LayoutElement>().MinWidth = 100;
        ui.Step(2);
        // The overflow must be settled without logging anything, over two steps rather than just
        // the first.
        Assert.Empty(log.Messages);
        Assert.Equal(100f, child.Rect.Width);
    }
}
