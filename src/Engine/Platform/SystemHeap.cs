using System.Runtime.InteropServices;

namespace Quillmoor.Engine.Platform;

/// <summary>
/// The C heap under the runtime. Its compiler frees its scratch memory as it goes, and glibc
/// keeps what was freed inside its arenas (the desktop backend raises its thresholds so the
/// software GL's per-frame blocks stay), so a long game would carry every compile's high-water
/// mark. <see cref="HandBackFreed"/> returns those free pages to the system at a quiet moment.
/// </summary>
public static partial class SystemHeap
{
    private static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>Hands the C heap's free pages back to the system; elsewhere than glibc does nothing. True when it ran.</summary>
    public static bool HandBackFreed()
    {
        if (unavailable)
            return false;
        try
        {
            MallocTrim(0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator's own policy stands.
            unavailable = true;
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
