using System.Diagnostics;
using Quillmoor.Engine.Loop;

namespace Quillmoor.Core;

/// <summary>
/// Real time in 100 ns ticks for work budgets: the running world's clock, so tests can fake
/// slow work by advancing it, or the high-resolution timer when no world runs.
/// </summary>
internal static class WallClock
{
    public const long TicksPerMillisecond = TimeSpan.TicksPerMillisecond;

    private static readonly double TicksPerTimestamp = TimeSpan.TicksPerSecond / (double)Stopwatch.Frequency;

    public static long Ticks => World.HasCurrent ? World.Current.Time.Ticks : (long)(Stopwatch.GetTimestamp() * TicksPerTimestamp);
}
