using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Korvale.Tests.Screens;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Tests.UI;

/// <summary>
/// The focus frame on the real screens: it sits around the control with the keyboard's or the
/// gamepad's focus and nowhere while nothing is focused, and a focused control inside a scroll
/// view (the shop's last card, a level far off on the world map) is scrolled into sight.
/// </summary>
[Collection("World")]
public sealed class FocusRingTests
{
    private static void Corners(RectTransform rect, out Vector3 min, out Vector3 max)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        min = c[0];
        max = c[2];
    }

    private static float Outside(RectTransform rect, Vector3 vMin, Vector3 vMax)
    {
        Corners(rect, out var min, out var max);
        return MathF.Max(0f, vMin.X - min.X) + MathF.Max(0f, max.X - vMax.X) + MathF.Max(0f, vMin.Y - min.Y) + MathF.Max(0f, max.Y - vMax.Y);
    }

    public static TheoryData<string> Lists => ["Shop", "WorldMap"];

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_frame_follows_the_focus_and_a_control_out_of_sight_in_a_scroll_view_is_brought_into_it(string screen)
    {
        using var h = RealScreensTests.Boot();
        var root = h.Root!;
        h.AdvanceFrames(2);
        root.flow!.NewGame();
        h.RunUntil(() => root.stateMachine!.ActiveStateKey == "WavePrep", "the hub", 60f);
        h.AdvanceFrames(20);
        // A shop of a player well on: every item open, four rows of cards.
        if (screen == "Shop")
        {
            foreach (var item in root.data!.items)
                root.game!.progression!.Unlock(item.Key, true);
        }
        root.stateMachine!.TransitionTo(screen);
        h.RunUntil(() => root.stateMachine.ActiveStateKey == screen, screen);
        h.AdvanceFrames(30);
        var ring = h.Find<FocusRing>();
        EventSystem.Current!.SetSelected(null);
        h.AdvanceFrames(2);
        Assert.Null(ring.Target);
        Assert.False(ring.frame!.Owner.ActiveSelf);

        var ui = root.UiController!;
        var owner = screen == "Shop" ? ui.shopView!.Owner : ui.worldMapView!.Owner;
        // The control drawn furthest out of the view: the last card, the farthest level.
        var scrolls = new List<ScrollRect>();
        owner.GetComponentsInChildren(scrolls, false);
        var scroll = scrolls.First(s => s.Owner.IsActiveInScene);
        Corners(scroll.Viewport!, out var vMin, out var vMax);
        var far = Selectable.AllSelectables
            .Where(s => s.Owner.IsActiveInScene && s.IsInteractable() && s.Navigation.Mode != NavigationMode.None && s.Owner.GetComponentInParent<ScrollRect>() == scroll)
            .OrderByDescending(s => Outside(s.GetComponent<RectTransform>()!, vMin, vMax))
            .First();
        Corners(far.GetComponent<RectTransform>()!, out var min, out var max);
        Assert.False(min.X >= vMin.X && max.X <= vMax.X && min.Y >= vMin.Y && max.Y <= vMax.Y, $"{far.Owner.Name} is in sight already: nothing to show");

        EventSystem.Current.SetSelected(far.Owner);
        h.AdvanceFrames(10);
        Assert.Same(far.Owner, ring.Target);
        Assert.True(ring.frame.Owner.ActiveSelf);
        Corners(far.GetComponent<RectTransform>()!, out min, out max);
        Assert.True(min.X >= vMin.X - 1f && max.X <= vMax.X + 1f && min.Y >= vMin.Y - 1f && max.Y <= vMax.Y + 1f,
            $"{far.Owner.Name} at {min}-{max} is still outside the view {vMin}-{vMax}");
        // The frame is around it.
        Corners(ring.frame, out var rMin, out var rMax);
        Assert.True(rMin.X < min.X && rMin.Y < min.Y && rMax.X > max.X && rMax.Y > max.Y, "the frame is not around the focused control");
    }
}
