using System.Runtime.InteropServices;

namespace Quillmoor.Engine.Raylib.Backend;

/// <summary>
/// Checks that an X display can be opened before Raylib tries: Raylib crashes the process
/// (instead of failing) when it finds no display.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>True when a window can be tried; otherwise says why in <paramref name="reason"/>.</summary>
    public static bool CanOpenWindow(out string reason)
    {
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
        try
        {
            var open = (delegate* unmanaged[Cdecl]<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var bytes = System.Text.Encoding.UTF8.GetBytes(name + "\0");
            nint display;
            fixed (byte* p = bytes)
                display = open(p);
            if (display == 0)
            {
                reason = $"cannot open the display '{name}'";
                return false;
            }
            close(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
