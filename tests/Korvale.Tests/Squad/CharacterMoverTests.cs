/*
 * Plays the hub's pick, carry and drop of a survivor through a booted game and checks where the
 * body goes and which input maps are on. Each test starts with Hub, which begins a new game, waits
 * for the WavePrep state and pins the camera in place. ScreenOf then turns world points into
 * pointer positions, which hold only for that camera pose. After moving the mouse, pressing or
 * releasing, a test has to advance frames before it reads the mover, because the input is handled
 * as the world runs.
 */
using Quillmoor.Engine.UI;
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Game.Squad;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.Korvale.Tests.Screens;

namespace Quillmoor.Korvale.Tests.Squad;

/// <summary>Carrying survivors with the pointer on the hub: pick, carry, drop, and what may not be picked.</summary>
[Collection("World")]
public sealed class CharacterMoverTests
{
    [Fact]
    public void A_survivor_is_lifted_carried_to_the_pointer_and_dropped_back_on_the_ground()
    {
        using var h = Hub(out var mover, out var survivor);
        var root = h.Root!;
        var actions = root.input!.actions!;
        var start = survivor.Transform.Position;

        // Aiming one unit above the survivor's position puts the pointer on the body instead of on
        // the ground at its base.
        h.MoveMouse(ScreenOf(root, start + Vector3.UnitY));
        h.Mouse.Press(MouseButton.Left);
        h.AdvanceFrames(1);
        Assert.Same(survivor, mover.SelectedCharacter);
        // While a survivor is carried both input maps are off, so the same drag cannot also pan
        // the camera or build.
        Assert.False(actions.CameraControl.Get().Enabled);
        Assert.False(actions.Construction.Get().Enabled);
        Assert.True(((CharacterAI)survivor.Ai!).IsOff(BrainOffReason.Carried));
        Assert.True(mover.selectedCharacterVisualizer!.ActiveSelf);
        h.AdvanceFrames(3);
        Assert.True(survivor.Transform.Position.Y > 2.5f, $"lifted to {survivor.Transform.Position.Y}");

        // Carried toward the ground under the pointer, held near two metres up.
        var target = start + new Vector3(3f, 0f, 2f);
        // The target lies about 3.6 units away on the flat (3 across, 2 deep), and 1.5 seconds is
        // time enough to close that to within 0.3.
        h.MoveMouse(ScreenOf(root, target));
        h.Advance(1.5f);
        var carried = survivor.Transform.Position;
        Assert.InRange(carried.Y, 1.5f, 2.5f);
        Assert.True(Flat(carried - target).Length() < 0.3f, $"at {carried}, pointer over {target}");
        // The marker sits on the ground straight below the body: same X and Z, height zero.
        Assert.Equal(new Vector3(carried.X, 0f, carried.Z), mover.selectedCharacterVisualizer.Transform.Position);

        h.Mouse.Release(MouseButton.Left);
        h.AdvanceFrames(1);
        Assert.Null(mover.SelectedCharacter);
        Assert.True(actions.CameraControl.Get().Enabled);
        Assert.False(mover.selectedCharacterVisualizer.ActiveSelf);
        // Letting go ends the selection at once, but the body still has to fall. Landing, the
        // empty Falls list and the brain coming back on are therefore checked only after a second.
        h.Advance(1f);
        Assert.True(survivor.Transform.Position.Y <= CharacterMover.LandedHeight, $"still at {survivor.Transform.Position.Y}");
        Assert.Equal(0, mover.Falls!.Count);
        Assert.False(((CharacterAI)survivor.Ai!).IsOff(BrainOffReason.Carried));
        // The fall may shift the body a little, so the sideways tolerance is double the one used
        // while carrying.
        Assert.True(Flat(survivor.Transform.Position - target).Length() < 0.6f);
    }

    public static TheoryData<string, float, float, bool> Pointers => new()
    {
        // where the pointer goes (x, z from the map's centre), whether it is inside the map
        { "inside", 2f, 1f, true },
        { "past the east edge", 500f, 0f, false },
        { "past the far corner", -400f, 600f, false },
    };

