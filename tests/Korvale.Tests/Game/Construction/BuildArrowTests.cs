/*
 * Covers the two tools a player has on a selected structure: the arrow that lays copies in a row,
 * and the floating panel that offers repairs. Arrow tests set a probe position and step the arrow
 * by hand, so each step shows one decision. Panel tests set health and money, initialize the panel
 * and read the button and the price. Both work on the construction fixture, where money starts at
 * 1000 and a wall costs 250.
 */
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Construction;

namespace Quillmoor.Korvale.Tests.Game.Construction;

[Collection("World")]
public sealed class BuildArrowTests
{
    /// <summary>An arrow serving the selected structure, in the fixture's world.</summary>
    private static StructureArrowView Arrow(ConstructionFixture f, Structure selected, Vector2Int direction)
    {
        // The structure is selected before Initialize, so the arrow starts out serving the
        // controller's current selection.
        var arrow = new SceneObject("arrow").AddComponent(new StructureArrowView { direction = direction, controller = f.Controller });
        f.World.Scenes.Main.Add(arrow.Owner);
        selected.IsSelected = true;
        arrow.Initialize(selected);
        return arrow;
    }

    /// <summary>Drags the arrow's probe to the centre of a cell row along x and lets it act once.</summary>
    private static void DragTo(ConstructionFixture f, StructureArrowView arrow, int cellX, int cellY)
    {
        // The probe position stays set after this call, so further calls to Step go on working
        // toward the same cell.
        arrow.dragPosition = f.Map.GridToWorldPosition(new Vector2Int(cellX, cellY));
        arrow.Step();
    }

    [Fact]
    public void The_arrow_hides_when_the_next_place_is_taken()
    {
        using var f = new ConstructionFixture();
        var first = f.Build(5, 5);
        // The right neighbour is occupied, so only the arrow pointing that way hides; the one
        // pointing up has a free cell ahead.
        f.Build(6, 5);
        var arrow = Arrow(f, first, Vector2Int.Right);
        Assert.False(arrow.IsShown);
        var up = Arrow(f, first, Vector2Int.Up);
        Assert.True(up.IsShown);
    }

    [Fact]
    public void Dragging_two_cells_lays_a_paid_copy_and_dragging_back_sells_it_and_reselects_the_first()
    {
        using var f = new ConstructionFixture();
        var first = f.Build(5, 5);
        var money = f.Game.Money;
        var arrow = Arrow(f, first, Vector2Int.Right);
        Assert.True(arrow.IsShown);

        // One cell of drag only reaches the place of the next copy, so nothing is laid or charged
        // yet.
        DragTo(f, arrow, 6, 5);
        Assert.Same(first, f.Controller.SelectedStructure);
        Assert.Equal(money, f.Game.Money);

        // Two cells of drag pass that place: the copy goes to (6, 5), is paid for at once and
        // takes over both the selection and the arrow, while the first wall returns to its own
        // cell.
        DragTo(f, arrow, 7, 5);
        var copy = f.Controller.SelectedStructure!;
        Assert.NotSame(first, copy);
        Assert.Equal(new Vector2Int(6, 5), copy.MapObject.gridPosition);
        Assert.True(copy.wasBuilt);
        Assert.Equal(money - 250, f.Game.Money);
        Assert.Same(first.MapObject, f.Map.GetMapObject(new Vector2Int(5, 5)));
        Assert.Same(copy, arrow.Structure);

        // Going back sells the copy. At full health the refund is the whole 250, so the money
        // matches the amount before the drag.
        DragTo(f, arrow, 6, 5);
        Assert.Same(first, f.Controller.SelectedStructure);
        Assert.False(copy.Owner.IsActiveInScene);
        Assert.Equal(money, f.Game.Money);
        Assert.Same(first, arrow.Structure);
    }

    [Fact]
    public void A_probe_that_jumps_three_cells_lays_one_copy_a_frame()
    {
        using var f = new ConstructionFixture();
        var first = f.Build(5, 5);
        var arrow = Arrow(f, first, Vector2Int.Right);
        DragTo(f, arrow, 9, 5);
        Assert.Equal(new Vector2Int(6, 5), f.Controller.SelectedStructure!.MapObject.gridPosition);
        arrow.Step();
        Assert.Equal(new Vector2Int(7, 5), f.Controller.SelectedStructure!.MapObject.gridPosition);
        arrow.Step();
        Assert.Equal(new Vector2Int(8, 5), f.Controller.SelectedStructure!.MapObject.gridPosition);
        // The probe at 9 is now just one cell beyond the copy at 8, so a fourth step lays nothing.
        // Four walls are paid for in all, the first and three copies, which uses up the 1000.
        arrow.Step();
        Assert.Equal(new Vector2Int(8, 5), f.Controller.SelectedStructure!.MapObject.gridPosition);
        Assert.Equal(1000 - 4 * 250, f.Game.Money);
    }

