using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering.Backend;

namespace Quillmoor.Engine.Rendering;

/// <summary>
/// Triangle geometry: vertex positions with optional normals, tangents, one UV set and
/// colours, and triangles as index triples. Front faces wind clockwise seen from outside, so
/// the face normal of (a, b, c) is cross(b - a, c - a). Getters hand out copies; setters copy
/// in. Shared primitives (<see cref="Primitives"/>) are read-only.
/// </summary>
public sealed class Mesh : IGpuResident, IMeshData
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector4[] tangents = [];
    private Vector2[] uv = [];
    private Color32[] colors = [];
    private int[] triangles = [];
    private Bounds bounds;

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>True for the shared primitive meshes, which refuse changes.</summary>
    public bool IsReadOnly { get; private set; }

    public int VertexCount => vertices.Length;

    /// <summary>Number of triangle indices (three per triangle).</summary>
    public int IndexCount => triangles.Length;

    public Vector3[] Vertices
    {
        get => (Vector3[])vertices.Clone();
        set
        {
            ThrowIfReadOnly();
            vertices = Copy(value);
            Changed();
        }
    }

    public Vector3[] Normals
    {
        get => (Vector3[])normals.Clone();
        set => SetAttribute(ref normals, value);
    }

    /// <summary>Tangents with w = ±1 for the bitangent's sign.</summary>
    public Vector4[] Tangents
    {
        get => (Vector4[])tangents.Clone();
        set => SetAttribute(ref tangents, value);
    }

    /// <summary>The first UV set.</summary>
    public Vector2[] Uv
    {
        get => (Vector2[])uv.Clone();
        set => SetAttribute(ref uv, value);
    }

    public Color32[] Colors
    {
        get => (Color32[])colors.Clone();
        set => SetAttribute(ref colors, value);
    }

    /// <summary>Triangle indices, three per triangle, each below <see cref="VertexCount"/>.</summary>
    public int[] Triangles
    {
        get => (int[])triangles.Clone();
        set
        {
            ThrowIfReadOnly();
            var copy = Copy(value);
            if (copy.Length % 3 != 0)
                throw new ArgumentException($"Mesh '{Name}': {copy.Length} triangle indices is not a multiple of 3.", nameof(value));
            for (var i = 0; i < copy.Length; i++)
            {
                if ((uint)copy[i] >= (uint)vertices.Length)
                    throw new ArgumentException($"Mesh '{Name}': triangle index {copy[i]} at {i} is outside the {vertices.Length} vertices.", nameof(value));
            }
            triangles = copy;
            Version++;
        }
    }

    /// <summary>The local box around the vertices; kept by <see cref="RecalculateBounds"/> and by setting vertices.</summary>
    public Bounds Bounds
    {
        get => bounds;
        set
        {
            ThrowIfReadOnly();
            bounds = value;
        }
    }

    /// <summary>Bumped on every change, so the GPU copy is refreshed before the next draw.</summary>
    public int Version { get; private set; }

    /// <summary>GPU-side state kept by the drawing backend.</summary>
    internal object? GpuState { get; set; }

    /// <summary>
    /// Coarser versions of this mesh, coarsest last, drawn instead of it when it is small on
    /// screen (the shared primitives have them). Each should fill the same box.
    /// </summary>
    public Mesh[]? CoarserLevels { get; set; }

    internal ReadOnlySpan<Vector3> VertexSpan => vertices;

    internal ReadOnlySpan<Vector3> NormalSpan => normals;

    internal ReadOnlySpan<Vector2> UvSpan => uv;

    internal ReadOnlySpan<Color32> ColorSpan => colors;

    internal ReadOnlySpan<Vector4> TangentSpan => tangents;

    internal ReadOnlySpan<int> TriangleSpan => triangles;

    object? IGpuResident.GpuState { get => GpuState; set => GpuState = value; }

    ReadOnlySpan<Vector3> IMeshData.VertexSpan => vertices;

    ReadOnlySpan<Vector3> IMeshData.NormalSpan => normals;

    ReadOnlySpan<Vector2> IMeshData.UvSpan => uv;

    ReadOnlySpan<Color32> IMeshData.ColorSpan => colors;

    ReadOnlySpan<int> IMeshData.TriangleSpan => triangles;

    Mesh[]? IMeshData.CoarserLevels => CoarserLevels;

    /// <summary>Removes all geometry.</summary>
    public void Clear()
    {
        ThrowIfReadOnly();
        vertices = [];
        normals = [];
        tangents = [];
        uv = [];
        colors = [];
        triangles = [];
        bounds = default;
        Version++;
    }

    /// <summary>Smooth normals: each vertex takes the normalised sum of the area-weighted normals of its triangles.</summary>
    public void RecalculateNormals()
    {
        ThrowIfReadOnly();
        var result = new Vector3[vertices.Length];
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            result[a] += n;
            result[b] += n;
            result[c] += n;
        }
        for (var i = 0; i < result.Length; i++)
        {
            var len = result[i].Length();
            result[i] = len > 1e-20f ? result[i] / len : Vector3.UnitY;
        }
        normals = result;
        Version++;
    }

    /// <summary>Recomputes <see cref="Bounds"/> from the vertices (a zero box when there are none).</summary>
    public void RecalculateBounds()
    {
        ThrowIfReadOnly();
        bounds = BoundsOf(vertices);
    }

    /// <summary>A writable copy of this mesh.</summary>
    public Mesh Copy(string? name = null)
    {
        var copy = new Mesh(name ?? Name)
        {
            vertices = (Vector3[])vertices.Clone(),
            normals = (Vector3[])normals.Clone(),
            tangents = (Vector4[])tangents.Clone(),
            uv = (Vector2[])uv.Clone(),
            colors = (Color32[])colors.Clone(),
            triangles = (int[])triangles.Clone(),
            bounds = bounds,
        };
        return copy;
    }

    public override string ToString() => $"Mesh '{Name}' ({vertices.Length} vertices, {triangles.Length / 3} triangles)";

    /// <summary>Builds a mesh in one go from arrays it takes over (no copies); for generators.</summary>
    internal static Mesh FromArrays(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles, bool readOnly)
    {
        var mesh = new Mesh(name)
        {
            vertices = vertices,
            normals = normals,
            uv = uv,
            triangles = triangles,
            bounds = BoundsOf(vertices),
        };
        mesh.IsReadOnly = readOnly;
        return mesh;
    }

    private static Bounds BoundsOf(Vector3[] points)
    {
        if (points.Length == 0)
            return default;
        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        return Bounds.FromMinMax(min, max);
    }

    private static T[] Copy<T>(T[]? source) => source is null ? [] : (T[])source.Clone();

    private void SetAttribute<T>(ref T[] field, T[]? value)
    {
        ThrowIfReadOnly();
        field = Copy(value);
        Version++;
    }

    private void Changed()
    {
        bounds = BoundsOf(vertices);
        Version++;
    }

    private void ThrowIfReadOnly()
    {
        if (IsReadOnly)
            throw new InvalidOperationException($"Mesh '{Name}' is a shared primitive and cannot change; change a copy from Primitives.Create.");
    }
}
