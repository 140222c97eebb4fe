namespace Quillmoor.Engine.Raylib.Backend;

/// <summary>How the desktop window opens.</summary>
public sealed record RaylibBackendOptions
{
    /// <summary>The window's width in pixels when windowed.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>The window's height in pixels when windowed.</summary>
    public int Height { get; init; } = 720;

    /// <summary>The smallest size the user can shrink the window to.</summary>
    public int MinWidth { get; init; } = 640;

    /// <summary>The smallest size the user can shrink the window to.</summary>
    public int MinHeight { get; init; } = 360;

    public string Title { get; init; } = "Korvale";

    /// <summary>Opens full screen (borderless, at the monitor's size) instead of in a window.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>
    /// Asks for 4x multisampling; the driver may give less. Off by default: on the software GL of
    /// our test machines it doubles the cost of a frame (3 ms to 6.6-9.6 ms for 400 cubes).
    /// </summary>
    public bool Msaa4x { get; init; }

    public bool VSync { get; init; } = true;
}
