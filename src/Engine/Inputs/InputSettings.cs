namespace Quillmoor.Engine.Inputs;

/// <summary>
/// The input facility's defaults, used wherever a configuration leaves a parameter out
/// ("Hold" without a duration, "StickDeadzone" without limits, and so on).
/// </summary>
public static class InputSettings
{
    /// <summary>Actuation at which a button counts as pressed.</summary>
    public const float DefaultPressPoint = 0.5f;

    /// <summary>A pressed button is released below this fraction of its press point, so a shaky trigger does not flutter.</summary>
    public const float ReleaseFraction = 0.75f;

    /// <summary>Seconds a "Hold" must last before it performs.</summary>
    public const float DefaultHoldTime = 0.4f;

    /// <summary>Longest press, in seconds, that still counts as a tap ("Tap", "MultiTap", touch taps).</summary>
    public const float DefaultTapTime = 0.2f;

    /// <summary>Shortest press, in seconds, that counts as a "SlowTap".</summary>
    public const float DefaultSlowTapTime = 0.5f;

    /// <summary>Longest gap, in seconds, between two taps of one "MultiTap" or touch tap series.</summary>
    public const float DefaultMultiTapDelay = 0.4f;

    /// <summary>Taps a "MultiTap" needs by default: a double tap.</summary>
    public const int DefaultTapCount = 2;

    /// <summary>Farthest a touch may move, in pixels, and still be a tap.</summary>
    public const float TapRadius = 10f;

    /// <summary>Stick and axis dead zone: values below are 0.</summary>
    public const float DefaultDeadzoneMin = 0.125f;

    /// <summary>Stick and axis dead zone: values above are 1.</summary>
    public const float DefaultDeadzoneMax = 0.925f;

    /// <summary>Stick magnitude beyond which a gamepad counts as in use for control-scheme switching.</summary>
    public const float GamepadInUseThreshold = 0.2f;
}
