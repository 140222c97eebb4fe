using System.Numerics;

namespace Quillmoor.Engine.Inputs;

/// <summary>
/// One readable part of a device: a key, a button, a trigger, a stick, one half of a stick, a
/// position. Its path is the layout and the control's path on the device, "&lt;Gamepad&gt;/leftStick/up".
/// "This frame" means since the previous poll of the devices.
/// </summary>
public abstract class InputControl
{
    private string? path;

    private protected InputControl(InputDevice device, string subPath, InputControlType controlType)
    {
        Device = device;
        SubPath = subPath;
        var slash = subPath.LastIndexOf('/');
        Name = slash < 0 ? subPath : subPath[(slash + 1)..];
        ControlType = controlType;
    }

    public InputDevice Device { get; }

    /// <summary>The last segment of the control's path: "up" for "leftStick/up".</summary>
    public string Name { get; }

    /// <summary>The control's path on its device: "leftStick/up".</summary>
    public string SubPath { get; }

    /// <summary>The full control path: "&lt;Gamepad&gt;/leftStick/up".</summary>
    public string Path => path ??= $"<{Device.Layout}>/{SubPath}";

    public InputControlType ControlType { get; }

    /// <summary>The value of a button or axis; the length of a 2D value.</summary>
    public float ReadFloat()
    {
        var v = Read(Device.State);
        return ControlType == InputControlType.Vector2 ? v.Length() : v.X;
    }

    /// <summary>The 2D value; a button or axis reads as (value, 0).</summary>
    public Vector2 ReadVector2() => Read(Device.State);

    /// <summary>How far the control is from rest: |value| or the 2D length.</summary>
    public float Magnitude => MagnitudeOf(Read(Device.State));

    public bool IsPressed => Magnitude >= InputSettings.DefaultPressPoint;

    public bool WasPressedThisFrame =>
        Magnitude >= InputSettings.DefaultPressPoint && MagnitudeOf(Read(Device.Previous)) < InputSettings.DefaultPressPoint;

    public bool WasReleasedThisFrame =>
        Magnitude < InputSettings.DefaultPressPoint && MagnitudeOf(Read(Device.Previous)) >= InputSettings.DefaultPressPoint;

    public override string ToString() => Path;

    /// <summary>The magnitude as of the previous poll.</summary>
    internal float PreviousMagnitude => MagnitudeOf(Read(Device.Previous));

    internal abstract Vector2 Read(float[] state);

    private float MagnitudeOf(Vector2 v) => ControlType == InputControlType.Vector2 ? v.Length() : MathF.Abs(v.X);
}
