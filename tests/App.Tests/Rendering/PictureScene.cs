/*
 * Gives picture tests a real window, a world and a main camera, with helpers to add shapes and a
 * sun, take a snapshot and measure colours. The constructor puts the camera in the main scene;
 * tests then add objects, step the World and call the static Snapshot, whose Texture goes to
 * Average. Dispose ends the world, so a scene belongs in a using statement.
 */
using System.Numerics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Raylib.Backend;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.App.Tests.Rendering;

/// <summary>A real window and world with a camera, for tests that look at what was drawn.</summary>
internal sealed class PictureScene : IDisposable
{
    public PictureScene(int width = 640, int height = 360)
    {
        World = new World(new RaylibBackend(new RaylibBackendOptions { Width = width, Height = height, VSync = false, Title = "render test" }));
        World.Time.TargetFrameRate = 0;
        var obj = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        Camera = obj.AddComponent<Camera>();
        Camera.ClearMode = CameraClearMode.SolidColor;
        Camera.BackgroundColor = new Color(0.05f, 0.05f, 0.08f, 1f);
        World.Scenes.Main.Add(obj);
    }

    public World World { get; }

    public Camera Camera { get; }

    public SceneObject Add(PrimitiveType type, Vector3 position, Color color, string? shader = null)
    {
        var obj = Primitives.CreateObject(type);
        obj.Transform.LocalPosition = position;
        var renderer = obj.GetComponent<MeshRenderer>()!;
        // Each object gets its own material, so its colour does not spread to others. No shader
        // name means Lit; a given name has to be one Shader.Find knows.
        renderer.SharedMaterial = new Material(shader is null ? Shader.Lit : Shader.Find(shader)!) { Color = color };
        World.Scenes.Main.Add(obj);
        return obj;
    }

    public Light AddSun(Vector3 direction, float intensity = 1f)
    {
        var obj = new SceneObject("Sun");
        // The light shines along its forward axis, so the object is turned to look along the
        // direction, which should not be parallel to the up vector.
        obj.Transform.LocalRotation = Rotation3.LookRotation(direction, Vector3.UnitY);
        var light = obj.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = intensity;
        World.Scenes.Main.Add(obj);
        return light;
    }

    /// <summary>
    /// Renders a camera once into a new target of the given size and reads it back, the way the
    /// save snapshots do: clear settings and target are put back afterwards.
    /// </summary>
    public static Texture Snapshot(Camera camera, int width, int height, bool transparent)
    {
        var clearMode = camera.ClearMode;
        var background = camera.BackgroundColor;
        var previousTarget = camera.TargetTexture;
        if (transparent)
        {
            camera.ClearMode = CameraClearMode.SolidColor;
            camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        }
        var target = new RenderTarget(width, height, 24);
        var texture = new Texture(width, height, TextureFormat.RGBA32);
        try
        {
            // Both settings are needed: the camera draws into its TargetTexture, while ReadPixels
            // copies from the active target.
            camera.TargetTexture = target;
            RenderTarget.Active = target;
            camera.Render();
            texture.ReadPixels(0, 0, width, height, 0, 0);
        }
        finally
        {
            // In the finally block, so the camera gets its settings back and the target is
            // released even when drawing throws.
            camera.BackgroundColor = background;
            camera.ClearMode = clearMode;
            camera.TargetTexture = previousTarget;
            RenderTarget.Active = null;
            target.Release();
        }
        texture.Apply();
        return texture;
    }

    /// <summary>The mean colour of a square of pixels around a screen point (bottom-left origin).</summary>
    public static Color Average(Texture texture, Vector3 screen, int radius = 3)
    {
        var sum = new Vector4();
        var n = 0;
        // Coordinates are cut to whole pixels and both ends count: radius 3 at x 10.9 reads
        // columns 7 to 13, so 49 pixels in all, and radius 0 reads one.
        for (var y = (int)screen.Y - radius; y <= (int)screen.Y + radius; y++)
        {
            for (var x = (int)screen.X - radius; x <= (int)screen.X + radius; x++)
            {
                var c = texture.GetPixel(x, y);
                sum += new Vector4(c.R, c.G, c.B, c.A);
                n++;
            }
        }
        sum /= n;
        return new Color(sum.X, sum.Y, sum.Z, sum.W);
    }

    /// <summary>
    /// Rec. 709 luminance weights; they add up to 1, so white gives 1 and pure green 0.7152.
    /// </summary>
    public static float Brightness(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    /// <summary>
    /// Straight-line distance over red, green and blue, leaving alpha out: 0 for equal colours,
    /// about 1.73 from black to white.
    /// </summary>
    public static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    public void Dispose() => World.Dispose();
}
