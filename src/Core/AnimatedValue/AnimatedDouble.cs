namespace Quillmoor.Core;

public sealed class AnimatedDouble : AnimatedValue<double>
{
    public AnimatedDouble()
    {
    }

    public AnimatedDouble(double initialValue, bool useUnscaledTime = false, float duration = 0.5f, Engine.Maths.Curve? animationCurve = null)
        : base(initialValue, useUnscaledTime, duration, animationCurve)
    {
    }

    protected override double Animate(double oldValue, double targetValue, float normalizedTime) =>
        oldValue + (targetValue - oldValue) * normalizedTime;
}
