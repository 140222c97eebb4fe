/*
 * Drives animated buttons, sliders, toggles, tabs and elements with a simulated pointer and checks
 * which calls reach their animations. The UiStage supplies the input, the frames and a journal
 * into which most recording animations write each call they receive. xUnit builds a new instance
 * of the class for each test case, so each one has its own stage, disposed afterwards. Tests move
 * or press the pointer, step the stage so the control sees it, and then compare the recorded calls
 * in order.
 */
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.UI.Tests.NavigationGroup;

namespace Quillmoor.UI.Tests.Components;

[Collection("World")]
public sealed class AnimatedControlTests : IDisposable
{
    private readonly UiStage ui = new();

    public void Dispose() => ui.Dispose();

    // Controls sit at (100, 100), 100 x 40; the pointer starts far away.
    private T Control<T>(bool withAnimation, Action<T, RecordingStateAnimation>? wire = null) where T : Selectable, new()
    {
        // The pointer is parked off the control before the first step, so the control settles
        // without being hovered.
        ui.Input.PointerPosition = new(900, 600);
        var c = ui.Control<T>("control", 100, 100);
        // Without an animation the wire argument is ignored, so a caller may pass it in both
        // cases.
        if (withAnimation)
        {
            var a = c.Owner.AddComponent<RecordingStateAnimation>();
            a.Calls = ui.Journal;
            wire?.Invoke(c, a);
        }
        // The first frame lets the control enter its initial state; the calls that causes are
        // dropped, so the journal starts with what the test does.
        ui.Step();
        ui.Journal.Clear();
        return c;
    }

    /// <summary>
    /// The middle of a 100 by 40 control whose corner is at (100, 100).
    /// </summary>
    private void Hover() => ui.Input.PointerPosition = new(150, 120);

    /// <summary>
    /// White counts as no tint. The control must have a TargetGraphic.
    /// </summary>
    private static bool Tinted(Selectable c) => c.TargetGraphic!.Tint != Color.White;

    public static TheoryData<string, bool, bool> Tints => new()
    {
        // control, has an animation, shows the toolkit's tint
        { "button", true, true },
        { "button", false, false },
        { "hold", false, true },
        { "hold-animated", true, true },
        { "slider", true, false },
        { "toggle", true, false },
        { "tab", true, false },
    };

    [Theory]
    [MemberData(nameof(Tints))]
    public void Only_buttons_keep_the_toolkits_tint_beside_their_animation(string kind, bool animated, bool tinted)
    {
        // The last arm takes "tab" and also any name not listed, so a new kind needs its own arm
        // or it is tested as a tab.
        Selectable c = kind switch
        {
            "button" => Control<AnimatedButton>(animated, (b, a) => b.componentAnimation = a),
            "hold" => Control<HoldToConfirmButton>(false),
            "hold-animated" => Control<AnimatedHoldToConfirmButton>(animated, (b, a) => b.componentAnimation = a),
            "slider" => Control<AnimatedSlider>(animated, (s, a) => s.componentAnimation = a),
            "toggle" => Control<AnimatedToggle>(animated, (t, a) => t.componentAnimation = a),
            _ => Control<TestTab>(animated, (t, a) => t.componentAnimation = a),
        };
        Hover();
        ui.Step(16);
        Assert.Equal(tinted, Tinted(c));
        // Still one pair after sixteen frames: staying in a state does not replay its animation.
        Assert.Equal(animated ? ["Complete", "Highlight"] : [], ui.Journal);
    }

    [Fact]
    public void Each_state_completes_the_last_and_an_instant_one_completes_itself()
    {
        var b = Control<AnimatedButton>(true, (b, a) => b.componentAnimation = a);
        Hover();
        ui.Step();
        ui.Input.Press();
        ui.Step();
        ui.Input.Release();
        ui.Step();
        // Switched off: dropped from the selection, then shown disabled.
        b.Interactable = false;
        // Hovering gives Highlight. Pressing selects the button first, so Selected comes before
        // Pressed, and releasing returns to Selected instead of Highlight because the button stays
        // selected. Each state is preceded by a Complete that ends the one before.
        Assert.Equal(["Complete", "Highlight", "Complete", "Selected", "Complete", "Pressed", "Complete", "Selected", "Complete", "Disabled", "Complete", "Disabled"], ui.Journal);

        // Enabling shows the state at once.
        ui.Journal.Clear();
        b.Enabled = false;
        // Drops whatever disabling the component recorded, so that only enabling is checked.
        ui.Journal.Clear();
        b.Enabled = true;
        // Interactable is still false, so the state shown is Disabled. The first Complete ends the
        // previous state and the second ends Disabled itself, which makes it instant.
        Assert.Equal(["Complete", "Disabled", "Complete"], ui.Journal);
    }

