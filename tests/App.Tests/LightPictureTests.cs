using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.App.Tests.Rendering;

namespace Quillmoor.Korvale.App.Tests;

/// <summary>Point and spot lights in a real window: each draw is lit by the lights that reach it, and only by those.</summary>
[Collection("World")]
public sealed class LightPictureTests
{
    private static readonly float[] RowX = [-4.5f, -1.5f, 1.5f, 4.5f];

    public static TheoryData<string, LightType, Vector3, float, bool[]> Lights => new()
    {
        // A point light beside the first cube reaches it alone.
        { "point at the first", LightType.Point, new Vector3(-4.5f, 1f, -1.6f), 3f, [true, false, false, false] },
        // Between the middle two, with a reach of 3: both lit, the outer two not.
        { "point between", LightType.Point, new Vector3(0f, 1f, -1.2f), 3f, [false, true, true, false] },
        // A narrow spot from in front aimed at the third, reaching all four: only its cone is lit.
        { "spot at the third", LightType.Spot, new Vector3(1.5f, 1f, -2.5f), 8f, [false, false, true, false] },
    };

    [WindowTheory]
    [MemberData(nameof(Lights))]
    public void A_light_lights_the_cubes_it_reaches_and_no_others(string name, LightType type, Vector3 position, float range, bool[] lit)
    {
        using var scene = Dark();
        var cubes = Row(scene);
        var light = AddLight(scene, type, position, range);

        scene.World.Step(2);
        var picture = PictureScene.Snapshot(scene.Camera, scene.Camera.PixelWidth, scene.Camera.PixelHeight, transparent: false);
        for (var i = 0; i < cubes.Length; i++)
        {
            var face = PictureScene.Average(picture, scene.Camera.WorldToScreenPoint(cubes[i].Transform.Position + new Vector3(0f, 0f, -0.5f)));
            var brightness = PictureScene.Brightness(face);
            if (lit[i])
                Assert.True(brightness > 0.15f, $"{name}: cube {i} should be lit, is {face}");
            else
                Assert.True(brightness < 0.02f, $"{name}: cube {i} should be dark, is {face}");
        }
        Assert.Equal(range, light.Range);
    }

    [WindowFact]
    public void A_light_that_moves_away_stops_lighting_and_its_draws_join_the_rest()
    {
        using var scene = Dark();
        var cubes = Row(scene);
        var light = AddLight(scene, LightType.Point, new Vector3(-4.5f, 1f, -1.6f), 3f);
        scene.World.Step(2);
        // The reached cube draws apart from the three the light misses.
        Assert.Equal(2, Graphics.LastFrame.DrawCalls);

        light.Transform.LocalPosition = new Vector3(-4.5f, 1f, -30f);
        scene.World.Step(2);
        Assert.Equal(1, Graphics.LastFrame.DrawCalls);
        var picture = PictureScene.Snapshot(scene.Camera, scene.Camera.PixelWidth, scene.Camera.PixelHeight, transparent: false);
        var face = PictureScene.Average(picture, scene.Camera.WorldToScreenPoint(cubes[0].Transform.Position + new Vector3(0f, 0f, -0.5f)));
        Assert.True(PictureScene.Brightness(face) < 0.02f, $"the light has gone, yet the cube shows {face}");
    }

    /// <summary>No ambient, no sun, no fog: what shows is lit by the test's light.</summary>
    private static PictureScene Dark()
    {
        var scene = new PictureScene();
        scene.Camera.Transform.LocalPosition = new Vector3(0f, 1f, -9f);
        RenderSettings.Fog = false;
        RenderSettings.AmbientSkyColor = RenderSettings.AmbientEquatorColor = RenderSettings.AmbientGroundColor = Color.Black;
        return scene;
    }

    private static SceneObject[] Row(PictureScene scene)
    {
        var cubes = new SceneObject[RowX.Length];
        for (var i = 0; i < cubes.Length; i++)
            cubes[i] = scene.Add(PrimitiveType.Cube, new Vector3(RowX[i], 1f, 0f), new Color(0.9f, 0.9f, 0.9f));
        return cubes;
    }

    /// <summary>A light looking along +z (a spot's cone points at the row).</summary>
    private static Light AddLight(PictureScene scene, LightType type, Vector3 position, float range)
    {
        var obj = new SceneObject("Lamp");
        obj.Transform.LocalPosition = position;
        var light = obj.AddComponent<Light>();
        light.Type = type;
        light.Intensity = 2f;
        light.Range = range;
        light.SpotAngle = 20f;
        scene.World.Scenes.Main.Add(obj);
        return light;
    }
}
