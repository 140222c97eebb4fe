using System.Numerics;
using Quillmoor.Engine.Maths;

namespace Quillmoor.Core;

/// <summary>
/// Geometry over vectors: nearest points, rounding to decimal places, curve lerps,
/// perpendiculars, tolerant comparison, magnitude clamps, axis drops and conversions.
/// </summary>
public static class VectorUtils
{
    private const float DirectionEpsilon = 1e-5f;

    /// <summary>A vector axis. Where one is taken, Y selects y, X selects x and anything else z.</summary>
    public enum Axis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    public static Vector2 NearestPointOnLine(Vector2 point, Vector2 linePoint, Vector2 lineDirection)
    {
        var d = Normalised(lineDirection);
        return linePoint + d * Vector2.Dot(point - linePoint, d);
    }

    public static Vector3 NearestPointOnLine(Vector3 point, Vector3 linePoint, Vector3 lineDirection)
    {
        var d = Normalised(lineDirection);
        return linePoint + d * Vector3.Dot(point - linePoint, d);
    }

    public static Vector2 NearestPointOnLineSegment(Vector2 point, Vector2 lineStart, Vector2 lineEnd)
    {
        var line = lineEnd - lineStart;
        var d = Normalised(line);
        var t = Math.Clamp(Vector2.Dot(point - lineStart, d), 0f, line.Length());
        return lineStart + d * t;
    }

    public static Vector3 NearestPointOnLineSegment(Vector3 point, Vector3 lineStart, Vector3 lineEnd)
    {
        var line = lineEnd - lineStart;
        var d = Normalised(line);
        var t = Math.Clamp(Vector3.Dot(point - lineStart, d), 0f, line.Length());
        return lineStart + d * t;
    }

    /// <summary>Each component rounded (halves to even, despite the name) to that many decimal places.</summary>
    public static Vector2 Truncate(Vector2 vector, int decimalPlaces)
    {
        var m = MathF.Pow(10f, decimalPlaces);
        return new Vector2(Round(vector.X, m), Round(vector.Y, m));
    }

    public static Vector3 Truncate(Vector3 vector, int decimalPlaces)
    {
        var m = MathF.Pow(10f, decimalPlaces);
        return new Vector3(Round(vector.X, m), Round(vector.Y, m), Round(vector.Z, m));
    }

    public static Vector4 Truncate(Vector4 vector, int decimalPlaces)
    {
        var m = MathF.Pow(10f, decimalPlaces);
        return new Vector4(Round(vector.X, m), Round(vector.Y, m), Round(vector.Z, m), Round(vector.W, m));
    }

    /// <summary>The quadratic curve through one handle, at a time limited to [0, 1].</summary>
    public static Vector2 BezierLerp(Vector2 fromVector, Vector2 toVector, Vector2 handle, float time)
    {
        var t = NumberUtils.Clamp01(time);
        return Lerp(Lerp(fromVector, handle, t), Lerp(handle, toVector, t), t);
    }

    public static Vector3 BezierLerp(Vector3 fromVector, Vector3 toVector, Vector3 handle, float time)
    {
        var t = NumberUtils.Clamp01(time);
        return Lerp(Lerp(fromVector, handle, t), Lerp(handle, toVector, t), t);
    }

    /// <summary>A two-handle curve; the segment between the handles takes no part, so it is not the standard cubic.</summary>
    public static Vector2 BezierLerp(Vector2 fromVector, Vector2 toVector, Vector2 fromHandle, Vector2 toHandle, float time)
    {
        var t = NumberUtils.Clamp01(time);
        return Lerp(Lerp(fromVector, fromHandle, t), Lerp(toHandle, toVector, t), t);
    }

    public static Vector3 BezierLerp(Vector3 fromVector, Vector3 toVector, Vector3 fromHandle, Vector3 toHandle, float time)
    {
        var t = NumberUtils.Clamp01(time);
        return Lerp(Lerp(fromVector, fromHandle, t), Lerp(toHandle, toVector, t), t);
    }

    public static Vector2 GetDirection(Vector2 vector1, Vector2 vector2, bool normalize = false) =>
        normalize ? Normalised(vector2 - vector1) : vector2 - vector1;

    public static Vector3 GetDirection(Vector3 vector1, Vector3 vector2, bool normalize = false) =>
        normalize ? Normalised(vector2 - vector1) : vector2 - vector1;

    public static Vector4 GetDirection(Vector4 vector1, Vector4 vector2, bool normalize = false) =>
        normalize ? Normalised(vector2 - vector1) : vector2 - vector1;

    public static Vector2Int GetDirection(Vector2Int vector1, Vector2Int vector2) => vector2 - vector1;

