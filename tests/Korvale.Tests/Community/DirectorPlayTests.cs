using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Tests.Screens;

namespace Quillmoor.Korvale.Tests.Community;

/// <summary>Ally orders given with the mouse on the play screen of the running game.</summary>
[Collection("World")]
public sealed class DirectorPlayTests
{
    [Fact]
    public void Clicks_on_a_survivor_and_the_ground_send_it_there_and_the_wave_start_and_end_clear_the_order()
    {
        using var h = RealScreensTests.Boot();
        var root = h.Root!;
        var machine = root.stateMachine!;
        var game = root.game!;
        var director = game.director!;
        Assert.Same(director, game.items!.director);
        h.AdvanceFrames(2);
        root.flow!.NewGame();
        h.RunUntil(() => machine.ActiveStateKey == "WavePrep", "the hub");
        // A new game's survivors walk in from the level's edge first, beyond where orders may send them.
        h.Advance(CommunityController.WalkInSeconds);
        h.AdvanceFrames(30);
        Assert.False(director.Owner.IsActiveInScene);
        var survivor = ((CommunityController)game.community!).Characters[0];
        var brain = (CharacterAI)survivor.Ai!;
        brain.MoveOverride = new Vector3(1f, 0f, 1f);

        h.Click("Next Wave");
        h.RunUntil(() => machine.ActiveStateKey == "Play", "the wave");
        h.AdvanceFrames(30);
        Assert.True(director.Owner.IsActiveInScene && director.Enabled);
        var map = root.input!.actions!.CharacterDirection;
        Assert.True(map.enabled);
        Assert.Null(brain.MoveOverride);

        // Over the survivor, as a player would scroll there.
        game.cameraController!.MoveTo(survivor.Transform.Position);
        game.cameraController.ZoomTo(20f);
        h.AdvanceFrames(60);
        Click(h, Screen(game.worldCamera!, survivor.Transform.Position + Vector3.UnitY));
        Assert.Equal([survivor], director.SelectedAllies);
        var goal = survivor.Transform.Position + new Vector3(3f, 0f, 2f);
        goal.Y = 0f;
        Click(h, Screen(game.worldCamera!, goal));
        Assert.Empty(director.SelectedAllies);
        Assert.NotNull(brain.MoveOverride);
        Assert.True(Vector3.Distance(goal, brain.MoveOverride!.Value) < 0.3f, $"sent to {brain.MoveOverride}, not {goal}");

        // Selecting survivors is off while an item is placed, and back after.
        Click(h, Screen(game.worldCamera!, survivor.Transform.Position + Vector3.UnitY));
        Assert.Equal([survivor], director.SelectedAllies);
        game.items.SelectItem(root.data!.items.OfType<Korvale.Entities.Items.ItemData>().First(i => i.Template is not null));
        Assert.False(director.Enabled);
        Assert.False(map.enabled);
        Assert.Empty(director.SelectedAllies);
        game.items.CancelItem();
        Assert.True(director.Enabled);

        brain.MoveOverride = goal;
        var wave = game.waves!.ActiveWave!;
        wave.ClearSpawnQueue();
        foreach (var body in wave.enemies.ToArray())
            CharacterWaveBodies.CharacterOf(body)?.Health.Kill();
        h.RunUntil(() => machine.ActiveStateKey != "Play", "the end of the wave");
        Assert.Null(brain.MoveOverride);
        h.RunUntil(() => !director.Owner.IsActiveInScene, "the orders to stand down with the play screen");
        Assert.Empty(director.SelectedAllies);
        Assert.False(map.enabled);
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static void Click(Harness.GameHarness h, Vector2 at)
    {
        h.MoveMouse(at);
        h.Mouse.Press(MouseButton.Left);
        h.AdvanceFrames(1);
        h.Mouse.Release(MouseButton.Left);
        h.AdvanceFrames(2);
    }
}
