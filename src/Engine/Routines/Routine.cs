/*
 * Carries one routine's state between slices: RoutineRunner fills it on rent, records in Wait what
 * it is parked on, and clears its links on finish.
 */
using System.Collections;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Routines;

internal enum RoutineWait
{
    None,
    NextFrame,
    EndOfFrame,
    ScaledUntil,
    RealUntil,
    Condition,
    Child,
}

/// <summary>A running routine; pooled and reused, so handles carry a generation.</summary>
internal sealed class Routine
{
    public RoutineRunner Runner = null!;
    public int Generation;
    public Component Owner = null!;
    public IEnumerator Body = null!;
    public RoutineWait Wait;
    public double Until;
    public IYieldCondition? Condition;
    public Routine? Child;
    public Routine? Parent;
    public bool IsRunning;
    public bool Stepping;
    /// <summary>
    /// Frame of the latest yield, which keeps the frame pass from resuming it before the next
    /// frame.
    /// </summary>
    public int SetFrame;
    public int Index;
    public bool ReturnPending;
    public bool SetInEndPass;
}
