using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Korvale.App.Diagnostics;

namespace Quillmoor.Korvale.App.Tests;

[Collection("World")]
public sealed class DiagnosticSceneTests
{
    private static List<Color> BuildAndLook(int seed, out List<MeshRenderer> renderers)
    {
        using var world = World.CreateHeadless();
        DiagnosticScene.Build(world, seed);
        world.Step(2);
        renderers = [];
        world.Scenes.FindAll(renderers, includeInactive: false);
        Assert.NotNull(Camera.Main);
        Assert.Contains(Light.AllLights, l => l.Type == LightType.Directional);
        Assert.All(renderers, r => Assert.True(r.IsVisible, $"{r.Name} is out of the camera's view"));
        return renderers.Select(r => r.Material.Color).ToList();
    }

    [Fact]
    public void The_camera_sees_every_lit_primitive_and_the_seed_picks_their_colours()
    {
        var first = BuildAndLook(7, out var renderers);
        Assert.True(renderers.Count >= 4, "a ground and a few shapes");

        Assert.Equal(first, BuildAndLook(7, out _));
        Assert.NotEqual(first, BuildAndLook(8, out _));
    }
}
