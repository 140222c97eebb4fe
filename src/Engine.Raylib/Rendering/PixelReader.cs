/*
 * Copies a block of RGBA pixels, 4 bytes each, from the screen or a render target into an image.
 * Both entry points fetch the whole source, let CopyBlock pick out the rectangle, and free the
 * fetched memory in a finally block. Coordinates count up from the bottom-left, while the
 * destination image stores its top row first.
 */
using Raylib_cs;
using Image = Quillmoor.Engine.Imaging.Image;
using Rl = Raylib_cs.Raylib;

namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>Reads rectangles of the screen or of a render target back into a texture's pixels (bottom-left origin).</summary>
internal static unsafe class PixelReader
{
    public static void FromScreen(int x, int y, int width, int height, Image destination, int destX, int destY)
    {
        // The screen comes back top row first.
        var screen = Rl.LoadImageFromScreen();
        try
        {
            CopyBlock((byte*)screen.Data, screen.Width, screen.Height, topFirst: true, x, y, width, height, destination, destX, destY);
        }
        finally
        {
            Rl.UnloadImage(screen);
        }
    }

    public static bool FromTarget(GpuTarget target, int x, int y, int width, int height, Image destination, int destX, int destY)
    {
        var tex = target.Target.Texture;
        var raw = (byte*)Rlgl.ReadTexturePixels(tex.Id, tex.Width, tex.Height, PixelFormat.UncompressedR8G8B8A8);
        // No pixels came back: the destination stays as it was and the caller gets false.
        if (raw is null)
            return false;
        try
        {
            // GL hands texture rows bottom first, which is the game's pixel order already.
            CopyBlock(raw, tex.Width, tex.Height, topFirst: false, x, y, width, height, destination, destX, destY);
        }
        finally
        {
            Rl.MemFree(raw);
        }
        return true;
    }

    private static void CopyBlock(byte* src, int srcW, int srcH, bool topFirst, int x, int y, int w, int h, Image dest, int dx, int dy)
    {
        for (var row = 0; row < h; row++)
        {
            var sy = y + row;
            var ty = dy + row;
            // The cast turns a negative number into a huge one, so one comparison catches both
            // ends of the range. Pixels outside either image are skipped and leave the destination
            // unchanged.
            if ((uint)sy >= (uint)srcH || (uint)ty >= (uint)dest.Height)
                continue;
            // Turns a bottom-up y into a stored row. With 600 rows stored top first, y 0 is row
            // 599; stored bottom first, it stays row 0.
            var srcRow = topFirst ? srcH - 1 - sy : sy;
            var dstRow = dest.Height - 1 - ty;
            for (var col = 0; col < w; col++)
            {
                var sx = x + col;
                var tx = dx + col;
                if ((uint)sx >= (uint)srcW || (uint)tx >= (uint)dest.Width)
                    continue;
                var s = (srcRow * srcW + sx) * 4;
                var d = (dstRow * dest.Width + tx) * 4;
                dest.Data[d] = src[s];
                dest.Data[d + 1] = src[s + 1];
                dest.Data[d + 2] = src[s + 2];
                dest.Data[d + 3] = src[s + 3];
            }
        }
    }
}
