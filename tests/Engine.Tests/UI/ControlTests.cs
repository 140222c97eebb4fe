/*
 * Drives the interactive controls the way a user would and checks their state, tint, value and
 * events. Most tests place a control under the fixture's root through Control, then move or press
 * the virtual pointer and step the world so that the event system can react. Input set on ui.Input
 * has no effect until the next step, while changes made from code are often asserted at once. The
 * listener tier test works on a bare UiEvent and needs no world.
 */
using System.Numerics;
using Quillmoor.Engine.Platform;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.Engine.Tests.UI;

[Collection("World")]
public sealed class ControlTests
{
    /// <summary>
    /// Builds a control whose own image is both the surface that raycasts hit and the graphic that
    /// gets tinted. Without the image the pointer would find nothing at that place.
    /// </summary>
    internal static T Control<T>(UiWorld ui, string name, float x, float y, float w = 100, float h = 40) where T : Selectable, new()
    {
        var rt = UiWorld.Place(ui.Root, name, x, y, w, h);
        var image = rt.Owner.AddComponent<UiImage>();
        var c = rt.Owner.AddComponent<T>();
        c.TargetGraphic = image;
        return c;
    }

    /// <summary>
    /// Logs each transition before passing it on, so the normal tint still happens. An instant
    /// transition gets an exclamation mark, as in "Normal!".
    /// </summary>
    private sealed class StateButton : Button
    {
        public List<string> States { get; } = [];

        protected override void DoStateTransition(SelectionState state, bool instant)
        {
            States.Add(instant ? $"{state}!" : state.ToString());
            base.DoStateTransition(state, instant);
        }
    }

    [Fact]
    public void The_state_hook_follows_hover_press_release_selection_and_interactability()
    {
        using var ui = new UiWorld();
        var b = Control<StateButton>(ui, "b", 100, 100);
        ui.MoveTo(500, 500);
        ui.MoveTo(150, 120);
        ui.Input.Press();
        ui.Step();
        ui.Input.Release();
        ui.Step();
        ui.MoveTo(500, 500);
        ui.Click(600, 600);
        b.Interactable = false;
        // Enabling gives the instant Normal and hovering gives Highlighted. The press selects the
        // button first and then presses it, hence Selected before Pressed. Release falls back to
        // Selected, and leaving reports Selected again because the selection outlasts the hover.
        // The click on empty space deselects to Normal, and the last assignment disables without a
        // step.
        Assert.Equal(["Normal!", "Highlighted", "Selected", "Pressed", "Selected", "Selected", "Normal", "Disabled"], b.States);
        // The base tint faded towards the disabled colour.
        ui.Step(10);
        // Exact equality needs the fade to be over; ten frames at 60 fps are about 0.17 seconds.
        Assert.Equal(ColorBlock.Default.DisabledColor, b.TargetGraphic!.Tint);
    }

    [Fact]
    public void A_control_switched_off_under_the_pointer_drops_its_highlight_tint()
    {
        using var ui = new UiWorld();
        var b = Control<Button>(ui, "b", 100, 100);
        // Ten frames let the fade to the highlight colour finish before it is compared.
        ui.MoveTo(150, 120, frames: 10);
        Assert.Equal(ColorBlock.Default.HighlightedColor, b.TargetGraphic!.Tint);
        // No step follows, so the tint must return at once and not by a fade, which a disabled
        // control could leave half done.
        b.Enabled = false;
        Assert.Equal(ColorBlock.Default.NormalColor, b.TargetGraphic.Tint);
    }

