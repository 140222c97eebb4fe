using System.Numerics;

namespace Quillmoor.Engine.Inputs;

/// <summary>One finger on a touchscreen, as of the last poll.</summary>
public readonly record struct Touch(
    int Id,
    int Index,
    TouchPhase Phase,
    Vector2 Position,
    Vector2 Delta,
    Vector2 StartPosition,
    double StartTime,
    int TapCount,
    bool IsTap,
    bool IsPrimary)
{
    /// <summary>Began, moved or stationary: the finger is down.</summary>
    public bool IsInProgress => Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
}
