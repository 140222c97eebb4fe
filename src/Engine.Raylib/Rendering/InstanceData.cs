using System.Numerics;
using System.Runtime.InteropServices;

namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>
/// What one instance of a batched draw carries, 60 bytes: the model matrix's top three rows
/// (its last column is always 0, 0, 0, 1), then colour and the two per-instance floats
/// (health, emission) as half floats.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
internal struct InstanceData
{
    public const int Size = 60;
    public const int ColorOffset = 48;
    public const int ParamsOffset = 56;

    public Vector4 Row0;
    public Vector4 Row1;
    public Vector4 Row2;
    public Half R;
    public Half G;
    public Half B;
    public Half A;
    public Half Health;
    public Half Emission;

    /// <summary>Takes a row-vector model matrix (world = v * M) as the rows the shader dots with (x, y, z, 1).</summary>
    public void SetModel(in Matrix4x4 m)
    {
        Row0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        Row1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        Row2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
    }
}
