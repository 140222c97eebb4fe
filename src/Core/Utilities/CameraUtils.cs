using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;

namespace Quillmoor.Core;

/// <summary>Renders a camera into a new texture (save-game snapshots, the shared base picture).</summary>
public static class CameraUtils
{
    /// <summary>
    /// Draws <paramref name="camera"/> once into an off-screen target of the given size and
    /// returns the picture as a texture the caller owns. The camera's clear mode, background
    /// and target are left exactly as they were, also when drawing fails.
    /// </summary>
    public static Texture TakeSnapshot(Camera camera, int width, int height, bool transparentBackground = false,
        TextureFormat format = TextureFormat.ARGB32)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var clearMode = camera.ClearMode;
        var background = camera.BackgroundColor;
        var target = camera.TargetTexture;
        var active = RenderTarget.Active;
        if (transparentBackground)
        {
            camera.ClearMode = CameraClearMode.SolidColor;
            camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        }
        var renderTarget = new RenderTarget(width, height, 24);
        var texture = new Texture(width, height, format, mipmaps: false);
        try
        {
            camera.TargetTexture = renderTarget;
            RenderTarget.Active = renderTarget;
            camera.Render();
            texture.ReadPixels(0, 0, width, height);
        }
        finally
        {
            camera.BackgroundColor = background;
            camera.ClearMode = clearMode;
            camera.TargetTexture = target;
            RenderTarget.Active = active;
            renderTarget.Release();
        }
        texture.Apply();
        return texture;
    }
}
