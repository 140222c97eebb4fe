/*
 * Tests how PointerInputHandler turns pointer events into clicks, double clicks, long presses,
 * hovers and their "elsewhere" variants. The tests call the event interfaces directly in the order
 * an event system would, and step the world for whatever depends on time. The constructor
 * subscribes to the handler's events and writes each one to a shared log as name, button, screen x
 * and world x. Assertions read that log, so several tests clear it before the part they care
 * about.
 */
using System.Numerics;
using Quillmoor.Core.Input;
using Quillmoor.Engine.UI.Events;

namespace Quillmoor.Core.Tests.Input;

[Collection("World")]
public sealed class PointerInputHandlerTests : IDisposable
{
    private readonly World world = World.CreateHeadless();
    private readonly PointerInputHandler handler;
    private readonly List<string> heard = [];

    public PointerInputHandlerTests()
    {
        // 10 ms frames, so times in the tests are whole frames.
        ((HeadlessBackend)world.Backend).ManualClock.FrameStep = 0.01;
        var obj = new SceneObject("character");
        handler = obj.AddComponent(new PointerInputHandler());
        world.Scenes.Main.Add(obj);
        void Hear(PointerInputHandler.PointerEvent e, string name) => e.AddListener((b, s, w) => heard.Add($"{name} {b} {s.X:0} {w.X:0}"));
        Hear(handler.onPointerDown, "down");
        Hear(handler.onPointerUp, "up");
        Hear(handler.onPointerClick, "click");
        Hear(handler.onPointerDoubleClick, "double");
        Hear(handler.onPointerLongPress, "long");
        Hear(handler.onPointerUpElsewhere, "up elsewhere");
        Hear(handler.onPointerClickElsewhere, "click elsewhere");
        Hear(handler.onPointerDownElsewhere, "down elsewhere");
        // Runs one frame so that the handler is up and running before a test sends it events.
        world.Step();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Screen y is fixed at 5 and only the x values vary, which is why the log prints x alone.
    /// </summary>
    private static PointerEventData Event(float x, float worldX, PointerButton button = PointerButton.Left) => new(null)
    {
        Button = button,
        Position = new Vector2(x, 5),
        PointerCurrentRaycast = new RaycastResult { WorldPosition = new Vector3(worldX, 0, 0) },
    };

    private void Press(float x = 1, float worldX = 2)
    {
        ((IPointerDownHandler)handler).OnPointerDown(Event(x, worldX));
        ((IPointerUpHandler)handler).OnPointerUp(Event(x, worldX));
        ((IPointerClickHandler)handler).OnPointerClick(Event(x, worldX));
    }

    /// <summary>
    /// Returns the entries of one kind but empties the whole log, so the next call sees only what
    /// was raised in between.
    /// </summary>
    private List<string> Take(string kind)
    {
        var taken = heard.Where(h => h.StartsWith(kind + " ", StringComparison.Ordinal)).ToList();
        heard.Clear();
        return taken;
    }

    [Fact]
    public void Clicks_at_0_05_07_079_and_09_seconds_give_click_double_click_double_click()
    {
        // Times in frames of 10 ms. A double click uses up both of its clicks: the one at 0.7 s
        // starts a new pair although it comes 0.2 s after the last, 0.79 s completes that pair,
        // and 0.9 s starts another.
        var at = new[] { 0, 50, 70, 79, 90 };
        var gestures = new List<string>();
        var frame = 0;
        foreach (var t in at)
        {
            world.Step(t - frame);
            frame = t;
            heard.Clear();
            Press();
            gestures.AddRange(heard.Where(h => h.StartsWith("click ", StringComparison.Ordinal) || h.StartsWith("double ", StringComparison.Ordinal)).Select(h => h.Split(' ')[0]));
        }
        Assert.Equal(["click", "double", "click", "double", "click"], gestures);
    }

    [Fact]
    public void The_event_systems_press_release_and_click_carry_button_screen_and_hit_positions()
    {
        ((IPointerDownHandler)handler).OnPointerDown(Event(7, 3, PointerButton.Right));
        ((IPointerUpHandler)handler).OnPointerUp(Event(8, 4, PointerButton.Right));
        ((IPointerClickHandler)handler).OnPointerClick(Event(8, 4, PointerButton.Right));
        // Down and up pass on the right button as 1, whereas the click is expected with 0.
        // Positions come from each event itself, so the release reports 8 and not the 7 of the
        // press.
        Assert.Equal(["down 1 7 3", "up 1 8 4", "click 0 8 4"], heard);
        Assert.Equal(new Vector2(8, 5), handler.lastPointerPosition);
    }

    [Fact]
    public void A_press_held_one_second_of_real_time_is_a_long_press_once_even_while_paused()
    {
        Time.TimeScale = 0f;
        ((IPointerDownHandler)handler).OnPointerDown(Event(1, 2));
        // 99 frames are 0.99 s, just short of the limit, and two more pass it. Since the time
        // scale is 0, only unscaled time can have counted.
        world.Step(99);
        Assert.Empty(Take("long"));
        world.Step(2);
        Assert.Equal(["long 0 1 2"], Take("long"));
        world.Step(200);
        Assert.Empty(Take("long"));
        Time.TimeScale = 1f;
        // The long press must leave no click counted that a later click could complete to a double
        // click.
        Assert.Equal(0, handler.clickCount);
    }

    [Fact]
    public void A_stall_keeps_real_time_for_the_long_press_and_the_double_click()
    {
        var clock = ((HeadlessBackend)world.Backend).ManualClock;
        // Held through one frame that took 1.5 s: a long press, though the clamped step is shorter.
        ((IPointerDownHandler)handler).OnPointerDown(Event(1, 2));
        clock.FrameStep = 1.5;
        world.Step();
        Assert.Equal(["long 0 1 2"], Take("long"));
        ((IPointerUpHandler)handler).OnPointerUp(Event(1, 2));

        // Two clicks 1.5 s apart are two clicks, not a double click.
        world.Step();
        Press();
        world.Step();
        Press();
        Assert.Equal(["click 0 1 2", "click 0 1 2"], heard.Where(h => h.StartsWith("click ", StringComparison.Ordinal) || h.StartsWith("double ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Leaving_the_object_during_a_press_is_a_click_and_a_release_elsewhere_and_ends_the_long_press()
    {
        ((IPointerEnterHandler)handler).OnPointerEnter(Event(1, 2));
        ((IPointerDownHandler)handler).OnPointerDown(Event(1, 2));
        heard.Clear();
        ((IPointerExitHandler)handler).OnPointerExit(Event(30, 9));
        // World x is 0 although the exit event carried 9: away from the object no hit position is
        // reported.
        Assert.Equal(["click elsewhere 0 30 0", "up elsewhere 0 30 0"], heard);
        Assert.False(handler.IsHovering);
        // The exit does not clear the flag itself. The next frame does, and the 1.5 s after it
        // must bring no long press.
        Assert.True(handler.longPressActive);
        world.Step();
        Assert.False(handler.longPressActive);
        world.Step(150);
        Assert.DoesNotContain(heard, h => h.StartsWith("long", StringComparison.Ordinal));
    }

    [Fact]
    public void While_over_the_object_hover_fires_every_frame_with_the_last_positions()
    {
        var hovers = new List<(Vector2, Vector3)>();
        handler.onPointerHover.AddListener((s, w) => hovers.Add((s, w)));
        ((IPointerEnterHandler)handler).OnPointerEnter(Event(1, 2));
        // Updates the remembered positions without raising a hover. Hovers come one per frame, so
        // three steps give exactly three, and all of them carry these later values and not those
        // of the enter event.
        handler.OnPointerHeld(0, new Vector2(4, 4), new Vector3(6, 0, 0));
        world.Step(3);
        Assert.Equal(3, hovers.Count);
        Assert.All(hovers, h => Assert.Equal((new Vector2(4, 4), new Vector3(6, 0, 0)), h));

        // A press elsewhere has no hit on this object, so the remembered world position goes back
        // to zero.
        handler.OnPointerDownElsewhere(0, new Vector2(9, 9));
        Assert.Equal(Vector3.Zero, handler.lastWorldPosition);
    }

    [Fact]
    public void Handlers_sort_by_descending_priority_and_code_listeners_can_be_cleared()
    {
        var low = new PointerInputHandler { priority = 1 };
        var high = new PointerInputHandler { priority = 5 };
        var list = new List<PointerInputHandler> { low, handler, high };
        list.Sort();
        // The shared handler keeps its default priority, which has to rank below 1 for it to come
        // last.
        Assert.Equal([high, low, handler], list);

        handler.RemoveAllListeners();
        Press();
        Assert.Empty(heard);
    }
}
