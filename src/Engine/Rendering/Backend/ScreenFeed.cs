namespace Quillmoor.Engine.Rendering.Backend;

/// <summary>How a window backend tells the engine's <see cref="Screen"/> what the window is doing.</summary>
public static class ScreenFeed
{
    /// <summary>Set by a backend that can switch full screen; it reports back through <see cref="Update"/>.</summary>
    public static Action<bool>? FullScreenHandler
    {
        get => Screen.FullScreenHandler;
        set => Screen.FullScreenHandler = value;
    }

    /// <summary>The window's current state, each frame.</summary>
    public static void Update(int width, int height, float dpi, bool isFullScreen) => Screen.Update(width, height, dpi, isFullScreen);

    /// <summary>Back to the headless defaults, when the window closes.</summary>
    public static void Reset() => Screen.Reset();
}
