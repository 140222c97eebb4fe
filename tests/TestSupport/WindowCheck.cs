using System.Runtime.InteropServices;

namespace Quillmoor.Testing;

/// <summary>
/// Whether a test can open a window here: a display named in DISPLAY that answers. A display
/// that is set but dead (a stale DISPLAY over ssh, an Xvfb that exited) skips the window tests
/// with the reason instead of failing every one of them.
/// </summary>
public static unsafe class WindowCheck
{
    private static readonly Lazy<string?> Reason = new(Find);

    /// <summary>Why no window can open, or null when one can.</summary>
    public static string? WhyNot => Reason.Value;

    private static string? Find()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return "needs a display: run under xvfb-run (./test.sh does)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return $"needs libX11 to reach the display '{name}' (apt-get install libx11-6)";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return "libX11 is unusable";
            var bytes = System.Text.Encoding.UTF8.GetBytes(name + "\0");
            nint display;
            fixed (byte* p = bytes)
                display = ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(p);
            if (display == 0)
                return $"DISPLAY is '{name}' but that display cannot be opened: run under xvfb-run (./test.sh does)";
            ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
