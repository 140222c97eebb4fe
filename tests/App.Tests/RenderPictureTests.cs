/*
 * Builds small scenes from coloured shapes, steps the world so they are drawn, then reads pictures
 * back and checks average colours, pixel counts and alpha at chosen places. Each test makes its
 * own PictureScene, which owns the window and world and is disposed when the test ends. Objects go
 * into the main scene first, then World.Step draws frames, and after that PictureScene.Snapshot
 * takes the picture. Sample points come from WorldToScreenPoint, whose bottom-left origin matches
 * the Texture pixels that PictureScene.Average reads. Checks use margins and thresholds instead of
 * exact colours, so small shading differences do not matter.
 */
using System.Numerics;
using Quillmoor.Engine.Imaging;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.App.Tests.Rendering;

namespace Quillmoor.Korvale.App.Tests;

/// <summary>Draws small scenes in a real window (under xvfb-run in CI) and looks at the pixels.</summary>
[Collection("World")]
public sealed class RenderPictureTests
{
    [WindowFact]
    public void A_lit_scene_with_fog_and_particles_looks_right()
    {
        using var scene = new PictureScene();
        var camera = scene.Camera;
        camera.Transform.LocalPosition = new Vector3(0f, 1f, -6f);
        camera.FarClipPlane = 200f;
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.7f, 0.7f, 0.7f);
        // Measured by depth, fog from 4 to 60 covers (6 - 4) / 56, about 4%, of the near cube at
        // depth 6, and (51 - 4) / 56, about 84%, of the far one at depth 51.
        RenderSettings.FogStartDistance = 4f;
        RenderSettings.FogEndDistance = 60f;
        // Equal sky, equator and ground colours give the same ambient light whichever way a face
        // looks, so a brightness difference between faces comes from the sun.
        RenderSettings.AmbientSkyColor = RenderSettings.AmbientEquatorColor = RenderSettings.AmbientGroundColor = new Color(0.15f, 0.15f, 0.15f);
        // Sunlight travelling towards -x lights faces that look towards +x.
        scene.AddSun(new Vector3(-1f, -0.2f, 0.3f), 1.2f);

        var cube = scene.Add(PrimitiveType.Cube, new Vector3(0f, 1f, 0f), new Color(0.8f, 0.8f, 0.8f));
        // The 45 degree turn brings two side faces into view at once, so one picture holds a lit
        // side and a shaded side.
        cube.Transform.LocalRotation = Rotation3.Euler(new Vector3(0f, 45f, 0f));
        // Both red cubes share one colour and shader, so a difference between them in the picture
        // comes from their distance.
        var near = scene.Add(PrimitiveType.Cube, new Vector3(-2.5f, 1f, 0f), new Color(0.9f, 0.1f, 0.1f), "Unlit");
        var far = scene.Add(PrimitiveType.Cube, new Vector3(20f, 1f, 45f), new Color(0.9f, 0.1f, 0.1f), "Unlit");
        // At depth 51 a 60 degree view on 360 rows gives about 6 pixels per unit. Unscaled, the
        // cube would be smaller than the 7 x 7 square Average reads; four times larger it spans
        // about 24 pixels.
        far.Transform.LocalScale = new Vector3(4f);

        var fx = new SceneObject("Sparks");
        fx.Transform.LocalPosition = new Vector3(2.8f, 2.2f, 0f);
        var particles = fx.AddComponent(new ParticleSystem
        {
            StartColor = new Color(1f, 0.9f, 0.1f),
            StartSpeed = 0.3f,
            StartSize = 0.4f,
            StartLifetime = 5f,
            EmissionRate = 40f,
            ShapeRadius = 0.3f,
        });
        scene.World.Scenes.Main.Add(fx);
        // Simulating one second at 40 sparks a second gives about 40 particles before the first
        // frame, and a lifetime of 5 seconds means none has expired by then.
        particles.Simulate(1f);
        particles.Play();

