/*
 * Tests mesh subdivision and tangents on a small quad, and overlaying and cropping on textures
 * filled pixel by pixel. No world is needed. Quad and Filled build inputs whose vertices and
 * pixels are known, so each expected count, direction or colour follows from simple arithmetic.
 */
using System.Numerics;

namespace Quillmoor.Core.Tests.Utilities;

public sealed class MeshAndTextureUtilsTests
{
    /// <summary>
    /// A unit square facing -z, made of two triangles that share the diagonal from vertex 0 to
    /// vertex 2. Vertices are set first because the UVs, normals and triangle indices all refer to
    /// them.
    /// </summary>
    private static Mesh Quad(Vector2[] uv)
    {
        var mesh = new Mesh("quad")
        {
            Vertices = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)],
        };
        mesh.Uv = uv;
        mesh.Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        mesh.Triangles = [0, 2, 1, 0, 3, 2];
        return mesh;
    }

    /// <summary>
    /// Four outer edges and one diagonal give 5 midpoints, so 4 + 5 = 9 vertices; each triangle
    /// becomes four. The diagonal's midpoint must be made once, not once per triangle.
    /// </summary>
    [Fact]
    public void Subdividing_two_triangles_that_share_an_edge_adds_five_midpoints_and_makes_eight_triangles()
    {
        var mesh = Quad([new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
        MeshUtils.Subdivide(mesh);
        Assert.Equal(9, mesh.VertexCount);
        Assert.Equal(8 * 3, mesh.IndexCount);
        Assert.Equal(9, mesh.Uv.Length);
        Assert.Equal(9, mesh.Normals.Length);
        // The shared diagonal's midpoint sits in the middle, with the averaged UV.
        var centre = Array.IndexOf(mesh.Vertices, new Vector3(0.5f, 0.5f, 0));
        // New vertices follow the four old ones, which keep their indices. A midpoint that was not
        // found would give -1 and fail here too.
        Assert.True(centre >= 4);
        Assert.Equal(new Vector2(0.5f, 0.5f), mesh.Uv[centre]);
    }

    [Fact]
    public void An_edge_key_is_the_same_both_ways()
    {
        // The smaller index goes into the upper 32 bits and the larger into the lower, so both
        // triangles at an edge find the same midpoint.
        Assert.Equal(3L * (1L << 32) + 7, MeshUtils.GetNewVertexIndexKey(3, 7));
        Assert.Equal(MeshUtils.GetNewVertexIndexKey(3, 7), MeshUtils.GetNewVertexIndexKey(7, 3));
    }

    [Fact]
    public void Tangents_follow_the_u_direction_and_degenerate_uvs_stay_finite()
    {
        var mesh = Quad([new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
        MeshUtils.CalculateTangents(mesh);
        foreach (var t in mesh.Tangents)
        {
            Assert.Equal(1f, t.X, 4);
            Assert.Equal(0f, t.Y, 4);
            Assert.Equal(0f, t.Z, 4);
            // W holds only a sign, for the handedness, so either 1 or -1 is accepted.
            Assert.Equal(1f, MathF.Abs(t.W));
        }

        // With all UVs equal there is no u direction to follow. The tangent may then point
        // anywhere, as long as it is finite and at right angles to the normal.
        var flat = Quad([Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero]);
        MeshUtils.CalculateTangents(flat);
        foreach (var t in flat.Tangents)
        {
            // One NaN or infinite part makes the whole sum non-finite, so a single check covers
            // all four.
            Assert.True(float.IsFinite(t.X + t.Y + t.Z + t.W));
            Assert.Equal(0f, Vector3.Dot(new Vector3(t.X, t.Y, t.Z), -Vector3.UnitZ), 4);
        }
    }

    private static Texture Filled(int w, int h, Func<int, int, Color> colour)
    {
        var t = new Texture(w, h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
                t.SetPixel(x, y, colour(x, y));
        }
        return t;
    }

    /// <summary>
    /// Red goes from 0.2 towards 1 by the overlay's alpha: 0.2 + 0.8 * 0.5 = 0.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.6f)]
    public void Overlay_blends_by_the_overlays_alpha_where_it_lies(float alpha, float red)
    {
        var baseTexture = Filled(4, 4, (_, _) => new Color(0.2f, 0.2f, 0.2f, 1f));
        var overlay = Filled(2, 2, (_, _) => new Color(1f, 0.2f, 0.2f, alpha));
        // Placed at (1, 2), the 2 by 2 overlay covers x 1 to 2 and y 2 to 3. The checks take two
        // opposite corners of it and two pixels just outside.
        var result = TextureUtils.Overlay(baseTexture, overlay, 1, 2);
        Assert.Equal(red, result.GetPixel(1, 2).R, 2);
        Assert.Equal(red, result.GetPixel(2, 3).R, 2);
        Assert.Equal(0.2f, result.GetPixel(0, 2).R, 2);
        Assert.Equal(0.2f, result.GetPixel(1, 1).R, 2);
        Assert.True(result.MipMaps);
    }

    [Fact]
    public void Crop_cuts_back_to_the_edges()
    {
        // Red encodes x and green y, so a cropped pixel tells where it came from.
        var texture = Filled(100, 100, (x, y) => new Color(x / 255f, y / 255f, 0f, 1f));
        // The rectangle would reach 110, but the texture ends at 100, which leaves 10 by 10
        // pixels.
        var crop = TextureUtils.Crop(texture, new System.Drawing.Rectangle(90, 90, 20, 20));
        Assert.Equal((10, 10), (crop.Width, crop.Height));
        Assert.Equal(90 / 255f, crop.GetPixel(0, 0).R, 2);
        Assert.Equal(99 / 255f, crop.GetPixel(9, 9).G, 2);
        // Outside the texture or zero wide: the last column, one pixel wide.
        var edge = TextureUtils.Crop(texture, 200, 5, 0, 3);
        Assert.Equal((1, 3), (edge.Width, edge.Height));
        Assert.Equal(99 / 255f, edge.GetPixel(0, 0).R, 2);
    }
}
