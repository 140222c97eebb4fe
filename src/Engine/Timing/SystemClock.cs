/*
 * Counts 100 ns ticks from this instance's creation by scaling raw Stopwatch timestamps, so each
 * clock has its own zero point.
 */
using System.Diagnostics;

namespace Quillmoor.Engine.Timing;

/// <summary>The wall clock, read from the high-resolution timer.</summary>
public sealed class SystemClock : IClock
{
    private static readonly double TicksPerTimestamp = TimeSpan.TicksPerSecond / (double)Stopwatch.Frequency;
    private readonly long origin = Stopwatch.GetTimestamp();

    public long Ticks => (long)((Stopwatch.GetTimestamp() - origin) * TicksPerTimestamp);
}
