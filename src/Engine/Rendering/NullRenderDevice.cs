namespace Quillmoor.Engine.Rendering;

/// <summary>The headless device: cameras still cull (so visibility works) but nothing is drawn; reads give clear pixels.</summary>
public sealed class NullRenderDevice : IRenderDevice
{
    public static NullRenderDevice Instance { get; } = new();

    public void DrawCamera(Camera camera, IReadOnlyList<Renderer> visible)
    {
    }

    public bool ReadPixels(RenderTarget? source, int x, int y, int width, int height, Texture destination, int destX, int destY)
    {
        destination.FillRect(destX, destY, width, height, default);
        return false;
    }

    public void Release(object gpuState)
    {
    }
}
