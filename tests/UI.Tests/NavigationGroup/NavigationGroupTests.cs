/*
 * Tests how navigation groups pass focus among themselves, remember their last selected control
 * and react to a change of control scheme. Each test builds one or more groups with Screen, drives
 * them through SetNavigationEnabled, UiStage.SwitchScheme or simulated arrows, and reads the event
 * system's selection. The events a group raises are noted in the stage's journal, whose order
 * several tests compare. Until a scheme is chosen, groups behave as they do under a gamepad and
 * select on enable.
 */
using System.Numerics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Group = Quillmoor.UI.NavigationGroup;

namespace Quillmoor.UI.Tests.NavigationGroup;

/// <summary>
/// The list of groups, the focused group and the current event system are static, so tests that use
/// them have to run in turn.
/// </summary>
[Collection("World")]
public sealed class NavigationGroupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with its own world
    /// and an empty journal.
    /// </summary>
    private readonly UiStage ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>A screen: a group on its root with a row of buttons a, b, c 150 apart.</summary>
    private (Group Group, Button[] Buttons) Screen(string name, float y = 400, SceneObject? parent = null, bool first = true)
    {
        var root = ui.Place(name, 0, 0, 1280, 720, parent).Owner;
        var group = root.AddComponent<Group>();
        var buttons = new Button[3];
        // The names matter: the arrow test compares them as text, for example "screen.c".
        for (var i = 0; i < 3; i++)
            buttons[i] = ui.Control<Button>($"{name}.{(char)('a' + i)}", 100 + i * 150, y, root);
        // Without this the group still has its three buttons but no named starting point.
        if (first)
            group.firstSelected = buttons[0].Owner;
        // The notes are hooked up before a test can add its own handlers, so they are written
        // first when an event is raised.
        group.onNavigationEnabled += ui.Rig.Note($"{name} enabled");
        group.onNavigationDisabled += ui.Rig.Note($"{name} disabled");
        return (group, buttons);
    }

    // The toolkit catches controls up with canvas-group changes in the layout pass, so run a frame first.
    private bool Shown(Selectable s)
    {
        ui.Step();
        return s.CurrentSelectionState == SelectionState.Selected;
    }

    [Fact]
    public void Enabling_selects_the_first_control_and_disabling_remembers_the_last_one()
    {
        var (screen, b) = Screen("screen");
        screen.SetNavigationEnabled(true);
        Assert.Same(b[0].Owner, ui.Selected);
        Assert.True(Shown(b[0]));
        Assert.True(screen.Interactable);
        Assert.True(screen.GetComponent<CanvasGroup>()!.Interactable);

        // This stands for the player moving to c; the disable that follows is what stores it in
        // lastSelected.
        ui.Events.SetSelected(b[2].Owner);
        screen.SetNavigationEnabled(false);
        Assert.False(screen.GetComponent<CanvasGroup>()!.Interactable);
        Assert.Same(b[2].Owner, screen.lastSelected);
        // Disabling leaves the event system's selection alone.
        Assert.Same(b[2].Owner, ui.Selected);

        // Clearing the selection makes sure that c comes back from the group's memory and is not
        // simply left over.
        ui.Events.SetSelected(null);
        screen.SetNavigationEnabled(true);
        Assert.Same(b[2].Owner, ui.Selected);
        Assert.True(Shown(b[2]));
        Assert.Equal(["screen enabled", "screen disabled", "screen enabled"], ui.Journal);
    }

    /// <summary>
    /// Enabling does not fall back to the group's buttons when neither a first nor a remembered
    /// control is set. It drops the selection, even one that belongs to another group.
    /// </summary>
    [Fact]
    public void Enabling_with_nothing_to_select_clears_the_selection_and_still_raises_the_event()
    {
        var (other, ob) = Screen("other");
        var (empty, _) = Screen("empty", 100, first: false);
        ui.Events.SetSelected(ob[1].Owner);
        // Switching the component off is not the same as disabling navigation: it raises no event,
        // as the journal at the end shows.
        other.Enabled = false;
        empty.SetNavigationEnabled(true);
        Assert.Null(ui.Selected);
        Assert.False(Shown(ob[1]));
        Assert.Null(empty.lastSelected);
        Assert.Equal(["empty enabled"], ui.Journal);
    }

    [Fact]
    public void In_pointer_mode_enabling_leaves_nothing_highlighted_but_keeps_the_remembered_control()
    {
        var (screen, b) = Screen("screen");
        ui.SwitchScheme(UiStage.Pointer);
        Assert.True(screen.IsPointerInput);
        screen.SetNavigationEnabled(true);
        Assert.Null(ui.Selected);
        Assert.False(Shown(b[0]));
        // The control is remembered although it is not selected, so that a later switch to the pad
        // has something to bring back.
        Assert.Same(b[0].Owner, screen.lastSelected);
        Assert.Equal(["screen enabled"], ui.Journal);
    }

    /// <summary>
    /// Touch and mouse must behave alike, so the same steps run once for each.
    /// </summary>
    [Theory]
    [InlineData("touch")]
    [InlineData("mouse")]
    public void A_gamepad_brings_the_remembered_selection_back_and_a_pointer_scheme_drops_it(string pointer)
    {
        var scheme = pointer == "touch" ? UiStage.Touch : UiStage.Pointer;
        var (screen, b) = Screen("screen");
        ui.SwitchScheme(scheme);
        screen.SetNavigationEnabled(true);
        Assert.Null(ui.Selected);

        ui.SwitchScheme(UiStage.Pad);
        Assert.Same(b[0].Owner, ui.Selected);
        Assert.True(Shown(b[0]));

        ui.Events.SetSelected(b[1].Owner);
        ui.SwitchScheme(scheme);
        Assert.Null(ui.Selected);
        Assert.False(Shown(b[1]));

        // The memory is refreshed only when focus changes hands: b, picked while enabled, is kept
        // by a disable; a plain scheme change brings back what was remembered then.
        ui.SwitchScheme(UiStage.Pad);
        Assert.Same(b[0].Owner, ui.Selected);
        ui.Events.SetSelected(b[1].Owner);
        // The disable has to come while b is still selected. Had the scheme changed first, the
        // selection would have been cleared and a would have stayed in memory.
        screen.SetNavigationEnabled(false);
        ui.SwitchScheme(scheme);
        screen.SetNavigationEnabled(true);
        Assert.Null(ui.Selected);
        ui.SwitchScheme(UiStage.Pad);
        Assert.Same(b[1].Owner, ui.Selected);
    }

    [Fact]
    public void Disabled_groups_only_record_the_scheme_and_apply_it_when_next_enabled()
    {
        var (screen, b) = Screen("screen");
        var (hidden, hb) = Screen("hidden", 100);
        // The inactive group is still told about scheme changes, as its IsPointerInput shows
        // below, but it must not touch the selection.
        hidden.Owner.SetActive(false);
        screen.SetNavigationEnabled(true);
        ui.SwitchScheme(UiStage.Pointer);
        Assert.True(hidden.IsPointerInput);
        Assert.Null(ui.Selected);

        ui.SwitchScheme(UiStage.Pad);
        Assert.False(hidden.IsPointerInput);
        Assert.Same(b[0].Owner, ui.Selected);
        Assert.False(Shown(hb[0]));
    }

    [Fact]
    public void A_panel_opened_over_a_screen_gives_the_screen_back_its_selection()
    {
        var (screen, s) = Screen("screen");
        var (panel, p) = Screen("panel", 100);
        screen.SetNavigationEnabled(true);
        ui.Events.SetSelected(s[2].Owner);

        // The screen's group stays enabled while the panel is open; the panel's enabling caches the screen's choice.
        panel.SetNavigationEnabled(true);
        Assert.Same(s[2].Owner, screen.lastSelected);
        Assert.Same(p[0].Owner, ui.Selected);
        ui.Events.SetSelected(p[1].Owner);

        // This stores the panel's own choice, p[1], and the next call brings back the screen's, so
        // the two memories stay separate.
        panel.SetNavigationEnabled(false);
        screen.SetNavigationEnabled(true);
        Assert.Same(s[2].Owner, ui.Selected);
        Assert.True(Shown(s[2]));
        Assert.False(Shown(p[1]));
        Assert.Same(p[1].Owner, panel.lastSelected);
    }

    /// <summary>
    /// With two groups enabled, the one enabled last is in front and it alone answers a scheme
    /// change. Creation order, which decides who hears of the change first, must not matter.
    /// </summary>
    [Fact]
    public void Picking_up_the_pad_with_a_panel_open_selects_in_the_panel_not_in_the_screen_beneath()
    {
        // Made in the other order, so the screen hears of the scheme after the panel.
        var (panel, p) = Screen("panel", 100);
        var (screen, s) = Screen("screen");
        ui.SwitchScheme(UiStage.Pointer);
        screen.SetNavigationEnabled(true);
        panel.SetNavigationEnabled(true);
        ui.Step();
        Assert.Null(ui.Selected);
        ui.SwitchScheme(UiStage.Pad);
        Assert.Same(p[0].Owner, ui.Selected);
        Assert.Same(panel, Group.Focused);
        // Once the panel lets go, the screen is in front again.
        panel.SetNavigationEnabled(false);
        Assert.Same(screen, Group.Focused);
        // The pad is already active here, so the scheme has to go to the pointer and back to cause
        // a new change that the screen can answer.
        ui.SwitchScheme(UiStage.Pointer);
        ui.SwitchScheme(UiStage.Pad);
        Assert.Same(s[0].Owner, ui.Selected);
    }

    public static TheoryData<bool, bool, string?> ArrowEntries => new()
    {
        // Whether the group has a first control, whether arrows may enter it, and what the first arrow selects.
        { true, true, "screen.a" },
        { false, true, "screen.a" },
        { true, false, null },
    };

    /// <summary>
    /// The group enabled last is in front, so the arrow must enter "screen" and not "other".
    /// Without a first control the arrow still finds a, unlike enabling, which would select
    /// nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(ArrowEntries))]
    public void Under_the_keyboard_and_mouse_the_first_arrow_selects_the_entry_of_the_group_in_front(bool first, bool arrowsEnter, string? entered)
    {
        var (other, _) = Screen("other", 600);
        var (screen, b) = Screen("screen", first: first);
        screen.arrowsEnter = arrowsEnter;
        ui.SwitchScheme(UiStage.Pointer);
        other.SetNavigationEnabled(true);
        screen.SetNavigationEnabled(true);
        // A control switched off is passed over for the next one along.
        b[1].Owner.SetActive(false);
        ui.Step();
        Assert.Null(ui.Selected);
        // The push is downwards, yet a is selected: with nothing selected, the first arrow only
        // enters the group and does not move within it.
        ui.Input.Move = new Vector2(0f, -1f);
        ui.Step();
        // The arrows go back to rest for a frame, so that the push to the right starts afresh.
        ui.Input.Move = Vector2.Zero;
        ui.Step();
        Assert.Equal(entered, ui.Selected?.Name);
        if (entered is null)
            return;
        // From there the arrows walk the row as a pad's d-pad would.
        ui.Input.Move = new Vector2(1f, 0f);
        ui.Step();
        // The row is a, b, c, but b was switched off above, so one push from a lands on c.
        Assert.Equal("screen.c", ui.Selected?.Name);
    }

    [Fact]
    public void A_selection_inside_a_nested_group_belongs_to_the_nested_group()
    {
        var (outer, o) = Screen("outer");
        var (inner, i) = Screen("inner", 100, parent: outer.Owner);
        outer.SetNavigationEnabled(true);
        inner.SetNavigationEnabled(true);
        Assert.Same(i[0].Owner, ui.Selected);

        ui.Events.SetSelected(i[2].Owner);
        // The selected button also lies beneath the outer group's object, so being a descendant is
        // not enough: the outer group must leave its memory at its own a.
        outer.CacheSelectedSceneObject();
        inner.CacheSelectedSceneObject();
        Assert.Same(o[0].Owner, outer.lastSelected);
        Assert.Same(i[2].Owner, inner.lastSelected);
    }

    /// <summary>
    /// Interactable records the wish at once, while the canvas group follows only when the object
    /// is active and the component enabled. Both waking the object and re-enabling the component
    /// must apply the recorded value.
    /// </summary>
    [Fact]
    public void A_group_on_an_inactive_object_turns_interactable_only_when_the_object_wakes()
    {
        var (screen, b) = Screen("screen");
        screen.Owner.SetActive(false);
        screen.SetNavigationEnabled(true);
        Assert.True(screen.Interactable);
        Assert.False(screen.GetComponent<CanvasGroup>()!.Interactable);

        screen.Owner.SetActive(true);
        Assert.True(screen.GetComponent<CanvasGroup>()!.Interactable);
        screen.Enabled = false;
        Assert.False(screen.GetComponent<CanvasGroup>()!.Interactable);
        screen.Enabled = true;
        Assert.True(screen.GetComponent<CanvasGroup>()!.Interactable);
        Assert.True(b[0].IsInteractable());
    }

    [Fact]
    public void A_handler_that_takes_the_focus_away_stops_the_final_selection()
    {
        var (screen, b) = Screen("screen");
        ui.SwitchScheme(UiStage.Pointer);
        // Enabling first selects a, then raises the event, and only then clears the selection for
        // pointer mode. The handler runs in the middle, so the last step must check that the group
        // still has the focus.
        screen.onNavigationEnabled += () => screen.SetNavigationEnabled(false);
        screen.SetNavigationEnabled(true);
        // Pointer mode would have deselected at the last step; the handler stopped it first.
        Assert.Same(b[0].Owner, ui.Selected);
        Assert.False(screen.Interactable);
        Assert.Equal(["screen enabled", "screen disabled"], ui.Journal);
    }

    /// <summary>
    /// The search starts from the selected control and follows its normal navigation, but a result
    /// outside the group counts as none.
    /// </summary>
    [Fact]
    public void Directional_moves_stay_inside_the_group()
    {
        var (screen, b) = Screen("screen");
        var (below, d) = Screen("below", 100, first: false);
        screen.SetNavigationEnabled(true);
        below.SetNavigationEnabled(true);
        ui.Step();
        // Enabling the group below, which has no first control, cleared the selection, so it has
        // to be set again before any move.
        ui.Events.SetSelected(b[0].Owner);

        Assert.Same(b[1], screen.FindSelectableOnRight());
        screen.SelectRight();
        Assert.Same(b[1].Owner, ui.Selected);
        Assert.True(Shown(b[1]));

        // Below b lies d's row, which belongs to another group.
        Assert.Same(d[1], b[1].FindSelectableOnDown());
        Assert.Null(screen.FindSelectableOnDown());
        // With no target inside the group, the move leaves the selection where it is.
        screen.SelectDown();
        Assert.Same(b[1].Owner, ui.Selected);
        Assert.Null(screen.FindSelectableOnUp());

        // Explicit links are honoured, and still kept inside.
        b[1].Navigation = new UiNavigation { Mode = NavigationMode.Explicit, SelectOnLeft = b[2], SelectOnRight = d[0] };
        Assert.Same(b[2], screen.FindSelectableOnLeft());
        Assert.Null(screen.FindSelectableOnRight());

        // With nothing selected there is no starting point, so the search returns null.
        ui.Events.SetSelected(null);
        Assert.Null(screen.FindSelectableOnLeft());
    }

    [Fact]
    public void Groups_are_listed_in_creation_order_until_destroyed_and_work_without_an_event_system()
    {
        var (a, _) = Screen("a");
        var (b, bb) = Screen("b", 100);
        var (c, _) = Screen("c", 200);
        // An inactive group stays on the list; only destroying one takes it off.
        c.Owner.SetActive(false);
        Assert.Equal([a, b, c], Group.Groups);
        b.Owner.DestroyNow();
        Assert.Equal([a, c], Group.Groups);

        // From here on the calls must work with no event system: selecting and searching do
        // nothing, but enabling and disabling still raise their events.
        ui.Events.Owner.DestroyNow();
        Assert.Null(EventSystem.Current);
        a.SetNavigationEnabled(true);
        ui.SwitchScheme(UiStage.Pointer);
        ui.SwitchScheme(UiStage.Pad);
        a.SelectRight();
        Assert.Null(a.FindSelectableOnRight());
        a.SetNavigationEnabled(false);
        Assert.Equal(["a enabled", "a disabled"], ui.Journal);
        _ = bb;
    }
}
