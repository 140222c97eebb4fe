using System.Numerics;
using Quillmoor.Engine.Maths;

namespace Quillmoor.Engine.Animation;

/// <summary>Small rotation helpers for the solvers.</summary>
internal static class Turns
{
    /// <summary>The shortest rotation taking direction <paramref name="from"/> onto <paramref name="to"/>; identity for a zero vector.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var lf = from.Length();
        var lt = to.Length();
        if (lf < 1e-8f || lt < 1e-8f)
            return Quaternion.Identity;
        var a = from / lf;
        var b = to / lt;
        var dot = Vector3.Dot(a, b);
        if (dot > 0.999999f)
            return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            // Opposite: turn half a circle about any axis across them.
            var axis = Vector3.Cross(MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }

    /// <summary>A fraction of a rotation, from identity.</summary>
    public static Quaternion Part(Quaternion q, float t) =>
        t >= 1f ? q : t <= 0f ? Quaternion.Identity : Quaternion.Slerp(Quaternion.Identity, q, t);

    /// <summary>The angle in degrees between two directions.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-8f || lb < 1e-8f)
            return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f)) * Rotation3.Rad2Deg;
    }
}
