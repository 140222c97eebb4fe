namespace Quillmoor.Engine.Inputs;

/// <summary>The kind of value a control gives.</summary>
public enum InputControlType
{
    /// <summary>0 or 1 (analog buttons and triggers give values between); pressed at the press point.</summary>
    Button,

    /// <summary>One float, usually -1 to 1 or 0 to 1.</summary>
    Axis,

    /// <summary>Two floats: a stick, the d-pad, a position, a delta or a scroll.</summary>
    Vector2,
}
