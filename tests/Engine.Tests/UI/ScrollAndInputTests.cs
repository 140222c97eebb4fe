/*
 * Checks scroll views and text input fields by feeding them pointer, wheel and keyboard input as a
 * user would. ScrollScene builds and wires a complete scroll view, and Field builds a focusable
 * text box with its label. Tests set values on ui.Input, let ui.Step() deliver them, then read the
 * control's state. Content hangs from the top, so its anchored y is 0 at the top and grows to 700
 * at the bottom, while the normalized position runs the other way, from 1 down to 0.
 */
using System.Numerics;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.Engine.Tests.UI;

[Collection("World")]
public sealed class ScrollAndInputTests
{
    // A 200 x 300 view at (100, 100) over a 200 x 1000 content hung from the top, with a vertical bar.
    private sealed class ScrollScene
    {
        public ScrollScene(UiWorld ui, ScrollMovementType movement)
        {
            var view = UiWorld.Place(ui.Root, "scroll", 100, 100, 220, 300);
            view.Owner.AddComponent<UiImage>();
            Scroll = view.Owner.AddComponent<ScrollRect>();
            Scroll.Horizontal = false;
            Scroll.MovementType = movement;
            var viewport = RectTransform.Create("viewport", view);
            // Anchors and size are left unset, because the scroll view sizes its viewport itself:
            // 200 wide beside the bar and 220 once the bar is hidden.
            viewport.Pivot = new Vector2(0, 1);
            viewport.Owner.AddComponent<RectMask>();
            Content = RectTransform.Create("content", viewport);
            Content.AnchorMin = new Vector2(0, 1);
            Content.AnchorMax = Vector2.One;
            // With anchors and pivot on the top edge, anchored y reads directly as the distance
            // scrolled. The travel is the content's 1000 less the view's 300, which is 700.
            Content.Pivot = new Vector2(0.5f, 1);
            Content.SizeDelta = new Vector2(0, 1000);
            var barRect = RectTransform.Create("bar", view);
            barRect.AnchorMin = new Vector2(1, 0);
            barRect.AnchorMax = Vector2.One;
            barRect.Pivot = new Vector2(1, 0.5f);
            barRect.SizeDelta = new Vector2(20, 0);
            Bar = barRect.Owner.AddComponent<Scrollbar>();
            Bar.Direction = SliderDirection.BottomToTop;
            var handle = RectTransform.Create("handle", barRect);
            // Adds no size beyond the anchors, so the handle's extent follows the share of the
            // track that the bar gives it.
            handle.SizeDelta = Vector2.Zero;
            Bar.HandleRect = handle;
            Scroll.Viewport = viewport;
            Scroll.Content = Content;
            Scroll.VerticalScrollbar = Bar;
            Viewport = viewport;
            // Runs one layout, so that tests start with the viewport, bar and handle already
            // arranged.
            ui.Step();
        }

        public ScrollRect Scroll { get; }

        public RectTransform Content { get; }

        public RectTransform Viewport { get; }

        public Scrollbar Bar { get; }
    }

    [Fact]
    public void Dragging_scrolls_and_inertia_carries_on_and_slows()
    {
        using var ui = new UiWorld();
        var s = new ScrollScene(ui, ScrollMovementType.Clamped);
        Assert.Equal(1f, s.Scroll.VerticalNormalizedPosition);
        Assert.Equal(200, s.Viewport.Rect.Width); // the bar is shown, so the view gave it room

        ui.MoveTo(150, 200);
        ui.Input.Press();
        ui.Step();
        // The pointer climbs from 200 to 400, pulling the content up with it. Of those 200 units
        // the check below asks for more than 150, not an exact match.
        for (var y = 220; y <= 400; y += 20)
            ui.MoveTo(150, y);
        Assert.True(s.Content.AnchoredPosition.Y > 150);
        ui.Input.Release();
        ui.Step();
        var afterRelease = s.Content.AnchoredPosition.Y;
        var speed = s.Scroll.Velocity.Y;
        Assert.True(speed > 100, $"velocity {speed}");
        // With the pointer released, movement can come only from inertia, so the content must
        // travel further while the speed falls.
        ui.Step(10);
        Assert.True(s.Content.AnchoredPosition.Y > afterRelease);
        Assert.True(s.Scroll.Velocity.Y < speed);
        Assert.InRange(s.Scroll.VerticalNormalizedPosition, 0f, 1f);
        Assert.Equal(s.Scroll.VerticalNormalizedPosition, s.Bar.Value, 3);
        // The handle's size is the visible share of the content: 300 / 1000.
        Assert.Equal(0.3f, s.Bar.Size, 2);
    }

