using System.Numerics;
using Quillmoor.Engine.UI;

namespace Quillmoor.Core.Tests.Utilities;

[Collection("World")]
public sealed class UiRectUtilsTests
{
    [Fact]
    public void Sizes_are_set_one_axis_at_a_time_and_a_world_point_lands_where_its_screen_point_does()
    {
        using var world = World.CreateHeadless();
        var rect = RectTransform.Create("panel");
        rect.SizeDelta = new Vector2(100, 50);
        UiRectUtils.SetWidth(rect, 300);
        UiRectUtils.SetHeight(rect, 80);
        Assert.Equal(new Vector2(300, 80), rect.SizeDelta);

        var camera = new SceneObject("camera").AddComponent(new Camera());
        world.Scenes.Main.Add(camera.Owner);
        world.Scenes.Main.Add(rect.Owner);
        var ahead = new Vector3(0, 0, 10);
        var screen = camera.WorldToScreenPoint(ahead);
        var local = UiRectUtils.WorldToPointInRectangle(ahead, rect, camera);
        RectUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(screen.X, screen.Y), out var expected);
        Assert.Equal(expected, local);
        Assert.Equal(new Vector2(Screen.Width / 2f, Screen.Height / 2f), new Vector2(screen.X, screen.Y));
    }
}
