namespace Quillmoor.Engine.Inputs;

/// <summary>
/// The device layouts a configuration may name and their controls, so that a typo in a path is
/// caught when the configuration loads. Keyboard, mouse, gamepad and touchscreen come from the
/// devices themselves; "Pointer" is what mice and touchscreens share; pens, joysticks and XR
/// controllers are known so their bindings load, but no such device exists here and they stay inert.
/// </summary>
internal static class InputLayouts
{
    private static readonly Lazy<Dictionary<string, string[]>> Layouts = new(Build);

    public static IEnumerable<string> Names => Layouts.Value.Keys;

    public static bool IsKnown(string layout) => Layouts.Value.ContainsKey(layout);

    /// <summary>True when some control of the layout matches <paramref name="control"/> (which may hold '*').</summary>
    public static bool HasControl(string layout, string control)
    {
        if (!Layouts.Value.TryGetValue(layout, out var controls))
            return false;
        foreach (var c in controls)
        {
            if (ControlPath.Matches(control, c))
                return true;
        }
        return false;
    }

    private static Dictionary<string, string[]> Build()
    {
        static string[] Of(InputDevice d) => d.Controls.Select(c => c.SubPath).ToArray();
        static string[] Stick(string name) =>
            [name, name + "/x", name + "/y", name + "/up", name + "/down", name + "/left", name + "/right"];
        string[] pointer = ["position", "position/x", "position/y", "delta", "delta/x", "delta/y", "press"];
        return new Dictionary<string, string[]>(StringComparer.OrdinalIgnoreCase)
        {
            ["Keyboard"] = Of(new Keyboard()),
            ["Mouse"] = Of(new Mouse()),
            ["Gamepad"] = Of(new Gamepad()),
            ["Touchscreen"] = Of(new Touchscreen()),
            ["Pointer"] = pointer,
            ["Pen"] = [.. pointer, "tip", "eraser", "pressure", "barrel1", "barrel2"],
            ["Joystick"] = [.. Stick("stick"), "trigger", .. Stick("hat")],
            ["XRController"] = ["devicePosition", "deviceRotation", "trigger", "grip", "primaryButton", "secondaryButton", "isTracked"],
        };
    }
}
