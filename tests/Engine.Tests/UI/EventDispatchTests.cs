/*
 * Checks which objects receive which pointer events and in what order. Scene lays out a panel with
 * two children and gives all three a recorder writing to one shared journal, so the order across
 * objects can be compared as a single list. The tests move the virtual pointer and step the world,
 * or call RaycastAll and ExecuteEvents directly. Other tests cover click counting, the sorting and
 * filtering of hits, and a handler that throws.
 */
using System.Numerics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Layout;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Engine.Tests.UI;

[Collection("World")]
public sealed class EventDispatchTests
{
    // A panel (0,0)-(400,400) holding a box (100,100)-(200,200) and a target (300,100)-(380,180).
    private sealed class Scene
    {
        public Scene(UiWorld ui, bool drags = true)
        {
            Panel = UiWorld.Place(ui.Root, "panel", 0, 0, 400, 400);
            Panel.Owner.AddComponent<UiImage>();
            Box = UiWorld.Place(Panel, "box", 100, 100, 100, 100);
            Box.Owner.AddComponent<UiImage>();
            Target = UiWorld.Place(Panel, "target", 300, 100, 80, 80);
            Target.Owner.AddComponent<UiImage>();
            // Each object gets its own recorder but the same Journal list, which exists already
            // because property initializers run before the constructor body.
            foreach (var rt in new[] { Panel, Box, Target })
                rt.Owner.AddComponent(new EventRecorder { Journal = Journal, LogDrags = drags });
        }

        public List<string> Journal { get; } = [];

        public RectTransform Panel { get; }

        public RectTransform Box { get; }

        public RectTransform Target { get; }
    }

