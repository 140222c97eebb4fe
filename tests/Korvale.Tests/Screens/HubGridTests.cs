using Quillmoor.Core;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Construction;
using Quillmoor.Korvale.Tests.Harness;

namespace Quillmoor.Korvale.Tests.Screens;

/// <summary>
/// The build grid a structure selected in the hub shows, on the real screens: whichever way the
/// structure is let go and the hub left, the wave is played without it.
/// </summary>
[Collection("World")]
public sealed class HubGridTests : IDisposable
{
    private readonly GameHarness h;
    private readonly Root root;
    private readonly Structure wall;
    private readonly SquareGrid square;
    private readonly GridShowHideAnimation fade;
    private readonly Vector2 wallOnScreen;

    public HubGridTests()
    {
        h = RealScreensTests.Boot();
        root = h.Root!;
        h.AdvanceFrames(2);
        root.flow!.NewGame();
        h.RunUntil(() => State == "WavePrep", "the hub");
        h.AdvanceFrames(30);
        var game = root.game!;
        var construction = game.construction!;
        var map = game.map!.ActiveMap!;
        var kind = (StructureData)root.data!.structures.First(s => !s.IsLocked && s.Cost > 0);
        wall = construction.SpawnStructure(kind)!;
        wall.MoveTo(map.GridToWorldPosition(map.WorldToGridPosition(map.startPosition) + new Vector2Int(3, 3)), 0f);
        wall.IsSelected = true;
        construction.SetIsBuildable(wall);
        wall.IsSelected = false;
        Assert.True(wall.wasBuilt, "the wall should stand there");
        game.cameraController!.MoveTo(wall.Transform.Position);
        h.Advance(2f);
        square = construction.grid!.grid!;
        fade = square.GetComponent<GridShowHideAnimation>()!;
        var p = game.worldCamera!.WorldToScreenPoint(wall.Transform.Position);
        wallOnScreen = new Vector2(p.X, p.Y);
    }

    public void Dispose() => h.Dispose();

    private string? State => root.stateMachine!.ActiveStateKey;

    private void Tap(Vector2 at)
    {
        h.MoveMouse(at);
        h.Mouse.Press(MouseButton.Left);
        h.AdvanceFrames(1);
        h.Mouse.Release(MouseButton.Left);
        h.AdvanceFrames(1);
    }

    private void SelectTheWall()
    {
        Tap(wallOnScreen);
        Assert.True(wall.IsSelected);
        Assert.True(square.Owner.ActiveSelf);
    }

    private void BackToTheHub()
    {
        h.RunUntil(() => State == "WavePrep", "the hub again");
        h.AdvanceFrames(30);
    }

    public static TheoryData<string> WaysOut => ["tap the ground", "delete it", "next wave at once", "next wave mid-fade", "world map", "pad pause"];

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void A_wall_selected_in_the_hub_and_let_go_leaves_no_grid_in_the_wave(string how)
    {
        SelectTheWall();
        switch (how)
        {
            case "tap the ground":
                h.AdvanceFrames(20);
                Tap(wallOnScreen + new Vector2(-300f, -250f));
                break;
            case "delete it":
                h.Press(Key.Delete);
                break;
            case "next wave at once":
                h.AdvanceFrames(20);
                break;
            case "next wave mid-fade":
                h.AdvanceFrames(1);
                break;
            case "world map":
                // Escape there lets the hidden selection go before it closes the map.
                h.Click("Wave Prep/World Map");
                h.RunUntil(() => State == "WorldMap", "the world map");
                h.AdvanceFrames(30);
                h.Press(Key.Escape);
                h.Click("World Map/Top Bar/Close");
                BackToTheHub();
                break;
            case "pad pause":
                h.Press(GamepadButton.Start);
                h.RunUntil(() => State == "PauseMenu", "the pause menu");
                h.AdvanceFrames(30);
                h.Press(GamepadButton.East);
                h.AdvanceFrames(5);
                h.Press(GamepadButton.East);
                BackToTheHub();
                break;
        }
        h.Press(Key.Space);
        h.RunUntil(() => State == "Play", "the wave");
        h.Advance(fade.hideDuration + 0.05f);
        Assert.False(square.Owner.ActiveSelf, "the grid is still on in the wave");
        Assert.Equal(0f, square.Opacity);
    }

    [Fact]
    public void A_selection_held_through_the_pause_menu_shows_the_grid_again_in_the_hub_and_build_mode_keeps_it()
    {
        SelectTheWall();
        h.Press(GamepadButton.Start);
        h.RunUntil(() => State == "PauseMenu", "the pause menu");
        h.AdvanceFrames(30);
        Assert.False(square.Owner.ActiveSelf);
        h.Press(GamepadButton.South);
        BackToTheHub();
        Assert.True(wall.IsSelected);
        Assert.True(square.Owner.ActiveSelf);
        Assert.Equal(1f, square.Opacity);

        // Into build mode the grid stays up all the way: it does not blink off and on.
        h.Press(Key.Digit1);
        var lowest = 1f;
        for (var i = 0; i < 90; i++)
        {
            h.AdvanceFrames(1);
            lowest = MathF.Min(lowest, square.Owner.ActiveSelf ? square.Opacity : 0f);
        }
        Assert.Equal("BuildMode", State);
        Assert.Equal(1f, lowest);
    }
}
