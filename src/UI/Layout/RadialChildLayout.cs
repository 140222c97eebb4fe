using System.Numerics;
using Quillmoor.Engine.UI.Layout;

namespace Quillmoor.UI;

/// <summary>
/// Places its children on a circle or ellipse arc, clockwise from <see cref="startFrom"/>. Only
/// local positions are set; sizes and rotations stay the children's own.
/// </summary>
public class RadialChildLayout : LayoutGroup
{
    public RadialLayoutStart startFrom;

    /// <summary>Degrees the whole arc is turned by (positive is clockwise).</summary>
    public float offset;

    /// <summary>The x and y semi-axes.</summary>
    public Vector2 radius = new(100f, 100f);

    /// <summary>Degrees the children are spread over; a full circle spaces them evenly.</summary>
    public float arc = 360f;

    /// <summary>Centre the arc on the start direction.</summary>
    public bool centered;

    /// <summary>Put a single child on the edge instead of the centre.</summary>
    public bool forceToEdge;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        UpdateChildren();
    }

    public override void CalculateLayoutInputVertical() => UpdateChildren();

    public override void SetLayoutHorizontal() => UpdateChildren();

    public override void SetLayoutVertical() => UpdateChildren();

    private void UpdateChildren()
    {
        var children = RectChildren;
        var n = children.Count;
        if (n == 0 || !float.IsFinite(arc) || !float.IsFinite(offset) || !float.IsFinite(radius.X) || !float.IsFinite(radius.Y))
            return;
        var step = arc / n;
        var r = radius;
        if (n == 1 && !forceToEdge)
        {
            r = Vector2.Zero;
            step = 0f;
        }
        // The group's own axes, in its own space.
        var d0 = startFrom switch
        {
            RadialLayoutStart.Bottom => -Vector2.UnitY,
            RadialLayoutStart.Right => Vector2.UnitX,
            RadialLayoutStart.Left => -Vector2.UnitX,
            _ => Vector2.UnitY,
        };
        var first = centered ? step * (n - 1) / 2f - offset : -offset;
        for (var k = 0; k < n; k++)
        {
            var a = (first - step * k) * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(a);
            var d = new Vector2(d0.X * cos - d0.Y * sin, d0.X * sin + d0.Y * cos);
            var p = d;
            if (MathF.Max(r.X, r.Y) > 0f)
                p = d * EllipseRadius(d, r);
            var child = children[k].Transform;
            child.LocalPosition = new Vector3(p.X, p.Y, child.LocalPosition.Z);
        }
    }

    // The ellipse's radius in direction d.
    private static float EllipseRadius(Vector2 d, Vector2 r)
    {
        var length = d.Length();
        var theta = length == 0f ? 0f : MathF.Acos(Math.Clamp(MathF.Abs(d.X) / length, 0f, 1f));
        var (sin, cos) = MathF.SinCos(theta);
        var denominator = MathF.Sqrt(r.X * r.X * sin * sin + r.Y * r.Y * cos * cos);
        return denominator > 0f ? r.X * r.Y / denominator : 0f;
    }
}
