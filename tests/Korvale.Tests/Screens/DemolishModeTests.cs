/*
 * Drives demolish mode by calling its pointer handlers in the order a real gesture would: press
 * started, press performed, position moved, release. Mode builds the marker and the input over a
 * construction fixture and replaces the confirmation dialog with a stub that records the title and
 * keeps the yes action. A release over marked structures only asks; they are deleted when a test
 * runs that action, and leaving it alone stands for a no. The tests compare the marker's
 * rectangle, the marks on structures, the dialogs asked for and the money.
 */
using Quillmoor.Korvale.Game.States.Demolish;
using Quillmoor.Korvale.Tests.Game.Construction;

namespace Quillmoor.Korvale.Tests.Screens;

[Collection("World")]
public sealed class DemolishModeTests
{
    /// <summary>Demolish mode over the construction fixture; a screen point (x, y) is the ground at (x / 10, y / 10), so cell (x / 100, y / 100).</summary>
    private sealed class Mode : IDisposable
    {
        public readonly ConstructionFixture F;
        public readonly DemolishVisualizer Marker;
        public readonly DemolishModeInput Input;
        /// <summary>
        /// Gets one title for each dialog asked for, so its count also shows that none was opened.
        /// </summary>
        public readonly List<string> Asked = [];
        /// <summary>
        /// Null until a dialog has been asked for. Calling it is the player's yes.
        /// </summary>
        public Action? Yes;

        /// <summary>
        /// The width goes to the fixture and sets how many cells a built structure covers.
        /// </summary>
        public Mode(int width = 1)
        {
            F = new ConstructionFixture(width: width);
            var marker = new SceneObject("Marker");
            var area = new SceneObject("Area");
            area.SetParent(marker, keepWorld: false);
            Marker = marker.AddComponent(new DemolishVisualizer { area = area.Transform, map = F.MapController });
            Input = new SceneObject("Demolish").AddComponent(new DemolishModeInput
            {
                visualizer = Marker,
                controller = F.Controller,
                confirmDialog = (title, content, yes, no, onYes) =>
                {
                    Asked.Add(title);
                    Yes = onYes;
                },
            });
            F.World.Scenes.Main.Add(marker);
            F.World.Scenes.Main.Add(Input.Owner);
            // The marker starts hidden, so that its being active later can only come from a
            // gesture.
            marker.SetActive(false);
            F.World.Step();
        }

        /// <summary>
        /// The screen point at the middle of a cell: Cell(2, 3) is (250, 350), the ground at (25,
        /// 35). The 50 keeps small moves inside the same cell.
        /// </summary>
        public static Vector2 Cell(int x, int y) => new(x * 100 + 50, y * 100 + 50);

