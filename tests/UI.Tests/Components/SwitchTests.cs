/*
 * Checks a switch whose handle can be dragged or clicked across its track. Make builds the track
 * and handle, connects them to the switch and puts them under a canvas last. Drags go to the
 * handle's component and clicks to the switch; both change IsOn and raise the change event at
 * once, while the handle slides to its resting place over the following frames. The tests
 * therefore check state right after the input and position after running the rig.
 */
using System.Numerics;
using Quillmoor.Engine.Timing;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Events;
using Quillmoor.UI.Tests.Animation;

namespace Quillmoor.UI.Tests.Components;

[Collection("World")]
public sealed class SwitchTests
{
    // A 100-wide track with a handle of the given width: off at half the handle, on at 100 less half.
    private static (Switch Switch, SwitchHandle Handle, RectTransform Rect, List<bool> Changes) Make(AnimationRig rig, float handleWidth = 40f, bool on = false)
    {
        var canvas = rig.Object("canvas").AddComponent<Canvas>();
        var track = RectTransform.Create("track");
        track.SizeDelta = new Vector2(100f, 40f);
        var handle = RectTransform.Create("handle", track);
        handle.SizeDelta = new Vector2(handleWidth, 40f);
        var sw = track.Owner.AddComponent<Switch>();
        sw.handleRect = handle;
        // Sets the starting side silently and before the listener is added, so the recorded
        // changes come from what follows.
        sw.SetIsOnWithoutNotify(on);
        var changes = new List<bool>();
        sw.OnValueChanged.AddListener(changes.Add);
        track.Owner.SetParent(canvas.Owner, keepWorld: false);
        // Nothing here adds this component: the switch has put it on the handle by now.
        return (sw, handle.Owner.GetComponent<SwitchHandle>()!, handle, changes);
    }

    /// <summary>
    /// Plays a whole drag with one event object, as begin, move and end; only the horizontal
    /// distance from the press position varies.
    /// </summary>
    private static void Drag(SwitchHandle handle, float dx)
    {
        var data = new PointerEventData(null) { PressPosition = new Vector2(300f, 200f), Position = new Vector2(300f, 200f) };
        handle.OnBeginDrag(data);
        data.Position = new Vector2(300f + dx, 200f);
        handle.OnDrag(data);
        handle.OnEndDrag(data);
    }

    [Theory]
    [InlineData(false, 20f)]
    [InlineData(true, 80f)]
    public void The_handle_starts_at_rest_on_its_side_anchored_to_the_left_edge(bool on, float x)
    {
        using var rig = new AnimationRig();
        var (sw, handle, rect, _) = Make(rig, on: on);
        Assert.NotNull(handle);
        Assert.Same(handle, sw.handle);
        Assert.Equal((new Vector2(0f, 0.5f), new Vector2(0f, 0.5f)), (rect.AnchorMin, rect.AnchorMax));
        Assert.Equal(x, rect.AnchoredPosition.X, 3);
    }

    // Drag distance from the off end (travel 60) -> on after release, and where the drag left the handle.
    [Theory]
    [InlineData(36f, true, 56f)]
    [InlineData(30f, true, 50f)]
    [InlineData(29f, false, 49f)]
    [InlineData(500f, true, 80f)]
    [InlineData(-50f, false, 20f)]
    public void Released_past_the_middle_it_switches_on_and_slides_home(float dx, bool on, float released)
    {
        using var rig = new AnimationRig();
        var (sw, handle, rect, changes) = Make(rig);
        rig.World.Step();
        Drag(handle, dx);
        Assert.Equal(released, rect.AnchoredPosition.X, 3);
        Assert.Equal(on, sw.IsOn);
        // A drag that ends on the same side raises no event.
        Assert.Equal(on ? [true] : [], changes);

        // One frame's wait, then 0.25 s of linear slide on real time, even with the game paused.
        Time.TimeScale = 0f;
        rig.World.Step();
        Assert.Equal(released, rect.AnchoredPosition.X, 3);
        rig.Run(0.125f);
        var goal = on ? 80f : 20f;
        // Half the slide time covers half the remaining way: released at 56, the handle is at (56
        // + 80) / 2 = 68.
        Assert.Equal((released + goal) / 2f, rect.AnchoredPosition.X, 3);
        rig.Run(0.25f);
        Assert.Equal(goal, rect.AnchoredPosition.X, 3);
    }

    [Fact]
    public void A_handle_as_wide_as_its_track_always_ends_a_drag_off()
    {
        using var rig = new AnimationRig();
        var (sw, handle, rect, _) = Make(rig, handleWidth: 100f, on: true);
        rig.World.Step();
        // Both resting places are at 50 and the travel is zero, so no drag can get past a middle;
        // the release turns the switch off.
        Drag(handle, 80f);
        Assert.False(sw.IsOn);
        rig.Run(0.5f);
        Assert.Equal(50f, rect.AnchoredPosition.X, 3);
    }

    [Fact]
    public void A_click_flips_the_switch_and_a_new_slide_replaces_the_running_one()
    {
        using var rig = new AnimationRig();
        var (sw, _, rect, changes) = Make(rig);
        rig.World.Step();
        sw.OnPointerClick(new PointerEventData(null) { Button = PointerButton.Left });
        Assert.True(sw.IsOn);
        rig.Run(0.125f);
        // A wide range, enough to show that the slide is still running when the next call reverses
        // it.
        Assert.InRange(rect.AnchoredPosition.X, 30f, 70f);
        sw.SetIsOn(false, false);
        rig.Run(0.5f);
        Assert.Equal(20f, rect.AnchoredPosition.X, 3);
        // With true as the second argument the handle is in place without a step; with false,
        // above, it needed frames to slide.
        sw.SetIsOn(true, true);
        Assert.Equal(80f, rect.AnchoredPosition.X, 3);
        Assert.Equal([true, false, true], changes);
    }
}
