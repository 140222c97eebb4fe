namespace Quillmoor.Engine.UI;

/// <summary>
/// The size overlay canvases fill, in pixels. The desktop backend keeps it equal to the
/// window each frame; headless runs keep 1280 x 720 unless a test sets it.
/// </summary>
public static class UiScreen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int Width { get; private set; } = DefaultWidth;

    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>Sets the screen size; values below 1 become 1.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
