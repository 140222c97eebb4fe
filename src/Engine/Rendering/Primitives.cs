using System.Numerics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Rendering;

/// <summary>
/// The built-in meshes, centred on the origin. <see cref="Get"/> hands out one shared read-only
/// instance per shape, so renderers built from primitives batch together; <see cref="Create(PrimitiveType)"/>
/// makes a writable copy.
/// </summary>
public static class Primitives
{
    /// <summary>Segments around and rings from pole to pole of each level of detail, finest first.</summary>
    private static readonly (int Segments, int Rings)[] Detail = [(20, 12), (12, 8), (6, 4), (4, 2)];

    private static readonly Mesh?[] Shared = new Mesh?[Enum.GetValues<PrimitiveType>().Length];
    private static readonly Lock Gate = new();

    public static Mesh Cube => Get(PrimitiveType.Cube);

    public static Mesh Sphere => Get(PrimitiveType.Sphere);

    public static Mesh Capsule => Get(PrimitiveType.Capsule);

    public static Mesh Cylinder => Get(PrimitiveType.Cylinder);

    public static Mesh Cone => Get(PrimitiveType.Cone);

    public static Mesh Plane => Get(PrimitiveType.Plane);

    public static Mesh Quad => Get(PrimitiveType.Quad);

    /// <summary>The shared, read-only mesh of a shape.</summary>
    public static Mesh Get(PrimitiveType type)
    {
        lock (Gate)
            return Shared[(int)type] ??= Build(type, readOnly: true);
    }

    /// <summary>A new writable mesh of a shape.</summary>
    public static Mesh Create(PrimitiveType type) => Build(type, readOnly: false);

    /// <summary>Levels of detail of the round shapes (sphere, capsule, cylinder, cone), finest first.</summary>
    public static int DetailLevels => Detail.Length;

    /// <summary>True for the shapes drawn coarser when small on screen.</summary>
    public static bool HasDetailLevels(PrimitiveType type) =>
        type is PrimitiveType.Sphere or PrimitiveType.Capsule or PrimitiveType.Cylinder or PrimitiveType.Cone;

    /// <summary>
    /// A new writable mesh of a shape at a level of detail (0 finest, as <see cref="Create(PrimitiveType)"/>);
    /// shapes without levels are the same at every level. Meant for reshaping each level of a
    /// shape alike and handing the coarser ones to <see cref="Mesh.CoarserLevels"/>.
    /// </summary>
    public static Mesh Create(PrimitiveType type, int level) =>
        Build(type, readOnly: false, Math.Clamp(level, 0, Detail.Length - 1));

    /// <summary>A detached scene object drawing the shape with <paramref name="material"/> (the default lit one when null).</summary>
    public static SceneObject CreateObject(PrimitiveType type, string? name = null, Material? material = null)
    {
        var obj = new SceneObject(name ?? type.ToString());
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Get(type);
        renderer.SharedMaterial = material ?? Material.DefaultLit;
        return obj;
    }

    private static Mesh Build(PrimitiveType type, bool readOnly)
    {
        var mesh = Build(type, readOnly, 0);
        if (readOnly && HasDetailLevels(type))
        {
            // Coarser copies for when the shape is small on screen; the renderer picks one.
            var levels = new Mesh[Detail.Length - 1];
            for (var i = 1; i < Detail.Length; i++)
                levels[i - 1] = Build(type, true, i);
            mesh.CoarserLevels = levels;
        }
        return mesh;
    }

    private static Mesh Build(PrimitiveType type, bool readOnly, int level)
    {
        var b = new Builder(Detail[level].Segments, Detail[level].Rings);
        switch (type)
        {
            case PrimitiveType.Cube: BuildCube(b); break;
            case PrimitiveType.Sphere: BuildSphere(b); break;
            case PrimitiveType.Capsule: BuildCapsule(b); break;
            case PrimitiveType.Cylinder: BuildCylinder(b); break;
            case PrimitiveType.Cone: BuildCone(b); break;
            case PrimitiveType.Plane: BuildPlane(b); break;
            default: BuildQuad(b); break;
        }
        return Mesh.FromArrays(type.ToString(), [.. b.Positions], [.. b.Normals], [.. b.Uvs], [.. b.Indices], readOnly);
    }