    [Fact]
    public void A_button_clicks_for_pointer_and_submit_and_not_when_a_group_disables_it()
    {
        using var ui = new UiWorld();
        var b = Control<Button>(ui, "b", 100, 100);
        var calls = new List<string>();
        b.OnClick.AddPersistentListener(() => calls.Add("authored"));
        b.OnClick.AddListener(() => calls.Add("code"));
        ui.Click(150, 120);
        Assert.Equal(["authored", "code"], calls);

        // Only the runtime tier is removed. The persistent listener stays, which is why the submit
        // adds "authored" alone.
        b.OnClick.RemoveAllListeners();
        // Submit goes to the selected object, wherever the pointer is.
        ui.Events.SetSelected(b.Owner);
        ui.Input.SubmitPressed = true;
        ui.Step();
        Assert.Equal(["authored", "code", "authored"], calls);

        var group = b.Owner.AddComponent<CanvasGroup>();
        group.Interactable = false;
        ui.Step();
        Assert.False(b.IsInteractable());
        Assert.Equal(SelectionState.Disabled, b.CurrentSelectionState);
        // The count stays at 3: two calls from the first click and one from the submit.
        ui.Click(150, 120);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on_and_code_changes_raise_the_event()
    {
        using var ui = new UiWorld();
        var group = RectTransform.Create("group", ui.Root).Owner.AddComponent<ToggleGroup>();
        var a = Control<Toggle>(ui, "a", 0, 0);
        var b = Control<Toggle>(ui, "b", 0, 100);
        var events = new List<string>();
        a.OnValueChanged.AddListener(v => events.Add($"a {v}"));
        b.OnValueChanged.AddListener(v => events.Add($"b {v}"));
        a.Group = group;
        b.Group = group;
        // Neither toggle is on yet and the group does not allow that, so during this step it turns
        // on the first one, a.
        ui.Step();
        Assert.True(a.IsOn); // the group made itself valid
        // Drops what the group raised while choosing, so that the next list holds only the effects
        // of the click.
        events.Clear();

        ui.Click(50, 120); // b on, a off
        // The order matters: the old toggle reports off before the new one reports on.
        Assert.Equal(["a False", "b True"], events);
        ui.Click(50, 120); // b stays on: switching off is not allowed
        Assert.True(b.IsOn);

        group.AllowSwitchOff = true;
        events.Clear();
        b.IsOn = false;
        a.SetIsOnWithoutNotify(true);
        // Setting b from code raises its event, while SetIsOnWithoutNotify changes a silently.
        Assert.Equal(["b False"], events);
        group.SetAllTogglesOff();
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_slider_follows_drags_keys_and_code_and_moves_its_fill_and_handle()
    {
        using var ui = new UiWorld();
        // The track runs from x = 100 to 300, so a pointer at x stands for the share (x - 100) /
        // 200.
        var s = Control<Slider>(ui, "slider", 100, 100, 200, 20);
        var area = RectTransform.Create("fill area", s.Owner);
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = Vector2.One;
        area.SizeDelta = Vector2.Zero;
        var fill = RectTransform.Create("fill", area);
        fill.AnchorMin = Vector2.Zero;
        // The fill starts with no width. The slider widens it by moving AnchorMax.X, so its own
        // size has to stay zero for the anchors to decide alone.
        fill.AnchorMax = new Vector2(0, 1);
        fill.SizeDelta = Vector2.Zero;
        var handleArea = RectTransform.Create("handle area", s.Owner);
        handleArea.AnchorMin = Vector2.Zero;
        handleArea.AnchorMax = Vector2.One;
        handleArea.SizeDelta = Vector2.Zero;
        var handle = RectTransform.Create("handle", handleArea);
        handle.SizeDelta = new Vector2(10, 0);
        s.FillRect = fill;
        s.HandleRect = handle;
        s.MinValue = 0;
        s.MaxValue = 10;
        var values = new List<float>();
        s.OnValueChanged.AddListener(values.Add);

        s.Value = 2.5f;
        Assert.Equal(new Vector2(0.25f, 1), fill.AnchorMax);
        Assert.Equal(0.25f, handle.AnchorMin.X);
        // Values outside the range are clamped, so 99 becomes 10, and the event carries the
        // clamped value.
        s.Value = 99;
        Assert.Equal(10f, s.Value);
        // Returns to the start silently; the list at the end has no 0 in it.
        s.SetValueWithoutNotify(0);

        ui.MoveTo(150, 110);
        ui.Input.Press();
        ui.Step();
        Assert.Equal(2.5f, s.Value, 3); // a press on the track jumps there
        // Still held, the pointer is now at (250 - 100) / 200 = 0.75 of the track, which gives
        // 7.5.
        ui.MoveTo(250, 110);
        Assert.Equal(7.5f, s.Value, 3);
        ui.Input.Release();
        ui.Step();

        // Turning this on rounds the present 7.5 to 8 and raises the event. The key step to the
        // right then adds 1 and gives 9.
        s.WholeNumbers = true;
        // The earlier press left the slider selected, so the move reaches it without a call to
        // SetSelected.
        ui.Input.Move = new Vector2(1, 0);
        ui.Step();
        ui.Input.Move = Vector2.Zero;
        ui.Step();
        Assert.Equal(9f, s.Value);
        Assert.Equal([2.5f, 10f, 2.5f, 7.5f, 8f, 9f], values);
    }

    [Fact]
    public void A_dropdown_opens_its_list_picks_an_option_and_closes_on_a_click_outside()
    {
        using var ui = new UiWorld();
        var d = Control<Dropdown>(ui, "dropdown", 100, 400, 200, 30);
        var caption = RectTransform.Create("caption", d.Owner).Owner.AddComponent<Label>();
        d.CaptionText = caption;
        d.AddOptions(["Low", "Medium", "High"]);
        var picked = new List<int>();
        d.OnValueChanged.AddListener(picked.Add);
        // Adding options fills the caption straight away, yet raises no change event: the list of
        // picks later holds only the 2.
        Assert.Equal("Low", caption.Text);

        ui.Click(150, 410);
        Assert.True(d.IsExpanded);
        // Rows of 30 hang below the dropdown: "High" is the third, at y 310..340.
        ui.Click(150, 325);
        Assert.Equal([2], picked);
        Assert.Equal("High", caption.Text);
        // Closing is checked only after another frame, as the list need not be gone in the frame
        // of the click.
        ui.Step();
        Assert.False(d.IsExpanded);

        ui.Click(150, 410);
        Assert.True(d.IsExpanded);
        ui.Click(900, 100);
        ui.Step();
        Assert.False(d.IsExpanded);
        // Clicking outside closes the list without picking, so no second value was reported.
        Assert.Equal([2], picked);
    }

    [Fact]
    public void Listener_tiers_survive_remove_all_and_changes_during_invoke_wait_for_the_next_one()
    {
        var e = new UiEvent<int>();
        var seen = new List<string>();
        // Kept in a variable because the code listener adds it during each invoke. The first
        // invoke must not call it, or a listener that adds listeners would change the round it is
        // part of.
        Action<int> late = v => seen.Add($"late {v}");
        e.AddPersistentListener(v => seen.Add($"authored {v}"));
        e.AddListener(v =>
        {
            seen.Add($"code {v}");
            e.AddListener(late);
        });
        e.Invoke(1);
        Assert.Equal(["authored 1", "code 1"], seen);
        e.Invoke(2);
        Assert.Contains("late 2", seen);
        e.RemoveAllListeners();
        seen.Clear();
        e.Invoke(3);
        Assert.Equal(["authored 3"], seen);
        // The tiers are counted apart: the persistent one survives and the runtime tier is empty.
        Assert.Equal((1, 0), (e.PersistentListenerCount, e.RuntimeListenerCount));
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0f)]
    public void Holding_the_track_of_a_scrollbar_pages_only_while_it_is_interactable(bool interactable, float expected)
    {
        using var ui = new UiWorld();
        var bar = Control<Scrollbar>(ui, "bar", 100, 100, 200, 20);
        var area = RectTransform.Create("sliding area", bar.Owner);
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = Vector2.One;
        area.SizeDelta = Vector2.Zero;
        var handle = RectTransform.Create("handle", area);
        handle.SizeDelta = Vector2.Zero;
        bar.HandleRect = handle;
        // The handle takes a quarter of the track and a page moves the value by that much, so two
        // pages give 0.5.
        bar.Size = 0.25f;
        bar.Interactable = interactable;
        // x = 290 is on the track well beyond the handle, which starts at the left end, so the
        // press pages and does not grab.
        ui.MoveTo(290, 110);
        ui.Input.Press();
        ui.Step(); // the first page at once, the second after the repeat pause
        ((HeadlessBackend)ui.World.Backend).ManualClock.Advance(0.15);
        // The clock was advanced by hand past the repeat pause, so this step makes the second
        // page. The release has to follow before a third one, since the pointer is still beyond
        // the handle.
        ui.Step();
        ui.Input.Release();
        ui.Step();
        Assert.Equal(expected, bar.Value, 3);
    }
}
