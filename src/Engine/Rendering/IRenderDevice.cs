namespace Quillmoor.Engine.Rendering;

/// <summary>
/// What draws the scene: the desktop backend's GPU renderer, or the headless null device.
/// <see cref="Graphics"/> calls it; game code never does.
/// </summary>
public interface IRenderDevice
{
    /// <summary>Draws one camera's view into its target (or the screen): clear, then the visible renderers.</summary>
    void DrawCamera(Camera camera, IReadOnlyList<Renderer> visible);

    /// <summary>
    /// Copies a rectangle of a render target (null: the screen) into a texture's pixels, both
    /// with a bottom-left origin. False when nothing could be read.
    /// </summary>
    bool ReadPixels(RenderTarget? source, int x, int y, int width, int height, Texture destination, int destX, int destY);

    /// <summary>Frees what the device keeps for a mesh, texture, render target or shader.</summary>
    void Release(object gpuState);
}
