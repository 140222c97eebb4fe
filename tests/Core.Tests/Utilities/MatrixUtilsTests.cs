/*
 * Compares a matrix blend, element by element, with the linear formula for a scaled translation
 * and a perspective matrix.
 */
using System.Numerics;

namespace Quillmoor.Core.Tests.Utilities;

public sealed class MatrixUtilsTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    public void Lerp_blends_every_element_and_clamps_the_fraction(float t, float applied)
    {
        var src = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(1, 2, 3);
        var dst = Matrix4x4.CreatePerspectiveFieldOfView(1f, 1.5f, 0.3f, 100f);
        // The fraction is held to 0..1 with either value of the flag: 1.5 gives exactly the
        // destination, -0.5 the source.
        foreach (var clamp in new[] { true, false })
        {
            var m = MatrixUtils.Lerp(src, dst, t, clamp);
            for (var r = 0; r < 4; r++)
            {
                for (var c = 0; c < 4; c++)
                    Assert.Equal(src[r, c] + (dst[r, c] - src[r, c]) * applied, m[r, c], 5);
            }
        }
    }
}
