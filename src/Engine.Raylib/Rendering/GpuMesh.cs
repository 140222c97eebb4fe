/*
 * Turns a mesh's vertex and triangle data into GPU buffers bound to one vertex array, and records
 * in Count and Indexed how to draw them. GpuResources creates the object, calls Upload when
 * Version differs from the mesh's, and hands it out only while Valid is true. Upload frees the old
 * buffers before it checks the new data, so a rejected mesh leaves nothing to draw. Both Upload
 * and Release call OpenGL and need its context to be current.
 */
using System.Numerics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Maths;
using Raylib_cs;
using Mesh = Quillmoor.Engine.Rendering.Mesh;
using Quillmoor.Engine.Rendering.Backend;

namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>
/// A mesh's GPU copy: a vertex array with positions (0), UVs (1), normals (2) and colours (3),
/// and 16-bit indices when the mesh is small enough; larger meshes are uploaded unindexed.
/// </summary>
internal sealed unsafe class GpuMesh
{
    public int Generation;
    public int Version = -1;
    public int Id;
    /// <summary>
    /// Weak, so this copy does not keep the mesh alive; GpuResources frees the buffers once the
    /// target has been collected.
    /// </summary>
    public WeakReference<Mesh>? Source;
    public uint Vao;
    public uint PositionVbo;
    public uint UvVbo;
    public uint NormalVbo;
    public uint ColorVbo;
    public uint IndexVbo;

    /// <summary>Indices drawn (indexed) or vertices drawn (unindexed).</summary>
    public int Count;
    public bool Indexed;

    /// <summary>True when the mesh has its own vertex colours (without, every vertex is white).</summary>
    public bool HasColors;

    /// <summary>False when the mesh's data could not be drawn (logged once).</summary>
    public bool Valid;

    public void Upload(Mesh mesh)
    {
        Release();
        // Recorded before the checks, so a rejected mesh is not checked or logged again until its
        // version changes.
        Version = mesh.Version;
        IMeshData data = mesh;
        var vertices = data.VertexSpan;
        var triangles = data.TriangleSpan;
        Valid = false;
        if (vertices.Length == 0 || triangles.Length < 3)
            return;
        for (var i = 0; i < triangles.Length; i++)
        {
            // The unsigned cast catches both ends in one test: -1 becomes 4294967295, which is
            // past any vertex count.
            if ((uint)triangles[i] >= (uint)vertices.Length)
            {
                Log.Warning($"Mesh '{mesh.Name}' is not drawn: triangle index {triangles[i]} is outside its {vertices.Length} vertices.");
                return;
            }
        }

        // With 65535 vertices the highest index is 65534 and fits a ushort; with 65536 the mesh
        // gets one vertex per triangle corner instead.
        Indexed = vertices.Length <= ushort.MaxValue;
        var n = Indexed ? vertices.Length : triangles.Length;
        var positions = new Vector3[n];
        var uvs = new Vector2[n];
        var normals = new Vector3[n];
        var colors = new Color32[n];
        var srcUv = data.UvSpan;
        var srcNormals = data.NormalSpan;
        var srcColors = data.ColorSpan;
        HasColors = srcColors.Length > 0;
        for (var i = 0; i < n; i++)
        {
            // Unindexed, i walks the corners: triangles 0 1 2 2 1 3 give six vertices from four.
            // Streams shorter than the positions are filled with zero UVs, an upward normal and
            // white.
            var v = Indexed ? i : triangles[i];
            positions[i] = vertices[v];
            uvs[i] = v < srcUv.Length ? srcUv[v] : default;
            normals[i] = v < srcNormals.Length ? srcNormals[v] : Vector3.UnitY;
            colors[i] = v < srcColors.Length ? srcColors[v] : new Color32(255, 255, 255, 255);
        }

        Vao = Rlgl.LoadVertexArray();
        // Must be bound before the buffers are made, because the vertex array records the
        // attribute layouts and the index buffer set while it is bound.
        Rlgl.EnableVertexArray(Vao);
        PositionVbo = Buffer(positions, 0, 3, Rlgl.FLOAT, false);
        UvVbo = Buffer(uvs, 1, 2, Rlgl.FLOAT, false);
        NormalVbo = Buffer(normals, 2, 3, Rlgl.FLOAT, false);
        ColorVbo = Buffer(colors, 3, 4, Rlgl.UNSIGNED_BYTE, true);
        if (Indexed)
        {
            var indices = new ushort[triangles.Length];
            for (var i = 0; i < indices.Length; i++)
                indices[i] = (ushort)triangles[i];
            fixed (ushort* p = indices)
                IndexVbo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
            Count = indices.Length;
        }
        else
        {
            Count = n;
        }
        Rlgl.DisableVertexArray();
        Valid = true;
    }

    /// <summary>
    /// Skips zero handles and zeroes the rest, so calling it twice, or before any upload, does
    /// nothing harmful. Version stays as it was.
    /// </summary>
    public void Release()
    {
        if (Vao != 0)
            Rlgl.UnloadVertexArray(Vao);
        foreach (var vbo in (ReadOnlySpan<uint>)[PositionVbo, UvVbo, NormalVbo, ColorVbo, IndexVbo])
        {
            if (vbo != 0)
                Rlgl.UnloadVertexBuffer(vbo);
        }
        Vao = PositionVbo = UvVbo = NormalVbo = ColorVbo = IndexVbo = 0;
        Valid = false;
        Count = 0;
    }

    /// <summary>
    /// Uploads one tightly packed stream (stride 0, offset 0) and ties it to a shader location.
    /// With normalized set, a colour byte of 255 reaches the shader as 1.0.
    /// </summary>
    private static uint Buffer<T>(T[] data, uint location, int components, int type, bool normalized) where T : unmanaged
    {
        uint id;
        fixed (T* p = data)
            id = Rlgl.LoadVertexBuffer(p, data.Length * sizeof(T), false);
        Rlgl.SetVertexAttribute(location, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return id;
    }
}
