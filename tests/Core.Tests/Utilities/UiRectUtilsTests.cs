using System.Numerics;
using Quillmoor.Engine.UI;

namespace Quillmoor.Core.Tests.Utilities;

[Collection("World")]
public sealed class UiRectUtilsTests
{
    [Fact]
    public void Sizes_are_set_one_axis_at_a_time()
    {
        using var world = World.CreateHeadless();
        var rect = RectTransform.Create("panel");
        rect.SizeDelta = new Vector2(100, 50);
        UiRectUtils.SetWidth(rect, 300);
        UiRectUtils.SetHeight(rect, 80);
        Assert.Equal(new Vector2(300, 80), rect.SizeDelta);
    }

    public static TheoryData<Vector3, Vector2> PointsOnThePanel => new()
    {
        { new Vector3(0, 0, 10), Vector2.Zero },
        { new Vector3(1.5f, -0.5f, 10), new Vector2(1.5f, -0.5f) },
        // Off the panel, behind its plane: the point on the plane under it, hit or not.
        { new Vector3(2, 1, 20), new Vector2(1, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(PointsOnThePanel))]
    public void A_world_point_lands_on_a_panel_in_the_world_through_the_camera_given(Vector3 world, Vector2 expected)
    {
        using var w = World.CreateHeadless();
        var camera = new SceneObject("camera").AddComponent(new Camera());
        w.Scenes.Main.Add(camera.Owner);
        // A panel 10 units ahead of the camera, one unit to a local unit, belonging to no canvas.
        var rect = RectTransform.Create("panel");
        rect.SizeDelta = new Vector2(2, 1);
        rect.Transform.Position = new Vector3(0, 0, 10);
        w.Scenes.Main.Add(rect.Owner);

        var local = UiRectUtils.WorldToPointInRectangle(world, rect, camera);

        Assert.Equal(expected.X, local.X, 3);
        Assert.Equal(expected.Y, local.Y, 3);
    }
}
