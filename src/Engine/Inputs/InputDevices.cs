using Quillmoor.Engine.Logging;

namespace Quillmoor.Engine.Inputs;

/// <summary>
/// The devices of one input system. For each kind (keyboard, mouse, gamepad, touchscreen) one
/// device is current: the one added or used last; when it is removed, the most recently used
/// remaining one takes over. <see cref="LastUsed"/> follows every device the player actually uses.
/// </summary>
public sealed class InputDevices
{
    private readonly List<InputDevice> all = [];
    private int nextId = 1;

    public IReadOnlyList<InputDevice> All => all;

    public Keyboard? Keyboard { get; private set; }

    public Mouse? Mouse { get; private set; }

    public Gamepad? Gamepad { get; private set; }

    public Touchscreen? Touchscreen { get; private set; }

    /// <summary>The device that changed last while in use (a resting gamepad does not count), or null.</summary>
    public InputDevice? LastUsed { get; private set; }

    /// <summary>Grows whenever a device is added or removed, so bindings know to look again.</summary>
    public int Version { get; private set; }

    public event Action<InputDevice>? DeviceAdded;

    public event Action<InputDevice>? DeviceRemoved;

    /// <summary>Adds a device; it becomes the current one of its kind.</summary>
    public T Add<T>(T device) where T : InputDevice
    {
        ArgumentNullException.ThrowIfNull(device);
        if (device.IsAdded)
        {
            if (all.Contains(device))
                return device;
            throw new InvalidOperationException($"{device} already belongs to another input system.");
        }
        device.IsAdded = true;
        device.DeviceId = nextId++;
        all.Add(device);
        MakeCurrent(device);
        Version++;
        Raise(DeviceAdded, device);
        return device;
    }

    public bool Remove(InputDevice device)
    {
        if (!all.Remove(device))
            return false;
        device.IsAdded = false;
        if (ReferenceEquals(LastUsed, device))
            LastUsed = null;
        if (ReferenceEquals(Keyboard, device))
            Keyboard = MostRecent<Keyboard>();
        else if (ReferenceEquals(Mouse, device))
            Mouse = MostRecent<Mouse>();
        else if (ReferenceEquals(Gamepad, device))
            Gamepad = MostRecent<Gamepad>();
        else if (ReferenceEquals(Touchscreen, device))
            Touchscreen = MostRecent<Touchscreen>();
        Version++;
        Raise(DeviceRemoved, device);
        return true;
    }

    /// <summary>The first added device of type T, or null.</summary>
    public T? Find<T>() where T : InputDevice
    {
        foreach (var d in all)
        {
            if (d is T t)
                return t;
        }
        return null;
    }

    /// <summary>
    /// The last used device for control-scheme switching. Starting from <paramref name="candidate"/>
    /// (or, without one, the first present of the current mouse, keyboard, touchscreen and
    /// gamepad), each current device in the order mouse, keyboard, gamepad, touchscreen that is
    /// enabled and was updated later than the candidate replaces it; the gamepad must also be
    /// in use (<see cref="Engine.Inputs.Gamepad.IsInUse"/>).
    /// </summary>
    public InputDevice? GetLastUsedDevice(InputDevice? candidate)
    {
        var best = candidate is { IsAdded: true }
            ? candidate
            : (InputDevice?)Mouse ?? (InputDevice?)Keyboard ?? (InputDevice?)Touchscreen ?? Gamepad;
        best = Later(best, Mouse, false);
        best = Later(best, Keyboard, false);
        best = Later(best, Gamepad, true);
        best = Later(best, Touchscreen, false);
        return best;
    }

    /// <summary>Polls every device; the ones used become current.</summary>
    internal void Update(double now)
    {
        for (var i = 0; i < all.Count; i++)
        {
            var device = all[i];
            if (device.Update(now) && device.IsInUse)
            {
                LastUsed = device;
                MakeCurrent(device);
            }
        }
    }

    private static InputDevice? Later(InputDevice? best, InputDevice? device, bool mustBeInUse)
    {
        if (device is not { Enabled: true })
            return best;
        if (mustBeInUse && !device.IsInUse)
            return best;
        var bestTime = best?.LastUpdateTime ?? double.NegativeInfinity;
        return device.LastUpdateTime > bestTime ? device : best;
    }

    private void MakeCurrent(InputDevice device)
    {
        switch (device)
        {
            case Keyboard k: Keyboard = k; break;
            case Mouse m: Mouse = m; break;
            case Gamepad g: Gamepad = g; break;
            case Touchscreen t: Touchscreen = t; break;
        }
    }

    private T? MostRecent<T>() where T : InputDevice
    {
        T? best = null;
        foreach (var d in all)
        {
            // Later additions win ties, so with no use at all the last added stays current.
            if (d is T t && (best is null || t.LastUpdateTime >= best.LastUpdateTime))
                best = t;
        }
        return best;
    }

    private static void Raise(Action<InputDevice>? handler, InputDevice device)
    {
        try
        {
            handler?.Invoke(device);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
