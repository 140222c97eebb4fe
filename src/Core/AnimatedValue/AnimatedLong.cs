namespace Quillmoor.Core;

public sealed class AnimatedLong : AnimatedValue<long>
{
    public AnimatedLong()
    {
    }

    public AnimatedLong(long initialValue, bool useUnscaledTime = false, float duration = 0.5f, Engine.Maths.Curve? animationCurve = null)
        : base(initialValue, useUnscaledTime, duration, animationCurve)
    {
    }

    // The curve is not clamped, so an overshooting curve overshoots; halves round to even.
    protected override long Animate(long oldValue, long targetValue, float normalizedTime) =>
        (long)MathF.Round((float)(targetValue - oldValue) * normalizedTime + oldValue);
}
