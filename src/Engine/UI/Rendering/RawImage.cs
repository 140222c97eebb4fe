using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;

namespace Quillmoor.Engine.UI.Rendering;

/// <summary>A texture or a render target (a camera's picture) drawn over the element's rectangle, through <see cref="UvRect"/>.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The picture; ignored while <see cref="RenderTexture"/> is set.</summary>
    public Texture? Texture { get; set; }

    /// <summary>A render target to show, such as a portrait camera's.</summary>
    public RenderTarget? RenderTexture { get; set; }

    /// <summary>The part of the texture shown, as fractions (origin lower-left).</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Pixel size of what is shown, or zero without a picture.</summary>
    public Vector2 TextureSize => RenderTexture is { } rt ? new Vector2(rt.Width, rt.Height) : Texture is { } t ? new Vector2(t.Width, t.Height) : Vector2.Zero;

    /// <summary>Makes the rectangle the shown part's pixel size.</summary>
    public void SetNativeSize()
    {
        var size = TextureSize;
        if (size == Vector2.Zero)
            return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(size.X * UvRect.Width, size.Y * UvRect.Height);
    }

    public override void PopulateMesh(UiMesh mesh)
    {
        var r = RectTransform.Rect;
        var uv = UvRect;
        mesh.AddQuad(r.Min, r.Max, uv.Min, uv.Max, Color.White);
    }
}
