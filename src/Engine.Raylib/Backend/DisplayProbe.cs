using System.Runtime.InteropServices;

namespace Quillmoor.Engine.Raylib.Backend;

/// <summary>
/// Opens a connection to the X display before Raylib tries, because Raylib crashes the process
/// (instead of failing) when it finds no display. The connection is held until Raylib has its
/// own: an X server resets when its last client leaves, and a window opened during the reset fails.
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private const int OpenAttempts = 10;
    private const int RetryMilliseconds = 100;

    private readonly nint library;
    private readonly delegate* unmanaged[Cdecl]<nint, int> close;
    private nint display;

    private DisplayProbe(nint library, delegate* unmanaged[Cdecl]<nint, int> close, nint display)
    {
        this.library = library;
        this.close = close;
        this.display = display;
    }

    /// <summary>A held connection (null off Linux, where there is nothing to check), or false and why.</summary>
    public static bool TryOpen(out DisplayProbe? probe, out string reason)
    {
        probe = null;
        reason = "";
        if (!OperatingSystem.IsLinux())
            return true;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            reason = "no display: DISPLAY is unset";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            reason = "libX11 is missing (apt-get install libx11-6)";
            return false;
        }
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openExport)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeExport))
        {
            NativeLibrary.Free(x11);
            reason = "libX11 is unusable";
            return false;
        }
        var open = (delegate* unmanaged[Cdecl]<byte*, nint>)openExport;
        var bytes = System.Text.Encoding.UTF8.GetBytes(name + "\0");
        nint display = 0;
        fixed (byte* p = bytes)
        {
            // A server that is resetting (its last client just left) refuses for a moment.
            for (var attempt = 0; attempt < OpenAttempts && display == 0; attempt++)
            {
                if (attempt > 0)
                    Thread.Sleep(RetryMilliseconds);
                display = open(p);
            }
        }
        if (display == 0)
        {
            NativeLibrary.Free(x11);
            reason = $"cannot open the display '{name}'";
            return false;
        }
        probe = new DisplayProbe(x11, (delegate* unmanaged[Cdecl]<nint, int>)closeExport, display);
        return true;
    }

    public void Dispose()
    {
        if (display == 0)
            return;
        close(display);
        display = 0;
        NativeLibrary.Free(library);
    }
}
