/*
 * Plays taps and direct orders to a CharacterDirector and reads the results from three places: the
 * director's selection, each survivor's brain (MoveOverride, TargetOverride, PriorityEnemies) and
 * the rig's markers and event log. A DirectorRig supplies the camera, field and characters anew
 * for each test. Most tests select survivors by tapping them, then tap ground or an enemy to give
 * the order. A tap is judged by how far the pointer moved since the press, so a press must come
 * before it.
 */
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Game.Input;

namespace Quillmoor.Korvale.Tests.Community;

/// <summary>Ally orders: which survivor gets which destination, target or priority enemies, from which tap.</summary>
[Collection("World")]
public sealed class CharacterDirectorTests
{
    [Fact]
    public void Tapping_survivors_toggles_each_alone_with_its_ring_and_says_so()
    {
        using var r = new DirectorRig();
        var ann = r.Survivor("Ann", new Vector3(-3f, 0f, 0f));
        var bob = r.Survivor("Bob", new Vector3(3f, 0f, 0f));
        r.Tap(ann);
        r.Tap(bob);
        // The selection keeps the order of the taps, and the last one tapped is also held
        // separately.
        Assert.Equal([ann, bob], r.Director.SelectedAllies);
        Assert.Same(bob, r.Director.LastSelectedAlly);
        Assert.Equal(2, r.Markers(DirectorMarkers.SelectionKey));

        r.Tap(ann);
        Assert.Equal([bob], r.Director.SelectedAllies);
        // Only the tapped survivor is announced each time; Bob's selection is untouched when Ann's
        // is toggled off.
        Assert.Equal(["selected Ann", "selected Bob", "deselected Ann"], r.Events);
        Assert.Equal(1, r.Markers(DirectorMarkers.SelectionKey));

        r.Director.DeselectAllAllies(true);
        Assert.Empty(r.Director.SelectedAllies);
        Assert.Null(r.Director.LastSelectedAlly);
        Assert.Equal(0, r.Markers(DirectorMarkers.SelectionKey));
    }

    [Fact]
    public void Under_direct_control_a_tap_is_announced_but_selects_nobody()
    {
        using var r = new DirectorRig();
        var ann = r.Survivor("Ann", new Vector3(-3f, 0f, 0f));
        // Set before the tap, since being in direct control is what keeps Ann out of the
        // selection; the event is still raised.
        r.Controlled = r.Survivor("Bob", new Vector3(3f, 0f, 0f));
        r.Tap(ann);
        Assert.Empty(r.Director.SelectedAllies);
        Assert.Equal(["selected Ann"], r.Events);
    }

    /// <summary>
    /// The limit lies between the 20 and 21 pixel rows and does not hold for a gamepad. The last
    /// flag says only whether the order is given; for the refused rows the test works out from the
    /// obstacle flag whether the selection stays.
    /// </summary>
    public static TheoryData<string, float, bool, bool, bool> GroundCases => new()
    {
        // case, drift in pixels, gamepad scheme, obstacle on the spot, ordered (else, was the selection kept?)
        { "still tap", 0f, false, false, true },
        { "20 pixels is a tap", 20f, false, false, true },
        { "21 pixels is a drag", 21f, false, false, false },
        { "a gamepad ignores the drift", 60f, true, false, true },
        { "an obstacle refuses the order", 0f, false, true, false },
    };

    [Theory]
    [MemberData(nameof(GroundCases))]
    public void A_ground_tap_sends_every_selected_survivor_there_unless_it_was_a_drag_or_blocked(string name, float drift, bool gamepad, bool obstacle, bool ordered)
    {
        // The name only labels the row in the test output.
        _ = name;
        using var r = new DirectorRig();
        var ann = r.Survivor("Ann", new Vector3(-3f, 0f, 0f));
        var bob = r.Survivor("Bob", new Vector3(3f, 0f, 0f));
        // Never tapped, so the check at the end shows that orders reach the selected survivors and
        // nobody else.
        var cid = r.Survivor("Cid", new Vector3(0f, 0f, -6f));
        if (gamepad)
            r.Director.input = Scheme("Gamepad");
        var goal = new Vector3(4f, 0f, 8f);
        // The wall is placed before any tap, 0.35 to the side of the goal rather than centred on
        // it.
        if (obstacle)
            r.F.Wall(goal + new Vector3(0.35f, 0.5f, 0f), new Vector3(0.5f, 1f, 0.5f));
        r.Tap(ann);
        r.Tap(bob);
        r.Tap(r.ScreenOf(goal), drift);

        if (ordered)
        {
            // The order goes where the pointer was let go.
            var released = InputController.GetWorldPosition(r.Camera, r.ScreenOf(goal) + new Vector2(drift, 0f))!.Value;
            // Compared with the release point and not with goal: with 20 or 60 pixels of drift the
            // two differ, and only with none do they coincide.
            Assert.True(Vector3.Distance(released, DirectorRig.Brain(ann).MoveOverride!.Value) < 0.05f);
            Assert.True(Vector3.Distance(released, DirectorRig.Brain(bob).MoveOverride!.Value) < 0.05f);
            // One marker for each survivor ordered, though both are sent to the same point.
            Assert.Equal(2, r.Markers(DirectorMarkers.MoveTargetKey));
            Assert.Empty(r.Director.SelectedAllies);
        }
        else
        {
            Assert.Null(DirectorRig.Brain(ann).MoveOverride);
            Assert.Null(DirectorRig.Brain(bob).MoveOverride);
            // A drag deselects; a blocked order keeps the selection for another try.
            Assert.Equal(obstacle ? [ann, bob] : [], r.Director.SelectedAllies);
        }
        Assert.Null(DirectorRig.Brain(cid).MoveOverride);
    }

