/*
 * Integer x, y and z triples, the three-axis counterpart of Vector2Int, with the same style of
 * arithmetic, exact equality and rounding through Mathx. This type also declares the implicit
 * widenings that link the two: Vector2Int to Vector3Int, and Vector3Int to the float Vector3.
 * Distances are worked out in int and turn to float only at the square root, so the components
 * must be small enough for their squares to add up within int.
 */
using System.Numerics;

namespace Quillmoor.Engine.Maths;

/// <summary>A 3D vector of ints: cells and integer positions in the world frame.</summary>
public struct Vector3Int : IEquatable<Vector3Int>
{
    public int X;
    public int Y;
    public int Z;

    /// <summary>
    /// Leaving out z puts the cell at z = 0, the same result as converting from a Vector2Int.
    /// </summary>
    public Vector3Int(int x, int y, int z = 0)
    {
        X = x;
        Y = y;
        Z = z;
    }

    public static Vector3Int Zero => default;

    public static Vector3Int One => new(1, 1, 1);

    public static Vector3Int Up => new(0, 1, 0);

    public static Vector3Int Down => new(0, -1, 0);

    public static Vector3Int Left => new(-1, 0, 0);

    public static Vector3Int Right => new(1, 0, 0);

    public static Vector3Int Forward => new(0, 0, 1);

    public static Vector3Int Back => new(0, 0, -1);

    /// <summary>
    /// Three squares share one int: with all components equal, 26754 is the largest that fits, as 3
    /// × 26755² is already above int.MaxValue.
    /// </summary>
    public readonly int SqrMagnitude => X * X + Y * Y + Z * Z;

    public readonly float Magnitude => MathF.Sqrt(SqrMagnitude);

    /// <summary>Each component floored.</summary>
    public static Vector3Int FloorToInt(Vector3 v) =>
        new(Mathx.FloorToInt(v.X), Mathx.FloorToInt(v.Y), Mathx.FloorToInt(v.Z));

    /// <summary>Each component rounded, halves to even.</summary>
    public static Vector3Int RoundToInt(Vector3 v) =>
        new(Mathx.RoundToInt(v.X), Mathx.RoundToInt(v.Y), Mathx.RoundToInt(v.Z));

    /// <summary>Each component rounded up.</summary>
    public static Vector3Int CeilToInt(Vector3 v) =>
        new(Mathx.CeilToInt(v.X), Mathx.CeilToInt(v.Y), Mathx.CeilToInt(v.Z));

    /// <summary>
    /// Subtracts first, then measures: (1, 2, 3) to (3, 5, 9) differs by (2, 3, 6), so the result
    /// is the root of 49, which is 7. The differences, not the positions, must keep within the
    /// range of SqrMagnitude.
    /// </summary>
    public static float Distance(Vector3Int a, Vector3Int b) => (a - b).Magnitude;

    /// <summary>Steps along the axes from one cell to the other: |dx| + |dy| + |dz|.</summary>
    public static int ManhattanDistance(Vector3Int a, Vector3Int b) =>
        Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y) + Math.Abs(a.Z - b.Z);

    public static Vector3Int Min(Vector3Int a, Vector3Int b) =>
        new(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Min(a.Z, b.Z));

    public static Vector3Int Max(Vector3Int a, Vector3Int b) =>
        new(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y), Math.Max(a.Z, b.Z));

    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public static Vector3Int operator -(Vector3Int a) => new(-a.X, -a.Y, -a.Z);

    /// <summary>Component by component.</summary>
    public static Vector3Int operator *(Vector3Int a, Vector3Int b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);

    public static Vector3Int operator *(Vector3Int a, int s) => new(a.X * s, a.Y * s, a.Z * s);

    public static Vector3Int operator *(int s, Vector3Int a) => new(a.X * s, a.Y * s, a.Z * s);

    /// <summary>Integer division of each component, truncating toward zero.</summary>
    public static Vector3Int operator /(Vector3Int a, int s) => new(a.X / s, a.Y / s, a.Z / s);

    public static bool operator ==(Vector3Int a, Vector3Int b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;

    public static bool operator !=(Vector3Int a, Vector3Int b) => !(a == b);

    /// <summary>
    /// Floats hold whole numbers exactly only up to 2^24 (16777216); larger components may be
    /// rounded.
    /// </summary>
    public static implicit operator Vector3(Vector3Int v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// Y stays Y and is not moved to z: (3, 5) becomes (3, 5, 0), so a ground cell kept as (x, z)
    /// has to be built by hand.
    /// </summary>
    public static implicit operator Vector3Int(Vector2Int v) => new(v.X, v.Y, 0);

    public readonly void Deconstruct(out int x, out int y, out int z)
    {
        x = X;
        y = Y;
        z = Z;
    }

    public readonly bool Equals(Vector3Int other) => this == other;

    /// <summary>
    /// False for null and for a boxed Vector2Int, since a type pattern does not apply user-defined
    /// conversions.
    /// </summary>
    public override readonly bool Equals(object? obj) => obj is Vector3Int v && this == v;

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z);

    public override readonly string ToString() => $"({X}, {Y}, {Z})";
}
