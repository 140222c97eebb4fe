/*
 * Stores a rectangle as one corner plus a size and works out the far edges and centre on each
 * read, so changing a field moves them with it. The hit, overlap and intersection tests build on
 * those same sums and expect non-negative sizes, which the constructors do not enforce.
 */
using System.Numerics;

namespace Quillmoor.Engine.UI;

/// <summary>An axis-aligned rectangle: X and Y are its lower-left corner (y up), then width and height.</summary>
public struct Rect : IEquatable<Rect>
{
    public float X;
    public float Y;
    public float Width;
    public float Height;

    public Rect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public Rect(Vector2 position, Vector2 size)
        : this(position.X, position.Y, size.X, size.Y)
    {
    }

    /// <summary>The rectangle spanning two corners, in any order.</summary>
    public static Rect MinMax(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        // Corners (5, 1) and (2, 4) give position (2, 1) and size (3, 3), so the size is never
        // negative for finite input.
        return new Rect(min, max - min);
    }

    public readonly Vector2 Position => new(X, Y);

    public readonly Vector2 Size => new(Width, Height);

    public readonly Vector2 Min => new(X, Y);

    public readonly Vector2 Max => new(X + Width, Y + Height);

    public readonly Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public readonly float XMin => X;

    public readonly float YMin => Y;

    public readonly float XMax => X + Width;

    public readonly float YMax => Y + Height;

    /// <summary>
    /// Edges count as inside, so a point on a border shared by two rectangles lies in both.
    /// </summary>
    public readonly bool Contains(Vector2 point) =>
        point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>
    /// Strict comparisons: rectangles that only touch along an edge do not overlap.
    /// </summary>
    public readonly bool Overlaps(Rect other) =>
        other.X < X + Width && other.X + other.Width > X && other.Y < Y + Height && other.Y + other.Height > Y;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public readonly Rect Intersect(Rect other)
    {
        var min = Vector2.Max(Min, other.Min);
        var max = Vector2.Min(Max, other.Max);
        // Each axis is clamped separately: spans 0 to 2 and 5 to 8 give 2 - 5 = -3, hence width 0
        // at x 5, while the height keeps any overlap in y.
        return new Rect(min, Vector2.Max(Vector2.Zero, max - min));
    }

    /// <summary>
    /// Exact comparison without tolerance; RectTransform.Refresh relies on it to bump its version
    /// on any change.
    /// </summary>
    public readonly bool Equals(Rect other) => X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;

    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    public override readonly string ToString() => FormattableString.Invariant($"(x {X}, y {Y}, w {Width}, h {Height})");
}