    [Theory]
    [MemberData(nameof(Pointers))]
    public void A_pointer_off_the_map_draws_the_survivor_to_the_nearest_point_of_the_map(string where, float x, float z, bool inside)
    {
        // The survivor is not needed here: the mover's target is worked out from the pointer
        // alone.
        using var h = Hub(out var mover, out _);
        var bounds = h.Root!.game!.map!.ActiveMap!.cameraBounds;
        var ground = new Vector3(bounds.Center.X + x, 0f, bounds.Center.Z + z);
        var camera = h.Root.game.worldCamera!;
        // Straight down from above the point, so the camera's ray meets the ground exactly there.
        var eye = camera.Transform.Position;
        camera.Transform.Position = ground + new Vector3(0f, 30f, 0f);
        // A quarter turn about X swings the forward axis from +Z to -Y, which is straight down.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var screen = camera.WorldToScreenPoint(ground);
        // The mover is called directly, with no mouse and no frame in between, so the pinned
        // camera only has to look down for this one call.
        mover.PointerMoved(new Vector2(screen.X, screen.Y));
        camera.Transform.Position = eye;

        // An outside point is clamped axis by axis. At 500 east of the centre, X becomes the east
        // edge while Z stays at the centre.
        var expected = inside ? ground : bounds.ClosestPoint(ground);
        Assert.True(Vector3.Distance(expected, mover.desiredPosition) < 0.05f, $"{where}: {mover.desiredPosition} for {expected}");
        // Rounding can leave a clamped point a hair outside the bounds, so a point within a
        // millimetre of them passes too.
        Assert.True(bounds.Contains(mover.desiredPosition) || Vector3.Distance(bounds.ClosestPoint(mover.desiredPosition), mover.desiredPosition) < 1e-3f);
    }

    [Fact]
    public void A_survivor_dropped_on_a_roof_lands_there_and_the_push_down_ends()
    {
        using var h = Hub(out var mover, out var survivor);
        var root = h.Root!;
        var at = survivor.Transform.Position;
        // A roof beside the survivor that does not count as ground: only the time-out ends the push.
        var roofAt = at + new Vector3(4f, 0f, 0f);
        var roof = new SceneObject("Roof") { Layer = Layers.Default };
        // The box is 1.5 high and centred 0.75 up, so its top is 1.5 above the survivor's ground.
        // It spans 2.5 to 5.5 units to the side and does not touch the survivor at the start.
        roof.Transform.Position = roofAt + new Vector3(0f, 0.75f, 0f);
        roof.AddComponent(new BoxCollider { Size = new Vector3(3f, 1.5f, 3f) });
        h.World.Scenes.Main.Add(roof);

        h.MoveMouse(ScreenOf(root, at + Vector3.UnitY));
        h.Mouse.Press(MouseButton.Left);
        h.AdvanceFrames(1);
        Assert.Same(survivor, mover.SelectedCharacter);
        // The body rises first and moves sideways after, so that it comes in over the roof and not
        // against its wall.
        h.Advance(0.5f);
        h.MoveMouse(ScreenOf(root, roofAt));
        h.Advance(1.5f);
        h.Mouse.Release(MouseButton.Left);
        // The wait must outlast PushDownSeconds, because landing on this roof does not end the
        // push early.
        h.Advance(CharacterMover.PushDownSeconds + 0.5f);

        Assert.Equal(0, mover.Falls!.Count);
        // The range brackets the roof's top at 1.5. A body that slid off or sank through would be
        // near zero.
        Assert.InRange(survivor.Transform.Position.Y, 1.3f, 1.8f);
        Assert.False(((CharacterAI)survivor.Ai!).IsOff(BrainOffReason.Carried));
    }