    private static void BuildCube(Builder b)
    {
        Face(b, -Vector3.UnitZ, Vector3.UnitY);
        Face(b, Vector3.UnitZ, Vector3.UnitY);
        Face(b, -Vector3.UnitX, Vector3.UnitY);
        Face(b, Vector3.UnitX, Vector3.UnitY);
        Face(b, Vector3.UnitY, Vector3.UnitZ);
        Face(b, -Vector3.UnitY, -Vector3.UnitZ);

        static void Face(Builder b, Vector3 n, Vector3 up)
        {
            var right = Vector3.Cross(n, up);
            var c = n * 0.5f;
            var u = right * 0.5f;
            var v = up * 0.5f;
            var i = b.Positions.Count;
            b.Add(c - u - v, n, new Vector2(0, 0));
            b.Add(c - u + v, n, new Vector2(0, 1));
            b.Add(c + u + v, n, new Vector2(1, 1));
            b.Add(c + u - v, n, new Vector2(1, 0));
            b.Quad(i, i + 1, i + 2, i + 3, n);
        }
    }

    private static void BuildSphere(Builder b) => Lathe(b, 0f);

    private static void BuildCapsule(Builder b) => Lathe(b, 1f);

    /// <summary>A sphere of diameter 1 split at the equator and pulled apart by <paramref name="stretch"/> along y.</summary>
    private static void Lathe(Builder b, float stretch)
    {
        var rings = b.Rings;
        const float radius = 0.5f;
        var half = rings / 2;
        var columns = b.Segments + 1;
        var first = b.Positions.Count;
        // Ring rows from the south pole to the north; the equator row appears twice when stretched.
        var rows = new List<(float Lat, float Offset)>();
        for (var r = 0; r <= half; r++)
            rows.Add((-MathF.PI / 2 + MathF.PI * r / rings, -stretch * 0.5f));
        for (var r = stretch > 0f ? half : half + 1; r <= rings; r++)
            rows.Add((-MathF.PI / 2 + MathF.PI * r / rings, stretch * 0.5f));
        var height = 2f * radius + stretch;
        for (var row = 0; row < rows.Count; row++)
        {
            var (lat, offset) = rows[row];
            var y = MathF.Sin(lat);
            var ring = MathF.Cos(lat);
            for (var s = 0; s < columns; s++)
            {
                var lon = 2f * MathF.PI * s / b.Segments;
                var n = new Vector3(ring * MathF.Sin(lon), y, ring * MathF.Cos(lon));
                var p = n * radius + new Vector3(0, offset, 0);
                b.Add(p, Vector3.Normalize(n), new Vector2((float)s / b.Segments, (p.Y + height * 0.5f) / height));
            }
        }
        for (var row = 0; row + 1 < rows.Count; row++)
        {
            for (var s = 0; s < b.Segments; s++)
            {
                var a = first + row * columns + s;
                var c = a + columns;
                var outward = b.Normals[a] + b.Normals[a + 1] + b.Normals[c] + b.Normals[c + 1];
                b.Quad(a, c, c + 1, a + 1, outward);
            }
        }
    }

    private static void BuildCylinder(Builder b)
    {
        const float r = 0.5f;
        Side(b, r, r, -1f, 1f);
        Cap(b, r, 1f, Vector3.UnitY);
        Cap(b, r, -1f, -Vector3.UnitY);
    }

    private static void BuildCone(Builder b)
    {
        const float r = 0.5f;
        Side(b, r, 0f, -0.5f, 0.5f);
        Cap(b, r, -0.5f, -Vector3.UnitY);
    }

