using Quillmoor.Core.CameraControl;
using Quillmoor.Korvale.Game.Construction;

namespace Quillmoor.Korvale.Tests.Game.Construction;

[Collection("World")]
public sealed class ConstructionInputTests
{
    /// <summary>A camera looking straight down at cell (3, 3) from 60 units up, and the input over the fixture.</summary>
    private static ConstructionInput Input(ConstructionFixture f)
    {
        var cam = new SceneObject("camera");
        var camera = cam.AddComponent(new Camera { FieldOfView = 60f, FarClipPlane = 500f });
        cam.Transform.LocalPosition = new Vector3(35, 60, 35);
        cam.Transform.LocalRotation = Rotation3.Euler(90, 0, 0);
        var follow = cam.AddComponent(new OrbitCameraControllerFollow());
        f.World.Scenes.Main.Add(cam);
        var input = new SceneObject("input").AddComponent(new ConstructionInput { controller = f.Controller, camera = camera, cameraControllerFollow = follow });
        f.World.Scenes.Main.Add(input.Owner);
        f.Controller.input = input;
        Physics.SyncTransforms();
        return input;
    }

    private static Vector2 Centre(ConstructionFixture f) => f.Game.ScreenSize * 0.5f;

    [Theory]
    [InlineData(12, 15, true)]
    [InlineData(12, 17, false)]
    [InlineData(0, 0, true)]
    public void A_release_within_20_pixels_of_the_press_is_a_tap(int dx, int dy, bool selects)
    {
        using var f = new ConstructionFixture();
        var s = f.Build(3, 3);
        var input = Input(f);
        input.OnPointerPositionPerformed(Centre(f));
        input.OnSelectActionStarted();
        input.OnPointerPositionPerformed(Centre(f) + new Vector2(dx, dy));
        input.OnSelectActionPerformed();
        Assert.Equal(selects ? s : null, f.Controller.SelectedStructure);
    }

    [Fact]
    public void Tapping_empty_ground_deselects_unless_the_tutorial_forbids_it()
    {
        using var f = new ConstructionFixture();
        var s = f.Build(6, 6);
        var input = Input(f);
        s.IsSelected = true;
        input.allowDeselect = false;
        input.OnPointerPositionPerformed(Centre(f));
        input.OnSelectActionStarted();
        input.OnSelectActionPerformed();
        Assert.Same(s, f.Controller.SelectedStructure);
        input.allowDeselect = true;
        input.OnSelectActionPerformed();
        Assert.Null(f.Controller.SelectedStructure);
    }

    [Fact]
    public void On_a_gamepad_the_release_in_the_frame_of_a_build_is_ignored_and_with_nothing_selected_picks_the_screen_centre()
    {
        using var f = new ConstructionFixture();
        f.Game.IsPointerInput = false;
        var centre = f.Build(3, 3);
        var other = f.Spawn(7, 7);
        var input = Input(f);
        f.World.Step();
        Assert.Same(centre, input.FocusedStructure);
        input.OnSelectActionStarted();
        input.OnSelectActionPerformed();
        Assert.Same(centre, f.Controller.SelectedStructure);

        // The south button builds the selected structure; its release in the same frame does nothing more.
        centre.IsSelected = false;
        other.IsSelected = true;
        f.Controller.SetIsBuildable(other);
        input.OnBuildActionPerformed();
        input.OnSelectActionPerformed();
        Assert.True(other.wasBuilt);
        Assert.Null(f.Controller.SelectedStructure);
    }

    [Fact]
    public void The_stick_slides_the_selection_on_real_time_and_the_camera_follows_it_a_moment_longer()
    {
        using var f = new ConstructionFixture();
        var s = f.Build(3, 3);
        var input = Input(f);
        s.IsSelected = true;
        var from = s.position;
        Time.TimeScale = 0.1f;
        try
        {
            input.MoveValue = new Vector2(1, 0);
            f.World.Step(30);
            input.MoveValue = Vector2.Zero;
            Assert.Equal(from.X + 5f, s.position.X, 1);
            Assert.Equal(from.Z, s.position.Z, 3);
            Assert.Same(s.Owner, input.cameraControllerFollow!.target);
            f.World.Step(12);
            Assert.True(input.isMovingStructure);
            f.World.Step(8);
            Assert.False(input.isMovingStructure);
            Assert.Null(input.cameraControllerFollow.target);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }

    [Theory]
    [InlineData("WavePrep", true)]
    [InlineData("BuildMode", false)]
    public void The_delete_key_deletes_the_selection_except_in_build_mode(string state, bool deleted)
    {
        using var f = new ConstructionFixture();
        var s = f.Build(3, 3);
        var input = Input(f);
        f.Game.ActiveStateKey = state;
        s.IsSelected = true;
        input.OnDeleteActionPerformed();
        Assert.Equal(deleted, !s.Owner.IsActiveInScene);
    }

    [Fact]
    public void A_drag_starts_only_on_the_selected_structure_and_moves_it_under_the_pointer()
    {
        using var f = new ConstructionFixture();
        var s = f.Build(3, 3);
        var other = f.Build(2, 3);
        var input = Input(f);
        var drags = new List<string>();
        input.OnStructureDragStarted += _ => drags.Add("start");
        input.OnStructureDragStopped += (_, _) => drags.Add("stop");
        s.IsSelected = true;
        // Over the other structure: no drag.
        var overOther = f.Controller.input!.camera!.WorldToScreenPoint(other.Transform.Position + new Vector3(0, 3, 0));
        input.OnPointerPositionPerformed(new Vector2(overOther.X, overOther.Y));
        input.OnPointerDragActionStarted();
        Assert.False(input.isDraggingStructure);
        input.OnPointerPositionPerformed(Centre(f));
        input.OnPointerDragActionStarted();
        Assert.True(input.isDraggingStructure);
        f.Game.Ground = _ => new Vector3(55, 0, 15);
        input.OnPointerPositionPerformed(Centre(f) + new Vector2(40, 0));
        Assert.Equal(new Vector2Int(5, 1), s.MapObject.gridPosition);
        input.OnPointerDragActionCanceled();
        Assert.Equal(["start", "stop"], drags);
    }
}