    [Fact]
    public void A_move_order_outside_the_map_is_dropped_but_the_selection_still_clears()
    {
        using var r = new DirectorRig();
        // The bounds reach 5 from the centre along each axis, so the ground tapped at z = 8 lies
        // outside them.
        r.Field.CameraBounds = new Bounds(Vector3.Zero, new Vector3(10f, 10f, 10f));
        var ann = r.Survivor("Ann", new Vector3(-3f, 0f, 0f));
        r.Tap(ann);
        r.Tap(r.ScreenOf(new Vector3(0f, 0f, 8f)));
        Assert.Null(DirectorRig.Brain(ann).MoveOverride);
        // Unlike an order blocked by an obstacle, which keeps the selection for another try, this
        // one uses it up.
        Assert.Empty(r.Director.SelectedAllies);
        Assert.Equal(0, r.Markers(DirectorMarkers.MoveTargetKey));
    }

    [Fact]
    public void While_deselecting_is_not_allowed_an_order_keeps_the_selection_until_forced()
    {
        using var r = new DirectorRig();
        var ann = r.Survivor("Ann", new Vector3(-3f, 0f, 0f));
        r.Tap(ann);
        r.Director.AllowDeselect = false;
        var goal = new Vector3(2f, 0f, 6f);
        r.Tap(r.ScreenOf(goal));
        Assert.NotNull(DirectorRig.Brain(ann).MoveOverride);
        Assert.Equal([ann], r.Director.SelectedAllies);
        // Sent straight to the director, 50 pixels from the last tap and so over the 20 allowed: a
        // drag, which would clear the selection if AllowDeselect were true.
        r.Director.Tap(r.ScreenOf(goal) + new Vector2(50f, 0f));
        Assert.Equal([ann], r.Director.SelectedAllies);
        // Passing true overrides AllowDeselect, which is still false here.
        r.Director.DeselectAllAllies(true);
        Assert.Empty(r.Director.SelectedAllies);
    }

    [Fact]
    public void Tapping_an_enemy_makes_the_enemies_within_three_of_it_each_selected_survivors_priorities()
    {
        using var r = new DirectorRig();
        var ann = r.Survivor("Ann", new Vector3(-6f, 0f, -6f));
        var bob = r.Survivor("Bob", new Vector3(6f, 0f, -6f));
        var old = r.Zombie("Old", new Vector3(-8f, 0f, 8f));
        // An earlier priority, well out of reach of the tap, shows that the new order replaces the
        // list instead of adding to it.
        DirectorRig.Brain(ann).PriorityEnemies!.Add(old);
        var tapped = r.Zombie("Z1", new Vector3(0f, 0f, 6f));
        // Exactly 3 from the tapped zombie, so the limit itself counts. Z3 is about 1.8 away (1
        // across, 1.5 deep) and is taken too; Far, at 3.5, is left out.
        var edge = r.Zombie("Z2", new Vector3(3f, 0f, 6f));
        var near = r.Zombie("Z3", new Vector3(-1f, 0f, 7.5f));
        r.Zombie("Far", new Vector3(0f, 0f, 9.5f));
        r.Tap(ann);
        r.Tap(bob);
        r.Events.Clear();
        r.Tap(tapped);

        Assert.Equal([tapped, edge, near], DirectorRig.Brain(ann).PriorityEnemies);
        Assert.Equal([tapped, edge, near], DirectorRig.Brain(bob).PriorityEnemies);
        // Two survivors times three enemies: an event and a marker for each pair, not for each
        // enemy.
        Assert.Equal(6, r.Events.Count(e => e.StartsWith("targeted", StringComparison.Ordinal)));
        Assert.Equal(6, r.Markers(DirectorMarkers.PriorityTargetKey));
        Assert.Empty(r.Director.SelectedAllies);

        // A priority enemy that dies leaves every list; the markers fade back to their pool.
        edge.Health.Kill();
        Assert.Equal([tapped, near], DirectorRig.Brain(ann).PriorityEnemies);
        Assert.Equal([tapped, near], DirectorRig.Brain(bob).PriorityEnemies);
        // Both survivors still hold two priorities here, yet no marker is left after a second:
        // these markers show that the order was given, not how long it lasts.
        r.F.B.W.Advance(1f);
        Assert.Equal(0, r.Markers(DirectorMarkers.PriorityTargetKey));
    }

