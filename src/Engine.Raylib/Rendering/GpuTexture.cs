/*
 * Keeps one GL texture in step with an engine texture's pixels. GpuResources calls Upload when the
 * versions differ or no GL texture exists yet; Upload flips the rows, then either overwrites the
 * existing texture or replaces it. A replacement can change the GL id, so read the id after Upload
 * and not before.
 */
using Quillmoor.Engine.Rendering;
using Raylib_cs;
using Quillmoor.Engine.Rendering.Backend;

namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>A texture's GPU copy, uploaded bottom row first so UV (0, 0) is the image's bottom-left.</summary>
internal sealed unsafe class GpuTexture
{
    public int Generation;
    public int Version = -1;
    public Texture2D Texture;

    public void Upload(Quillmoor.Engine.Rendering.Texture source)
    {
        var image = ((ITexturePixels)source).Pixels;
        var w = image.Width;
        var h = image.Height;
        var flipped = new byte[image.Data.Length];
        var stride = w * 4;
        // Rows are four bytes per pixel. In an image four rows high, row 0 of the copy comes from
        // source row 3.
        for (var row = 0; row < h; row++)
            image.Data.AsSpan((h - 1 - row) * stride, stride).CopyTo(flipped.AsSpan(row * stride, stride));
        // Overwriting in place works only at the same size and without mipmaps: it writes level 0
        // alone, so smaller levels would keep the old picture.
        if (Texture.Id != 0 && Texture.Width == w && Texture.Height == h && !source.MipMaps)
        {
            fixed (byte* p = flipped)
                Rlgl.UpdateTexture(Texture.Id, 0, 0, w, h, PixelFormat.UncompressedR8G8B8A8, p);
        }
        else
        {
            Release();
            uint id;
            fixed (byte* p = flipped)
                id = Rlgl.LoadTexture(p, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
            Texture = new Texture2D { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (source.MipMaps)
                Raylib_cs.Raylib.GenTextureMipmaps(ref Texture);
        }
        Raylib_cs.Raylib.SetTextureFilter(Texture, source.PointFilter ? TextureFilter.Point : source.MipMaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(Texture, source.WrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        Version = source.Version;
    }

    public void Release()
    {
        if (Texture.Id != 0)
            Rlgl.UnloadTexture(Texture.Id);
        Texture = default;
    }
}
