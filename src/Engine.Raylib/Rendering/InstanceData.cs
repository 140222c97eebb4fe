using System.Numerics;
using System.Runtime.InteropServices;

namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>What one instance of a batched draw carries: model matrix, colour and two floats (health, emission).</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public const int Size = 96;

    public Matrix4x4 Model;
    public Vector4 Color;
    public Vector4 Params;
}
