namespace Quillmoor.Engine.Inputs;

/// <summary>
/// Gamepad buttons by position: the face buttons are named by compass point (south is the
/// bottom one: A on an Xbox pad, cross on a PlayStation pad). Triggers are analog 0 to 1.
/// </summary>
public enum GamepadButton
{
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Start,
    Select,
    LeftStick,
    RightStick,
}
