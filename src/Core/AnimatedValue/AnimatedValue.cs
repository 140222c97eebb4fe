using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;

namespace Quillmoor.Core;

/// <summary>
/// A value that eases to a new target over <see cref="duration"/> along a curve, computed when
/// read: nothing ticks it. A move starts from the value last read or set.
/// </summary>
public abstract class AnimatedValue<T>
{
    public bool useUnscaledTime;
    public Curve animationCurve = Curve.Linear();
    public float duration = 0.5f;

    protected T currentValue = default!;
    protected T targetValue = default!;
    protected T originalValue = default!;
    // Kept in double so that a move ends exactly on its duration.
    protected double targetSetTime;

    protected AnimatedValue()
    {
    }

    protected AnimatedValue(T initialValue, bool useUnscaledTime, float duration, Curve? animationCurve = null)
    {
        this.useUnscaledTime = useUnscaledTime;
        this.duration = duration;
        if (animationCurve is not null)
            this.animationCurve = animationCurve;
        currentValue = initialValue;
        targetValue = initialValue;
        originalValue = initialValue;
        targetSetTime = Now;
    }

    public T TargetValue
    {
        get => targetValue;
        set
        {
            originalValue = currentValue;
            targetValue = value;
            targetSetTime = Now;
        }
    }

    /// <summary>The value now. Setting it jumps there and rests.</summary>
    public T Value
    {
        get
        {
            // A zero duration reaches the target at once instead of dividing by zero.
            var f = duration > 0f ? (float)Math.Clamp((Now - targetSetTime) / duration, 0.0, 1.0) : 1f;
            if (float.IsNaN(f))
                f = 1f;
            currentValue = Animate(originalValue, targetValue, animationCurve.Evaluate(f));
            return currentValue;
        }
        set
        {
            currentValue = value;
            TargetValue = value;
        }
    }

    private double Now
    {
        get
        {
            if (!World.HasCurrent)
                return 0;
            return useUnscaledTime ? World.Current.Time.RealSinceStart : World.Current.Time.Now;
        }
    }

    protected abstract T Animate(T oldValue, T targetValue, float normalizedTime);
}