    [Fact]
    public void Code_sets_position_and_velocity_and_clamped_views_stop_at_the_end()
    {
        using var ui = new UiWorld();
        var s = new ScrollScene(ui, ScrollMovementType.Clamped);
        var changes = new List<Vector2>();
        s.Scroll.OnValueChanged.AddListener(changes.Add);
        // Position changes take effect on assignment, before a step; the listener's value is
        // checked after the step.
        s.Scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(700f, s.Content.AnchoredPosition.Y, 2);
        ui.Step();
        Assert.Equal(0f, changes[^1].Y, 3);

        s.Scroll.VerticalNormalizedPosition = 0.5f;
        // A positive y velocity heads for the bottom. From the middle, 350 units remain, so this
        // speed reaches the end well within 30 steps, where the view must stop and drop its
        // velocity to zero.
        s.Scroll.Velocity = new Vector2(0, 5000);
        ui.Step(30);
        Assert.Equal(700f, s.Content.AnchoredPosition.Y, 1);
        Assert.Equal(0f, s.Scroll.Velocity.Y);

        // The bar drives the view too: the top.
        s.Bar.Value = 1f;
        Assert.Equal(0f, s.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void An_elastic_view_stretches_past_the_end_and_springs_back()
    {
        using var ui = new UiWorld();
        var s = new ScrollScene(ui, ScrollMovementType.Elastic);
        ui.MoveTo(150, 300);
        ui.Input.Press();
        ui.Step();
        // The content already rests at the top, so moving down from 300 to 160 pulls straight past
        // the end. Resistance must keep the stretch short of the pointer's 140 units.
        for (var y = 280; y >= 160; y -= 20)
            ui.MoveTo(150, y);
        var stretched = s.Content.AnchoredPosition.Y;
        Assert.InRange(stretched, -140f, -1f); // pulled down past the top, less than the pointer moved
        ui.Input.Release();
        ui.Step();
        // Sixty steps give the spring time to settle. The comparison rounds to whole units, so a
        // small remainder passes.
        ui.Step(60);
        Assert.Equal(0f, s.Content.AnchoredPosition.Y, 0);
    }

    [Fact]
    public void A_wheel_scroll_moves_the_view_and_a_short_list_hides_its_bar_and_widens_the_view()
    {
        using var ui = new UiWorld();
        var s = new ScrollScene(ui, ScrollMovementType.Clamped);
        ui.MoveTo(150, 200);
        // Two notches down move the content by 40, which makes 20 units a notch.
        ui.Input.ScrollDelta = new Vector2(0, -2);
        ui.Step();
        Assert.Equal(40f, s.Content.AnchoredPosition.Y, 2);

        // At 100 high, the content fits in the 300-high view, so there is nothing to scroll and
        // the bar's 20 units go back to the viewport.
        s.Content.SizeDelta = new Vector2(0, 100);
        ui.Step(2);
        Assert.False(s.Bar.Owner.ActiveSelf);
        Assert.Equal(220f, s.Viewport.Rect.Width);
    }

    /// <summary>
    /// Returns the label along with the field, so a test can check the displayed text as well as
    /// the stored one.
    /// </summary>
    private static (InputField Field, Label Label) Field(UiWorld ui)
    {
        var field = ControlTests.Control<InputField>(ui, "field", 100, 100, 200, 30);
        var text = RectTransform.Create("text", field.Owner);
        text.AnchorMin = Vector2.Zero;
        text.AnchorMax = Vector2.One;
        text.SizeDelta = Vector2.Zero;
        var label = text.Owner.AddComponent<Label>();
        label.FontSize = 20;
        label.Alignment = TextAnchor.MiddleLeft;
        field.TextComponent = label;
        return (field, label);
    }

    [Fact]
    public void An_input_field_edits_with_typing_keys_selection_and_the_clipboard()
    {
        using var ui = new UiWorld();
        var (field, label) = Field(ui);
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);

        ui.Click(150, 115);
        Assert.True(field.IsFocused);
        ui.Input.Type("hello");
        ui.Step();
        Assert.Equal("hello", label.Text);
        Assert.Equal(5, field.CaretPosition);

        ui.Input.Tap(UiKey.Backspace);
        ui.Step();
        // Backspace left "hell" with the caret at 4. Two shifted moves left stretch the selection
        // back to 2, covering "ll".
        ui.Input.Shift = true;
        ui.Input.Tap(UiKey.Left);
        ui.Step();
        ui.Input.Tap(UiKey.Left);
        ui.Step();
        ui.Input.Shift = false;
        Assert.Equal("ll", field.SelectedText);
        ui.Input.Control = true;
        ui.Input.Tap(UiKey.X);
        ui.Step();
        // Both keys go into one step and must act in the order tapped: the caret goes to the end
        // of "he", then the cut "ll" is pasted there.
        ui.Input.Tap(UiKey.End);
        ui.Input.Tap(UiKey.V);
        ui.Step();
        ui.Input.Control = false;
        Assert.Equal("hell", field.Text);
        Assert.Equal("ll", ui.Events.Clipboard.GetText());

        ui.Input.Tap(UiKey.Enter);
        ui.Step();
        Assert.False(field.IsFocused);
        Assert.Equal(["hell"], ends);
        // Typing reports once per character even though the five arrive in one step, while the cut
        // and the paste each report once. Caret moves and selection report nothing.
        Assert.Equal(["h", "he", "hel", "hell", "hello", "hell", "he", "hell"], changes);
    }

    [Fact]
    public void Escape_puts_the_text_back_and_the_limit_and_focus_hold()
    {
        using var ui = new UiWorld();
        var (field, _) = Field(ui);
        var other = ControlTests.Control<Button>(ui, "other", 100, 300);
        field.Text = "keep";
        field.CharacterLimit = 6;
        // Focusing also marks the text that Escape will return to, so "keep" has to be set first.
        field.ActivateInputField();
        Assert.Equal("keep", field.SelectedText); // focusing selects everything
        // The selected "keep" is replaced rather than added to, so all six places are free and the
        // last two letters are dropped.
        ui.Input.Type("abcdefgh");
        ui.Step();
        Assert.Equal("abcdef", field.Text);

        // Arrows edit rather than navigate while focused.
        ui.Input.Move = new Vector2(0, 1);
        ui.Step();
        ui.Input.Move = Vector2.Zero;
        Assert.Equal(field.Owner, ui.Events.CurrentSelected);

        ui.Input.Tap(UiKey.Escape);
        ui.Step();
        Assert.Equal("keep", field.Text);
        Assert.False(field.IsFocused);

        field.ActivateInputField();
        // Selecting another control must end editing by itself, without Enter or Escape.
        ui.Events.SetSelected(other.Owner);
        Assert.False(field.IsFocused);
    }
}
