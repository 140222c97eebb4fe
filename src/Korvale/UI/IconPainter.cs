/*
 * Turns a list of shapes into a smooth-edged texture by measuring, for each pixel, how far it lies
 * from each shape. The shape methods only store a distance function and a colour through Add and
 * return the painter, so calls chain and nothing is computed until Paint. Paint takes the nearest
 * distance for the shared outline, then lays the shapes over it in the order they were added,
 * using Coverage for the soft edge and Over for the blend. The list is not cleared by Paint, so
 * shapes added later join the earlier ones in the next picture.
 */
using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Korvale.UI;

/// <summary>
/// Paints an icon from simple shapes (discs, rings, boxes, strokes, polygons) into a texture,
/// with soft edges and a dark outline round everything, so it reads on any panel. Coordinates
/// run from (0, 0) bottom left to (1, 1) top right.
/// </summary>
public sealed class IconPainter
{
    private static readonly Color OutlineColor = new(0.06f, 0.07f, 0.08f, 1f);

    /// <summary>
    /// Each distance is in icon units: negative inside the shape, zero on its edge, positive
    /// outside. List order is paint order, so a later shape covers an earlier one.
    /// </summary>
    private readonly List<(Func<Vector2, float> Distance, Color Color)> shapes = [];
    private readonly int size;
    private readonly float outline;

    public IconPainter(int size = 96, float outline = 0.035f)
    {
        // The outline is a share of the icon, not pixels: 0.035 of 96 is about 3.4 pixels.
        this.size = Math.Max(8, size);
        this.outline = outline;
    }

    public IconPainter Disc(Vector2 centre, float radius, Color color) =>
        Add(p => Vector2.Distance(p, centre) - radius, color);

    public IconPainter Ellipse(Vector2 centre, Vector2 radii, Color color) =>
        Add(p =>
        {
            // Scaled-circle distance: close enough for soft edges at icon sizes.
            var q = (p - centre) / radii;
            return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
        }, color);

    public IconPainter Ring(Vector2 centre, float radius, float width, Color color) =>
        Add(p => MathF.Abs(Vector2.Distance(p, centre) - radius) - width * 0.5f, color);

    /// <summary>A box of half-size <paramref name="half"/> turned by <paramref name="degrees"/>, its corners rounded by <paramref name="round"/>.</summary>
    public IconPainter Box(Vector2 centre, Vector2 half, Color color, float degrees = 0f, float round = 0f)
    {
        // The point is turned back by the angle instead of turning the box, so positive degrees
        // turn the box counter-clockwise.
        var a = -degrees * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(a);
        // The core shrinks by the rounding that the distance gives back below, so the box keeps
        // its half-size: 0.17 with round 0.05 leaves a core of 0.12.
        var inner = Vector2.Max(Vector2.Zero, half - new Vector2(round));
        return Add(p =>
        {
            var d = p - centre;
            var local = new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
            var q = Vector2.Abs(local) - inner;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
        }, color);
    }

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public IconPainter Line(Vector2 a, Vector2 b, float width, Color color) =>
        Add(p =>
        {
            var ab = b - a;
            // The clamp keeps the nearest point on the segment, which makes the ends round; the
            // floor avoids dividing by zero when both ends coincide, leaving a disc.
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - width * 0.5f;
        }, color);

    /// <summary>A filled polygon (any simple outline, points in order).</summary>
    public IconPainter Polygon(Color color, params Vector2[] points)
    {
        // The function runs later, in Paint, so it keeps its own copy of the corners in case the
        // caller's array changes.
        var v = (Vector2[])points.Clone();
        return Add(p =>
        {
            var d = Vector2.DistanceSquared(p, v[0]);
            var sign = 1f;
            // j trails i by one corner, starting at the last, so the first edge closes the
            // outline.
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(1e-6f, e.LengthSquared()), 0f, 1f);
                d = MathF.Min(d, b.LengthSquared());
                var c1 = p.Y >= v[i].Y;
                var c2 = p.Y < v[j].Y;
                var c3 = e.X * w.Y > e.Y * w.X;
                // Each edge crossed by a ray from the point towards +X flips the sign, so an odd
                // count means inside. Pairing >= with < counts a corner shared by two edges once.
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                    sign = -sign;
            }
            return sign * MathF.Sqrt(d);
        }, color);
    }

    private IconPainter Add(Func<Vector2, float> distance, Color color)
    {
        shapes.Add((distance, color));
        return this;
    }

    /// <summary>The shapes in the order given, over their shared outline.</summary>
    public Texture Paint(string name)
    {
        var texture = new Texture(size, size) { Name = name, WrapMode = TextureWrapMode.Clamp };
        var pixel = 1f / size;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                var near = float.MaxValue;
                // The minimum is the distance to all shapes joined, so overlapping shapes get one
                // outline round the group and none between them.
                foreach (var (distance, _) in shapes)
                    near = MathF.Min(near, distance(p));
                var colour = Over(Color.Clear, OutlineColor, Coverage(near - outline, pixel));
                foreach (var (distance, c) in shapes)
                    colour = Over(colour, c, Coverage(distance(p), pixel));
                texture.SetPixel(x, y, colour);
            }
        }
        texture.Apply();
        return texture;
    }

    public Sprite PaintSprite(string name) => new(Paint(name)) { Name = name };

    /// <summary>
    /// The edge fades over one pixel: half a pixel inside gives 1, on the edge 0.5, half a pixel
    /// outside 0.
    /// </summary>
    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    // Straight-alpha "over".
    private static Color Over(Color under, Color top, float coverage)
    {
        var a = top.A * coverage;
        if (a <= 0f)
            return under;
        var outA = a + under.A * (1f - a);
        if (outA <= 0f)
            return Color.Clear;
        // Dividing by the resulting alpha keeps colours unmultiplied: half coverage over a clear
        // pixel gives the top colour at full strength with alpha 0.5.
        return new Color(
            (top.R * a + under.R * under.A * (1f - a)) / outA,
            (top.G * a + under.G * under.A * (1f - a)) / outA,
            (top.B * a + under.B * under.A * (1f - a)) / outA,
            outA);
    }
}
