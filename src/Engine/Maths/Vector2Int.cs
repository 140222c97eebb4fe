/*
 * Integer x and y pairs with the arithmetic, equality and conversions that grid code needs. Floats
 * come in through the three rounding factories, which rely on Mathx, and go out through the
 * implicit conversion to Vector2. The operators return new values and leave their operands alone,
 * but X and Y are writable fields, so a variable can also be changed in place. Both Equals
 * overloads go through ==, and Distance goes through Magnitude.
 */
using System.Numerics;

namespace Quillmoor.Engine.Maths;

/// <summary>A 2D vector of ints: grid cells, pixel sizes, screen resolutions.</summary>
public struct Vector2Int : IEquatable<Vector2Int>
{
    public int X;
    public int Y;

    public Vector2Int(int x, int y)
    {
        X = x;
        Y = y;
    }

    public static Vector2Int Zero => default;

    public static Vector2Int One => new(1, 1);

    public static Vector2Int Up => new(0, 1);

    public static Vector2Int Down => new(0, -1);

    public static Vector2Int Left => new(-1, 0);

    public static Vector2Int Right => new(1, 0);

    /// <summary>
    /// Summed in int, so the total has to stay within int.MaxValue: (32767, 32767) still fits,
    /// while (32768, 32768) comes to 2^31, one too many. Magnitude and Distance share this limit.
    /// </summary>
    public readonly int SqrMagnitude => X * X + Y * Y;

    public readonly float Magnitude => MathF.Sqrt(SqrMagnitude);

    /// <summary>Each component floored.</summary>
    public static Vector2Int FloorToInt(Vector2 v) => new(Mathx.FloorToInt(v.X), Mathx.FloorToInt(v.Y));

    /// <summary>Each component rounded, halves to even.</summary>
    public static Vector2Int RoundToInt(Vector2 v) => new(Mathx.RoundToInt(v.X), Mathx.RoundToInt(v.Y));

    /// <summary>Each component rounded up.</summary>
    public static Vector2Int CeilToInt(Vector2 v) => new(Mathx.CeilToInt(v.X), Mathx.CeilToInt(v.Y));

    public static float Distance(Vector2Int a, Vector2Int b) => (a - b).Magnitude;

    /// <summary>Steps along the axes from one cell to the other: |dx| + |dy|.</summary>
    public static int ManhattanDistance(Vector2Int a, Vector2Int b) => Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y);

    /// <summary>
    /// Taken per component, so the result may be neither input: (1, 5) and (3, 2) give (1, 2), the
    /// low corner of the box around both.
    /// </summary>
    public static Vector2Int Min(Vector2Int a, Vector2Int b) => new(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y));

    public static Vector2Int Max(Vector2Int a, Vector2Int b) => new(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);

    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);

    public static Vector2Int operator -(Vector2Int a) => new(-a.X, -a.Y);

    /// <summary>Component by component.</summary>
    public static Vector2Int operator *(Vector2Int a, Vector2Int b) => new(a.X * b.X, a.Y * b.Y);

    public static Vector2Int operator *(Vector2Int a, int s) => new(a.X * s, a.Y * s);

    public static Vector2Int operator *(int s, Vector2Int a) => new(a.X * s, a.Y * s);

    /// <summary>Integer division of each component, truncating toward zero.</summary>
    public static Vector2Int operator /(Vector2Int a, int s) => new(a.X / s, a.Y / s);

    public static bool operator ==(Vector2Int a, Vector2Int b) => a.X == b.X && a.Y == b.Y;

    public static bool operator !=(Vector2Int a, Vector2Int b) => !(a == b);

    public static implicit operator Vector2(Vector2Int v) => new(v.X, v.Y);

    /// <summary>
    /// Needs a cast because z is lost: (3, 5, 7) becomes (3, 5).
    /// </summary>
    public static explicit operator Vector2Int(Vector3Int v) => new(v.X, v.Y);

    public readonly void Deconstruct(out int x, out int y)
    {
        x = X;
        y = Y;
    }

    public readonly bool Equals(Vector2Int other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Vector2Int v && this == v;

    /// <summary>
    /// Built from the same fields that == compares, so equal values hash alike. HashCode.Combine is
    /// seeded per process, so the number must not be saved or compared between runs.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(X, Y);

    public override readonly string ToString() => $"({X}, {Y})";
}
