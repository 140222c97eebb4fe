/*
 * Each frame Draw collects the canvases that form a layer of their own, sorts them and calls Walk
 * on them in turn. Walk goes down the hierarchy with the alpha and clip gathered so far and hands
 * graphics to DrawLabel or DrawMesh, which project corners to screen pixels through Project and
 * emit quads. The camera, screen height, scissor and shape texture fields are working state that
 * Draw sets up and these methods share, so they mean nothing outside a Draw. Install creates the
 * renderer and points the static font metrics and clipboard at it; Dispose gives the metrics back.
 */
using System.Numerics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Raylib.Rendering;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Raylib_cs;
using Color = Quillmoor.Engine.Maths.Color;
using Rl = Raylib_cs.Raylib;

namespace Quillmoor.Engine.Raylib.UI;

/// <summary>
/// Draws every canvas at <see cref="LoopStage.Draw"/> (after the cameras): world canvases, then
/// camera canvases, then overlays, each set by sorting order; inside a canvas in hierarchy
/// order, later siblings on top. Graphics become textured quads through rlgl, labels become
/// glyph quads from the font atlas, masks become scissor rectangles, canvas groups multiply
/// their alpha in. Nothing is allocated per frame once the fonts and textures are loaded.
/// </summary>
public sealed class RaylibUiRenderer : ILoopSystem, IDisposable
{
    private readonly RaylibFonts fonts = new();
    private readonly UiTextures textures = new();
    private readonly UiMesh mesh = new();
    private readonly List<Canvas> layers = [];
    /// <summary>
    /// Mirrors what Raylib was last told, together with the rectangle below, so that SetScissor can
    /// skip calls that change nothing.
    /// </summary>
    private bool scissorOn;
    private Rect scissor;
    private int screenHeight;
    /// <summary>
    /// The current layer's camera. Null means that world positions already are screen pixels with
    /// the origin at the lower left.
    /// </summary>
    private Camera? camera;
    /// <summary>
    /// The atlas of the last label drawn this frame that has a white texel, or 0 before there is
    /// one; shapeUv is only valid while this is not 0.
    /// </summary>
    private uint shapeTexture;
    private Vector2 shapeUv;

    private RaylibUiRenderer()
    {
    }

    public LoopStage Stage => LoopStage.Draw;

    public int Order => 100;

    /// <summary>Graphics drawn in the last frame.</summary>
    public int GraphicsDrawn { get; private set; }

    /// <summary>The fonts, which also measure text for layout.</summary>
    public RaylibFonts Fonts => fonts;