    public static Vector3Int GetDirection(Vector3Int vector1, Vector3Int vector2) => vector2 - vector1;

    /// <summary>The vector turned a quarter turn counter-clockwise: (−y, x).</summary>
    public static Vector2 GetPerpendicular(Vector2 vector) => new(-vector.Y, vector.X);

    public static Vector2Int GetPerpendicular(Vector2Int vector) => new(-vector.Y, vector.X);

    /// <summary>
    /// cross(axis, vector) of the unit directions, times the vector's magnitude unless normalized;
    /// its length is the sine of the angle between them, so 1 only at right angles.
    /// </summary>
    public static Vector3 GetPerpendicular(Vector3 vector, Vector3 axis, bool normalized = false)
    {
        var c = Vector3.Cross(Normalised(axis), Normalised(vector));
        return normalized ? c : c * vector.Length();
    }

    public static Vector3 GetPerpendicular(Vector3Int vector, Vector3 axis) => GetPerpendicular(ToVector3(vector), axis);

    public static bool Is(Vector2 vector1, Vector2 vector2, float tolerance = float.Epsilon) =>
        NumberUtils.Is(vector1.X, vector2.X, tolerance) && NumberUtils.Is(vector1.Y, vector2.Y, tolerance);

    public static bool Is(Vector3 vector1, Vector3 vector2, float tolerance = float.Epsilon) =>
        NumberUtils.Is(vector1.X, vector2.X, tolerance) && NumberUtils.Is(vector1.Y, vector2.Y, tolerance)
        && NumberUtils.Is(vector1.Z, vector2.Z, tolerance);

    public static bool Is(Vector4 vector1, Vector4 vector2, float tolerance = float.Epsilon) =>
        NumberUtils.Is(vector1.X, vector2.X, tolerance) && NumberUtils.Is(vector1.Y, vector2.Y, tolerance)
        && NumberUtils.Is(vector1.Z, vector2.Z, tolerance) && NumberUtils.Is(vector1.W, vector2.W, tolerance);

    /// <summary>
    /// Limits the magnitude: above the maximum cut to it, below the minimum raised to it (the
    /// maximum is tested first). A vector too short to have a direction stays zero.
    /// </summary>
    public static Vector2 Clamp(Vector2 vector, float minMagnitude, float maxMagnitude)
    {
        var m = vector.Length();
        if (m > maxMagnitude)
            return Normalised(vector) * maxMagnitude;
        return m < minMagnitude ? Normalised(vector) * minMagnitude : vector;
    }

    public static Vector3 Clamp(Vector3 vector, float minMagnitude, float maxMagnitude)
    {
        var m = vector.Length();
        if (m > maxMagnitude)
            return Normalised(vector) * maxMagnitude;
        return m < minMagnitude ? Normalised(vector) * minMagnitude : vector;
    }

    public static Vector4 Clamp(Vector4 vector, float minMagnitude, float maxMagnitude)
    {
        var m = vector.Length();
        if (m > maxMagnitude)
            return Normalised(vector) * maxMagnitude;
        return m < minMagnitude ? Normalised(vector) * minMagnitude : vector;
    }

    public static Vector2Int Clamp(Vector2Int vector, float minMagnitude, float maxMagnitude) =>
        ToVector2Int(Clamp(ToVector2(vector), minMagnitude, maxMagnitude));

    public static Vector3Int Clamp(Vector3Int vector, float minMagnitude, float maxMagnitude) =>
        ToVector3Int(Clamp(ToVector3(vector), minMagnitude, maxMagnitude));

    /// <summary>The magnitude limited to at most 1, direction kept.</summary>
    public static Vector2 Clamp01(Vector2 vector) => Clamp(vector, 0f, 1f);

    public static Vector3 Clamp01(Vector3 vector) => Clamp(vector, 0f, 1f);

    public static Vector4 Clamp01(Vector4 vector) => Clamp(vector, 0f, 1f);

    /// <summary>The vector with the axis's component set to 0; callers pass Y to flatten onto the ground.</summary>
    public static Vector3 Flatten(Vector3 vector, Axis flattenAxis = Axis.Z) => flattenAxis switch
    {
        Axis.Y => vector with { Y = 0f },
        Axis.X => vector with { X = 0f },
        _ => vector with { Z = 0f },
    };

    public static Vector3Int Flatten(Vector3Int vector, Axis flattenAxis = Axis.Z) => flattenAxis switch
    {
        Axis.Y => vector with { Y = 0 },
        Axis.X => vector with { X = 0 },
        _ => vector with { Z = 0 },
    };