    /// <summary>A ring of quads from a bottom circle to a top circle, with smooth normals.</summary>
    private static void Side(Builder b, float bottomRadius, float topRadius, float bottomY, float topY)
    {
        var first = b.Positions.Count;
        var height = topY - bottomY;
        // Slope of the side: the normal leans up as the side narrows.
        var slope = (bottomRadius - topRadius) / height;
        for (var s = 0; s <= b.Segments; s++)
        {
            var lon = 2f * MathF.PI * s / b.Segments;
            var dir = new Vector3(MathF.Sin(lon), 0f, MathF.Cos(lon));
            var n = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
            b.Add(dir * bottomRadius + new Vector3(0, bottomY, 0), n, new Vector2((float)s / b.Segments, 0f));
            b.Add(dir * topRadius + new Vector3(0, topY, 0), n, new Vector2((float)s / b.Segments, 1f));
        }
        for (var s = 0; s < b.Segments; s++)
        {
            var a = first + s * 2;
            var outward = b.Normals[a] + b.Normals[a + 2];
            if (topRadius > 0f)
                b.Quad(a, a + 1, a + 3, a + 2, outward);
            else
                b.Triangle(a, a + 1, a + 2, outward);
        }
    }

    private static void Cap(Builder b, float radius, float y, Vector3 n)
    {
        var centre = b.Positions.Count;
        b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (var s = 0; s <= b.Segments; s++)
        {
            var lon = 2f * MathF.PI * s / b.Segments;
            var x = MathF.Sin(lon);
            var z = MathF.Cos(lon);
            b.Add(new Vector3(x * radius, y, z * radius), n, new Vector2(0.5f + x * 0.5f, 0.5f + z * 0.5f));
        }
        for (var s = 0; s < b.Segments; s++)
            b.Triangle(centre, centre + 1 + s, centre + 2 + s, n);
    }

    private static void BuildPlane(Builder b)
    {
        const int cells = 10;
        var n = Vector3.UnitY;
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
                b.Add(new Vector3(x - cells * 0.5f, 0f, z - cells * 0.5f), n, new Vector2((float)x / cells, (float)z / cells));
        }
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var a = z * (cells + 1) + x;
                b.Quad(a, a + cells + 1, a + cells + 2, a + 1, n);
            }
        }
    }

    private static void BuildQuad(Builder b)
    {
        var n = -Vector3.UnitZ;
        b.Add(new Vector3(-0.5f, -0.5f, 0f), n, new Vector2(0, 0));
        b.Add(new Vector3(-0.5f, 0.5f, 0f), n, new Vector2(0, 1));
        b.Add(new Vector3(0.5f, 0.5f, 0f), n, new Vector2(1, 1));
        b.Add(new Vector3(0.5f, -0.5f, 0f), n, new Vector2(1, 0));
        b.Quad(0, 1, 2, 3, n);
    }

    private sealed class Builder(int segments, int rings)
    {
        public readonly int Segments = segments;
        public readonly int Rings = rings;
        public readonly List<Vector3> Positions = [];
        public readonly List<Vector3> Normals = [];
        public readonly List<Vector2> Uvs = [];
        public readonly List<int> Indices = [];

        public void Add(Vector3 position, Vector3 normal, Vector2 uv)
        {
            Positions.Add(position);
            Normals.Add(normal);
            Uvs.Add(uv);
        }

        public void Quad(int a, int b, int c, int d, Vector3 outward)
        {
            Triangle(a, b, c, outward);
            Triangle(a, c, d, outward);
        }

        /// <summary>Adds a triangle wound so its front faces <paramref name="outward"/>; slivers of no area are dropped.</summary>
        public void Triangle(int a, int b, int c, Vector3 outward)
        {
            var n = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            if (n.LengthSquared() < 1e-14f)
                return;
            Indices.Add(a);
            if (Vector3.Dot(n, outward) >= 0f)
            {
                Indices.Add(b);
                Indices.Add(c);
            }
            else
            {
                Indices.Add(c);
                Indices.Add(b);
            }
        }
    }
}