        // Draw calls and visibility are results of drawing, so frames must run before the two
        // checks below.
        scene.World.Step(3);
        Assert.True(Graphics.LastFrame.DrawCalls > 0);
        Assert.True(cube.GetComponent<MeshRenderer>()!.IsVisible);

        // The picture has the camera's own pixel size, so WorldToScreenPoint results can index it
        // without scaling.
        var picture = PictureScene.Snapshot(camera, camera.PixelWidth, camera.PixelHeight, transparent: false);
        // Face centres of the turned cube: the one looking +x (lit) and the one looking -x (shadow).
        var litFace = PictureScene.Average(picture, camera.WorldToScreenPoint(cube.Transform.TransformPoint(new Vector3(0.5f, 0f, 0f))));
        var shadowFace = PictureScene.Average(picture, camera.WorldToScreenPoint(cube.Transform.TransformPoint(new Vector3(-0.5f, 0f, 0f))));
        Assert.True(PictureScene.Brightness(litFace) > PictureScene.Brightness(shadowFace) + 0.2f,
            $"lit face {litFace} should be brighter than the shadow face {shadowFace}");

        var nearColor = PictureScene.Average(picture, camera.WorldToScreenPoint(near.Transform.Position));
        var farColor = PictureScene.Average(picture, camera.WorldToScreenPoint(far.Transform.Position));
        Assert.True(nearColor.R > 0.6f && nearColor.G < 0.35f, $"the near cube is red: {nearColor}");
        // Comparing the two distances to the fog colour, with a 0.2 margin, tests the effect of
        // fog without fixing the exact blend.
        Assert.True(PictureScene.Distance(farColor, RenderSettings.FogColor) < PictureScene.Distance(nearColor, RenderSettings.FogColor) - 0.2f,
            $"the far cube {farColor} should be nearer the fog colour than the near one {nearColor}");

