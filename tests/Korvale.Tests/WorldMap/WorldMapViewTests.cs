/*
 * Checks the world map view by itself: the glide to a newly unlocked level, the selection, the
 * zoom limits, and input from wheel, gamepad and touch. Each test boots its own fixture over a
 * game double, changes the view or sends input, lets frames or seconds pass, and then reads
 * positions, scales, toggles or the double's calls. Input tests depend on whether the map has been
 * opened, since opening gives it the focus. Two helpers turn positions into comparable spaces, one
 * relative to the screen's middle and one relative to the map's corner.
 */
using Quillmoor.Engine.UI;
using Quillmoor.Korvale.Game.States.WorldMap;

namespace Quillmoor.Korvale.Tests.WorldMap;

/// <summary>
/// Tests that share a collection name do not run in parallel with one another, which matters here
/// because each boots a world.
/// </summary>
[Collection("World")]
public sealed class WorldMapViewTests
{
    // The marker's point in the scroll view's own space: (0, 0) is the middle of the screen.
    private static Vector2 OnScreen(WorldMapFixture map, LevelMarker marker)
    {
        var p = map.Scroll.Transform.InverseTransformPoint(marker.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void Opening_with_an_unlocked_level_glides_once_to_its_marker_and_selects_it()
    {
        var game = WorldMapDouble.WithLevels(4);
        using var map = new WorldMapFixture(game);
        var marker = map.Marker(3);
        // The marker must start away from the middle, or the final position check would pass
        // without any glide.
        Assert.NotEqual(Vector2.Zero, OnScreen(map, marker));
        map.View.UnlockLevelData = game[3];
        map.Open();
        // Opening uses up the pending unlock, which is why the second opening further down has
        // nothing to glide to.
        Assert.Null(map.View.UnlockLevelData);
        map.H.Advance(0.5f);
        // Half a second in, the glide is still under way and the marker is not selected; by 1.2
        // seconds in all it has arrived and is.
        Assert.False(marker.toggle!.IsOn);
        map.H.Advance(0.7f);
        Assert.True(marker.toggle.IsOn);
        Assert.True(Vector2.Distance(Vector2.Zero, OnScreen(map, marker)) < 1f, $"marker at {OnScreen(map, marker)}");

        // Shown again without a new unlock, the map stays where the player left it.
        map.Content.AnchoredPosition += new Vector2(-200, 0);
        var left = map.Content.AnchoredPosition;
        map.View.showHideAnimation!.Hide();
        map.H.Advance(0.3f);
        map.Open();
        // The wait is as long as the one that completed the first glide, so a repeated glide would
        // have moved the content by now.
        map.H.Advance(1.2f);
        Assert.Equal(left, map.Content.AnchoredPosition);
    }

    [Fact]
    public void An_unlocked_level_without_a_marker_opens_the_map_where_it_was_and_says_so()
    {
        var game = WorldMapDouble.WithLevels(2);
        using var map = new WorldMapFixture(game);
        var start = map.Content.AnchoredPosition;
        // Level 9 is made outside the double's list of two levels, so the view built no marker for
        // it.
        map.View.UnlockLevelData = WorldMapDouble.Level(9);
        map.Open();
        Assert.Equal(1, LogCapture.Current.Expect(LogKind.Warning, "has no marker"));
        map.H.Advance(1.2f);
        Assert.Null(map.View.UnlockLevelData);
        Assert.Equal(start, map.Content.AnchoredPosition);
    }

    [Fact]
    public void The_background_selects_the_saves_level_and_a_level_change_moves_the_selection_and_the_here_mark()
    {
        var game = WorldMapDouble.WithLevels(3);
        // With no active level, the saved map id has to decide: id 1 is level 2. Marker 3 is
        // switched on first, so the background click has a wrong selection to replace.
        game.active = null;
        game.savedMapId = 1;
        using var map = new WorldMapFixture(game);
        map.Marker(3).toggle!.IsOn = true;
        map.View.OnBackgroundButtonClicked();
        Assert.Equal([false, true, false], map.View.markers.Select(m => m.toggle!.IsOn));

        // The double sets its active level before it raises the event, so a handler that reads the
        // game back already sees level 3.
        game.RaiseLevelChanged(null, game[3]);
        Assert.Equal([false, false, true], map.View.markers.Select(m => m.toggle!.IsOn));
        Assert.Equal([false, false, true], map.View.markers.Select(m => m.activeMapContainer!.ActiveSelf));

        map.View.OnCloseButtonClicked();
        Assert.Equal(["back"], game.Calls);
    }

    // min, max, scale before, increment -> scale after.
    [Theory]
    [InlineData(1f, 2f, 1f, 0.5f, 1.5f)]
    [InlineData(1f, 2f, 1.8f, 0.5f, 2f)]
    [InlineData(1f, 2f, 1.2f, -0.5f, 1f)]
    [InlineData(1f, 2f, 2f, 0f, 2f)]
    [InlineData(1.5f, 1.2f, 1f, 0.1f, 1.5f)]
    [InlineData(1f, 2f, 1.5f, float.NaN, 1.5f)]
    public void Zoom_stays_within_its_limits_and_the_minimum_wins_when_they_cross(float min, float max, float before, float increment, float after)
    {
        using var map = new WorldMapFixture(WorldMapDouble.WithLevels(1));
        map.Scroll.MinContentScale = min;
        map.Scroll.MaxContentScale = max;
        map.Content.Transform.LocalScale = new Vector3(before);
        // The sum is limited to the range: 1.8 + 0.5 = 2.3 becomes 2, and 1.2 - 0.5 = 0.7 becomes
        // 1. With minimum 1.5 above maximum 1.2, the sum 1.1 ends at 1.5. An increment that is not
        // a number leaves the scale at 1.5.
        map.Scroll.Zoom(increment, new Vector2(640, 360), null);
        Assert.Equal(new Vector3(after), map.Content.Transform.LocalScale);
    }

    [Theory]
    [InlineData(900f, 200f, 0.6f)]
    [InlineData(100f, 650f, 0.3f)]
    [InlineData(640f, 360f, -0.4f)]
    public void The_point_under_the_zoom_stays_under_it(float x, float y, float increment)
    {
        using var map = new WorldMapFixture(WorldMapDouble.WithLevels(1));
        map.Content.Transform.LocalScale = new Vector3(1.4f);
        var focal = new Vector2(x, y);
        var before = MapPoint(map.Content, focal);
        map.Scroll.Zoom(increment, focal, null);
        // If the scale had not changed, the point would trivially stay in place and the test would
        // prove nothing.
        Assert.NotEqual(1.4f, map.Content.Transform.LocalScale.X);
        var after = MapPoint(map.Content, focal);
        Assert.True(Vector2.Distance(before, after) < 0.05f, $"{before} became {after}");
    }

    // The point of the map under a screen point, from the map's lower-left corner in map units.
    private static Vector2 MapPoint(RectTransform content, Vector2 screen)
    {
        Assert.True(RectUtility.ScreenPointToLocalPointInRectangle(content, screen, null, out var local));
        // The local point is measured from the pivot, so adding the pivot's offset moves the
        // origin to the lower-left corner. With pivot 0.5 and width 1000, a local x of -100
        // becomes 400. Measured this way, the result stays comparable even if a zoom moves the
        // pivot.
        return local + content.Pivot * content.Rect.Size;
    }

    [Fact]
    public void The_wheel_zooms_about_the_pointer_only_while_the_map_has_the_focus()
    {
        using var map = new WorldMapFixture(WorldMapDouble.WithLevels(1));
        var pointer = new Vector2(300, 500);
        map.H.MoveMouse(pointer);
        // The map has not been opened yet, so this notch must leave the scale at 1.
        map.H.Mouse.ScrollBy(1f);
        map.H.AdvanceFrames(2);
        Assert.Equal(1f, map.Content.Transform.LocalScale.X);

        map.Open();
        map.H.AdvanceFrames(1);
        var before = MapPoint(map.Content, pointer);
        map.H.Mouse.ScrollBy(1f);
        map.H.AdvanceFrames(1);
        var scale = map.Content.Transform.LocalScale.X;
        // One notch has to make a visible step, but a bounded one; the next check shows that the
        // step was taken about the pointer.
        Assert.InRange(scale, 1.05f, 1.5f);
        Assert.True(Vector2.Distance(before, MapPoint(map.Content, pointer)) < 0.5f);
        map.H.Mouse.ScrollBy(-1f);
        map.H.AdvanceFrames(1);
        Assert.True(map.Content.Transform.LocalScale.X < scale);
    }

    [Fact]
    public void The_gamepads_cancel_closes_the_map_while_it_has_the_focus_and_escape_is_left_to_the_back_rule()
    {
        var game = WorldMapDouble.WithLevels(1);
        using var map = new WorldMapFixture(game);
        // The UI actions are enabled by hand before the map opens, so the first press is ignored
        // for want of focus and not because the actions are off.
        map.Actions.UI.Enable();
        map.H.Press(GamepadButton.East);
        Assert.Empty(game.Calls);
        map.Open();
        map.H.Press(Key.Escape);
        // Escape leaves no call even with the focus, so the "back" recorded below can come only
        // from the gamepad button.
        Assert.Empty(game.Calls);
        map.H.Press(GamepadButton.East);
        Assert.Equal(["back"], game.Calls);
    }

    [Fact]
    public void A_pinch_zooms_in_as_the_fingers_part_and_holds_the_panning_until_a_finger_lifts()
    {
        using var map = new WorldMapFixture(WorldMapDouble.WithLevels(1));
        map.Open();
        var touch = map.H.Backend.Touchscreen;
        touch.Begin(0, new Vector2(500, 360));
        // The fingers start 200 pixels apart, and the loop moves the second one 4 pixels a frame,
        // up to x = 820, for a final gap of 320.
        touch.Begin(1, new Vector2(700, 360));
        map.H.AdvanceFrames(1);
        var scroll = map.Scroll.scrollRect!;
        for (var i = 1; i <= 30; i++)
        {
            // One finger still, the other moving away.
            touch.Move(0, new Vector2(500, 360));
            touch.Move(1, new Vector2(700 + i * 4, 360));
            map.H.AdvanceFrames(1);
            // Panning must be held on every frame of the pinch, not just at its end, or the map
            // would drag along with the moving finger.
            Assert.True(map.Scroll.BlockPan);
            Assert.False(scroll.Enabled);
        }
        var zoomed = map.Content.Transform.LocalScale.X;
        Assert.True(zoomed > 1.02f, $"scale {zoomed}");

        // Both fingers now close in, from 500 to 540 and from 820 to 780, so the gap shrinks from
        // 320 to 240. That is still wider than at the start, so the scale is compared with the
        // zoomed one and not with 1.
        for (var i = 1; i <= 10; i++)
        {
            touch.Move(0, new Vector2(500 + i * 4, 360));
            touch.Move(1, new Vector2(820 - i * 4, 360));
            map.H.AdvanceFrames(1);
        }
        Assert.True(map.Content.Transform.LocalScale.X < zoomed);

        // One finger stays down, which shows that lifting either of the two is enough to give
        // panning back.
        touch.End(1);
        map.H.AdvanceFrames(1);
        Assert.False(map.Scroll.BlockPan);
        Assert.True(scroll.Enabled);
    }
}