        /// <summary>Press and hold on a cell, then move onto another.</summary>
        public void Drag(Vector2 from, Vector2 to)
        {
            // The position stays the same from the start of the press to the end of the hold,
            // because a move in between would make it no gesture. Only then does the pointer go to
            // the second cell.
            Input.PointerPosition = from;
            Input.OnPointerPressStarted();
            Input.OnPointerPressPerformed();
            Input.OnPointerPositionPerformed(to);
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// Columns are start cell, end cell, size in cells and the middle on the ground. From (3, 5) to
    /// (1, 2) both ends count: columns 1 to 3 are 3 wide and rows 2 to 5 are 4 high. The ground
    /// runs from 10 to 40 and from 20 to 60, so the middle is (25, 40). The second row is the same
    /// rectangle dragged the other way.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, Vector3> RectangleCases => new()
    {
        { 3, 5, 1, 2, 3, 4, new Vector3(25, 0, 40) },
        { 1, 2, 3, 5, 3, 4, new Vector3(25, 0, 40) },
        { 2, 2, 2, 2, 1, 1, new Vector3(25, 0, 25) },
        { 0, 4, 6, 4, 7, 1, new Vector3(35, 0, 45) },
    };

    [Theory]
    [MemberData(nameof(RectangleCases))]
    public void The_rectangle_spans_every_cell_between_its_corners_in_any_direction(int x0, int y0, int x1, int y1, int w, int h, Vector3 middle)
    {
        using var m = new Mode();
        m.Drag(Mode.Cell(x0, y0), Mode.Cell(x1, y1));
        Assert.Equal(new Vector2Int(w, h), m.Marker.Size);
        // The corner is the smaller x and the smaller y, wherever the drag began.
        Assert.Equal(new Vector2Int(Math.Min(x0, x1), Math.Min(y0, y1)), m.Marker.TopLeftCorner);
        Assert.Equal(middle, m.Marker.area!.Position);
        Assert.Equal(new Vector3(w * 10, 1, h * 10), m.Marker.area.LocalScale);
    }

    [Fact]
    public void A_hold_on_one_cell_offers_its_structure_and_yes_deletes_it_with_its_refund()
    {
        using var m = new Mode();
        // Taken before the wall is built, so finding the same sum at the end means the refund
        // equals the price paid.
        var money = m.F.Game.Money;
        var wall = m.F.Build(2, 3);
        m.Drag(Mode.Cell(2, 3), Mode.Cell(2, 3));
        Assert.True(wall.IsDeleteSelected);
        m.Input.OnPointerReleasePerformed();
        Assert.False(m.Marker.Owner.ActiveSelf);
        Assert.Equal([m.Input.deleteStructuresTitle], m.Asked);
        Assert.True(wall.Owner.IsActiveInScene);
        m.Yes!();
        Assert.False(wall.Owner.IsActiveInScene);
        Assert.Equal(money, m.F.Game.Money);
    }

    [Fact]
    public void A_structure_over_several_cells_of_the_rectangle_is_deleted_and_refunded_once()
    {
        using var m = new Mode(width: 2);
        // Also taken before building: a second refund for the second cell would leave more money
        // than at the start.
        var money = m.F.Game.Money;
        var wide = m.F.Build(3, 3);
        var deleted = 0;
        // The money alone could hide a repeated deletion without a refund, so the deletions are
        // counted as well.
        m.F.Controller.OnStructureDeleted += _ => deleted++;
        m.Drag(Mode.Cell(2, 2), Mode.Cell(5, 4));
        m.Input.OnPointerReleasePerformed();
        m.Yes!();
        Assert.Equal(1, deleted);
        Assert.False(wide.Owner.IsActiveInScene);
        Assert.Equal(money, m.F.Game.Money);
    }

    [Fact]
    public void Dragging_back_to_the_start_unmarks_what_left_the_rectangle_and_a_cancel_keeps_the_marks_until_the_pointer_moves_on()
    {
        using var m = new Mode();
        var near = m.F.Build(1, 1);
        var far = m.F.Build(3, 1);
        m.Drag(Mode.Cell(1, 1), Mode.Cell(3, 1));
        Assert.True(near.IsDeleteSelected);
        Assert.True(far.IsDeleteSelected);
        // Back on the start cell the rectangle is one cell again, so the far structure loses its
        // mark while the near one keeps it.
        m.Input.OnPointerPositionPerformed(Mode.Cell(1, 1));
        Assert.True(near.IsDeleteSelected);
        Assert.False(far.IsDeleteSelected);

        // Released and not confirmed: nothing goes, the mark stays until the end cell changes.
        m.Input.OnPointerReleasePerformed();
        Assert.Single(m.Asked);
        Assert.True(near.IsDeleteSelected);
        Assert.True(near.Owner.IsActiveInScene);
        m.Input.OnPointerPositionPerformed(Mode.Cell(4, 4));
        Assert.False(near.IsDeleteSelected);
    }

    /// <summary>
    /// The two shifted points stay inside the cell, so only the distance decides: (3, 4) is 5 away
    /// and still counts as a hold, (6, 0) is 6 away and does not. The last row does not move at all
    /// and is refused for lying over the UI.
    /// </summary>
    public static TheoryData<Vector2, bool, bool> IgnoredCases => new()
    {
        // pointer at the hold's end, over the UI, marker shown
        { Mode.Cell(2, 2), false, true },
        { Mode.Cell(2, 2) + new Vector2(6, 0), false, false },
        { Mode.Cell(2, 2) + new Vector2(3, 4), false, true },
        { Mode.Cell(2, 2), true, false },
    };

    [Theory]
    [MemberData(nameof(IgnoredCases))]
    public void A_press_that_moved_before_the_hold_or_lies_over_the_screens_buttons_is_no_gesture(Vector2 held, bool overUi, bool shown)
    {
        using var m = new Mode();
        var wall = m.F.Build(2, 2);
        m.F.Game.OverUi = _ => overUi;
        m.Input.PointerPosition = Mode.Cell(2, 2);
        m.Input.OnPointerPressStarted();
        // Sets the position without the move handler, so the shift is seen only when the hold
        // completes and compares it with the start.
        m.Input.PointerPosition = held;
        m.Input.OnPointerPressPerformed();
        Assert.Equal(shown, m.Marker.Owner.ActiveSelf);
        // Released in the refused cases too: with no gesture begun, this must not ask anything.
        m.Input.OnPointerReleasePerformed();
        Assert.Equal(shown ? 1 : 0, m.Asked.Count);
        Assert.True(wall.Owner.IsActiveInScene);
    }

    [Fact]
    public void An_empty_rectangle_closes_without_asking()
    {
        using var m = new Mode();
        // Nothing has been built, so the rectangle marks no structure. The release then hides the
        // marker and skips the dialog.
        m.Drag(Mode.Cell(6, 6), Mode.Cell(8, 7));
        m.Input.OnPointerReleasePerformed();
        Assert.False(m.Marker.Owner.ActiveSelf);
        Assert.Empty(m.Asked);
    }
}
