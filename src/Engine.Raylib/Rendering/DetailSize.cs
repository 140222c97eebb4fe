using System.Numerics;
using Quillmoor.Engine.Maths;

namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>
/// How big a round shape's curve is, for picking how finely to draw it. The facets show along
/// the curve around a shape's axis, so a thin limb counts by its thickness, not its length: the
/// middle of its three scaled half sizes. Times the square root of 3, a sphere counts as the
/// half diagonal of its box, as it did before lengths were told apart from thicknesses.
/// </summary>
internal static class DetailSize
{
    private static readonly float Root3 = MathF.Sqrt(3f);

    /// <summary>The world-space size of the curve of <paramref name="local"/> drawn with the row-vector <paramref name="model"/>.</summary>
    public static float Of(in Bounds local, in Matrix4x4 model)
    {
        var e = local.Extents;
        var x = e.X * new Vector3(model.M11, model.M12, model.M13).Length();
        var y = e.Y * new Vector3(model.M21, model.M22, model.M23).Length();
        var z = e.Z * new Vector3(model.M31, model.M32, model.M33).Length();
        var middle = MathF.Max(MathF.Min(x, y), MathF.Min(MathF.Max(x, y), z));
        return middle * Root3;
    }
}
