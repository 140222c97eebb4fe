using System.Numerics;
using Quillmoor.Engine.Rendering;

namespace Quillmoor.Core;

/// <summary>Tangent generation and one-step subdivision of triangle meshes.</summary>
public static class MeshUtils
{
    /// <summary>
    /// Per-vertex tangents from positions, the first UV set and normals (w = ±1 for the
    /// bitangent's side). A triangle with degenerate UVs adds nothing, so a vertex that only
    /// such triangles touch gets a tangent perpendicular to its normal rather than NaN.
    /// </summary>
    public static void CalculateTangents(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var triangles = mesh.Triangles;
        var vertices = mesh.Vertices;
        var uv = mesh.Uv;
        var normals = mesh.Normals;
        var n = vertices.Length;
        var s = new Vector3[n];
        var t = new Vector3[n];
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            int i1 = triangles[i], i2 = triangles[i + 1], i3 = triangles[i + 2];
            var e1 = vertices[i2] - vertices[i1];
            var e2 = vertices[i3] - vertices[i1];
            var s1 = uv[i2].X - uv[i1].X;
            var s2 = uv[i3].X - uv[i1].X;
            var t1 = uv[i2].Y - uv[i1].Y;
            var t2 = uv[i3].Y - uv[i1].Y;
            var denominator = s1 * t2 - s2 * t1;
            if (denominator == 0f || !float.IsFinite(denominator))
                continue;
            var r = 1f / denominator;
            var sdir = (e1 * t2 - e2 * t1) * r;
            var tdir = (e2 * s1 - e1 * s2) * r;
            s[i1] += sdir;
            s[i2] += sdir;
            s[i3] += sdir;
            t[i1] += tdir;
            t[i2] += tdir;
            t[i3] += tdir;
        }

        var tangents = new Vector4[n];
        for (var i = 0; i < n; i++)
        {
            var normal = SafeNormalize(normals[i], Vector3.UnitY);
            var tangent = s[i] - normal * Vector3.Dot(normal, s[i]);
            tangent = SafeNormalize(tangent, AnyPerpendicular(normal));
            var w = Vector3.Dot(Vector3.Cross(normal, tangent), t[i]) < 0f ? -1f : 1f;
            tangents[i] = new Vector4(tangent, w);
        }
        mesh.Tangents = tangents;
    }

    /// <summary>Splits every triangle into four, sharing edge midpoints between neighbours. Only positions, the first UVs and normals are kept.</summary>
    public static void Subdivide(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var vertices = new List<Vector3>(mesh.Vertices);
        var uv = new List<Vector2>(mesh.Uv);
        var normals = new List<Vector3>(mesh.Normals);
        var source = mesh.Triangles;
        var midpoints = new Dictionary<long, int>();
        var triangles = new List<int>(source.Length * 4);
        for (var i = 0; i + 2 < source.Length; i += 3)
        {
            int i0 = source[i], i1 = source[i + 1], i2 = source[i + 2];
            var m01 = Midpoint(i0, i1);
            var m12 = Midpoint(i1, i2);
            var m20 = Midpoint(i2, i0);
            triangles.AddRange([m12, i2, m20, m12, m20, i0, m12, i0, m01, m12, m01, i1]);
        }
        mesh.Vertices = [.. vertices];
        mesh.Uv = [.. uv];
        mesh.Normals = [.. normals];
        mesh.Triangles = [.. triangles];

        int Midpoint(int a, int b)
        {
            var key = GetNewVertexIndexKey(a, b);
            if (midpoints.TryGetValue(key, out var index))
                return index;
            index = vertices.Count;
            vertices.Add((vertices[a] + vertices[b]) * 0.5f);
            if (a < uv.Count && b < uv.Count)
                uv.Add((uv[a] + uv[b]) * 0.5f);
            if (a < normals.Count && b < normals.Count)
                normals.Add((normals[a] + normals[b]) * 0.5f);
            midpoints.Add(key, index);
            return index;
        }
    }

    /// <summary>The key of an edge: smaller index × 2^32 + larger index, the same for both directions.</summary>
    public static long GetNewVertexIndexKey(int index0, int index1)
    {
        var lo = Math.Min(index0, index1);
        var hi = Math.Max(index0, index1);
        return ((long)lo << 32) + hi;
    }

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        var length = v.Length();
        return length > 1e-12f && float.IsFinite(length) ? v / length : fallback;
    }

    private static Vector3 AnyPerpendicular(Vector3 normal)
    {
        var axis = MathF.Abs(normal.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(axis - normal * Vector3.Dot(normal, axis));
    }
}