    /// <summary>The two components other than the axis: Y gives (x, z), X gives (y, z), Z gives (x, y).</summary>
    public static Vector2 ToVector2(Vector3 vector, Axis removalAxis = Axis.Z) => removalAxis switch
    {
        Axis.Y => new Vector2(vector.X, vector.Z),
        Axis.X => new Vector2(vector.Y, vector.Z),
        _ => new Vector2(vector.X, vector.Y),
    };

    public static Vector2 ToVector2(Vector3Int vector, Axis removalAxis = Axis.Z) => ToVector2(ToVector3(vector), removalAxis);

    public static Vector2 ToVector2(Vector2Int vector) => new(vector.X, vector.Y);

    /// <summary>Each component rounded (halves to even) when asked, otherwise truncated.</summary>
    public static Vector2Int ToVector2Int(Vector2 vector, bool round = false) => new(ToInt(vector.X, round), ToInt(vector.Y, round));

    public static Vector2Int ToVector2Int(Vector3 vector, Axis removalAxis = Axis.Z, bool round = false) =>
        ToVector2Int(ToVector2(vector, removalAxis), round);

    public static Vector2Int ToVector2Int(Vector3Int vector, Axis removalAxis = Axis.Z) => removalAxis switch
    {
        Axis.Y => new Vector2Int(vector.X, vector.Z),
        Axis.X => new Vector2Int(vector.Y, vector.Z),
        _ => new Vector2Int(vector.X, vector.Y),
    };

    public static Vector3 ToVector3(Vector2 vector, float z = 0f) => new(vector.X, vector.Y, z);

    public static Vector3 ToVector3(Vector2Int vector, float z = 0f) => new(vector.X, vector.Y, z);

    public static Vector3 ToVector3(Vector4 vector) => new(vector.X, vector.Y, vector.Z);

    public static Vector3 ToVector3(Vector3Int vector) => new(vector.X, vector.Y, vector.Z);

    public static Vector3Int ToVector3Int(Vector2 vector, int z = 0, bool round = false) =>
        new(ToInt(vector.X, round), ToInt(vector.Y, round), z);

    public static Vector3Int ToVector3Int(Vector3 vector, bool round = false) =>
        new(ToInt(vector.X, round), ToInt(vector.Y, round), ToInt(vector.Z, round));

    public static Vector3Int ToVector3Int(Vector4 vector, bool round = false) => ToVector3Int(ToVector3(vector), round);

    public static Vector3Int ToVector3Int(Vector2Int vector, int z = 0) => new(vector.X, vector.Y, z);

    public static Vector4 ToVector4(Vector2 vector, float z = 0f, float w = 0f) => new(vector.X, vector.Y, z, w);

    public static Vector4 ToVector4(Vector2Int vector, float z = 0f, float w = 0f) => new(vector.X, vector.Y, z, w);

    public static Vector4 ToVector4(Vector3 vector, float w = 0f) => new(vector, w);

    public static Vector4 ToVector4(Vector3Int vector, float w = 0f) => new(vector.X, vector.Y, vector.Z, w);

    /// <summary>Strictly left of the directed line from p1 to p2 (y up); a point on the line is not.</summary>
    public static bool IsLeftOfLineP1P2(Vector2 queryPoint, Vector2 linePoint1, Vector2 linePoint2) =>
        (queryPoint.Y - linePoint1.Y) * (linePoint2.X - linePoint1.X) - (queryPoint.X - linePoint1.X) * (linePoint2.Y - linePoint1.Y) > 0f;

    public static bool IsLeftOfLinePosDir(Vector2 queryPoint, Vector2 position, Vector2 direction) =>
        IsLeftOfLineP1P2(queryPoint, position, position + direction);

    /// <summary>The sum of the magnitudes, in sequence order; 0 for none.</summary>
    public static float TotalMagnitude(IEnumerable<Vector2> vectors)
    {
        var total = 0f;
        foreach (var v in vectors)
            total += v.Length();
        return total;
    }

    public static float TotalMagnitude(IEnumerable<Vector3> vectors)
    {
        var total = 0f;
        foreach (var v in vectors)
            total += v.Length();
        return total;
    }

    private static Vector2 Normalised(Vector2 v)
    {
        var m = v.Length();
        return m > DirectionEpsilon ? v / m : Vector2.Zero;
    }

    private static Vector3 Normalised(Vector3 v)
    {
        var m = v.Length();
        return m > DirectionEpsilon ? v / m : Vector3.Zero;
    }

    private static Vector4 Normalised(Vector4 v)
    {
        var m = v.Length();
        return m > DirectionEpsilon ? v / m : Vector4.Zero;
    }

    private static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    private static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    private static float Round(float value, float multiplier) => MathF.Round(value * multiplier, MidpointRounding.ToEven) / multiplier;

    private static int ToInt(float value, bool round) => round ? (int)MathF.Round(value, MidpointRounding.ToEven) : (int)value;
}
