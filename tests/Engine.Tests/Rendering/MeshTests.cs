/*
 * Checks mesh data: the built-in primitives, their coarser levels, and the rules a Mesh keeps when
 * its arrays are assigned. Shared primitives come from Primitives.Get or the named properties and
 * refuse writes, while Primitives.Create hands out writable copies. The geometry tests walk the
 * index array in threes and use the sign of a cross product to tell which way a triangle faces.
 * Arrays read from a mesh are copies, so an edit counts only once the array is assigned back.
 */
using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;

namespace Quillmoor.Engine.Tests.Rendering;

public sealed class MeshTests
{
    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Cone, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    public void Primitives_have_their_size_around_the_origin_with_outward_unit_normals_and_clockwise_fronts(PrimitiveType type, float x, float y, float z)
    {
        var mesh = Primitives.Get(type);

        Assert.True(Vector3.Distance(Vector3.Zero, mesh.Bounds.Center) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(x, y, z), mesh.Bounds.Size) < 1e-3f, $"{type}: {mesh.Bounds.Size}");
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var triangles = mesh.Triangles;
        Assert.Equal(vertices.Length, normals.Length);
        Assert.Equal(vertices.Length, mesh.Uv.Length);
        // The smallest shapes, the flat ones, need two triangles, and the index count must be
        // whole triples for the loop below to stay in range.
        Assert.True(triangles.Length >= 6 && triangles.Length % 3 == 0);
        foreach (var n in normals)
            Assert.Equal(1f, n.Length(), 1e-3f);
        for (var i = 0; i < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            // The cross product points to the side from which the corners run clockwise. For
            // (0,0,0), (0,1,0), (1,0,0) it is (0,0,-1), so that triangle is seen from negative z.
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            // Only the sign of the dot product matters, so the sum of the three normals is not
            // normalised.
            var smooth = normals[a] + normals[b] + normals[c];
            Assert.True(Vector3.Dot(face, smooth) > 0f, $"{type}: triangle {i / 3} faces inwards");
            // Outward from the middle, except flat shapes whose sides all face one way.
            var centroid = (vertices[a] + vertices[b] + vertices[c]) / 3f;
            // This relies on the shape being centred on the origin, as checked above. In a flat
            // shape through the origin the centroid lies in the face's own plane, so the dot
            // product would be 0 and the check would fail.
            if (type is not (PrimitiveType.Plane or PrimitiveType.Quad))
                Assert.True(Vector3.Dot(face, centroid) > 0f, $"{type}: triangle {i / 3} faces the centre");
        }
    }

    [Fact]
    public void The_quad_faces_a_camera_looking_forward_and_the_plane_faces_up()
    {
        Assert.All(Primitives.Quad.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.All(Primitives.Plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void Shared_primitives_are_one_read_only_instance_and_copies_are_writable()
    {
        Assert.Same(Primitives.Sphere, Primitives.Get(PrimitiveType.Sphere));
        // Even an empty array is refused, so the guard concerns the write itself and not the data.
        Assert.Throws<InvalidOperationException>(() => Primitives.Cube.Vertices = []);
        Assert.Throws<InvalidOperationException>(() => Primitives.Cube.RecalculateNormals());

        var copy = Primitives.Create(PrimitiveType.Cube);
        Assert.NotSame(Primitives.Cube, copy);
        var v = copy.Vertices;
        for (var i = 0; i < v.Length; i++)
            v[i] *= 2f;
        // The loop changed only the array handed out by the getter; this assignment puts it into
        // the mesh and updates the bounds. Corners at 0.5 move to 1, so the size goes from 1 to 2.
        copy.Vertices = v;
        Assert.Equal(new Vector3(2, 2, 2), copy.Bounds.Size);
        Assert.Equal(new Vector3(1, 1, 1), Primitives.Cube.Bounds.Size);
    }

    [Fact]
    public void Recalculated_normals_follow_the_winding_and_getters_hand_out_copies()
    {
        // Initialisers run in order, and the vertices must come first because triangle indices are
        // checked against them on assignment.
        var mesh = new Mesh("tri")
        {
            Vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)],
            Triangles = [0, 1, 2],
        };
        mesh.RecalculateNormals();
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));

        var version = mesh.Version;
        var vertices = mesh.Vertices;
        vertices[0] = new Vector3(9, 9, 9);
        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
        // Changing the copy must not count as a change of the mesh, so neither the vertex nor
        // Version moves.
        Assert.Equal(version, mesh.Version);

        // Swapping the last two corners reverses the winding, which turns the recalculated normals
        // from negative to positive z.
        mesh.Triangles = [0, 2, 1];
        mesh.RecalculateNormals();
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitZ, n));
        Assert.True(mesh.Version > version);
    }

    /// <summary>
    /// The rows are an incomplete triple, an index equal to the vertex count of 3, and a negative
    /// index.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 0, 1, 3 })]
    [InlineData(new[] { 0, -1, 2 })]
    public void Bad_triangles_are_refused(int[] triangles)
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        Assert.Throws<ArgumentException>(() => mesh.Triangles = triangles);
        // The check comes before the store, so a refused assignment leaves the mesh without
        // indices.
        Assert.Equal(0, mesh.IndexCount);
    }

    [Fact]
    public void Bounds_follow_the_vertices()
    {
        // Vertices alone are enough for bounds; no triangles are set. These two points give centre
        // (1, 2, 2) and size (4, 4, 0).
        var mesh = new Mesh { Vertices = [new(-1, 0, 2), new(3, 4, 2)] };
        Assert.Equal(Bounds.FromMinMax(new Vector3(-1, 0, 2), new Vector3(3, 4, 2)), mesh.Bounds);
        mesh.Clear();
        Assert.Equal(default, mesh.Bounds);
    }

    [Theory]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Cone)]
    public void Round_primitives_carry_coarser_copies_of_the_same_size_for_small_on_screen_use(PrimitiveType type)
    {
        var full = Primitives.Get(type);
        var levels = full.CoarserLevels!;

        Assert.NotEmpty(levels);
        // Carried from level to level, so each one is compared with the level before it and not
        // just with the full mesh.
        var previous = full.IndexCount;
        foreach (var level in levels)
        {
            Assert.True(level.IndexCount < previous, $"{type}: each level is coarser");
            previous = level.IndexCount;
            Assert.True(level.IsReadOnly);
            // Coarse rings sit inside the round shape, a little narrower at most.
            var ratio = level.Bounds.Size / full.Bounds.Size;
            // The upper limit leaves room for float rounding only. The division is sound because
            // the shapes in the rows have some extent on each axis; a plane or quad would divide
            // by zero.
            Assert.True(ratio.X is > 0.85f and <= 1.0001f && ratio.Y is > 0.85f and <= 1.0001f && ratio.Z is > 0.85f and <= 1.0001f, $"{type}: {level.Bounds.Size}");
            var v = level.Vertices;
            var t = level.Triangles;
            for (var i = 0; i < t.Length; i += 3)
            {
                var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                // The sum of the corners is three times the centroid, which leaves the sign
                // unchanged.
                Assert.True(Vector3.Dot(face, v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) > 0f, $"{type}: a coarse triangle faces inwards");
            }
        }
        Assert.Null(Primitives.Create(type).CoarserLevels);
    }

    [Theory]
    [InlineData(PrimitiveType.Capsule, 2)]
    [InlineData(PrimitiveType.Sphere, 3)]
    [InlineData(PrimitiveType.Cube, 2)]
    public void A_writable_copy_at_a_level_has_that_level_s_shape(PrimitiveType type, int level)
    {
        var copy = Primitives.Create(type, level);
        // Levels count from 1 and the list from 0: capsule level 2 is entry 1, sphere level 3 is
        // entry 2. Level 0 means the full mesh, and a shape without levels, such as the cube,
        // gives its full mesh for level 2 as well.
        var expected = Primitives.HasDetailLevels(type) ? Primitives.Get(type).CoarserLevels![level - 1] : Primitives.Get(type);

        Assert.False(copy.IsReadOnly);
        Assert.Equal(expected.Triangles, copy.Triangles);
        Assert.Equal(expected.Vertices, copy.Vertices);
        Assert.Equal(Primitives.Get(type).IndexCount, Primitives.Create(type, 0).IndexCount);
    }
}
