using Quillmoor.Engine.Loop;

namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>Plugs the scene renderer into a world that runs on the desktop backend.</summary>
public static class RaylibRendering
{
    /// <summary>Adds the renderer to the draw stage; its GPU copies are released when the world quits. Returns the renderer.</summary>
    public static RaylibRenderer Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var renderer = new RaylibRenderer();
        world.AddSystem(renderer);
        world.Quitting += renderer.Dispose;
        return renderer;
    }
}
