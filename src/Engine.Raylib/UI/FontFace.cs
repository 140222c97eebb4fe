using Raylib_cs;

namespace Quillmoor.Engine.Raylib.UI;

/// <summary>One loaded font at one pixel size, with its glyph table read once.</summary>
public sealed unsafe class FontFace
{
    private readonly Dictionary<int, int> indexOf = [];

    internal FontFace(Font font, bool builtIn)
    {
        Font = font;
        IsBuiltIn = builtIn;
        for (var i = 0; i < font.GlyphCount; i++)
            indexOf.TryAdd(font.Glyphs[i].Value, i);
        WhiteUv = FindWhite(font.Texture);
    }

    /// <summary>
    /// Texture coordinates of a white texel in the atlas (Raylib leaves a small white square in
    /// the bottom-right corner), or null. Plain shapes drawn with it need no texture switch.
    /// </summary>
    public System.Numerics.Vector2? WhiteUv { get; }

    public Font Font { get; }

    public bool IsBuiltIn { get; }

    public int BaseSize => Math.Max(1, Font.BaseSize);

    /// <summary>Extra room after each glyph, as a share of the size (Raylib's built-in font needs some).</summary>
    public float Spacing => IsBuiltIn ? 0.1f : 0f;

    /// <summary>The glyph's index, or that of '?' for a character the font lacks.</summary>
    public int IndexOf(int codepoint)
    {
        if (indexOf.TryGetValue(codepoint, out var i))
            return i;
        return indexOf.TryGetValue('?', out var q) ? q : 0;
    }

    /// <summary>The pen advance at the base size.</summary>
    public float Advance(int codepoint)
    {
        var i = IndexOf(codepoint);
        var g = Font.Glyphs[i];
        return g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[i].Width;
    }

    internal GlyphInfo Glyph(int index) => Font.Glyphs[index];

    private static System.Numerics.Vector2? FindWhite(Texture2D texture)
    {
        if (texture.Id == 0 || texture.Width < 3 || texture.Height < 3)
            return null;
        var image = Raylib_cs.Raylib.LoadImageFromTexture(texture);
        try
        {
            var x = texture.Width - 2;
            var y = texture.Height - 2;
            var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
            if (c.R < 250 || c.G < 250 || c.B < 250 || c.A < 250)
                return null;
            return new System.Numerics.Vector2((x + 0.5f) / texture.Width, (y + 0.5f) / texture.Height);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    internal Rectangle Rec(int index) => Font.Recs[index];
}
