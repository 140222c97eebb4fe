/*
 * Builds camera-facing or transform-aligned quads on the CPU and feeds them to rlgl, which batches
 * them. The caller fills the camera fields and Lighting before drawing, since the draw methods
 * read them for orientation, line width and fog. Each draw method reserves room in the batch, sets
 * its texture, emits vertices through Vertex between Begin and End, then resets the texture and
 * reports its counts. The font is loaded by the first DrawText and kept until Unload.
 */
using System.Numerics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Rendering;
using Raylib_cs;
using Color = Quillmoor.Engine.Maths.Color;
using Rl = Raylib_cs.Raylib;
using Quillmoor.Engine.Rendering.Backend;

namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>
/// Draws particles, world text, sprites and lines as quads through Raylib's batched immediate
/// mode (world coordinates; the camera's matrices are already set). Fog is mixed into the
/// vertex colours, since Raylib's default shader has none.
/// </summary>
internal sealed unsafe class ImmediateDrawer
{
    /// <summary>
    /// Quads reserved at a time for particles: a full chunk is 2048 vertices.
    /// </summary>
    private const int QuadsPerChunk = 512;
    private const string FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const int FontBaseSize = 64;

    private Font font;
    /// <summary>
    /// True once loading has been tried, even if it ended in the fallback font.
    /// </summary>
    private bool fontLoaded;
    /// <summary>
    /// Only a font loaded here may be unloaded; the built-in one belongs to Raylib.
    /// </summary>
    private bool ownFont;

    public Vector3 CameraRight;
    public Vector3 CameraUp;
    public Vector3 CameraForward;
    public Vector3 CameraPosition;
    public bool OrthographicView;
    public Matrix4x4 ViewProjection;
    public float ProjectionScaleY;
    public int TargetHeight;
    public SceneLighting Lighting = null!;

