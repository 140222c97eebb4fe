using Quillmoor.Engine.UI.Events;
using Quillmoor.Korvale.Game.States.BuildMode;
using Quillmoor.Korvale.Tests.Harness;

namespace Quillmoor.Korvale.Tests.Screens;

/// <summary>
/// Build mode by the keyboard alone on the real screens: the arrows walk the list without
/// turning the camera, Enter places the row's structure, W/A/S/D slide it and Enter builds it;
/// right leaves the list for the buttons along the bottom. The first down, from the keyboard or the
/// pad, selects the first row and does nothing else.
/// </summary>
[Collection("World")]
public sealed class BuildModeKeyboardTests
{
    [Fact]
    public void Arrows_pick_a_row_enter_places_it_the_keys_slide_it_and_enter_builds_it()
    {
        using var h = AtTheHub();
        var root = h.Root!;
        h.Press(Key.Digit1);
        h.RunUntil(() => root.stateMachine!.ActiveStateKey == "BuildMode", "build mode");
        h.AdvanceFrames(30);
        Assert.True(root.input!.IsPointerInput);

        var view = root.UiController!.buildModeView!;
        var orbit = h.Find<Quillmoor.Core.CameraControl.OrbitCameraController>();
        h.Press(Key.DownArrow);
        h.Press(Key.DownArrow);
        var row = view.SelectedListItem;
        Assert.NotNull(row);
        Assert.Same(row.Owner, EventSystem.Current?.CurrentSelected);
        // Walking the list from a row leaves the camera where it was.
        h.AdvanceFrames(120);
        var (radius, turn) = (orbit.Radius, orbit.Rotation);
        h.Press(Key.UpArrow);
        h.AdvanceFrames(20);
        Assert.NotSame(row, view.SelectedListItem);
        Assert.Equal(radius, orbit.Radius, 3);
        Assert.Equal(turn, orbit.Rotation);
        h.Press(Key.DownArrow);
        Assert.Same(row, view.SelectedListItem);

        // Right goes to the bottom row of buttons, left of them first; up and down walk the list again.
        h.Press(Key.RightArrow);
        Assert.Same(view.demolishModeButton!.Owner, EventSystem.Current?.CurrentSelected);
        h.Press(Key.UpArrow);
        Assert.NotSame(row, view.SelectedListItem);
        Assert.Same(view.SelectedListItem!.Owner, EventSystem.Current?.CurrentSelected);
        h.Press(Key.DownArrow);
        Assert.Same(row, view.SelectedListItem);

        var construction = root.game!.construction!;
        var built = FirstLevelTests.Built(root);
        h.Press(Key.Enter);
        h.AdvanceFrames(5);
        var structure = construction.SelectedStructure;
        Assert.True(structure?.Data == row.Data, "Enter on the row placed nothing");
        Assert.Equal(built, FirstLevelTests.Built(root));
        var placed = structure!.Transform.Position;
        h.Hold(Key.A, 0.4f);
        h.AdvanceFrames(20);
        Assert.NotEqual(placed, structure.Transform.Position);
        h.Press(Key.Enter);
        h.AdvanceFrames(5);
        Assert.True(FirstLevelTests.Built(root) == built + 1, $"Enter did not build it: {construction.GetBuildError(structure)}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_down_selects_the_first_row_and_nothing_else(bool pad)
    {
        using var h = AtTheHub();
        var root = h.Root!;
        // Build mode opened with the mouse and keyboard, so nothing has the focus; the press comes from either device.
        Assert.True(root.input!.IsPointerInput);
        root.stateMachine!.TransitionTo("BuildMode");
        h.RunUntil(() => root.stateMachine.ActiveStateKey == "BuildMode", "build mode");
        h.AdvanceFrames(120);

        var view = root.UiController!.buildModeView!;
        var rows = view.structureScrollView!.Content!.Owner.Children
            .Where(c => c.ActiveSelf).Select(c => c.GetComponent<StructureListItemView>()).OfType<StructureListItemView>().ToList();
        var orbit = h.Find<Quillmoor.Core.CameraControl.OrbitCameraController>();
        var radius = orbit.Radius;
        void Down()
        {
            if (pad)
                h.Press(GamepadButton.DpadDown);
            else
                h.Press(Key.DownArrow);
            h.AdvanceFrames(20);
        }

        Assert.Null(EventSystem.Current?.CurrentSelected);
        Down();
        Assert.Same(rows[0], view.SelectedListItem);
        Assert.Same(rows[0].Owner, EventSystem.Current?.CurrentSelected);
        Assert.Equal(radius, orbit.Radius, 3);
        Down();
        Assert.Same(rows[1], view.SelectedListItem);
        Assert.Same(rows[1].Owner, EventSystem.Current?.CurrentSelected);
        Assert.Equal(radius, orbit.Radius, 3);
    }

    // A new game on the real screens, tutorial off, settled at its first hub.
    private static GameHarness AtTheHub()
    {
        var h = RealScreensTests.Boot(seed: 11);
        var root = h.Root!;
        h.AdvanceFrames(2);
        if (root.settings is SettingsController settings)
            settings.ShowTutorial = false;
        root.flow!.NewGame();
        h.RunUntil(() => root.stateMachine!.ActiveStateKey == "WavePrep", "the hub", 60f);
        h.AdvanceFrames(30);
        return h;
    }
}
