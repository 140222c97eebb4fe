namespace Quillmoor.Engine.Timing;

/// <summary>A monotonic source of real time for the frame loop and for budgets.</summary>
public interface IClock
{
    /// <summary>Monotonic time in 100 ns ticks.</summary>
    long Ticks { get; }
}