    public void DrawParticles(ParticleSystem ps, uint textureId)
    {
        IParticleData data = ps;
        var live = data.LiveParticles;
        var local = ps.SimulationSpace == ParticleSimulationSpace.Local;
        var toWorld = ps.Transform.LocalToWorld;
        var scale = 1f;
        if (local)
        {
            var s = ps.Transform.LossyScale;
            // Particles are square, so an uneven scale is reduced to its largest axis: (1, -3, 2)
            // sizes them by 3.
            scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
        var tint = ((IDrawnRenderer)ps).MaterialForDrawing(0).Color;
        for (var start = 0; start < live.Length; start += QuadsPerChunk)
        {
            var end = Math.Min(live.Length, start + QuadsPerChunk);
            // 1200 particles go out as chunks of 512, 512 and 176. Room is asked for before Begin,
            // so a full batch is flushed between chunks and not inside a quad.
            Rlgl.CheckRenderBatchLimit((end - start) * 4);
            Rlgl.SetTexture(textureId);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = start; i < end; i++)
            {
                ref readonly var p = ref live[i];
                var position = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                var half = data.SizeOf(p) * scale * 0.5f;
                // Fog is taken at the particle's centre, so all four corners share one colour.
                var color = Lighting.Fogged(data.ColorOf(p) * tint, position);
                Quad(position, CameraRight * half, CameraUp * half, color, 0f, 0f, 1f, 1f);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Graphics.CountDraw(1, live.Length, live.Length * 2);
    }

    public void DrawSprite(WorldSprite sprite, uint textureId)
    {
        var t = sprite.Transform;
        var position = t.Position;
        var scale = t.LossyScale;
        Vector3 right, up;
        if (sprite.Billboard)
        {
            right = CameraRight;
            up = CameraUp;
        }
        else
        {
            right = t.Right;
            up = t.Up;
        }
        // Half extents, because Quad works outwards from the centre. The absolute scale keeps a
        // negative one from mirroring the sprite.
        var halfW = right * (sprite.Size.X * MathF.Abs(scale.X) * 0.5f);
        var halfH = up * (sprite.Size.Y * MathF.Abs(scale.Y) * 0.5f);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Quad(position, halfW, halfH, Lighting.Fogged(sprite.Tint * ((IDrawnRenderer)sprite).MaterialForDrawing(0).Color, position), 0f, 0f, 1f, 1f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Graphics.CountDraw(1, 1, 2);
    }

    /// <summary>
    /// Draws the line as a ribbon turned towards the camera: each point gets a left and a right
    /// edge, and each quad joins them to the previous point's. Neighbouring quads share those
    /// edges, so bends leave no gaps, and n points give n - 1 quads.
    /// </summary>
    public void DrawLine(LineRenderer line)
    {
        var points = ((ILinePoints)line).Points;
        if (points.Length < 2)
            return;
        var toWorld = line.UseWorldSpace ? Matrix4x4.Identity : line.Transform.LocalToWorld;
        Rlgl.CheckRenderBatchLimit((points.Length - 1) * 4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        var prevLeft = Vector3.Zero;
        var prevRight = Vector3.Zero;
        var prevColor = default(Color);
        for (var i = 0; i < points.Length; i++)
        {
            var p = Vector3.Transform(points[i], toWorld);
            var before = Vector3.Transform(points[Math.Max(0, i - 1)], toWorld);
            var after = Vector3.Transform(points[Math.Min(points.Length - 1, i + 1)], toWorld);
            // The direction runs from the previous point to the next, so B in A, B, C uses C - A.
            // The clamped indices make an end point use its single segment.
            var dir = after - before;
            var toCamera = OrthographicView ? -CameraForward : CameraPosition - p;
            var side = Vector3.Cross(dir, toCamera);
            // The cross product vanishes when the neighbours coincide or the line points straight
            // at the camera; normalising it would give NaN.
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : CameraRight;
            var half = line.Width * 0.5f;
            if (line.WidthInPixels)
            {
                // Clip-space W undoes the perspective divide, turning pixels into world units at
                // this depth. For a width of 4 with W 10, ProjectionScaleY 2 and TargetHeight
                // 1000, half becomes 2 * 2 * 10 / 2000 = 0.02.
                var w = Vector4.Transform(new Vector4(p, 1f), ViewProjection).W;
                half *= 2f * MathF.Abs(w) / (ProjectionScaleY * TargetHeight);
            }
            var left = p - side * half;
            var right = p + side * half;
            var color = Lighting.Fogged(line.ColorAt(i) * ((IDrawnRenderer)line).MaterialForDrawing(0).Color, p);
            if (i > 0)
            {
                Vertex(prevLeft, prevColor, 0f, 0f);
                Vertex(prevRight, prevColor, 0f, 1f);
                Vertex(right, color, 1f, 1f);
                Vertex(left, color, 1f, 0f);
            }
            prevLeft = left;
            prevRight = right;
            prevColor = color;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Graphics.CountDraw(1, points.Length - 1, (points.Length - 1) * 2);
    }

    public void DrawText(WorldText text)
    {
        EnsureFont();
        var t = text.Transform;
        var s = t.LossyScale;
        var lineHeight = text.FontSize * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        // World units per font pixel: a line height of 0.5 with a 64 pixel font gives 0.0078125.
        // It reads the loaded font's own size, as the fallback's can differ.
        var pxToWorld = lineHeight / font.BaseSize;
        Vector3 right, up;
        if (text.Billboard)
        {
            right = CameraRight;
            up = CameraUp;
        }
        else
        {
            right = t.Right;
            up = t.Up;
        }
        var str = text.Text;
        var lines = 1;
        foreach (var c in str)
        {
            if (c == '\n')
                lines++;
        }
        var center = t.Position;
        var color = Lighting.Fogged(text.Color * ((IDrawnRenderer)text).MaterialForDrawing(0).Color, center);
        // Centres the block vertically: three lines of height 2 start 3 above the centre.
        var top = center + up * (lines * lineHeight * 0.5f);
        var texW = (float)font.Texture.Width;
        var texH = (float)font.Texture.Height;
        var pad = font.GlyphPadding;
        if (text.AlwaysOnTop)
        {
            // Quads already batched are drawn with the depth state at flush time, so they must go
            // out before the test is turned off. The flush after End does the same for this text
            // before it is turned on again.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
        }
        // An upper bound, since spaces and newlines take up characters but emit no quad.
        Rlgl.CheckRenderBatchLimit(str.Length * 4);
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        var lineStart = 0;
        var quads = 0;
        // The equality lets an empty last line through: for "a\n" the second pass starts at 2,
        // finds no characters, and moves lineStart to 3, which ends the loop.
        while (lineStart <= str.Length)
        {
            var lineEnd = str.IndexOf('\n', lineStart);
            if (lineEnd < 0)
                lineEnd = str.Length;
            var width = 0f;
            for (var i = lineStart; i < lineEnd; i++)
                width += Advance(str[i]);
            // Each line is centred on its own width.
            var pen = top - right * (width * pxToWorld * 0.5f);
            for (var i = lineStart; i < lineEnd; i++)
            {
                var index = Rl.GetGlyphIndex(font, str[i]);
                var rec = font.Recs[index];
                var glyph = font.Glyphs[index];
                if (str[i] != ' ')
                {
                    // The padding widens the quad and its texture rectangle alike, so glyphs keep
                    // their scale while their soft edges are not cut off.
                    var x0 = (glyph.OffsetX - pad) * pxToWorld;
                    var y0 = (glyph.OffsetY - pad) * pxToWorld;
                    var w = (rec.Width + 2 * pad) * pxToWorld;
                    var h = (rec.Height + 2 * pad) * pxToWorld;
                    var u0 = (rec.X - pad) / texW;
                    var v0 = (rec.Y - pad) / texH;
                    var u1 = (rec.X + rec.Width + pad) / texW;
                    var v1 = (rec.Y + rec.Height + pad) / texH;
                    var tl = pen + right * x0 - up * y0;
                    // The smaller v goes to the top corners because the font atlas is stored top
                    // row first, unlike textures uploaded by GpuTexture.
                    Vertex(tl, color, u0, v0);
                    Vertex(tl - up * h, color, u0, v1);
                    Vertex(tl - up * h + right * w, color, u1, v1);
                    Vertex(tl + right * w, color, u1, v0);
                    quads++;
                }
                pen += right * (Advance(str[i]) * pxToWorld);
            }
            top -= up * lineHeight;
            lineStart = lineEnd + 1;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (text.AlwaysOnTop)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
        }
        Graphics.CountDraw(1, quads, quads * 2);
    }

    public void Unload()
    {
        if (fontLoaded && ownFont)
            Rl.UnloadFont(font);
        // Lets a later DrawText load the font again.
        fontLoaded = false;
    }

    private float Advance(char c)
    {
        var index = Rl.GetGlyphIndex(font, c);
        var advance = font.Glyphs[index].AdvanceX;
        // A glyph without an advance of its own moves the pen by its width in the atlas. The
        // result is in font pixels, before pxToWorld.
        return advance != 0 ? advance : font.Recs[index].Width;
    }

    private void EnsureFont()
    {
        if (fontLoaded)
            return;
        // Set before the attempt, so a missing font is looked for and logged once and not on every
        // text drawn.
        fontLoaded = true;
        if (File.Exists(FontPath))
        {
            // Latin-1 and Latin Extended-A cover the names the game makes up.
            var codepoints = new int[383 - 32 + 1];
            // 352 code points in a row, from 32 (space) to 383.
            for (var i = 0; i < codepoints.Length; i++)
                codepoints[i] = 32 + i;
            font = Rl.LoadFontEx(FontPath, FontBaseSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                ownFont = true;
                Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return;
            }
        }
        Log.Warning($"World text falls back to Raylib's built-in font ('{FontPath}' could not be loaded).");
        font = Rl.GetFontDefault();
        ownFont = false;
    }

    private static void Quad(Vector3 c, Vector3 halfRight, Vector3 halfUp, Color color, float u0, float v0, float u1, float v1)
    {
        Vertex(c - halfRight - halfUp, color, u0, v0);
        Vertex(c - halfRight + halfUp, color, u0, v1);
        Vertex(c + halfRight + halfUp, color, u1, v1);
        Vertex(c + halfRight - halfUp, color, u1, v0);
    }

    private static void Vertex(Vector3 p, Color c, float u, float v)
    {
        // Colour and texture coordinate must come before the position, since rlgl stores the
        // current values with each vertex when Vertex3f is called.
        Rlgl.Color4ub(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Clamps first, so bright colours do not wrap around, then rounds to nearest: 0.5 gives 128.
    /// </summary>
    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
