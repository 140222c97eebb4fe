using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Engine.Platform;

/// <summary>
/// What runs the world on a machine: its clock, its window (if any) and its devices. The
/// headless backend runs without a window; the desktop backend opens one through Raylib.
/// </summary>
public interface IPlatformBackend : IDisposable
{
    IClock Clock { get; }

    /// <summary>True for a backend that draws nothing and reads only virtual devices.</summary>
    bool IsHeadless { get; }

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Called once the world exists: the backend adds its loop systems (drawing, device polling).</summary>
    void Attach(World world);

    /// <summary>Called at the very start of every frame, before time is read.</summary>
    void BeginFrame();

    /// <summary>Called at the very end of every frame: present and pace.</summary>
    void EndFrame();
}
