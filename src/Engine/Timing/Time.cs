using Quillmoor.Engine.Loop;

namespace Quillmoor.Engine.Timing;

/// <summary>Shorthand for the current world's <see cref="GameTime"/>.</summary>
public static class Time
{
    private static GameTime Clock => World.Current.Time;

    /// <summary>Scaled seconds of this frame, or of the physics step inside physics calls.</summary>
    public static float Delta => Clock.InPhysicsStep ? Clock.PhysicsStep : Clock.Delta;

    public static float UnscaledDelta => Clock.UnscaledDelta;

    public static double Now => Clock.Now;

    public static double UnscaledNow => Clock.UnscaledNow;

    /// <summary>Real seconds in the last frame, not clamped after a stall (see <see cref="GameTime.RealDelta"/>).</summary>
    public static float RealDelta => Clock.RealDelta;

    public static double RealNow => Clock.RealNow;

    public static double RealSinceStart => Clock.RealSinceStart;

    public static long Ticks => Clock.Ticks;

    public static int FrameCount => Clock.FrameCount;

    public static float PhysicsStep => Clock.PhysicsStep;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
