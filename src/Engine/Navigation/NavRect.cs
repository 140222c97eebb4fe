using System.Numerics;

namespace Quillmoor.Engine.Navigation;

/// <summary>
/// An axis-aligned rectangle on the ground plane, in world units (x and z). Walkable areas,
/// obstacles and graph updates are given as these.
/// </summary>
public readonly record struct NavRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    /// <summary>A rectangle of <paramref name="size"/> (x, z) centred on <paramref name="center"/> (its y is ignored).</summary>
    public static NavRect FromCenter(Vector3 center, Vector2 size) =>
        new(center.X - size.X * 0.5f, center.Z - size.Y * 0.5f, center.X + size.X * 0.5f, center.Z + size.Y * 0.5f);

    public float Width => MaxX - MinX;

    public float Depth => MaxZ - MinZ;

    public Vector2 Center => new((MinX + MaxX) * 0.5f, (MinZ + MaxZ) * 0.5f);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    public bool Overlaps(NavRect other) =>
        other.MinX <= MaxX && other.MaxX >= MinX && other.MinZ <= MaxZ && other.MaxZ >= MinZ;

    /// <summary>The smallest rectangle holding every point.</summary>
    public static NavRect Around(ReadOnlySpan<Vector2> points)
    {
        if (points.IsEmpty)
            return default;
        float minX = points[0].X, maxX = minX, minZ = points[0].Y, maxZ = minZ;
        for (var i = 1; i < points.Length; i++)
        {
            minX = MathF.Min(minX, points[i].X);
            maxX = MathF.Max(maxX, points[i].X);
            minZ = MathF.Min(minZ, points[i].Y);
            maxZ = MathF.Max(maxZ, points[i].Y);
        }
        return new NavRect(minX, minZ, maxX, maxZ);
    }
}
