namespace Quillmoor.Engine.Inputs;

/// <summary>
/// A keyboard, mouse, gamepad or touchscreen. Its state lives in float slots that its controls
/// read; each frame the input system copies the state aside (so controls can tell what changed
/// "this frame"), clears one-frame slots (deltas, scroll, taps), and lets the device poll its
/// source: Raylib on the desktop, a queue of scripted changes for virtual devices.
/// </summary>
public abstract class InputDevice
{
    private readonly List<InputControl> controls = [];
    private readonly Dictionary<string, InputControl> bySubPath = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<int> pulseSlots = [];
    private readonly bool[] isPulse;
    private bool enabled = true;

    private protected InputDevice(string layout, string name, int slotCount)
    {
        Layout = layout;
        Name = name;
        State = new float[slotCount];
        Previous = new float[slotCount];
        isPulse = new bool[slotCount];
    }

    /// <summary>The device's layout name as used in control paths: "Keyboard", "Mouse", "Gamepad", "Touchscreen".</summary>
    public string Layout { get; }

    /// <summary>A layout this one also answers to in control paths: "Pointer" for mice and touchscreens.</summary>
    public virtual string? BaseLayout => null;

    public string Name { get; }

    /// <summary>A number unique among the devices added to one input system.</summary>
    public int DeviceId { get; internal set; }

    /// <summary>True while the device is added to an input system.</summary>
    public bool IsAdded { get; internal set; }

    /// <summary>A disabled device reads as at rest and is not polled.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (!value)
            {
                Array.Clear(State);
                OnReset();
            }
        }
    }

    /// <summary>Unscaled time, in seconds, of the device's last change of state; negative infinity before any.</summary>
    public double LastUpdateTime { get; private set; } = double.NegativeInfinity;

    /// <summary>
    /// Whether the device is being actively used, for control-scheme switching. True for every
    /// device except a gamepad at rest (see <see cref="Gamepad.IsInUse"/>).
    /// </summary>
    public virtual bool IsInUse => true;

    public IReadOnlyList<InputControl> Controls => controls;

    internal float[] State { get; }

    internal float[] Previous { get; }

    /// <summary>True when the device answers to <paramref name="layout"/> in a control path.</summary>
    public bool MatchesLayout(string layout) =>
        string.Equals(layout, Layout, StringComparison.OrdinalIgnoreCase) ||
        (BaseLayout is { } b && string.Equals(layout, b, StringComparison.OrdinalIgnoreCase));

    /// <summary>The control at <paramref name="subPath"/> ("leftStick/up"), or null. Case does not matter.</summary>
    public InputControl? FindControl(string subPath) => bySubPath.GetValueOrDefault(subPath);

    public override string ToString() => $"{Name} ({Layout})";

    /// <summary>Copies the state aside, clears one-frame slots, polls and reports whether anything changed.</summary>
    internal bool Update(double now)
    {
        Array.Copy(State, Previous, State.Length);
        foreach (var slot in pulseSlots)
            State[slot] = 0f;
        if (!enabled)
            return false;
        OnBeginUpdate(now);
        OnPoll(now);
        OnAfterPoll(now);
        // A one-frame slot falling back to 0 is not input; a non-zero one is.
        var changed = false;
        for (var i = 0; i < State.Length && !changed; i++)
            changed = isPulse[i] ? State[i] != 0f : State[i] != Previous[i];
        if (changed)
            LastUpdateTime = now;
        return changed;
    }

    /// <summary>Called each frame after the state was copied aside, before polling.</summary>
    private protected virtual void OnBeginUpdate(double now)
    {
    }

    /// <summary>Reads the device's source and writes its state. Virtual devices apply their queued changes here.</summary>
    protected virtual void OnPoll(double now)
    {
    }

    /// <summary>Derives state from what was polled (touch phases, the primary touch, any key).</summary>
    private protected virtual void OnAfterPoll(double now)
    {
    }

    /// <summary>Called when the device is disabled: drop derived state.</summary>
    private protected virtual void OnReset()
    {
    }

    private protected void SetSlot(int slot, float value)
    {
        if (enabled)
            State[slot] = float.IsFinite(value) ? value : 0f;
    }

    private protected void AddSlotAsPulse(int slot)
    {
        pulseSlots.Add(slot);
        isPulse[slot] = true;
    }

    private protected SlotControl AddControl(string subPath, InputControlType type, int plus, int minus = -1,
        float scale = 1f, float min = float.NegativeInfinity, float max = float.PositiveInfinity)
    {
        var control = new SlotControl(this, subPath, type, plus, minus, scale, min, max);
        Register(control);
        return control;
    }

    /// <summary>A 2D control over two slots with its "x" and "y" children.</summary>
    private protected Vector2SlotControl AddVector2(string subPath, int xSlot, int ySlot)
    {
        var x = AddControl(subPath + "/x", InputControlType.Axis, xSlot);
        var y = AddControl(subPath + "/y", InputControlType.Axis, ySlot);
        var v = new Vector2SlotControl(this, subPath, x, y);
        Register(v);
        return v;
    }

    /// <summary>A stick: 2D with "x", "y" and the four clamped halves "up", "down", "left", "right".</summary>
    private protected Vector2SlotControl AddStick(string subPath, int xSlot, int ySlot)
    {
        var v = AddVector2(subPath, xSlot, ySlot);
        AddControl(subPath + "/up", InputControlType.Button, ySlot, min: 0f, max: 1f);
        AddControl(subPath + "/down", InputControlType.Button, ySlot, scale: -1f, min: 0f, max: 1f);
        AddControl(subPath + "/left", InputControlType.Button, xSlot, scale: -1f, min: 0f, max: 1f);
        AddControl(subPath + "/right", InputControlType.Button, xSlot, min: 0f, max: 1f);
        return v;
    }

    private protected void Register(InputControl control)
    {
        controls.Add(control);
        bySubPath[control.SubPath] = control;
    }
}
