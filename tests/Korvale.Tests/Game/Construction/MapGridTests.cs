using Quillmoor.Core;
using Quillmoor.Core.CameraControl;
using Quillmoor.Korvale.Game.Construction;

namespace Quillmoor.Korvale.Tests.Game.Construction;

[Collection("World")]
public sealed class BuildGridTests
{
    private static (World world, MapGrid grid, SquareGrid square, OrbitCameraController orbit) Make(bool animated)
    {
        var world = World.CreateHeadless();
        var cam = new SceneObject("camera");
        var orbit = cam.AddComponent(new OrbitCameraController());
        cam.AddComponent(new OrbitCameraControllerLimiter { minRadius = 10, maxRadius = 50 });
        world.Scenes.Main.Add(cam);
        var gridObject = new SceneObject("grid");
        gridObject.AddComponent(new MeshRenderer { Mesh = Primitives.Plane, SharedMaterial = new Material(Shader.Grid) });
        var square = gridObject.AddComponent(new SquareGrid());
        var fade = animated ? gridObject.AddComponent(new GridShowHideAnimation()) : null;
        world.Scenes.Main.Add(gridObject);
        var grid = new SceneObject("map grid").AddComponent(new MapGrid
        {
            cameraController = orbit,
            grid = square,
            showHideAnimation = fade,
            fadeDistanceAtMinRadius = 20,
            fadeDistanceAtMaxRadius = 60,
        });
        world.Scenes.Main.Add(grid.Owner);
        return (world, grid, square, orbit);
    }

    [Theory]
    [InlineData(10f, 20f)]
    [InlineData(30f, 40f)]
    [InlineData(50f, 60f)]
    [InlineData(70f, 80f)]
    public void The_fade_distance_follows_the_zoom_without_clamping(float radius, float fade)
    {
        var (world, _, square, orbit) = Make(false);
        using var _w = world;
        orbit.ZoomTo(radius);
        orbit.MoveTo(new Vector3(12, 5, -7));
        world.Step();
        Assert.Equal(fade, square.FadeDistance, 3);
        Assert.Equal(new Vector3(12, 5, -7), square.Offset);
        Assert.Equal(new Vector3(12, 0, -7), square.Transform.Position);
    }

    [Fact]
    public void Without_a_fade_the_grid_object_switches_on_and_off_at_once()
    {
        var (world, grid, square, _) = Make(false);
        using var _w = world;
        grid.Hide();
        Assert.False(square.Owner.ActiveSelf);
        grid.Show();
        Assert.True(square.Owner.ActiveSelf);
    }

    [Fact]
    public void A_finished_hide_leaves_the_grid_off_and_clear_and_a_show_switches_it_on_first()
    {
        var (world, grid, square, _) = Make(true);
        using var _w = world;
        var fade = square.GetComponent<GridShowHideAnimation>()!;
        grid.Hide();
        world.Step(30);
        Assert.False(square.Owner.ActiveSelf);
        Assert.Equal(0f, square.Opacity);
        Assert.False(fade.IsVisible);
        grid.Show();
        world.Step();
        Assert.True(square.Owner.ActiveSelf);
        Assert.True(square.Opacity < 0.5f);
        world.Step(30);
        Assert.Equal(1f, square.Opacity);
        Assert.True(fade.IsVisible);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_colour_says_whether_the_structure_may_stand(bool permitted)
    {
        var (world, grid, square, _) = Make(false);
        using var _w = world;
        grid.SetConstructionPermitted(permitted);
        world.Step(20);
        var expected = permitted ? grid.constructionPermittedColor : grid.constructionBlockedColor;
        Assert.Equal(expected.R, square.Color.R, 3);
        Assert.Equal(expected.G, square.Color.G, 3);
        Assert.Equal(expected.B, square.Color.B, 3);
    }
}
