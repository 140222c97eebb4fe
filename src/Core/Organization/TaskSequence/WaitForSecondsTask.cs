/*
 * Measures a wait lazily: the clock starts at the caller's first step, and each later step turns
 * elapsed ticks into a fraction.
 */
namespace Quillmoor.Core.Organization;

/// <summary>Waits seconds of wall-clock time, unaffected by the time scale: produces 0, rising fractions, 1, then ends.</summary>
public sealed class WaitForSecondsTask(float seconds) : Task
{
    public readonly float seconds = seconds;

    public override IEnumerable<float> Enumerate()
    {
        // Keeps zero out of the division below.
        if (seconds <= 0f)
        {
            yield return 1f;
            yield break;
        }
        var elapsed = 0.0;
        var last = WallClock.Ticks;
        var produced = 0f;
        yield return produced;
        while (true)
        {
            var now = WallClock.Ticks;
            elapsed += (now - last) / (double)TimeSpan.TicksPerSecond;
            last = now;
            if (produced >= 1f)
                yield break;
            // With seconds = 2, 0.5 s gives 0.25 and 3 s clamps to 1.
            produced = (float)Math.Clamp(elapsed / seconds, 0.0, 1.0);
            yield return produced;
        }
    }
}