    /// <summary>
    /// Each key names a gesture in the switch below. Enter and exit run from the hit object up
    /// through its parents, while down, click and scroll stop at the nearest handler, so the panel
    /// gets none of them. Going from the box to the target raises no panel exit, because the panel
    /// is a parent of both.
    /// </summary>
    public static TheoryData<string, string[]> Sequences => new()
    {
        { "hover in and out", ["box.enter", "panel.enter", "box.exit", "panel.exit"] },
        { "click", ["box.enter", "panel.enter", "box.down", "box.init-drag", "box.up", "box.click"] },
        { "small wobble still clicks", ["box.enter", "panel.enter", "box.down", "box.init-drag", "box.up", "box.click"] },
        { "release elsewhere: no click", ["box.enter", "panel.enter", "box.down", "box.init-drag", "box.exit", "panel.exit", "box.up"] },
        { "drag past the threshold onto the target",
            ["box.enter", "panel.enter", "box.down", "box.init-drag", "box.begin-drag", "box.drag", "box.exit", "target.enter", "box.drag", "box.up", "target.drop", "box.end-drag"] },
        { "scroll goes to the nearest handler", ["box.enter", "panel.enter", "box.scroll"] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_virtual_pointer_produces_the_expected_event_sequence(string gesture, string[] expected)
    {
        using var ui = new UiWorld();
        var s = new Scene(ui);
        // Starts outside the panel, so that the first move onto the box raises its enter events.
        ui.MoveTo(500, 500);
        switch (gesture)
        {
            case "hover in and out":
                ui.MoveTo(150, 150);
                // Staying in place for another frame must not raise enter again.
                ui.MoveTo(150, 150);
                ui.MoveTo(500, 500);
                break;
            case "click":
                ui.Click(150, 150);
                break;
            case "small wobble still clicks":
                ui.MoveTo(150, 150);
                ui.Input.Press();
                ui.Step();
                // The move of (5, 4) is about 6.4 pixels long, still below the drag threshold, so
                // the click survives.
                ui.MoveTo(155, 154);
                ui.Input.Release();
                ui.Step();
                break;
            case "release elsewhere: no click":
                ui.MoveTo(150, 150);
                ui.Input.Press();
                ui.Step();
                // Moved off in one jump and released there: the up comes, no click.
                ui.Input.PointerPosition = new Vector2(600, 600);
                // The position was set without a step, so the move and the release fall into the
                // same frame.
                ui.Input.Release();
                ui.Step();
                break;
            case "drag past the threshold onto the target":
                ui.MoveTo(150, 150);
                ui.Input.Press();
                ui.Step();
                // 15 pixels pass the threshold while the pointer is still on the box, so
                // begin-drag and the first drag come before any exit.
                ui.MoveTo(165, 150);
                ui.MoveTo(340, 140);
                // The box keeps the drag it started and gets the up and the end-drag, while the
                // target under the pointer gets the drop in between. No click follows a drag.
                ui.Input.Release();
                ui.Step();
                break;
            case "scroll goes to the nearest handler":
                ui.MoveTo(150, 150);
                ui.Input.ScrollDelta = new Vector2(0, 1);
                ui.Step();
                break;
        }
        // The list must match in full, so an extra or repeated event fails as well as a missing
        // one.
        Assert.Equal(expected, s.Journal);
    }

    [Fact]
    public void Quick_clicks_on_the_same_object_count_up_and_a_pause_starts_again()
    {
        using var ui = new UiWorld();
        var s = new Scene(ui);
        var box = s.Box.Owner.GetComponent<EventRecorder>()!;
        ui.Click(150, 150);
        ui.Click(150, 150);
        Assert.Equal(2, box.LastClickCount);
        ui.Step(30); // half a second
        ui.Click(150, 150);
        Assert.Equal(1, box.LastClickCount);
        // The total still counts all three clicks; only the click count in the event data starts
        // again.
        Assert.Equal(3, box.Clicks);
    }

    [Fact]
    public void Raycasts_run_front_to_back_and_honour_targets_groups_masks_and_sorting()
    {
        using var ui = new UiWorld();
        var s = new Scene(ui);
        var hits = new List<RaycastResult>();
        ui.Events.RaycastAll(new Vector2(150, 150), hits);
        // A child is drawn over its parent, so the box comes before the panel.
        Assert.Equal(["box", "panel"], hits.Select(h => h.Object!.Name));

        // A later canvas with a higher sorting order is in front of everything.
        var top = new SceneObject("top");
        var topCanvas = top.AddComponent<Canvas>();
        topCanvas.SortingOrder = 5;
        ui.World.Scenes.Main.Add(top);
        // The popup covers (120, 120) to (170, 170), so the same ray at (150, 150) meets it too.
        UiWorld.Place(topCanvas.RectTransform, "popup", 120, 120, 50, 50).Owner.AddComponent<UiImage>();
        ui.Events.RaycastAll(new Vector2(150, 150), hits);
        Assert.Equal(["popup", "box", "panel"], hits.Select(h => h.Object!.Name));
        topCanvas.SortingOrder = -1;
        ui.Events.RaycastAll(new Vector2(150, 150), hits);
        Assert.Equal(["box", "panel", "popup"], hits.Select(h => h.Object!.Name));
        top.SetActive(false);

        // An image that is no target lets the ray through to the panel behind it, instead of
        // blocking it.
        s.Box.Owner.GetComponent<UiImage>()!.RaycastTarget = false;
        ui.Events.RaycastAll(new Vector2(150, 150), hits);
        Assert.Equal(["panel"], hits.Select(h => h.Object!.Name));
        s.Box.Owner.GetComponent<UiImage>()!.RaycastTarget = true;

        var group = s.Panel.Owner.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var inner = s.Box.Owner.AddComponent<CanvasGroup>();
        // The panel's group takes the panel and its children out of raycasts; ignoring parent
        // groups brings back the box alone.
        inner.IgnoreParentGroups = true;
        ui.Events.RaycastAll(new Vector2(150, 150), hits);
        Assert.Equal(["box"], hits.Select(h => h.Object!.Name));
        // The inner group takes rays back only while it is live and ignores its parents.
        foreach (var (ignores, enabled, expected) in new[] { (false, true, 0), (true, false, 0), (true, true, 1) })
        {
            // Expected hits are 0 when the inner group follows its parents, 0 when it is disabled
            // and so has no say, and 1 only when both flags are true.
            inner.IgnoreParentGroups = ignores;
            inner.Enabled = enabled;
            ui.Events.RaycastAll(new Vector2(150, 150), hits);
            Assert.Equal(expected, hits.Count);
        }
        group.BlocksRaycasts = true;

        // A mask on the panel, shrunk to its lower half, hides the target's upper part.
        var mask = s.Panel.Owner.AddComponent<RectMask>();
        // Padding of 250 at the top leaves y from 0 to 150 visible. Both points lie on the target,
        // but 170 is cut off and 120 is not. The panel's own image is masked too, hence no hits at
        // all.
        mask.Padding = new RectOffset(0, 0, 250, 0);
        ui.Events.RaycastAll(new Vector2(340, 170), hits);
        Assert.Empty(hits);
        ui.Events.RaycastAll(new Vector2(340, 120), hits);
        Assert.Equal(["target", "panel"], hits.Select(h => h.Object!.Name));
    }

    [Fact]
    public void Events_sent_to_an_object_and_its_children_reach_every_handler()
    {
        using var ui = new UiWorld();
        var s = new Scene(ui);
        var data = new PointerEventData(ui.Events);
        Assert.Equal(3, ExecuteEvents.ExecuteInChildren(s.Panel.Owner, data, ExecuteEvents.PointerEnterHandler));
        Assert.Equal(["panel.enter", "box.enter", "target.enter"], s.Journal);
        // The new object has no handler, so the event climbs to its parent, and the call returns
        // the object that handled it.
        Assert.Equal(s.Panel.Owner, ExecuteEvents.ExecuteHierarchy(RectTransform.Create("plain", s.Panel).Owner, data, ExecuteEvents.PointerUpHandler));
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_frame_goes_on()
    {
        using var ui = new UiWorld();
        var s = new Scene(ui);
        // Sits beside the recorder on the box, so both are due the same click and the throw must
        // not cost the recorder its turn.
        s.Box.Owner.AddComponent<Thrower>();
        ui.Click(150, 150);
        Assert.NotEmpty(LogCapture.Current.Take(LogKind.Exception));
        Assert.Contains("box.click", s.Journal);
    }

    private sealed class Thrower : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) => throw new InvalidOperationException("bad handler");
    }
}