    [Fact]
    public void An_animated_button_is_held_from_pointer_down_to_up()
    {
        var b = Control<AnimatedButton>(false);
        var events = new List<string>();
        // The handlers read IsHeld while the event is raised, which pins the order: the flag is
        // set before onPress, cleared before onRelease, and the click comes last.
        b.onPress.AddListener(() => events.Add($"press held={b.IsHeld}"));
        b.onRelease.AddListener(() => events.Add($"release held={b.IsHeld}"));
        b.OnClick.AddListener(() => events.Add("click"));
        Hover();
        ui.Step();
        ui.Input.Press();
        ui.Step();
        Assert.True(b.IsHeld);
        ui.Input.Release();
        ui.Step();
        Assert.False(b.IsHeld);
        Assert.Equal(["press held=True", "release held=False", "click"], events);
    }

    [Fact]
    public void A_toggle_starts_in_its_final_pose_and_animates_each_change()
    {
        var look = new List<string>();
        // The toggle is put together by hand because Control would bring it to life before its
        // value could be set.
        ui.Input.PointerPosition = new(900, 600);
        // Built detached, as a prefab would be, then brought to life already on.
        var rt = RectTransform.Create("toggle");
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = System.Numerics.Vector2.Zero;
        rt.SizeDelta = new(100, 40);
        rt.AnchoredPosition = new(100, 100);
        var toggle = rt.Owner.AddComponent<AnimatedToggle>();
        toggle.TargetGraphic = rt.Owner.AddComponent<UiImage>();
        toggle.activeInactiveAnimation = rt.Owner.AddComponent<RecordingTwoStateAnimation>();
        ((RecordingTwoStateAnimation)toggle.activeInactiveAnimation).Calls = look;
        // Set while detached. The check after parenting finds a single Activate, so this call must
        // not drive the animation itself.
        toggle.SetIsOnWithoutNotify(true);
        rt.Owner.SetParent(ui.Canvas.Owner, false);
        // The Complete after Activate is what puts the toggle in its final pose without playing
        // the change.
        Assert.Equal(["Activate", "Complete"], look);

        look.Clear();
        Hover();
        ui.Step();
        ui.Input.Press();
        ui.Step();
        ui.Input.Release();
        ui.Step();
        Assert.False(toggle.IsOn);
        // No Complete follows here, so a change made by clicking is left to play.
        Assert.Equal(["Deactivate"], look);

        look.Clear();
        toggle.SetIsOn(true, instant: true);
        Assert.True(toggle.IsOn);
        Assert.Equal("Complete", look[^1]);
        Assert.True(toggle.activeInactiveAnimation.IsActive);
    }

    [Fact]
    public void An_element_shows_pointer_feedback_and_passes_every_event_to_the_control_below()
    {
        var below = ui.Control<AnimatedButton>("below", 100, 100);
        var clicks = 0;
        below.OnClick.AddListener(() => clicks++);
        var over = ui.Place("overlay", 100, 100);
        over.Owner.AddComponent<UiImage>();
        var element = over.Owner.AddComponent<AnimatedElement>();
        element.componentAnimation = over.Owner.AddComponent<RecordingStateAnimation>();
        ((RecordingStateAnimation)element.componentAnimation).Calls = ui.Journal;
        ui.Input.PointerPosition = new(900, 600);
        ui.Step();

        Hover();
        ui.Step();
        // The overlay covers the button at the same place, so this holds only if the element
        // passes the event down.
        Assert.True(below.IsHighlighted());
        ui.Input.Press();
        ui.Step();
        Assert.True(below.IsPressed());
        ui.Input.Release();
        ui.Step();
        ui.Input.PointerPosition = new(900, 600);
        ui.Step();
        Assert.Equal(1, clicks);
        // Releasing returns to Highlight and leaving to Normal. Unlike the buttons above, the
        // element calls no Complete between states.
        Assert.Equal(["Highlight", "Pressed", "Highlight", "Normal"], ui.Journal);

        ui.Journal.Clear();
        // No frame is stepped, so the setter itself must drive the animation.
        element.interactable = false;
        element.interactable = true;
        Assert.Equal(["Disabled", "Normal"], ui.Journal);
        element.componentAnimation = null;
        // With no animation assigned, the setter must still store the value and not throw.
        element.interactable = false;
        Assert.False(element.interactable);
    }

    [Fact]
    public void An_animated_tab_activated_instantly_is_at_its_end_pose_in_the_same_call()
    {
        var tab = Control<TestTab>(false);
        var look = new RecordingTwoStateAnimation { Calls = ui.Journal };
        tab.activeInactiveAnimation = tab.Owner.AddComponent(look);
        tab.Activate(instant: true, null);
        tab.Deactivate(instant: false, null);
        // Only the instant call adds a Complete; the plain Deactivate is left to play.
        Assert.Equal(["Activate", "Complete", "Deactivate"], ui.Journal);
    }

    /// <summary>An animated tab without a page, for the header's own looks.</summary>
    public sealed class TestTab : AnimatedTab
    {
    }
}
