using System.Numerics;

namespace Quillmoor.Core;

/// <summary>Element-wise matrix blending (the projection blend morphs one projection into another).</summary>
public static class MatrixUtils
{
    /// <summary>
    /// src + (dst - src) × t for each of the sixteen elements. The fraction is always clamped to
    /// 0..1; <paramref name="clamp"/> is kept for callers that pass it and changes nothing.
    /// </summary>
    public static Matrix4x4 Lerp(Matrix4x4 src, Matrix4x4 dst, float t, bool clamp = true)
    {
        _ = clamp;
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return src + (dst - src) * t;
    }
}
