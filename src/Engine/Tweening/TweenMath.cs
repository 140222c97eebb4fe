/*
 * Supplies the arithmetic that value tweens run on, one stateless struct per animated type. The
 * Tweens.To overloads pass the matching struct as the TMath type argument of ValueTween, so the
 * operations are reached as static members without an instance. Progress is not clamped here, so a
 * t outside 0..1 carries a value past its ends. Rotations combine by multiplication, so their
 * operand order matters.
 */
using System.Numerics;
using Quillmoor.Engine.Maths;

namespace Quillmoor.Engine.Tweening;

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static float Add(float a, float b) => a + b;

    public static float Subtract(float a, float b) => a - b;

    /// <summary>
    /// Midpoints go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    public static float Round(float value) => MathF.Round(value);
}

internal readonly struct IntMath : ITweenMath<int>
{
    /// <summary>
    /// Widening to double first keeps b - a from overflowing for ends far apart. Midpoints round to
    /// even, so 0 to 5 at t = 0.5 gives 2.
    /// </summary>
    public static int Lerp(int a, int b, float t) => (int)Math.Round(a + ((double)b - a) * t);

    public static int Add(int a, int b) => a + b;

    public static int Subtract(int a, int b) => a - b;

    public static int Round(int value) => value;
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public static Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    public static Vector2 Round(Vector2 value) => new(MathF.Round(value.X), MathF.Round(value.Y));
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    public static Vector3 Round(Vector3 value) => new(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
}

internal readonly struct Vector4Math : ITweenMath<Vector4>
{
    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + (b - a) * t;

    public static Vector4 Add(Vector4 a, Vector4 b) => a + b;

    public static Vector4 Subtract(Vector4 a, Vector4 b) => a - b;

    public static Vector4 Round(Vector4 value) =>
        new(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z), MathF.Round(value.W));
}

/// <summary>Rotations take the short way; overshooting eases extrapolate along the same arc.</summary>
internal readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        if (t is >= 0f and <= 1f)
            return Quaternion.Slerp(a, b, t);
        // Quaternion.Slerp clamps nothing but misbehaves outside 0..1; extrapolate by powers.
        if (Quaternion.Dot(a, b) < 0f)
            b = -b;
        // The turn from a to b in a's own frame, so it must be multiplied on the right of a.
        var delta = Quaternion.Inverse(a) * b;
        return Quaternion.Normalize(a * Power(delta, t));
    }

    public static Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);

    /// <summary>
    /// Inverse(b) stands on the left so that Add(b, Subtract(a, b)) leads back to a.
    /// </summary>
    public static Quaternion Subtract(Quaternion a, Quaternion b) => Quaternion.Normalize(Quaternion.Inverse(b) * a);

    /// <summary>
    /// Snapping to whole numbers leaves rotations unchanged.
    /// </summary>
    public static Quaternion Round(Quaternion value) => value;

    private static Quaternion Power(Quaternion q, float t)
    {
        q = Quaternion.Normalize(q);
        // Rounding can push W just past 1, where Acos would return NaN. A W of 0.7071 gives about
        // 90 degrees, which t = 1.1 scales to 99.
        var angle = 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f));
        var s = MathF.Sqrt(MathF.Max(0f, 1f - q.W * q.W));
        // With almost no turn there is no usable axis, and dividing by s would blow up.
        if (s < 1e-6f)
            return Quaternion.Identity;
        var axis = new Vector3(q.X, q.Y, q.Z) / s;
        return Quaternion.CreateFromAxisAngle(axis, angle * t);
    }
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);

    public static Color Add(Color a, Color b) => a + b;

    public static Color Subtract(Color a, Color b) => a - b;

    public static Color Round(Color value) => value;
}
