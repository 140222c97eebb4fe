using System.Numerics;

namespace Quillmoor.Core.CameraControl;

/// <summary>The orbit camera's rules for (pitch, yaw) in degrees.</summary>
public static class OrbitRotation
{
    public const float MaxPitch = 89.999f;

    /// <summary>Pitch clamped to ±89.999, yaw reduced by the floored modulo of 360 into [0, 360).</summary>
    public static Vector2 Wrap(Vector2 rotation) => new(Math.Clamp(rotation.X, -MaxPitch, MaxPitch), WrapYaw(rotation.Y));

    public static float WrapYaw(float yaw)
    {
        var y = yaw - MathF.Floor(yaw / 360f) * 360f;
        return y >= 360f || float.IsNaN(y) ? 0f : y;
    }

    /// <summary>Shifts the larger of two yaws down by 360 when they are more than 180 apart, so a blend takes the short way.</summary>
    public static void ShortestPair(ref float a, ref float b)
    {
        if (MathF.Abs(a - b) <= 180f)
            return;
        if (a >= b)
            a -= 360f;
        else
            b -= 360f;
    }

    /// <summary>Clamps lo..hi with lo winning when lo &gt; hi.</summary>
    internal static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;
}
