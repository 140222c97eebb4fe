/*
 * Tests the build mode view against a real construction controller, with the surrounding game
 * replaced by BuildModeDouble. Screen assembles the fixture, the catalogue, an event system, the
 * overlay and the view, and ends by raising GameConstructed. Tests change the fixture's money or
 * the double's locks, raise the matching event, and then read the rows. Structure tests build
 * walls through the fixture and follow money, selection and the floating panel, stepping the world
 * where an animation needs frames.
 */
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Construction;
using Quillmoor.Korvale.Game.States.BuildMode;
using Quillmoor.Korvale.Tests.Game.Construction;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Tests.Screens;

/// <summary>
/// The tests read the static EventSystem.Current, so they must not run in parallel with other
/// classes that put up their own world.
/// </summary>
[Collection("World")]
public sealed class BuildModeTests
{
    /// <summary>The build screen on a canvas in the construction fixture's world, over the real controller.</summary>
    private sealed class Screen : IDisposable
    {
        public readonly ConstructionFixture F;
        public readonly BuildModeDouble Game = new();
        public readonly BuildModeView View;
        public readonly WorldOverlayView Overlay;

        public Screen(params (string name, int cost, bool locked)[] kinds)
        {
            F = new ConstructionFixture();
            // The double and the controller share one balance: what a build spends in the fixture
            // is at once what CanAfford sees.
            Game.MoneySource = () => F.Game.Money;
            // The fixture's wall goes in first, so a Screen made without kinds still has one row.
            Game.Kinds.Add(F.Wall);
            foreach (var (name, cost, locked) in kinds)
            {
                // The wall already counts as one, so added kinds get ids 101, 102 and so on,
                // distinct from one another.
                var data = new StructureData { id = 100 + Game.Kinds.Count, entityName = name, cost = cost, maxHealth = 100, description = name + " stops them", Size = new Vector2Int(1, 1) };
                data.Template = ConstructionFixture.StructureRecipe(data, false);
                // The pool is created from the template before any row can ask the spawner for
                // this structure.
                F.Spawner.CreatePool(data.Template);
                Game.Kinds.Add(data);
                if (locked)
                    Game.Locked.Add(data);
            }
            var events = new SceneObject("EventSystem");
            events.AddComponent<EventSystem>().Input = new VirtualUiInput();
            F.World.Scenes.Main.Add(events);
            var root = new SceneObject("UI") { Layer = Layers.NameToLayer("UI") };
            var canvas = root.AddComponent<Canvas>();
            var overlayRect = ScreenLook.Fill(canvas.RectTransform, "Overlay");
            Overlay = overlayRect.Owner.AddComponent<WorldOverlayView>();
            Overlay.floatingViewsContainer = overlayRect;
            View = BuildModeScreen.Build(canvas.RectTransform, Game, F.Controller);
            View.spawner = F.Spawner;
            View.worldOverlay = Overlay;
            F.World.Scenes.Main.Add(root);
            F.World.Step();
            // Raised last, when the view has its spawner, its overlay and one world step behind
            // it.
            Game.RaiseConstructed();
        }

        public StructureData Kind(string name) => Game.Kinds.First(k => k.entityName == name);

        /// <summary>
        /// Reads the names in child order, which is the display order. Inactive children are
        /// skipped because pooled rows may remain there without being shown.
        /// </summary>
        public List<string> Order()
        {
            var names = new List<string>();
            foreach (var child in View.structureScrollView!.Content!.Owner.Children)
            {
                if (child.ActiveSelf && child.GetComponent<StructureListItemView>() is { Data: { } d })
                    names.Add(d.entityName);
            }
            return names;
        }

        /// <summary>
        /// Looks the row up by kind on each call. A rebuilt list can give the kind another object,
        /// so a row kept from before may show something else.
        /// </summary>
        public StructureListItemView Row(string name) => View.GetStructureOption(Kind(name))!;

        public void Step(int frames = 1) => F.World.Step(frames);

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// In the first case C (20), A (50) and Wall (250) are open and sort by cost; B comes last
    /// although it costs 10, because locked rows follow the open ones.
    /// </summary>
    public static TheoryData<(string, int, bool)[], string[]> SortCases => new()
    {
        // The fixture's wall costs 250 and is open.
        { [("A", 50, false), ("B", 10, true), ("C", 20, false)], ["C", "A", "Wall", "B"] },
        { [("Spikes", 300, true), ("Fence", 260, false)], ["Wall", "Fence", "Spikes"] },
        { [("Zapper", 400, true), ("Trap", 5, true)], ["Wall", "Trap", "Zapper"] },
    };

