namespace Quillmoor.Engine.Inputs;

/// <summary>
/// A named set of devices the player plays with ("Mouse &amp; Keyboard", "Gamepad",
/// "Touchscreen"), and the binding group whose bindings belong to it. Two schemes are equal
/// when their name, binding group and device requirements are.
/// </summary>
public sealed class InputControlScheme : IEquatable<InputControlScheme>
{
    public InputControlScheme(string name, string bindingGroup, IReadOnlyList<InputDeviceRequirement> devices)
    {
        Name = name;
        BindingGroup = bindingGroup;
        Devices = devices;
    }

    public string Name { get; }

    public string BindingGroup { get; }

    public IReadOnlyList<InputDeviceRequirement> Devices { get; }

    /// <summary>True when one of the scheme's device entries, required or optional, is of the device's layout.</summary>
    public bool SupportsDevice(InputDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        foreach (var r in Devices)
        {
            if (r.Matches(device))
                return true;
        }
        return false;
    }

    public bool Equals(InputControlScheme? other) =>
        other is not null && Name == other.Name && BindingGroup == other.BindingGroup && Devices.SequenceEqual(other.Devices);

    public override bool Equals(object? obj) => obj is InputControlScheme s && Equals(s);

    public override int GetHashCode() => HashCode.Combine(Name, BindingGroup, Devices.Count);

    public override string ToString() => Name;
}