    [Fact]
    public void Nothing_is_picked_over_the_ui_over_empty_ground_or_on_a_zombie_and_the_maps_are_left_as_they_were()
    {
        using var h = Hub(out var mover, out var survivor);
        var root = h.Root!;
        var actions = root.input!.actions!;
        var kind = (CharacterData)root.data!.enemies[0];
        var zombie = root.spawner!.Spawn(kind.Template!)!.GetComponent<Character>()!;
        // Four units to the side keeps the zombie clear of the survivor under the pointer, and the
        // stun that follows keeps it from walking off before the press.
        zombie.Initialize(new CharacterState { id = kind.id, seed = 4, position = survivor.Transform.Position + new Vector3(-4f, 0f, 0f) });
        (zombie.Ai as CharacterAI)?.SwitchOff(BrainOffReason.Stun);
        h.AdvanceFrames(5);

        foreach (var screen in (Vector2[])
        [
            ScreenOf(root, zombie.Transform.Position + Vector3.UnitY),
            ScreenOf(root, survivor.Transform.Position + new Vector3(8f, 0f, 8f)),
            UiPoint(h, "Wave Prep/Next Wave"),
        ])
        {
            h.MoveMouse(screen);
            h.Mouse.Press(MouseButton.Left);
            h.AdvanceFrames(1);
            Assert.Null(mover.SelectedCharacter);
            // Let go away from the button, so the press on it is no click.
            h.MoveMouse(ScreenOf(root, survivor.Transform.Position + new Vector3(8f, 0f, 8f)));
            h.Mouse.Release(MouseButton.Left);
            h.AdvanceFrames(1);
        }
        // Still in WavePrep: pressing the wave button and releasing elsewhere did not start the
        // wave.
        Assert.Equal("WavePrep", root.stateMachine!.ActiveStateKey);
        Assert.True(actions.CameraControl.Get().Enabled);

        // With the camera's map off before the pick-up, the drop leaves it off.
        actions.CameraControl.Disable();
        h.MoveMouse(ScreenOf(root, survivor.Transform.Position + Vector3.UnitY));
        h.Mouse.Press(MouseButton.Left);
        h.AdvanceFrames(1);
        Assert.Same(survivor, mover.SelectedCharacter);
        h.Mouse.Release(MouseButton.Left);
        h.AdvanceFrames(1);
        // The drop puts each map back to its own earlier state instead of switching both on: the
        // camera's was off and stays off, construction's was on and returns.
        Assert.False(actions.CameraControl.Get().Enabled);
        Assert.True(actions.Construction.Get().Enabled);
    }

    [Fact]
    public void Leaving_the_hub_lets_go_of_the_carried_survivor_and_it_still_comes_down()
    {
        using var h = Hub(out var mover, out var survivor);
        var root = h.Root!;
        h.MoveMouse(ScreenOf(root, survivor.Transform.Position + Vector3.UnitY));
        h.Mouse.Press(MouseButton.Left);
        h.Advance(0.5f);
        Assert.Same(survivor, mover.SelectedCharacter);

        // The button is still held when the wave starts, so the release has to come from the hub's
        // exit and not from the mouse.
        root.flow!.StartNextWave();
        h.RunUntil(() => !mover.Enabled, "the hub's exit");
        Assert.Equal("Play", root.stateMachine!.ActiveStateKey);
        Assert.Null(mover.SelectedCharacter);
        h.Advance(1.5f);
        Assert.True(survivor.Transform.Position.Y <= CharacterMover.LandedHeight);
        Assert.False(((CharacterAI)survivor.Ai!).IsOff(BrainOffReason.Carried));
        // The late release reaches a disabled mover. Nothing is asserted afterwards; the test only
        // needs these frames to run without an exception.
        h.Mouse.Release(MouseButton.Left);
        h.AdvanceFrames(2);
    }

    /// <summary>
    /// Returns a harness standing in the hub, which the caller must dispose, with the mover enabled
    /// and the community's first character as the survivor.
    /// </summary>
    private static GameHarness Hub(out CharacterMover mover, out Character survivor)
    {
        var h = RealScreensTests.Boot();
        var root = h.Root!;
        h.AdvanceFrames(2);
        root.flow!.NewGame();
        h.RunUntil(() => root.stateMachine!.ActiveStateKey == "WavePrep", "the hub");
        h.Advance(1.5f);
        mover = root.game!.characterMover!;
        Assert.True(mover.Enabled);
        survivor = ((CommunityController)root.game.community!).Characters[0];
        // The camera held still above and behind the survivor, looking down at it.
        var camera = root.game.worldCamera!;
        // Everything else on the camera's object is disabled, or it could move the camera and make
        // computed pointer positions stale.
        foreach (var c in camera.Owner.Components)
        {
            if (c is not Camera)
                c.Enabled = false;
        }
        var at = survivor.Transform.Position;
        camera.Transform.Position = at + new Vector3(0f, 14f, -10f);
        // The camera is 14 up and 10 back, so a pitch of atan2(14, 10), about 54 degrees, points
        // it right at the survivor's position.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(14f, 10f));
        h.Advance(0.5f);
        return h;
    }

    /// <summary>
    /// Drops the depth and keeps the pixel position. Call it just before use, since bodies move
    /// between frames.
    /// </summary>
    private static Vector2 ScreenOf(Root root, Vector3 world)
    {
        var s = root.game!.worldCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static Vector2 UiPoint(GameHarness h, string element)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        var rect = h.Element(element);
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, so their average is the middle of the element.
        return RectUtility.WorldToScreenPoint(RectUtility.CameraOf(rect), (corners[0] + corners[2]) * 0.5f);
    }

    /// <summary>
    /// Removes height, so that a hanging body can be compared with a point on the ground.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
