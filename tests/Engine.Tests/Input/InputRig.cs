using System.Globalization;
using System.Numerics;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Platform;

namespace Quillmoor.Engine.Tests.Input;

/// <summary>
/// A headless world with its virtual devices, a script runner for control sequences and a
/// recorder of an action's callbacks. A script is tokens separated by spaces; each token is
/// one frame: "+w" / "-w" press or release a key (path names), "+south" / "-south" a gamepad
/// button, "ls=x/y" the left stick, "wheel=y" the mouse wheel, "." nothing, "~0.5" half a
/// second of frames. Several changes in one frame are joined by '&amp;'.
/// </summary>
internal sealed class InputRig : IDisposable
{
    private readonly List<string> segment = [];

    public InputRig()
    {
        World = World.CreateHeadless();
        Backend = (HeadlessBackend)World.Backend;
        World.Step();
    }

    public World World { get; }

    public HeadlessBackend Backend { get; }

    public VirtualKeyboard Keyboard => Backend.Keyboard;

    public VirtualMouse Mouse => Backend.Mouse;

    public VirtualGamepad Gamepad => Backend.Gamepad;

    public VirtualTouchscreen Touchscreen => Backend.Touchscreen;

    /// <summary>Records the action's callbacks as "S", "P", "C", with the value when <paramref name="values"/> is set.</summary>
    public void Record(InputAction action, bool values = false)
    {
        action.Started += c => segment.Add(Format("S", c, values));
        action.Performed += c => segment.Add(Format("P", c, values));
        action.Canceled += c => segment.Add(Format("C", c, values));
    }

    /// <summary>Runs a script; returns what was recorded in each token's frames, "-" for nothing, joined by " | ".</summary>
    public string Run(string script)
    {
        var result = new List<string>();
        foreach (var token in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            segment.Clear();
            if (token.StartsWith('~'))
            {
                var seconds = double.Parse(token[1..], CultureInfo.InvariantCulture);
                World.Step((int)Math.Round(seconds * 60));
            }
            else
            {
                foreach (var op in token.Split('&'))
                    Apply(op);
                World.Step();
            }
            result.Add(segment.Count == 0 ? "-" : string.Join(" ", segment));
        }
        return string.Join(" | ", result);
    }

    public void Dispose() => World.Dispose();

    public static string Value(Vector2 v) => $"({F(v.X)},{F(v.Y)})";

    public static string F(float f) => (MathF.Abs(f) < 0.005f ? 0f : f).ToString("0.##", CultureInfo.InvariantCulture);

    private void Apply(string op)
    {
        if (op == ".")
            return;
        if (op.StartsWith("ls=", StringComparison.Ordinal))
        {
            var xy = op[3..].Split('/');
            Gamepad.SetLeftStick(new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture)));
            return;
        }
        if (op.StartsWith("wheel=", StringComparison.Ordinal))
        {
            Mouse.ScrollBy(float.Parse(op[6..], CultureInfo.InvariantCulture));
            return;
        }
        var down = op[0] == '+';
        if (!down && op[0] != '-')
            throw new ArgumentException($"Unknown script step '{op}'.");
        var name = op[1..];
        if (!char.IsDigit(name[0]) && Enum.TryParse<GamepadButton>(name, ignoreCase: true, out var button))
        {
            if (down)
                Gamepad.Press(button);
            else
                Gamepad.Release(button);
            return;
        }
        var key = KeyNamed(name);
        if (down)
            Keyboard.Press(key);
        else
            Keyboard.Release(key);
    }

    private static Key KeyNamed(string name)
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            if (Engine.Inputs.Keyboard.PathName(key).Equals(name, StringComparison.OrdinalIgnoreCase))
                return key;
        }
        throw new ArgumentException($"No key '{name}'.");
    }

    private static string Format(string phase, InputActionContext c, bool values)
    {
        if (!values)
            return phase;
        var v = c.ReadValue<Vector2>();
        return c.Action.ExpectedControlType == "Vector2" ? phase + Value(v) : $"{phase}({F(c.ReadValue<float>())})";
    }
}
