using System.Drawing;
using Quillmoor.Engine.Logging;

namespace Quillmoor.Engine.Rendering;

/// <summary>
/// Facts about the screen the game draws on. Screen space is in pixels with the origin at the
/// bottom-left corner and y up. The desktop backend keeps these current each frame; headless
/// runs keep 1280 x 720.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const float DefaultDpi = 96f;

    private static bool fullScreen;

    /// <summary>Width in pixels.</summary>
    public static int Width { get; private set; } = DefaultWidth;

    /// <summary>Height in pixels.</summary>
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>Dots per inch of the display.</summary>
    public static float Dpi { get; private set; } = DefaultDpi;

    private static RectangleF safeArea = new(0, 0, DefaultWidth, DefaultHeight);

    /// <summary>The part of the screen clear of notches and rounded corners, in screen space; the whole screen on desktop unless <see cref="SafeAreaOverride"/> is set.</summary>
    public static RectangleF SafeArea => SafeAreaOverride ?? safeArea;

    /// <summary>A simulated safe area (for example the insets of a notched phone), used instead of the real one while set.</summary>
    public static RectangleF? SafeAreaOverride { get; set; }

    /// <summary>True while the game fills the screen. Setting it asks the backend to switch.</summary>
    public static bool FullScreen
    {
        get => fullScreen;
        set
        {
            if (FullScreenHandler is { } handler)
                handler(value);
            else
                fullScreen = value;
        }
    }

    /// <summary>Raised when the size changes (new width, new height).</summary>
    public static event Action<int, int>? Resized;

    /// <summary>Set by a backend that can switch full screen; it reports back through <see cref="Update"/>.</summary>
    internal static Action<bool>? FullScreenHandler { get; set; }

    /// <summary>Called by the backend with the window's current state.</summary>
    internal static void Update(int width, int height, float dpi, bool isFullScreen)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        fullScreen = isFullScreen;
        Dpi = dpi > 0f ? dpi : DefaultDpi;
        if (width == Width && height == Height)
            return;
        Width = width;
        Height = height;
        safeArea = new RectangleF(0, 0, width, height);
        try
        {
            Resized?.Invoke(width, height);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>Back to the headless defaults.</summary>
    internal static void Reset()
    {
        FullScreenHandler = null;
        SafeAreaOverride = null;
        Update(DefaultWidth, DefaultHeight, DefaultDpi, false);
    }
}
