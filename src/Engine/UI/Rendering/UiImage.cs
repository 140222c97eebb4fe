using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI.Layout;

namespace Quillmoor.Engine.UI.Rendering;

/// <summary>
/// A sprite (or a plain colour without one) drawn in the element's rectangle: stretched,
/// nine-sliced, or filled by an amount horizontally, vertically or radially.
/// </summary>
public sealed class UiImage : Graphic, ILayoutElement
{
    private float fillAmount = 1f;

    /// <summary>The picture; null draws the rectangle in <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Shown instead of <see cref="Sprite"/> while set (a selectable's sprite swap sets it).</summary>
    public Sprite? OverrideSprite { get; set; }

    /// <summary>The sprite drawn: the override when there is one.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>The side a fill grows from; see <see cref="Rendering.FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>How much is shown, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>Radial fills go clockwise when set.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Sliced images draw their centre when set.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Simple and filled images keep the sprite's shape, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Scales the slice borders (larger values, thinner borders).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Sprite pixels per UI unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var spritePpu = ActiveSprite?.PixelsPerUnit ?? 100f;
            var reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
            return spritePpu / reference;
        }
    }

    public float MinWidth => Type == ImageType.Sliced && ActiveSprite is { } s ? (s.Border.X + s.Border.Z) / PixelsPerUnit / MathF.Max(0.01f, PixelsPerUnitMultiplier) : 0f;

    public float PreferredWidth => ActiveSprite is { } s ? s.Rect.Width / PixelsPerUnit : 0f;

    public float FlexibleWidth => -1f;

    public float MinHeight => Type == ImageType.Sliced && ActiveSprite is { } s ? (s.Border.Y + s.Border.W) / PixelsPerUnit / MathF.Max(0.01f, PixelsPerUnitMultiplier) : 0f;

    public float PreferredHeight => ActiveSprite is { } s ? s.Rect.Height / PixelsPerUnit : 0f;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Makes the rectangle the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (ActiveSprite is null)
            return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(PreferredWidth, PreferredHeight);
    }

    public override void PopulateMesh(UiMesh mesh)
    {
        var r = RectTransform.Rect;
        var uv = ActiveSprite?.UvRect ?? new Rect(0, 0, 1, 1);
        if ((Type == ImageType.Simple || Type == ImageType.Filled) && PreserveAspect && ActiveSprite is { } s && s.Rect.Height > 0f)
            r = FitAspect(r, s.Rect.Width / s.Rect.Height);
        switch (Type)
        {
            case ImageType.Sliced when ActiveSprite is { } sliced && sliced.Border != Vector4.Zero:
                Sliced(mesh, r, sliced);
                break;
            case ImageType.Filled:
                Filled(mesh, r, uv);
                break;
            default:
                mesh.AddQuad(r.Min, r.Max, uv.Min, uv.Max, Color.White);
                break;
        }
    }

    /// <summary>The largest rectangle of the given aspect centred in <paramref name="r"/>.</summary>
    internal static Rect FitAspect(Rect r, float aspect)
    {
        if (r.Height <= 0f || aspect <= 0f)
            return r;
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    private void Sliced(UiMesh mesh, Rect r, Sprite sprite)
    {
        // Borders in pixels to UI units; shrink them evenly when the rectangle is too small.
        var ppu = PixelsPerUnit * MathF.Max(0.01f, PixelsPerUnitMultiplier);
        var b = sprite.Border / ppu;
        var sx = b.X + b.Z > r.Width && b.X + b.Z > 0 ? r.Width / (b.X + b.Z) : 1f;
        var sy = b.Y + b.W > r.Height && b.Y + b.W > 0 ? r.Height / (b.Y + b.W) : 1f;
        Span<float> xs = [r.XMin, r.XMin + b.X * sx, r.XMax - b.Z * sx, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + b.Y * sy, r.YMax - b.W * sy, r.YMax];
        var uv = sprite.UvRect;
        var tex = sprite.TextureSize;
        var ub = new Vector4(sprite.Border.X / tex.X, sprite.Border.Y / tex.Y, sprite.Border.Z / tex.X, sprite.Border.W / tex.Y);
        Span<float> us = [uv.XMin, uv.XMin + ub.X, uv.XMax - ub.Z, uv.XMax];
        Span<float> vs = [uv.YMin, uv.YMin + ub.Y, uv.YMax - ub.W, uv.YMax];
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !FillCenter)
                    continue;
                mesh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), Color.White);
            }
        }
    }

    private void Filled(UiMesh mesh, Rect r, Rect uv)
    {
        var amount = fillAmount;
        if (amount <= 0f)
            return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                var fromRight = FillOrigin == 1;
                var w = r.Width * amount;
                var uw = uv.Width * amount;
                if (fromRight)
                    mesh.AddQuad(new Vector2(r.XMax - w, r.YMin), r.Max, new Vector2(uv.XMax - uw, uv.YMin), uv.Max, Color.White);
                else
                    mesh.AddQuad(r.Min, new Vector2(r.XMin + w, r.YMax), uv.Min, new Vector2(uv.XMin + uw, uv.YMax), Color.White);
                break;
            }
            case FillMethod.Vertical:
            {
                var fromTop = FillOrigin == 1;
                var h = r.Height * amount;
                var uh = uv.Height * amount;
                if (fromTop)
                    mesh.AddQuad(new Vector2(r.XMin, r.YMax - h), r.Max, new Vector2(uv.XMin, uv.YMax - uh), uv.Max, Color.White);
                else
                    mesh.AddQuad(r.Min, new Vector2(r.XMax, r.YMin + h), uv.Min, new Vector2(uv.XMax, uv.YMin + uh), Color.White);
                break;
            }
            default:
                Radial(mesh, r, uv, amount);
                break;
        }
    }

    // A fan from the centre over the swept part: the two edge points and every corner between them.
    private void Radial(UiMesh mesh, Rect r, Rect uv, float amount)
    {
        // An inside-out (negative) or unset size has no sweep to draw, and its edge clamps would throw.
        if (!(r.Width > 0f && r.Height > 0f))
            return;
        if (amount >= 1f)
        {
            mesh.AddQuad(r.Min, r.Max, uv.Min, uv.Max, Color.White);
            return;
        }
        // Start angle (radians, counter-clockwise from +x): bottom, right, top, left.
        var start = (FillOrigin & 3) switch
        {
            1 => 0f,
            2 => MathF.PI * 0.5f,
            3 => MathF.PI,
            _ => -MathF.PI * 0.5f,
        };
        var sweep = amount * MathF.PI * 2f;
        var dir = FillClockwise ? -1f : 1f;
        var centre = r.Center;
        Span<Vector2> points = stackalloc Vector2[6];
        Span<float> order = stackalloc float[6];
        var n = 0;
        points[n] = EdgePoint(r, start);
        order[n++] = 0f;
        Span<Vector2> corners = [r.Min, new(r.XMin, r.YMax), r.Max, new(r.XMax, r.YMin)];
        foreach (var c in corners)
        {
            var a = MathF.Atan2(c.Y - centre.Y, c.X - centre.X);
            var rel = (a - start) * dir;
            rel -= MathF.Floor(rel / (MathF.PI * 2f)) * MathF.PI * 2f;
            if (rel > 0f && rel < sweep)
            {
                points[n] = c;
                order[n++] = rel;
            }
        }
        points[n] = EdgePoint(r, start + sweep * dir);
        order[n++] = sweep;
        // Insertion sort by how far round each point is.
        for (var i = 1; i < n; i++)
        {
            var (p, o) = (points[i], order[i]);
            var k = i - 1;
            while (k >= 0 && order[k] > o)
            {
                points[k + 1] = points[k];
                order[k + 1] = order[k];
                k--;
            }
            points[k + 1] = p;
            order[k + 1] = o;
        }
        var uvCentre = uv.Center;
        for (var i = 0; i + 1 < n; i++)
        {
            mesh.AddTriangle(
                new UiVertex(centre, uvCentre, Color.White),
                new UiVertex(points[i], MapUv(r, uv, points[i]), Color.White),
                new UiVertex(points[i + 1], MapUv(r, uv, points[i + 1]), Color.White));
        }
    }

    private static Vector2 MapUv(Rect r, Rect uv, Vector2 p) =>
        new(uv.X + (r.Width > 0 ? (p.X - r.X) / r.Width : 0) * uv.Width, uv.Y + (r.Height > 0 ? (p.Y - r.Y) / r.Height : 0) * uv.Height);

    // Where a ray from the centre at the given angle leaves the rectangle.
    private static Vector2 EdgePoint(Rect r, float angle)
    {
        var c = r.Center;
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var hx = r.Width * 0.5f;
        var hy = r.Height * 0.5f;
        var tx = MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue;
        var t = MathF.Min(tx, ty);
        var p = c + d * t;
        return new Vector2(Math.Clamp(p.X, r.XMin, r.XMax), Math.Clamp(p.Y, r.YMin, r.YMax));
    }
}
