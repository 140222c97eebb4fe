namespace Quillmoor.Engine.Inputs;

/// <summary>A device a control scheme asks for: "&lt;Mouse&gt;", required or optional.</summary>
public readonly record struct InputDeviceRequirement(string DevicePath, bool IsOptional, bool IsOR)
{
    /// <summary>The layout inside the angle brackets: "Mouse".</summary>
    public string Layout => DevicePath.Length > 2 && DevicePath[0] == '<' && DevicePath[^1] == '>'
        ? DevicePath[1..^1]
        : DevicePath;

    public bool Matches(InputDevice device) => device.MatchesLayout(Layout);
}
