using Raylib_cs;

namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>A render target's framebuffer with its colour texture and depth buffer.</summary>
internal sealed class GpuTarget
{
    public int Generation;
    public RenderTexture2D Target;

    public void Release()
    {
        if (Target.Id != 0)
            Raylib_cs.Raylib.UnloadRenderTexture(Target);
        Target = default;
    }
}
