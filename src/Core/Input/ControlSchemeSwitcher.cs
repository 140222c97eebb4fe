using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Core.Input;

/// <summary>
/// Follows the device the player used last: once another device has been the last used one
/// for longer than <see cref="autoSwitchTimeThreshold"/> seconds of real time, the first
/// control scheme that supports it becomes the active one, and every
/// <see cref="IControlSchemeChangedHandler"/> in the active scene hears of it.
/// </summary>
public class ControlSchemeSwitcher : Component
{
    public bool autoSwitch;
    public float autoSwitchTimeThreshold = 0.2f;

    /// <summary>The input-action configuration whose schemes are matched against devices.</summary>
    public InputActionAsset? actionsAsset;

    private InputControlScheme? activeControlScheme;
    private InputDevice? lastUpdatedDevice;
    private float timeSinceDeviceChange;

    /// <summary>Assigning a different scheme (name, binding group or devices) tells every handler.</summary>
    public InputControlScheme? ActiveControlScheme
    {
        get => activeControlScheme;
        set
        {
            var previous = activeControlScheme;
            activeControlScheme = value;
            if (value is null || value.Equals(previous))
                return;
            var handlers = SceneObjectUtils.FindComponentsOfType<IControlSchemeChangedHandler>(includeInactive: true);
            foreach (var handler in handlers)
            {
                try
                {
                    handler.OnControlSchemeChanged(value);
                }
                catch (Exception e)
                {
                    Log.Exception(e, handler);
                }
            }
        }
    }

    /// <summary>The device the active scheme was chosen for.</summary>
    public InputDevice? LastUpdatedDevice => lastUpdatedDevice;

    /// <summary>The device used last, the gamepad only while it is in use.</summary>
    public InputDevice? GetLastUsedDevice() => InputSystem.Current.Devices.GetLastUsedDevice(lastUpdatedDevice);

    /// <summary>The first scheme of the configuration that supports the device, or null.</summary>
    public InputControlScheme? GetControlSchemeFor(InputDevice? device) => actionsAsset?.FindControlSchemeFor(device);

    protected override void OnCreate()
    {
        lastUpdatedDevice = GetLastUsedDevice();
        if (GetControlSchemeFor(lastUpdatedDevice) is { } scheme)
            ActiveControlScheme = scheme;
    }

    protected override void OnFrame()
    {
        if (!autoSwitch)
            return;
        var device = GetLastUsedDevice();
        if (!ReferenceEquals(device, lastUpdatedDevice))
            timeSinceDeviceChange += Time.RealDelta;
        else
            timeSinceDeviceChange = 0f;
        if (timeSinceDeviceChange > autoSwitchTimeThreshold && GetControlSchemeFor(device) is { } scheme)
        {
            lastUpdatedDevice = device;
            ActiveControlScheme = scheme;
        }
    }
}
