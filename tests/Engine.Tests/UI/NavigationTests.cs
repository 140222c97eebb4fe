/*
 * Checks how directional input, submit and cancel move through or reach selectable controls. Most
 * tests lay out the six buttons from Grid, then either set the selection and input and call
 * ui.Step(), or ask a button directly for its neighbour. The event system's CurrentSelected
 * carries the selection from one step to the next, so input values that should act once are
 * cleared or checked before stepping again.
 */
using System.Numerics;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.Engine.Tests.UI;

[Collection("World")]
public sealed class NavigationTests
{
    // A 3 x 2 grid of buttons 100 apart: a b c on top, d e f below.
    private static Dictionary<string, Button> Grid(UiWorld ui)
    {
        var names = new[] { "a", "b", "c", "d", "e", "f" };
        var map = new Dictionary<string, Button>();
        // Columns start 150 apart and rows 100 apart, with y pointing up. For e, i is 4, so x =
        // 100 + 1 * 150 = 250 and y = 400 - 1 * 100 = 300.
        for (var i = 0; i < names.Length; i++)
            map[names[i]] = ControlTests.Control<Button>(ui, names[i], 100 + i % 3 * 150, 400 - i / 3 * 100, 100, 50);
        return map;
    }

    /// <summary>
    /// Each row holds the starting button, the direction and the expected selection. Moving right
    /// from c has nowhere to go, so the selection stays.
    /// </summary>
    public static TheoryData<string, string, string> Steps => new()
    {
        { "a", "right", "b" },
        { "b", "right", "c" },
        { "c", "right", "c" },
        { "a", "down", "d" },
        { "e", "up", "b" },
        { "f", "left", "e" },
        { "d", "up", "a" },
        { "b", "down", "e" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Automatic_navigation_moves_to_the_neighbour_in_that_direction(string from, string direction, string to)
    {
        using var ui = new UiWorld();
        var grid = Grid(ui);
        ui.Events.SetSelected(grid[from].Owner);
        // The last arm stands for "down", and would also take a misspelt direction.
        ui.Input.Move = direction switch
        {
            "right" => new Vector2(1, 0),
            "left" => new Vector2(-1, 0),
            "up" => new Vector2(0, 1),
            _ => new Vector2(0, -1),
        };
        ui.Step();
        Assert.Equal(to, ui.Events.CurrentSelected!.Name);
    }

    [Fact]
    public void Explicit_links_none_and_a_scope_change_where_navigation_goes()
    {
        using var ui = new UiWorld();
        var grid = Grid(ui);
        // In explicit mode only the named links count: right leads to the distant f, and down
        // gives null even though d lies directly below.
        grid["a"].Navigation = new UiNavigation { Mode = NavigationMode.Explicit, SelectOnRight = grid["f"] };
        Assert.Same(grid["f"], grid["a"].FindSelectableOnRight());
        Assert.Null(grid["a"].FindSelectableOnDown());

        // b takes no navigation: the best of the rest to the right of a is e, nearer than c.
        grid["b"].Navigation = new UiNavigation { Mode = NavigationMode.None };
        // FindSelectable searches by position and passes over a's explicit link to f. From a's
        // centre, e is 150 across and 100 down, about 180 away, against 300 for c.
        Assert.Same(grid["e"], grid["a"].FindSelectable(Vector3.UnitX));
        grid["c"].Interactable = false;
        Assert.Same(grid["e"], grid["d"].FindSelectableOnRight());

        var holder = RectTransform.Create("scope", ui.Root);
        grid["d"].Owner.SetParent(holder.Owner);
        grid["e"].Owner.SetParent(holder.Owner);
        ui.Events.NavigationScope = holder.Owner;
        // The scope limits the search to objects under holder. Button a still lies up and to the
        // left of e but is outside it, while d is inside and can be found.
        Assert.Null(grid["e"].FindSelectableOnUp());
        Assert.Same(grid["d"], grid["e"].FindSelectableOnLeft());
    }

    [Fact]
    public void A_held_direction_steps_once_then_repeats_after_the_delay_at_the_rate()
    {
        using var ui = new UiWorld();
        var row = new List<Button>();
        for (var i = 0; i < 12; i++)
            row.Add(ControlTests.Control<Button>(ui, $"b{i}", 10 + i * 100, 300, 80, 40));
        ui.Events.SetSelected(row[0].Owner);
        ui.Input.Move = new Vector2(1, 0);
        var picks = new List<int>();
        // The samples after the delay are 6 frames apart, a tenth of a second at 60 steps a
        // second. Index 28 falls just before the half-second mark and 31 just after it, which
        // leaves a little slack for rounding.
        for (var frame = 0; frame < 48; frame++)
        {
            ui.Step();
            picks.Add(row.FindIndex(b => b.Owner == ui.Events.CurrentSelected));
        }
        // One step at once, none for half a second, then one every tenth of a second.
        Assert.Equal(1, picks[0]);
        Assert.Equal(1, picks[28]);
        Assert.Equal(2, picks[31]);
        Assert.Equal(3, picks[37]);
        Assert.Equal(4, picks[43]);
    }

    [Fact]
    public void Submit_and_cancel_go_to_the_selection_and_nothing_selected_takes_the_first_on_a_move()
    {
        using var ui = new UiWorld();
        var grid = Grid(ui);
        var journal = new List<string>();
        grid["e"].Owner.AddComponent(new EventRecorder { Journal = journal });
        ui.Events.FirstSelected = grid["e"].Owner;
        ui.Input.Move = new Vector2(0, -1);
        ui.Step();
        // Clears the direction so that the next step tests submit and cancel without another move.
        ui.Input.Move = Vector2.Zero;
        Assert.Equal("e", ui.Events.CurrentSelected!.Name);
        ui.Input.SubmitPressed = true;
        ui.Input.CancelPressed = true;
        ui.Step();
        // The first move selects FirstSelected and goes no further. Submit and cancel are pressed
        // in the same step, and submit must be delivered first.
        Assert.Equal(["e.select", "e.submit", "e.cancel"], journal);
    }
}
