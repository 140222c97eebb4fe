namespace Quillmoor.Engine.Timing;

/// <summary>
/// The frame loop's clocks. Deltas are never 0: the first frame and a stalled clock publish a
/// small positive step, so nothing downstream divides by zero.
/// </summary>
public sealed class GameTime
{
    /// <summary>The smallest delta ever published.</summary>
    public const float MinDelta = 1e-5f;

    /// <summary>The largest real delta taken in one frame; a longer stall is clamped to it.</summary>
    public const float MaxDelta = 1f / 3f;

    private readonly IClock clock;
    private long lastTicks;
    private bool started;

    internal GameTime(IClock clock)
    {
        this.clock = clock;
    }

    /// <summary>Seconds of scaled time in the last frame (0 while <see cref="TimeScale"/> is 0).</summary>
    public float Delta { get; private set; }

    /// <summary>Seconds of real time in the last frame, never 0.</summary>
    public float UnscaledDelta { get; private set; } = MinDelta;

    /// <summary>Scaled seconds since the world started.</summary>
    public double Now { get; private set; }

    /// <summary>Real seconds since the world started, advanced frame by frame by the clamped step.</summary>
    public double UnscaledNow { get; private set; }

    /// <summary>
    /// Seconds of real time in the last frame as the clock tells them, never 0 and never
    /// clamped: counters of real time (a prompt's running time, a long press, a double click)
    /// read this, so a stall does not cut what they count. Motion reads the clamped deltas.
    /// </summary>
    public float RealDelta { get; private set; } = MinDelta;

    /// <summary>Real seconds since the world started, advanced frame by frame by <see cref="RealDelta"/>.</summary>
    public double RealNow { get; private set; }

    /// <summary>Real seconds since the world started, read from the clock now.</summary>
    public double RealSinceStart => clock.Ticks / (double)TimeSpan.TicksPerSecond;

    /// <summary>Monotonic 100 ns ticks read from the clock now; for budgets.</summary>
    public long Ticks => clock.Ticks;

    /// <summary>How fast scaled time runs; 0 pauses it.</summary>
    public float TimeScale
    {
        get;
        set => field = float.IsFinite(value) && value > 0 ? value : 0f;
    } = 1f;

    /// <summary>Frames begun since the world started; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Seconds of scaled time per physics step; a value that is not finite and positive is refused.</summary>
    public float PhysicsStep
    {
        get;
        set
        {
            if (float.IsFinite(value) && value > 0f)
                field = value;
        }
    } = 1f / 50f;

    /// <summary>True while physics steps are running, so scaled deltas read the physics step.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>The frame rate the desktop backend aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void BeginFrame()
    {
        var ticks = clock.Ticks;
        var real = started ? (ticks - lastTicks) / (double)TimeSpan.TicksPerSecond : 1.0 / TargetFrameRate;
        started = true;
        lastTicks = ticks;
        var unscaled = (float)Math.Clamp(real, MinDelta, MaxDelta);
        UnscaledDelta = unscaled;
        Delta = unscaled * TimeScale;
        UnscaledNow += unscaled;
        RealDelta = (float)Math.Max(real, MinDelta);
        RealNow += RealDelta;
        Now += Delta;
        FrameCount++;
    }
}
