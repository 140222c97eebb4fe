using System.Runtime.InteropServices;
using Quillmoor.Engine.Logging;

namespace Quillmoor.Engine.Raylib.Backend;

/// <summary>
/// Keeps the C heap's freed memory in the process. The software GL builds each frame's binned
/// scene in fresh heap blocks and frees them once the frame is shown; glibc's default
/// thresholds hand that memory back to the system every frame, so the next frame's drawing
/// faults every page in again, which cost several milliseconds a frame (the GL submit of a UI
/// screen or a crowd went from about 0.5 to 5 ms). A game's working set is steady, so keeping
/// it costs nothing but the memory it already uses.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int TopPad = -2;
    private const int MmapThreshold = -3;

    private static bool applied;

    /// <summary>Raises glibc's trim and map thresholds once; elsewhere does nothing. True when they were set.</summary>
    public static bool KeepFreedMemory()
    {
        if (applied || !OperatingSystem.IsLinux())
            return applied;
        try
        {
            // 32 MB is glibc's largest map threshold; blocks above it still come and go with mmap.
            applied = MallOpt(MmapThreshold, 32 << 20) == 1 & MallOpt(TrimThreshold, 256 << 20) == 1 & MallOpt(TopPad, 16 << 20) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its own allocator's policy stands.
        }
        if (applied)
            Log.Info("C heap: freed memory is kept for reuse (glibc trim and map thresholds raised).");
        return applied;
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
