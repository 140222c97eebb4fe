using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.Korvale.Tools;
using EquipmentComponent = Quillmoor.Korvale.Entities.Equipment.Equipment;

namespace Quillmoor.Korvale.Tests.Tools;

/// <summary>The equipment preview scene from the shipped content: cycling, aiming and using, the mouse.</summary>
[Collection("World")]
public sealed class EquipmentPreviewTests
{
    private sealed class Preview : IDisposable
    {
        public Preview()
        {
            EquipmentPreviewTool? tool = null;
            H = GameHarness.Boot(world =>
            {
                var content = GameContent.Load(AppPaths.ContentDir);
                Assert.Empty(content.Faults);
                tool = EquipmentPreviewScene.Build(world, content);
            });
            Tool = tool!;
            H.AdvanceFrames(3);
        }

        public GameHarness H { get; }

        public EquipmentPreviewTool Tool { get; }

        public string Held => (Tool.Character!.Equipment as EquipmentComponent)?.Data?.entityName ?? "";

        public string Label => Tool.equipmentNameText!.Text;

        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void The_scene_starts_holding_the_first_equipment_and_names_it()
    {
        using var p = new Preview();
        Assert.True(p.Tool.equipmentData.Length >= 3, "a list worth cycling");
        Assert.Equal(0, p.Tool.EquipmentIndex);
        Assert.Equal(p.Tool.equipmentData[0].entityName, p.Held);
        Assert.Equal(p.Tool.equipmentData[0].Name, p.Label);
        Assert.False(p.Tool.useButton!.Owner.ActiveSelf);
    }

    public static TheoryData<string, int> Cycles => new()
    {
        // clicks (N next, P previous), index counted from the end when negative
        { "N", 1 },
        { "NP", 0 },
        // Previous on the first wraps to the last, next on the last to the first.
        { "P", -1 },
        { "PP", -2 },
        { "PN", 0 },
        { "PNP", -1 },
    };

    [Theory]
    [MemberData(nameof(Cycles))]
    public void Next_and_previous_wrap_both_ways_and_the_character_holds_what_the_label_names(string clicks, int expected)
    {
        using var p = new Preview();
        foreach (var c in clicks)
            p.H.Click(c == 'N' ? "Next Equipment" : "Previous Equipment");

        var count = p.Tool.equipmentData.Length;
        var index = expected < 0 ? count + expected : expected;
        Assert.Equal(index, p.Tool.EquipmentIndex);
        Assert.Equal(p.Tool.equipmentData[index].entityName, p.Held);
        Assert.Equal(p.Tool.equipmentData[index].Name, p.Label);
    }

    [Fact]
    public void Next_past_the_last_comes_back_to_the_first()
    {
        using var p = new Preview();
        var count = p.Tool.equipmentData.Length;
        for (var i = 0; i < count - 1; i++)
            p.Tool.OnNextButtonClick();
        Assert.Equal(count - 1, p.Tool.EquipmentIndex);
        p.H.Click("Next Equipment");
        Assert.Equal(0, p.Tool.EquipmentIndex);
        Assert.Equal(p.Tool.equipmentData[0].entityName, p.Held);
    }

    [Fact]
    public void Aim_shows_the_use_button_use_keeps_firing_while_aimed_and_aim_again_stops()
    {
        using var p = new Preview();
        var character = p.Tool.Character!;
        var uses = 0;
        character.OnEquipmentUsed += (_, _) => uses++;

        p.H.Click("Aim");
        Assert.True(character.IsAiming);
        Assert.True(p.Tool.useButton!.Owner.ActiveSelf);
        p.H.Click("Use");
        Assert.True(p.Tool.IsUsing);
        p.H.RunUntil(() => uses >= 2, "the held equipment used again and again");

        p.H.Click("Aim");
        Assert.False(character.IsAiming);
        Assert.False(p.Tool.useButton.Owner.ActiveSelf);
        var after = uses;
        p.H.Advance(2f);
        Assert.Equal(after, uses);
    }

    public static TheoryData<Vector3, Vector3, Vector3?> Rays => new()
    {
        // origin, direction, ground point
        { new Vector3(1, 10, 2), new Vector3(0, -1, 0), new Vector3(1, 0, 2) },
        { new Vector3(0, 4, 0), Vector3.Normalize(new Vector3(1, -1, 0)), new Vector3(4, 0, 0) },
        // Level with the ground, or the ground behind the ray: no point.
        { new Vector3(0, 4, 0), new Vector3(1, 0, 0), null },
        { new Vector3(0, 4, 0), new Vector3(0, 1, 0), null },
        { new Vector3(0, -2, 0), new Vector3(0, -1, 0), null },
        { new Vector3(0, -2, 0), new Vector3(0, 1, 0), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void The_ground_point_is_where_the_ray_meets_the_ground_ahead_of_it(Vector3 origin, Vector3 direction, Vector3? expected)
    {
        var point = EquipmentPreviewTool.GroundPoint(new Ray(origin, direction));
        Assert.Equal(expected.HasValue, point.HasValue);
        if (expected is { } e)
            Assert.True(Vector3.Distance(e, point!.Value) < 1e-4f, $"{point}");
    }

    [Fact]
    public void Dragging_the_target_moves_it_over_the_ground_and_dragging_the_ground_pans_the_camera()
    {
        using var p = new Preview();
        var camera = p.Tool.camera!;
        var target = p.Tool.target!.Transform;
        var height = target.Position.Y;
        Vector2 Screen(Vector3 world)
        {
            var s = camera.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }

        // On the target: it follows the mouse over the ground, at its own height.
        var start = Screen(target.Position);
        p.H.MoveMouse(start);
        p.H.Mouse.Press(MouseButton.Left);
        p.H.AdvanceFrames(1);
        Assert.True(p.Tool.IsDraggingTarget);
        var aim = new Vector3(1.5f, 0f, 3f);
        p.H.MoveMouse(Screen(aim));
        p.H.Mouse.Release(MouseButton.Left);
        p.H.AdvanceFrames(1);
        Assert.False(p.Tool.IsDraggingTarget);
        Assert.Equal(height, target.Position.Y, 3);
        Assert.True(Vector2.Distance(new Vector2(aim.X, aim.Z), new Vector2(target.Position.X, target.Position.Z)) < 0.05f, $"{target.Position}");

        // Off the target: the ground under the mouse moves with it, so the focal point goes the other way.
        var focal = p.Tool.cameraController!.FocalPoint;
        var targetAt = target.Position;
        var from = new Vector2(camera.PixelWidth * 0.3f, camera.PixelHeight * 0.5f);
        p.H.MoveMouse(from);
        p.H.Mouse.Press(MouseButton.Left);
        p.H.AdvanceFrames(1);
        p.H.MoveMouse(from + new Vector2(80, 0));
        p.H.Mouse.Release(MouseButton.Left);
        p.H.AdvanceFrames(1);
        Assert.Equal(targetAt, target.Position);
        Assert.True(Vector3.Distance(focal, p.Tool.cameraController.FocalPoint) > 0.1f, "the camera panned");
    }
}