    [Fact]
    public void A_two_by_two_structure_lays_its_first_copy_only_once_the_probe_is_past_its_neighbour()
    {
        using var f = new ConstructionFixture(width: 2, depth: 2);
        var first = f.Build(4, 5);
        Assert.Equal(new Vector2Int(4, 5), first.MapObject.gridPosition);
        var arrow = Arrow(f, first, Vector2Int.Right);
        // For a wall two cells wide the next copy belongs at 4 + 2 = 6. A probe on 6 is not past
        // that position, and a probe on 7 is.
        DragTo(f, arrow, 6, 5);
        Assert.Same(first, f.Controller.SelectedStructure);
        DragTo(f, arrow, 7, 5);
        Assert.Equal(new Vector2Int(6, 5), f.Controller.SelectedStructure!.MapObject.gridPosition);
    }

    [Fact]
    public void A_copy_that_cannot_stand_is_deleted_at_no_cost()
    {
        using var f = new ConstructionFixture();
        var first = f.Build(5, 5);
        var arrow = Arrow(f, first, Vector2Int.Right);
        // The money is cut only after the first wall is paid for, so it is the copy that fails.
        // The selection must then return to the first wall and the cell must be left empty.
        f.Game.Money = 100;
        DragTo(f, arrow, 7, 5);
        Assert.Same(first, f.Controller.SelectedStructure);
        Assert.Equal(100, f.Game.Money);
        Assert.Null(f.Map.GetMapObject(new Vector2Int(6, 5)));
    }

    /// <summary>
    /// The price is the cost times the missing health, rounded down: 250 × 0.63 = 157.5 gives 157.
    /// The button needs a price above zero and enough money, so 124 against 125 hides it, as does
    /// full health.
    /// </summary>
    public static TheoryData<float, int, int, bool> RepairPrices => new()
    {
        // normalized health, money, price, button shown
        { 0.5f, 1000, 125, true },
        { 0.5f, 124, 125, false },
        { 1f, 1000, 0, false },
        { 0.37f, 1000, 157, true },
    };

    [Theory]
    [MemberData(nameof(RepairPrices))]
    public void The_panel_shows_the_repair_only_when_it_costs_something_the_player_can_pay(float health, int money, int price, bool shown)
    {
        using var f = new ConstructionFixture();
        var s = f.Build(3, 3);
        s.Health.NormalizedHealth = health;
        // Set after the build, which has already charged for the wall, and before Initialize,
        // which decides whether the button shows.
        f.Game.Money = money;
        var (panel, repair, text) = Panel(f);
        panel.Initialize(s);
        Assert.Equal(price, panel.RepairCost);
        Assert.Equal(shown, repair.Owner.ActiveSelf);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), text.Text);
    }

    [Fact]
    public void The_repair_button_checks_the_money_again_when_pressed()
    {
        using var f = new ConstructionFixture();
        var s = f.Build(3, 3);
        s.Health.NormalizedHealth = 0.5f;
        var (panel, repair, _) = Panel(f);
        panel.Initialize(s);
        Assert.True(repair.Owner.ActiveSelf);
        // Copies laid by the arrows spent the money while the panel stood open.
        f.Game.Money = 100;
        // The button was shown when 750 was available, so the handler must compare the price with
        // the money again. A refused press changes neither money nor health and hides the button.
        panel.OnRepairButtonClick();
        Assert.Equal(100, f.Game.Money);
        Assert.Equal(0.5f, s.Health.NormalizedHealth);
        Assert.False(repair.Owner.ActiveSelf);

        f.Game.Money = 1000;
        // The handler is called directly, so it runs although the button is hidden. It takes 125
        // from 1000, and the button stays hidden because nothing is left to repair.
        panel.OnRepairButtonClick();
        Assert.Equal(875, f.Game.Money);
        Assert.Equal(1f, s.Health.NormalizedHealth);
        Assert.False(repair.Owner.ActiveSelf);
    }

    /// <summary>
    /// Only the gamepad scheme hides the pointer part; mouse and touch both show it.
    /// </summary>
    [Theory]
    [InlineData("Gamepad", false)]
    [InlineData("Mouse & Keyboard", true)]
    [InlineData("Touchscreen", true)]
    public void The_pointer_part_of_the_panel_follows_the_control_scheme(string scheme, bool shown)
    {
        using var f = new ConstructionFixture();
        var (panel, _, _) = Panel(f);
        var pointer = new SceneObject("pointer");
        pointer.SetParent(panel.Owner);
        panel.pointerUi = pointer;
        panel.OnControlSchemeChanged(new InputControlScheme(scheme, scheme, []));
        Assert.Equal(shown, pointer.ActiveSelf);
    }

    /// <summary>
    /// Builds a panel with its repair button and price label as children, all wired before it
    /// enters the scene. Initialize is left to the caller, because health and money must be set
    /// first and the control scheme test needs no structure.
    /// </summary>
    private static (StructureFloatingView panel, Button repair, Label text) Panel(ConstructionFixture f)
    {
        var obj = new SceneObject("panel");
        var repair = new SceneObject("repair").AddComponent(new Button());
        repair.Owner.SetParent(obj);
        var text = new SceneObject("price").AddComponent(new Label());
        text.Owner.SetParent(obj);
        var panel = obj.AddComponent(new StructureFloatingView { controller = f.Controller, repairButton = repair, repairCostText = text });
        f.World.Scenes.Main.Add(obj);
        return (panel, repair, text);
    }
}