    /// <summary>Adds the UI drawing to a world on the desktop backend and makes text measure with its fonts and the clipboard Raylib's. Call once the window is open.</summary>
    public static RaylibUiRenderer Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // A world gets one renderer, so a repeated call returns the first and registers nothing
        // twice.
        if (world.GetSystem<RaylibUiRenderer>() is { } existing)
            return existing;
        var renderer = new RaylibUiRenderer();
        world.AddSystem(renderer);
        UiFonts.Metrics = renderer.fonts;
        EventSystem.DefaultClipboard = new RaylibClipboard();
        world.Quitting += renderer.Dispose;
        return renderer;
    }

    public void Run(World world) => Draw();

    /// <summary>Draws all canvases now (inside the frame's drawing).</summary>
    public void Draw()
    {
        GraphicsDrawn = 0;
        screenHeight = Screen.Height;
        layers.Clear();
        var all = Canvas.AllActive;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            // A nested canvas without its own sorting is no layer: it is drawn in hierarchy order
            // during the walk of the canvas above it.
            if (c.IsActiveAndEnabled && (c.OverrideSorting || c.IsRootCanvas))
                layers.Add(c);
        }
        SortLayers();
        // Vertices already batched are drawn with the state in force when the batch is flushed, so
        // they must go out before culling changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Shapes drawn before this frame's first suitable label use the default texture.
        shapeTexture = 0;
        try
        {
            for (var i = 0; i < layers.Count; i++)
            {
                var layer = layers[i];
                camera = layer.EventCamera;
                // Without a camera its world units would be taken for pixels.
                if (camera is null && layer.RootCanvas.RenderMode == CanvasRenderMode.WorldSpace)
                    continue;
                var parent = layer.Owner.Parent;
                // The walk of a nested layer starts at its own object, so the alpha and clip of
                // the objects above it have to be collected here. A root canvas starts opaque and
                // unclipped.
                var alpha = parent is null || layer.IsRootCanvas ? 1f : CanvasGroup.EffectiveAlpha(parent);
                var hasClip = false;
                var clip = default(Rect);
                if (parent is not null && !layer.IsRootCanvas)
                    hasClip = ClipAbove(parent, out clip);
                Walk(layer.Owner, layer, alpha, hasClip, clip);
            }
        }
        finally
        {
            // Flushes while the last scissor and the disabled culling still apply, and only then
            // restores both. This also runs when a layer throws, so later drawing does not inherit
            // the UI's state.
            Rlgl.DrawRenderBatchActive();
            SetScissor(false, default);
            Rlgl.EnableBackfaceCulling();
            layers.Clear();
            camera = null;
        }
        textures.Sweep();
    }

    public void Dispose()
    {
        fonts.Dispose();
        textures.Dispose();
        // Metrics that someone else has installed since are left alone.
        if (UiFonts.Metrics == fonts)
            UiFonts.Metrics = new FixedFontMetrics();
    }

    private void SortLayers()
    {
        // Stable insertion sort: world, camera, overlay; then sorting order.
        for (var i = 1; i < layers.Count; i++)
        {
            var c = layers[i];
            var j = i - 1;
            // Only canvases that belong strictly later move up, so equal ones keep the order in
            // which they were collected.
            while (j >= 0 && After(layers[j], c))
            {
                layers[j + 1] = layers[j];
                j--;
            }
            layers[j + 1] = c;
        }
    }

    private static bool After(Canvas a, Canvas b)
    {
        var ra = Rank(a);
        var rb = Rank(b);
        if (ra != rb)
            return ra > rb;
        return a.SortingOrder > b.SortingOrder;
    }

    /// <summary>
    /// A camera canvas with no camera set ranks with the overlays.
    /// </summary>
    private static int Rank(Canvas c) => c.RootCanvas.RenderMode switch
    {
        CanvasRenderMode.WorldSpace => 0,
        CanvasRenderMode.ScreenSpaceCamera => c.RootCanvas.WorldCamera is null ? 2 : 1,
        _ => 2,
    };

    /// <summary>
    /// Intersects the active masks on obj and its ancestors, up to the top of the scene. Returns
    /// false when there are none, and clip then stays empty and must not be used.
    /// </summary>
    private bool ClipAbove(SceneObject obj, out Rect clip)
    {
        clip = default;
        var found = false;
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<RectMask>() is { IsActiveAndEnabled: true } mask)
            {
                var r = ScreenClip(mask);
                clip = found ? clip.Intersect(r) : r;
                found = true;
            }
        }
        return found;
    }

    /// <summary>
    /// Alpha and clip are passed by value, so what this object's components change reaches its
    /// children but not its siblings.
    /// </summary>
    private void Walk(SceneObject obj, Canvas layer, float alpha, bool hasClip, Rect clip)
    {
        if (!obj.IsActiveInScene)
            return;
        Graphic? graphic = null;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled)
                continue;
            switch (c)
            {
                // This canvas is a layer of its own; going on would draw its branch twice.
                case Canvas nested when nested != layer && nested.OverrideSorting:
                    return;
                case CanvasGroup group:
                    // Under an inherited alpha of 0.5, a group of 0.5 gives 0.25, or 0.5 when it
                    // ignores its parents.
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
                case RectMask mask:
                {
                    var r = ScreenClip(mask);
                    clip = hasClip ? clip.Intersect(r) : r;
                    hasClip = true;
                    break;
                }
                // Only the first enabled graphic is drawn, and not until the loop is over, so that
                // a group or mask on the same object applies wherever it stands in the component
                // list.
                case Graphic g when graphic is null:
                    graphic = g;
                    break;
            }
        }
        // Ends the whole branch, children included, before any mesh or glyph is built.
        if (alpha <= 0f)
            return;
        if (hasClip && (clip.Width <= 0f || clip.Height <= 0f))
            return;
        if (graphic is not null)
        {
            SetScissor(hasClip, clip);
            // A graphic that throws is logged, and the walk goes on with its children and the rest
            // of the canvas.
            try
            {
                if (graphic is Label label)
                    DrawLabel(label, alpha);
                else
                    DrawMesh(graphic, alpha);
            }
            catch (Exception e)
            {
                Log.Exception(e, graphic);
            }
        }
        var kids = obj.Children;
        for (var i = 0; i < kids.Count; i++)
            Walk(kids[i], layer, alpha, hasClip, clip);
    }

    // A mask's rectangle in screen pixels (origin lower-left).
    private Rect ScreenClip(RectMask mask)
    {
        if (camera is null)
            return mask.WorldClip;
        var rt = mask.GetComponent<RectTransform>();
        if (rt is null)
            return default;
        // A scissor cannot be turned, so a rotated or tilted mask clips to the upright box around
        // its four projected corners.
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var s = camera.WorldToScreenPoint(corners[i]);
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        return new Rect(min, max - min);
    }

    private void SetScissor(bool on, Rect clip)
    {
        // Beginning or ending scissor mode flushes the batch, so neighbours under the same mask
        // should not trigger it again.
        if (on == scissorOn && (!on || clip == scissor))
            return;
        if (scissorOn)
            Rl.EndScissorMode();
        scissorOn = on;
        scissor = clip;
        if (on)
        {
            // Flips to a top-left origin and rounds outward, so that partly covered pixels stay.
            // With height 600 and a clip from y 100.5 to 200.5, top is 399, the lower edge 500 and
            // h 101.
            var x = (int)MathF.Floor(clip.X);
            var top = (int)MathF.Floor(screenHeight - clip.YMax);
            var w = (int)MathF.Ceiling(clip.XMax) - x;
            var h = (int)MathF.Ceiling(screenHeight - clip.Y) - top;
            Rl.BeginScissorMode(x, top, Math.Max(0, w), Math.Max(0, h));
        }
    }

    // A world point to Raylib's screen (origin top-left); false behind the camera.
    private bool Project(in Matrix4x4 toWorld, Vector2 local, out Vector2 screen)
    {
        var world = Vector3.Transform(new Vector3(local, 0f), toWorld);
        if (camera is null)
        {
            // Without a camera only y is flipped, and no point is rejected.
            screen = new Vector2(world.X, screenHeight - world.Y);
            return true;
        }
        var s = camera.WorldToScreenPoint(world);
        screen = new Vector2(s.X, screenHeight - s.Y);
        return s.Z > 0f;
    }

    private void DrawMesh(Graphic graphic, float alpha)
    {
        var color = graphic.Color * graphic.Tint;
        color.A *= alpha;
        // 0.002 * 255 is 0.51, about where Byte starts to round up to 1, so what is skipped here
        // would hardly show.
        if (color.A <= 0.002f)
            return;
        uint texture;
        var plain = false;
        var flip = false;
        // Order matters: a raw image prefers its render texture, then its picture, and with
        // neither draws nothing. An image without a sprite falls through to the default and
        // becomes a plain shape.
        switch (graphic)
        {
            case UiImage { ActiveSprite: { } sprite }:
                texture = TextureOf(sprite.Texture, out flip);
                break;
            case RawImage { RenderTexture: { } target }:
                // A camera's picture: nothing until it has been drawn once.
                if (!RaylibRenderer.TryGetTexture(target, out var drawn))
                    return;
                texture = drawn.Id;
                break;
            case RawImage { Texture: { } picture }:
                texture = TextureOf(picture, out flip);
                break;
            case RawImage:
                return;
            default:
                // Plain shapes take the white texel of the font atlas last used, if any, so
                // shapes and text share a draw call instead of switching textures.
                plain = true;
                texture = shapeTexture != 0 ? shapeTexture : Rlgl.GetTextureIdDefault();
                break;
        }
        if (texture == 0)
            return;
        mesh.Clear();
        graphic.PopulateMesh(mesh);
        var vertices = mesh.Vertices;
        if (vertices.Length == 0)
            return;
        var toWorld = graphic.Transform.LocalToWorld;
        // Everything goes through rlgl's quad mode, as Raylib's own drawing does: switching modes
        // within a batch drops the texture. A triangle is a quad with its last corner doubled.
        Rlgl.CheckRenderBatchLimit(vertices.Length / 3 * 4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        // Three vertices make a triangle and leftovers are ignored. Six vertices give two
        // triangles and so eight corners, the room asked for above.
        for (var i = 0; i + 2 < vertices.Length; i += 3)
        {
            // A triangle with any corner behind the camera is dropped whole, not cut.
            if (!Project(toWorld, vertices[i].Position, out var a) || !Project(toWorld, vertices[i + 1].Position, out var b)
                || !Project(toWorld, vertices[i + 2].Position, out var c))
                continue;
            // Without an atlas, plain shapes take the ordinary path below: the default texture is
            // a single white pixel, so their own coordinates do no harm.
            if (plain && shapeTexture != 0)
            {
                PlainVertex(a, vertices[i], color);
                PlainVertex(b, vertices[i + 1], color);
                PlainVertex(c, vertices[i + 2], color);
                PlainVertex(c, vertices[i + 2], color);
                continue;
            }
            Vertex(a, vertices[i], color, flip);
            Vertex(b, vertices[i + 1], color, flip);
            Vertex(c, vertices[i + 2], color, flip);
            Vertex(c, vertices[i + 2], color, flip);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        GraphicsDrawn++;
    }

    private static void Vertex(Vector2 screen, in UiVertex v, Color tint, bool flip)
    {
        var c = v.Color * tint;
        // rlgl attaches the current colour and texture coordinate to a vertex when it is issued,
        // so the position comes last.
        Rlgl.Color4ub(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
        // Our texture coordinates start at the bottom; a texture uploaded top row first needs them turned over.
        Rlgl.TexCoord2f(v.Uv.X, flip ? 1f - v.Uv.Y : v.Uv.Y);
        Rlgl.Vertex2f(screen.X, screen.Y);
    }

    // The renderer's copy when there is a renderer (bottom row first), else our own (top row first).
    private uint TextureOf(Texture texture, out bool flip)
    {
        if (RaylibRenderer.TryGetTexture(texture, out var shared))
        {
            flip = false;
            return shared.Id;
        }
        flip = true;
        return textures.IdOf(texture);
    }

    private void PlainVertex(Vector2 screen, in UiVertex v, Color tint)
    {
        var c = v.Color * tint;
        Rlgl.Color4ub(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
        // All corners share one coordinate, so the triangle samples only white and shows its own
        // colour.
        Rlgl.TexCoord2f(shapeUv.X, shapeUv.Y);
        Rlgl.Vertex2f(screen.X, screen.Y);
    }

    private void DrawLabel(Label label, float alpha)
    {
        var layout = label.Layout;
        var glyphs = layout.Glyphs;
        if (glyphs.Count == 0 || layout.FontSize <= 0)
            return;
        var tint = label.Tint;
        if (label.Color.A * tint.A * alpha <= 0.002f)
            return;
        var toWorld = label.Transform.LocalToWorld;
        // Pick the font size by how many pixels the text takes on screen.
        Project(toWorld, Vector2.Zero, out var p0);
        Project(toWorld, new Vector2(0f, layout.FontSize), out var p1);
        // The on-screen length of one font size: a label of size 20 on a canvas scaled by 2
        // measures 40 and gets the 40-pixel face.
        var pixels = Vector2.Distance(p0, p1);
        if (pixels < 1f)
            return;
        var face = fonts.Face(label.Font, pixels);
        var atlas = face.Font.Texture;
        if (atlas.Id == 0)
            return;
        // Lets the plain shapes that follow share this atlas; a face without a white texel leaves
        // the earlier choice in place.
        if (face.WhiteUv is { } white)
        {
            shapeTexture = atlas.Id;
            shapeUv = white;
        }
        // From atlas pixels to the label's local units. In the example above this is 20 / 40 =
        // 0.5, which the canvas scale of 2 brings back to one texel per pixel.
        var scale = layout.FontSize / (float)face.BaseSize;
        var pad = face.Font.GlyphPadding;
        var aw = (float)atlas.Width;
        var ah = (float)atlas.Height;
        // Four corners per glyph; blanks are counted too, so this is an upper bound.
        Rlgl.CheckRenderBatchLimit(glyphs.Count * 4);
        Rlgl.SetTexture(atlas.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint is ' ' or '\t')
                continue;
            var index = face.IndexOf(g.Codepoint);
            var info = face.Glyph(index);
            var rec = face.Rec(index);
            // The quad and its texture rectangle grow by the same padding, which keeps soft glyph
            // edges without stretching. With scale 0.5, pad 4, OffsetX 2 and width 10, x0 lies 1
            // left of the pen and the quad is 9 wide for 18 texels. Local y points up, so the
            // vertical offset is subtracted.
            var x0 = g.Position.X + (info.OffsetX - pad) * scale;
            var top = g.Position.Y - (info.OffsetY - pad) * scale;
            var x1 = x0 + (rec.Width + 2 * pad) * scale;
            var bottom = top - (rec.Height + 2 * pad) * scale;
            var u0 = (rec.X - pad) / aw;
            var v0 = (rec.Y - pad) / ah;
            var u1 = (rec.X + rec.Width + pad) / aw;
            var v1 = (rec.Y + rec.Height + pad) / ah;
            if (!Project(toWorld, new Vector2(x0, top), out var tl) || !Project(toWorld, new Vector2(x1, top), out var tr)
                || !Project(toWorld, new Vector2(x1, bottom), out var br) || !Project(toWorld, new Vector2(x0, bottom), out var bl))
                continue;
            var c = label.GlyphColor(g) * tint;
            c.A *= alpha;
            var r = Byte(c.R);
            var gg = Byte(c.G);
            var b = Byte(c.B);
            var a = Byte(c.A);
            // The corners go round the edge from the top left; a crossing order would fold the
            // quad. v0 is the glyph's top, as the atlas starts at its top row.
            GlyphVertex(tl, u0, v0, r, gg, b, a);
            GlyphVertex(bl, u0, v1, r, gg, b, a);
            GlyphVertex(br, u1, v1, r, gg, b, a);
            GlyphVertex(tr, u1, v0, r, gg, b, a);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        GraphicsDrawn++;
    }

    private static void GlyphVertex(Vector2 p, float u, float v, byte r, byte g, byte b, byte a)
    {
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// Adding a half rounds to nearest: 0.5 gives 128. Values outside 0 to 1 are clamped, so a tint
    /// of 1.2 gives 255 and does not wrap.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