    [Theory]
    [MemberData(nameof(SortCases))]
    public void Open_kinds_come_first_then_locked_ones_each_cheapest_first((string, int, bool)[] kinds, string[] order)
    {
        using var s = new Screen(kinds);
        Assert.Equal(order, s.Order());
        Assert.Equal(s.Game.Kinds.Count, s.View.ListItemViews.Count);
    }

    /// <summary>
    /// Lock and price act separately: either one dims and closes the row, but the cost colour
    /// follows money alone and the name follows the lock alone.
    /// </summary>
    public static TheoryData<bool, int, string, float, bool, bool> LookCases => new()
    {
        // locked, money: name shown, row alpha, interactable, affordable colour
        { false, 1000, "A", 1f, true, true },
        { true, 1000, "???", 0.5f, false, true },
        { false, 10, "A", 0.5f, false, false },
        { true, 10, "???", 0.5f, false, false },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void A_row_shows_locked_and_unaffordable_kinds_dimmed_and_closed(bool locked, int money, string name, float alpha, bool interactable, bool affordableColour)
    {
        using var s = new Screen(("A", 50, locked));
        s.F.Game.Money = money;
        // Setting the balance changes what CanAfford answers; the event is what makes the rows
        // look again.
        s.Game.RaiseMoney(money);
        var row = s.Row("A");
        Assert.Equal(name, row.nameText!.Text);
        Assert.Equal("50", row.costText!.Text);
        Assert.Equal(alpha, row.uiGroup!.Alpha);
        Assert.Equal(interactable, row.Interactable);
        Assert.Equal(affordableColour ? row.affordableColor : row.unaffordableColor, row.costText.Color);
        // A locked row's picture is drawn as a half-transparent black shape instead of in its own
        // colours.
        Assert.Equal(locked ? new Color(0, 0, 0, 0.5f) : Color.White, row.image!.Color);
    }

    [Fact]
    public void A_row_that_becomes_affordable_opens_again_at_full_alpha()
    {
        using var s = new Screen(("A", 50, false));
        s.F.Game.Money = 10;
        s.Game.RaiseMoney(10);
        Assert.False(s.Row("A").Interactable);
        s.F.Game.Money = 60;
        // 60 covers the price of 50, so the row has to undo both the dimming and the closing that
        // 10 caused.
        s.Game.RaiseMoney(60);
        Assert.True(s.Row("A").Interactable);
        Assert.Equal(1f, s.Row("A").uiGroup!.Alpha);
        Assert.Equal("60", s.View.moneyCountText!.Text);
    }

    /// <summary>
    /// The rows are C (20), A (50) and Wall (250). Four steps down end on Wall, the last one having
    /// no row to go to, and three steps up end on C in the same way.
    /// </summary>
    [Fact]
    public void Navigation_selects_the_first_row_then_moves_one_row_a_step_and_stops_at_both_ends()
    {
        using var s = new Screen(("A", 50, false), ("C", 20, false));
        var order = s.Order();
        // The first step selects the first row as every later step selects its own.
        s.View.SelectNextItem();
        var first = s.View.SelectedListItem!;
        Assert.Equal(order[0], first.Data!.entityName);
        // The view's own selection and the event system's focus must name the same object, or key
        // presses would go to another row.
        Assert.Same(first.Owner, EventSystem.Current!.CurrentSelected);
        s.Step(5);
        Assert.True(first.IsDescriptionShown);

        s.View.SelectNextItem();
        var second = s.View.SelectedListItem!;
        Assert.Equal(order[1], second.Data!.entityName);
        Assert.Same(second.Owner, EventSystem.Current.CurrentSelected);
        s.Step(5);
        Assert.True(second.IsDescriptionShown);

        s.View.SelectNextItem();
        s.View.SelectNextItem();
        Assert.Equal(order[2], s.View.SelectedListItem!.Data!.entityName);
        s.View.SelectPreviousItem();
        s.View.SelectPreviousItem();
        s.View.SelectPreviousItem();
        Assert.Equal(order[0], s.View.SelectedListItem!.Data!.entityName);
    }

    [Fact]
    public void The_last_used_row_is_the_same_kind_after_an_unlock_rebuilt_the_list()
    {
        // Catalogue order differs from display order, so the pool hands the old objects to other kinds.
        using var s = new Screen(("C", 20, false), ("A", 50, false));
        // Selecting and then deselecting leaves no current row but makes A the last used one.
        s.View.SetSelectedListItem(s.Row("A"));
        s.View.DeselectAllListItems();
        var before = s.Row("A");
        s.Game.Locked.Add(s.Kind("C"));
        s.Game.RaiseUnlocked();
        Assert.Equal(["A", "Wall", "C"], s.Order());
        // The same kind now sits on a different pooled object, which proves that a remembered
        // object could not stand for the kind.
        Assert.NotSame(before, s.Row("A"));

        // With nothing selected, the first step lands on A and the second on Wall, making Wall the
        // last used row.
        s.View.SelectNextItem();
        s.View.SelectNextItem();
        Assert.Equal("Wall", s.View.SelectedListItem!.Data!.entityName);
        s.View.DeselectAllListItems();
        // Opening C again moves it to the front, so Wall goes from second to third place and
        // neither its index nor its old object can be relied on.
        s.Game.Locked.Remove(s.Kind("C"));
        s.Game.RaiseUnlocked();
        s.View.SelectLastUsedListItem();
        var selected = s.View.SelectedListItem!;
        Assert.Equal("Wall", selected.Data!.entityName);
        Assert.Same(s.Row("Wall"), selected);
        // A row handed back to the pool could still carry the right name, so it must also be
        // active and inside the list.
        Assert.True(selected.Owner.ActiveSelf);
        Assert.Same(s.View.structureScrollView!.Content!.Owner, selected.Owner.Parent);
    }

    [Fact]
    public void Selecting_a_row_opens_its_description_and_leaving_the_screen_closes_it()
    {
        using var s = new Screen(("A", 50, false));
        s.View.SetSelectedListItem(s.Row("A"));
        s.Step(20);
        Assert.True(s.Row("A").IsDescriptionShown);
        Assert.Equal("A stops them", s.Row("A").descriptionText!.Text);
        // Only the transition event is raised; the double changes no state, so the view has to
        // close the description in answer to it.
        s.Game.RaiseTransition("BuildMode", "WavePrep");
        s.Step(20);
        Assert.False(s.Row("A").IsDescriptionShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_structure_dropped_on_the_delete_area_is_sold_and_one_dropped_elsewhere_stays(bool onArea)
    {
        using var s = new Screen();
        var money = s.F.Game.Money;
        var wall = s.F.Build(3, 3);
        Assert.Equal(money - 250, s.F.Game.Money);
        s.F.Controller.RaiseOnStructureDragStarted(wall);
        Assert.True(s.View.deleteArea!.Owner.ActiveSelf);
        // The list stops scrolling while a structure is dragged, so the drag does not move the
        // rows as well.
        Assert.False(s.View.structureScrollView!.Enabled);

        var area = s.View.deleteArea.Rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        area.GetWorldCorners(corners);
        // The midpoint of two opposite corners is the centre of the area, here turned into the
        // screen position a drop reports.
        var centre = RectUtility.WorldToScreenPoint(null, (corners[0] + corners[2]) / 2f);
        // 300 pixels away is far enough to miss the area, so the wall stays and its 250 remains
        // spent. A hit pays the full 250 back.
        var drop = onArea ? centre : centre + new Vector2(0, 300);
        s.F.Controller.RaiseOnStructureDragStopped(wall, drop);
        Assert.False(s.View.deleteArea.Owner.ActiveSelf);
        Assert.True(s.View.structureScrollView.Enabled);
        Assert.Equal(!onArea, wall.Owner.IsActiveInScene);
        Assert.Equal(onArea ? money : money - 250, s.F.Game.Money);
    }

    [Fact]
    public void The_panel_follows_the_selection_closing_the_old_one_first_and_stays_while_its_arrows_drag()
    {
        using var s = new Screen();
        var first = s.F.Build(2, 2);
        var second = s.F.Build(6, 6);
        first.IsSelected = true;
        var panel = s.View.floatingView!;
        Assert.Same(first, panel.Structure);
        Assert.Same(s.Overlay.floatingViewsContainer!.Owner, panel.Owner.Parent);

        // The second wall is selected while the first still is, so the view itself has to replace
        // the panel.
        second.IsSelected = true;
        s.Step(30);
        Assert.Same(second, s.View.floatingView!.Structure);
        // The frames before this let the old panel finish closing; the count then shows that it
        // did not linger beside the new one.
        Assert.Equal(1, CountPanels(s));

        // Dragging the panel's arrows can outlast the selection, so losing it must not take the
        // panel away mid-drag.
        s.View.floatingView.IsDraggingArrows = true;
        second.IsSelected = false;
        s.Step(30);
        Assert.NotNull(s.View.floatingView);
        s.View.floatingView.IsDraggingArrows = false;
        s.View.HideUi(null);
        s.Step(30);
        Assert.Null(s.View.floatingView);
        Assert.Equal(0, CountPanels(s));
    }

    /// <summary>
    /// Counts active panels, since a closed one may stay under the container as an inactive pooled
    /// object.
    /// </summary>
    private static int CountPanels(Screen s)
    {
        var n = 0;
        foreach (var child in s.Overlay.floatingViewsContainer!.Owner.Children)
        {
            if (child.ActiveSelf && child.GetComponent<StructureFloatingView>() is not null)
                n++;
        }
        return n;
    }

    [Fact]
    public void Demolish_all_and_sweep_ask_first_and_act_only_on_yes()
    {
        using var s = new Screen();
        var money = s.F.Game.Money;
        var whole = s.F.Build(1, 1);
        var wrecked = s.F.Build(4, 4);
        // Writing the field directly leaves a wall without health standing in the scene, which is
        // what the sweep looks for.
        wrecked.Health.currentHealth = 0;

        s.View.OnSweepAllButtonClicked();
        Assert.Equal(["confirm " + s.View.sweepAllConfirmationTitle], s.Game.Calls);
        Assert.True(wrecked.Owner.IsActiveInScene);
        s.Game.PendingConfirm!();
        Assert.False(wrecked.Owner.IsActiveInScene);
        Assert.True(whole.Owner.IsActiveInScene);
        // Two walls cost 500 and the swept wreck pays nothing back. Demolishing the whole one
        // later returns its 250, leaving 250 spent.
        Assert.Equal(money - 500, s.F.Game.Money);

        // Emptied so that the next comparison sees just the second question.
        s.Game.Calls.Clear();
        s.View.OnDemolishAllButtonClicked();
        Assert.Equal(["confirm " + s.View.deleteAllConfirmationTitle], s.Game.Calls);
        Assert.True(whole.Owner.IsActiveInScene);
        s.Game.PendingConfirm!();
        Assert.False(whole.Owner.IsActiveInScene);
        Assert.Equal(money - 250, s.F.Game.Money);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Dragging_an_open_row_off_the_list_places_its_structure_and_a_locked_row_only_scrolls(bool locked, bool placed)
    {
        using var s = new Screen(("A", 50, locked));
        var input = new SceneObject("Input").AddComponent(new ConstructionInput { controller = s.F.Controller });
        s.F.World.Scenes.Main.Add(input.Owner);
        s.F.Controller.input = input;
        var started = 0;
        s.F.Controller.OnStructureDragStarted += _ => started++;
        // Passes the input's drag start on to the controller, whose event the counter listens to;
        // without this link started would stay 0.
        input.OnStructureDragStarted += s.F.Controller.RaiseOnStructureDragStarted;

        var row = s.Row("A");
        var data = new PointerEventData(EventSystem.Current) { Position = new Vector2(100, 300) };
        row.OnBeginDrag(data);
        // The pointer moves 800 pixels sideways at the same height, which takes it off the list.
        // An open row turns that into a selected, dragged structure; a locked row keeps scrolling.
        data.Position = new Vector2(900, 300);
        row.OnDrag(data);
        Assert.Equal(placed, s.F.Controller.SelectedStructure is { Data.entityName: "A" });
        Assert.Equal(placed ? 1 : 0, started);
        Assert.Equal(placed, input.isDraggingStructure);
        Assert.Equal(!placed, row.IsScrolling);
    }

    [Fact]
    public void Done_goes_back_and_money_opens_the_shop()
    {
        using var s = new Screen();
        s.View.OnDoneButtonClick();
        s.View.OnMoneyButtonClicked();
        // The calls are compared in order, so Done must ask for the way back and not name a state
        // itself.
        Assert.Equal(["back", "to Shop"], s.Game.Calls);
    }
}
