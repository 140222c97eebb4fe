namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>
/// What opaque mesh draws must share to go out as one instanced call: queue, shader, whether
/// it samples a texture, the point lights that reach it, the mesh, and the texture (instanced
/// shaders) or the material (shaders that take their properties as uniforms). Orders batches
/// by queue first, then so that draws of one program sit together.
/// </summary>
internal readonly record struct BatchKey(int Queue, int ShaderOrder, bool Textured, int LightMask, int MeshId, int BatchId)
    : IComparable<BatchKey>
{
    public int CompareTo(BatchKey other)
    {
        var c = Queue.CompareTo(other.Queue);
        if (c != 0)
            return c;
        c = ShaderOrder.CompareTo(other.ShaderOrder);
        if (c != 0)
            return c;
        c = Textured.CompareTo(other.Textured);
        if (c != 0)
            return c;
        c = LightMask.CompareTo(other.LightMask);
        if (c != 0)
            return c;
        c = MeshId.CompareTo(other.MeshId);
        return c != 0 ? c : BatchId.CompareTo(other.BatchId);
    }
}