        // Radius 12 averages 25 x 25 pixels. Sparks fill just part of that square, so the red
        // threshold is low, and the blue-to-red ratio tells yellow from the grey fog and the
        // bluish background.
        var sparks = PictureScene.Average(picture, camera.WorldToScreenPoint(fx.Transform.Position + new Vector3(0f, 0.3f, 0f)), radius: 12);
        Assert.True(sparks.R > 0.25f && sparks.B < sparks.R * 0.6f, $"yellow particles should show around the emitter: {sparks}");
    }

    [WindowFact]
    public void A_512_snapshot_is_upright_and_a_transparent_clear_keeps_alpha()
    {
        using var scene = new PictureScene();
        var camera = scene.Camera;
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        scene.AddSun(new Vector3(0f, -0.5f, 1f));
        // Red at the top of the view, blue at the bottom.
        scene.Add(PrimitiveType.Cube, new Vector3(0f, 3f, 0f), new Color(1f, 0f, 0f), "Unlit");
        scene.Add(PrimitiveType.Cube, new Vector3(0f, -3f, 0f), new Color(0f, 0f, 1f), "Unlit");
        scene.World.Step();

        // The square size differs from the 640 x 360 window, so the snapshot has to follow its
        // target and not the window.
        var snapshot = PictureScene.Snapshot(camera, 512, 512, transparent: true);
        // Going through PNG bytes and back tests the row order of the encoded file as well as the
        // drawing.
        var image = Png.Decode(snapshot.EncodeToPng());

        Assert.Equal((512, 512), (image.Width, image.Height));
        var (topRed, bottomRed) = (0, 0);
        var (topBlue, bottomBlue) = (0, 0);
        // PNG rows run from the top.
        for (var row = 0; row < 512; row++)
        {
            for (var x = 0; x < 512; x++)
            {
                // Four bytes per pixel in red, green, blue, alpha order: row 1, x 2 starts at (512
                // + 2) * 4 = 2056.
                var i = (row * 512 + x) * 4;
                var red = image.Data[i] > 200 && image.Data[i + 2] < 60;
                var blue = image.Data[i + 2] > 200 && image.Data[i] < 60;
                if (row < 256)
                {
                    topRed += red ? 1 : 0;
                    topBlue += blue ? 1 : 0;
                }
                else
                {
                    bottomRed += red ? 1 : 0;
                    bottomBlue += blue ? 1 : 0;
                }
            }
        }
        // A unit cube's front face at depth 9.5 covers about 47 x 47 pixels, some 2,200, so 500
        // leaves room. The zero for the other half catches a flipped picture.
        Assert.True(topRed > 500 && bottomRed == 0, $"red belongs in the top rows: {topRed} top, {bottomRed} bottom");
        Assert.True(bottomBlue > 500 && topBlue == 0, $"blue belongs in the bottom rows: {topBlue} top, {bottomBlue} bottom");

        // Column 5 at mid height shows no cube, so its alpha is that of the transparent clear.
        Assert.Equal(0, snapshot.GetPixel(5, 256).A, 3);
        // The red cube's middle: 3 up at 10 away with a 60 degree view.
        var redRow = (int)(256f + 256f * 3f / (10f * MathF.Tan(MathF.PI / 6f)));
        // The row works out as 256 + 768 / 5.77, about 389, counted from the bottom as GetPixel
        // does. The cube must be opaque there although the clear is not.
        Assert.Equal(1f, snapshot.GetPixel(256, redRow).A, 3);
        Assert.True(snapshot.GetPixel(256, redRow).R > 0.9f);
        // Snapshot changes the clear mode, background and target, so these three checks prove it
        // put back what the PictureScene constructor had set.
        Assert.Equal(CameraClearMode.SolidColor, camera.ClearMode);
        Assert.Equal(new Color(0.05f, 0.05f, 0.08f, 1f), camera.BackgroundColor);
        Assert.Null(camera.TargetTexture);
    }

    [WindowFact]
    public void A_share_sized_snapshot_and_a_camera_with_its_own_target_draw_into_their_targets()
    {
        using var scene = new PictureScene();
        scene.Camera.Transform.LocalPosition = new Vector3(0f, 0f, -5f);
        scene.Add(PrimitiveType.Sphere, Vector3.Zero, new Color(0f, 1f, 0f), "Unlit");
        // The target is larger than the window in both directions, and its middle pixel (800, 600)
        // must still show the sphere at the origin.
        var share = PictureScene.Snapshot(scene.Camera, 1600, 1200, transparent: false);
        Assert.Equal((1600, 1200), (share.Width, share.Height));
        Assert.True(share.GetPixel(800, 600).G > 0.9f);

        var stageObj = new SceneObject("Stage camera");
        stageObj.Transform.LocalPosition = new Vector3(0f, 0f, -3f);
        var stage = stageObj.AddComponent<Camera>();
        stage.ClearMode = CameraClearMode.SolidColor;
        // The blue clear shares no channel with the green sphere, so one pixel is enough to tell
        // them apart.
        stage.BackgroundColor = new Color(0f, 0f, 1f, 1f);
        var target = new RenderTarget(256, 128);
        // With its own target set, this camera is drawn by the ordinary world steps and needs no
        // explicit Render call.
        stage.TargetTexture = target;
        scene.World.Scenes.Main.Add(stageObj);
        scene.World.Step(2);

        var read = new Texture(256, 128);
        // ReadPixels copies from the active target, so it is set just for the read and cleared
        // afterwards.
        RenderTarget.Active = target;
        Assert.True(read.ReadPixels(0, 0, 256, 128));
        RenderTarget.Active = null;
        Assert.True(read.GetPixel(128, 64).G > 0.9f, "the sphere in the middle");
        Assert.True(read.GetPixel(2, 2).B > 0.9f, "the blue clear at the corner");
        target.Release();
    }

    [WindowFact]
    public void Grid_lines_world_text_sprites_and_laser_lines_show_up()
    {
        using var scene = new PictureScene();
        var camera = scene.Camera;
        camera.Transform.LocalPosition = new Vector3(0f, 6f, -6f);
        // Six up, six back and tilted 45 degrees down, the camera looks straight at the origin of
        // the ground plane.
        camera.Transform.LocalRotation = Rotation3.Euler(new Vector3(45f, 0f, 0f));

        var grid = Primitives.CreateObject(PrimitiveType.Plane, "Grid", new Material(Shader.Grid));
        var gridMaterial = grid.GetComponent<MeshRenderer>()!.Material;
        gridMaterial.Color = new Color(0f, 1f, 0f, 1f);
        gridMaterial.SetFloat("_Thickness", 0.15f);
        scene.World.Scenes.Main.Add(grid);

        var laserObj = new SceneObject("Laser");
        var laser = laserObj.AddComponent<LineRenderer>();
        laser.SetPositions([new Vector3(-3f, 1.5f, 0f), new Vector3(3f, 1.5f, 0f)]);
        laser.Width = 6f;
        laser.WidthInPixels = true;
        laser.StartColor = laser.EndColor = new Color(1f, 0f, 0f, 1f);
        scene.World.Scenes.Main.Add(laserObj);

        var label = new SceneObject("Label");
        label.Transform.LocalPosition = new Vector3(-2f, 3f, 2f);
        label.AddComponent(new WorldText { Text = "MMMM", FontSize = 0.8f, Color = new Color(1f, 1f, 0f) });
        scene.World.Scenes.Main.Add(label);

        var icon = new Texture(4, 4);
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
                icon.SetPixel(x, y, new Color(0f, 0.5f, 1f));
        }
        icon.Apply();
        var spriteObj = new SceneObject("Icon");
        spriteObj.Transform.LocalPosition = new Vector3(2f, 3f, 2f);
        spriteObj.AddComponent(new WorldSprite { Texture = icon, Size = new Vector2(1f, 1f) });
        scene.World.Scenes.Main.Add(spriteObj);

        scene.World.Step(2);
        var picture = PictureScene.Snapshot(camera, camera.PixelWidth, camera.PixelHeight, transparent: false);

        var greenLines = 0;
        for (var x = 0; x < picture.Width; x += 2)
        {
            // Picture rows run from the bottom, so the lowest third is the near ground, away from
            // the laser, text and sprite. Every second pixel gives 320 x 60 = 19,200 samples.
            for (var y = 0; y < picture.Height / 3; y += 2)
            {
                var c = picture.GetPixel(x, y);
                greenLines += c.G > 0.5f && c.R < 0.3f ? 1 : 0;
            }
        }
        Assert.True(greenLines > 50, $"grid lines on the ground: {greenLines} green samples");

        var laserPixel = camera.WorldToScreenPoint(new Vector3(0f, 1.5f, 0f));
        var onLaser = PictureScene.Average(picture, laserPixel, radius: 1);
        Assert.True(onLaser.R > 0.8f && onLaser.G < 0.3f, $"the laser line: {onLaser}");

        // Letters leave gaps in the 21 x 21 square, so red and green need only pass 0.2, while low
        // blue still marks the colour as yellow.
        var text = PictureScene.Average(picture, camera.WorldToScreenPoint(label.Transform.Position), radius: 10);
        Assert.True(text.R > 0.2f && text.G > 0.2f && text.B < 0.15f, $"yellow text: {text}");
        // At a depth of about 7.8 the one-unit sprite is some 40 pixels wide, so a 9 x 9 sample
        // stays inside it.
        var sprite = PictureScene.Average(picture, camera.WorldToScreenPoint(spriteObj.Transform.Position), radius: 4);
        Assert.True(sprite.B > 0.8f && sprite.R < 0.2f, $"the blue sprite: {sprite}");
    }
}
