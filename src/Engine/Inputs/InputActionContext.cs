using System.Numerics;

namespace Quillmoor.Engine.Inputs;

/// <summary>
/// What an action's started, performed or canceled callback is told: the phase, the control
/// that caused it, the value at that moment, and when (unscaled seconds).
/// </summary>
public readonly struct InputActionContext
{
    private readonly Vector2 value;
    private readonly bool is2D;

    internal InputActionContext(InputAction action, InputActionPhase phase, InputControl? control, Vector2 value,
        bool is2D, double time, double startTime, string? interaction)
    {
        Action = action;
        Phase = phase;
        Control = control;
        this.value = value;
        this.is2D = is2D;
        Time = time;
        StartTime = startTime;
        Interaction = interaction;
    }

    public InputAction Action { get; }

    public InputActionPhase Phase { get; }

    /// <summary>The control that caused the callback, or null (an action canceled with no control left).</summary>
    public InputControl? Control { get; }

    /// <summary>The control's path, or "".</summary>
    public string ControlPath => Control?.Path ?? "";

    /// <summary>Unscaled time of the callback, in seconds.</summary>
    public double Time { get; }

    /// <summary>Unscaled time the action started.</summary>
    public double StartTime { get; }

    /// <summary>Seconds since the action started.</summary>
    public double Duration => Time - StartTime;

    /// <summary>The interaction that drove the callback ("Hold", "Press"), or null when the action's type did.</summary>
    public string? Interaction { get; }

    public bool Started => Phase == InputActionPhase.Started;

    public bool Performed => Phase == InputActionPhase.Performed;

    public bool Canceled => Phase == InputActionPhase.Canceled;

    /// <summary>The value as float (a 2D value gives its length), Vector2 (a scalar gives (x, 0)), bool, double or Vector3.</summary>
    public T ReadValue<T>() where T : struct => InputValue.Convert<T>(value, is2D, Action.Name);

    /// <summary>True when the value is at or past the press point.</summary>
    public bool ReadValueAsButton() => ReadValue<bool>();

    public override string ToString() => $"{Action.Name} {Phase} {ControlPath} {(is2D ? value : value.X)} at {Time:0.###}";
}
