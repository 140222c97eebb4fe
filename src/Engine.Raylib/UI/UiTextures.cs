using System.Runtime.CompilerServices;
using Quillmoor.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using Quillmoor.Engine.Rendering.Backend;

namespace Quillmoor.Engine.Raylib.UI;

/// <summary>
/// GPU copies of the textures UI images draw: uploaded on first use, refreshed when the
/// texture's pixels change (its version), freed when it is released or collected.
/// </summary>
internal sealed unsafe class UiTextures : IDisposable
{
    private readonly ConditionalWeakTable<Texture, Entry> entries = new();
    private readonly List<(WeakReference<Texture> Owner, Entry Entry)> all = [];
    private int sweepCountdown = 600;

    /// <summary>The GL id to draw <paramref name="texture"/> with, or 0 when it cannot be drawn.</summary>
    public uint IdOf(Texture texture)
    {
        if (texture.IsReleased)
            return 0;
        if (!entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry();
            entries.Add(texture, entry);
            all.Add((new WeakReference<Texture>(texture), entry));
        }
        if (entry.Version != texture.Version || entry.Gpu.Id == 0)
            Upload(texture, entry);
        return entry.Gpu.Id;
    }

    /// <summary>Frees GPU copies whose textures are gone; cheap, called once a frame.</summary>
    public void Sweep()
    {
        if (--sweepCountdown > 0)
            return;
        sweepCountdown = 600;
        for (var i = all.Count - 1; i >= 0; i--)
        {
            var (owner, entry) = all[i];
            if (owner.TryGetTarget(out var t) && !t.IsReleased)
                continue;
            Free(entry);
            all.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var (_, entry) in all)
            Free(entry);
        all.Clear();
    }

    private static void Upload(Texture texture, Entry entry)
    {
        var pixels = ((ITexturePixels)texture).Pixels;
        fixed (byte* data = pixels.Data)
        {
            if (entry.Gpu.Id != 0 && entry.Gpu.Width == pixels.Width && entry.Gpu.Height == pixels.Height)
            {
                Rl.UpdateTexture(entry.Gpu, data);
            }
            else
            {
                Free(entry);
                var image = new RlImage
                {
                    Data = data,
                    Width = pixels.Width,
                    Height = pixels.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                entry.Gpu = Rl.LoadTextureFromImage(image);
                Rl.SetTextureFilter(entry.Gpu, texture.PointFilter ? TextureFilter.Point : TextureFilter.Bilinear);
            }
        }
        entry.Version = texture.Version;
    }

    private static void Free(Entry entry)
    {
        if (entry.Gpu.Id != 0)
            Rl.UnloadTexture(entry.Gpu);
        entry.Gpu = default;
    }

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version = -1;
    }
}
