using System.Numerics;

namespace Quillmoor.Engine.Inputs;

/// <summary>
/// Direct polling of the current devices, for code that needs a key rather than an action
/// (the Escape back rule, developer shortcuts). "Down" means pressed in this frame, "up"
/// released in this frame. Everything reads as at rest when the device is missing.
/// </summary>
public static class Input
{
    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Key key) => Keyboard.Current?.IsDown(key) ?? false;

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => Keyboard.Current?.WasPressedThisFrame(key) ?? false;

    /// <summary>True in the frame the key came up.</summary>
    public static bool GetKeyUp(Key key) => Keyboard.Current?.WasReleasedThisFrame(key) ?? false;

    /// <summary>True while any key is held.</summary>
    public static bool AnyKey => Keyboard.Current?.AnyKey ?? false;

    /// <summary>True in a frame in which any key went down.</summary>
    public static bool AnyKeyDown => Keyboard.Current?.AnyKeyDown ?? false;

    /// <summary>Text typed in this frame.</summary>
    public static string TypedText => Keyboard.Current?.TypedText ?? "";

    public static bool GetMouseButton(MouseButton button) => Mouse.Current?.IsDown(button) ?? false;

    public static bool GetMouseButtonDown(MouseButton button) => Mouse.Current?.WasPressedThisFrame(button) ?? false;

    public static bool GetMouseButtonUp(MouseButton button) => Mouse.Current?.WasReleasedThisFrame(button) ?? false;

    /// <summary>Mouse position in screen pixels, origin bottom-left, y up.</summary>
    public static Vector2 MousePosition => Mouse.Current?.Position ?? Vector2.Zero;

    public static Vector2 MouseDelta => Mouse.Current?.Delta ?? Vector2.Zero;

    /// <summary>Wheel notches in this frame, y positive away from the user.</summary>
    public static Vector2 MouseScrollDelta => Mouse.Current?.Scroll ?? Vector2.Zero;

    /// <summary>Fingers down on the current touchscreen.</summary>
    public static int TouchCount => Touchscreen.Current?.ActiveTouchCount ?? 0;

    /// <summary>Every touch of the current touchscreen, including those that lifted in this frame.</summary>
    public static IReadOnlyList<Touch> Touches => Touchscreen.Current?.Touches ?? [];
}
