/*
 * Lets asserts compare vectors loosely, judging each component by itself.
 */
using System.Numerics;

namespace Quillmoor.UI.Tests.Animation.PlayLoop;

/// <summary>Vectors equal within a tolerance per component.</summary>
internal sealed class VectorNear(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

    /// <summary>
    /// Constant, since vectors that count as equal must share a hash.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
