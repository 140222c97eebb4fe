/*
 * Drives another client's window through Xlib calls on a connection of its own. A caller finds the
 * window by title with FindWindow, passes the returned id to RequestClose, SendKey or Focus, and
 * disposes the object when done. Each action ends with XFlush, because Xlib buffers requests and
 * this class runs no event loop that would send them. The event structs mirror Xlib's memory
 * layout for 64-bit Linux, so their offsets must match the C headers exactly.
 */
using System.Runtime.InteropServices;

namespace Quillmoor.Engine.Raylib.Tests;

/// <summary>
/// A second connection to the X server, to act on the game's window the way a window manager
/// or the user would: press its close button, move the keyboard focus.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    private const string Lib = "libX11.so.6";
    private const int ClientMessage = 33;
    private const int KeyPress = 2;
    private const int KeyRelease = 3;
    /// <summary>
    /// The event masks are bits, unlike the event types above, which are plain numbers: press is
    /// bit 0, release is bit 1.
    /// </summary>
    private const nint KeyPressMask = 1;
    private const nint KeyReleaseMask = 2;
    private const int RevertToParent = 2;
    private const nuint PointerRoot = 1;

    private readonly nint display;

    public X11Display()
    {
        // A null name makes Xlib take the display from the DISPLAY environment variable; a null
        // result means that the connection failed.
        display = XOpenDisplay(0);
        if (display == 0)
            throw new InvalidOperationException("cannot open the X display");
    }

    /// <summary>The top-level window whose name is <paramref name="title"/>, or 0.</summary>
    public nuint FindWindow(string title) => Find(XDefaultRootWindow(display), title);

    /// <summary>Sends what a window manager sends when the user presses the close button.</summary>
    public void RequestClose(nuint window)
    {
        // A close request is a WM_PROTOCOLS message whose first data item is the WM_DELETE_WINDOW
        // atom; format 32 marks the data as 32-bit items, which Xlib holds in longs.
        var ev = new XClientMessageEvent
        {
            Type = ClientMessage,
            Window = window,
            MessageType = XInternAtom(display, "WM_PROTOCOLS", false),
            Format = 32,
            Data0 = (nint)XInternAtom(display, "WM_DELETE_WINDOW", false),
        };
        // With an empty mask and no propagation the server delivers the event to the client that
        // created the window, whatever events it selected.
        XSendEvent(display, window, false, 0, ref ev);
        XFlush(display);
    }

    /// <summary>Sends a key press (or release) of the key with X keysym <paramref name="keysym"/> to the window.</summary>
    public void SendKey(nuint window, nuint keysym, bool press)
    {
        var ev = new XKeyEvent
        {
            Type = press ? KeyPress : KeyRelease,
            Display = display,
            Window = window,
            Root = XDefaultRootWindow(display),
            Keycode = XKeysymToKeycode(display, keysym),
            SameScreen = 1,
        };
        // The mask picks the clients that selected this kind of key event; if none did on this
        // window, propagation tries its ancestors.
        XSendEvent(display, window, true, press ? KeyPressMask : KeyReleaseMask, ref ev);
        XFlush(display);
    }

    public void Focus(nuint window)
    {
        // Time 0 is CurrentTime. The window must be viewable, or the server answers with a
        // BadMatch error.
        XSetInputFocus(display, window, RevertToParent, 0);
        XFlush(display);
    }

    /// <summary>Gives the keyboard focus back to the root window, so the game's window loses it.</summary>
    public void FocusRoot()
    {
        XSetInputFocus(display, XDefaultRootWindow(display), RevertToParent, 0);
        XFlush(display);
    }

    /// <summary>
    /// The handle isn't cleared, so dispose once and make no calls afterwards.
    /// </summary>
    public void Dispose() => XCloseDisplay(display);

    /// <summary>
    /// Depth-first search: the window itself is tested before its children, and the first match
    /// ends the walk. The whole tree is searched because a window manager may wrap the game's
    /// window in a frame of its own.
    /// </summary>
    private nuint Find(nuint window, string title)
    {
        if (XFetchName(display, window, out var name) != 0 && name != 0)
        {
            // Copied into a managed string first, since XFree releases the native buffer.
            var text = Marshal.PtrToStringUTF8(name);
            XFree(name);
            if (text == title)
                return window;
        }
        if (XQueryTree(display, window, out _, out _, out var children, out var count) == 0)
            return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                // The children form an array of C longs holding window ids, 8 bytes each in the
                // LP64 layout, hence the step of IntPtr.Size.
                var found = Find((nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size), title);
                if (found != 0)
                    return found;
            }
        }
        finally
        {
            // Runs on the early return too; the pointer is null when the window has no children.
            if (children != 0)
                XFree(children);
        }
        return 0;
    }

    // XClientMessageEvent inside the 192-byte XEvent union (LP64 layout).
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(8)] public nuint Serial;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(24)] public nint Display;
        [FieldOffset(32)] public nuint Window;
        [FieldOffset(40)] public nuint MessageType;
        [FieldOffset(48)] public int Format;
        /// <summary>
        /// Format ends at byte 52, and the data union holds longs, so it starts at the next
        /// multiple of 8.
        /// </summary>
        [FieldOffset(56)] public nint Data0;
    }

    // XKeyEvent inside the XEvent union (LP64 layout).
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XKeyEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(24)] public nint Display;
        [FieldOffset(32)] public nuint Window;
        [FieldOffset(40)] public nuint Root;
        /// <summary>
        /// The skipped bytes 48 to 83 hold subwindow, time, pointer coordinates and modifier state,
        /// which stay zero here.
        /// </summary>
        [FieldOffset(84)] public uint Keycode;
        [FieldOffset(88)] public int SameScreen;
    }

    [LibraryImport(Lib)]
    private static partial byte XKeysymToKeycode(nint display, nuint keysym);

    /// <summary>
    /// Both XSendEvent overloads bind to the same native function; the struct type picks one. Each
    /// struct spans the full 192 bytes because Xlib expects a pointer to a whole XEvent.
    /// </summary>
    [LibraryImport(Lib)]
    private static partial int XSendEvent(nint display, nuint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, nint mask, ref XKeyEvent ev);

    [LibraryImport(Lib)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Lib)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Lib)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Lib)]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    /// <summary>
    /// The caller owns the returned name and must release it with XFree.
    /// </summary>
    [LibraryImport(Lib)]
    private static partial int XFetchName(nint display, nuint window, out nint name);

    [LibraryImport(Lib)]
    private static partial int XFree(nint data);

    /// <summary>
    /// With onlyIfExists false the server creates a missing atom.
    /// </summary>
    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(Lib)]
    private static partial int XSendEvent(nint display, nuint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, nint mask, ref XClientMessageEvent ev);

    [LibraryImport(Lib)]
    private static partial int XFlush(nint display);

    [LibraryImport(Lib)]
    private static partial int XSetInputFocus(nint display, nuint focus, int revertTo, nuint time);
}
