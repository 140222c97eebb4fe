using System.Numerics;

namespace Quillmoor.Engine.Rendering;

/// <summary>
/// Projection matrices in the game's frame. Camera space is left-handed like the world: +x
/// right, +y up, +z forward (the way the camera looks). Matrices use System.Numerics'
/// row-vector order (clip = point * matrix); clip space is OpenGL's: x, y and z run from -1 to
/// 1 after the divide by w, the near plane at z = -1 and the far plane at z = 1.
/// </summary>
public static class Projection
{
    /// <summary>A perspective projection with a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * (MathF.PI / 360f));
        var depth = far - near;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / depth, 1f,
            0f, 0f, -2f * far * near / depth, 0f);
    }

    /// <summary>An orthographic projection of the camera-space box from (left, bottom, near) to (right, top, far).</summary>
    public static Matrix4x4 Orthographic(float left, float right, float bottom, float top, float near, float far)
    {
        var w = right - left;
        var h = top - bottom;
        var d = far - near;
        return new Matrix4x4(
            2f / w, 0f, 0f, 0f,
            0f, 2f / h, 0f, 0f,
            0f, 0f, 2f / d, 0f,
            -(right + left) / w, -(top + bottom) / h, -(far + near) / d, 1f);
    }

    /// <summary>Blends two matrices element by element; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Matrix4x4 Lerp(Matrix4x4 from, Matrix4x4 to, float t)
    {
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return from + (to - from) * t;
    }

    /// <summary>True when the matrix keeps w at 1 (no perspective divide).</summary>
    public static bool IsOrthographic(in Matrix4x4 m) =>
        MathF.Abs(m.M14) < 1e-6f && MathF.Abs(m.M24) < 1e-6f && MathF.Abs(m.M34) < 1e-6f && MathF.Abs(m.M44 - 1f) < 1e-6f;
}
