namespace Quillmoor.Engine.Timing;

/// <summary>
/// A clock driven by hand, for tests and headless runs. The headless backend advances it by
/// <see cref="FrameStep"/> at the start of every frame; tests may set that to 0 and call
/// <see cref="Advance"/> themselves, even from inside a component to fake slow work.
/// </summary>
public sealed class ManualClock : IClock
{
    public long Ticks { get; private set; }

    /// <summary>Seconds added at the start of every frame.</summary>
    public double FrameStep { get; set; } = 1.0 / 60.0;

    public void Advance(double seconds)
    {
        if (seconds > 0)
            Ticks += (long)Math.Round(seconds * TimeSpan.TicksPerSecond);
    }

    public void AdvanceTicks(long ticks)
    {
        if (ticks > 0)
            Ticks += ticks;
    }
}