    [Fact]
    public void A_survivor_behind_a_zombie_along_the_tap_is_picked_first()
    {
        // The low camera makes the line through Zed run on to Ann, 3 units further back, so one
        // tap meets both and the survivor must win. Lone has no survivor behind it and is picked
        // itself; bare ground gives null.
        using var r = new DirectorRig(pitchDegrees: 20f);
        var zombie = r.Zombie("Zed", new Vector3(0f, 0f, -2f));
        var ann = r.Survivor("Ann", new Vector3(0f, 0f, 1f));
        var lone = r.Zombie("Lone", new Vector3(6f, 0f, -2f));
        Assert.Same(ann, r.Director.GetCharacter(r.ScreenOf(zombie)));
        Assert.Same(lone, r.Director.GetCharacter(r.ScreenOf(lone)));
        Assert.Null(r.Director.GetCharacter(r.ScreenOf(new Vector3(-6f, 0f, 4f))));
    }

    [Fact]
    public void A_selected_survivor_that_dies_leaves_the_selection_and_its_ring_at_once()
    {
        using var r = new DirectorRig();
        var ann = r.Survivor("Ann", new Vector3(-3f, 0f, 0f));
        var bob = r.Survivor("Bob", new Vector3(3f, 0f, 0f));
        r.Tap(ann);
        r.Tap(bob);
        // No time is advanced between the death and the checks, so the selection and ring must be
        // updated within the Kill call, not on a later frame.
        ann.Health.Kill();
        Assert.Equal([bob], r.Director.SelectedAllies);
        Assert.Equal(1, r.Markers(DirectorMarkers.SelectionKey));
        Assert.Contains("deselected Ann", r.Events);
    }

    [Fact]
    public void The_select_all_gesture_deselects_on_empty_ground_and_does_nothing_on_a_body()
    {
        using var r = new DirectorRig();
        var ann = r.Survivor("Ann", new Vector3(-3f, 0f, 0f));
        r.Tap(ann);
        // The press is reported first, as for a plain tap, and at the same point, so the gesture
        // has no drift.
        r.Director.PressStarted(r.ScreenOf(ann));
        r.Director.SelectAllTap(r.ScreenOf(ann));
        Assert.Equal([ann], r.Director.SelectedAllies);
        var ground = r.ScreenOf(new Vector3(5f, 0f, 5f));
        r.Director.PressStarted(ground);
        r.Director.SelectAllTap(ground);
        Assert.Empty(r.Director.SelectedAllies);
    }

    [Fact]
    public void Unsetting_one_survivors_forced_target_keeps_the_others_until_the_enemy_dies()
    {
        using var r = new DirectorRig();
        var ann = r.Survivor("Ann", new Vector3(-3f, 0f, 0f));
        var bob = r.Survivor("Bob", new Vector3(3f, 0f, 0f));
        var zed = r.Zombie("Zed", new Vector3(0f, 0f, 6f));
        // Nobody has been tapped: this order goes to all survivors, whatever the selection. The
        // brain holds the enemy's Owner rather than the character, hence the comparisons with
        // zed.Owner.
        r.Director.SetTargetForAll(zed);
        Assert.Same(zed.Owner, DirectorRig.Brain(ann).TargetOverride);
        Assert.Equal(2, r.Markers(DirectorMarkers.TargetKey));

        r.Director.UnsetTarget(ann, zed);
        Assert.Null(DirectorRig.Brain(ann).TargetOverride);
        Assert.Same(zed.Owner, DirectorRig.Brain(bob).TargetOverride);

        // Bob's target was never unset by hand, so only the enemy's death can clear it, and its
        // marker goes with it.
        zed.Health.Kill();
        Assert.Null(DirectorRig.Brain(bob).TargetOverride);
        Assert.Equal(0, r.Markers(DirectorMarkers.TargetKey));
    }

    [Fact]
    public void Unsetting_a_target_other_than_the_one_held_changes_nothing()
    {
        using var r = new DirectorRig();
        var ann = r.Survivor("Ann", new Vector3(-3f, 0f, 0f));
        var zed = r.Zombie("Zed", new Vector3(0f, 0f, 6f));
        var other = r.Zombie("Other", new Vector3(4f, 0f, 6f));
        r.Director.SetTarget(ann, zed);
        // Naming an enemy makes the call conditional: it clears the target only if that enemy is
        // the one held. The call below names none and clears whatever is held.
        r.Director.UnsetTarget(ann, other);
        Assert.Same(zed.Owner, DirectorRig.Brain(ann).TargetOverride);
        r.Director.UnsetTarget(ann);
        Assert.Null(DirectorRig.Brain(ann).TargetOverride);
    }

    /// <summary>
    /// Builds an input controller on an object that is not added to any scene here, and sets its
    /// scheme by calling the change handler directly, so no real gamepad is needed.
    /// </summary>
    private static InputController Scheme(string name)
    {
        var holder = new SceneObject("Input");
        var input = holder.AddComponent(new InputController());
        input.OnControlSchemeChanged(new InputControlScheme(name, name, []));
        return input;
    }
}
